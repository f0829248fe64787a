using System;
using Cradlewatch.Kit.Settings;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cradlewatch.Desktop;

/// <summary>What the display settings change on the window.</summary>
internal interface IWindowControl
{
    bool IsFullscreen { get; }
    void SetFullscreen(bool on);
    void SetSize(int width, int height);
    void SetVSync(bool on);
    (int Width, int Height) MonitorSize { get; }
}

/// <summary>
/// Keeps the window as the display settings say: fullscreen or windowed, the window's size, vertical sync, read
/// at the first frame and whenever they change. F11 flips fullscreen and stores it. A size bigger than the
/// monitor is cut down to it.
/// </summary>
internal sealed class WindowSettings(IWindowControl window, bool fullscreenAtStart)
{
    private bool _started;
    private bool _fullscreen, _vsync;
    private (int, int) _size;

    /// <summary>Once a frame, before input is read; <paramref name="toggle"/> is true in the frame F11 went down.</summary>
    public void Update(bool toggle)
    {
        if (toggle) GameSettings.Fullscreen.Set(!window.IsFullscreen);
        bool fullscreen = GameSettings.Fullscreen.On;
        bool vsync = GameSettings.VSync.On;
        var size = GameSettings.WindowPixels;
        if (!_started)
        {
            _started = true;
            if (fullscreenAtStart && !fullscreen) fullscreen = true; // the command line's ask, for this run only
            Apply(fullscreen, size);
            window.SetVSync(vsync);
            _fullscreen = fullscreen;
            _vsync = vsync;
            _size = size;
            return;
        }
        if (fullscreen != _fullscreen || size != _size) Apply(fullscreen, size);
        if (vsync != _vsync) window.SetVSync(vsync);
        _fullscreen = fullscreen;
        _vsync = vsync;
        _size = size;
    }

    private void Apply(bool fullscreen, (int Width, int Height) size)
    {
        if (fullscreen)
        {
            if (!window.IsFullscreen) window.SetFullscreen(true);
            return;
        }
        if (window.IsFullscreen) window.SetFullscreen(false);
        var (mw, mh) = window.MonitorSize;
        int w = mw > 0 ? Math.Min(size.Width, mw) : size.Width;
        int h = mh > 0 ? Math.Min(size.Height, mh) : size.Height;
        window.SetSize(w, h);
    }
}

/// <summary>The real window, through the window library.</summary>
internal sealed class RaylibWindowControl : IWindowControl
{
    public static readonly RaylibWindowControl Instance = new();

    public bool IsFullscreen => IsWindowFullscreen();

    public void SetFullscreen(bool on)
    {
        if (on == IsWindowFullscreen()) return;
        if (on)
        {
            int monitor = GetCurrentMonitor();
            SetWindowSize(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
        }
        ToggleFullscreen();
    }

    public void SetSize(int width, int height)
    {
        if (GetScreenWidth() != width || GetScreenHeight() != height) SetWindowSize(width, height);
    }

    public void SetVSync(bool on)
    {
        if (on) SetWindowState(ConfigFlags.VSyncHint);
        else ClearWindowState(ConfigFlags.VSyncHint);
    }

    public (int Width, int Height) MonitorSize
    {
        get
        {
            int monitor = GetCurrentMonitor();
            return (GetMonitorWidth(monitor), GetMonitorHeight(monitor));
        }
    }
}

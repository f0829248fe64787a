using System;
using System.IO;
using Cradlewatch.Content;
using Cradlewatch.Content.Pilot;
using Cradlewatch.Desktop.Input;
using Cradlewatch.Desktop.Rendering;
using Cradlewatch.Desktop.Sound;
using Cradlewatch.Desktop.Ui;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Sound;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cradlewatch.Desktop;

/// <summary>The desktop window around one runtime: opens it, feeds input, ticks, draws, sounds, and closes it.</summary>
internal sealed class DesktopHost : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private readonly HostOptions _options;
    private readonly Runtime _runtime;
    private readonly InputMapper _input = new();
    private readonly FrameRenderer _renderer;
    private readonly RaylibSoundOutput? _sound;
    private readonly UiPainter _ui;
    private readonly Bench.PathBench? _pathBench;
    private int _frame;

    private DesktopHost(HostOptions options)
    {
        _options = options;
        var prefsPath = options.PrefsPath ?? JsonFilePrefsStorage.DefaultPath();
        _runtime = new Runtime(new RuntimeOptions
        {
            Seed = Environment.TickCount,
            PrefsStorage = new JsonFilePrefsStorage(prefsPath),
            IsEditor = options.Dev,
            LogSink = static line => Console.Error.WriteLine(line),
        });
        // The saved game lives beside the preferences, so --prefs keeps a test run away from the player's save too.
        Kit.Saving.SaveLocation.BesidePrefs(prefsPath);
        _sound = RaylibSoundOutput.TryOpen(_runtime.Log);
        var soundSystem = _runtime.GetSystem<SoundSystem>();
        if (_sound is not null) soundSystem.Output = _sound;
        // The menu's volume setting holds from the first frame, whichever scene the game starts in.
        soundSystem.Volume = Math.Clamp(_runtime.Prefs.GetFloat(Kit.Menus.KitKeys.Volume, 1f), 0f, 1f);
        _renderer = new FrameRenderer(_runtime);
        _renderer.Reader = SceneReaderFactory.Create(_runtime, _renderer.Cache);
        _ui = new UiPainter(_runtime, _renderer.Cache);
        _renderer.DrawInterface = _ui.Draw;
        _renderer.SpecialPromptShown = _ui.IsSpecialPromptShown;
        _renderer.SceneChanged = OnSceneChanged;
        _runtime.Draw = _renderer.Draw;
        if (options.Quality is not null || options.RenderScale is not null)
            _renderer.Settings.Override = RenderSettings.For(options.Quality ?? _runtime.GetSystem<Engine.Rendering.GraphicsSettings>().Quality, options.RenderScale);
        if (options.BenchPath) _pathBench = new Bench.PathBench();
    }

    /// <summary>Opens the window; false (with the no-display line printed) when no window could be made.</summary>
    public static bool OpenWindow(bool fullscreen)
    {
        // No multisampling on the window: the 3D views are drawn off screen with the smoothing the settings ask for.
        var flags = ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"))) flags |= ConfigFlags.HiddenWindow;
        SetConfigFlags(flags);
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(DefaultWidth, DefaultHeight, "Cradlewatch");
        if (!IsWindowReady())
        {
            Console.Error.WriteLine(Program.NoDisplayMessage);
            return false;
        }
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(320, 180);
        WindowIcon.Apply();
        if (fullscreen) ToggleFullscreenSized();
        return true;
    }

    /// <summary>Fullscreen at the monitor's own size; back to the default window size when leaving it.</summary>
    public static void ToggleFullscreenSized()
    {
        if (!IsWindowFullscreen())
        {
            int monitor = GetCurrentMonitor();
            SetWindowSize(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
            ToggleFullscreen();
        }
        else
        {
            ToggleFullscreen();
            SetWindowSize(DefaultWidth, DefaultHeight);
        }
    }

    public static int Run(HostOptions options)
    {
        if (!OpenWindow(options.Fullscreen)) return 2;
        try
        {
            using var host = new DesktopHost(options);
            int code = host.Loop();
            host._pathBench?.Report(Console.Out, host._renderer, GetRenderWidth(), GetRenderHeight());
            return code;
        }
        finally
        {
            CloseWindow();
        }
    }

    private int Loop()
    {
        var catalog = _runtime.Scenes.Catalog;
        ContentCatalog.Register(catalog);
        if (_options.Dev) Content.Gameplay.DevNight.Night = _options.Night;
        string scene = _options.Scene ?? ContentCatalog.DefaultScene;
        if (!catalog.Contains(scene))
        {
            Console.Error.WriteLine($"cradlewatch: there is no scene called '{scene}' (scenes: {string.Join(", ", catalog.Names)})");
            return 2;
        }
        if (!_runtime.Scenes.LoadNow(scene)) return 1;
        AttachFreeCamera();

        // --autoplay: the pilot plays the scene through input alone, at a fixed step so a run repeats exactly.
        Pilot? pilot = null;
        if (_options.Autoplay)
        {
            var script = PilotScripts.For(_runtime.Scenes.ActiveName);
            if (script is null)
            {
                Console.Error.WriteLine($"cradlewatch: no autoplay script for '{_runtime.Scenes.ActiveName}' (scripts: {string.Join(", ", PilotScripts.Scenes)})");
                return 2;
            }
            pilot = new Pilot(_runtime);
            script(pilot);
        }

        while (true)
        {
            // Closed by the player or the game: with a screenshot asked for, that last frame is still drawn and saved.
            bool closing = WindowShouldClose() || _runtime.App.QuitRequested;
            if (closing && (_options.ScreenshotPath is null || _frame == 0)) break;
            _renderer.FrameStart = System.Diagnostics.Stopwatch.GetTimestamp();
            if (IsKeyPressed(KeyboardKey.F11)) ToggleFullscreenSized();
            if (IsKeyPressed(KeyboardKey.F3)) _renderer.Stats.Visible = !_renderer.Stats.Visible;
            if (pilot is null) _input.Update(_runtime, _renderer.IsSpecialPromptShown);
            else pilot.Update();
            _renderer.Rumble(_runtime.Input.TakeVibrations());
            bool last = closing || (_options.Frames > 0 && _frame + 1 >= _options.Frames);
            if (pilot is not null && pilot.Status != PilotStatus.Running)
            {
                Console.Error.WriteLine(pilot.Status == PilotStatus.Done ? $"autoplay: done, {pilot.StepsDone} steps" : $"autoplay: {pilot.Failure}");
                if (_options.ScreenshotPath is null) return pilot.Status == PilotStatus.Done ? 0 : 1;
                last = true;
            }

            BeginDrawing();
            _runtime.Tick(pilot is null ? GetFrameTime() : AutoplayStep);
            if (last && _options.ScreenshotPath is not null && !SaveScreenshot(_options.ScreenshotPath))
            {
                EndDrawing();
                return 1;
            }
            EndDrawing();
            _frame++;
            _pathBench?.FrameDone(_renderer);
            if (_frame == 1 && _options.BenchStart)
            {
                var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
                Console.WriteLine($"start: first frame {since.TotalMilliseconds:F0} ms after the process started ({_runtime.Scenes.ActiveName}, {_renderer.RendererName})");
                break;
            }
            if (last) break;
            AttachFreeCamera(); // a scene switch, or the same scene loaded again, brings a new camera
        }
        return pilot is { Status: PilotStatus.Failed } ? 1 : 0;
    }

    private const float AutoplayStep = 1f / 60f;

    private void OnSceneChanged()
    {
        _ui.Forget();
        _sound?.ForgetIdleClips();
    }

    // Scenes without a player yet get the host's free camera on their main camera.
    private void AttachFreeCamera()
    {
        if (!ContentCatalog.UsesFreeCamera(_runtime.Scenes.ActiveName)) return;
        var main = Engine.Rendering.Camera.Main;
        if (main is not null && main.SceneObject.Get<FreeCamera>() is null) main.SceneObject.Add<FreeCamera>();
    }

    /// <summary>Writes the frame being finished as a PNG exactly where the path says.</summary>
    public static bool SaveScreenshot(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            Image img = LoadImageFromScreen();
            bool ok = ExportImage(img, full);
            UnloadImage(img);
            if (!ok) Console.Error.WriteLine($"cradlewatch: could not write the screenshot to {full}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"cradlewatch: could not write the screenshot to {path}: {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        _pathBench?.Dispose();
        _ui.Dispose();
        _renderer.Dispose();
        _runtime.Dispose();
        _sound?.Dispose();
    }
}

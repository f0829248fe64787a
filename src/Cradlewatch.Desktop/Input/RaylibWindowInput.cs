/*
 * Answers InputMapper's questions straight from raylib, holding no state of its own, so one shared
 * instance is enough. Values pass through raw; dead zones and trigger scaling are applied by the
 * mapper.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cradlewatch.Desktop.Input;

/// <summary>The window's keyboard, mouse and gamepads, read through the window library.</summary>
internal sealed class RaylibWindowInput : IWindowInput
{
    public static readonly RaylibWindowInput Instance = new();

    public bool KeyDown(KeyboardKey key) => IsKeyDown(key) || IsKeyPressed(key);

    public bool MouseDown(Raylib_cs.MouseButton button) => IsMouseButtonDown(button) || IsMouseButtonPressed(button);

    public Vector2 MouseDelta => GetMouseDelta();
    public Vector2 MousePosition => GetMousePosition();
    /// <summary>
    /// Whole pixel counts, so the mapper's exact comparison with the last size is reliable.
    /// </summary>
    public Vector2 ScreenSize => new(GetScreenWidth(), GetScreenHeight());
    public bool Focused => IsWindowFocused();

    public bool GamepadAvailable(int pad) => IsGamepadAvailable(pad);

    public bool GamepadDown(int pad, Raylib_cs.GamepadButton button) => IsGamepadButtonDown(pad, button) || IsGamepadButtonPressed(pad, button);

    public float GamepadAxis(int pad, Raylib_cs.GamepadAxis axis) => GetGamepadAxisMovement(pad, axis);

    public void Capture(bool captured)
    {
        if (captured) DisableCursor();
        else EnableCursor();
    }

    public void ShowCursor(bool visible)
    {
        // Called every frame while the cursor is free, so it acts only on a change. The Raylib
        // prefix is needed because this method hides the library's of the same name.
        if (visible) { if (IsCursorHidden()) Raylib.ShowCursor(); }
        else if (!IsCursorHidden()) HideCursor();
    }
}

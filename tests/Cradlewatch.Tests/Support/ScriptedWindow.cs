/*
 * Feeds input code from plain fields: a test sets them, and the interface members read them afresh
 * at each call. Nothing resets between reads, so a key stays held until the test removes it.
 */
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Desktop.Input;
using Raylib_cs;

namespace Cradlewatch.Tests.Support;

/// <summary>A window whose keyboard, mouse and gamepad say what the test has set, in the window library's own terms.</summary>
internal sealed class ScriptedWindow : IWindowInput
{
    public readonly HashSet<KeyboardKey> Keys = [];
    public readonly HashSet<Raylib_cs.MouseButton> Mouse = [];
    public readonly HashSet<Raylib_cs.GamepadButton> Pad = [];
    /// <summary>
    /// An axis without an entry reads as at rest: -1 for the two triggers, 0 for the others.
    /// </summary>
    public readonly Dictionary<Raylib_cs.GamepadAxis, float> Axes = [];
    public bool PadPlugged;
    /// <summary>
    /// Not cleared by reading, so the same movement repeats each frame until the test zeroes it.
    /// </summary>
    public Vector2 Delta;
    public Vector2 Position;
    public Vector2 Screen = new(1280, 720);
    /// <summary>
    /// Null until Capture is first called, which tells "never asked" from "released" (false).
    /// </summary>
    public bool? CapturedNow;

    public bool KeyDown(KeyboardKey key) => Keys.Contains(key);
    public bool MouseDown(Raylib_cs.MouseButton button) => Mouse.Contains(button);
    public Vector2 MouseDelta => Delta;
    public Vector2 MousePosition => Position;
    public Vector2 ScreenSize => Screen;
    public bool Focused => true;
    public bool GamepadAvailable(int pad) => pad == 0 && PadPlugged;
    public bool GamepadDown(int pad, Raylib_cs.GamepadButton button) => pad == 0 && Pad.Contains(button);

    // A released trigger reads -1, as the library reports it.
    public float GamepadAxis(int pad, Raylib_cs.GamepadAxis axis) =>
        Axes.TryGetValue(axis, out var v) ? v : axis is Raylib_cs.GamepadAxis.LeftTrigger or Raylib_cs.GamepadAxis.RightTrigger ? -1f : 0f;

    public void Capture(bool captured) => CapturedNow = captured;
    public void ShowCursor(bool visible) { }
}

using System;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Kit.Player;
using Cradlewatch.Kit.Settings;
using Raylib_cs;

namespace Cradlewatch.Desktop.Input;

/// <summary>
/// Writes the window's keyboard, mouse and first gamepad into the engine's input frame, once per frame, through
/// the player's bindings and under the desktop rules: every action answers its key, its fixed key and its gamepad
/// button at once; a shown modal screen frees the cursor and silences "Interact"; a locked cursor turns the mouse
/// into look and never clicks the interface; a shown special prompt takes the interact key, the left button and
/// the pad's interact button away from "Interact" (the prompt answers them itself), and a press it took (or a screen
/// took) stays away from "Interact" until it is let go, so the rest of it does not use what the crosshair is on next.
/// </summary>
internal sealed class InputMapper
{
    /// <summary>Look axes count ten window pixels of mouse motion as one unit, whatever the window size.</summary>
    public const float LookUnitsPerPixel = 0.1f;

    /// <summary>Stick deflection under this is rest (worn sticks do not sit at zero).</summary>
    public const float StickDeadZone = 0.15f;

    /// <summary>The gamepad read: the first one plugged in.</summary>
    public const int Pad = 0;

    private bool _captured;
    private bool _interactHeldOver;
    private Vector2 _lastDelta;
    private Vector2 _lastSize;
    private int _settleFrames;

    /// <summary>True while the cursor is held in the window for mouse look.</summary>
    public bool Captured => _captured;

    /// <summary>Reads the window's input into <paramref name="runtime"/>'s input for the next frame.</summary>
    /// <param name="specialPromptShown">True while a prompt button other than the plain one is on screen.</param>
    public void Update(Runtime runtime, IWindowInput window, bool specialPromptShown)
    {
        var input = runtime.Input;
        bool wantCapture = runtime.App.CursorLocked && !input.IsModalShown && window.Focused;
        if (wantCapture != _captured)
        {
            _captured = wantCapture;
            window.Capture(wantCapture);
        }
        if (!_captured) window.ShowCursor(runtime.App.CursorVisible);

        var keys = KeyTable.Pairs;
        for (int i = 0; i < keys.Length; i++) input.SetKey(keys[i].Engine, window.KeyDown(keys[i].Window));
        bool left = window.MouseDown(Raylib_cs.MouseButton.Left);
        input.SetMouseButton(Engine.MouseButton.Left, left);
        input.SetMouseButton(Engine.MouseButton.Right, window.MouseDown(Raylib_cs.MouseButton.Right));
        input.SetMouseButton(Engine.MouseButton.Middle, window.MouseDown(Raylib_cs.MouseButton.Middle));

        bool pad = window.GamepadAvailable(Pad);
        input.PadConnectedNext = pad;
        for (int i = 0; i < PadButtons.Length; i++)
            input.SetPadButton(PadButtons[i].Engine, pad && window.GamepadDown(Pad, PadButtons[i].Window));
        for (int i = 0; i < PadAxes.Length; i++)
        {
            float v = pad ? window.GamepadAxis(Pad, PadAxes[i].Window) : 0f;
            // The library reads a released trigger as -1; the engine's triggers run 0..1.
            if (PadAxes[i].Engine is Engine.GamepadAxis.LeftTrigger or Engine.GamepadAxis.RightTrigger) v = (v + 1f) * 0.5f;
            input.SetPadAxis(PadAxes[i].Engine, v);
        }

        // Raw mouse: the motion as the window reports it; otherwise softened over two frames. While the window
        // changes size (and on the frame after), the cursor held in it is moved with the window, not by the hand:
        // that motion would turn the view, so it is dropped.
        var delta = window.MouseDelta;
        var size = window.ScreenSize;
        if (size != _lastSize)
        {
            if (_lastSize != Vector2.Zero) _settleFrames = 2;
            _lastSize = size;
        }
        if (_settleFrames > 0)
        {
            _settleFrames--;
            delta = Vector2.Zero;
            _lastDelta = Vector2.Zero;
        }
        var motion = GameSettings.RawMouse.On ? delta : (delta + _lastDelta) * 0.5f;
        _lastDelta = delta;

        var sticks = new Vector4(
            pad ? DeadZoned(window.GamepadAxis(Pad, Raylib_cs.GamepadAxis.LeftX)) : 0f,
            pad ? DeadZoned(window.GamepadAxis(Pad, Raylib_cs.GamepadAxis.LeftY)) : 0f,
            pad ? DeadZoned(window.GamepadAxis(Pad, Raylib_cs.GamepadAxis.RightX)) : 0f,
            pad ? DeadZoned(window.GamepadAxis(Pad, Raylib_cs.GamepadAxis.RightY)) : 0f);
        WriteActions(input, window, pad, left, motion, sticks, _captured, specialPromptShown, ref _interactHeldOver);
        input.PointerNext = _captured ? window.ScreenSize * 0.5f : window.MousePosition;
        input.ScreenSize = window.ScreenSize;
        input.CursorCaptured = _captured;
    }

    private static void WriteActions(InputState input, IWindowInput window, bool pad, bool leftButton, Vector2 mouse, Vector4 sticks, bool captured,
        bool specialPromptShown, ref bool interactHeldOver)
    {
        var b = input.Bindings;
        float x = (Held(b, window, pad, ControlActions.WalkRight) ? 1f : 0f) - (Held(b, window, pad, ControlActions.WalkLeft) ? 1f : 0f) + sticks.X;
        float z = (Held(b, window, pad, ControlActions.WalkForward) ? 1f : 0f) - (Held(b, window, pad, ControlActions.WalkBack) ? 1f : 0f) - sticks.Y;
        input.SetAxis("Move X", Math.Clamp(x, -1f, 1f));
        input.SetAxis("Move Z", Math.Clamp(z, -1f, 1f));
        if (captured)
        {
            // Screen y grows downwards; looking up is positive.
            input.SetAxis("Mouse X", mouse.X * LookUnitsPerPixel);
            input.SetAxis("Look Y", -mouse.Y * LookUnitsPerPixel);
        }
        else if (leftButton)
        {
            // A drag with the free cursor turns what it holds (a model on a shelf) by the same horizontal axis.
            input.SetAxis("Mouse X", mouse.X * LookUnitsPerPixel);
        }
        // The right stick looks whether or not the cursor is held (a pad player may never touch the mouse).
        input.SetAxis(PlayerController.PadLookX, sticks.Z);
        input.SetAxis(PlayerController.PadLookY, -sticks.W);

        var actions = b.Actions;
        for (int i = 0; i < actions.Count; i++)
        {
            string action = actions[i];
            if (action == ControlActions.Interact) continue;
            input.SetButton(action, Held(b, window, pad, action));
        }
        // A free cursor's clicks belong to the interface, so only the held-in-window mouse interacts. A key or button
        // held down while a prompt or a screen answered it is theirs until it is released: E that fed the baby, still
        // down when the feed prompt has gone, would otherwise pick the baby up; a click that closed a screen, still
        // down as the cursor is taken back, would use whatever is in front.
        bool key = Held(b, window, pad, ControlActions.Interact);
        bool interact = !input.IsModalShown && !specialPromptShown && (key || (captured && leftButton));
        if (!key && !leftButton) interactHeldOver = false;
        else if (!interact) interactHeldOver = true;
        input.SetButton(ControlActions.Interact, interact && !interactHeldOver);
    }

    private static bool Held(InputBindings b, IWindowInput window, bool pad, string action)
    {
        var key = b.KeyFor(action);
        var second = b.FixedKeyFor(action);
        var button = b.PadFor(action);
        return (key != Key.None && window.KeyDown(KeyTable.WindowOf(key)))
            || (second != Key.None && window.KeyDown(KeyTable.WindowOf(second)))
            || (pad && button != Engine.GamepadButton.None && window.GamepadDown(Pad, PadButtonOf(button)));
    }

    /// <summary>A stick's value with the rest zone taken out and the rest stretched back over 0..1.</summary>
    public static float DeadZoned(float v)
    {
        if (!float.IsFinite(v)) return 0f;
        float a = MathF.Abs(v);
        if (a <= StickDeadZone) return 0f;
        return MathF.Sign(v) * MathF.Min(1f, (a - StickDeadZone) / (1f - StickDeadZone));
    }

    /// <summary>The raw stick value that <see cref="DeadZoned"/> turns into <paramref name="wanted"/> (for scripted hands).</summary>
    public static float Undeadzoned(float wanted)
    {
        float a = Math.Clamp(MathF.Abs(wanted), 0f, 1f);
        return a == 0 ? 0f : MathF.Sign(wanted) * (StickDeadZone + a * (1f - StickDeadZone));
    }

    /// <summary>The engine's gamepad buttons and the window library's they are read from.</summary>
    public static readonly (Engine.GamepadButton Engine, Raylib_cs.GamepadButton Window)[] PadButtons =
    [
        (Engine.GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (Engine.GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (Engine.GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (Engine.GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (Engine.GamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (Engine.GamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (Engine.GamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (Engine.GamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (Engine.GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (Engine.GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (Engine.GamepadButton.LeftTrigger, Raylib_cs.GamepadButton.LeftTrigger2),
        (Engine.GamepadButton.RightTrigger, Raylib_cs.GamepadButton.RightTrigger2),
        (Engine.GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (Engine.GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (Engine.GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (Engine.GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
    ];

    private static readonly (Engine.GamepadAxis Engine, Raylib_cs.GamepadAxis Window)[] PadAxes =
    [
        (Engine.GamepadAxis.LeftX, Raylib_cs.GamepadAxis.LeftX),
        (Engine.GamepadAxis.LeftY, Raylib_cs.GamepadAxis.LeftY),
        (Engine.GamepadAxis.RightX, Raylib_cs.GamepadAxis.RightX),
        (Engine.GamepadAxis.RightY, Raylib_cs.GamepadAxis.RightY),
        (Engine.GamepadAxis.LeftTrigger, Raylib_cs.GamepadAxis.LeftTrigger),
        (Engine.GamepadAxis.RightTrigger, Raylib_cs.GamepadAxis.RightTrigger),
    ];

    public static Raylib_cs.GamepadButton PadButtonOf(Engine.GamepadButton b)
    {
        for (int i = 0; i < PadButtons.Length; i++) if (PadButtons[i].Engine == b) return PadButtons[i].Window;
        return Raylib_cs.GamepadButton.Unknown;
    }
}

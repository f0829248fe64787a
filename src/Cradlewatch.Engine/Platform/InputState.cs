using System;
using System.Collections.Generic;
using System.Numerics;

namespace Cradlewatch.Engine;

/// <summary>
/// The input of one frame. The host (or a test) writes the raw state between frames; the runtime latches
/// it at the start of each frame, so "pressed" means "went down since the last frame".
/// Axes: "Move X", "Move Z" (levels, -1..1), "Mouse X", "Look Y" (motion this frame).
/// Virtual buttons are named ("Interact", "Run", "Crouch", "Pause", ...).
/// </summary>
public sealed class InputState
{
    private ulong _keysNext0, _keysNext1, _keysNow0, _keysNow1, _keysPrev0, _keysPrev1;
    private byte _mouseNext, _mouseNow, _mousePrev;
    private readonly Dictionary<string, ButtonState> _virtual = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AxisState> _axes = new(StringComparer.Ordinal);
    private uint _padNext, _padNow, _padPrev;
    private readonly float[] _padAxesNext = new float[6], _padAxes = new float[6];
    private bool _padConnectedNext, _padConnected, _padConnectedPrev;
    private int _modalCount;
    private int _vibrations;

    private sealed class ButtonState { public bool Next, Now, Prev, PressQueued; }
    private sealed class AxisState { public float Next, Now; public bool IsMotion; }

    /// <summary>Input with nothing held and the four axes at rest.</summary>
    public InputState()
    {
        _axes["Move X"] = new AxisState();
        _axes["Move Z"] = new AxisState();
        _axes["Mouse X"] = new AxisState { IsMotion = true };
        _axes["Look Y"] = new AxisState { IsMotion = true };
    }

    // ---- written by the host or a test -----------------------------------------------

    /// <summary>Holds a key down (true) or lets it go (false) from the next frame on.</summary>
    public void SetKey(Key key, bool down)
    {
        int k = (int)key;
        ref ulong word = ref (k < 64 ? ref _keysNext0 : ref _keysNext1);
        ulong bit = 1UL << (k & 63);
        word = down ? word | bit : word & ~bit;
    }

    /// <summary>Holds a mouse button down (true) or lets it go (false) from the next frame on.</summary>
    public void SetMouseButton(MouseButton button, bool down)
    {
        byte bit = (byte)(1 << (int)button);
        _mouseNext = down ? (byte)(_mouseNext | bit) : (byte)(_mouseNext & ~bit);
    }

    /// <summary>Holds a virtual button down or lets it go.</summary>
    public void SetButton(string name, bool down) => Button(name).Next = down;

    /// <summary>Makes a virtual button report a press in the next frame even if it is released before it.</summary>
    public void TapButton(string name) => Button(name).PressQueued = true;

    /// <summary>A level axis ("Move X", "Move Z") is kept; a motion axis ("Mouse X", "Look Y") adds up until the next frame.</summary>
    public void SetAxis(string name, float value)
    {
        var axis = Axis(name);
        axis.Next = axis.IsMotion ? axis.Next + value : value;
    }

    /// <summary>The pointer's position in window pixels, origin top left.</summary>
    public Vector2 PointerNext { get; set; }

    /// <summary>The window's size in pixels, which the interface scales to.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>True while the host has the cursor locked for mouse look (the mouse then never clicks the interface).</summary>
    public bool CursorCaptured { get; set; }

    /// <summary>Holds a gamepad button down or lets it go from the next frame on.</summary>
    public void SetPadButton(GamepadButton button, bool down)
    {
        if (button == GamepadButton.None) return;
        uint bit = 1u << (int)button;
        _padNext = down ? _padNext | bit : _padNext & ~bit;
    }

    /// <summary>A gamepad axis's level from the next frame on (sticks -1..1, Y positive downwards; triggers 0..1).</summary>
    public void SetPadAxis(GamepadAxis axis, float value) => _padAxesNext[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    /// <summary>Whether a gamepad is plugged in, from the next frame on.</summary>
    public bool PadConnectedNext
    {
        get => _padConnectedNext;
        set => _padConnectedNext = value;
    }

    /// <summary>Which key and button each action answers to; the host and the interface read it.</summary>
    public InputBindings Bindings { get; } = new();

    // ---- read by the engine ----------------------------------------------------------

    /// <summary>True while the gamepad button is down (never for None).</summary>
    public bool IsPadHeld(GamepadButton b) => b != GamepadButton.None && (_padNow & (1u << (int)b)) != 0;

    /// <summary>True in the frame the gamepad button went down (never for None).</summary>
    public bool WasPadPressed(GamepadButton b) => b != GamepadButton.None && (_padNow & (1u << (int)b)) != 0 && (_padPrev & (1u << (int)b)) == 0;

    /// <summary>The axis this frame: sticks -1..1 with Y positive downwards, triggers 0..1.</summary>
    public float PadAxis(GamepadAxis a) => _padAxes[(int)a];

    /// <summary>True while a gamepad is plugged in.</summary>
    public bool PadConnected => _padConnected;

    /// <summary>True in the one frame after the gamepad was unplugged.</summary>
    public bool PadUnplugged => _padConnectedPrev && !_padConnected;

    /// <summary>
    /// True when the gamepad was the last thing the player touched (a button, or a stick pushed well over),
    /// false after a key, a mouse button or mouse motion: the key hints on screen follow it.
    /// </summary>
    public bool UsingGamepad { get; private set; }

    /// <summary>True while the key is down.</summary>
    public bool IsKeyHeld(Key key) => Has(_keysNow0, _keysNow1, key);

    /// <summary>True in the frame the key went down.</summary>
    public bool WasKeyPressed(Key key) => Has(_keysNow0, _keysNow1, key) && !Has(_keysPrev0, _keysPrev1, key);

    /// <summary>True in the frame the key came up.</summary>
    public bool WasKeyReleased(Key key) => !Has(_keysNow0, _keysNow1, key) && Has(_keysPrev0, _keysPrev1, key);

    /// <summary>True while the mouse button is down.</summary>
    public bool IsMouseHeld(MouseButton b) => (_mouseNow & (1 << (int)b)) != 0;

    /// <summary>True in the frame the mouse button went down.</summary>
    public bool WasMousePressed(MouseButton b) => (_mouseNow & (1 << (int)b)) != 0 && (_mousePrev & (1 << (int)b)) == 0;

    /// <summary>True in the frame the mouse button came up.</summary>
    public bool WasMouseReleased(MouseButton b) => (_mouseNow & (1 << (int)b)) == 0 && (_mousePrev & (1 << (int)b)) != 0;

    /// <summary>True while the virtual button is down.</summary>
    public bool IsHeld(string name) => _virtual.TryGetValue(name, out var b) && b.Now;

    /// <summary>The virtual button went down this frame. "Interact" never does while a modal screen is shown.</summary>
    public bool WasPressed(string name)
    {
        if (!_virtual.TryGetValue(name, out var b) || !b.Now || b.Prev) return false;
        return !(IsModalShown && name == "Interact");
    }

    /// <summary>
    /// The axis this frame: a level for "Move X" and "Move Z" (-1..1), the motion since the last frame for "Mouse X"
    /// and "Look Y"; 0 for an unknown name.
    /// </summary>
    public float GetAxis(string name) => _axes.TryGetValue(name, out var a) ? a.Now : 0f;

    /// <summary>The pointer's position this frame, in window pixels.</summary>
    public Vector2 Pointer { get; private set; }

    /// <summary>The pointer's motion since the last frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>True while any object carrying <see cref="Modal"/> is shown.</summary>
    public bool IsModalShown => _modalCount > 0;

    /// <summary>Vibration requests not yet taken by the host.</summary>
    public int TakeVibrations()
    {
        int n = _vibrations;
        _vibrations = 0;
        return n;
    }

    /// <summary>Vibration requests so far that the host has not taken.</summary>
    public int PendingVibrations => _vibrations;

    internal void Vibrate() => _vibrations++;

    internal void ModalShown(bool shown) => _modalCount = Math.Max(0, _modalCount + (shown ? 1 : -1));

    /// <summary>Frame step 1: what was written becomes this frame's input.</summary>
    internal void Latch()
    {
        _keysPrev0 = _keysNow0; _keysPrev1 = _keysNow1;
        _keysNow0 = _keysNext0; _keysNow1 = _keysNext1;
        _mousePrev = _mouseNow; _mouseNow = _mouseNext;
        foreach (var b in _virtual.Values)
        {
            b.Prev = b.Now;
            b.Now = b.Next;
            if (b.PressQueued)
            {
                b.PressQueued = false;
                if (!b.Now) { b.Prev = false; b.Now = true; b.Next = false; }
            }
        }
        foreach (var a in _axes.Values)
        {
            a.Now = a.Next;
            if (a.IsMotion) a.Next = 0;
        }
        PointerDelta = PointerNext - Pointer;
        Pointer = PointerNext;

        _padPrev = _padNow;
        _padNow = _padNext;
        _padConnectedPrev = _padConnected;
        _padConnected = _padConnectedNext;
        bool stick = false;
        for (int i = 0; i < _padAxes.Length; i++)
        {
            _padAxes[i] = _padAxesNext[i];
            if (Math.Abs(_padAxes[i]) > 0.5f) stick = true;
        }
        bool keys = (_keysNow0 & ~_keysPrev0) != 0 || (_keysNow1 & ~_keysPrev1) != 0 || (_mouseNow & ~_mousePrev) != 0
            || (!CursorCaptured && PointerDelta != Vector2.Zero) || GetAxis("Mouse X") != 0 || GetAxis("Look Y") != 0;
        if ((_padNow & ~_padPrev) != 0 || stick) UsingGamepad = true;
        else if (keys) UsingGamepad = false;
        if (!_padConnected) UsingGamepad = false;
    }

    private static bool Has(ulong w0, ulong w1, Key key)
    {
        int k = (int)key;
        return ((k < 64 ? w0 : w1) & (1UL << (k & 63))) != 0;
    }

    private ButtonState Button(string name)
    {
        if (!_virtual.TryGetValue(name, out var b)) _virtual[name] = b = new ButtonState();
        return b;
    }

    private AxisState Axis(string name)
    {
        if (!_axes.TryGetValue(name, out var a)) _axes[name] = a = new AxisState();
        return a;
    }
}

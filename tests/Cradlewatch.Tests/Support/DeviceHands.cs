using System;
using System.Collections.Generic;
using Cradlewatch.Content.Pilots;
using Cradlewatch.Desktop.Input;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Kit.Player;
using Cradlewatch.Kit.Settings;
using Raylib_cs;
using EngineKey = Cradlewatch.Engine.Key;

namespace Cradlewatch.Tests.Support;

/// <summary>
/// The pilot's hands on a scripted window: what the pilot means to do becomes keys, mouse motion or a gamepad's
/// sticks and buttons in the window library's terms, and only the host's own mapping turns them into the game's
/// input. <see cref="Frame"/> runs one frame of that path.
/// </summary>
internal abstract class DeviceHands(Runtime rt, float dt) : IPilotHands
{
    public readonly ScriptedWindow Window = new();
    public readonly InputMapper Mapper = new();
    protected readonly Runtime Rt = rt;
    protected readonly float Dt = dt;
    protected float MoveX, MoveZ, LookX, LookY;
    private readonly HashSet<string> _held = [];
    private readonly HashSet<string> _tapped = [];
    private readonly HashSet<Button> _buttons = [];

    /// <summary>Maps this frame's hands into the runtime (as the host does before a frame) and ticks it.</summary>
    public void Frame()
    {
        Write();
        Mapper.Update(Rt, Window, Cradlewatch.Desktop.Ui.UiPainter.IsSpecialPromptShown(Rt));
        Rt.Tick(Dt);
    }

    public void NextFrame()
    {
        _tapped.Clear();
        LookX = LookY = 0;
    }

    public void Axis(string axis, float value)
    {
        switch (axis)
        {
            case "Move X": MoveX = value; break;
            case "Move Z": MoveZ = value; break;
            case "Mouse X": LookX += value; break;
            case "Look Y": LookY += value; break;
            default: throw new ArgumentOutOfRangeException(nameof(axis), axis, "no such row");
        }
    }

    public void Hold(string action, bool down)
    {
        if (down) _held.Add(action);
        else _held.Remove(action);
    }

    public void Tap(string action) => _tapped.Add(action);

    public void Key(EngineKey key, bool down)
    {
        var k = KeyTable.WindowOf(key);
        if (down) Window.Keys.Add(k);
        else Window.Keys.Remove(k);
    }

    public void Press(Button button, bool down)
    {
        if (down) _buttons.Add(button);
        else _buttons.Remove(button);
    }

    protected bool Wants(string action) => _held.Contains(action) || _tapped.Contains(action);

    protected IEnumerable<Button> Buttons => _buttons;

    protected abstract void Write();
}

/// <summary>A gamepad alone: the left stick walks, the right stick looks, the bound buttons do the rest.</summary>
internal sealed class PadHands : DeviceHands
{
    public PadHands(Runtime rt, float dt) : base(rt, dt) => Window.PadPlugged = true;

    protected override void Write()
    {
        var w = Window;
        var b = Rt.Input.Bindings;
        w.Axes[Raylib_cs.GamepadAxis.LeftX] = InputMapper.Undeadzoned(MoveX);
        w.Axes[Raylib_cs.GamepadAxis.LeftY] = -InputMapper.Undeadzoned(MoveZ);
        // A turn asked for in mouse units, as a stick's deflection over the frame at the stick's own speed.
        var player = Find.First<PlayerController>();
        float mouseDegrees = (player?.mouseSensetivity ?? 40f) * 0.025f;
        float stickDegrees = GameSettings.PadSensitivity.Value * PlayerController.PadDegreesPerSecondPerPoint * Dt;
        w.Axes[Raylib_cs.GamepadAxis.RightX] = InputMapper.Undeadzoned(System.Math.Clamp(LookX * mouseDegrees / stickDegrees, -1f, 1f));
        w.Axes[Raylib_cs.GamepadAxis.RightY] = -InputMapper.Undeadzoned(System.Math.Clamp(LookY * mouseDegrees / stickDegrees, -1f, 1f));
        w.Pad.Clear();
        foreach (var action in b.Actions)
            if (Wants(action) && b.PadFor(action) != Cradlewatch.Engine.GamepadButton.None) w.Pad.Add(InputMapper.PadButtonOf(b.PadFor(action)));
        foreach (var button in Buttons)
        {
            // A screen's button by its own pad button; a way back by B, which presses a screen's Esc button.
            var pad = button.PadNow;
            if (pad == Cradlewatch.Engine.GamepadButton.None && (button.KeyNow == EngineKey.Escape || button.FixedKeyNow == EngineKey.Escape))
                pad = Cradlewatch.Engine.GamepadButton.East;
            Xunit.Assert.True(pad != Cradlewatch.Engine.GamepadButton.None, $"'{button.SceneObject.Name}' has no gamepad button");
            w.Pad.Add(InputMapper.PadButtonOf(pad));
        }
        Xunit.Assert.Empty(w.Keys); // the gamepad alone
    }
}

/// <summary>The keyboard and mouse with every action on another key than its default.</summary>
internal sealed class RemappedKeyHands(Runtime rt, float dt) : DeviceHands(rt, dt)
{
    protected override void Write()
    {
        var w = Window;
        var b = Rt.Input.Bindings;
        w.Keys.Clear();
        void Hold(string action) => w.Keys.Add(KeyTable.WindowOf(b.KeyFor(action)));
        if (MoveZ > 0.5f) Hold(ControlActions.WalkForward);
        if (MoveZ < -0.5f) Hold(ControlActions.WalkBack);
        if (MoveX > 0.5f) Hold(ControlActions.WalkRight);
        if (MoveX < -0.5f) Hold(ControlActions.WalkLeft);
        foreach (var action in b.Actions) if (Wants(action) && b.KeyFor(action) != EngineKey.None) Hold(action);
        foreach (var button in Buttons) w.Keys.Add(KeyTable.WindowOf(button.KeyNow != EngineKey.None ? button.KeyNow : button.FixedKeyNow));
        // Look units are tenths of a pixel of motion; the screen's y grows downwards.
        w.Delta = new System.Numerics.Vector2(LookX / InputMapper.LookUnitsPerPixel, -LookY / InputMapper.LookUnitsPerPixel);
    }
}

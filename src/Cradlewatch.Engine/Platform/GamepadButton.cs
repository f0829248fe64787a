namespace Cradlewatch.Engine;

/// <summary>
/// A gamepad's buttons by place, not by printed letter: South is the bottom face button (A on most pads), East the
/// right one, West the left, North the top.
/// </summary>
public enum GamepadButton : byte
{
    /// <summary>No button: an action without a gamepad binding.</summary>
    None = 0,

    /// <summary>The bottom face button (A on most pads).</summary>
    South,

    /// <summary>The right face button (B on most pads): a screen's Esc button answers to it.</summary>
    East,

    /// <summary>The left face button (X on most pads).</summary>
    West,

    /// <summary>The top face button (Y on most pads).</summary>
    North,

    /// <summary>Up on the directional pad.</summary>
    DPadUp,

    /// <summary>Down on the directional pad.</summary>
    DPadDown,

    /// <summary>Left on the directional pad.</summary>
    DPadLeft,

    /// <summary>Right on the directional pad.</summary>
    DPadRight,

    /// <summary>The left bumper, above the left trigger.</summary>
    LeftShoulder,

    /// <summary>The right bumper, above the right trigger.</summary>
    RightShoulder,

    /// <summary>The left trigger as a button (its travel is <see cref="GamepadAxis.LeftTrigger"/>).</summary>
    LeftTrigger,

    /// <summary>The right trigger as a button (its travel is <see cref="GamepadAxis.RightTrigger"/>).</summary>
    RightTrigger,

    /// <summary>The small left middle button (Back, View or Select).</summary>
    Back,

    /// <summary>The small right middle button (Start, Menu or Options): a screen's Enter button answers to it.</summary>
    Start,

    /// <summary>The left stick pressed in.</summary>
    LeftStick,

    /// <summary>The right stick pressed in.</summary>
    RightStick,
}

/// <summary>A gamepad's analogue axes: sticks -1..1 (Y positive downwards, as pads report it), triggers 0..1.</summary>
public enum GamepadAxis : byte
{
    /// <summary>The left stick across: -1 left, +1 right.</summary>
    LeftX,

    /// <summary>The left stick up and down: -1 up, +1 down.</summary>
    LeftY,

    /// <summary>The right stick across: -1 left, +1 right.</summary>
    RightX,

    /// <summary>The right stick up and down: -1 up, +1 down.</summary>
    RightY,

    /// <summary>The left trigger's travel: 0 released, 1 fully pressed.</summary>
    LeftTrigger,

    /// <summary>The right trigger's travel: 0 released, 1 fully pressed.</summary>
    RightTrigger,
}

namespace Cradlewatch.Engine;

/// <summary>
/// A gamepad's buttons by place, not by printed letter: South is the bottom face button (A on most pads), East the
/// right one, West the left, North the top.
/// </summary>
public enum GamepadButton : byte
{
    None = 0,
    South, East, West, North,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Back, Start, LeftStick, RightStick,
}

/// <summary>A gamepad's analogue axes: sticks -1..1 (Y positive downwards, as pads report it), triggers 0..1.</summary>
public enum GamepadAxis : byte
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
}

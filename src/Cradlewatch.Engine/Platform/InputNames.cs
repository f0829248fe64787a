/*
 * Turns keys and gamepad buttons into on-screen labels by using each enum value as an index into a
 * string array. Both arrays are filled once by the static initialisers, and the two lookups then
 * only read them, giving an empty string for an index past the end.
 */
namespace Cradlewatch.Engine;

/// <summary>The names keys and gamepad buttons are shown by on the screen (made once, so drawing allocates nothing).</summary>
public static class InputNames
{
    private static readonly string[] s_keys = BuildKeys();
    private static readonly string[] s_pads = BuildPads();

    /// <summary>How the key is written on screen ("E", "Space", "Esc"); "" for None or a key past the table.</summary>
    public static string Of(Key key) => (int)key < s_keys.Length ? s_keys[(int)key] : "";

    /// <summary>How the gamepad button is written on screen ("A", "LB", "Start"); "" for None.</summary>
    public static string Of(GamepadButton button) => (int)button < s_pads.Length ? s_pads[(int)button] : "";

    private static string[] BuildKeys()
    {
        // 128 entries match the two 64-bit words in which InputState keeps key states, so a key
        // with a larger value would get no label.
        var names = new string[128];
        for (int i = 0; i < names.Length; i++)
        {
            var key = (Key)i;
            // Digits are computed, so Digit0 to Digit9 must stay consecutive: Digit7 is 7 past
            // Digit0, giving '7'. Keys without an arm show their enum name, and numbers with no
            // enum member become "" rather than showing as digits.
            names[i] = key switch
            {
                Key.None => "",
                >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
                Key.Escape => "Esc",
                Key.LeftShift => "Shift",
                Key.RightShift => "Right Shift",
                Key.LeftControl => "Ctrl",
                Key.RightControl => "Right Ctrl",
                Key.LeftAlt => "Alt",
                Key.RightAlt => "Right Alt",
                Key.PageUp => "Page Up",
                Key.PageDown => "Page Down",
                Key.Backspace => "Backspace",
                Key.Minus => "-",
                Key.Equals => "=",
                Key.Comma => ",",
                Key.Period => ".",
                Key.Slash => "/",
                _ => System.Enum.IsDefined(key) ? key.ToString() : "",
            };
        }
        return names;
    }

    private static string[] BuildPads()
    {
        // One slot per button, None = 0 to RightStick = 16. A button added to the enum needs a
        // larger array and its own line here: an index of 17 would throw in the static initialiser
        // and make the whole class unusable, key names included.
        var names = new string[17];
        names[(int)GamepadButton.None] = "";
        names[(int)GamepadButton.South] = "A";
        names[(int)GamepadButton.East] = "B";
        names[(int)GamepadButton.West] = "X";
        names[(int)GamepadButton.North] = "Y";
        names[(int)GamepadButton.DPadUp] = "Pad up";
        names[(int)GamepadButton.DPadDown] = "Pad down";
        names[(int)GamepadButton.DPadLeft] = "Pad left";
        names[(int)GamepadButton.DPadRight] = "Pad right";
        names[(int)GamepadButton.LeftShoulder] = "LB";
        names[(int)GamepadButton.RightShoulder] = "RB";
        names[(int)GamepadButton.LeftTrigger] = "LT";
        names[(int)GamepadButton.RightTrigger] = "RT";
        names[(int)GamepadButton.Back] = "Back";
        names[(int)GamepadButton.Start] = "Start";
        names[(int)GamepadButton.LeftStick] = "L3";
        names[(int)GamepadButton.RightStick] = "R3";
        return names;
    }
}

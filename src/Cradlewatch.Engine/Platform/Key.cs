namespace Cradlewatch.Engine;

/// <summary>
/// Keyboard keys the game and the host know, by the engine's own numbering (0..127), named as on a US keyboard;
/// <see cref="InputNames.Of(Key)"/> gives the text a prompt shows for each.
/// </summary>
public enum Key : byte
{
    // Every member is the key its name says; a comment on each would only say the name again.
#pragma warning disable CS1591
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Escape, Enter, Space, Tab, Backspace, Delete, Insert, Home, End, PageUp, PageDown,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Minus, Equals, Comma, Period, Slash,
#pragma warning restore CS1591
}

/// <summary>Mouse buttons.</summary>
public enum MouseButton : byte
{
    /// <summary>The primary button: "Interact" while the cursor is held, a click on the interface while it is free.</summary>
    Left,

    /// <summary>The secondary button.</summary>
    Right,

    /// <summary>The wheel pressed in.</summary>
    Middle,
}

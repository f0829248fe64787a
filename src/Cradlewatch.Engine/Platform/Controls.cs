using System.Numerics;

namespace Cradlewatch.Engine;

/// <summary>The current frame's input: virtual buttons, keys, axes and the pointer.</summary>
public static class Controls
{
    private static InputState Input => Runtime.Current.Input;

    /// <summary>The virtual button went down this frame ("Interact": E or the left mouse button on the desktop).</summary>
    public static bool WasPressed(string name) => Input.WasPressed(name);

    /// <summary>True while the virtual button is down.</summary>
    public static bool IsHeld(string name) => Input.IsHeld(name);

    /// <summary>"Move X", "Move Z" (-1..1) or "Mouse X", "Look Y" (motion this frame).</summary>
    public static float Axis(string name) => Input.GetAxis(name);

    /// <summary>True in the frame the key went down.</summary>
    public static bool WasKeyPressed(Key key) => Input.WasKeyPressed(key);

    /// <summary>True while the key is down.</summary>
    public static bool IsKeyHeld(Key key) => Input.IsKeyHeld(key);

    /// <summary>The pointer's position in window pixels, origin top left.</summary>
    public static Vector2 Pointer => Input.Pointer;

    /// <summary>True while a modal screen is shown: no look, no movement, no "Interact".</summary>
    public static bool IsModalShown => Input.IsModalShown;
}

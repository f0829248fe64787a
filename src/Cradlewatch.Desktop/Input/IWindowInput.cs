using System.Numerics;
using Raylib_cs;

namespace Cradlewatch.Desktop.Input;

/// <summary>
/// What the input mapping reads from the window library each frame, in the library's own terms, and the cursor it
/// sets; the window's implementation asks the library, a test's answers from a script.
/// </summary>
internal interface IWindowInput
{
    /// <summary>Held now, or went down and up since the last frame.</summary>
    bool KeyDown(KeyboardKey key);

    bool MouseDown(Raylib_cs.MouseButton button);

    Vector2 MouseDelta { get; }
    Vector2 MousePosition { get; }
    Vector2 ScreenSize { get; }
    bool Focused { get; }

    bool GamepadAvailable(int pad);
    bool GamepadDown(int pad, Raylib_cs.GamepadButton button);

    /// <summary>The library's axis value: sticks -1..1 (Y down), triggers -1 (released) .. 1 (pulled).</summary>
    float GamepadAxis(int pad, Raylib_cs.GamepadAxis axis);

    /// <summary>Holds the cursor in the window for mouse look (true) or frees it.</summary>
    void Capture(bool captured);

    /// <summary>Shows or hides a free cursor.</summary>
    void ShowCursor(bool visible);
}

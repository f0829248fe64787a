using System.Numerics;
using Cradlewatch.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cradlewatch.Desktop.Input;

/// <summary>
/// Writes the window's keyboard and mouse into the engine's input frame, once per frame, under the desktop rules:
/// a shown modal screen frees the cursor and silences "Interact"; a locked cursor turns the mouse into look and
/// never clicks the interface; a shown special prompt takes E and the left button away from "Interact".
/// </summary>
internal sealed class InputMapper
{
    /// <summary>Look axes count ten window pixels of mouse motion as one unit, whatever the window size.</summary>
    public const float LookUnitsPerPixel = 0.1f;

    private bool _captured;

    /// <summary>True while the cursor is held in the window for mouse look.</summary>
    public bool Captured => _captured;

    /// <summary>Reads the window's input into <paramref name="input"/> for the next frame.</summary>
    /// <param name="specialPromptShown">True while a prompt button other than the plain one is on screen.</param>
    public void Update(Runtime runtime, bool specialPromptShown)
    {
        var input = runtime.Input;
        bool wantCapture = runtime.App.CursorLocked && !input.IsModalShown && IsWindowFocused();
        if (wantCapture != _captured)
        {
            _captured = wantCapture;
            if (wantCapture) DisableCursor();
            else EnableCursor();
        }
        if (!_captured)
        {
            if (runtime.App.CursorVisible) { if (IsCursorHidden()) ShowCursor(); }
            else if (!IsCursorHidden()) HideCursor();
        }

        var keys = KeyTable.Pairs;
        for (int i = 0; i < keys.Length; i++) input.SetKey(keys[i].Engine, Down(keys[i].Window));
        bool left = Down(Raylib_cs.MouseButton.Left);
        input.SetMouseButton(Engine.MouseButton.Left, left);
        input.SetMouseButton(Engine.MouseButton.Right, Down(Raylib_cs.MouseButton.Right));
        input.SetMouseButton(Engine.MouseButton.Middle, Down(Raylib_cs.MouseButton.Middle));

        WriteFrame(input, new KeyLevels(
            Right: Down(KeyboardKey.D) || Down(KeyboardKey.Right),
            Left: Down(KeyboardKey.A) || Down(KeyboardKey.Left),
            Forward: Down(KeyboardKey.W) || Down(KeyboardKey.Up),
            Back: Down(KeyboardKey.S) || Down(KeyboardKey.Down),
            Interact: Down(KeyboardKey.E),
            LeftButton: left,
            Pause: Down(KeyboardKey.Escape),
            Run: Down(KeyboardKey.LeftShift) || Down(KeyboardKey.RightShift),
            Crouch: Down(KeyboardKey.C)),
            GetMouseDelta(), GetMousePosition(), new Vector2(GetScreenWidth(), GetScreenHeight()), _captured, specialPromptShown);
    }

    // A tap that goes down and up between two frames still counts as down for one frame.
    private static bool Down(KeyboardKey key) => IsKeyDown(key) || IsKeyPressed(key);

    private static bool Down(Raylib_cs.MouseButton button) => IsMouseButtonDown(button) || IsMouseButtonPressed(button);

    /// <summary>The key and button levels the virtual buttons and axes are made of.</summary>
    internal readonly record struct KeyLevels(bool Right, bool Left, bool Forward, bool Back, bool Interact, bool LeftButton, bool Pause, bool Run, bool Crouch);

    /// <summary>The window-free half of the mapping: virtual buttons, axes, pointer and screen.</summary>
    internal static void WriteFrame(InputState input, in KeyLevels k, Vector2 mouseDelta, Vector2 pointer, Vector2 screen, bool captured, bool specialPromptShown)
    {
        input.SetAxis("Move X", (k.Right ? 1f : 0f) - (k.Left ? 1f : 0f));
        input.SetAxis("Move Z", (k.Forward ? 1f : 0f) - (k.Back ? 1f : 0f));
        if (captured)
        {
            // Screen y grows downwards; looking up is positive.
            input.SetAxis("Mouse X", mouseDelta.X * LookUnitsPerPixel);
            input.SetAxis("Look Y", -mouseDelta.Y * LookUnitsPerPixel);
        }
        else if (k.LeftButton)
        {
            // A drag with the free cursor turns what it holds (a model on a shelf) by the same horizontal axis.
            input.SetAxis("Mouse X", mouseDelta.X * LookUnitsPerPixel);
        }
        // A free cursor's clicks belong to the interface, so only the held-in-window mouse interacts.
        bool interact = !input.IsModalShown && !specialPromptShown && (k.Interact || (captured && k.LeftButton));
        input.SetButton("Interact", interact);
        input.SetButton("Pause", k.Pause);
        input.SetButton("Run", k.Run);
        input.SetButton("Crouch", k.Crouch);
        // A held cursor sits under the crosshair, so rays and drags start at the centre of the view.
        input.PointerNext = captured ? screen * 0.5f : pointer;
        input.ScreenSize = screen;
        input.CursorCaptured = captured;
    }
}

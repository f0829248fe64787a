/*
 * Drives InputMapper frame by frame with a scripted window and checks what the game would read
 * through Controls. Each test makes a Host, sets keys, buttons, axes or mouse motion on its
 * Window, and calls Frame, which lets the mapper fill the runtime's input and then ticks. The
 * window's state stays as set until the test changes it, so a key left in the set is a key still
 * held in the next frame. Controls is read without naming a runtime, so each test disposes its
 * Host when it ends.
 */
using System.Numerics;
using Cradlewatch.Desktop.Input;
using Cradlewatch.Engine;
using Cradlewatch.Kit.Player;
using Cradlewatch.Kit.Settings;
using Cradlewatch.Tests.Support;
using Raylib_cs;
using Xunit;
using EngineKey = Cradlewatch.Engine.Key;
using PadButton = Raylib_cs.GamepadButton;
using PadAxis = Raylib_cs.GamepadAxis;

namespace Cradlewatch.Tests.Desktop;

/// <summary>
/// The host's mapping from the window library's keys, mouse and gamepad to the engine's actions, fed by a scripted
/// window in the library's own terms and read back as the game reads it.
/// </summary>
public class InputMapperTests
{
    /// <summary>
    /// Has to equal the size the scripted window starts with, since the held-cursor test expects
    /// the pointer at its middle, (640, 360).
    /// </summary>
    private static readonly Vector2 Screen = new(1280, 720);

    private sealed class Host : System.IDisposable
    {
        public readonly Runtime Rt = new();
        public readonly ScriptedWindow Window = new();
        public readonly InputMapper Mapper = new();

        /// <summary>
        /// The cursor lock is set before the first frame because the mapper treats mouse motion and
        /// clicks differently for a held and a free cursor.
        /// </summary>
        public Host(bool captured = true)
        {
            SettingsSystem.Ensure(Rt);
            Rt.App.CursorLocked = captured;
        }

        /// <summary>
        /// The mapper must run before the tick, so that the tick works with this frame's input;
        /// assertions come after both. The prompt flag tells the mapper that a special prompt is
        /// claiming the interact press.
        /// </summary>
        public void Frame(bool prompt = false)
        {
            Mapper.Update(Rt, Window, prompt);
            Rt.Tick(0.02f);
        }

        public void Dispose() => Rt.Dispose();
    }

    /// <summary>
    /// Opposite keys cancel out: D and A together give 0 on X while S still gives -1 on Z.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyboardKey.D }, 1f, 0f)]
    [InlineData(new[] { KeyboardKey.A, KeyboardKey.W }, -1f, 1f)]
    [InlineData(new[] { KeyboardKey.D, KeyboardKey.A, KeyboardKey.S }, 0f, -1f)]
    [InlineData(new[] { KeyboardKey.Up, KeyboardKey.Right }, 1f, 1f)] // the arrows walk too
    public void Keys_BecomeMoveAxes(KeyboardKey[] held, float x, float z)
    {
        using var h = new Host();
        foreach (var k in held) h.Window.Keys.Add(k);
        h.Frame();

        Assert.Equal(x, Controls.Axis("Move X"));
        Assert.Equal(z, Controls.Axis("Move Z"));
    }

    /// <summary>
    /// Motion is scaled by 0.1, so 30 across gives 3. Window Y grows downwards, so -20 turns into
    /// +2 for looking up. The window's own cursor position, (5, 5), is ignored in favour of the
    /// screen's middle.
    /// </summary>
    [Fact]
    public void HeldCursor_MouseMotionLooksAndUpIsPositive()
    {
        using var h = new Host();
        h.Window.Delta = new Vector2(30, -20);
        h.Window.Position = new Vector2(5, 5);
        h.Frame();

        Assert.Equal(3f, Controls.Axis("Mouse X"), 4);
        Assert.Equal(2f, Controls.Axis("Look Y"), 4);
        Assert.Equal(Screen / 2, Controls.Pointer);
        Assert.True(h.Rt.Input.CursorCaptured);
    }

    /// <summary>
    /// Run with raw and with softened motion, since softening could carry part of the jump over
    /// into later frames.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ResizingTheWindow_DoesNotTurnTheView_AndLookingGoesOnAfter(bool rawMouse)
    {
        using var h = new Host();
        GameSettings.RawMouse.Set(rawMouse);
        h.Frame();
        // The window grows and the held cursor is carried with it: the window reports a jump for a frame or two.
        h.Window.Screen = new Vector2(1600, 900);
        h.Window.Delta = new Vector2(160, 90);
        h.Frame();
        Assert.Equal((0f, 0f), (Controls.Axis("Mouse X"), Controls.Axis("Look Y")));
        // The size no longer changes in this frame, yet its motion must be dropped as well,
        // because the jump may be reported late.
        h.Window.Delta = new Vector2(-40, 25);
        h.Frame();
        Assert.Equal((0f, 0f), (Controls.Axis("Mouse X"), Controls.Axis("Look Y")));

        // Ordinary motion counts again from here: 20 times 0.1 gives 2, with nothing left over
        // from the dropped jumps.
        h.Window.Delta = new Vector2(20, 0);
        h.Frame();
        h.Frame(); // softened motion needs a second frame to come in whole
        Assert.Equal(2f, Controls.Axis("Mouse X"), 4);
    }

    [Fact]
    public void FreeCursor_MotionDoesNotLookAndPointerFollowsTheMouse()
    {
        using var h = new Host(captured: false);
        h.Window.Delta = new Vector2(30, -20);
        h.Window.Position = new Vector2(200, 100);
        h.Frame();

        Assert.Equal(0f, Controls.Axis("Mouse X"));
        Assert.Equal(0f, Controls.Axis("Look Y"));
        Assert.Equal(new Vector2(200, 100), Controls.Pointer);
        Assert.False(h.Rt.Input.CursorCaptured);
    }

    /// <summary>
    /// With the left button down, 40 across gives 4 even on a free cursor, but the vertical 25 is
    /// dropped and the press does not count as Interact.
    /// </summary>
    [Fact]
    public void FreeCursorDrag_FeedsMouseXOnly()
    {
        using var h = new Host(captured: false);
        h.Window.Mouse.Add(Raylib_cs.MouseButton.Left);
        h.Window.Delta = new Vector2(40, 25);
        h.Frame();

        Assert.Equal(4f, Controls.Axis("Mouse X"), 4);
        Assert.Equal(0f, Controls.Axis("Look Y"));
        Assert.False(Controls.WasPressed("Interact"));
    }

    [Theory]
    [InlineData(true, false, false, true, false, false, true)]   // E while looking around
    [InlineData(false, true, false, true, false, false, true)]   // click while looking around
    [InlineData(false, false, true, true, false, false, true)]   // the pad's South button
    [InlineData(false, true, false, false, false, false, false)] // a click on a free cursor belongs to the interface
    [InlineData(true, false, false, false, false, false, true)]  // E works with a free cursor too
    [InlineData(true, true, true, true, true, false, false)]     // a special prompt takes E, the button and South
    [InlineData(true, true, true, true, false, true, false)]     // a modal screen silences it
    public void Interact_FollowsTheDesktopRules(bool e, bool click, bool south, bool captured, bool prompt, bool modal, bool expected)
    {
        using var h = new Host(captured);
        if (modal)
        {
            // The modal has to be in the scene and ticked before the mapper's frame, or the press
            // would be judged as if no screen were open.
            using (h.Rt.Building()) new SceneObject("Pause").Add<Modal>();
            h.Rt.Tick(0.02f);
        }
        if (e) h.Window.Keys.Add(KeyboardKey.E);
        if (click) h.Window.Mouse.Add(Raylib_cs.MouseButton.Left);
        // The pad is plugged in for all rows, so only the button itself tells the South cases from
        // the others.
        h.Window.PadPlugged = true;
        if (south) h.Window.Pad.Add(PadButton.RightFaceDown);
        h.Frame(prompt);

        Assert.Equal(expected, Controls.WasPressed("Interact"));
    }

    /// <summary>
    /// A press belongs to whatever took it first. Once a prompt or screen has taken it, it must
    /// stay dead until released, even though the thing that took it has gone.
    /// </summary>
    [Theory]
    [InlineData("E", false)]     // E pressed the feed prompt, which went with the feeding
    [InlineData("South", false)] // the pad's button did
    [InlineData("click", false)] // the left button did
    [InlineData("click", true)]  // a click on a screen's button closed the screen, and the cursor is taken back
    public void APressTakenByAPromptOrAScreen_DoesNotUseWhatComesNext_UntilItIsLetGo(string held, bool screen)
    {
        // The screen case starts with a free cursor, as a screen's buttons need one; the prompt
        // cases start with it held.
        using var h = new Host(captured: !screen);
        h.Window.PadPlugged = true;
        Modal? modal = null;
        if (screen)
        {
            using (h.Rt.Building()) modal = new SceneObject("Title card").Add<Modal>();
            h.Rt.Tick(0.02f);
        }
        void Hold(bool down)
        {
            if (held == "E") Toggle(h.Window.Keys, KeyboardKey.E, down);
            else if (held == "South") Toggle(h.Window.Pad, PadButton.RightFaceDown, down);
            else Toggle(h.Window.Mouse, Raylib_cs.MouseButton.Left, down);
        }

        Hold(true);
        h.Frame(prompt: !screen);
        Assert.False(Controls.WasPressed("Interact"));
        // The prompt (or the screen) is gone; the same press is still held over the next frames.
        if (modal is not null)
        {
            // Closing the screen and taking the cursor back leaves nothing else to block the
            // click, so only the memory of the taken press can.
            modal.SceneObject.SetActive(false);
            h.Rt.App.CursorLocked = true;
        }
        for (int i = 0; i < 3; i++)
        {
            h.Frame();
            // IsHeld is checked over several frames, not just WasPressed, so an action that reads
            // a held button is covered too.
            Assert.False(Controls.IsHeld("Interact"), "the held press reached what the crosshair is on");
        }

        // The release needs a frame of its own; without it the mapper would see one unbroken
        // press.
        Hold(false);
        h.Frame();
        Hold(true);
        h.Frame();
        Assert.True(Controls.WasPressed("Interact"), "a fresh press no longer interacts");
    }

    private static void Toggle<T>(System.Collections.Generic.HashSet<T> set, T item, bool down)
    {
        if (down) set.Add(item);
        else set.Remove(item);
    }

    /// <summary>
    /// The second half presses the default key, W or A, after the rebinding, and expects no
    /// movement: a new key replaces the old one.
    /// </summary>
    [Theory]
    [InlineData(ControlActions.WalkForward, EngineKey.I, KeyboardKey.I, "Move Z", 1f)]
    [InlineData(ControlActions.WalkLeft, EngineKey.J, KeyboardKey.J, "Move X", -1f)]
    public void RemappedWalkKey_Walks_AndTheOldOneNoLonger(string action, EngineKey key, KeyboardKey windowKey, string axis, float expected)
    {
        using var h = new Host();
        Assert.True(ControlActions.BindKey(h.Rt.Input.Bindings, action, key));
        h.Window.Keys.Add(windowKey);
        h.Frame();
        Assert.Equal(expected, Controls.Axis(axis));

        h.Window.Keys.Clear();
        h.Window.Keys.Add(action == ControlActions.WalkForward ? KeyboardKey.W : KeyboardKey.A);
        h.Frame();
        Assert.Equal(0f, Controls.Axis(axis));
    }

    /// <summary>
    /// The binding is stored in the engine's key names while the window reports the library's, so
    /// each row also checks that the two name the same key.
    /// </summary>
    [Theory]
    [InlineData(ControlActions.Interact, EngineKey.R, KeyboardKey.R)]
    [InlineData(ControlActions.Run, EngineKey.LeftControl, KeyboardKey.LeftControl)]
    [InlineData(ControlActions.Crouch, EngineKey.Z, KeyboardKey.Z)]
    [InlineData(ControlActions.SkipFilm, EngineKey.K, KeyboardKey.K)]
    public void RemappedKey_RaisesItsAction(string action, EngineKey key, KeyboardKey windowKey)
    {
        using var h = new Host();
        ControlActions.BindKey(h.Rt.Input.Bindings, action, key);
        h.Window.Keys.Add(windowKey);
        h.Frame();

        Assert.True(Controls.WasPressed(action));
    }

    /// <summary>
    /// The numbers fit a rest zone of 0.15 with the remainder stretched back to the full range: 0.1
    /// falls inside it and gives 0, and (0.575 - 0.15) / 0.85 gives 0.5. The stick's Y is -1 when
    /// pushed up, so it is negated for both walking and looking.
    /// </summary>
    [Fact]
    public void Sticks_MoveAndLook_WithTheRestZoneTakenOut()
    {
        using var h = new Host();
        h.Window.PadPlugged = true;
        h.Window.Axes[PadAxis.LeftX] = 0.1f;   // resting
        h.Window.Axes[PadAxis.LeftY] = -1f;    // pushed up: forward
        h.Window.Axes[PadAxis.RightX] = 0.575f; // half way past the rest zone
        h.Window.Axes[PadAxis.RightY] = 1f;    // pulled down: look down
        h.Frame();

        Assert.Equal(0f, Controls.Axis("Move X"));
        Assert.Equal(1f, Controls.Axis("Move Z"));
        Assert.Equal(0.5f, Controls.Axis(PlayerController.PadLookX), 3);
        Assert.Equal(-1f, Controls.Axis(PlayerController.PadLookY), 3);
        Assert.True(h.Rt.Input.UsingGamepad);
    }

    /// <summary>
    /// The trigger is read here as a plain button, not as an axis.
    /// </summary>
    [Theory]
    [InlineData(PadButton.LeftTrigger2, ControlActions.Run)]
    [InlineData(PadButton.RightFaceRight, ControlActions.Crouch)]
    [InlineData(PadButton.MiddleRight, ControlActions.Pause)]
    [InlineData(PadButton.MiddleLeft, ControlActions.SkipFilm)]
    public void PadButtons_RaiseTheirActions(PadButton button, string action)
    {
        using var h = new Host();
        h.Window.PadPlugged = true;
        h.Window.Pad.Add(button);
        h.Frame();

        Assert.True(Controls.WasPressed(action));
    }

    /// <summary>
    /// The engine calls this button RightStick and the window library RightThumb; the mapper has to
    /// match the two.
    /// </summary>
    [Fact]
    public void RemappedPadButton_RaisesItsAction()
    {
        using var h = new Host();
        ControlActions.BindPad(h.Rt.Input.Bindings, ControlActions.Crouch, Cradlewatch.Engine.GamepadButton.RightStick);
        h.Window.PadPlugged = true;
        h.Window.Pad.Add(PadButton.RightThumb);
        h.Frame();
        Assert.True(Controls.WasPressed(ControlActions.Crouch));
    }

    /// <summary>
    /// Both devices add to the axes in the same frame, D giving X and the stick giving Z. With both
    /// in use the pad leads.
    /// </summary>
    [Fact]
    public void KeyboardAndPad_WorkTogether_AndTheLastOneUsedLeads()
    {
        using var h = new Host();
        h.Window.PadPlugged = true;
        h.Window.Keys.Add(KeyboardKey.D);
        h.Window.Axes[PadAxis.LeftY] = -1f;
        h.Frame();
        Assert.Equal(1f, Controls.Axis("Move X"));
        Assert.Equal(1f, Controls.Axis("Move Z"));
        Assert.True(h.Rt.Input.UsingGamepad); // the stick is pushed over

        // The stick goes back to rest and W is newly pressed while D stays held, so the lead
        // passes back to the keyboard.
        h.Window.Axes.Clear();
        h.Window.Keys.Add(KeyboardKey.W);
        h.Frame();
        Assert.False(h.Rt.Input.UsingGamepad);
    }

    /// <summary>
    /// PadUnplugged marks the change and not the state: it is true in the first frame without the
    /// pad and false in the next, though the pad is still gone. The first frame has to see the pad
    /// plugged in, or there would be no change to report.
    /// </summary>
    [Fact]
    public void UnpluggingThePad_IsSeenForOneFrame()
    {
        using var h = new Host();
        h.Window.PadPlugged = true;
        h.Frame();
        Assert.True(h.Rt.Input.PadConnected);

        h.Window.PadPlugged = false;
        h.Frame();
        Assert.True(h.Rt.Input.PadUnplugged);
        h.Frame();
        Assert.False(h.Rt.Input.PadUnplugged);
    }
}

/*
 * Drives a UI screen through simulated key and pad input and checks which element holds the focus
 * and which button fires. Most tests build a Fixture, which lays out two stacked modal screens in
 * a fresh Runtime, then send input through Press or Pad and read the outcome from the UiSystem and
 * from the click record in Pressed and Last. Input takes effect when the runtime ticks, so the
 * helpers set a key, tick, release it and tick again. The last test builds its own runtime,
 * because the fixture's screens are modal and it needs a scene with no modal at all.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Xunit;

namespace Cradlewatch.Tests.Engine.Ui;

/// <summary>The keyboard's and the pad's way through a modal screen, on a small screen of two columns.</summary>
public class UiNavigationTests
{
    /// <summary>
    /// The top screen has columns at x = 200 and 800 and rows at y = 100, 300 and 500. The order
    /// and arrow tests depend on these positions, so moving an element changes their expected
    /// results.
    /// </summary>
    private sealed class Fixture : System.IDisposable
    {
        public readonly Runtime Rt = new();
        public Button TopLeft = null!, TopRight = null!, BottomLeft = null!, Back = null!, Under = null!;
        public Slider Slider = null!;
        public int Pressed;
        public string Last = "";

        public Fixture()
        {
            Rt.Input.ScreenSize = new Vector2(1920, 1080);
            using (Rt.Building())
            {
                // A screen underneath, also modal: its button must never take the focus while the top one shows.
                var below = new SceneObject("Below");
                below.Add<Canvas>().SortOrder = 0;
                below.Add<Modal>();
                Under = MakeButton(below, "Under", new Vector2(900, 900), Key.None);

                var root = new SceneObject("Screen");
                root.Add<Canvas>().SortOrder = 10;
                root.Add<Modal>();
                // The Enter shortcut lets this button answer Enter while nothing is focused; the
                // Escape shortcut does the same for Back below.
                TopLeft = MakeButton(root, "Top left", new Vector2(200, 100), Key.Enter);
                TopRight = MakeButton(root, "Top right", new Vector2(800, 100), Key.None);
                BottomLeft = MakeButton(root, "Bottom left", new Vector2(200, 300), Key.None);
                Back = MakeButton(root, "Back", new Vector2(800, 500), Key.Escape);
                var s = new SceneObject("Slider", root);
                s.Add<UiRect>().Anchor(Vector2.Zero, new Vector2(800, 300), new Vector2(400, 60));
                Slider = s.Add<Slider>();
                Slider.Min = 0;
                Slider.Max = 100;
                Slider.WholeNumbers = true;
                Slider.Value = 50;
            }
            // One frame runs before a test sends input.
            Rt.Tick(Dt);
        }

        private Button MakeButton(SceneObject root, string name, Vector2 at, Key key)
        {
            var o = new SceneObject(name, root);
            o.Add<UiRect>().Anchor(Vector2.Zero, at, new Vector2(400, 80));
            var b = o.Add<Button>();
            b.Shortcut = key;
            // Count and name are both kept: Last tells which button fired, while Pressed reveals a
            // second button answering the same key.
            b.OnClick.Add(() => { Pressed++; Last = name; });
            return b;
        }

        public UiElement? Focused => Rt.GetSystem<UiSystem>().Focused;

        /// <summary>
        /// The second tick, with the key up, ends the press, so pressing Tab twice counts as two
        /// moves and not as one long hold.
        /// </summary>
        public void Press(Key key)
        {
            Rt.Input.SetKey(key, true);
            Rt.Tick(Dt);
            Rt.Input.SetKey(key, false);
            Rt.Tick(Dt);
        }

        public void Pad(GamepadButton b)
        {
            Rt.Input.SetPadButton(b, true);
            Rt.Tick(Dt);
            Rt.Input.SetPadButton(b, false);
            Rt.Tick(Dt);
        }

        public void Dispose() => Rt.Dispose();
    }

    [Fact]
    public void Enter_PressesTheMainButton_UntilTheFocusIsMoved_ThenTheFocusedOne()
    {
        using var f = new Fixture();
        f.Press(Key.Enter);
        Assert.Equal("Top left", f.Last);

        // Nothing has the focus yet, so the first Tab lands on Top left and the second on Top
        // right.
        f.Press(Key.Tab);
        f.Press(Key.Tab);
        Assert.Same(f.TopRight, f.Focused);
        f.Press(Key.Enter);
        Assert.Equal("Top right", f.Last);
        // One press for each Enter: with Top right focused, the second must not also set off Top
        // left's own Enter shortcut.
        Assert.Equal(2, f.Pressed);
    }

    [Fact]
    public void Tab_GoesInReadingOrderRoundTheScreenOnTop_ShiftTabBack()
    {
        using var f = new Fixture();
        var order = new System.Collections.Generic.List<string>();
        // Six presses for five elements, so the last one shows the wrap from Back to Top left.
        // Under would turn up in the list if the lower screen took part.
        for (int i = 0; i < 6; i++)
        {
            f.Press(Key.Tab);
            order.Add(f.Focused!.SceneObject.Name);
        }
        Assert.Equal(["Top left", "Top right", "Bottom left", "Slider", "Back", "Top left"], order);

        // Shift stays down through both ticks of Press. Going back from Top left, the first
        // element, wraps to Back.
        f.Rt.Input.SetKey(Key.LeftShift, true);
        f.Press(Key.Tab);
        f.Rt.Input.SetKey(Key.LeftShift, false);
        Assert.Equal("Back", f.Focused!.SceneObject.Name);
    }

    [Theory]
    [InlineData(Key.Right, "Top right")]
    [InlineData(Key.Down, "Bottom left")]
    public void Arrows_MoveToTheNearestThingThatWay(Key arrow, string expected)
    {
        using var f = new Fixture();
        f.Press(Key.Tab); // top left
        f.Press(arrow);
        Assert.Equal(expected, f.Focused!.SceneObject.Name);
        // The same two presses undo both cases. From Top right, Up has no target and Left returns;
        // from Bottom left, Up returns and Left has no target. A press without a target must
        // therefore not lose the focus.
        f.Press(Key.Up);
        f.Press(Key.Left);
        Assert.Same(f.TopLeft, f.Focused);
    }

    [Fact]
    public void AFocusedSlider_StepsWithTheArrows_AndTakesATypedValue()
    {
        using var f = new Fixture();
        f.Rt.GetSystem<UiSystem>().Focus(f.Slider);
        // An arrow press moves this 0 to 100 slider by 2: 50 to 52, then back through 50 to 48.
        // The focus stays on the slider instead of moving to a neighbour.
        f.Press(Key.Right);
        Assert.Equal(52f, f.Slider.Value);
        f.Press(Key.Left);
        f.Press(Key.Left);
        Assert.Equal(48f, f.Slider.Value);

        // The typed text goes 9, 91, 9, 93, with Backspace removing the last digit. Enter then
        // hands the number to the slider.
        foreach (var k in new[] { Key.Digit9, Key.Digit1, Key.Backspace, Key.Digit3 }) f.Press(k);
        Assert.Equal("93", f.Rt.GetSystem<UiSystem>().Typed);
        f.Press(Key.Enter);
        Assert.Equal(93f, f.Slider.Value);
        Assert.Equal(0, f.Pressed); // Enter went to the typing, not to a button

        // Escape discards the typed 7, so the slider keeps 93. Escape is also Back's shortcut,
        // hence the check that no button fired.
        foreach (var k in new[] { Key.Digit7, Key.Escape }) f.Press(k);
        Assert.Equal(93f, f.Slider.Value);
        Assert.Equal(0, f.Pressed); // Esc left the typing, the screen stays
    }

    [Fact]
    public void ThePad_MovesPressesAndGoesBack()
    {
        using var f = new Fixture();
        f.Pad(GamepadButton.DPadDown); // first: the top left
        f.Pad(GamepadButton.DPadRight);
        Assert.Same(f.TopRight, f.Focused);
        f.Pad(GamepadButton.South);
        Assert.Equal("Top right", f.Last);
        // The focus is still on Top right, so East reaches Back without Back being focused.
        f.Pad(GamepadButton.East);
        Assert.Equal("Back", f.Last);
    }

    [Fact]
    public void ACapture_TakesTheNextKeyOrButton_AndNothingElseAnswersIt()
    {
        using var f = new Fixture();
        var ui = f.Rt.GetSystem<UiSystem>();
        ui.CaptureNextPress();
        f.Press(Key.Escape); // would press Back
        Assert.False(ui.Capturing);
        Assert.Equal(Key.Escape, ui.CapturedKey);
        Assert.Equal(0, f.Pressed);

        // A second capture must clear the first one's result: the Escape caught earlier may not
        // linger in CapturedKey once a pad button is caught.
        ui.CaptureNextPress();
        f.Pad(GamepadButton.North);
        Assert.Equal(GamepadButton.North, ui.CapturedPad);
        Assert.Equal(Key.None, ui.CapturedKey);
    }

    [Fact]
    public void ClosingAScreenOpenedFromTheFocus_GivesTheFocusBackToItsButton()
    {
        using var f = new Fixture();
        SceneObject over;
        using (f.Rt.Building())
        {
            over = new SceneObject("Over");
            over.Add<Canvas>().SortOrder = 20;
            over.Add<Modal>();
            var o = new SceneObject("Close", over);
            o.Add<UiRect>().Anchor(Vector2.Zero, new Vector2(500, 700), new Vector2(300, 80));
            o.Add<Button>().OnClick.Add(() => over.SetActive(false));
            // Hidden while still being built, so the fixture's screen is the top one until Top
            // right is clicked.
            over.SetActive(false);
        }
        f.TopRight.OnClick.Add(() => over.SetActive(true));
        f.Press(Key.Tab);
        f.Press(Key.Right);
        f.Press(Key.Enter); // opens the screen over it
        Assert.True(over.ActiveInScene);
        // The screen just opened has a single button, so one Tab must land there and not on the
        // screen below.
        f.Press(Key.Tab);
        Assert.Equal("Close", f.Focused!.SceneObject.Name);

        // Enter presses Close, whose handler deactivates its own screen; the focus must then
        // return to the button that opened it, with no further key.
        f.Press(Key.Enter);

        Assert.False(over.ActiveInScene);
        Assert.Same(f.TopRight, f.Focused);
    }

    [Fact]
    public void WithoutAModalScreen_NothingTakesTheFocus()
    {
        using var rt = new Runtime();
        using (rt.Building())
        {
            var hud = new SceneObject("Hud");
            hud.Add<Canvas>();
            var o = new SceneObject("Prompt", hud);
            o.Add<UiRect>().Anchor(Vector2.Zero, Vector2.Zero, new Vector2(100, 50));
            o.Add<Button>();
        }
        rt.Tick(Dt);
        rt.Input.SetKey(Key.Tab, true);
        rt.Tick(Dt);
        Assert.Null(rt.GetSystem<UiSystem>().Focused);
    }
}

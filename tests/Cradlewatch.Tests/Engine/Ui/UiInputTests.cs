/*
 * Tests how pointer and keyboard input reach buttons and sliders. TwoOverlappingButtons makes the
 * shared screen, and Click and PressKey feed input and step the frames that deliver it. Tests then
 * change one condition, such as visibility, a modal or a captured cursor, and compare click
 * counts. Each test owns the runtime inside its Screen and disposes it through a using variable.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Xunit;

namespace Cradlewatch.Tests.Engine.Ui;

public class UiInputTests
{
    private sealed class Screen
    {
        public readonly Runtime Rt = new();
        public SceneObject Root = null!;
        public int ClicksA, ClicksB;
        public Button A = null!, B = null!;
    }

    /// <summary>A 1920×1080 canvas with button A (shortcut E) and, drawn over it at the same place, button B (shortcut F).</summary>
    private static Screen TwoOverlappingButtons()
    {
        var s = new Screen();
        // At this size one canvas unit is one window pixel, so click positions can be read
        // straight from the layout numbers.
        s.Rt.Input.ScreenSize = new Vector2(1920, 1080);
        using (s.Rt.Building())
        {
            s.Root = new SceneObject("Hud");
            s.Root.Add<Canvas>();
            s.A = MakeButton("A", s.Root, Key.E);
            // B is made after A under the same parent, which draws it later and so puts it on top.
            s.B = MakeButton("B", s.Root, Key.F);
        }
        s.A.OnClick.Add(() => s.ClicksA++);
        s.B.OnClick.Add(() => s.ClicksB++);
        // One frame runs before the screen is handed out, so the tests start from a canvas that
        // has already been processed.
        s.Rt.Tick(Dt);
        return s;
    }

    private static Button MakeButton(string name, SceneObject parent, Key key)
    {
        var o = new SceneObject(name, parent);
        // Centred, 200 by 100: on the 1920×1080 screen it covers x 860 to 1060 and y 490 to 590.
        o.Add<UiRect>().Anchor(new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100));
        // The button needs a picture that is enabled; with it disabled, the button takes neither
        // clicks nor its shortcut.
        o.Add<Picture>();
        var b = o.Add<Button>();
        b.Shortcut = key;
        return b;
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the UI sees the button go down and then
    /// up at the same place.
    /// </summary>
    private static void Click(Runtime rt, Vector2 at)
    {
        rt.Input.PointerNext = at;
        rt.Input.SetMouseButton(MouseButton.Left, true);
        rt.Tick(Dt);
        rt.Input.SetMouseButton(MouseButton.Left, false);
        rt.Tick(Dt);
    }

    private static void PressKey(Runtime rt, Key key)
    {
        rt.Input.SetKey(key, true);
        rt.Tick(Dt);
        rt.Input.SetKey(key, false);
        rt.Tick(Dt);
    }

    private static readonly Vector2 Middle = new(960, 540);

    [Fact]
    public void Click_GoesToTheTopmostPressableButtonOnly()
    {
        var s = TwoOverlappingButtons();
        using var _ = s.Rt;

        Click(s.Rt, Middle);
        Assert.Equal((0, 1), (s.ClicksA, s.ClicksB));

        // A button that is not interactable does not block the one beneath it: the same click now
        // reaches A.
        s.B.Interactable = false;
        Click(s.Rt, Middle);
        Assert.Equal((1, 1), (s.ClicksA, s.ClicksB));

        Click(s.Rt, new Vector2(100, 100)); // off both
        Assert.Equal((1, 1), (s.ClicksA, s.ClicksB));
    }

    public enum Blocker { None, HideObject, HideParent, DisablePicture, NotInteractable, DisableButton }

    [Theory]
    [InlineData(Blocker.None, 2)]
    [InlineData(Blocker.HideObject, 0)]
    [InlineData(Blocker.HideParent, 0)]
    [InlineData(Blocker.DisablePicture, 0)]
    [InlineData(Blocker.NotInteractable, 0)]
    [InlineData(Blocker.DisableButton, 0)]
    public void UnpressableButton_TakesNoClickAndNoShortcut(Blocker blocker, int expected)
    {
        var s = TwoOverlappingButtons();
        using var _ = s.Rt;
        // With A hidden, a click or key that B refuses has no other button to go to.
        s.A.SceneObject.SetActive(false); // B alone
        switch (blocker)
        {
            case Blocker.HideObject: s.B.SceneObject.SetActive(false); break;
            case Blocker.HideParent: s.Root.SetActive(false); break;
            case Blocker.DisablePicture: s.B.SceneObject.Get<Picture>()!.Enabled = false; break;
            case Blocker.NotInteractable: s.B.Interactable = false; break;
            case Blocker.DisableButton: s.B.Enabled = false; break;
        }

        // The blocker gets a frame to take effect before TakesKey is asked.
        s.Rt.Tick(Dt);
        Assert.Equal(expected > 0, s.Rt.GetSystem<UiSystem>().TakesKey(Key.F));

        Click(s.Rt, Middle);
        PressKey(s.Rt, Key.F);

        // The expected 2 is one click plus one shortcut press, so a blocker that stopped just one
        // of them would leave 1 and fail.
        Assert.Equal(expected, s.ClicksB);
    }

    [Fact]
    public void Shortcut_PressesOnlyTheTopmostShownButtonWithThatKey()
    {
        var s = TwoOverlappingButtons();
        using var _ = s.Rt;
        s.B.Shortcut = Key.E; // both on E now

        PressKey(s.Rt, Key.E);
        Assert.Equal((0, 1), (s.ClicksA, s.ClicksB));

        // With the top button hidden, the shared key falls to the one beneath.
        s.B.SceneObject.SetActive(false);
        PressKey(s.Rt, Key.E);
        Assert.Equal((1, 1), (s.ClicksA, s.ClicksB));
    }

    [Fact]
    public void CapturedCursor_NeverClicks_ButKeysStillPress()
    {
        var s = TwoOverlappingButtons();
        using var _ = s.Rt;
        s.Rt.Input.CursorCaptured = true;

        Click(s.Rt, Middle);
        Assert.Equal(0, s.ClicksB);
        // Hovering is off too, although the pointer was just put over the buttons.
        Assert.Null(s.Rt.GetSystem<UiSystem>().Hovered);

        PressKey(s.Rt, Key.F);
        Assert.Equal(1, s.ClicksB);
    }

    [Fact]
    public void WhileAModalIsShown_OnlyItsOwnButtonsTakeInput()
    {
        var s = TwoOverlappingButtons();
        using var _ = s.Rt;
        SceneObject pause;
        Button resume;
        int resumed = 0;
        using (s.Rt.Building())
        {
            pause = new SceneObject("Pause");
            pause.Add<Canvas>().SortOrder = 10;
            pause.Add<Modal>();
            resume = MakeButton("Resume", pause, Key.Escape);
            // Moves the button 300 down to centre on (960, 840), clear of the HUD buttons, so a
            // click in the middle tests the blocking and not an overlap.
            resume.SceneObject.Get<UiRect>()!.Position = new Vector2(0, 300);
        }
        resume.OnClick.Add(() => resumed++);
        s.Rt.Tick(Dt);

        Click(s.Rt, Middle);       // the HUD button is behind the pause screen
        PressKey(s.Rt, Key.F);
        Assert.Equal(0, s.ClicksB);

        Click(s.Rt, Middle + new Vector2(0, 300));
        PressKey(s.Rt, Key.Escape);
        // One from the click and one from Escape.
        Assert.Equal(2, resumed);

        pause.SetActive(false);
        PressKey(s.Rt, Key.F);
        // Hiding the modal gives input back to the HUD. A count of exactly 1 also shows that the
        // blocked click and key were dropped and not kept for later.
        Assert.Equal(1, s.ClicksB);
    }

    [Fact]
    public void StackedScreens_TheOneBelowFadesOutAsTheTopOneFadesIn_AndHearsNoKeys()
    {
        // The night's title card, the play screen's controls (which step aside under a screen) and the call over both.
        var s = TwoOverlappingButtons();
        using var _ = s.Rt;
        // Makes the HUD step aside whenever a modal is shown; its buttons then report alpha 0.
        s.Root.Get<Canvas>()!.HiddenUnderModal = true;
        SceneObject title, call;
        Button start, gotIt;
        FadeGroup callFade;
        int started = 0;
        using (s.Rt.Building())
        {
            title = new SceneObject("Title");
            title.Add<Canvas>().SortOrder = 20;
            title.Add<Modal>();
            start = MakeButton("Start", title, Key.S);
            call = new SceneObject("Call");
            call.Add<Canvas>().SortOrder = 30;
            call.Add<Modal>();
            callFade = call.Add<FadeGroup>();
            gotIt = MakeButton("Got it", call, Key.G);
            // Built hidden, so that at first the title is the top modal and shows in full.
            call.SetActive(false);
        }
        start.OnClick.Add(() => started++);
        s.Rt.Tick(Dt);
        Assert.Equal((1f, 0f), (start.Alpha, s.A.Alpha)); // the title alone hides the controls

        call.SetActive(true);
        callFade.Alpha = 0.25f;
        s.Rt.Tick(Dt);
        // The lower modal gets what the upper one leaves: 1 - 0.25 = 0.75.
        Assert.Equal(0.75f, start.Alpha, 3);
        callFade.Alpha = 1f;
        s.Rt.Tick(Dt);
        Assert.Equal((0f, 1f, 0f), (start.Alpha, gotIt.Alpha, s.A.Alpha));
        PressKey(s.Rt, Key.S);
        Assert.Equal(0, started);

        call.SetActive(false);
        // The two frames inside PressKey are also what let the title return to full alpha, so no
        // separate tick is needed.
        PressKey(s.Rt, Key.S);
        Assert.Equal((1f, 1), (start.Alpha, started));
    }

    [Fact]
    public void BlockingPicture_SwallowsClicksOnButtonsBeneath()
    {
        var s = TwoOverlappingButtons();
        using var _ = s.Rt;
        using (s.Rt.Building())
        {
            // Added last under the HUD root, so it is drawn over both buttons, and Fill stretches
            // it across the canvas. Unlike a button that is not interactable, it stops the click
            // from going further down.
            var cover = new SceneObject("Black", s.Root);
            cover.Add<UiRect>().Fill();
            cover.Add<Picture>().BlocksPointer = true;
        }

        Click(s.Rt, Middle);

        Assert.Equal((0, 0), (s.ClicksA, s.ClicksB));
    }

    [Fact]
    public void SliderSetFromCode_RaisesOnChanged_ClampedAndOnlyOnChange()
    {
        using var rt = new Runtime();
        Slider slider;
        using (rt.Building()) slider = new SceneObject("Sensitivity").Add<Slider>();
        slider.Min = 10;
        slider.Max = 100;
        var seen = new System.Collections.Generic.List<float>();
        // Attached after the range is set, so the list holds nothing but the results of the four
        // writes below.
        slider.OnChanged.Add(seen.Add);

        slider.Value = 40;
        slider.Value = 40;
        slider.Value = 250;
        slider.Value = -3;

        // The repeated 40 raises nothing, 250 is clamped to 100 and -3 to 10; the handler gets the
        // clamped value, not the written one.
        Assert.Equal(new[] { 40f, 100f, 10f }, seen);
        Assert.Equal(10f, slider.Value);
    }

    [Fact]
    public void DraggingASlider_SetsItsValueAlongItsWidth()
    {
        using var rt = new Runtime();
        rt.Input.ScreenSize = new Vector2(1280, 720);
        Slider slider;
        using (rt.Building())
        {
            var canvas = new SceneObject("Menu");
            canvas.Add<Canvas>();
            var o = new SceneObject("Sensitivity", canvas);
            o.Add<UiRect>().Anchor(new Vector2(0.5f), Vector2.Zero, new Vector2(600, 60)); // 400 × 40 px at 1280×720
            slider = o.Add<Slider>();
            slider.Max = 100;
        }
        // Outside the slider's range, so the first assert cannot pass unless the event was raised.
        float last = -1;
        slider.OnChanged.Add(v => last = v);
        rt.Tick(Dt);

        rt.Input.PointerNext = new Vector2(640, 360);
        rt.Input.SetMouseButton(MouseButton.Left, true);
        rt.Tick(Dt);
        // The rect spans x 440 to 840, so the press alone, without any movement, sets (640 - 440)
        // / 400 of 100 = 50.
        Assert.Equal(50f, last, 3);
        rt.Input.PointerNext = new Vector2(740, 600); // off the rect while held still drags
        rt.Tick(Dt);
        // (740 - 440) / 400 of 100 = 75. Just x counts while dragging; y 600 lies far below the
        // rect.
        Assert.Equal(75f, slider.Value, 3);
        rt.Input.SetMouseButton(MouseButton.Left, false);
        rt.Tick(Dt);
        // The left end of the slider, which would give 0 if the release had not ended the drag.
        rt.Input.PointerNext = new Vector2(440, 360);
        rt.Tick(Dt);
        Assert.Equal(75f, slider.Value, 3);
    }
}

/*
 * Opens scenes in the MenuScenes fixture, ticks them until they settle, and measures the
 * rectangles and opacities that UiSystem's draw list holds. The sweep over the screens passes each
 * one to Check, which gathers faults as text so that one run reports them all; Card, Inside and
 * Gap supply its geometry. The two tests of the second night's call look instead at what is
 * visible over what, and at the room between captions and card. Every measurement reads the last
 * layout, so a change must be followed by a tick before it is measured.
 */
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Content.Menus;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Kit.Ads;
using Xunit;

namespace Cradlewatch.Tests.Content;

/// <summary>
/// Every screen of the game, laid out as the window shows it: a button's key hint sits on the button beside its
/// words or just outside it, never over the words, another button or off the screen; what a card holds (its buttons,
/// its words) stays inside the card. Each modal screen is shown in turn, alone over its scene.
/// </summary>
public sealed class ScreenLayoutTests
{
    /// <summary>
    /// Each scene is paired with a wide 16:9 and a narrower 4:3 window, which gives six rows.
    /// </summary>
    public static TheoryData<string, int, int> Scenes()
    {
        var rows = new TheoryData<string, int, int>();
        foreach (var scene in new[] { ConsentSceneBuilder.Name, MainMenuSceneBuilder.Name, GameplaySceneBuilder.Name })
        {
            rows.Add(scene, 1280, 720);
            rows.Add(scene, 1024, 768);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EveryScreen_KeepsItsHintsBesideTheirWords_AndItsButtonsAndWordsInItsCards(string scene, int width, int height)
    {
        using var m = new MenuScenes();
        m.Rt.Input.ScreenSize = new Vector2(width, height);
        m.Open(scene);
        // Check skips pieces that are nearly transparent, so measuring during a fade would let
        // their faults through.
        m.Rt.Tick(Dt, 60);
        var problems = new List<string>();
        var ui = m.Rt.GetSystem<UiSystem>();

        Check(ui, "the scene as it opens", problems);
        foreach (var screen in ModalScreens(m.Rt))
        {
            var shown = new List<SceneObject>();
            // The screen under test is switched off here too if it was showing, and so lands in
            // the list that is restored afterwards.
            foreach (var other in ModalScreens(m.Rt))
                if (other.ActiveSelf)
                {
                    other.SetActive(false);
                    shown.Add(other);
                }
            screen.SetActive(true);
            m.Rt.Tick(Dt, 60); // past the screen's fade in
            // A screen under an inactive parent stays hidden even when switched on itself, so
            // there is no layout of it to check.
            if (screen.ActiveInScene) Check(ui, screen.Name, problems);
            screen.SetActive(false);
            // Restored after the tested screen is switched off, so one that was open at the start
            // comes back and the next round begins from the same state.
            foreach (var o in shown) o.SetActive(true);
        }
        // The house advert the network shows over everything, with its close button in the corner.
        AdNetwork.Current.ShowInterstitial();
        m.Rt.Tick(Dt, 10);
        Check(ui, "the house advert", problems);

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheSecondNightsCall_ReadsAlone_OverTheTitleCardAndThePlayScreen()
    {
        var (m, builder) = Gameplay.NightPlay.OpenNight(1, "Second night's start");
        // Deconstruction cannot declare a using variable, so this second name is what disposes the
        // fixture when the test ends.
        using var _ = m;
        m.Rt.Tick(Dt, 60);
        var screens = builder.Parts!.Screens;
        var callCat = builder.Parts.Hud.CallCat;
        Assert.True(screens.Call.SceneObject.ActiveInScene && screens.Title.SceneObject.ActiveInScene, "the call is not over the title card");

        // The title card is active yet must draw nothing: being active and being seen are separate
        // things here.
        Assert.Equal(0f, Visible(screens.Title.SceneObject));
        Assert.Equal(0f, callCat.Alpha);
        Assert.True(Visible(screens.Call.SceneObject) > 0.99f);

        // Stops pressing as soon as the call closes, since one more Enter would go to the title
        // card; the bound of 8 keeps a stuck call from looping forever.
        for (int i = 0; i < 8 && screens.Call.SceneObject.ActiveInScene; i++) m.Press(Key.Enter);
        m.Rt.Tick(Dt, 60);
        Assert.True(screens.Title.SceneObject.ActiveInScene, "the call's last Enter also started the night");
        Assert.True(Visible(screens.Title.SceneObject) > 0.99f);
        Assert.Equal(0f, callCat.Alpha);

        m.Press(Key.Enter);
        m.Rt.Tick(Dt, 60);
        Assert.False(m.Rt.Input.IsModalShown);
        Assert.True(callCat.Alpha > 0.99f && callCat.CanPress, "the call button is not offered once the night starts");
    }

    // The ring and the voice are captioned while the call is read: each caption line keeps clear of the call's card.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void TheSecondNightsCall_KeepsClearOfItsCaptions(int width, int height)
    {
        var (m, builder) = Gameplay.NightPlay.OpenNight(1, "Second night's start");
        using var _ = m;
        Cradlewatch.Kit.Settings.GameSettings.Captions.Set(true);
        m.Rt.Input.ScreenSize = new Vector2(width, height);
        var phone = builder.Parts!.Screens.Call.SceneObject.Transform.FindChild("Phone")!.SceneObject.Get<UiRect>()!;
        var lines = new List<Label>();
        // Collected once with the hidden lines included, so a caption that appears in a later
        // frame is already in the list.
        builder.Parts.Hud.Captions.GetAllInChildren(lines, includeHidden: true);
        int seen = 0;
        for (int frame = 0; frame < 240; frame++)
        {
            // One frame at a time, so that a caption shown only briefly is still measured.
            m.Rt.Tick(Dt, 1);
            foreach (var line in lines)
            {
                if (!line.SceneObject.ActiveInScene || line.Text.Length == 0) continue;
                seen++;
                // The parent's rectangle is measured, not the label's own, so the backing behind
                // the words has to keep clear as well.
                var back = line.SceneObject.Transform.Parent!.SceneObject.Get<UiRect>()!.ScreenRect;
                var card = phone.ScreenRect;
                // Either side will do, with 8 pixels between. For a card from 100 to 500, a
                // caption starting at 508 passes and one starting at 505 fails.
                Assert.True(back.Y - (card.Y + card.Height) >= 8f || card.Y - (back.Y + back.Height) >= 8f,
                    $"the caption \"{line.Text}\" at {back.Y}..{back.Y + back.Height} touches the call's card at {card.Y}..{card.Y + card.Height}");
            }
        }
        // Without this the test would pass when no caption ever appeared.
        Assert.True(seen > 0, "the call was never captioned");
    }

    // The most opaque of a screen's shown pieces, as the last layout left them.
    private static float Visible(SceneObject screen)
    {
        // Stays 0 when the screen has no piece in the draw list, so hidden and fully transparent
        // read the same.
        float most = 0f;
        foreach (var e in Runtime.Current.GetSystem<UiSystem>().DrawList)
            for (var t = e.Transform; t is not null; t = t.Parent)
                if (t.SceneObject == screen)
                {
                    most = System.MathF.Max(most, e.Alpha);
                    break;
                }
        return most;
    }

    private static void Check(UiSystem ui, string where, List<string> problems)
    {
        var screen = Runtime.Current.Input.ScreenSize;
        var list = ui.DrawList;
        var labels = new List<Label>();
        foreach (var e in list)
        {
            // Pieces that cannot be seen are left out, as the draw list can hold faded ones.
            if (e.Alpha <= 0.01f) continue;
            if (e is Button b && b.Hint.Length > 0)
            {
                var hint = ui.HintRect(b);
                string name = $"{where}: the [{b.Hint}] of \"{b.SceneObject.Name}\"";
                if (hint.X < 0 || hint.Y < 0 || hint.X + hint.Width > screen.X || hint.Y + hint.Height > screen.Y) problems.Add($"{name} is off the screen");
                if (Gap(hint, b.ScreenRect) > UiSystem.HintSize(b)) problems.Add($"{name} is far from its button");
                if (Card(b.SceneObject) is { } holder && !Inside(hint, holder.Get<UiRect>()!.ScreenRect)) problems.Add($"{name} sticks out of its card");
                // One list serves all the buttons, so it is emptied before each.
                labels.Clear();
                b.SceneObject.GetAllInChildren(labels);
                foreach (var l in labels)
                {
                    var words = ui.TextRect(l);
                    if (UiSystem.Overlaps(words, hint)) problems.Add($"{name} covers its words \"{l.Text}\"");
                    // Empty text has no width and is not held to the button's edges.
                    if (words.Width > 0 && !Inside(words, b.ScreenRect)) problems.Add($"{where}: the words \"{l.Text}\" spill out of their button \"{b.SceneObject.Name}\"");
                }
                // Only buttons with the same modal owner count, so one belonging to a screen
                // underneath is no clash.
                foreach (var o in list)
                    if (o is Button other && other != b && other.Alpha > 0.01f && other.ModalOwner == b.ModalOwner && UiSystem.Overlaps(other.ScreenRect, hint))
                        problems.Add($"{name} covers the button \"{other.SceneObject.Name}\"");
            }
            if (e is Button or Label && Card(e.SceneObject) is { } card)
            {
                // A label is judged by the extent of its words, as its own rectangle may be larger
                // or smaller than they are.
                var r = e is Label l ? ui.TextRect(l) : e.ScreenRect;
                if (r.Width > 0 && !Inside(r, card.Get<UiRect>()!.ScreenRect))
                    problems.Add($"{where}: \"{e.SceneObject.Name}\" ({(e is Label t ? t.Text : "button")}) sticks out of its card \"{card.Name}\"");
            }
        }
    }

    // The card a piece sits on: the nearest ancestor made as a panel (an edge picture with its face inside).
    private static SceneObject? Card(SceneObject o)
    {
        // Starts at the parent, so a panel is never its own card, and the innermost of nested
        // panels wins.
        for (var t = o.Transform.Parent; t is not null; t = t.Parent)
            if (t.SceneObject.Get<Picture>() is { BlocksPointer: true } && t.FindChild("Face") is not null) return t.SceneObject;
        return null;
    }

    /// <summary>
    /// Allows one pixel of overhang on each side: in a card from 100 to 300, a piece may reach 301.
    /// </summary>
    private static bool Inside(ScreenRect r, ScreenRect c) =>
        r.X >= c.X - 1 && r.Y >= c.Y - 1 && r.X + r.Width <= c.X + c.Width + 1 && r.Y + r.Height <= c.Y + c.Height + 1;

    // Pixels between two rectangles (0 when they touch or overlap).
    private static float Gap(ScreenRect a, ScreenRect b)
    {
        // Whichever rectangle comes first, only one difference can be positive: with a ending at
        // 50 and b starting at 58, dx is 8.
        float dx = System.MathF.Max(0, System.MathF.Max(a.X - (b.X + b.Width), b.X - (a.X + a.Width)));
        float dy = System.MathF.Max(0, System.MathF.Max(a.Y - (b.Y + b.Height), b.Y - (a.Y + a.Height)));
        // The larger axis counts, not the diagonal: 3 across and 4 down give 4, not 5.
        return System.MathF.Max(dx, dy);
    }

    /// <summary>
    /// Builds a new list on each call, so callers can switch screens on and off while walking it.
    /// The house advert is left out because the sweep shows and checks it separately at the end.
    /// </summary>
    private static List<SceneObject> ModalScreens(Runtime rt)
    {
        var screens = new List<SceneObject>();
        foreach (var o in rt.Objects)
            if (!o.Destroyed && o.Get<Modal>() is not null && o.Get<Canvas>() is not null && o.Name != "House Ad") screens.Add(o);
        return screens;
    }
}

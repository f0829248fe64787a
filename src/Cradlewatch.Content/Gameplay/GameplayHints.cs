using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Content.Ui;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Objectives;
using Cradlewatch.Game.Sequences;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// Words for the sitter: the alert that says why a care action was refused (no balloon to settle with, no cat in
/// hand, no feeder to fill), each gone again after a few seconds; and on the first night of a fresh install, once,
/// a card that says how to play, shown when the night starts.
/// </summary>
internal static class GameplayHints
{
    /// <summary>Seconds an alert stays up.</summary>
    public const float AlertSeconds = 2.5f;

    /// <summary>Seconds the first-run card stays up.</summary>
    public const float HintSeconds = 9f;

    public const string BalloonAlert = "The baby wants its balloon: bring it from the living room first";
    public const string CatAlert = "Pick the cat up first, then take it to its milk";
    public const string FeederAlert = "Take the feeder from the kitchen counter first";

    public const string HowToPlay = "Look after the baby tonight. Walk with W A S D and look with the mouse. "
        + "Press E for what the crosshair is on, and G to put down what you carry. The card at the top left says what is next, and H says where to find it.";

    public sealed class Things
    {
        public SceneObject Alerts = null!, FirstRun = null!, Card = null!;
        public Label CardText = null!;
    }

    public static Things Build(GameplayParts parts, int night)
    {
        var t = new Things();
        var care = parts.Care;
        var root = new SceneObject("Alerts");
        root.Add<Canvas>().SortOrder = 5;
        t.Alerts = root;
        care.balloonTxtAlert = Alert(root, "Balloon alert", BalloonAlert);
        care.catPickTxtAlert = Alert(root, "Cat alert", CatAlert);
        care.fiderPickTxt = Alert(root, "Feeder alert", FeederAlert);

        // Only the first night has it: it shows when its Start is pressed, and only ever the first time.
        var first = new SceneObject("First-run hint");
        t.FirstRun = first;
        var invoke = first.Add<ONENableCHeckFirstTimeInvoke>();
        var card = new SceneObject("How to play", root);
        card.Add<UiRect>().Anchor(new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(1100, 220));
        card.Add<Picture>().Color = UiStyle.Panel;
        t.CardText = UiParts.Text(card, "Words", "", UiStyle.BodySize, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1040, 190), UiStyle.TitleText, TextAlign.Center);
        var words = card.Add<AfterEnableSetText>();
        words.text = HowToPlay;
        words.stText = t.CardText;
        card.Add<OnEnableDisableAfterTime>().timer = HintSeconds;
        // While it shows, the words under the crosshair give way to it; they come back with it gone.
        var look = parts.Hud.LookText.SceneObject;
        card.Add<OnEnableCheckFirstTime>().allStuffObj = look;
        card.Add<EnableDisable>().OnDisabledCall.Add(() => look.SetActive(true));
        card.SetActive(false);
        t.Card = card;
        invoke.timeline = card;
        first.SetActive(false);
        if (night == 0 && StartButton(parts) is { } start) start.OnClick.Add(() => first.SetActive(true));
        return t;
    }

    // A line over the middle of the view, on a dim card fitted to its words as the captions are, that puts itself away.
    private static SceneObject Alert(SceneObject root, string name, string words)
    {
        var card = new SceneObject(name, root);
        card.Add<UiRect>().Anchor(new Vector2(0.5f, 0.5f), new Vector2(0, 140), new Vector2(1200, 60));
        card.Add<Picture>().Color = AlertBack;
        var label = UiParts.Text(card, "Words", words, UiStyle.BodySize, Vector2.Zero, Vector2.Zero, new Vector2(1160, 40), UiStyle.ToggleOn, TextAlign.Center);
        var fit = card.Add<CompactCard>();
        fit.Lines = [label];
        fit.Width = 1300f;
        fit.MinWidth = 0f;
        fit.Padding = 12f;
        fit.WindowShare = 0.9f;
        card.Add<OnEnableDisableAfterTime>().timer = AlertSeconds;
        card.SetActive(false);
        return card;
    }

    /// <summary>The alerts' card: the captions' dim backing.</summary>
    public static readonly Rgba8 AlertBack = new(0, 0, 0, 165);

    private static Button? StartButton(GameplayParts parts)
    {
        var buttons = new List<Button>();
        parts.Screens.Title.SceneObject.GetAllInChildren(buttons, includeHidden: true);
        foreach (var b in buttons) if (b.SceneObject.Name == "Start") return b;
        return null;
    }
}

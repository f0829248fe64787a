using System.Numerics;
using Cradlewatch.Content.House;
using Cradlewatch.Content.Ui;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Core;
using Cradlewatch.Kit.Enemies;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// Says what happened when the figure catches the sitter: a hit is heard and a line in the middle of the view says
/// how many chances are left, while the house is still in sight; only then does the screen go black (the die fade
/// holds clear for a moment first), and the line stays over the black until the sitter is back on their feet.
/// </summary>
public sealed class CaughtNotice : Component
{
    /// <summary>The night control's die fade: clear for <see cref="HoldSeconds"/>, then black.</summary>
    public const string FadeClip = "Caught fade";

    /// <summary>Seconds the house stays in sight once caught, before the fade to black starts.</summary>
    public const float HoldSeconds = 0.5f;

    /// <summary>Seconds the fade to black takes.</summary>
    public const float BlackSeconds = 0.6f;

    /// <summary>Seconds the line stays up, counted in game time from the catch.</summary>
    public float ShowSeconds = 3f;

    public Enemy? Figure;
    public GameControll? Night;
    public SceneObject? Card;
    public Label? Words;
    public SoundSource? Voice;
    public SoundClip? Hit;

    private bool _catching;
    private float _left;

    /// <summary>True while the line is up.</summary>
    public bool IsShown => Card is { ActiveSelf: true };

    /// <summary>The line for a catch that left <paramref name="chancesLeft"/> lives.</summary>
    public static string Say(int chancesLeft) => chancesLeft switch
    {
        <= 0 => "It found you. The night starts again.",
        1 => "It found you. One chance left.",
        2 => "It found you. Two chances left.",
        3 => "It found you. Three chances left.",
        _ => $"It found you. {chancesLeft} chances left.",
    };

    /// <summary>The notice over the house in play, and the night control's die fades that leave room for it.</summary>
    public static CaughtNotice Build(GameplayParts parts, HouseSounds sounds)
    {
        var fade = parts.Screens.Fade;
        fade.AddClip(new Clip(FadeClip, HoldSeconds + BlackSeconds).AnimateField<FadeGroup>("", nameof(FadeGroup.Alpha),
            new Curve(new CurveKey(0f, 0f), new CurveKey(HoldSeconds, 0f), new CurveKey(HoldSeconds + BlackSeconds, 1f))));
        parts.Control.fadeDieAnimName = FadeClip;
        parts.Control.fadeHideDieAnimName = FadeClip;

        // Over the fade (so it reads on the black), under the captions and the loading screen.
        var root = new SceneObject("Caught notice", parts.InPlay);
        var canvas = root.Add<Canvas>();
        canvas.SortOrder = 12;
        canvas.HiddenUnderModal = true;
        var card = UiParts.Panel(root, "Card", new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(1000, 110));
        var words = UiParts.Text(card, "Words", Say(2), UiStyle.BodySize * 1.4f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960, 80),
            UiStyle.TitleText, TextAlign.Center);
        card.SetActive(false);

        var notice = root.Add<CaughtNotice>();
        notice.Figure = parts.Enemy;
        notice.Night = parts.Control;
        notice.Card = card;
        notice.Words = words;
        notice.Voice = root.Add<SoundSource>();
        notice.Hit = sounds.Caught;
        return notice;
    }

    protected override void OnFrame()
    {
        bool catching = Figure.IsAlive() && Figure!.SceneObject.ActiveInScene && Figure.State == EnemyState.Catching;
        if (catching && !_catching) Show();
        _catching = catching;
        if (_left <= 0f) return;
        _left -= Clock.FrameTime;
        if (_left <= 0f) Card?.SetActive(false);
    }

    private void Show()
    {
        if (Words is not null) Words.Text = Say(Night?.lifeCount ?? 0);
        Card?.SetActive(true);
        _left = ShowSeconds;
        Voice?.PlayOnce(Hit);
    }
}

using System.Numerics;
using Cradlewatch.Content.Ui;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Engine.Timelines;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Ads;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Sequences;

namespace Cradlewatch.Content.Films;

/// <summary>
/// What every film of the house is shot with: a root built hidden that plays its timeline whenever it is shown, a
/// camera of its own (drawn instead of the sitter's while the film runs), two sound sources (the bed of air or drone
/// under the film, and the effects), the black bars above and below the picture, the hint that says what to hold to
/// skip, with its fill, and full-screen cards that fade in over the picture (a caption, the title, the black at the end).
/// The film adds its own tracks, and adds its signals last, so that on any frame they see the poses already set.
/// </summary>
public sealed class FilmRig
{
    /// <summary>Real seconds the "Skip film" action is held to skip.</summary>
    public const float HoldToSkipSeconds = 1.2f;

    /// <summary>Height of each black bar, reference pixels (of 1080).</summary>
    public const float BarHeight = 118f;

    // Under the title card (20) and every screen of the house, over the sitter's own view.
    private const int SortOrder = 80;

    public SceneObject Root = null!;
    public Timeline Timeline = null!;
    public Camera Camera = null!;
    public CameraTrack CameraTrack = null!;
    public SoundSource Bed = null!, Effects = null!;
    public SoundTrack BedTrack = null!, EffectsTrack = null!;
    public SceneObject Screen = null!;
    public FilmSkip Skip = null!;

    /// <summary>A film of <paramref name="seconds"/>, its root hidden until something shows it.</summary>
    public static FilmRig Build(string name, float seconds)
    {
        var rig = new FilmRig();
        var root = new SceneObject(name);
        rig.Root = root;
        // The house's advert banner and the pointer have no place over a film; the night puts the banner back as it
        // starts, and keeps the pointer captured.
        var showing = root.Add<EnableDisable>().OnEnabledCall;
        showing.Add(static () => MorvikAdsManager.Instance?.HideBanner());
        showing.Add(static () => App.CursorLocked = true);
        var timeline = root.Add<Timeline>();
        timeline.Duration = seconds;
        rig.Timeline = timeline;

        // The lowest depth of all: while the film shows, it is the main camera, whatever else is shown.
        var eye = new SceneObject("Film camera", root);
        var camera = eye.Add<Camera>();
        camera.Depth = -10f;
        camera.Near = 0.05f;
        camera.Far = 120f;
        camera.CullingMask = LayerSet.All.Without(Layers.HeldItem).Without(Layers.Zones);
        eye.Add<Listener>();
        rig.Camera = camera;
        rig.CameraTrack = timeline.AddTrack(new CameraTrack(camera));

        // The store's sound switch holds for the film as for the rest of the night.
        bool mute = Prefs.GetInt(PrefKeys.SoundValue) != 0;
        rig.Bed = Source(root, "Film air", 0.7f, mute);
        rig.Effects = Source(root, "Film effects", 0.9f, mute);
        rig.BedTrack = timeline.AddTrack(new SoundTrack(rig.Bed));
        rig.EffectsTrack = timeline.AddTrack(new SoundTrack(rig.Effects));

        var screen = UiParts.Screen("Film screen", modal: false, sortOrder: SortOrder, parent: root);
        rig.Screen = screen;
        Bar(screen, "Top bar", top: true);
        Bar(screen, "Bottom bar", top: false);
        rig.Skip = SkipHint(screen, timeline);
        return rig;
    }

    /// <summary>A thing of the film's own, built hidden, that shows from <paramref name="from"/> to <paramref name="to"/> seconds only.</summary>
    public ActivationTrack ShowBetween(SceneObject thing, float from, float to)
    {
        thing.SetActive(false);
        return During(thing, (from, to));
    }

    /// <summary>
    /// While the film plays, <paramref name="thing"/> (of the house, left as it is outside the film) shows in these
    /// spans (seconds) and not between them; the film leaves it as its last frame did.
    /// </summary>
    public ActivationTrack During(SceneObject thing, params (float From, float To)[] spans)
    {
        var track = Timeline.AddTrack(new ActivationTrack(thing));
        foreach (var (from, to) in spans) track.Add(from, to);
        return track;
    }

    /// <summary>
    /// Keeps <paramref name="thing"/> out of the picture for the whole film; afterwards it is left as
    /// <paramref name="after"/> says.
    /// </summary>
    public void HideThroughout(SceneObject thing, ActivationAfterPlay after) =>
        Timeline.AddTrack(new ActivationTrack(thing)).AfterPlay = after;

    /// <summary>
    /// A card over the whole picture (under the bars and the hint) that fades in over <paramref name="fadeSeconds"/>
    /// each time the film shows it: for a caption, the title, or the black at the end.
    /// </summary>
    public SceneObject Card(string name, float fadeSeconds, Rgba8? backdrop = null)
    {
        var card = UiParts.Screen(name, modal: false, sortOrder: SortOrder - 1, parent: Root);
        card.Get<ScreenFade>()!.Seconds = fadeSeconds;
        if (backdrop is { } colour) UiParts.Backdrop(card, colour, "Black");
        card.SetActive(false);
        return card;
    }

    private static SoundSource Source(SceneObject root, string name, float volume, bool mute)
    {
        var source = new SceneObject(name, root).Add<SoundSource>();
        source.Volume = volume;
        source.Mute = mute;
        return source;
    }

    private static void Bar(SceneObject screen, string name, bool top)
    {
        var bar = new SceneObject(name, screen);
        float y = top ? 0f : 1f;
        bar.Add<UiRect>().Place(new Vector2(0, y), new Vector2(1, y), new Vector2(0.5f, y), Vector2.Zero, new Vector2(0, BarHeight));
        bar.Add<Picture>().Color = new Rgba8(0, 0, 0, 255);
    }

    // In the bottom bar's right end: what to hold, and a thin bar that fills while it is held.
    private static FilmSkip SkipHint(SceneObject screen, Timeline timeline)
    {
        var corner = new Vector2(1f, 1f);
        var hint = new SceneObject("Skip hint", screen);
        hint.Add<UiRect>().Anchor(corner, new Vector2(-48, -(BarHeight - 64) / 2), new Vector2(420, 64));
        var words = UiParts.Text(hint, "Words", "", UiStyle.SmallSize, new Vector2(1f, 0f), Vector2.Zero, new Vector2(420, 40), UiStyle.QuietText,
            TextAlign.Right);
        var fill = UiParts.ProgressBar(hint, corner, Vector2.Zero, new Vector2(260, 14), "Skip progress");
        var skip = hint.Add<FilmSkip>();
        skip.Film = timeline;
        skip.HoldSeconds = HoldToSkipSeconds;
        skip.Fill = fill;
        skip.Hint = words;
        return skip;
    }
}

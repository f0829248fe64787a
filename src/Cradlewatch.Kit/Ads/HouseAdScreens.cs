/*
 * Puts up and takes down the two pieces of ad interface, a banner strip and a modal overlay, each
 * a tree of scene objects held through its root. A show call builds the tree if its root is not
 * alive, sets what differs this time, then activates it; a hide call only deactivates it, so the
 * tree is ready for the next showing. The reward countdown keeps no clock of its own: the caller
 * passes in the seconds shown so far. The close button reports to the network and hides nothing
 * itself.
 */
using System;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Ui;

namespace Cradlewatch.Kit.Ads;

/// <summary>
/// What the ad network puts on screen: the banner strip at its aligned edge and the full-screen house-ad overlay
/// (a modal screen with a poster, its title, a reward countdown and a close button). Both are built on first use
/// and kept across scene loads.
/// </summary>
internal sealed class HouseAdScreens(AdNetwork network)
{
    private const int BannerSortOrder = 900;
    private const int OverlaySortOrder = 1000;
    /// <summary>
    /// Twice the 480 by 48 banner art on both axes, so the picture keeps its proportions; change
    /// the two together.
    /// </summary>
    private static readonly Vector2 s_bannerSize = new(960, 96);

    /// <summary>
    /// Indexed by whole seconds left, so the order matters and the last entry caps the count: with
    /// more than five seconds to go it still reads "Reward in 5 s".
    /// </summary>
    private static readonly string[] s_rewardCountdown =
        ["Reward granted", "Reward in 1 s", "Reward in 2 s", "Reward in 3 s", "Reward in 4 s", "Reward in 5 s"];

    /// <summary>
    /// Filled as each poster is first shown and kept apart from the overlay's tree, so a rebuilt
    /// overlay reuses the painted textures.
    /// </summary>
    private readonly Texture?[] _posters = new Texture?[HouseAdArt.PosterCount];
    private Texture? _bannerArt;
    private SceneObject? _bannerRoot;
    private UiRect? _bannerStrip;
    private SceneObject? _overlayRoot;
    private Picture? _poster;
    private Label? _title;
    private Label? _countdown;
    private int _nextPoster;
    /// <summary>
    /// Holds -1 when no text counts as shown; the clamped seconds are never negative, so the next
    /// update must write the label.
    /// </summary>
    private int _shownCountdown = -1;

    /// <summary>The overlay's root while it exists (tests press its close button through it).</summary>
    public SceneObject? OverlayRoot => _overlayRoot;

    public SceneObject? BannerRoot => _bannerRoot;

    public void ShowBanner(int alignment)
    {
        if (!_bannerRoot.IsAlive()) BuildBanner();
        Align(_bannerStrip!, alignment);
        _bannerRoot!.SetActive(true);
    }

    public void HideBanner()
    {
        if (_bannerRoot.IsAlive()) _bannerRoot.SetActive(false);
    }

    public void ShowOverlay(AdKind kind)
    {
        if (!_overlayRoot.IsAlive()) BuildOverlay();
        // Both kinds of advert share one rotation: 0, 1, 2, then 0 again.
        int index = _nextPoster;
        _nextPoster = (_nextPoster + 1) % HouseAdArt.PosterCount;
        _poster!.Sprite = _posters[index] ??= HouseAdArt.Poster(index);
        _title!.Text = HouseAdArt.Titles[index];
        _countdown!.SceneObject.SetActive(kind == AdKind.Rewarded);
        // Without this reset, a rebuilt overlay whose first value equals the last one shown would
        // keep an empty label.
        _shownCountdown = -1;
        UpdateCountdown(kind, 0f);
        _overlayRoot!.SetActive(true);
    }

    public void HideOverlay()
    {
        if (_overlayRoot.IsAlive()) _overlayRoot.SetActive(false);
    }

    /// <summary>Keeps the reward countdown current; changes the label only when the whole second changes.</summary>
    public void UpdateCountdown(AdKind kind, float shownSeconds)
    {
        if (kind != AdKind.Rewarded || _countdown is null) return;
        // Rounds up, so "Reward granted" waits for the full time: with 5 reward seconds and 3.2
        // shown, 1.8 remain and the label says 2. Time past the end clamps to 0.
        int left = Math.Clamp((int)MathF.Ceiling(network.RewardSeconds - shownSeconds), 0, s_rewardCountdown.Length - 1);
        if (left == _shownCountdown) return;
        _shownCountdown = left;
        _countdown.Text = s_rewardCountdown[left];
    }

    private void BuildBanner()
    {
        var runtime = network.Runtime;
        using (runtime.Building())
        {
            _bannerRoot = new SceneObject("House Ad Banner");
            _bannerRoot.Add<Canvas>().SortOrder = BannerSortOrder;
            var strip = new SceneObject("Strip", _bannerRoot);
            _bannerStrip = strip.Add<UiRect>();
            var art = strip.Add<Picture>();
            art.Sprite = _bannerArt ??= HouseAdArt.Banner();
            var text = new SceneObject("Title", strip);
            text.Add<UiRect>().Place(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(40, 0), new Vector2(-100, 0));
            var label = text.Add<Label>();
            label.Text = HouseAdArt.BannerTitle;
            label.FontSize = 34;
            label.Color = new Rgba8(235, 225, 190);
        }
        runtime.Scenes.KeepAcrossLoads(_bannerRoot);
    }

    private void BuildOverlay()
    {
        var runtime = network.Runtime;
        using (runtime.Building())
        {
            _overlayRoot = new SceneObject("House Ad");
            // Inactive while it is being filled; ShowOverlay activates it once the poster, title
            // and countdown are set.
            _overlayRoot.SetActive(false);
            _overlayRoot.Add<Canvas>().SortOrder = OverlaySortOrder;
            _overlayRoot.Add<Modal>();
            var dim = _overlayRoot.Add<Picture>();
            dim.Color = new Rgba8(0, 0, 0, 230);
            dim.BlocksPointer = true;

            var poster = new SceneObject("Poster", _overlayRoot);
            poster.Add<UiRect>().Anchor(new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(480, 720));
            _poster = poster.Add<Picture>();

            var title = new SceneObject("Title", _overlayRoot);
            title.Add<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(1200, 110));
            _title = title.Add<Label>();
            _title.FontSize = 40;
            _title.Color = new Rgba8(235, 225, 190);

            var countdown = new SceneObject("Countdown", _overlayRoot);
            countdown.Add<UiRect>().Place(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(40, 40), new Vector2(420, 60));
            _countdown = countdown.Add<Label>();
            _countdown.FontSize = 32;
            _countdown.Alignment = TextAlign.Left;

            var close = new SceneObject("Close", _overlayRoot);
            close.Add<UiRect>().Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-40, 40), new Vector2(90, 90));
            close.Add<Picture>().Color = new Rgba8(40, 36, 48, 240);
            var button = close.Add<Button>();
            button.Shortcut = Key.Escape;
            // Goes through the network, so that closing is its decision; Escape takes the same
            // path.
            button.OnClick.Add(network.CloseAd);
            var cross = new SceneObject("X", close);
            var x = cross.Add<Label>();
            x.Text = "X";
            x.FontSize = 48;
        }
        runtime.Scenes.KeepAcrossLoads(_overlayRoot);
    }

    /// <summary>
    /// Reads the alignment as bit flags, each axis on its own: left beats right, top beats bottom,
    /// and an axis with neither is centred. The top flag alone gives (0.5, 0), the middle of the
    /// top edge.
    /// </summary>
    private static void Align(UiRect strip, int alignment)
    {
        float ax = (alignment & AdCodes.AlignLeft) != 0 ? 0f : (alignment & AdCodes.AlignRight) != 0 ? 1f : 0.5f;
        float ay = (alignment & AdCodes.AlignTop) != 0 ? 0f : (alignment & AdCodes.AlignBottom) != 0 ? 1f : 0.5f;
        strip.Anchor(new Vector2(ax, ay), Vector2.Zero, s_bannerSize);
    }
}

using System;
using System.Collections.Generic;
using Cradlewatch.Engine;

namespace Cradlewatch.Kit.Ads;

/// <summary>
/// The game's ad network, simulated and offline: it takes the privacy flags, initialises, shows a banner strip and
/// full-screen interstitial and rewarded adverts, all of them the game's own house ads. Adverts become ready after
/// a delay and fill at <see cref="FillRate"/>. Every event is queued and delivered on the main thread at the input
/// step of the next frame, never inside the call that caused it, so a caller can stop game time right after a show
/// and before "opened" arrives. Times here are real seconds (adverts play while game time stands still).
/// One per runtime: <c>AdNetwork.Current</c>.
/// </summary>
public sealed class AdNetwork : EngineSystem
{
    private enum Channel : byte { Init, Banner, Interstitial, Rewarded }

    private readonly record struct Pending(Channel Channel, int Code, string Text);

    private sealed class Slot
    {
        public bool Ready;
        public bool Loading;
        public float Left;
        public int StartFrame;
    }

    private List<Pending> _queue = new(8);
    private List<Pending> _delivering = new(8);
    private readonly Slot _interstitial = new();
    private readonly Slot _rewarded = new();
    private Random _fill = new(1);
    private float _fillRate = 1f;
    private float _initSeconds = 0.5f, _loadSeconds = 2f, _retrySeconds = 8f, _rewardSeconds = 5f;
    private float _initLeft;
    private int _initFrame;
    private bool _bannerWanted;
    private int _showFrame;
    private bool _rewardQueued;
    private HouseAdScreens? _screens;

    /// <summary>The current runtime's ad network.</summary>
    public static AdNetwork Current => Runtime.Current.GetSystem<AdNetwork>();

    /// <summary>Delivers before the interface takes its clicks, so a close clicked this frame reports on the next.</summary>
    public override int Order => -100;

    // ---- settings --------------------------------------------------------------------

    /// <summary>Chance 0..1 that a load fills; 0 makes every advert fail to load, 1 (the default) none.</summary>
    public float FillRate
    {
        get => _fillRate;
        set => _fillRate = CheckFraction(value);
    }

    /// <summary>Real seconds from <see cref="Initialize"/> to its completion (0.5 by default).</summary>
    public float InitSeconds
    {
        get => _initSeconds;
        set => _initSeconds = CheckSeconds(value);
    }

    /// <summary>Real seconds an interstitial or rewarded video takes to load (2 by default).</summary>
    public float LoadSeconds
    {
        get => _loadSeconds;
        set => _loadSeconds = CheckSeconds(value);
    }

    /// <summary>Real seconds before an unfilled load is tried again (8 by default).</summary>
    public float RetrySeconds
    {
        get => _retrySeconds;
        set => _retrySeconds = CheckSeconds(value);
    }

    /// <summary>Real seconds a rewarded video must stay on screen before the reward is granted (5 by default).</summary>
    public float RewardSeconds
    {
        get => _rewardSeconds;
        set => _rewardSeconds = CheckSeconds(value);
    }

    /// <summary>Seeds the draws that decide whether a load fills, so a run can be repeated exactly.</summary>
    public void SeedFill(int seed) => _fill = new Random(seed);

    // ---- privacy ---------------------------------------------------------------------

    /// <summary>
    /// The consent screen's answer on data use; null until given. The simulated network only keeps it.
    /// </summary>
    public bool? GdprConsent { get; private set; }

    /// <summary>Whether the game is marked as made for children; null until set.</summary>
    public bool? CoppaChildDirected { get; private set; }

    /// <summary>The player's "do not sell my data" answer; null until given.</summary>
    public bool? CcpaDoNotSell { get; private set; }

    /// <summary>Records the data-use consent.</summary>
    public void SetGdprConsent(bool consent) => GdprConsent = consent;

    /// <summary>Records whether the game is marked as made for children.</summary>
    public void SetCoppaChildDirected(bool childDirected) => CoppaChildDirected = childDirected;

    /// <summary>Records the "do not sell my data" answer.</summary>
    public void SetCcpaDoNotSell(bool doNotSell) => CcpaDoNotSell = doNotSell;

    // ---- events ----------------------------------------------------------------------

    /// <summary>Initialisation finished: (success, error text).</summary>
    public event Action<bool, string>? Initialised;

    /// <summary>Banner events: (code, error text) with the codes of <see cref="AdCodes"/>.</summary>
    public event Action<int, string>? BannerEvent;

    /// <summary>
    /// Interstitial events: (code, error text) with the codes of <see cref="AdCodes"/>, delivered on the main thread
    /// during a frame.
    /// </summary>
    public event Action<int, string>? InterstitialEvent;

    /// <summary>
    /// Rewarded video events: (code, error text) with the codes of <see cref="AdCodes"/>, the reward included.
    /// </summary>
    public event Action<int, string>? RewardedEvent;

    // ---- state -----------------------------------------------------------------------

    /// <summary>Where start-up has got to; adverts load only once initialised.</summary>
    public AdNetworkState State { get; private set; }

    /// <summary>True while a banner is on screen.</summary>
    public bool IsBannerShown { get; private set; }

    /// <summary>The alignment code of the banner on screen (or asked for).</summary>
    public int BannerAlignment { get; private set; } = AdCodes.TopCentre;

    /// <summary>The full-screen advert on screen, if any.</summary>
    public AdKind Showing { get; private set; }

    /// <summary>Real seconds the current full-screen advert has been on screen.</summary>
    public float ShownSeconds { get; private set; }

    // ---- operations ------------------------------------------------------------------

    /// <summary>Starts the network; <see cref="Initialised"/> reports success on a later frame. A second call is ignored.</summary>
    public void Initialize()
    {
        if (State != AdNetworkState.NotInitialised) return;
        if (GdprConsent is null || CoppaChildDirected is null || CcpaDoNotSell is null)
            Runtime.Log.Warning("the ad network was initialised before all three privacy flags were set");
        State = AdNetworkState.Initialising;
        _initLeft = _initSeconds;
        _initFrame = Runtime.Time.FrameCount;
    }

    /// <summary>
    /// Shows the banner at the edge named by <paramref name="alignment"/> (<see cref="AdCodes"/> flags, 10 = top centre);
    /// before initialisation has finished it waits for it. Showing it again only moves it.
    /// </summary>
    public void ShowBanner(int alignment)
    {
        if (!AdCodes.IsValidAlignment(alignment))
        {
            Enqueue(Channel.Banner, AdCodes.Error, $"banner alignment {alignment} names two places on one axis");
            return;
        }
        BannerAlignment = alignment;
        switch (State)
        {
            case AdNetworkState.NotInitialised:
                Enqueue(Channel.Banner, AdCodes.Error, "the ad network is not initialised");
                return;
            case AdNetworkState.Initialising:
                _bannerWanted = true;
                return;
        }
        if (IsBannerShown)
        {
            BannerMoved();
            return;
        }
        OpenBanner();
    }

    /// <summary>Takes the banner off the screen (or cancels one that waits for initialisation).</summary>
    public void HideBanner()
    {
        _bannerWanted = false;
        if (!IsBannerShown) return;
        IsBannerShown = false;
        BannerHidden();
        Enqueue(Channel.Banner, AdCodes.Closed, "");
    }

    /// <summary>True when an interstitial has loaded and can be shown now.</summary>
    public bool IsInterstitialReady() => _interstitial.Ready;

    /// <summary>True when a rewarded video has loaded and can be shown now.</summary>
    public bool IsRewardedReady() => _rewarded.Ready;

    /// <summary>Shows the loaded interstitial; with none ready, an error event follows instead.</summary>
    public void ShowInterstitial() => Show(AdKind.Interstitial, _interstitial, Channel.Interstitial);

    /// <summary>Shows the loaded rewarded video; the reward comes after <see cref="RewardSeconds"/> on screen.</summary>
    public void ShowRewarded() => Show(AdKind.Rewarded, _rewarded, Channel.Rewarded);

    /// <summary>Closes the full-screen advert, as its close button does; a rewarded video closed early gives no reward.</summary>
    public void CloseAd()
    {
        var kind = Showing;
        if (kind == AdKind.None) return;
        Showing = AdKind.None;
        ShownSeconds = 0;
        OverlayHidden();
        var slot = kind == AdKind.Interstitial ? _interstitial : _rewarded;
        StartLoading(slot, _loadSeconds);
        Enqueue(kind == AdKind.Interstitial ? Channel.Interstitial : Channel.Rewarded, AdCodes.Closed, "");
    }

    private void Show(AdKind kind, Slot slot, Channel channel)
    {
        if (Showing != AdKind.None)
        {
            Enqueue(channel, AdCodes.Error, "another advert is on screen");
            return;
        }
        if (!slot.Ready)
        {
            Enqueue(channel, AdCodes.Error, kind == AdKind.Interstitial ? "no interstitial is ready" : "no rewarded video is ready");
            return;
        }
        slot.Ready = false;
        Showing = kind;
        ShownSeconds = 0;
        _showFrame = Runtime.Time.FrameCount;
        _rewardQueued = false;
        OverlayShown(kind);
        Enqueue(channel, AdCodes.Opened, "");
    }

    private void OpenBanner()
    {
        if (!Fills())
        {
            Enqueue(Channel.Banner, AdCodes.Error, "no banner to show right now");
            return;
        }
        IsBannerShown = true;
        BannerShown();
        Enqueue(Channel.Banner, AdCodes.Opened, "");
    }

    // ---- the frame -------------------------------------------------------------------

    /// <summary>Delivers the events queued since the last frame; those raised by a handler wait for the next frame.</summary>
    protected override void DispatchInput()
    {
        if (_queue.Count == 0) return;
        (_queue, _delivering) = (_delivering, _queue);
        for (int i = 0; i < _delivering.Count; i++) Deliver(_delivering[i]);
        _delivering.Clear();
    }

    /// <inheritdoc/>
    protected override void EndOfFrame()
    {
        var time = Runtime.Time;
        float dt = time.RealFrameTime;
        int frame = time.FrameCount;
        if (State == AdNetworkState.Initialising && frame > _initFrame)
        {
            _initLeft -= dt;
            if (_initLeft <= 0) FinishInitialising();
        }
        Tick(_interstitial, dt, frame);
        Tick(_rewarded, dt, frame);
        if (Showing != AdKind.None && frame > _showFrame)
        {
            ShownSeconds += dt;
            if (Showing == AdKind.Rewarded && !_rewardQueued && ShownSeconds >= _rewardSeconds)
            {
                _rewardQueued = true;
                Enqueue(Channel.Rewarded, AdCodes.Reward, "");
            }
            OverlayTick();
        }
    }

    private void FinishInitialising()
    {
        State = AdNetworkState.Initialised;
        Enqueue(Channel.Init, 0, "");
        StartLoading(_interstitial, _loadSeconds);
        StartLoading(_rewarded, _loadSeconds);
        if (_bannerWanted)
        {
            _bannerWanted = false;
            OpenBanner();
        }
    }

    private void Tick(Slot slot, float dt, int frame)
    {
        if (!slot.Loading || frame <= slot.StartFrame) return;
        slot.Left -= dt;
        if (slot.Left > 0) return;
        slot.Loading = false;
        if (Fills()) slot.Ready = true;
        else StartLoading(slot, _retrySeconds);
    }

    private void StartLoading(Slot slot, float seconds)
    {
        slot.Ready = false;
        slot.Loading = true;
        slot.Left = seconds;
        slot.StartFrame = Runtime.Time.FrameCount;
    }

    private bool Fills() => _fillRate >= 1f || (_fillRate > 0f && _fill.NextDouble() < _fillRate);

    private void Enqueue(Channel channel, int code, string text) => _queue.Add(new Pending(channel, code, text));

    private void Deliver(in Pending e)
    {
        try
        {
            switch (e.Channel)
            {
                case Channel.Init: Initialised?.Invoke(true, e.Text); break;
                case Channel.Banner: BannerEvent?.Invoke(e.Code, e.Text); break;
                case Channel.Interstitial: InterstitialEvent?.Invoke(e.Code, e.Text); break;
                case Channel.Rewarded: RewardedEvent?.Invoke(e.Code, e.Text); break;
            }
        }
        catch (Exception ex)
        {
            Runtime.Log.Error($"an ad network handler failed on event {e.Code}: {ex.GetType().Name}: {ex.Message}");
        }
    }

    // ---- what the player sees (drawn by the house-ad views) --------------------------

    /// <summary>The banner strip's root object once built (hidden while no banner shows).</summary>
    public SceneObject? BannerObject => _screens?.BannerRoot;

    /// <summary>The house-ad overlay's root object once built (a modal screen; hidden while no advert shows).</summary>
    public SceneObject? OverlayObject => _screens?.OverlayRoot;

    private HouseAdScreens Screens => _screens ??= new HouseAdScreens(this);

    private void BannerShown() => Screens.ShowBanner(BannerAlignment);
    private void BannerMoved() => Screens.ShowBanner(BannerAlignment);
    private void BannerHidden() => _screens?.HideBanner();
    private void OverlayShown(AdKind kind) => Screens.ShowOverlay(kind);
    private void OverlayHidden() => _screens?.HideOverlay();
    private void OverlayTick() => _screens?.UpdateCountdown(Showing, ShownSeconds);

    private static float CheckFraction(float value)
    {
        if (float.IsNaN(value) || value < 0 || value > 1) throw new ArgumentOutOfRangeException(nameof(value), "a fill rate is 0..1");
        return value;
    }

    private static float CheckSeconds(float value)
    {
        if (float.IsNaN(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), "a delay is 0 or more seconds");
        return value;
    }
}

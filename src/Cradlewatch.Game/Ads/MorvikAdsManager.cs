using Cradlewatch.Engine;
using Cradlewatch.Kit.Ads;

namespace Cradlewatch.Game.Ads;

/// <summary>
/// The game's one door to the ad network: it sets the privacy flags, keeps the banner at the top of the screen and
/// shows full-screen adverts with game time stopped until the network reports them closed. One copy lives for the
/// whole run; the copies in later scenes remove themselves as they are made.
/// </summary>
public sealed class MorvikAdsManager : Component
{
    private const string RewardGiven = "Rewarded Ad has been successfully viewd.";
    private const string RewardedNotCached = "Rewarded video has not been cached.";
    private const string InterstitialNotCached = "Interstitial ad has not been cached.";

    // Kept per runtime rather than per process, so a fresh runtime (a test, a restart) starts without one.
    private static readonly RuntimeLocal<MorvikAdsManager> s_instance = new();

    private AdNetwork? _network;

    /// <summary>The one live ad manager, or none.</summary>
    public static MorvikAdsManager? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    public MorvikDelegate? RewardedAdsCallbacks;
    public bool isInterstialShowing;
    public bool BannerisShowing;

    protected override void OnCreated()
    {
        if (Instance.IsAlive())
        {
            // At once rather than at the end of the frame, so the copy never shows a banner or takes an event.
            SceneObject.DestroyNow();
            return;
        }
        Instance = this;
        SetPrivacy(true, false, false);
        SetDelegates();
        InitializeSdk();
        ShowBanner();
        Scenes.KeepAcrossLoads(SceneObject);
    }

    protected override void OnDestroyed()
    {
        // Only the registered copy ever subscribed; a manager that is gone must not stop game time from the grave.
        if (_network is null) return;
        _network.Initialised -= OnSdkInitialised;
        _network.BannerEvent -= OnBannerEvent;
        _network.InterstitialEvent -= OnInterstitialEvent;
        _network.RewardedEvent -= OnRewardedEvent;
        _network = null;
    }

    public void ShowBanner() => AdNetwork.Current.ShowBanner(AdCodes.TopCentre);

    public void HideBanner() => AdNetwork.Current.HideBanner();

    public void ShowIntersititialAd()
    {
        var network = AdNetwork.Current;
        if (!network.IsInterstitialReady())
        {
            Log.Debug(InterstitialNotCached);
            return;
        }
        network.ShowInterstitial();
        Clock.TimeScale = 0;
    }

    public void ShowRewardedAd(MorvikDelegate? callback)
    {
        var network = AdNetwork.Current;
        if (!network.IsRewardedReady())
        {
            callback?.Invoke(false, RewardedNotCached);
            Log.Debug(RewardedNotCached);
            return;
        }
        RewardedAdsCallbacks = callback;
        network.ShowRewarded();
        Clock.TimeScale = 0;
    }

    public void SetPrivacy(bool gdpr, bool coppa, bool ccpa)
    {
        var network = AdNetwork.Current;
        network.SetGdprConsent(gdpr);
        network.SetCoppaChildDirected(coppa);
        network.SetCcpaDoNotSell(ccpa);
    }

    public void InitializeSdk() => AdNetwork.Current.Initialize();

    public void SetDelegates()
    {
        var network = AdNetwork.Current;
        // Twice would deliver every event twice: the second close would restore a time scale set since.
        if (_network == network) return;
        _network = network;
        network.Initialised += OnSdkInitialised;
        network.BannerEvent += OnBannerEvent;
        network.InterstitialEvent += OnInterstitialEvent;
        network.RewardedEvent += OnRewardedEvent;
    }

    private void OnSdkInitialised(bool success, string error)
    {
        Log.Debug($"Ad network initialised: success {success}, error '{error}'");
    }

    private void OnBannerEvent(int code, string error)
    {
        Log.Debug($"Banner ad event {code}: '{error}'");
        switch (code)
        {
            case AdCodes.Error:
                BannerisShowing = false;
                break;
            case AdCodes.Opened:
                BannerisShowing = true;
                break;
            case AdCodes.Closed:
                BannerisShowing = false;
                break;
        }
    }

    private void OnInterstitialEvent(int code, string error)
    {
        Log.Debug($"Interstitial ad event {code}: '{error}'");
        switch (code)
        {
            case AdCodes.Error:
                isInterstialShowing = false;
                break;
            case AdCodes.Opened:
                isInterstialShowing = true;
                break;
            case AdCodes.Closed:
                isInterstialShowing = false;
                Clock.TimeScale = 1;
                break;
        }
    }

    private void OnRewardedEvent(int code, string error)
    {
        Log.Debug($"Rewarded ad event {code}: '{error}'");
        switch (code)
        {
            case AdCodes.Closed:
                Clock.TimeScale = 1;
                break;
            case AdCodes.Reward:
                RewardedAdsCallbacks?.Invoke(true, RewardGiven);
                Log.Debug("Rewarded ad watched: give the reward");
                break;
        }
    }
}

/*
 * Checks how the ad manager drives the ad network and reacts to its events: banner, interstitial
 * and rewarded adverts, the stopping of game time, and the single shared instance. Most tests get
 * a manager from AdsScene, using Ready when adverts must be loaded and Build when the fill rate is
 * 0 or creation itself is under test. The network reports much of what happens on a later frame,
 * so a tick usually stands between an action and the check of its effect.
 */
using System.Collections.Generic;
using Cradlewatch.Engine;
using Cradlewatch.Game.Ads;
using Cradlewatch.Kit.Ads;
using Xunit;
using static Cradlewatch.Tests.Game.Ads.AdsScene;

namespace Cradlewatch.Tests.Game.Ads;

public sealed class MorvikAdsManagerTests
{
    [Fact]
    public void Creation_SetsThePrivacyFlags_StartsTheNetwork_AndPutsTheBannerAtTheTopCentre()
    {
        using var rt = new Runtime();
        var net = AdNetwork.Current;

        // No frame has run when Build returns, so the checks up to the next tick see only what
        // creation itself did.
        var ads = Build(rt);

        Assert.Same(ads, MorvikAdsManager.Instance);
        Assert.Equal(true, net.GdprConsent);
        Assert.Equal(false, net.CoppaChildDirected);
        Assert.Equal(false, net.CcpaDoNotSell);
        Assert.Equal(AdNetworkState.Initialising, net.State);
        Assert.DoesNotContain(rt.Log.Lines, l => l.StartsWith("warning:")); // the flags came before the start

        // 0.2 s, enough for the 0.05 s start-up and the 0.05 s load that Build sets.
        rt.Tick(Dt, 10);

        Assert.True(net.IsBannerShown);
        Assert.Equal(10, net.BannerAlignment);
        Assert.True(net.BannerObject!.ActiveInScene);
        Assert.True(ads.BannerisShowing);
    }

    [Fact]
    public void LaterCopy_DestroysItselfAtOnce_TheFirstKeepsItsBannerAndItsHandlers()
    {
        using var rt = new Runtime();
        var net = AdNetwork.Current;
        net.InitSeconds = 0.05f;
        MorvikAdsManager? later = null;
        // Each scene builds a manager of its own, so the second load meets the one that survived
        // from the first.
        rt.Scenes.Catalog
            .Add("Consent", () => new SceneObject("ads").Add<MorvikAdsManager>())
            .Add("MainMenu", () => later = new SceneObject("ads copy").Add<MorvikAdsManager>());
        rt.Scenes.LoadNow("Consent");
        var first = MorvikAdsManager.Instance!;
        rt.Tick(Dt, 10);
        Assert.True(first.BannerisShowing);

        rt.Scenes.LoadNow("MainMenu");

        Assert.True(later!.SceneObject.IsDestroyed); // gone before the first frame of the scene
        Assert.True(first.IsAlive());
        Assert.Same(first, MorvikAdsManager.Instance);
        rt.Tick(Dt, 3);
        Assert.True(net.IsBannerShown);

        // Hiding the banner raises one network event. Each subscribed manager would log it, so a
        // count of 1 shows that the destroyed copy is not listening.
        first.HideBanner();
        rt.Tick(Dt);
        Assert.False(first.BannerisShowing);
        Assert.Equal(1, LinesContaining(rt, "Banner ad event 1002")); // one manager listening, once
    }

    [Fact]
    public void Interstitial_StopsGameTimeWhileItShows_AndTheCloseRestoresIt()
    {
        using var rt = new Runtime();
        var ads = Ready(rt);

        // Time has to stop within this call, as the check below comes before any tick.
        ads.ShowIntersititialAd();

        Assert.Equal(0f, Clock.TimeScale);
        Assert.True(AdNetwork.Current.OverlayObject!.ActiveInScene);
        // Exact equality is right for this value, since frames at time scale 0 add nothing to it.
        float gameTime = Clock.GameTime;
        rt.Tick(Dt, 10);
        Assert.True(ads.isInterstialShowing);
        Assert.Equal(gameTime, Clock.GameTime);

        PressClose(rt);
        Assert.False(AdNetwork.Current.OverlayObject.ActiveInScene);
        rt.Tick(Dt); // the close is reported on the next frame

        Assert.False(ads.isInterstialShowing);
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void Interstitial_ClosedDuringSlowMotion_BringsGameTimeBackToFullSpeed()
    {
        using var rt = new Runtime();
        var ads = Ready(rt);
        // The slow speed is not remembered across the advert: 0.6 before it becomes 1 after the
        // close, not 0.6 again.
        Clock.TimeScale = 0.6f;

        ads.ShowIntersititialAd();
        rt.Tick(Dt);
        PressClose(rt);
        rt.Tick(Dt);

        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void Interstitial_NotCached_ShowsNothing_LeavesTimeRunning_AndSaysSo()
    {
        using var rt = new Runtime();
        var ads = Build(rt, fillRate: 0f);
        // 0.4 s lets start-up and the failed loads finish, so the advert is missing for want of
        // fill and not because it is still loading.
        rt.Tick(Dt, 20);

        ads.ShowIntersititialAd();
        rt.Tick(Dt);

        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(AdKind.None, AdNetwork.Current.Showing);
        Assert.False(ads.isInterstialShowing);
        Assert.Equal(1, LinesContaining(rt, "Interstitial ad has not been cached"));
    }

    [Fact]
    public void Banner_WithNoFill_IsReportedAsNotShowing()
    {
        using var rt = new Runtime();
        var ads = Build(rt, fillRate: 0f);

        rt.Tick(Dt, 20);

        Assert.False(AdNetwork.Current.IsBannerShown);
        Assert.False(ads.BannerisShowing);
        Assert.Equal(1, LinesContaining(rt, "Banner ad event -1"));
    }

    [Fact]
    public void Rewarded_WatchedToTheReward_CallsTheCallbackOnceWithTrue_AndTheCloseRestartsTime()
    {
        using var rt = new Runtime();
        var ads = Ready(rt);
        var calls = new List<(bool, string)>();

        ads.ShowRewardedAd((ok, info) => calls.Add((ok, info)));

        Assert.Equal(0f, Clock.TimeScale);
        // Game time stands still here, so the advert has to measure its own length in real time.
        // The two groups of frames place the reward between 4.5 s and 5.5 s.
        rt.Tick(0.1f, 45); // 4.5 s of real time: not yet
        Assert.Empty(calls);
        rt.Tick(0.1f, 10);
        Assert.Equal([(true, "Rewarded Ad has been successfully viewd.")], calls);
        // The reward alone does not restart time; that waits for the close.
        Assert.Equal(0f, Clock.TimeScale);

        PressClose(rt);
        rt.Tick(Dt, 3);

        Assert.Equal(1f, Clock.TimeScale);
        Assert.Single(calls);
    }

    [Fact]
    public void Rewarded_ClosedBeforeTheReward_CallsNoCallback()
    {
        using var rt = new Runtime();
        var ads = Ready(rt);
        int calls = 0;

        ads.ShowRewardedAd((_, _) => calls++);
        // Closed at 2 s, before the reward is due. The 6 s that follow run past the moment it
        // would have come, so a late callback would be caught.
        rt.Tick(0.1f, 20);
        PressClose(rt);
        rt.Tick(0.1f, 60);

        Assert.Equal(0, calls);
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void Rewarded_NotCached_TellsTheCallerAtOnce_AndSaysSo()
    {
        using var rt = new Runtime();
        var ads = Build(rt, fillRate: 0f);
        rt.Tick(Dt, 20);
        var calls = new List<(bool, string)>();

        // The refusal is delivered inside the call, with no tick needed.
        ads.ShowRewardedAd((ok, info) => calls.Add((ok, info)));

        Assert.Equal([(false, "Rewarded video has not been cached.")], calls);
        Assert.Equal(1, LinesContaining(rt, "Rewarded video has not been cached."));
        Assert.Equal(1f, Clock.TimeScale);
        ads.ShowRewardedAd(null); // no one to tell: only the line
        Assert.Equal(2, LinesContaining(rt, "Rewarded video has not been cached."));
    }

    [Fact]
    public void SetDelegates_CalledAgainFromTheScene_DoesNotDoubleTheReward()
    {
        using var rt = new Runtime();
        var ads = Ready(rt);
        int rewards = 0;

        // A second subscription would run the reward handler twice for one advert. The 6 s below
        // reach past the reward.
        ads.SetDelegates();
        ads.ShowRewardedAd((ok, _) => { if (ok) rewards++; });
        rt.Tick(0.1f, 60);

        Assert.Equal(1, rewards);
    }

    [Fact]
    public void DestroyedManager_NoLongerActsOnTheNetworksEvents()
    {
        using var rt = new Runtime();
        var ads = Ready(rt);
        // Shown through the network directly, with the manager destroyed before the next frame can
        // deliver the events.
        AdNetwork.Current.ShowInterstitial();
        Clock.TimeScale = 0;
        ads.SceneObject.DestroyNow();

        rt.Tick(Dt);
        PressClose(rt);
        rt.Tick(Dt);

        // The count covers the log of the whole run, so loading the adverts in Ready must not have
        // written such a line either.
        Assert.Equal(0, LinesContaining(rt, "Interstitial ad event"));
    }
}

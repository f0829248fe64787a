/*
 * Drives the simulated advert network frame by frame and checks which events reach the game, in
 * what order and on which frame. Start creates a runtime and attaches a Recorder before anything
 * is initialised, so even the first event is caught. TickUntilReady initialises the network and
 * waits until both full-screen kinds have loaded; tests that need ready adverts clear the record
 * afterwards. Requests and closings deliver their events on a later tick, so the tests look at the
 * state at once and at the events after ticking.
 */
using System.Collections.Generic;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Kit.Ads;
using Xunit;

namespace Cradlewatch.Tests.Kit;

public sealed class AdNetworkTests
{
    /// <summary>
    /// A tenth of a second per frame, so 49 frames stand for 4.9 s.
    /// </summary>
    private const float Dt = 0.1f;

    /// <summary>Events as they reach the game: "channel:code", with the time scale seen at the moment of arrival.</summary>
    private sealed class Recorder
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// Filled in step with Events, so index i describes the same event in both; a test that
        /// reads it after clearing has to clear both lists.
        /// </summary>
        public readonly List<float> TimeScales = new();

        /// <summary>
        /// One list takes all four channels, so the order between channels can be checked too; the
        /// message text that comes with an event is dropped.
        /// </summary>
        public Recorder(AdNetwork ads)
        {
            ads.Initialised += (ok, _) => Add("init:" + ok);
            ads.BannerEvent += (code, _) => Add("banner:" + code);
            ads.InterstitialEvent += (code, _) => Add("interstitial:" + code);
            ads.RewardedEvent += (code, _) => Add("rewarded:" + code);
        }

        private void Add(string e)
        {
            Events.Add(e);
            TimeScales.Add(Clock.TimeScale);
        }
    }

    /// <summary>
    /// The caller owns the runtime and has to dispose it, which the tests do with a using
    /// declaration on the returned value.
    /// </summary>
    private static (Runtime rt, AdNetwork ads, Recorder rec) Start()
    {
        var rt = new Runtime();
        var ads = rt.GetSystem<AdNetwork>();
        var rec = new Recorder(ads);
        return (rt, ads, rec);
    }

    private static void TickUntilReady(Runtime rt, AdNetwork ads)
    {
        ads.Initialize();
        // Stops as soon as both kinds are ready, or after 200 frames, 20 s, when the assertion
        // fails instead of the loop running on for good.
        for (int i = 0; i < 200 && !(ads.IsInterstitialReady() && ads.IsRewardedReady()); i++) rt.Tick(Dt);
        Assert.True(ads.IsInterstitialReady() && ads.IsRewardedReady(), "adverts should load at full fill rate");
    }

    [Fact]
    public void Banner_AskedForDuringInitialisation_OpensAfterItAndClosesOnHide_EachEventOnALaterFrame()
    {
        var (rt, ads, rec) = Start();
        using var _ = rt;
        ads.SetGdprConsent(true);
        ads.SetCoppaChildDirected(false);
        ads.SetCcpaDoNotSell(false);
        ads.Initialize();
        // Initialisation has not finished here, so the request has to be kept until it has; the
        // banner event may come only after the init event.
        ads.ShowBanner(AdCodes.TopCentre);
        Assert.Empty(rec.Events);
        Assert.False(ads.IsBannerShown);

        rt.Tick(Dt, 20);
        Assert.Equal(["init:True", "banner:1001"], rec.Events);
        Assert.True(ads.IsBannerShown);
        Assert.True(ads.BannerObject!.ActiveInScene);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0f), ads.BannerObject.GetInChildren<UiRect>()!.AnchorMin); // top edge, centred

        ads.HideBanner();
        Assert.Equal(2, rec.Events.Count); // nothing inside the call
        rt.Tick(Dt);
        Assert.Equal(["init:True", "banner:1001", "banner:1002"], rec.Events);
        Assert.False(ads.IsBannerShown);
        Assert.False(ads.BannerObject.ActiveInScene);
    }

    [Theory]
    [InlineData(3)]   // left and horizontal centre at once
    [InlineData(40)]  // top and bottom at once
    [InlineData(64)]  // no such flag
    public void Banner_WithAnAlignmentNamingTwoPlacesOnOneAxis_ReportsAnError(int alignment)
    {
        var (rt, ads, rec) = Start();
        using var _ = rt;
        TickUntilReady(rt, ads);
        // Drops the initialisation event, so the exact list below holds only what the bad
        // alignment caused.
        rec.Events.Clear();
        ads.ShowBanner(alignment);
        rt.Tick(Dt);
        Assert.Equal(["banner:-1"], rec.Events);
        Assert.False(ads.IsBannerShown);
    }

    [Fact]
    public void Interstitial_OpensThenClosesFromItsCloseKey_AndTheCallerHasStoppedTimeBeforeOpenedArrives()
    {
        var (rt, ads, rec) = Start();
        using var _ = rt;
        TickUntilReady(rt, ads);
        rec.Events.Clear();
        rec.TimeScales.Clear();

        ads.ShowInterstitial();
        Clock.TimeScale = 0; // what the game does right after asking for the show
        Assert.Empty(rec.Events);
        Assert.Equal(AdKind.Interstitial, ads.Showing);
        // Showing uses up the loaded advert, so the kind is no longer ready even while that advert
        // is on screen.
        Assert.False(ads.IsInterstitialReady());

        rt.Tick(Dt);
        Assert.Equal(["interstitial:1001"], rec.Events);
        // The opened event saw a time scale of 0 although the game set it after the call; an event
        // raised inside ShowInterstitial would have recorded the earlier value.
        Assert.Equal(0f, rec.TimeScales[0]);
        Assert.True(ads.OverlayObject!.ActiveInScene);
        Assert.True(rt.Input.IsModalShown);

        rt.Input.SetKey(Key.Escape, true); // the overlay's close button
        rt.Tick(Dt);
        // The closing itself takes effect in the tick that reads the key: overlay and modal input
        // are gone a frame before the game hears of it.
        Assert.Equal(AdKind.None, ads.Showing);
        Assert.False(ads.OverlayObject.ActiveInScene);
        Assert.False(rt.Input.IsModalShown);
        Assert.Equal(["interstitial:1001"], rec.Events); // "closed" waits for the next frame
        rt.Tick(Dt);
        Assert.Equal(["interstitial:1001", "interstitial:1002"], rec.Events);
    }

    [Fact]
    public void Rewarded_OpensGrantsTheRewardAfterFiveRealSecondsThenCloses()
    {
        var (rt, ads, rec) = Start();
        using var _ = rt;
        TickUntilReady(rt, ads);
        rec.Events.Clear();

        ads.ShowRewarded();
        // With game time stopped, a reward timer running on scaled time would never finish, so the
        // reward below shows that real time is counted.
        Clock.TimeScale = 0;
        rt.Tick(Dt, 49); // 4.9 s on screen: not yet
        Assert.Equal(["rewarded:1001"], rec.Events);

        // Brings the total to 5.3 s, leaving a few frames past the five-second mark for the event
        // to be delivered.
        rt.Tick(Dt, 4);
        Assert.Equal(["rewarded:1001", "rewarded:2001"], rec.Events);

        ads.CloseAd();
        rt.Tick(Dt);
        Assert.Equal(["rewarded:1001", "rewarded:2001", "rewarded:1002"], rec.Events);
    }

    [Fact]
    public void Rewarded_ClosedBeforeTheReward_GivesNoReward()
    {
        var (rt, ads, rec) = Start();
        using var _ = rt;
        TickUntilReady(rt, ads);
        rec.Events.Clear();

        ads.ShowRewarded();
        // Closed after 3 s, short of the five needed; the ten seconds that follow show that the
        // reward does not arrive late.
        rt.Tick(Dt, 30);
        ads.CloseAd();
        rt.Tick(Dt, 100);

        Assert.Equal(["rewarded:1001", "rewarded:1002"], rec.Events);
    }

    [Fact]
    public void Interstitial_NotReadyYet_SaysSoAndAShowReportsAnErrorWithoutOpening()
    {
        var (rt, ads, rec) = Start();
        using var _ = rt;
        ads.Initialize();
        rt.Tick(Dt, 8); // initialised, but the first advert is still loading
        // Confirms that the 0.8 s fall between the two stages: the network is up, so the error
        // comes from the missing advert and not from missing initialisation.
        Assert.Equal(AdNetworkState.Initialised, ads.State);
        Assert.False(ads.IsInterstitialReady());
        rec.Events.Clear();

        ads.ShowInterstitial();
        Assert.Equal(AdKind.None, ads.Showing);
        rt.Tick(Dt);
        Assert.Equal(["interstitial:-1"], rec.Events);
    }

    [Fact]
    public void FillRateZero_IsNeverReady()
    {
        var (rt, ads, rec) = Start();
        using var _ = rt;
        // Set before Initialize so that the very first load already runs at this rate.
        ads.FillRate = 0;
        ads.Initialize();
        for (int i = 0; i < 1200; i++) // two minutes, through many retries
        {
            rt.Tick(Dt);
            Assert.False(ads.IsInterstitialReady() || ads.IsRewardedReady(), $"ready after {i} frames");
        }
        ads.ShowRewarded();
        rt.Tick(Dt);
        // Only the last entry is compared because the record was not cleared and still begins with
        // the initialisation event.
        Assert.Equal("rewarded:-1", rec.Events[^1]);
    }
}

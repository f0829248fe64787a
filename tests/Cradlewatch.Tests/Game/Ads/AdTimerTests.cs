/*
 * Checks the countdown screen that comes before an interstitial advert: what its label reads, when
 * it goes and what it does to the adverts and game time. A test makes a Runtime, sets up the
 * adverts through AdsScene or leaves them out, builds the hidden screen with Screen, then
 * activates it and ticks frames of 0.02 s. Activation starts the count, so it comes last, after
 * the frames that Ready spends on loading.
 */
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Ads;
using Cradlewatch.Kit.Ads;
using Xunit;
using static Cradlewatch.Tests.Game.Ads.AdsScene;

namespace Cradlewatch.Tests.Game.Ads;

public sealed class AdTimerTests
{
    /// <summary>The countdown screen as the scene leaves it: hidden, with its label reading nothing yet.</summary>
    private static AdTimer Screen(Runtime rt)
    {
        AdTimer timer;
        using (rt.Building())
        {
            var screen = new SceneObject("ad countdown");
            // Hidden before the timer is added, so the count cannot start until a test activates
            // the object.
            screen.SetActive(false);
            timer = screen.Add<AdTimer>();
            timer.counterTxt = new SceneObject("counter", screen).Add<Label>();
        }
        return timer;
    }

    /// <summary>
    /// The count runs down from 4 and the label rounds it: 24 ticks leave 3.52, shown as 4, while
    /// 27 ticks leave 3.46, shown as 3.
    /// </summary>
    [Theory]
    [InlineData(1, "4")]
    [InlineData(24, "4")]  // 0.48 s: still the full count
    [InlineData(27, "3")]
    [InlineData(80, "2")]  // 1.6 s
    [InlineData(120, "2")] // 2.4 s: 1.6 left
    [InlineData(130, "1")] // 2.6 s: 1.4 left, shortly before the end
    public void Counter_ShowsTheSecondsLeftRounded(int ticks, string shown)
    {
        using var rt = new Runtime();
        Ready(rt);
        var timer = Screen(rt);

        timer.SceneObject.SetActive(true);
        rt.Tick(Dt, ticks);

        Assert.Equal(shown, timer.counterTxt!.Text);
        Assert.True(timer.SceneObject.ActiveSelf);
        Assert.Equal(AdKind.None, AdNetwork.Current.Showing);
    }

    [Fact]
    public void AfterAboutThreeSeconds_TheScreenGoes_AndTheInterstitialPlaysWithTimeStopped()
    {
        using var rt = new Runtime();
        Ready(rt);
        var timer = Screen(rt);
        timer.SceneObject.SetActive(true);

        // The two checks fall two frames before and two frames after 3 s, so rounding in the
        // summed frame times cannot decide the result.
        rt.Tick(Dt, 148); // 2.96 s
        Assert.True(timer.SceneObject.ActiveSelf);
        Assert.Equal(1f, Clock.TimeScale);

        rt.Tick(Dt, 4);   // 3.04 s

        Assert.False(timer.SceneObject.ActiveSelf);
        Assert.Equal(AdKind.Interstitial, AdNetwork.Current.Showing);
        Assert.Equal(0f, Clock.TimeScale);
        Assert.False(timer.Enabled); // switched off for the rest of the scene

        PressClose(rt);
        rt.Tick(Dt);
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void ShownAgainInTheSameScene_DoesNotCountOrAskAgain()
    {
        using var rt = new Runtime();
        Ready(rt);
        var timer = Screen(rt);
        timer.SceneObject.SetActive(true);
        rt.Tick(Dt, 160);
        PressClose(rt);
        rt.Tick(Dt, 10); // the next interstitial loads meanwhile
        // With an advert ready, its absence below comes from the timer staying off and not from an
        // empty cache.
        Assert.True(AdNetwork.Current.IsInterstitialReady());

        timer.SceneObject.SetActive(true);
        rt.Tick(Dt, 200);

        Assert.True(timer.SceneObject.ActiveSelf);
        Assert.Equal(AdKind.None, AdNetwork.Current.Showing);
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void NoInterstitialCached_TheScreenStillGoes_AndTimeRunsOn()
    {
        using var rt = new Runtime();
        // Ready would throw at a fill rate of 0, because it insists on loaded adverts.
        Build(rt, fillRate: 0f);
        var timer = Screen(rt);
        timer.SceneObject.SetActive(true);

        rt.Tick(Dt, 160);

        Assert.False(timer.SceneObject.ActiveSelf);
        Assert.Equal(AdKind.None, AdNetwork.Current.Showing);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(1, LinesContaining(rt, "Interstitial ad has not been cached"));
    }

    [Fact]
    public void NoAdManagerInTheRun_TheScreenStillGoes()
    {
        using var rt = new Runtime();
        var timer = Screen(rt);
        timer.SceneObject.SetActive(true);

        rt.Tick(Dt, 160);

        Assert.False(timer.SceneObject.ActiveSelf);
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void Counter_RunsOnGameTime_SoAPausedNightHoldsIt()
    {
        using var rt = new Runtime();
        Ready(rt);
        var timer = Screen(rt);
        timer.SceneObject.SetActive(true);
        rt.Tick(Dt, 10);
        Clock.TimeScale = 0;

        // Six seconds of frames, twice the countdown. Only 0.2 s had counted before the pause, so
        // 3.8 is left and the label must still read 4.
        rt.Tick(Dt, 300);

        Assert.True(timer.SceneObject.ActiveSelf);
        Assert.Equal("4", timer.counterTxt!.Text);
        Assert.Equal(AdKind.None, AdNetwork.Current.Showing);
    }
}

/*
 * Checks when the coin balance in the saved store goes up: after a rewarded advert has run to its
 * reward, and after the stored night number moves on. The advert tests start an advert through the
 * component or directly on the ad network, and advance frames around the reward moment before
 * pressing close. The night test changes the store without telling the component and lets frames
 * pass. Starting values go into the store before the component is built.
 */
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Kit.Ads;
using Xunit;
using Cradlewatch.Tests.Game.Ads;
using static Cradlewatch.Tests.Game.Ads.AdsScene;

namespace Cradlewatch.Tests.Game.Interaction;

public sealed class CoinRewardTests
{
    /// <summary>
    /// Builds a component with its two labels and runs one frame, so it has started before the
    /// caller acts; a night number written after this call counts as a change.
    /// </summary>
    private static CoinReward Coins(Runtime rt, bool payForNights)
    {
        CoinReward reward;
        using (rt.Building())
        {
            var o = new SceneObject("coins");
            reward = o.Add<CoinReward>();
            reward.payForNights = payForNights;
            reward.CoinsText = new SceneObject("counter", o).Add<Label>();
            reward.statusText = new SceneObject("status", o).Add<Label>();
        }
        rt.Tick(Dt);
        return reward;
    }

    public enum Advert { WatchedToTheReward, ClosedBeforeTheReward, NoneReady }

    /// <summary>
    /// The reward is worth 50, so a start of 30 ends at 80 or stays at 30.
    /// </summary>
    [Theory]
    [InlineData(Advert.WatchedToTheReward, 80)]
    [InlineData(Advert.ClosedBeforeTheReward, 30)]
    [InlineData(Advert.NoneReady, 30)]
    public void RewardedAdvert_PaysOnItsRewardEventOnly(Advert advert, int balance)
    {
        using var rt = new Runtime();
        if (advert == Advert.NoneReady) AdsScene.Build(rt, fillRate: 0f);
        else Ready(rt);
        Prefs.SetInt("CoinsAmount", 30);
        var reward = Coins(rt, payForNights: false);
        var net = AdNetwork.Current;

        reward.WatchAdForCoins();
        if (advert == Advert.NoneReady)
        {
            Assert.Equal(AdKind.None, net.Showing);
            Assert.Contains("No video is ready", reward.statusText!.Text);
        }
        else
        {
            Assert.Equal(AdKind.Rewarded, net.Showing);
            // Most of its time on screen: no reward yet, however many frames go by.
            int frames = (int)((net.RewardSeconds - 1f) / Dt);
            // Stops one second short of the reward; the two extra seconds in the watched case then
            // pass it by about one second.
            rt.Tick(Dt, frames);
            Assert.Equal(30, Prefs.GetInt("CoinsAmount"));
            if (advert == Advert.WatchedToTheReward) rt.Tick(Dt, (int)(2f / Dt));
            PressClose(rt);
        }
        rt.Tick(Dt, 5);

        Assert.Equal(balance, Prefs.GetInt("CoinsAmount"));
        if (advert == Advert.WatchedToTheReward) Assert.Equal("80", reward.CoinsText!.Text);
        // Game time must run at normal speed once the advert is gone, and also when none was
        // shown.
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void EachAdvertPaysOnce_AndAnAdvertShownByNobodyElseAsksPaysNothing()
    {
        using var rt = new Runtime();
        Ready(rt);
        var reward = Coins(rt, payForNights: false);
        var net = AdNetwork.Current;

        reward.WatchAdForCoins();
        rt.Tick(Dt, (int)((net.RewardSeconds + 0.5f) / Dt));
        PressClose(rt);
        // No balance was stored beforehand, so 50 is exactly one payment.
        Assert.Equal(50, Prefs.GetInt("CoinsAmount"));

        // The manager still holds the wardrobe's callback; a rewarded advert it did not ask for must not pay it.
        for (int i = 0; i < 200 && !net.IsRewardedReady(); i++) rt.Tick(Dt);
        // Goes to the network directly, bypassing WatchAdForCoins; a second payment would raise
        // the total to 100.
        net.ShowRewarded();
        Assert.Equal(AdKind.Rewarded, net.Showing);
        rt.Tick(Dt, (int)((net.RewardSeconds + 0.5f) / Dt));
        PressClose(rt);
        rt.Tick(Dt, 3);

        Assert.Equal(50, Prefs.GetInt("CoinsAmount"));
    }

    public enum AfterTheNight { NextNight, SameNightAgain, StoreWiped }

    /// <summary>
    /// Night pay is 100, so 20 becomes 120 on the step from night 1 to 2, while writing the same
    /// number again pays nothing.
    /// </summary>
    [Theory]
    [InlineData(true, AfterTheNight.NextNight, 1, 120)]
    [InlineData(true, AfterTheNight.SameNightAgain, 1, 20)] // a restart of the night, or the menu
    [InlineData(true, AfterTheNight.StoreWiped, 2, 0)]       // the ending clears the store: nothing to pay into
    [InlineData(false, AfterTheNight.NextNight, 0, 20)]      // the wardrobe's copy does not watch nights
    public void AFinishedNight_PaysOnce(bool payForNights, AfterTheNight after, int night, int balance)
    {
        using var rt = new Runtime();
        Prefs.SetInt("Nights", night);
        Prefs.SetInt("CoinsAmount", 20);
        var reward = Coins(rt, payForNights);
        rt.Tick(Dt, 10);
        // Frames without a change of night must not pay.
        Assert.Equal(20, Prefs.GetInt("CoinsAmount"));

        switch (after)
        {
            case AfterTheNight.NextNight: Prefs.SetInt("Nights", night + 1); break;
            case AfterTheNight.SameNightAgain: Prefs.SetInt("Nights", night); break;
            case AfterTheNight.StoreWiped: Prefs.DeleteAll(); break;
        }
        // Twenty frames rather than one, so a payment repeated per frame would show as more than
        // 120.
        rt.Tick(Dt, 20);

        Assert.Equal(balance, Prefs.GetInt("CoinsAmount"));
        if (balance == 120) Assert.Equal("120", reward.CoinsText!.Text);
    }
}

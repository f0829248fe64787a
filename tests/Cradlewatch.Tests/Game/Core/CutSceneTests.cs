/*
 * Plays the gameplay scene's cut-scenes in simulated time and checks what each one shows, hides
 * and stores. Start registers CutSceneHouse in the scene catalog, and Load builds it and hands
 * back the newest house through the static Last. The MasterScene key decides how a house begins:
 * missing, it plays the opening; set to 1, it goes straight to the house, so tests that skip the
 * opening store 1 before Load. When the code under test loads the scene again, the old house
 * variable goes stale and Last must be read afresh.
 */
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Game.Ads;
using Cradlewatch.Game.Core;
using Cradlewatch.Tests.Game.Ads;
using Xunit;

namespace Cradlewatch.Tests.Game.Core;

public sealed class CutSceneTests
{
    /// <summary>
    /// Scenes are not prepared on a worker, so the catalog entry that sets the static
    /// CutSceneHouse.Last does not run on another thread while a test reads it.
    /// </summary>
    private static Runtime Start()
    {
        var rt = new Runtime(new RuntimeOptions { PrepareScenesOnWorker = false });
        CutSceneHouse.Register(rt);
        return rt;
    }

    /// <summary>
    /// LoadNow has finished building when it returns, so Last is already the new house. A house
    /// from an earlier Load has to be kept by the caller.
    /// </summary>
    private static CutSceneHouse Load(Runtime rt)
    {
        Assert.True(rt.Scenes.LoadNow(CutSceneHouse.Name));
        return CutSceneHouse.Last!;
    }

    [Fact]
    public void FirstRun_PlaysTheOpening_WhoseEndBringsInTheHouse_AndLaterRunsGoStraightToTheHouse()
    {
        using var rt = Start();
        var h = Load(rt);

        Assert.True(h.Opening.ActiveSelf);
        Assert.False(h.House.ActiveSelf);
        // The key is written as the opening begins, not when it ends, so a run broken off midway
        // does not show the opening again.
        Assert.Equal(1, Prefs.GetInt("MasterScene"));
        rt.Tick(Dt);
        Assert.True(h.OpeningTimeline.IsPlaying);
        Assert.Same(h.Enabler, GameController.Instance.ref_CuttSceneEnabler);

        rt.Tick(Dt, 80); // 1.62 s: past the hand-over
        Assert.True(h.Furniture.ActiveSelf);
        Assert.True(h.Lights.ActiveSelf);
        Assert.True(h.DoorClosed.ActiveSelf);
        Assert.False(h.DoorOpened.ActiveSelf);
        Assert.False(h.HandOver.ActiveSelf);
        Assert.True(h.TaskObjects.ActiveSelf);
        // The hand-over at 1.5 s brings in the furniture, lamps and task objects, but the house
        // itself waits for the opening's end at 2 s.
        Assert.False(h.House.ActiveSelf);

        rt.Tick(Dt, 25); // 2.12 s: the opening is over
        Assert.True(h.House.ActiveSelf);
        Assert.False(h.Opening.ActiveSelf);
        Assert.False(h.OpeningTimeline.IsPlaying);

        var again = Load(rt);
        rt.Tick(Dt);
        Assert.True(again.House.ActiveSelf);
        Assert.False(again.Opening.ActiveSelf);
        Assert.False(again.OpeningTimeline.IsPlaying);
    }

    [Fact]
    public void Ending_HidesTheSitter_RollsTheEnding_ThenWipesProgress_AndTheNextStartIsTheFirstNightWithoutTheOpening()
    {
        using var rt = Start();
        // MasterScene skips the opening. The values below all differ from their defaults, so the
        // wipe at the end can be seen in each of them.
        Prefs.SetInt("MasterScene", 1);
        Prefs.SetInt("Nights", 2);
        Prefs.SetInt("SoundValue", 1);
        Prefs.SetInt("MusicValue", 1);
        Prefs.SetInt("CoinsAmount", 350);
        Prefs.SetString("Cap01", "false");
        var h = Load(rt);
        rt.Tick(Dt, 3);
        Assert.True(h.House.ActiveSelf);

        h.WalkIntoTheEnd(rt);

        Assert.False(h.Player.SceneObject.ActiveSelf);
        Assert.True(h.Ending.ActiveSelf);
        Assert.True(h.EndingTimeline.IsPlaying);
        Assert.Equal(2, Prefs.GetInt("Nights")); // nothing is lost before the ending has played

        // 31 ticks of 0.1 s make 3.1 s, just past the 3 s ending, and stop while the loading
        // screen is still waiting.
        rt.Tick(0.1f, 31);

        Assert.Equal(0, Prefs.GetInt("Nights"));
        Assert.Equal(0, Prefs.GetInt("SoundValue")); // sound and music on again
        Assert.Equal(0, Prefs.GetInt("MusicValue"));
        Assert.False(Prefs.HasKey("CoinsAmount"));
        Assert.False(Prefs.HasKey("Cap01"));
        // MasterScene has to outlast the wipe; without it the next start would play the opening
        // again.
        Assert.Equal(1, Prefs.GetInt("MasterScene"));
        Assert.True(h.Loading.ActiveSelf);
        Assert.False(h.Ending.ActiveSelf);

        rt.Tick(0.1f, 35); // the loading screen's wait, then the load
        var next = CutSceneHouse.Last!;
        Assert.NotSame(h, next);
        Assert.True(h.House.IsDestroyed);
        Assert.True(next.House.ActiveSelf);
        Assert.False(next.Opening.ActiveSelf);
        Assert.True(next.Player.SceneObject.ActiveSelf);
    }

    [Fact]
    public void EndTrigger_FiresForTheSitterOnce_IgnoresOthers_WhileEndGameFunctionAlwaysRollsTheEnding()
    {
        using var rt = Start();
        Prefs.SetInt("MasterScene", 1);
        var h = Load(rt);
        SceneObject cat;
        using (rt.Building())
        {
            // The cat has a collider and a body but no "Player" tag, and it starts 8 m to the
            // side, clear of the 2 m wide trigger box.
            cat = new SceneObject("cat");
            cat.Transform.Position = new Vector3(8, 0.3f, 0);
            cat.Add<SphereCollider>().Radius = 0.3f;
            cat.Add<Body>().IsKinematic = true;
        }
        rt.Tick(Dt, 3);

        cat.Transform.Position = CutSceneHouse.TriggerCentre;
        rt.Tick(Dt, 3);
        Assert.False(h.Ending.ActiveSelf);
        // A visitor that is not the sitter must not use up the trigger's single turn, or the
        // sitter's own entry would do nothing.
        Assert.True(h.End.justOneTime);

        h.WalkIntoTheEnd(rt);
        Assert.True(h.Ending.ActiveSelf);
        Assert.False(h.End.justOneTime);

        // Back as it was, and in again: the trigger has had its turn.
        h.Ending.SetActive(false);
        // The ending hid the sitter, so it has to be shown again by hand before it can walk
        // anywhere.
        h.Player.SceneObject.SetActive(true);
        // Leaving first makes the next step a new entry; staying inside would prove nothing about
        // the trigger having been used.
        h.WalkOut(rt);
        h.WalkIntoTheEnd(rt);
        Assert.False(h.Ending.ActiveSelf);
        Assert.True(h.Player.SceneObject.ActiveSelf);

        // The direct call rolls the ending although justOneTime is already false, so that flag
        // limits entries into the trigger and not this method.
        h.End.EndGameFunction();
        rt.Tick(Dt);
        Assert.True(h.Ending.ActiveSelf);
        Assert.False(h.Player.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Each name picks a branch in the test below, where anything but "cut-scene enabler" goes to
    /// the slow-motion object. A new row therefore needs a branch of its own.
    /// </summary>
    public static IEnumerable<object[]> Restarts() =>
    [
        ["cut-scene enabler"],
        ["slow-motion object"],
    ];

    [Theory]
    [MemberData(nameof(Restarts))]
    public void CallStartGameAgain_ForgetsEverythingTheOpeningIncluded_SoTheHouseStartsWithItAgain(string caller)
    {
        using var rt = Start();
        Prefs.SetInt("MasterScene", 1);
        Prefs.SetInt("Nights", 2);
        var h = Load(rt);
        rt.Tick(Dt, 3);
        Assert.False(h.Opening.ActiveSelf);

        if (caller == "cut-scene enabler") h.Enabler.CallStartGameAgain();
        else h.SlowMotionHook.CallStartGameAgain();
        // One tick is enough for the requested load to replace the house.
        rt.Tick(Dt);

        var next = CutSceneHouse.Last!;
        Assert.NotSame(h, next);
        Assert.Equal("RealTime Gameplay", rt.Scenes.ActiveName);
        // MasterScene was 1 before the call, so the opening can play here only because the restart
        // cleared that key too.
        Assert.True(next.Opening.ActiveSelf);
        Assert.False(next.House.ActiveSelf);
        Assert.Equal(0, Prefs.GetInt("Nights"));
        Assert.Equal(1, Prefs.GetInt("MasterScene")); // written again by the opening it started
    }

    [Fact]
    public void SlowMotion_RunsGameTimeAt06WhileShown_AndAtFullSpeedOnceHidden()
    {
        using var rt = Start();
        Prefs.SetInt("MasterScene", 1);
        var h = Load(rt);
        rt.Tick(Dt);

        h.SlowMotion.SetActive(true);
        // The scale changes within SetActive itself, with no tick in between.
        Assert.Equal(0.6f, Clock.TimeScale);
        Assert.Equal("Time scale slowed down", rt.Log.Lines[^1]);
        float before = Clock.GameTime;
        rt.Tick(0.1f, 10);
        // Ten ticks of 0.1 s are 1 s of real time, which gives 0.6 s of game time at this scale.
        // Comparing to three decimals allows for float rounding.
        Assert.Equal(0.6f, Clock.GameTime - before, 3);

        h.SlowMotionHook.CallEndImage();
        Assert.True(h.LastImage.ActiveSelf);

        h.SlowMotion.SetActive(false);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal("Time scale Setted to normal", rt.Log.Lines[^1]);
    }

    [Fact]
    public void SlowMotion_AnAdvertClosingMeanwhile_LeavesGameTimeAtFullSpeed()
    {
        using var rt = Start();
        Prefs.SetInt("MasterScene", 1);
        // The adverts are made ready before the house loads, so the last assertion also shows that
        // the manager survives the scene load.
        var ads = AdsScene.Ready(rt);
        var h = Load(rt);
        rt.Tick(Dt);
        h.SlowMotion.SetActive(true);

        ads.ShowIntersititialAd();
        // The advert stops game time completely, replacing the 0.6 set by the slow-motion object.
        Assert.Equal(0f, Clock.TimeScale);
        rt.Tick(Dt);
        AdsScene.PressClose(rt);
        rt.Tick(Dt);

        // Closing the advert sets the scale to 1 and does not bring back the earlier 0.6, even
        // though the slow-motion object is still shown.
        Assert.Equal(1f, Clock.TimeScale);
        Assert.True(h.SlowMotion.ActiveSelf);
        Assert.Same(ads, MorvikAdsManager.Instance);
    }
}

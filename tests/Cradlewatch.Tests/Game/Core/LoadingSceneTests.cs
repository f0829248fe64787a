/*
 * Checks the loading screen: the three-second wait, the load with its bar, the time scale and the
 * turning tips. A helper builds the screen hidden, and a test starts it by showing it, then steps
 * time with ticks of known length. The bar test prepares the next scene on a worker thread and
 * holds it halfway with two events, so that the bar can be read at a known point. Other load tests
 * keep preparation off the worker, so a fixed number of frames is enough.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Core;
using Xunit;

namespace Cradlewatch.Tests.Game.Core;

public sealed class LoadingSceneTests
{
    // The next scene: its preparation reports half its work and then waits for the test to let it finish.
    private sealed class GatedScene(ManualResetEventSlim reported, ManualResetEventSlim release) : SceneBuilder
    {
        /// <summary>
        /// Runs on the worker. It signals only after reporting, so a test that has seen the signal
        /// knows that 0.5 is already in. The ten-second limit keeps a failed test from leaving the
        /// worker stuck.
        /// </summary>
        public override void Prepare(ScenePreparation preparation)
        {
            preparation.Report(0.5f);
            reported.Set();
            release.Wait(TimeSpan.FromSeconds(10));
        }

        public override IEnumerable<float> Build()
        {
            // The marker exists only once the scene is really built, which lets a test tell
            // building from preparing.
            new SceneObject("next scene marker");
            yield return 1f;
        }
    }

    private static LoadingScene BuildScreen(Runtime rt, LoadingScene.SceneType kind, string next, out Picture bar, out SceneObject screen, int tips = 0, SceneObject[]? tipObjects = null)
    {
        using (rt.Building())
        {
            screen = new SceneObject("loading screen");
            // Hidden before the component is added, so that showing the screen is what starts its
            // clock.
            screen.SetActive(false);
            bar = new SceneObject("fill bar", screen).Add<Picture>();
            bar.Fill = 0; // laid out empty
            var loading = screen.Add<LoadingScene>();
            loading.sceneType = kind;
            loading.next_Scene = next;
            loading.fillBar = bar;
            if (tipObjects is not null) loading.tips = tipObjects;
            return loading;
        }
    }

    [Fact]
    public void Shown_LoadsTheNextSceneAfterThreeSeconds_WithTheBarFollowingTheLoad()
    {
        using var reported = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        // The worker is needed here: preparation blocks until released, and on the test's own
        // thread that release would never be reached.
        using var rt = new Runtime(new RuntimeOptions { PrepareScenesOnWorker = true });
        rt.Scenes.Catalog.Add("RealTime Gameplay", () => new GatedScene(reported, release));
        var loading = BuildScreen(rt, LoadingScene.SceneType.Gameplay, "RealTime Gameplay", out var bar, out var screen);

        screen.SetActive(true);
        rt.Tick(0.1f, 29); // 2.9 s
        Assert.False(loading.canLoad);
        Assert.Null(rt.Scenes.Loading);
        Assert.Equal(0f, bar.Fill);

        // Now at 3.1 s, just past the wait; the checks at 2.9 s found no load and an empty bar.
        rt.Tick(0.1f, 2);
        Assert.True(loading.canLoad);
        Assert.True(reported.Wait(TimeSpan.FromSeconds(10)));
        // Gives the screen frames in which to copy the reported progress to the bar.
        rt.Tick(0.02f, 2);

        Assert.Equal(0.25f, bar.Fill, 3); // half of the preparation half
        // The held scene must not become active before its preparation is done.
        Assert.Equal("", rt.Scenes.ActiveName);

        release.Set();
        Assert.True(rt.Scenes.WaitForPreparation(TimeSpan.FromSeconds(30)));
        // Building is spread over frames, so this ticks until the marker turns up. The limit of
        // 2000 frames makes a load that never ends fail instead of hang.
        for (int i = 0; i < 2000 && Find.ByName("next scene marker") is null; i++) rt.Tick(0.02f);

        Assert.Equal("RealTime Gameplay", rt.Scenes.ActiveName);
        Assert.NotNull(Find.ByName("next scene marker"));
        Assert.True(screen.IsDestroyed);
        // The screen went with its scene, but the reference held here can still be read.
        Assert.True(loading.ref_Loading_Sync!.IsDone);
        Assert.Equal(1f, loading.ref_Loading_Sync.Progress);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // an advert had stopped time
    public void Shown_StartsItsLoadAfterThreeSecondsWhateverTheTimeScaleWas(float timeScaleBefore)
    {
        using var rt = new Runtime(new RuntimeOptions { PrepareScenesOnWorker = false });
        rt.Scenes.Catalog.Add("MainMenu", () => new SceneObject("menu marker"));
        var loading = BuildScreen(rt, LoadingScene.SceneType.MainMenu, "MainMenu", out _, out var screen);
        // Set before the screen is shown. With 0, a wait on game time would never end unless the
        // screen set the scale back to 1 itself.
        Clock.TimeScale = timeScaleBefore;

        screen.SetActive(true);
        rt.Tick(0.1f, 29);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.False(loading.canLoad);

        rt.Tick(0.1f, 2);
        Assert.True(loading.canLoad);
        rt.Tick(0.02f, 3);
        Assert.Equal("MainMenu", rt.Scenes.ActiveName);
    }

    [Fact]
    public void Splash_CyclesItsTipsOnRealTime()
    {
        using var rt = new Runtime();
        var tips = new SceneObject[3];
        using (rt.Building())
        {
            for (int i = 0; i < 3; i++)
            {
                tips[i] = new SceneObject("tip " + i);
                tips[i].SetActive(false);
            }
        }
        BuildScreen(rt, LoadingScene.SceneType.Splash, "MainMenu", out _, out var screen, tipObjects: tips);

        screen.SetActive(true);
        rt.Tick(0.1f);
        // Stopped after the first frame, because showing the screen sets the scale to 1 and would
        // undo an earlier stop.
        Clock.TimeScale = 0; // tips keep turning on real time
        rt.Tick(0.8f); // look halfway between changes, at 0.9 s, 2.4 s, 3.9 s and 5.4 s

        var seen = new List<int>();
        for (int step = 0; step < 4; step++)
        {
            Assert.Single(tips, t => t.ActiveSelf);
            seen.Add(Array.FindIndex(tips, t => t.ActiveSelf));
            // Three frames of 0.5 s are one tip's turn of 1.5 s, so each pass sees the next tip
            // and the fourth is back at tip 0.
            rt.Tick(0.5f, 3);
        }

        Assert.Equal([0, 1, 2, 0], seen);
    }

    [Fact]
    public void Gameplay_ShowsNoTips()
    {
        using var rt = new Runtime();
        SceneObject tip;
        using (rt.Building())
        {
            tip = new SceneObject("tip");
            tip.SetActive(false);
        }
        BuildScreen(rt, LoadingScene.SceneType.Gameplay, "MainMenu", out _, out var screen, tipObjects: [tip]);

        screen.SetActive(true);
        // Two seconds, longer than one tip's turn, so a tip that was merely late would show.
        rt.Tick(0.1f, 20);

        Assert.False(tip.ActiveSelf);
    }

    [Fact]
    public void Splash_WithoutTips_StillLoads()
    {
        using var rt = new Runtime(new RuntimeOptions { PrepareScenesOnWorker = false });
        rt.Scenes.Catalog.Add("MainMenu", () => new SceneObject("menu marker"));
        // No tips are handed over, so the field keeps its default; the splash must get past that
        // without an error and still load.
        BuildScreen(rt, LoadingScene.SceneType.Splash, "MainMenu", out _, out var screen);

        screen.SetActive(true);
        rt.Tick(0.1f, 35);

        Assert.Equal("MainMenu", rt.Scenes.ActiveName);
        Assert.DoesNotContain(rt.Log.Lines, l => l.StartsWith("error"));
    }
}

/*
 * Checks how scenes are replaced: what is destroyed, what is kept, when the switch happens and how
 * a background load reports progress. Small scene builders register objects that write their
 * lifecycle calls to a shared list, and the tests compare that list with the expected order. A
 * background load first prepares, then builds in slices over several frames, and switches one
 * frame after its progress reaches 1. Load and LoadInBackground need Ticks to finish, while
 * LoadNow switches before it returns.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Threading;
using Cradlewatch.Engine;
using Cradlewatch.Tests.Support;
using Xunit;

namespace Cradlewatch.Tests.Engine.Scenes;

public class SceneLoadingTests
{
    /// <summary>A scene built in a few slices; each slice makes one recorded object.</summary>
    private sealed class SlicedScene(string prefix, int slices, List<string> calls, Action<ScenePreparation>? prepare = null) : SceneBuilder
    {
        /// <summary>
        /// Runs the delegate a test passed in, which lets it report progress, block or throw during
        /// preparation. With no delegate, preparation does nothing.
        /// </summary>
        public override void Prepare(ScenePreparation preparation) => prepare?.Invoke(preparation);

        public override IEnumerable<float> Build()
        {
            for (int i = 0; i < slices; i++)
            {
                // Calls and Label are set only after Add, yet the expected logs hold entries such
                // as "new0:Created". The Created call therefore has to come after this slice's own
                // lines have run.
                var rec = new SceneObject($"{prefix}{i}").Add<CallRecorder>();
                rec.Calls = calls;
                rec.Label = $"{prefix}{i}";
                // Ends the slice and gives the share built so far: four slices yield 0.25, 0.5,
                // 0.75 and 1. The loader decides when the next slice runs.
                yield return (i + 1) / (float)slices;
            }
        }
    }

    private static Runtime NewRuntime(bool worker = false)
    {
        var rt = new Runtime(new RuntimeOptions { PrepareScenesOnWorker = worker });
        // A budget of 0 lets one slice run per frame, so progress can be followed step by step.
        rt.Scenes.BuildBudget = 0;
        return rt;
    }

    [Fact]
    public void Loading_DestroysEveryObjectNotKept_AndKeepsTheKeptOnesWithTheirChildren()
    {
        using var rt = NewRuntime();
        var calls = new List<string>();
        rt.Scenes.Catalog.Add("Old", () => new SlicedScene("old", 2, calls)).Add("New", () => new SlicedScene("new", 1, calls));
        rt.Scenes.LoadNow("Old");
        SceneObject kept, keptChild, nested;
        CallRecorder keptRec;
        using (rt.Building())
        {
            kept = new SceneObject("Constants");
            keptRec = kept.Add<CallRecorder>();
            keptChild = new SceneObject("Child", kept);
            // Placed under an object of the old scene, so it would be destroyed along with its
            // parent if keeping it did not also detach it.
            nested = new SceneObject("Nested", Find.ByName("old0"));
        }
        // The full name is needed because this test's own namespace ends in Scenes, and a bare
        // Scenes would bind to that namespace instead of the class.
        Cradlewatch.Engine.Scenes.KeepAcrossLoads(kept);
        Cradlewatch.Engine.Scenes.KeepAcrossLoads(nested); // kept from inside the old scene: lifted to the root
        // Lets the creation calls and a first frame pass before the logs are emptied, so the
        // expected strings begin with the frame that carries the load.
        rt.Tick(0.02f);
        var old0 = Find.ByName("old0")!;
        calls.Clear();
        keptRec.Take();

        Cradlewatch.Engine.Scenes.Load("New");
        Assert.True(old0.IsAlive()); // the switch waits for the end of the frame
        rt.Tick(0.02f);

        Assert.Equal("New", Cradlewatch.Engine.Scenes.ActiveName);
        Assert.False(old0.IsAlive());
        Assert.Null(Find.ByName("old1"));
        Assert.True(kept.IsAlive() && keptChild.IsAlive() && nested.IsAlive());
        Assert.True(kept.ActiveInScene && nested.ActiveInScene);
        Assert.Null(nested.Transform.Parent);
        Assert.NotNull(Find.ByName("new0"));
        Assert.Equal("FixedStep Frame LateFrame", keptRec.Take()); // no deactivation for the kept object
        // The old scene finishes its whole frame first. Then its objects are deactivated and
        // destroyed one after the other, and only then are the new ones created. new0 gets no
        // Frame call in the switching tick.
        Assert.Equal(
            "old0:FixedStep old1:FixedStep old0:Frame old1:Frame old0:LateFrame old1:LateFrame " +
            "old0:Deactivated old0:Destroyed old1:Deactivated old1:Destroyed new0:Created new0:Activated",
            string.Join(" ", calls));
        Assert.Equal(3 + 1, rt.ObjectCount); // kept, its child, nested, new0
    }

    [Fact]
    public void ATemplateSpawnedByASceneBuilder_BelongsToTheNewScene()
    {
        using var rt = NewRuntime();
        var template = new Template("Lamp", () => new SceneObject("Lamp"));
        // The spawn happens inside the builder, while the switch is under way. If the lamp were
        // counted with the old scene, it would be gone once LoadNow returns.
        rt.Scenes.Catalog.Add("Old", () => { _ = new SceneObject("old"); }).Add("New", () => { Templates.Spawn(template, new Vector3(1, 0, 0), Quaternion.Identity); });
        rt.Scenes.LoadNow("Old");

        rt.Scenes.LoadNow("New");

        var lamp = Find.ByName("Lamp");
        Assert.True(lamp.IsAlive());
        Assert.Equal(new Vector3(1, 0, 0), lamp.Transform.Position);
        Assert.Null(Find.ByName("old"));
    }

    [Theory]
    [InlineData("Nowhere", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("Nowhere", true)]
    [InlineData("", true)]
    public void AnUnknownSceneName_LogsOneError_AndTheSceneGoesOn(string? name, bool background)
    {
        using var rt = NewRuntime();
        var calls = new List<string>();
        rt.Scenes.Catalog.Add("Here", () => new SlicedScene("here", 1, calls));
        rt.Scenes.LoadNow("Here");
        rt.Tick(0.02f);
        calls.Clear();

        if (background)
        {
            // The handle comes back already finished and failed, so code that waits for IsDone
            // does not wait for a load that will never start.
            var load = Cradlewatch.Engine.Scenes.LoadInBackground(name);
            Assert.True(load.IsDone && load.Failed);
        }
        else
        {
            Cradlewatch.Engine.Scenes.Load(name);
        }
        rt.Tick(0.02f, 3);

        Assert.Equal("Here", Cradlewatch.Engine.Scenes.ActiveName);
        Assert.True(Find.ByName("here0").IsAlive());
        // Three ticks give exactly three Frame calls, so the running scene was neither paused nor
        // replaced.
        Assert.Equal(3, calls.Count(c => c == "here0:Frame"));
        Assert.Single(rt.Log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
        // Together with the line above, this shows that the one error is the whole log, with no
        // second message from the ticks that follow.
        Assert.Single(rt.Log.Lines);
    }

    [Fact]
    public void LoadInBackground_RisesMonotonicallyToOne_WhileTheOldSceneRuns_ThenSwitchesTheFrameAfter()
    {
        using var rt = NewRuntime();
        var oldCalls = new List<string>();
        var newCalls = new List<string>();
        // The report of 0.2 after 0.3 goes backwards on purpose: the progress shown must hold its
        // highest value instead of falling.
        rt.Scenes.Catalog
            .Add("Old", () => new SlicedScene("old", 1, oldCalls))
            .Add("New", () => new SlicedScene("new", 4, newCalls, p => { p.Report(0.3f); p.Report(0.2f); p.Report(0.9f); }));
        rt.Scenes.LoadNow("Old");

        var load = Cradlewatch.Engine.Scenes.LoadInBackground("New");
        var seen = new List<float> { load.Progress };
        int frames = 0;
        // The && stops before frames++ once the load is done, so frames equals the number of ticks
        // run. The limit of 100 keeps a stuck load from hanging the test.
        while (!load.IsDone && frames++ < 100)
        {
            rt.Tick(0.02f);
            seen.Add(load.Progress);
            if (!load.IsDone) Assert.Empty(newCalls); // built objects wait for the switch
        }

        Assert.True(load.IsDone);
        Assert.False(load.Failed);
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1], $"progress fell: {string.Join(", ", seen)}");
        Assert.Equal(1f, seen[^1]);
        Assert.Equal(1f, seen[^2]); // a frame at 1 before the switch
        // With one slice a frame, the first three of the four slices each leave a reading between
        // 0.5 and 1; the fourth fills the bar.
        Assert.True(seen.Count(p => p > 0.5f && p < 1f) >= 3, $"building showed no steps: {string.Join(", ", seen)}");
        Assert.Equal(frames, oldCalls.Count(c => c == "old0:Frame")); // the old scene ran every frame, the switching one too
        Assert.Equal("New", Cradlewatch.Engine.Scenes.ActiveName);
        Assert.False(Find.ByName("old0").IsAlive());
        // The objects were built over four frames, but their Created and Activated calls were held
        // back and now arrive together, in build order.
        Assert.Equal("new0:Created new0:Activated new1:Created new1:Activated new2:Created new2:Activated new3:Created new3:Activated",
            string.Join(" ", newCalls));
    }

    /// <summary>A scene whose every slice makes the same number of objects.</summary>
    private sealed class WorkScene(int objectsPerSlice, int slices) : SceneBuilder
    {
        public override IEnumerable<float> Build()
        {
            for (int i = 0; i < slices; i++)
            {
                // With objectsPerSlice at 0 the slice still yields its progress but adds nothing
                // to the frame's count, which is how six slices fit into one frame.
                for (int k = 0; k < objectsPerSlice; k++) _ = new SceneObject($"piece {i}.{k}");
                yield return (i + 1) / (float)slices;
            }
        }
    }

    // Slices run until the frame's objects reach the budget (the slice that crosses it finishes), so the frames a
    // build takes follow from its work alone; a slice bigger than the whole budget still runs whole, one a frame.
    [Theory]
    [InlineData(100, 10, 250, 4)] // three slices a frame: 100, 200, then 300 crosses 250
    [InlineData(100, 10, 300, 4)] // reaching the budget exactly ends the frame's share too
    [InlineData(100, 10, 301, 3)]
    [InlineData(500, 3, 400, 3)]
    [InlineData(1, 10, 0, 10)] // no budget: one slice a frame
    [InlineData(0, 6, 400, 1)] // slices that make nothing cost nothing
    public void ABackgroundBuild_TakesTheFramesItsWorkNeeds(int objectsPerSlice, int slices, int budget, int buildFrames)
    {
        using var rt = new Runtime();
        // Ten slices of 100 with a budget of 301 need a fourth slice to cross it, so the frames
        // take 4, 4 and 2 slices. With 250 or 300 they take 3, 3, 3 and 1.
        rt.Scenes.BuildBudget = budget;
        rt.Scenes.Catalog.Add("Old", () => new WorkScene(1, 1)).Add("New", () => new WorkScene(objectsPerSlice, slices));
        rt.Scenes.LoadNow("Old");

        var load = Cradlewatch.Engine.Scenes.LoadInBackground("New");
        var seen = new List<float>();
        for (int i = 0; i < 100 && !load.IsDone; i++)
        {
            rt.Tick(0.02f);
            seen.Add(load.Progress);
        }

        // Every building frame but the last leaves the bar below 1; the last shows 1; the switch comes the frame after.
        Assert.True(load.IsDone && !load.Failed);
        // Four building frames, for example, give five readings: three below 1, then 1 from the
        // last building frame and 1 again from the switch.
        Assert.Equal(buildFrames + 1, seen.Count);
        Assert.Equal(2, seen.Count(p => p == 1f));
        // Stops before the reading at index buildFrames, which belongs to the switch and repeats
        // the 1.
        for (int i = 1; i < buildFrames; i++) Assert.True(seen[i] > seen[i - 1], $"the bar stood still: {string.Join(", ", seen)}");
        Assert.Equal(objectsPerSlice * slices, rt.ObjectCount);
    }

    [Fact]
    public void LoadInBackground_PreparesOnAWorkerThread()
    {
        using var rt = NewRuntime(worker: true);
        using var gate = new ManualResetEventSlim();
        using var prepared = new ManualResetEventSlim();
        // Written on the worker and read by the test only after prepared.Wait has returned, which
        // orders the two accesses.
        int preparingThread = 0;
        rt.Scenes.Catalog
            .Add("Old", () => new SlicedScene("old", 1, new List<string>()))
            .Add("New", () => new SlicedScene("new", 2, new List<string>(), p =>
            {
                preparingThread = Environment.CurrentManagedThreadId;
                p.Report(0.5f);
                // Holds preparation open until the test has looked at the running scene. The time
                // limit frees the worker even if the gate is never opened.
                gate.Wait(TimeSpan.FromSeconds(30)); // heavy content being made while the old scene plays
                p.Report(1f);
                prepared.Set();
            }));
        rt.Scenes.LoadNow("Old");

        var load = Cradlewatch.Engine.Scenes.LoadInBackground("New");
        rt.Tick(0.02f, 5);
        Assert.False(load.IsDone);
        // The worker may not have reached its 0.5 report yet, so any value from 0 up to that is
        // right.
        Assert.InRange(load.Progress, 0f, 0.5f);
        Assert.True(Find.ByName("old0").IsAlive());
        gate.Set();
        // The event is set inside the delegate, just before Prepare returns, so the runtime itself
        // must be waited for as well.
        Assert.True(prepared.Wait(TimeSpan.FromSeconds(30)));
        Assert.True(rt.Scenes.WaitForPreparation(TimeSpan.FromSeconds(30))); // the task may report a moment later
        for (int i = 0; i < 2000 && !load.IsDone; i++) rt.Tick(0.02f);

        Assert.True(load.IsDone);
        Assert.False(load.Failed);
        // The starting value 0 would pass this too; it means something only because the wait above
        // has shown that the delegate ran.
        Assert.NotEqual(Environment.CurrentManagedThreadId, preparingThread);
        Assert.Equal("New", Cradlewatch.Engine.Scenes.ActiveName);
        Assert.NotNull(Find.ByName("new1"));
    }

    [Fact]
    public void AFailingPreparation_LogsAnError_AndTheOldSceneGoesOn()
    {
        using var rt = NewRuntime();
        rt.Scenes.Catalog
            .Add("Old", () => new SlicedScene("old", 1, new List<string>()))
            .Add("Broken", () => new SlicedScene("new", 2, new List<string>(), _ => throw new InvalidOperationException("no mesh")));
        rt.Scenes.LoadNow("Old");

        var load = Cradlewatch.Engine.Scenes.LoadInBackground("Broken");
        // The exception must not escape from Tick. It ends as a failed handle and a log line
        // carrying its message, and since building never begins, new0 does not exist.
        rt.Tick(0.02f, 3);

        Assert.True(load.Failed);
        Assert.Equal("Old", Cradlewatch.Engine.Scenes.ActiveName);
        Assert.True(Find.ByName("old0").IsAlive());
        Assert.Null(Find.ByName("new0"));
        Assert.Contains(rt.Log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal) && l.Contains("no mesh"));
    }
}

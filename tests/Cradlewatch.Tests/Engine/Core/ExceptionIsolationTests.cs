/*
 * Checks that an exception in one component call, event list entry, engine system or draw callback
 * is logged once and leaves the rest of the frame running. Faulty and FaultySystem throw in the
 * one step whose label equals their FailIn, and the recorders and CountingSystem beside them show
 * that nobody else lost a call. The tests then read rt.Log.Lines for the single error and what it
 * names. A failure that repeats frame after frame must still give one line.
 */
using System;
using System.Collections;
using System.Linq;
using Cradlewatch.Engine;
using Cradlewatch.Tests.Support;
using Xunit;

namespace Cradlewatch.Tests.Engine.Core;

public class ExceptionIsolationTests
{
    /// <summary>
    /// Throws from the lifecycle call named in FailIn. The two deferred cases, "sequence" and
    /// "scheduled step", are started from the first frame and fail later, outside any lifecycle
    /// call.
    /// </summary>
    private sealed class Faulty : Component
    {
        /// <summary>
        /// Empty matches no label, so nothing fails until a test sets it. Setting it inside the
        /// Building block is early enough even for "Created", since creation calls wait for the end
        /// of the block.
        /// </summary>
        public string FailIn = "";

        private void Maybe(string call)
        {
            if (call == FailIn) throw new InvalidOperationException("broken on purpose");
        }

        protected override void OnCreated() => Maybe("Created");
        protected override void OnActivated() => Maybe("Activated");
        protected override void OnFixedStep() => Maybe("FixedStep");
        protected override void OnFrame() => Maybe("Frame");
        protected override void OnLateFrame() => Maybe("LateFrame");

        protected override void OnFirstFrame()
        {
            Maybe("FirstFrame");
            if (FailIn == "sequence") StartSequence(Broken());
            // 0.05 s falls due within the five ticks of 0.02 s that the test runs.
            if (FailIn == "scheduled step") Schedule(nameof(Fail), 0.05f);
        }

        public void Fail() => throw new InvalidOperationException("broken on purpose");

        private static IEnumerator Broken()
        {
            while (true)
            {
                // Yields once before throwing, so the failure comes when the sequence is resumed
                // and not on its first step.
                yield return null;
                throw new InvalidOperationException("broken on purpose");
            }
        }
    }

    [Theory]
    [InlineData("Created")]
    [InlineData("Activated")]
    [InlineData("FirstFrame")]
    [InlineData("FixedStep")]
    [InlineData("Frame")]
    [InlineData("LateFrame")]
    [InlineData("sequence")]
    [InlineData("scheduled step")]
    public void AFailingCall_IsLoggedOnceWithTypeAndObject_AndTheFrameGoesOn(string failIn)
    {
        using var rt = new Runtime();
        CallRecorder sameObject, before, after;
        using (rt.Building())
        {
            // Recorders are built ahead of the faulty object, on it and after it, so a loop that
            // stopped at the exception would leave at least one of them short of calls.
            before = new SceneObject("Before").Add<CallRecorder>();
            var bomb = new SceneObject("Bomb");
            bomb.Add<Faulty>().FailIn = failIn;
            sameObject = bomb.Add<CallRecorder>();
            after = new SceneObject("After").Add<CallRecorder>();
        }
        rt.Tick(0.02f, 5);

        var errors = rt.Log.Lines.Where(l => l.StartsWith("error:", StringComparison.Ordinal)).ToList();
        // "Frame", for one, fails in all five ticks, yet a single line is allowed.
        var line = Assert.Single(errors);
        Assert.Contains("Faulty", line);
        Assert.Contains("'Bomb'", line);
        Assert.Contains("broken on purpose", line);
        foreach (var rec in new[] { before, sameObject, after })
        {
            Assert.StartsWith("Created Activated FirstFrame FixedStep Frame LateFrame", rec.Take());
            // One more tick after the list was emptied must give exactly one whole frame. The
            // ticks add up over the loop, which is why the check above looks only at the start of
            // the later recorders' lists.
            rt.Tick(0.02f);
            Assert.Equal("FixedStep Frame LateFrame", rec.Take());
        }
    }

    [Fact]
    public void AFailingEventListEntry_DoesNotStopTheOthers()
    {
        using var rt = new Runtime();
        int ran = 0;
        var list = new EventList().Add(() => ran++).Add(() => throw new InvalidOperationException("bad entry")).Add(() => ran++);

        list.Invoke();

        // Two means that the entry after the failing one ran as well as the one before it.
        Assert.Equal(2, ran);
        Assert.Contains(rt.Log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal) && l.Contains("bad entry"));
    }

    [Fact]
    public void TwoDifferentFailingEntries_AreEachLoggedOnce()
    {
        using var rt = new Runtime();
        // Both entries throw the same exception type, so the type alone must not decide what
        // counts as already logged.
        var door = new EventList().Add(() => throw new InvalidOperationException("the door's entry"));
        var lamp = new EventList().Add(() => throw new InvalidOperationException("the lamp's entry"));

        door.Invoke();
        lamp.Invoke();
        // The second failure of the door's entry must add no line, leaving two for three failing
        // calls.
        door.Invoke();

        var errors = rt.Log.Lines.Where(l => l.StartsWith("error:", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains("the door's entry", errors[0]);
        Assert.Contains("the lamp's entry", errors[1]);
    }

    // An engine system broken in one of its steps, and a sound one beside it that counts the steps it is given.
    private sealed class FaultySystem : EngineSystem
    {
        // Set by the test before the runtime makes the system; the rows of one theory run one after the other.
        public static string FailIn = "";

        private static void Maybe(string step)
        {
            if (step == FailIn) throw new InvalidOperationException("system broken on purpose");
        }

        /// <summary>
        /// The labels here must match the rows of the theory below; a row with a label that nothing
        /// throws for would find no error line and fail.
        /// </summary>
        protected internal override void DispatchInput() => Maybe("input");
        protected internal override void FixedStep(float dt) => Maybe("fixed step");
        protected internal override void Animate(float dt) => Maybe("animation");
        protected internal override void AfterLateFrame() => Maybe("before drawing");
        protected internal override void EndOfFrame() => Maybe("end of the frame");
        protected internal override void SceneBuilt() => Maybe("scene built");
        protected internal override void SceneUnloading() => Maybe("scene unloading");
    }

    /// <summary>
    /// Counts two steps a frame, the input at its start and the end of the frame, so a frame cut
    /// short by the faulty system leaves the total low.
    /// </summary>
    private sealed class CountingSystem : EngineSystem
    {
        public int Steps;

        public override int Order => 1000; // after the broken one in every step
        protected internal override void DispatchInput() => Steps++;
        protected internal override void EndOfFrame() => Steps++;
    }

    [Theory]
    [InlineData("input")]
    [InlineData("fixed step")]
    [InlineData("animation")]
    [InlineData("before drawing")]
    [InlineData("end of the frame")]
    [InlineData("scene built")]
    [InlineData("scene unloading")]
    [InlineData("drawing")]
    public void AFailingEngineStep_IsLoggedOnce_AndTheFramesAndSceneSwitchesGoOn(string failIn)
    {
        using var rt = new Runtime();
        FaultySystem.FailIn = failIn;
        rt.GetSystem<FaultySystem>();
        var counting = rt.GetSystem<CountingSystem>();
        // Drawing is a callback on the runtime and not a step of a system. FaultySystem stays
        // quiet in this row, and the log line is not required to name it.
        if (failIn == "drawing") rt.Draw = () => throw new InvalidOperationException("system broken on purpose");
        CallRecorder? seen = null;
        rt.Scenes.Catalog.Add("One", () => seen = new SceneObject("One").Add<CallRecorder>());
        rt.Scenes.Catalog.Add("Two", () => seen = new SceneObject("Two").Add<CallRecorder>());
        // Must succeed even in the "scene built" row, where the faulty system throws during this
        // very load.
        Assert.True(rt.Scenes.LoadNow("One"));

        for (int i = 0; i < 12; i++)
        {
            rt.Tick(0.02f);
            // Asks for a switch after ticks 0, 3, 6 and 9: to Two, One, Two, One. The last leaves
            // two more ticks in which to take effect.
            if (i % 3 == 0) rt.Scenes.Load(i % 2 == 0 ? "Two" : "One");
        }

        // The whole log is checked, not just its errors, so a scene switch may not write lines of
        // its own.
        var line = Assert.Single(rt.Log.Lines);
        Assert.StartsWith("error:", line);
        Assert.Contains("system broken on purpose", line);
        Assert.Contains("the game goes on", line);
        if (failIn != "drawing") Assert.Contains(nameof(FaultySystem), line);
        Assert.Null(rt.Stopped);
        // Twelve frames with two counted steps each.
        Assert.Equal(24, counting.Steps); // the sound system beside it never missed a step
        Assert.Equal(12, Clock.FrameCount);
        Assert.Equal("One", rt.Scenes.ActiveName); // the fourth switch, asked for in the tenth frame
        // Each scene build replaces the recorder in seen, so this is the one from the latest build
        // of One.
        Assert.Equal("One", seen!.SceneObject.Name);
        Assert.Contains("FixedStep Frame LateFrame", seen.Take());
    }
}

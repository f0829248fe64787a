/*
 * Pins down when a sequence, an iterator run by a component, starts, resumes and ends. Sequences
 * are started on a CallRecorder host and frames are stepped with Tick. The iterators report
 * through arrays and lists that the test shares with them, and those are compared with exact frame
 * numbers or call orders. StartSequence runs the iterator up to its first yield at once, so many
 * expected counts include one step made before any frame.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Cradlewatch.Engine;
using Cradlewatch.Tests.Support;
using Xunit;

namespace Cradlewatch.Tests.Engine.Time;

public class SequenceTests
{
    private static CallRecorder Host(Runtime rt, string name = "Host", SceneObject? parent = null)
    {
        using (rt.Building()) return new SceneObject(name, parent).Add<CallRecorder>();
    }

    /// <summary>
    /// Iterators cannot have ref or out parameters, so the frame number goes back through a
    /// one-element array.
    /// </summary>
    private static IEnumerator WaitThenMark(object wait, int[] doneAt)
    {
        yield return wait;
        doneAt[0] = Clock.FrameCount;
    }

    // The frame in which a one-second wait ends, from a start before frame 1; 0 = not within 500 frames.
    [Theory]
    [InlineData(1f, false, 0.02f, 50)]
    [InlineData(0.6f, false, 0.02f, 84)]
    [InlineData(0f, false, 0.02f, 0)]
    [InlineData(1f, true, 0.02f, 50)]
    [InlineData(0.6f, true, 0.02f, 50)]
    [InlineData(0f, true, 0.02f, 50)]
    [InlineData(1f, false, 0.5f, 10)] // a long frame counts as 0.1 s of game time
    [InlineData(1f, true, 0.5f, 2)]
    public void AOneSecondWait_EndsWhenItsClockHasRunASecond(float timeScale, bool real, float dt, int expectedFrame)
    {
        using var rt = new Runtime();
        var host = Host(rt);
        Clock.TimeScale = timeScale;
        var doneAt = new int[1];

        // Started before frame 1, so the wait spans whole frames. At scale 0.6 a 0.02 s frame adds
        // 0.012 s of game time, and 1 / 0.012 = 83.3 makes it end in frame 84; real time ignores
        // the scale and needs 50.
        host.StartSequence(WaitThenMark(real ? Wait.RealSeconds(1) : Wait.Seconds(1), doneAt));
        // The cap of 500 frames ends the loop for the row at time scale 0, where the game-time
        // wait never finishes.
        for (int i = 0; i < 500 && doneAt[0] == 0; i++) rt.Tick(dt);

        Assert.Equal(expectedFrame, doneAt[0]);
    }

    [Fact]
    public void GameTime_StandsStillAtTimeScaleZero_WhileFrameCallsGoOn()
    {
        using var rt = new Runtime();
        var host = Host(rt);
        Clock.TimeScale = 0;
        rt.Tick(0.02f, 10);
        Assert.Equal(0f, Clock.GameTime);
        Assert.Equal(0f, Clock.FrameTime);
        // Ten float additions of 0.02 need not give exactly 0.2, hence the tolerance. The two
        // asserts before it can be exact because nothing but zero is added.
        Assert.Equal(0.2f, Clock.RealTime, 1e-5f);
        Assert.Equal(10, host.Calls.FindAll(c => c == "Frame").Count);
        // Fixed steps follow game time, so they stop with it, while Frame is still called once per
        // tick.
        Assert.DoesNotContain("FixedStep", host.Calls);
    }

    private static IEnumerator FrameSteps(List<string> log)
    {
        log.Add("seq:start");
        yield return Wait.EndOfFrame;
        log.Add("seq:end of frame");
        yield return null;
        log.Add("seq:next frame");
    }

    [Fact]
    public void EndOfFrameAndNextFrameWaits_ResumeAtTheirPointsOfTheFrame()
    {
        using var rt = new Runtime();
        var host = Host(rt);
        // One frame is run and its calls are taken away first, so the strings below hold just the
        // calls of frames 2 and 3.
        rt.Tick(0.02f);
        host.Take();
        // Starts the sequence from inside the host's Frame call. The check on frame 2 keeps frame
        // 3 from starting another, and writing into the host's own Calls list puts the sequence's
        // marks in order among the engine's calls.
        host.After = (r, call) => { if (call == "Frame" && Clock.FrameCount == 2) r.StartSequence(FrameSteps(r.Calls)); };

        rt.Tick(0.02f);
        Assert.Equal("FixedStep Frame seq:start LateFrame seq:end of frame", host.Take());
        rt.Tick(0.02f);
        // A null yield resumes after Frame and before LateFrame, unlike the end-of-frame wait,
        // which resumes after LateFrame.
        Assert.Equal("FixedStep Frame seq:next frame LateFrame", host.Take());
    }

    private static IEnumerator Inner(List<string> log)
    {
        yield return Wait.Seconds(0.1f);
        log.Add("inner done");
    }

    /// <summary>
    /// Covers both ways to wait for another sequence: yielding the handle of one already started,
    /// and yielding a bare iterator that is then run as part of this one.
    /// </summary>
    private static IEnumerator Outer(Component host, List<string> log)
    {
        yield return host.StartSequence(Inner(log));
        log.Add("outer after inner");
        yield return Inner(log);
        log.Add("outer after nested");
    }

    [Fact]
    public void ASequence_CanWaitForAnotherToEnd()
    {
        using var rt = new Runtime();
        var host = Host(rt);
        var log = new List<string>();
        host.StartSequence(Outer(host, log));

        // Two frames of 0.05 s end the first 0.1 s wait. The outer sequence resumes in that same
        // frame and begins the nested wait there, so two more frames are enough for the rest.
        rt.Tick(0.05f, 2);
        Assert.Equal(["inner done", "outer after inner"], log);
        rt.Tick(0.05f, 2);
        Assert.Equal(["inner done", "outer after inner", "inner done", "outer after nested"], log);
    }

    private static IEnumerator CountFrames(int[] count)
    {
        while (true)
        {
            count[0]++;
            yield return null;
        }
    }

    [Theory]
    [InlineData("hide its object", false)]
    [InlineData("hide its parent", false)]
    [InlineData("destroy its object", false)]
    [InlineData("disable the component", true)]
    [InlineData("disable and enable the component", true)]
    public void ASequence_StopsWhenItsObjectIsHidden_NotWhenItsComponentIsDisabled(string action, bool keepsRunning)
    {
        using var rt = new Runtime();
        SceneObject parent;
        using (rt.Building()) parent = new SceneObject("Parent");
        var host = Host(rt, parent: parent);
        var count = new int[1];
        var seq = host.StartSequence(CountFrames(count));
        rt.Tick(0.02f, 3);
        // One count from StartSequence itself and one from each of the three frames.
        Assert.Equal(4, count[0]);

        switch (action)
        {
            case "hide its object": host.SceneObject.SetActive(false); break;
            case "hide its parent": parent.SetActive(false); break;
            case "destroy its object": host.SceneObject.Destroy(); break;
            case "disable the component": host.Enabled = false; break;
            case "disable and enable the component": host.Enabled = false; host.Enabled = true; break;
            default: throw new ArgumentOutOfRangeException(nameof(action), action, "no such row");
        }
        rt.Tick(0.02f, 3);
        // Showing the objects again must not revive a stopped sequence, so its count stays at 4. A
        // running one gains three frames before this point and three after: 4 + 3 + 3 = 10. In the
        // destroy row this call also has to tolerate a destroyed object.
        host.SceneObject.SetActive(true);
        parent.SetActive(true);
        rt.Tick(0.02f, 3);

        Assert.Equal(keepsRunning ? 10 : 4, count[0]);
        Assert.Equal(!keepsRunning, seq.IsFinished);
    }

    [Fact]
    public void StartingOnAHiddenObject_DoesNotRunTheSequence()
    {
        using var rt = new Runtime();
        var host = Host(rt);
        host.SceneObject.SetActive(false);
        var count = new int[1];

        // A handle is still returned, already finished, and not even the step before the first
        // yield has run: the count is 0 where a visible host would give 1.
        var seq = host.StartSequence(CountFrames(count));
        rt.Tick(0.02f, 2);

        Assert.True(seq.IsFinished);
        Assert.Equal(0, count[0]);
    }
}

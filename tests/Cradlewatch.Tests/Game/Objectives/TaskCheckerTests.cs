/*
 * Checks the guard that makes a checker ignore use until it has been active for two seconds of
 * game time. Start builds a card of two lines and a checker on a feeder without running a frame,
 * so a test's own ticks are the whole of the checker's time. A test then calls TaskCompleted and
 * reads the count kept by its CheckNextTask reaction and, where it matters, the tracker's state.
 */
using Cradlewatch.Engine;
using Cradlewatch.Game.Objectives;
using Xunit;

namespace Cradlewatch.Tests.Game.Objectives;

public sealed class TaskCheckerTests
{
    private static (ObjectiveScreen, TaskChecker, SceneObject) Start(Runtime rt, bool assignNextTask = true)
    {
        var s = ObjectiveScreen.Build(rt, [["pick up the feeder", "feed the baby"]]);
        SceneObject feeder;
        TaskChecker checker;
        using (rt.Building())
        {
            feeder = new SceneObject("feeder");
            checker = feeder.Add<TaskChecker>();
            checker.assignNextTask = assignNextTask;
        }
        return (s, checker, feeder);
    }

    [Fact]
    public void UsedBeforeTwoSeconds_DoesNothing_UsedAtTwoSeconds_CompletesTheSubTaskOnce()
    {
        using var rt = new Runtime();
        var (s, checker, feeder) = Start(rt);
        int reactions = 0;
        checker.CheckNextTask.Add(() => reactions++);

        rt.Tick(0.0625f, 24); // 1.5 s, in steps a float sums exactly
        checker.TaskCompleted();
        Assert.Equal(0, reactions);
        Assert.Equal("pick up the feeder", s.Lines[0][0].Text);

        // Eight steps of 0.0625 s add 0.5 s to the 1.5 s and land exactly on 2 s, so the limit
        // itself must be accepted.
        rt.Tick(0.0625f, 8);
        checker.TaskCompleted();
        checker.TaskCompleted(); // same frame: refused, the checker is still there until the frame ends

        Assert.Equal(1, reactions);
        Assert.Equal("pick up the feeder(completed)", s.Lines[0][0].Text);
        Assert.Equal("feed the baby", s.Lines[0][1].Text);

        // Only the component goes at the end of the frame; the feeder stays, so the later lookup
        // gives null and skips the call.
        rt.Tick(0.02f);
        Assert.Null(feeder.Get<TaskChecker>());
        Assert.False(feeder.IsDestroyed);

        rt.Tick(0.1f, 30);
        feeder.Get<TaskChecker>()?.TaskCompleted();
        Assert.Equal(1, reactions);
        Assert.Equal(1, s.Tracker.currentSubTaskInd);
    }

    [Fact]
    public void AssignNextTaskOff_RunsTheReactionButLeavesTheTracker()
    {
        using var rt = new Runtime();
        var (s, checker, _) = Start(rt, assignNextTask: false);
        int reactions = 0;
        checker.CheckNextTask.Add(() => reactions++);
        // Runs 2.1 s rather than 2, since 0.1 is not exact in a float and the sum could fall
        // short.
        rt.Tick(0.1f, 21);

        checker.TaskCompleted();

        Assert.Equal(1, reactions);
        Assert.Equal("pick up the feeder", s.Lines[0][0].Text);
        Assert.Equal(0, s.Tracker.currentSubTaskInd);
    }

    [Fact]
    public void StoppedGameTime_DoesNotCountTowardsTheGuard()
    {
        using var rt = new Runtime();
        var (_, checker, _) = Start(rt);
        int reactions = 0;
        checker.CheckNextTask.Add(() => reactions++);
        // Five steps give 0.5 s; the 40 that follow would add 4 s if stopped time counted.
        rt.Tick(0.1f, 5);
        Clock.TimeScale = 0;
        rt.Tick(0.1f, 40);

        checker.TaskCompleted();

        Assert.Equal(0, reactions);
        Assert.Equal(0.5f, checker.timer, 3);
    }

    [Fact]
    public void HiddenChecker_KeepsItsTimeUntilShownAgain()
    {
        using var rt = new Runtime();
        var (_, checker, feeder) = Start(rt);
        int reactions = 0;
        checker.CheckNextTask.Add(() => reactions++);
        rt.Tick(0.1f, 15);
        feeder.SetActive(false);
        rt.Tick(0.1f, 20);
        feeder.SetActive(true);
        // After 1.5 s shown and 2 s hidden, a refusal means the hidden time was not added.
        // Acceptance 0.6 s later, at 2.1 s, means the first 1.5 s were not lost.
        checker.TaskCompleted();
        Assert.Equal(0, reactions);

        rt.Tick(0.1f, 6);
        checker.TaskCompleted();

        Assert.Equal(1, reactions);
    }
}

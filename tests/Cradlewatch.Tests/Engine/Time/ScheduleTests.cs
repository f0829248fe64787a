/*
 * Checks how a component's named method is run after a delay. Each test builds a Timer object
 * inside a Building scope, schedules by method name, then drives frames by hand with Tick, so no
 * real waiting takes place. Stepper records how often and in which frame it ran, and the asserts
 * compare that with the row.
 */
using System;
using Cradlewatch.Engine;
using Xunit;

namespace Cradlewatch.Tests.Engine.Time;

public class ScheduleTests
{
    private sealed class Stepper : Component
    {
        public int Runs;
        /// <summary>
        /// Stays 0 when Step never ran, which is why the cancel and destroy rows expect frame 0.
        /// </summary>
        public int LastFrame;

        public void Step()
        {
            Runs++;
            LastFrame = Clock.FrameCount;
        }
    }

    // Scheduled 0.5 s ahead with frames of 0.1 s: due in frame 5.
    [Theory]
    [InlineData("nothing", 1, 5)]
    [InlineData("hide its object", 1, 5)]
    [InlineData("disable the component", 1, 5)]
    [InlineData("half time scale", 1, 10)]
    [InlineData("schedule twice", 2, 5)]
    [InlineData("cancel", 0, 0)]
    [InlineData("destroy the component", 0, 0)]
    [InlineData("destroy its object", 0, 0)]
    public void AScheduledStep_RunsOnceAfterItsDelay_UntilItsComponentDies(string action, int expectedRuns, int expectedFrame)
    {
        using var rt = new Runtime();
        Stepper stepper;
        using (rt.Building()) stepper = new SceneObject("Timer").Add<Stepper>();

        stepper.Schedule(nameof(Stepper.Step), 0.5f);
        Assert.True(stepper.IsScheduled(nameof(Stepper.Step)));
        switch (action)
        {
            case "nothing": break;
            case "hide its object": stepper.SceneObject.SetActive(false); break;
            case "disable the component": stepper.Enabled = false; break;
            case "half time scale": Clock.TimeScale = 0.5f; break;
            // A second call for the same name adds to the first instead of replacing it: both fall
            // due in frame 5.
            case "schedule twice": stepper.Schedule(nameof(Stepper.Step), 0.5f); break;
            case "cancel": stepper.CancelSchedule(nameof(Stepper.Step)); break;
            case "destroy the component": Component.Destroy(stepper); break;
            case "destroy its object": stepper.SceneObject.Destroy(); break;
            default: throw new ArgumentOutOfRangeException(nameof(action), action, "no such row");
        }
        // Thirty frames are 1.5 s of game time even at half scale, well past the delay, so a step
        // that wrongly repeated would raise Runs above the expected count.
        rt.Tick(0.1f, 30);

        Assert.Equal(expectedRuns, stepper.Runs);
        Assert.Equal(expectedFrame, stepper.LastFrame);
        Assert.False(stepper.IsScheduled(nameof(Stepper.Step)));
    }

    [Fact]
    public void ScheduleOfAnUnknownStep_LogsAWarning()
    {
        using var rt = new Runtime();
        Stepper stepper;
        using (rt.Building()) stepper = new SceneObject("Timer").Add<Stepper>();

        // An unknown name must not throw here; it ends up as a log line and leaves nothing
        // scheduled.
        stepper.Schedule("NoSuchStep", 0.1f);
        rt.Tick(0.1f, 3);

        Assert.Contains(rt.Log.Lines, l => l.Contains("NoSuchStep"));
        Assert.False(stepper.IsScheduled("NoSuchStep"));
    }
}

/*
 * Tests three components that act after a delay: one writes a label, one hides its object, and one
 * destroys or hides it. Each test builds the object, steps the clock with TickFor to just before
 * the deadline and then just past it, and checks both sides. Where the action repeats, the object
 * is hidden and shown again to prove that the delay starts afresh.
 */
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Sequences;
using Xunit;

namespace Cradlewatch.Tests.Game.Sequences;

/// <summary>The components that act a set time after their object is shown.</summary>
public sealed class DelayedStepTests
{
    [Fact]
    public void AfterEnableSetText_WritesItsText_ATenthOfASecondAfterEachShow_OverWhateverWasWritten()
    {
        using var rt = new Runtime();
        SceneObject panel;
        Label label;
        using (rt.Building())
        {
            panel = new SceneObject("hint panel");
            label = new SceneObject("hint", panel).Add<Label>();
            var setter = panel.Add<AfterEnableSetText>();
            setter.text = "Find the bottle";
            setter.stText = label;
        }
        label.Text = "old";
        // The first check falls at 0.06 s, short of the 0.1 s delay, and the next at 0.12 s, past
        // it.
        TickFor(rt, 0.06f);
        Assert.Equal("old", label.Text);
        TickFor(rt, 0.06f);
        Assert.Equal("Find the bottle", label.Text);

        panel.SetActive(false);
        panel.SetActive(true);
        // Written after the second show, so it must survive until the new delay ends and then be
        // overwritten.
        label.Text = "written meanwhile";
        TickFor(rt, 0.06f);
        Assert.Equal("written meanwhile", label.Text);
        TickFor(rt, 0.06f);
        Assert.Equal("Find the bottle", label.Text);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)] // not set in the scene: hides at the next step
    public void OnEnableDisableAfterTime_HidesItsObjectAfterItsTimer_EveryTimeItIsShown(float timer)
    {
        using var rt = new Runtime();
        SceneObject flash;
        using (rt.Building())
        {
            flash = new SceneObject("flash");
            flash.Add<OnEnableDisableAfterTime>().timer = timer;
        }

        for (int round = 0; round < 2; round++)
        {
            // A timer of 0 has no moment before its deadline to look at: 0 - 0.04 would be
            // negative.
            if (timer > 0)
            {
                TickFor(rt, timer - 0.04f);
                Assert.True(flash.ActiveSelf);
            }
            TickFor(rt, 0.06f);
            Assert.False(flash.ActiveSelf);

            TickFor(rt, 1);
            flash.SetActive(true);
        }
    }

    [Fact]
    public void TimeToLive_ByDefault_DestroysItsObjectTwoSecondsAfterItFirstBecomesActive()
    {
        using var rt = new Runtime();
        SceneObject smoke;
        TimeToLive ttl;
        using (rt.Building())
        {
            smoke = new SceneObject("smoke");
            ttl = smoke.Add<TimeToLive>();
            smoke.SetActive(false);
        }
        Assert.Equal(2, ttl.disableTime);
        Assert.Equal(ActivityType.Destroy, ttl.activityType);

        // The object was hidden while being built, so this second must not count: 1.96 s after the
        // show it is still alive, though 2.96 s have passed in all, and at 2.02 s it is gone.
        TickFor(rt, 1);
        smoke.SetActive(true);
        TickFor(rt, 1.96f);
        Assert.False(smoke.IsDestroyed);
        TickFor(rt, 0.06f);
        Assert.True(smoke.IsDestroyed);
    }

    [Fact]
    public void TimeToLive_Disable_HidesItsObjectAfterItsTime_AgainOnEveryShow_AndKeepsIt()
    {
        using var rt = new Runtime();
        SceneObject note;
        using (rt.Building())
        {
            note = new SceneObject("note");
            var ttl = note.Add<TimeToLive>();
            ttl.activityType = ActivityType.Disable;
            ttl.disableTime = 0.5f;
        }

        // Each round looks at 0.46 s and 0.52 s, either side of the 0.5 s timer; the second would
        // fail if the timer ran only once.
        for (int round = 0; round < 2; round++)
        {
            TickFor(rt, 0.46f);
            Assert.True(note.ActiveSelf);
            TickFor(rt, 0.06f);
            Assert.False(note.ActiveSelf);
            Assert.False(note.IsDestroyed);
            TickFor(rt, 1);
            note.SetActive(true);
        }
    }
}

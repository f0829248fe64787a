/*
 * Checks gates that decide from stored Prefs values, as their object is enabled, what to show or
 * hide. The checks have run by the time the build scope closes, so values are stored before it and
 * most results are read right after it without a tick; the timeline is the exception, as it starts
 * after a short delay. Switching a gate off and on repeats its check within one runtime, which is
 * how a later run is imitated.
 */
using System.Linq;
using Cradlewatch.Engine;
using Cradlewatch.Game.Objectives;
using Xunit;

namespace Cradlewatch.Tests.Game.Objectives;

public sealed class FirstTimeGateTests
{
    /// <summary>
    /// Nights count from 0, and the stored number is held to 0..2 for the comparison: 5 reads as 2
    /// and matches num 2, while -1 reads as 0 and matches num 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 2, false)]
    [InlineData(1, 1, true)]
    [InlineData(2, 1, false)]
    [InlineData(5, 2, true)]  // a count past the third night reads as the third
    [InlineData(-1, 0, true)]
    public void OnEnableCheckNight_KeepsItsObjectOnItsNightOnly(int storedNight, int num, bool shown)
    {
        using var rt = new Runtime();
        Prefs.SetInt("Nights", storedNight);
        SceneObject obj;
        using (rt.Building())
        {
            obj = new SceneObject("night prop");
            obj.Add<OnEnableCheckNight>().num = num;
        }

        Assert.Equal(shown, obj.ActiveSelf);
        // Enabling runs the check again, so on the wrong night the object turns itself straight
        // back off.
        obj.SetActive(true);
        Assert.Equal(shown, obj.ActiveSelf);
        // The limited value is not written back: a stored 5 stays 5.
        Assert.Equal(storedNight, Prefs.GetInt("Nights"));
    }

    [Fact]
    public void OnEnableCheckFirstTime_FirstRunHidesTheGroups_LaterRunsShowThemAndStepAside()
    {
        using var rt = new Runtime();
        SceneObject gate, groupA, groupB;
        using (rt.Building())
        {
            groupA = new SceneObject("stuff");
            groupB = new SceneObject("stuff 2");
            gate = new SceneObject("first run gate");
            var c = gate.Add<OnEnableCheckFirstTime>();
            c.allStuffObj = groupA;
            c.allStuffObj2 = groupB;
        }

        Assert.True(gate.ActiveSelf);
        Assert.False(groupA.ActiveSelf);
        Assert.False(groupB.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt("FirstTime"));

        // FirstTime is now 1, so enabling the gate again takes the later-run path.
        gate.SetActive(false);
        gate.SetActive(true);

        Assert.False(gate.ActiveSelf);
        Assert.True(groupA.ActiveSelf);
        Assert.True(groupB.ActiveSelf);
    }

    [Fact]
    public void ONENableCHeckFirstTimeInvoke_StartsItsTimelineOncePerInstall()
    {
        using var rt = new Runtime();
        SceneObject gate, timeline;
        using (rt.Building())
        {
            timeline = new SceneObject("first timeline");
            timeline.SetActive(false);
            gate = new SceneObject("timeline gate");
            gate.Add<ONENableCHeckFirstTimeInvoke>().timeline = timeline;
        }
        Assert.Equal(["First Time Called"], rt.Log.Lines);
        Assert.Equal(1, Prefs.GetInt("firstTIMEE"));

        // The delay lies between these two checks: 0.05 s is too early, 0.11 s in all is enough.
        rt.Tick(0.05f);
        Assert.False(timeline.ActiveSelf);
        rt.Tick(0.06f);

        Assert.True(timeline.ActiveSelf);
        Assert.False(gate.ActiveSelf);

        timeline.SetActive(false);
        gate.SetActive(true);
        // Half a second is well past the delay, so a second start would have shown by now; with
        // firstTIMEE stored, the gate also stays on.
        rt.Tick(0.1f, 5);

        Assert.True(gate.ActiveSelf);
        Assert.False(timeline.ActiveSelf);
        Assert.Single(rt.Log.Lines, "First Time Called");
    }

    [Fact]
    public void ClearingTheStore_ArmsTheGatesAgain()
    {
        using var rt = new Runtime();
        // Both flags are set first so that DeleteAll has something to clear; had they survived,
        // the first gate would hide itself and the log line would be missing.
        Prefs.SetInt("FirstTime", 1);
        Prefs.SetInt("firstTIMEE", 1);
        Prefs.DeleteAll();
        SceneObject gate, group;
        using (rt.Building())
        {
            group = new SceneObject("stuff");
            gate = new SceneObject("first run gate");
            gate.Add<OnEnableCheckFirstTime>().allStuffObj = group;
            // No timeline is assigned and no frame is ticked, because the log line is written on
            // enabling, before the delay runs out.
            new SceneObject("timeline gate").Add<ONENableCHeckFirstTimeInvoke>();
        }

        Assert.True(gate.ActiveSelf);
        Assert.False(group.ActiveSelf);
        Assert.Contains("First Time Called", rt.Log.Lines.ToArray());
    }
}

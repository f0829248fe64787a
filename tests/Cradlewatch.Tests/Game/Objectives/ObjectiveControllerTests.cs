/*
 * Drives the objective tracker through small cards and checks labels, objects and counters after
 * each report. Start builds a card and runs the one frame in which the tracker registers itself
 * and shows the first task; from then on a test calls CheckOtherTask once per finished sub-task. A
 * report marks the current line and reveals the next or, on a task's last line, closes the task
 * and opens the following one. The ad tests first call AdScreen, whose hidden object turning
 * active is how they see an offer.
 */
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Core;
using Xunit;

namespace Cradlewatch.Tests.Game.Objectives;

public sealed class ObjectiveControllerTests
{
    private static readonly Rgba8 Grey = new(106, 106, 106, 255);

    private static ObjectiveScreen Start(Runtime rt, string[][] tasks, int[]? objects = null)
    {
        var s = ObjectiveScreen.Build(rt, tasks, objects);
        rt.Tick(0.02f);
        return s;
    }

    /// <summary>
    /// The tracker is never handed this countdown; it reaches it through ref_GameControll on the
    /// shared GameController instance, which is why the reference is set here before a card is
    /// built.
    /// </summary>
    private static SceneObject AdScreen(Runtime rt)
    {
        SceneObject adScreen;
        GameControll control;
        using (rt.Building())
        {
            adScreen = new SceneObject("ad countdown");
            adScreen.SetActive(false);
            control = new SceneObject("night control").Add<GameControll>();
            control.adScreen = adScreen;
        }
        GameController.Instance.ref_GameControll = control;
        return adScreen;
    }

    /// <summary>
    /// The last row stores a night past the third and still expects "Third Night", so the name is
    /// capped.
    /// </summary>
    [Theory]
    [InlineData(0, "First Night")]
    [InlineData(1, "Second Night")]
    [InlineData(2, "Third Night")]
    [InlineData(3, "Third Night")]
    public void FirstFrame_ShowsTheNightTheFirstTaskAndItsFirstSubTask(int night, string name)
    {
        using var rt = new Runtime();
        Prefs.SetInt("Nights", night);
        var s = ObjectiveScreen.Build(rt, [["feed", "burp"], ["sleep"]]);
        // Null before the first frame proves that the tracker registers itself during the tick and
        // not while it is built.
        Assert.Null(GameController.Instance.ref_Objective);

        rt.Tick(0.02f);

        Assert.Same(s.Tracker, GameController.Instance.ref_Objective);
        Assert.Equal(name, s.NightLabel.Text);
        Assert.True(ObjectiveScreen.Shown(s.Titles[0]));
        Assert.Equal("Task 0", s.Titles[0].Text);
        Assert.True(ObjectiveScreen.Shown(s.Lines[0][0]));
        Assert.Equal("feed", s.Lines[0][0].Text);
        Assert.True(s.Objects[0][0]!.ActiveSelf);
        Assert.False(ObjectiveScreen.Shown(s.Lines[0][1]));
        Assert.False(s.Objects[0][1]!.ActiveSelf);
        Assert.False(ObjectiveScreen.Shown(s.Titles[1]));
        Assert.Equal(2, s.Tracker.totalTasks);
        Assert.Equal(2, s.Tracker.totalcurrentSubTask);
    }

    [Fact]
    public void ThreeSubTasks_NeedExactlyThreeReports()
    {
        using var rt = new Runtime();
        var s = Start(rt, [["a", "b", "c"], ["d"]]);

        s.Tracker.CheckOtherTask();
        Assert.Equal("a(completed)", s.Lines[0][0].Text);
        Assert.Equal(Grey, s.Lines[0][0].Color);
        Assert.True(ObjectiveScreen.Shown(s.Lines[0][0]));
        Assert.Equal("b", s.Lines[0][1].Text);
        Assert.True(ObjectiveScreen.Shown(s.Lines[0][1]));
        Assert.True(s.Objects[0][1]!.ActiveSelf);

        s.Tracker.CheckOtherTask();
        Assert.Equal("c", s.Lines[0][2].Text);
        Assert.True(ObjectiveScreen.Shown(s.Lines[0][2]));
        Assert.Equal(0, s.Tracker.currentTaskInd);

        // The third report ends the task: its lines and objects are hidden, but its title stays as
        // a grey record, and the index moves from 0 to 1 in the same call, with no frame in
        // between.
        s.Tracker.CheckOtherTask();
        foreach (var line in s.Lines[0]) Assert.False(ObjectiveScreen.Shown(line));
        foreach (var obj in s.Objects[0]) Assert.False(obj!.ActiveSelf);
        Assert.True(ObjectiveScreen.Shown(s.Titles[0]));
        Assert.Equal("Task 0(completed)", s.Titles[0].Text);
        Assert.Equal(Grey, s.Titles[0].Color);
        Assert.Equal(1, s.Tracker.currentTaskInd);
        Assert.True(ObjectiveScreen.Shown(s.Titles[1]));
        Assert.Equal("Task 1", s.Titles[1].Text);
        Assert.Equal(Rgba8.White, s.Titles[1].Color);
        Assert.Equal("d", s.Lines[1][0].Text);
        Assert.True(s.Objects[1][0]!.ActiveSelf);
    }

    [Fact]
    public void OneSubTask_IsFinishedByOneReport()
    {
        using var rt = new Runtime();
        var s = Start(rt, [["a"], ["b", "c"]]);

        s.Tracker.CheckOtherTask();

        Assert.Equal("Task 0(completed)", s.Titles[0].Text);
        Assert.Equal("b", s.Lines[1][0].Text);
        Assert.Equal(2, s.Tracker.totalcurrentSubTask);
    }

    [Fact]
    public void LastTask_LeavesItsTitleGreyAndShowsNothingNew_LaterReportsAreIgnored()
    {
        using var rt = new Runtime();
        var s = Start(rt, [["a"], ["b"]]);

        s.Tracker.CheckOtherTask();
        s.Tracker.CheckOtherTask();

        Assert.Equal("Task 1(completed)", s.Titles[1].Text);
        Assert.Equal(Grey, s.Titles[1].Color);
        Assert.False(ObjectiveScreen.Shown(s.Lines[1][0]));
        Assert.Equal(["Night Complete Ehhh"], rt.Log.Lines);

        // Reports past the end must neither log completion again nor add a second suffix to the
        // title.
        s.Tracker.CheckOtherTask();
        s.Tracker.CheckOtherTask();
        rt.Tick(0.02f);

        Assert.Equal("Task 1(completed)", s.Titles[1].Text);
        Assert.Equal(["Night Complete Ehhh"], rt.Log.Lines);
    }

    /// <summary>
    /// Task 0 has three lines but one object, task 1 two lines and none. Four reports take the
    /// tracker through a, b, c and d to e, passing indexes that have no object; the log stays empty
    /// because e is still open.
    /// </summary>
    [Fact]
    public void FewerTaskObjectsThanSubTasks_LaterSubTasksShowNoObject()
    {
        using var rt = new Runtime();
        var s = Start(rt, [["a", "b", "c"], ["d", "e"]], objects: [1, 0]);

        s.Tracker.CheckOtherTask();
        s.Tracker.CheckOtherTask();
        Assert.Equal("c", s.Lines[0][2].Text);
        s.Tracker.CheckOtherTask();
        s.Tracker.CheckOtherTask();

        Assert.Equal("e", s.Lines[1][1].Text);
        Assert.Empty(rt.Log.Lines);
    }

    [Fact]
    public void ThirdTask_OffersTheAdCountdownOnce_WhenAnInterstitialIsReady()
    {
        using var rt = new Runtime();
        var adScreen = AdScreen(rt);
        var s = Start(rt, [["a"], ["b"], ["c", "d", "e", "f"], ["g"]]);
        s.Tracker.CheckOtherTask();
        s.Tracker.CheckOtherTask();
        Assert.Equal(2, s.Tracker.currentTaskInd);

        s.Tracker.CheckOtherTask(); // nothing loaded yet: counted, no countdown
        Assert.False(adScreen.ActiveSelf);
        Assert.Equal("d", s.Lines[2][1].Text);

        ObjectiveScreen.LoadInterstitial(rt);
        s.Tracker.CheckOtherTask();
        Assert.True(adScreen.ActiveSelf);
        Assert.Equal("e", s.Lines[2][2].Text);

        // Hidden by hand so that a second offer would show. Task 2 is still open here (e finishes,
        // f follows), so only the spent flag holds the offer back.
        adScreen.SetActive(false);
        s.Tracker.CheckOtherTask();
        Assert.False(adScreen.ActiveSelf);
        Assert.False(s.Tracker.justOneTime);
    }

    [Fact]
    public void OtherTasks_NeverOfferTheAdCountdown()
    {
        using var rt = new Runtime();
        var adScreen = AdScreen(rt);
        ObjectiveScreen.LoadInterstitial(rt);
        var s = Start(rt, [["a", "b"], ["c"], ["d"], ["e", "f"]]);

        // These reports finish a, b and c. The third moves the tracker into task 2 but was made
        // during task 1, so nothing is offered even with an interstitial ready.
        s.Tracker.CheckOtherTask();
        s.Tracker.CheckOtherTask();
        s.Tracker.CheckOtherTask();
        Assert.False(adScreen.ActiveSelf);
        Assert.True(s.Tracker.justOneTime);

        s.Tracker.CheckOtherTask(); // task 2 finishes with this report: the offer comes first
        Assert.True(adScreen.ActiveSelf);
        Assert.Equal(3, s.Tracker.currentTaskInd);
    }

    /// <summary>
    /// The lookup is the current index minus two: sub-task 0 gives -2 and sub-task 1 gives -1, both
    /// null, and after two reports index 2 gives object 0. Four lines keep the reports within one
    /// task.
    /// </summary>
    [Fact]
    public void GetCurrentActiveObject_IsTheObjectTwoSubTasksBack()
    {
        using var rt = new Runtime();
        var s = Start(rt, [["a", "b", "c", "d"]]);

        Assert.Null(s.Tracker.GetCurrentActiveObject());
        s.Tracker.CheckOtherTask();
        Assert.Null(s.Tracker.GetCurrentActiveObject());
        s.Tracker.CheckOtherTask();

        Assert.Same(s.Objects[0][0], s.Tracker.GetCurrentActiveObject());
    }
}

using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Core;
using Cradlewatch.Kit.Ads;

namespace Cradlewatch.Game.Objectives;

/// <summary>
/// The objective card of a night: the night's name, the current task and its current sub-task. Every report
/// counts; the card does not know which sub-task the caller meant, so the night's wiring gives each sub-task
/// exactly one report.
/// </summary>
[RunOrder(-100)] // registers in the hub on its first frame, ahead of its readers
public sealed class ObjectiveController : Component
{
    private const string CompletedMark = "(completed)";
    private static readonly Rgba8 CompletedColour = new(106, 106, 106, 255);

    public NightData? nightData;
    public Label? currentNightTxt;
    public TaskTextContainer?[] ref_TaskTextContainer = [];
    public string[] nightsName = ["First Night", "Second Night", "Third Night"];
    public int currentTaskInd;
    public int currentSubTaskInd;
    public int totalcurrentSubTask;
    public int totalTasks;
    public int currentNight;
    public bool justOneTime = true;

    protected override void OnFirstFrame()
    {
        GameController.Instance.ref_Objective = this;
        currentNight = PrefKeys.ClampedNight(Prefs.GetInt(PrefKeys.Nights));
        if (currentNightTxt is not null && currentNight < nightsName.Length) currentNightTxt.Text = nightsName[currentNight];
        totalTasks = nightData?.ref_TaskContainer.Length ?? 0;
        if (currentTaskInd >= totalTasks) return;
        totalcurrentSubTask = Task(currentTaskInd).taskName.Length;
        ShowTask(currentTaskInd, currentSubTaskInd);
    }

    /// <summary>The current sub-task is done: grey it and show the next, or finish the task and show the next one.</summary>
    public void CheckOtherTask()
    {
        // Past the last task there is nothing to mark.
        if (currentTaskInd >= totalTasks) return;

        if (currentTaskInd == 2) OfferInterstitial();

        int t = currentTaskInd;
        totalcurrentSubTask--;
        var display = Display(t);
        if (totalcurrentSubTask > 0)
        {
            MarkCompleted(Label(display, currentSubTaskInd));
            currentSubTaskInd++;
            ShowSubTask(t, currentSubTaskInd);
            return;
        }

        if (display is not null)
        {
            foreach (var label in display.subTaskTxt) label?.SceneObject.SetActive(false);
            foreach (var obj in display.taskObject) obj?.SetActive(false);
            MarkCompleted(display.ActualTaskTxt);
        }
        currentTaskInd = t + 1;
        if (currentTaskInd >= totalTasks)
        {
            Log.Debug("Night Complete Ehhh");
            return;
        }
        currentSubTaskInd = 0;
        totalcurrentSubTask = Task(currentTaskInd).taskName.Length;
        ShowTask(currentTaskInd, 0);
    }

    /// <summary>The object of the sub-task two places before the current one, or none.</summary>
    public SceneObject? GetCurrentActiveObject()
    {
        int index = currentSubTaskInd - 2;
        var display = Display(currentTaskInd);
        if (display is null || index < 0 || index >= display.taskObject.Length) return null;
        return display.taskObject[index];
    }

    private void OfferInterstitial()
    {
        if (!AdNetwork.Current.IsInterstitialReady() || !justOneTime) return;
        justOneTime = false;
        GameController.Instance.ref_GameControll?.adScreen?.SetActive(true);
    }

    private TaskContainer Task(int t) => nightData!.ref_TaskContainer[t];

    private TaskTextContainer? Display(int t) => t < ref_TaskTextContainer.Length ? ref_TaskTextContainer[t] : null;

    private static Label? Label(TaskTextContainer? display, int s) =>
        display is not null && s >= 0 && s < display.subTaskTxt.Length ? display.subTaskTxt[s] : null;

    private void ShowTask(int t, int s)
    {
        var display = Display(t);
        var title = display?.ActualTaskTxt;
        if (title is not null)
        {
            title.SceneObject.SetActive(true);
            title.Text = Task(t).name;
        }
        ShowSubTask(t, s);
    }

    private void ShowSubTask(int t, int s)
    {
        var display = Display(t);
        var lines = Task(t).taskName;
        var label = Label(display, s);
        if (label is not null && s < lines.Length)
        {
            label.SceneObject.SetActive(true);
            label.Text = lines[s];
        }
        if (display is not null && s < display.taskObject.Length) display.taskObject[s]?.SetActive(true);
    }

    private static void MarkCompleted(Label? label)
    {
        if (label is null) return;
        label.Text += CompletedMark;
        label.Color = CompletedColour;
    }
}

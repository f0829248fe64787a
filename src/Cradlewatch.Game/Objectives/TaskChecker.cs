using Cradlewatch.Engine;
using Cradlewatch.Game.Core;

namespace Cradlewatch.Game.Objectives;

/// <summary>
/// Sits on something the sitter uses or picks up to finish a sub-task: the first use after it has been active
/// for a moment counts once, runs the scene's reaction and retires the checker.
/// </summary>
public sealed class TaskChecker : Component
{
    public bool assignNextTask = true;
    public EventList CheckNextTask = new();
    public float timer;
    public float timeSinceLastCall = 2;

    protected override void OnFrame()
    {
        timer += Clock.FrameTime;
    }

    public void TaskCompleted()
    {
        // Also what rejects a second use within the frame of the first: the checker leaves only at its end.
        if (timer < timeSinceLastCall) return;
        timer = 0;
        CheckNextTask.Invoke();
        if (assignNextTask) GameController.Instance.ref_Objective?.CheckOtherTask();
        Destroy(this);
    }
}

using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;

namespace Cradlewatch.Game.Objectives;

/// <summary>The objective card's display of one task: its title label, a label per sub-task, and what each sub-task shows.</summary>
public sealed class TaskTextContainer
{
    public string name = "Feed The Baby";
    public Label? ActualTaskTxt;
    public Label?[] subTaskTxt = [];
    public SceneObject?[] taskObject = [];
}

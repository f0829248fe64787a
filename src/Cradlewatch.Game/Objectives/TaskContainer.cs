namespace Cradlewatch.Game.Objectives;

/// <summary>One task of a night: the title shown and its sub-task lines in order.</summary>
public sealed class TaskContainer
{
    public string name = "Feed The Baby";
    public string[] taskName = [];
}

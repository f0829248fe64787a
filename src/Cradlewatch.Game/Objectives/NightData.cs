namespace Cradlewatch.Game.Objectives;

/// <summary>The task list of one night, in order.</summary>
public sealed class NightData
{
    public TaskContainer[] ref_TaskContainer = [];
}

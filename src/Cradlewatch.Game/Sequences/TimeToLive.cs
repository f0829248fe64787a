using Cradlewatch.Engine;

namespace Cradlewatch.Game.Sequences;

/// <summary>Ends or hides its object a set time after it is shown.</summary>
public sealed class TimeToLive : Component
{
    public float disableTime = 2;
    public ActivityType activityType = ActivityType.Destroy;

    protected override void OnActivated()
    {
        if (activityType == ActivityType.Destroy) SceneObject.Destroy(disableTime);
        else if (activityType == ActivityType.Disable) Schedule(nameof(AssignDelay), disableTime);
    }

    public void AssignDelay() => SceneObject.SetActive(false);
}

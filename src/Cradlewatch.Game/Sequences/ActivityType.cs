namespace Cradlewatch.Game.Sequences;

/// <summary>What <see cref="TimeToLive"/> does to its object when its time is up.</summary>
public enum ActivityType
{
    Destroy = 0,
    Disable = 1,
}

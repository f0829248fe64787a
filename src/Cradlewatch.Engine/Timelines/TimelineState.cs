namespace Cradlewatch.Engine.Timelines;

/// <summary>Where a <see cref="Timeline"/> is in its playback.</summary>
public enum TimelineState
{
    Stopped,
    Playing,
    Paused,
}

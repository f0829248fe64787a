namespace Cradlewatch.Engine.Timelines;

/// <summary>Where a <see cref="Timeline"/> is in its playback.</summary>
public enum TimelineState
{
    /// <summary>Not playing; time is back at 0 (or was never started).</summary>
    Stopped,

    /// <summary>Advancing with game time.</summary>
    Playing,

    /// <summary>Held where it is; <see cref="Timeline.Play"/> goes on from there.</summary>
    Paused,
}

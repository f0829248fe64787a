namespace Cradlewatch.Engine.Timelines;

/// <summary>What a <see cref="Timeline"/> does when its time reaches its duration.</summary>
public enum TimelineEnd
{
    /// <summary>Stops (raising <see cref="Timeline.Stopped"/>).</summary>
    Stop,

    /// <summary>Keeps playing, held on its last frame, until stopped.</summary>
    Hold,

    /// <summary>Starts over from 0.</summary>
    Loop,
}

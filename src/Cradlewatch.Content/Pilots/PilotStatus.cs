namespace Cradlewatch.Content.Pilots;

/// <summary>Where a <see cref="Pilot"/> stands after a frame's update.</summary>
public enum PilotStatus
{
    /// <summary>A step is under way or waiting to start.</summary>
    Running,

    /// <summary>Every step finished.</summary>
    Done,

    /// <summary>A step failed or ran out of frames; <see cref="Pilot.Failure"/> says which and why.</summary>
    Failed,
}

namespace Cradlewatch.Engine.Timelines;

/// <summary>What an <see cref="ActivationTrack"/> leaves its object as when the timeline stops.</summary>
public enum ActivationAfterPlay
{
    /// <summary>As the last frame left it.</summary>
    LeaveAsIs,

    /// <summary>Shown.</summary>
    Show,

    /// <summary>Hidden.</summary>
    Hide,

    /// <summary>As it was when playback started.</summary>
    Restore,
}

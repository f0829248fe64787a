using System;
using System.Runtime.CompilerServices;

namespace Cradlewatch.Engine.Timelines;

/// <summary>One strand of a <see cref="Timeline"/>: something it drives over its time.</summary>
public abstract class TimelineTrack
{
    /// <summary>Seconds from the timeline's start at which the track's last item ends.</summary>
    public abstract float End { get; }

    /// <summary>Playback (re)starts a pass at <paramref name="time"/>.</summary>
    internal virtual void Started(Timeline timeline, float time) { }

    /// <summary>
    /// Brings the track to <paramref name="time"/>; things placed after <paramref name="previous"/> (below 0
    /// at the start of a pass) and up to <paramref name="time"/> happen now, unless <paramref name="jumped"/>
    /// (a seek), when only the state at the new time is applied.
    /// </summary>
    internal abstract void Evaluate(Timeline timeline, float previous, float time, bool jumped);

    /// <summary>Playback was paused.</summary>
    internal virtual void Paused(Timeline timeline) { }

    /// <summary>Paused playback goes on.</summary>
    internal virtual void Resumed(Timeline timeline) { }

    /// <summary>Playback stopped (at the end, by <see cref="Timeline.Stop"/> or because its object was hidden).</summary>
    internal virtual void Stopped(Timeline timeline) { }

    /// <summary>Throws unless <paramref name="seconds"/> is a finite time of 0 s or more on the timeline.</summary>
    private protected static void CheckTime(float seconds, [CallerArgumentExpression(nameof(seconds))] string? name = null)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) throw new ArgumentOutOfRangeException(name);
    }
}

using System;
using System.Collections.Generic;

namespace Cradlewatch.Engine.Timelines;

/// <summary>
/// Calls event lists at set times: each once per pass, when playback reaches its time (a seek past it skips
/// it). The lists hold the public operations the scene binds (bring the house back, show the end image).
/// </summary>
public sealed class SignalTrack : TimelineTrack
{
    private readonly List<(float Time, EventList Signal)> _signals = new(4);

    /// <inheritdoc/>
    public override float End
    {
        get
        {
            float end = 0f;
            foreach (var s in _signals) end = MathF.Max(end, s.Time);
            return end;
        }
    }

    /// <summary>Calls <paramref name="signal"/> when playback reaches <paramref name="time"/> seconds.</summary>
    public SignalTrack Add(float time, EventList signal)
    {
        ArgumentNullException.ThrowIfNull(signal);
        CheckTime(time);
        _signals.Add((time, signal));
        return this;
    }

    /// <summary>Calls <paramref name="action"/> when playback reaches <paramref name="time"/> seconds.</summary>
    public SignalTrack Add(float time, Action action) => Add(time, new EventList().Add(action));

    /// <summary>Adds the signals after <paramref name="previous"/> and up to <paramref name="time"/> seconds, in key order.</summary>
    internal void CollectBetween(float previous, float time, List<(float Time, EventList Signal)> into)
    {
        for (int i = 0; i < _signals.Count; i++)
        {
            var s = _signals[i];
            if (s.Time > previous && s.Time <= time) into.Add(s);
        }
    }

    internal override void Evaluate(Timeline timeline, float previous, float time, bool jumped)
    {
        if (jumped) return;
        int generation = timeline.Generation;
        for (int i = 0; i < _signals.Count; i++)
        {
            var (t, signal) = _signals[i];
            if (t > previous && t <= time) signal.Invoke();
            if (timeline.Generation != generation) return; // a signal stopped, restarted or hid its own timeline
        }
    }
}

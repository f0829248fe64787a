using System;
using System.Collections.Generic;
using Cradlewatch.Engine.Sound;

namespace Cradlewatch.Engine.Timelines;

/// <summary>
/// Plays clips on a sound source at set times, once per pass each (a seek past a start skips it). The source
/// pauses and resumes with the timeline, and stops, one-shots included, when the timeline stops. Sound itself
/// runs on real time once started.
/// </summary>
public sealed class SoundTrack : TimelineTrack
{
    private readonly List<(float Time, SoundClip Clip)> _cues = new(4);
    private bool _started;

    /// <summary>A track that plays its cues on <paramref name="source"/>.</summary>
    public SoundTrack(SoundSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Source = source;
    }

    /// <summary>The source the clips play on.</summary>
    public SoundSource Source { get; }

    /// <summary>Where the last clip ends, in seconds from the timeline's start.</summary>
    public override float End
    {
        get
        {
            float end = 0f;
            foreach (var c in _cues) end = MathF.Max(end, c.Time + c.Clip.Length);
            return end;
        }
    }

    /// <summary>Plays <paramref name="clip"/> once on the source when playback reaches <paramref name="time"/> seconds.</summary>
    public SoundTrack Add(float time, SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        CheckTime(time);
        _cues.Add((time, clip));
        return this;
    }

    internal override void Evaluate(Timeline timeline, float previous, float time, bool jumped)
    {
        if (jumped) return;
        for (int i = 0; i < _cues.Count; i++)
        {
            var (t, clip) = _cues[i];
            if (t <= previous || t > time) continue;
            Source.PlayOnce(clip);
            _started = true;
        }
    }

    internal override void Paused(Timeline timeline)
    {
        if (_started) Source.Pause();
    }

    internal override void Resumed(Timeline timeline)
    {
        if (_started) Source.Resume();
    }

    internal override void Stopped(Timeline timeline)
    {
        if (!_started) return;
        _started = false;
        Source.Stop();
    }
}

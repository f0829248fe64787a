using System;
using System.Collections.Generic;

namespace Cradlewatch.Engine.Timelines;

/// <summary>
/// A cut-scene player: tracks (activation, transform and camera keys, signals, sound) driven over one
/// timeline on game time, advanced in the animation phase after controllers and clips. With
/// <see cref="PlayOnActivate"/> it plays from the start whenever its object is shown. <see cref="Stopped"/>
/// is raised once per playback, at its natural end or on <see cref="Stop"/>; a <see cref="Stop"/> from inside
/// the handler does not raise it again. Hiding its object stops it without the event. A hidden timeline does
/// not play.
/// </summary>
public sealed class Timeline : Component
{
    private readonly List<TimelineTrack> _tracks = new(4);
    private readonly List<(float Time, EventList Signal)> _pending = new(4);
    private TimelineState _state;
    private float _time;
    private float _previous = -1f;
    private float _duration = -1f;

    /// <summary>Plays from the start when its object is shown (default on).</summary>
    public bool PlayOnActivate { get; set; } = true;

    /// <summary>What happens when the time reaches <see cref="Duration"/> (default: stop).</summary>
    public TimelineEnd EndMode { get; set; }

    /// <summary>Seconds of the whole timeline: as set, or else where its last track item ends.</summary>
    public float Duration
    {
        get
        {
            if (_duration >= 0f) return _duration;
            float end = 0f;
            for (int i = 0; i < _tracks.Count; i++) end = MathF.Max(end, _tracks[i].End);
            return end;
        }
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "a duration is 0 s or more");
            _duration = value;
        }
    }

    /// <summary>
    /// Seconds from the start; 0 when stopped. Setting it seeks: the tracks take the pose at the new time at once
    /// (while playing or paused) and signals in between are skipped.
    /// </summary>
    public float Time
    {
        get => _time;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value));
            _time = Math.Clamp(value, 0f, Duration);
            _previous = _time > 0f ? _time : -1f;
            if (_state != TimelineState.Stopped) EvaluateTracks(_previous, _time, jumped: true);
        }
    }

    /// <summary>Stopped, playing or paused.</summary>
    public TimelineState State => _state;

    /// <summary>True while playing (not while paused or stopped).</summary>
    public bool IsPlaying => _state == TimelineState.Playing;

    /// <summary>The tracks, in the order they are evaluated.</summary>
    public IReadOnlyList<TimelineTrack> Tracks => _tracks;

    /// <summary>Raised with this timeline when its playback ends or is stopped (once per playback).</summary>
    public event Action<Timeline>? Stopped;

    /// <summary>Bumped on every start and stop, so a track can tell that a signal ended the pass it is in.</summary>
    internal int Generation { get; private set; }

    /// <summary>Adds a track; tracks are evaluated in the order added.</summary>
    public T AddTrack<T>(T track) where T : TimelineTrack
    {
        ArgumentNullException.ThrowIfNull(track);
        _tracks.Add(track);
        return track;
    }

    /// <summary>Starts from <see cref="Time"/> (0 after a stop), or resumes when paused. Does nothing while hidden.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || _state == TimelineState.Playing) return;
        if (_state == TimelineState.Paused)
        {
            _state = TimelineState.Playing;
            for (int i = 0; i < _tracks.Count; i++) _tracks[i].Resumed(this);
            return;
        }
        _state = TimelineState.Playing;
        Generation++;
        _previous = _time > 0f ? _time : -1f;
        for (int i = 0; i < _tracks.Count; i++) _tracks[i].Started(this, _time);
    }

    /// <summary>Holds the timeline where it is; <see cref="Play"/> resumes.</summary>
    public void Pause()
    {
        if (_state != TimelineState.Playing) return;
        _state = TimelineState.Paused;
        for (int i = 0; i < _tracks.Count; i++) _tracks[i].Paused(this);
    }

    /// <summary>Stops and rewinds to 0, raising <see cref="Stopped"/> if it was playing or paused.</summary>
    public void Stop() => Halt(raise: true);

    /// <summary>
    /// Ends the playback now as if it had run to its end: the tracks take their pose at <see cref="Duration"/>,
    /// every signal not yet reached fires, in time order (tracks in the order added for equal times), then the
    /// timeline stops, raising <see cref="Stopped"/>. Clips not yet reached are not played. Whatever the
    /// <see cref="EndMode"/>, a skipped timeline stops. Does nothing while stopped. A signal that stops, restarts
    /// or hides the timeline ends the skip there.
    /// </summary>
    public void Skip()
    {
        if (_state == TimelineState.Stopped) return;
        float end = Duration;
        float from = _previous;
        _pending.Clear();
        for (int i = 0; i < _tracks.Count; i++)
            if (_tracks[i] is SignalTrack signals) signals.CollectBetween(from, end, _pending);
        // Stable by time: insertion keeps the tracks' and the keys' own order among equal times.
        for (int i = 1; i < _pending.Count; i++)
        {
            var item = _pending[i];
            int j = i - 1;
            for (; j >= 0 && _pending[j].Time > item.Time; j--) _pending[j + 1] = _pending[j];
            _pending[j + 1] = item;
        }

        int generation = Generation;
        _time = end;
        _previous = end;
        EvaluateTracks(end, end, jumped: true);
        for (int i = 0; i < _pending.Count && generation == Generation; i++) _pending[i].Signal.Invoke();
        _pending.Clear();
        if (generation == Generation) Halt(raise: true);
    }

    /// <inheritdoc/>
    protected override void OnActivated()
    {
        SceneObject.Runtime.GetSystem<TimelineSystem>().Add(this);
        if (PlayOnActivate)
        {
            _time = 0f;
            Play();
        }
    }

    /// <inheritdoc/>
    protected override void OnDeactivated()
    {
        Halt(raise: false);
        SceneObject.Runtime.FindSystem<TimelineSystem>()?.Remove(this);
    }

    /// <summary>One frame of <paramref name="dt"/> game seconds.</summary>
    internal void Step(float dt)
    {
        if (_state != TimelineState.Playing) return;
        float end = Duration;
        _time += dt;
        if (_time < end)
        {
            Advance();
            return;
        }
        switch (EndMode)
        {
            case TimelineEnd.Hold:
                _time = end;
                Advance();
                return;
            case TimelineEnd.Loop when end > 0f:
            {
                float over = (_time - end) % end;
                int generation = Generation;
                _time = end;
                Advance();
                if (generation != Generation || _state != TimelineState.Playing) return;
                _time = over;
                _previous = -1f;
                for (int i = 0; i < _tracks.Count; i++) _tracks[i].Started(this, 0f);
                Advance();
                return;
            }
            default:
            {
                _time = end;
                int generation = Generation;
                Advance();
                if (generation == Generation) Halt(raise: true);
                return;
            }
        }
    }

    private void Advance()
    {
        float previous = _previous;
        _previous = _time;
        EvaluateTracks(previous, _time, jumped: false);
    }

    private void EvaluateTracks(float previous, float time, bool jumped)
    {
        int generation = Generation;
        for (int i = 0; i < _tracks.Count; i++)
        {
            _tracks[i].Evaluate(this, previous, time, jumped);
            if (generation != Generation) return;
        }
    }

    private void Halt(bool raise)
    {
        if (_state == TimelineState.Stopped) return;
        _state = TimelineState.Stopped;
        Generation++;
        _time = 0f;
        _previous = -1f;
        for (int i = 0; i < _tracks.Count; i++) _tracks[i].Stopped(this);
        if (raise) RaiseStopped();
    }

    private void RaiseStopped()
    {
        var handlers = Stopped;
        if (handlers is null) return;
        var runtime = SceneObject.Runtime;
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler(this);
            }
            catch (Exception e)
            {
                runtime.ReportException(this, nameof(Stopped), e);
            }
        }
    }
}

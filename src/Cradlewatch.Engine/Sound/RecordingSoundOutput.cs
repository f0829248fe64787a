using System.Collections.Generic;
using System.Numerics;

namespace Cradlewatch.Engine.Sound;

/// <summary>
/// Plays nothing but remembers every voice: which clip started, where, how loud, when it stopped. Tests set it
/// as <see cref="SoundSystem.Output"/> and assert on what a player would hear.
/// </summary>
public sealed class RecordingSoundOutput : ISoundOutput
{
    private readonly List<RecordedVoice> _voices = new();
    private readonly Dictionary<int, RecordedVoice> _byId = new();

    /// <summary>Every voice started so far, in start order.</summary>
    public IReadOnlyList<RecordedVoice> Voices => _voices;

    /// <summary>The voices still playing (paused ones included), in start order.</summary>
    public List<RecordedVoice> Playing()
    {
        var list = new List<RecordedVoice>();
        foreach (var v in _voices) if (v.IsPlaying) list.Add(v);
        return list;
    }

    /// <summary>The latest voice of <paramref name="clip"/>, or null if it never started.</summary>
    public RecordedVoice? Last(SoundClip clip)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Clip == clip) return _voices[i];
        return null;
    }

    /// <summary>How many voices of <paramref name="clip"/> have started.</summary>
    public int StartCount(SoundClip clip)
    {
        int n = 0;
        foreach (var v in _voices) if (v.Clip == clip) n++;
        return n;
    }

    /// <summary>True while some voice of <paramref name="clip"/> plays.</summary>
    public bool IsPlaying(SoundClip clip)
    {
        foreach (var v in _voices) if (v.Clip == clip && v.IsPlaying) return true;
        return false;
    }

    /// <summary>Forgets what has been recorded (voices still playing go on being tracked).</summary>
    public void Clear()
    {
        _voices.Clear();
        foreach (var v in _byId.Values) _voices.Add(v);
    }

    public void Start(int voice, SoundClip clip, bool loop, VoiceMix mix, Vector3 position)
    {
        var (at, frame) = Now();
        var v = new RecordedVoice(voice, clip, loop, mix, position, at, frame);
        _voices.Add(v);
        _byId[voice] = v;
    }

    public void Update(int voice, VoiceMix mix)
    {
        if (_byId.TryGetValue(voice, out var v)) v.Mix = mix;
    }

    public void SetPaused(int voice, bool paused)
    {
        if (_byId.TryGetValue(voice, out var v)) v.IsPaused = paused;
    }

    public void Stop(int voice)
    {
        if (!_byId.Remove(voice, out var v)) return;
        var (at, frame) = Now();
        v.StoppedAt = at;
        v.StoppedFrame = frame;
    }

    private static (double, int) Now()
    {
        var rt = Runtime.CurrentOrNull;
        return rt is null ? (0, 0) : (rt.Time.RealTime, rt.Time.FrameCount);
    }
}

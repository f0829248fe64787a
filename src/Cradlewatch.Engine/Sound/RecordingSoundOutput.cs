using System;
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
    private readonly Dictionary<int, Playhead> _heads = new();
    private MixTape? _tape;
    private double _tapeStart;

    private sealed class Playhead
    {
        public SoundClip Clip = null!;
        public string Stem = "";
        public bool Loop, Paused, Ended;
        public double Position; // in the clip's samples
        public VoiceMix Mix;
    }

    /// <summary>
    /// When set, every voice from now on is also played onto the tape as the speakers would play it: mono clips
    /// at their pitch (linear interpolation), each frame's volume and pan, summed. Setting it starts the tape at
    /// the current real time.
    /// </summary>
    public MixTape? Tape
    {
        get => _tape;
        set
        {
            _tape = value;
            _heads.Clear();
            _tapeStart = NowSeconds();
        }
    }

    /// <summary>Plays the tape on to the current real time (the voices still sounding go on being recorded).</summary>
    public void RollTape() => Roll();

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

    /// <inheritdoc/>
    public void Start(int voice, SoundClip clip, bool loop, VoiceMix mix, Vector3 position)
    {
        Roll();
        if (_tape is not null) _heads[voice] = new Playhead { Clip = clip, Stem = _tape.StemOf(clip), Loop = loop, Mix = mix };
        var (at, frame) = Now();
        var v = new RecordedVoice(voice, clip, loop, mix, position, at, frame);
        _voices.Add(v);
        _byId[voice] = v;
    }

    /// <inheritdoc/>
    public void Update(int voice, VoiceMix mix)
    {
        Roll();
        if (_heads.TryGetValue(voice, out var h)) h.Mix = mix;
        if (_byId.TryGetValue(voice, out var v)) v.Mix = mix;
    }

    /// <inheritdoc/>
    public void SetPaused(int voice, bool paused)
    {
        Roll();
        if (_heads.TryGetValue(voice, out var h)) h.Paused = paused;
        if (_byId.TryGetValue(voice, out var v)) v.IsPaused = paused;
    }

    /// <inheritdoc/>
    public void Stop(int voice)
    {
        Roll();
        _heads.Remove(voice);
        if (!_byId.Remove(voice, out var v)) return;
        var (at, frame) = Now();
        v.StoppedAt = at;
        v.StoppedFrame = frame;
    }

    // Plays every voice on the tape from where it got to up to now, at the mix the engine last sent.
    private void Roll()
    {
        if (_tape is null) return;
        int target = _tape.FrameAt(NowSeconds() - _tapeStart);
        int from = _tape.Length;
        if (target <= from) return;
        _tape.Extend(target);
        double outRate = _tape.SampleRate;
        foreach (var h in _heads.Values)
        {
            if (h.Paused || h.Ended) continue;
            var samples = h.Clip.Samples;
            if (samples.Length == 0) { h.Ended = true; continue; }
            double step = h.Clip.SampleRate / outRate * Math.Max(0.01f, h.Mix.Pitch);
            var (gl, gr) = PanLevels(h.Mix);
            for (int f = from; f < target; f++)
            {
                if (h.Position >= samples.Length)
                {
                    if (!h.Loop) { h.Ended = true; break; }
                    h.Position %= samples.Length;
                }
                int i = (int)h.Position;
                double t = h.Position - i;
                float a = samples[i];
                float b = i + 1 < samples.Length ? samples[i + 1] : h.Loop ? samples[0] : 0f;
                float x = (float)(a + (b - a) * t);
                _tape.Add(h.Stem, f, x * gl, x * gr);
                h.Position += step;
            }
        }
    }

    /// <summary>
    /// The gains of the two speakers for a voice: its volume on a sine-like pan law, about −3.3 dB each in the
    /// middle and the whole volume on one side when panned fully there (the desktop's sound device mixes so).
    /// </summary>
    public static (float Left, float Right) PanLevels(VoiceMix mix)
    {
        float volume = Math.Clamp(mix.Volume, 0f, 1f);
        float left = 0.5f - 0.5f * Math.Clamp(mix.Pan, -1f, 1f);
        float right = 1f - left;
        return (volume * 0.5f * left * (3f - left * left), volume * 0.5f * right * (3f - right * right));
    }

    private static double NowSeconds() => Runtime.CurrentOrNull?.Time.RealTime ?? 0;

    private static (double, int) Now()
    {
        var rt = Runtime.CurrentOrNull;
        return rt is null ? (0, 0) : (rt.Time.RealTime, rt.Time.FrameCount);
    }
}

using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Sound;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cradlewatch.Desktop.Sound;

/// <summary>
/// Plays the engine's voices on the sound device. Each clip is uploaded once as 16-bit samples; every voice plays
/// through its own alias of that upload (aliases share the samples), taken from a per-clip pool so starting a
/// voice allocates nothing once the pool has grown. Loops restart themselves when the device finishes them.
/// </summary>
internal sealed class RaylibSoundOutput : ISoundOutput, IDisposable
{
    private readonly Dictionary<SoundClip, Raylib_cs.Sound> _uploads = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SoundClip, Stack<Raylib_cs.Sound>> _spare = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();

    private struct Voice
    {
        public SoundClip Clip;
        public Raylib_cs.Sound Alias;
        public bool Loop;
        public bool Paused;
    }

    private RaylibSoundOutput() { }

    /// <summary>
    /// Opens the default sound device; null (after one log line) when there is none, and the caller stays silent.
    /// What the sound libraries print on the console while they look is kept off it: when no device opens, the first
    /// thing they said becomes the reason in that one line.
    /// </summary>
    public static RaylibSoundOutput? TryOpen(LogBook log)
    {
        bool ready = ConsoleHush.Run(static () =>
        {
            InitAudioDevice();
            return (bool)IsAudioDeviceReady();
        }, out var said);
        if (!ready)
        {
            log.Info($"no sound device could be opened{(said.Count > 0 ? $" ({Reason(said[0])})" : "")}; the game plays silently");
            return null;
        }
        return new RaylibSoundOutput();
    }

    // "ALSA lib confmisc.c:855:(parse_card) cannot find card '0'" says "ALSA: cannot find card '0'".
    private static string Reason(string said)
    {
        const int Longest = 160;
        var alsa = System.Text.RegularExpressions.Regex.Match(said, @"^ALSA lib \S+:\d+:\(\w+\) (.+)$");
        string reason = alsa.Success ? "ALSA: " + alsa.Groups[1].Value : said;
        return reason.Length <= Longest ? reason : reason[..Longest] + "...";
    }

    public void Start(int voice, SoundClip clip, bool loop, VoiceMix mix, Vector3 position)
    {
        if (_voices.ContainsKey(voice)) Stop(voice);
        var alias = Take(clip);
        if (!IsSoundValid(alias)) return;
        Apply(alias, mix);
        PlaySound(alias);
        _voices[voice] = new Voice { Clip = clip, Alias = alias, Loop = loop };
    }

    public void Update(int voice, VoiceMix mix)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        Apply(v.Alias, mix);
        if (v.Loop && !v.Paused && !IsSoundPlaying(v.Alias)) PlaySound(v.Alias);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Paused == paused) return;
        if (paused) PauseSound(v.Alias);
        else ResumeSound(v.Alias);
        v.Paused = paused;
        _voices[voice] = v;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        StopSound(v.Alias);
        _spare[v.Clip].Push(v.Alias);
    }

    /// <summary>Frees the uploads of clips no voice is playing (after a scene switch; kept objects' clips upload again when played).</summary>
    public void ForgetIdleClips()
    {
        var playing = new HashSet<SoundClip>(ReferenceEqualityComparer.Instance);
        foreach (var v in _voices.Values) playing.Add(v.Clip);
        var idle = new List<SoundClip>();
        foreach (var clip in _uploads.Keys) if (!playing.Contains(clip)) idle.Add(clip);
        foreach (var clip in idle)
        {
            foreach (var alias in _spare[clip]) UnloadSoundAlias(alias);
            _spare.Remove(clip);
            UnloadSound(_uploads[clip]);
            _uploads.Remove(clip);
        }
    }

    public void Dispose()
    {
        foreach (var v in _voices.Values) { StopSound(v.Alias); UnloadSoundAlias(v.Alias); }
        foreach (var pool in _spare.Values)
            foreach (var alias in pool) UnloadSoundAlias(alias);
        foreach (var upload in _uploads.Values) UnloadSound(upload);
        _voices.Clear();
        _spare.Clear();
        _uploads.Clear();
        CloseAudioDevice();
    }

    // The engine pans -1 (left) .. +1 (right); the device's pan runs the other way, 1 being the left speaker.
    private static void Apply(Raylib_cs.Sound s, VoiceMix mix)
    {
        SetSoundVolume(s, Math.Clamp(mix.Volume, 0f, 1f));
        SetSoundPan(s, 0.5f - 0.5f * Math.Clamp(mix.Pan, -1f, 1f));
        SetSoundPitch(s, Math.Max(mix.Pitch, 0.01f));
    }

    private Raylib_cs.Sound Take(SoundClip clip)
    {
        if (!_uploads.TryGetValue(clip, out var upload))
        {
            upload = Upload(clip);
            _uploads[clip] = upload;
            _spare[clip] = new Stack<Raylib_cs.Sound>(2);
        }
        var pool = _spare[clip];
        return pool.Count > 0 ? pool.Pop() : LoadSoundAlias(upload);
    }

    private static unsafe Raylib_cs.Sound Upload(SoundClip clip)
    {
        var src = clip.Samples;
        var pcm = new short[Math.Max(src.Length, 1)];
        for (int i = 0; i < src.Length; i++) pcm[i] = (short)(Math.Clamp(src[i], -1f, 1f) * short.MaxValue);
        fixed (short* p = pcm)
        {
            // The sound copies (and converts) the samples, so the managed array may go right after.
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            return LoadSoundFromWave(wave);
        }
    }
}

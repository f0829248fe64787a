using System;
using System.Collections.Generic;
using System.Numerics;

namespace Cradlewatch.Engine.Sound;

/// <summary>
/// Tracks every voice of the runtime, works out its volume and pan from the listener each frame (step 9) and
/// tells the <see cref="Output"/>. Voices run on real time, so the time scale never pauses them.
/// The host sets <see cref="Output"/> once it has opened a sound device; until then sound is silent.
/// </summary>
public sealed class SoundSystem : EngineSystem
{
    private const float MinPlaybackRate = 0.01f;

    private readonly List<Voice> _voices = new(32);
    private readonly Stack<Voice> _pool = new(32);
    private readonly List<Listener> _listeners = new(2);
    private ISoundOutput _output = SilentSoundOutput.Instance;
    private float _volume = 1f;
    private float _soundVolume = 1f;
    private float _musicVolume = 1f;
    private int _nextId = 1;

    /// <summary>The backend that plays the voices. Switching outputs starts what still plays on the new one from its start.</summary>
    public ISoundOutput Output
    {
        get => _output;
        set
        {
            value ??= SilentSoundOutput.Instance;
            if (value == _output) return;
            foreach (var v in _voices) _output.Stop(v.Id);
            _output = value;
            foreach (var v in _voices)
            {
                v.Time = 0;
                value.Start(v.Id, v.Clip, v.Loop, MixOf(v), PositionOf(v));
                if (v.Paused) value.SetPaused(v.Id, true);
            }
        }
    }

    /// <summary>Master volume 0..1 (clamped) on every voice.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Volume 0..1 (clamped) of the <see cref="SoundKind.Sound"/> kind, under the master volume.</summary>
    public float SoundVolume
    {
        get => _soundVolume;
        set => _soundVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Volume 0..1 (clamped) of the <see cref="SoundKind.Music"/> kind, under the master volume.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with the captions of the captioned voices playing now and
    /// heard at all, loudest first, one line per text: a clip laid twice reads once, from its louder voice.
    /// </summary>
    public void GetCaptions(List<HeardCaption> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.Paused || v.Clip.Caption is not { Length: > 0 } text) continue;
            var mix = MixOf(v);
            if (mix.Volume < AudibleVolume) continue;
            var heard = new HeardCaption(text, SideOf(v), mix.Volume);
            int same = -1;
            for (int j = 0; j < into.Count; j++) if (into[j].Text == text) { same = j; break; }
            if (same >= 0)
            {
                if (into[same].Volume >= heard.Volume) continue;
                into.RemoveAt(same);
            }
            int at = into.Count;
            while (at > 0 && into[at - 1].Volume < heard.Volume) at--;
            into.Insert(at, heard);
        }
    }

    // About -50 dB: a sound this faint is not worth a line on the screen.
    private const float AudibleVolume = 0.003f;

    /// <summary>The listener spatial sounds are heard from: the most recently shown one, or null.</summary>
    public Listener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    /// <summary>The number of voices sounding now (paused ones included).</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>Plays a clip once at a world position, fully spatial; see <see cref="Audio.PlayAt"/>.</summary>
    public void PlayAt(SoundClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null) return;
        var v = Rent(clip);
        v.Position = position;
        v.VolumeScale = Math.Clamp(volume, 0f, 1f);
        Begin(v);
    }

    // ---- sources ---------------------------------------------------------------------

    internal void StartOwned(SoundSource source, SoundClip clip, bool main, bool loop, float volumeScale)
    {
        var v = Rent(clip);
        v.Owner = source;
        v.IsMain = main;
        v.Loop = loop;
        v.VolumeScale = volumeScale;
        if (main) source.MainVoice = v;
        else source.OneShots++;
        Begin(v);
    }

    internal void StopVoice(Voice v)
    {
        int i = _voices.IndexOf(v);
        if (i >= 0) End(i);
    }

    internal void StopAllOf(SoundSource source)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Owner == source) End(i);
    }

    internal void SetPaused(SoundSource source, bool paused)
    {
        foreach (var v in _voices)
        {
            if (v.Owner != source || v.Paused == paused) continue;
            v.Paused = paused;
            _output.SetPaused(v.Id, paused);
        }
    }

    internal void AddListener(Listener l) => _listeners.Add(l);

    internal void RemoveListener(Listener l) => _listeners.Remove(l);

    // ---- the frame -------------------------------------------------------------------

    /// <inheritdoc/>
    protected internal override void AfterLateFrame()
    {
        float dt = Runtime.Time.RealFrameTime;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Paused) continue;
            if (v.Fresh)
            {
                v.Fresh = false;
            }
            else
            {
                v.Time += dt * PlaybackRate(v);
                float length = v.Clip.Length;
                if (v.Time >= length)
                {
                    bool loopNow = v.Owner is { } o && v.IsMain && o.Loop;
                    if (!loopNow || length <= 0)
                    {
                        End(i);
                        continue;
                    }
                    if (!v.Loop)
                    {
                        // Loop was turned on during a single pass: the backend would let it end, so start it afresh.
                        Restart(v, looping: true);
                        continue;
                    }
                    v.Time %= length;
                }
                if (v.Loop && v.IsMain && v.Owner is { Loop: false }) v.Loop = false; // this pass is the last
            }
            _output.Update(v.Id, MixOf(v));
        }
    }

    /// <inheritdoc/>
    protected internal override void SceneUnloading()
    {
        // Point sounds belong to the scene that made them; sources stop with their objects.
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Owner is null) End(i);
    }

    // ---- mixing --------------------------------------------------------------------------

    private VoiceMix MixOf(Voice v)
    {
        var owner = v.Owner;
        float volume = v.VolumeScale * _volume * (KindOf(v) == SoundKind.Music ? _musicVolume : _soundVolume);
        float spatial = 1f, min = 1f, max = 30f;
        if (owner is not null)
        {
            volume *= owner.Mute ? 0f : owner.Volume;
            spatial = owner.Spatial;
            min = owner.MinDistance;
            max = owner.MaxDistance;
        }
        if (v.Clip.IsInterface) spatial = 0f;
        float pan = 0f;
        var listener = Listener;
        if (spatial > 0f && listener is not null)
        {
            var lt = listener.Transform;
            var toSound = PositionOf(v) - lt.Position;
            float distance = toSound.Length();
            volume *= 1f - spatial + spatial * Attenuation(distance, min, max);
            if (distance > 1e-4f)
            {
                var local = lt.InverseTransformDirection(toSound / distance);
                // Close to the head a sound is heard by both ears; the side only shows with some distance.
                pan = Math.Clamp(local.X, -1f, 1f) * spatial * Math.Min(1f, distance / min);
            }
        }
        return new VoiceMix(volume, pan, PlaybackRate(v));
    }

    /// <summary>The gain of a spatial sound at <paramref name="distance"/> metres: 1 within <paramref name="min"/>,
    /// min / distance beyond it, 0 beyond <paramref name="max"/>.</summary>
    public static float Attenuation(float distance, float min, float max)
    {
        if (distance <= min) return 1f;
        if (distance >= max) return 0f;
        return min / distance;
    }

    private static SoundKind KindOf(Voice v) => v.Owner?.Kind ?? SoundKind.Sound;

    // The side a caption names: only for sounds placed in the world and not right at the ears.
    private CaptionSide SideOf(Voice v)
    {
        var listener = Listener;
        float spatial = v.Clip.IsInterface ? 0f : v.Owner?.Spatial ?? 1f;
        if (listener is null || spatial < 0.5f) return CaptionSide.None;
        var lt = listener.Transform;
        var toSound = PositionOf(v) - lt.Position;
        toSound.Y = 0;
        float distance = toSound.Length();
        if (distance < CaptionNearDistance) return CaptionSide.None;
        // On the floor plan, from the way the listener faces (its pitch does not matter).
        var forward = lt.Forward;
        forward.Y = 0;
        if (forward.LengthSquared() < 1e-8f) return CaptionSide.None;
        forward = Vector3.Normalize(forward);
        var dir = toSound / distance;
        float z = Vector3.Dot(dir, forward);
        float x = dir.X * forward.Z - dir.Z * forward.X; // along the listener's right, +X when facing +Z
        // Behind: more than about 120 degrees off the view; ahead: within about 35 degrees of it.
        if (z < -0.5f) return CaptionSide.Behind;
        if (z > 0.82f) return CaptionSide.Ahead;
        return x < 0 ? CaptionSide.Left : CaptionSide.Right;
    }

    // Closer than this (metres, on the floor plan) a sound is around the sitter rather than to one side.
    private const float CaptionNearDistance = 0.6f;

    private static float PlaybackRate(Voice v) => Math.Max(MinPlaybackRate, v.Owner?.Pitch ?? 1f);

    private static Vector3 PositionOf(Voice v) => v.Owner is { } o ? o.Transform.Position : v.Position;

    // ---- voices --------------------------------------------------------------------------

    private Voice Rent(SoundClip clip)
    {
        var v = _pool.Count > 0 ? _pool.Pop() : new Voice();
        v.Reset();
        v.Id = _nextId++;
        v.Clip = clip;
        return v;
    }

    private void Begin(Voice v)
    {
        v.Fresh = true;
        _voices.Add(v);
        _output.Start(v.Id, v.Clip, v.Loop, MixOf(v), PositionOf(v));
    }

    private void Restart(Voice v, bool looping)
    {
        _output.Stop(v.Id);
        v.Id = _nextId++;
        v.Time = 0;
        v.Loop = looping;
        v.Fresh = true;
        _output.Start(v.Id, v.Clip, v.Loop, MixOf(v), PositionOf(v));
    }

    private void End(int index)
    {
        var v = _voices[index];
        _voices.RemoveAt(index);
        _output.Stop(v.Id);
        if (v.Owner is { } owner)
        {
            if (v.IsMain) { if (owner.MainVoice == v) owner.MainVoice = null; }
            else owner.OneShots--;
        }
        v.Reset();
        _pool.Push(v);
    }
}

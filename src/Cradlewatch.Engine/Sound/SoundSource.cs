using System;

namespace Cradlewatch.Engine.Sound;

/// <summary>
/// A place sounds come from. It has one clip of its own (<see cref="Play"/>, optionally looping) and may lay any
/// number of one-shots over it (<see cref="PlayOnce"/>). Everything it plays stops when its object is hidden or
/// destroyed or the component is disabled. Sound runs on real time: the time scale never pauses it.
/// </summary>
public sealed class SoundSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatial;
    private float _minDistance = 1f;
    private float _maxDistance = 30f;
    private SoundSystem? _system;
    internal Voice? MainVoice;
    internal int OneShots;
    internal bool IsPaused;

    /// <summary>The source's own clip, played by <see cref="Play"/>; null allowed (then Play is silent).
    /// Changing it does not stop what plays.</summary>
    public SoundClip? Clip { get; set; }

    /// <summary>Repeat the own clip. Turning it off lets the current pass end; turning it on keeps it going from its end.</summary>
    public bool Loop { get; set; }

    /// <summary>Gain 0..1 (clamped).</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate 0..3 (clamped); changes both speed and tone, like a tape.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    /// <summary>0 = heard the same everywhere (music), 1 = fully placed in the world (attenuated and panned); clamped.</summary>
    public float Spatial
    {
        get => _spatial;
        set => _spatial = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Within this distance (metres) a spatial sound is at full volume; beyond it the volume falls as MinDistance / distance.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = Math.Max(0.01f, value);
    }

    /// <summary>Beyond this distance (metres) a spatial sound is silent.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = Math.Max(0.01f, value);
    }

    /// <summary>Which volume setting scales it: sounds (the default) or music.</summary>
    public SoundKind Kind { get; set; }

    /// <summary>Silences the source without stopping it (time goes on).</summary>
    public bool Mute { get; set; }

    /// <summary>Plays the own clip every time the source is activated (scene data).</summary>
    public bool PlayOnActivate { get; set; }

    /// <summary>True while the own clip or a one-shot plays and the source is not paused.</summary>
    public bool IsPlaying => !IsPaused && (MainVoice is not null || OneShots > 0);

    /// <summary>Seconds into the own clip (0 when it does not play).</summary>
    public float Time => MainVoice?.Time ?? 0f;

    /// <summary>Starts the own clip from its beginning (after a pause too); one-shots already playing go on.
    /// Does nothing on a hidden object or a disabled source.</summary>
    public void Play()
    {
        var system = System;
        if (system is null) return;
        if (MainVoice is not null) system.StopVoice(MainVoice);
        ResumeOneShots(system);
        if (Clip is null) return;
        system.StartOwned(this, Clip, main: true, Loop, 1f);
    }

    /// <summary>Lays <paramref name="clip"/> over whatever plays, once; <see cref="Clip"/> and <see cref="Loop"/> are untouched.
    /// Null, a hidden object or a disabled source does nothing.</summary>
    /// <param name="clip">The sound to lay over.</param>
    /// <param name="volumeScale">Extra gain for this one-shot, 0..1.</param>
    public void PlayOnce(SoundClip? clip, float volumeScale = 1f)
    {
        var system = System;
        if (system is null || clip is null) return;
        ResumeOneShots(system);
        system.StartOwned(this, clip, main: false, false, Math.Clamp(volumeScale, 0f, 1f));
    }

    /// <summary>Stops the own clip and every one-shot of this source.</summary>
    public void Stop()
    {
        IsPaused = false;
        _system?.StopAllOf(this);
    }

    /// <summary>Holds everything this source plays where it is; <see cref="Resume"/> goes on, <see cref="Play"/> starts over.</summary>
    public void Pause()
    {
        if (IsPaused || _system is null) return;
        IsPaused = true;
        _system.SetPaused(this, true);
    }

    /// <summary>Goes on from where <see cref="Pause"/> held the source.</summary>
    public void Resume()
    {
        if (!IsPaused || _system is null) return;
        IsPaused = false;
        _system.SetPaused(this, false);
    }

    private SoundSystem? System => IsActiveAndEnabled ? _system ??= SceneObject.Runtime.GetSystem<SoundSystem>() : null;

    private void ResumeOneShots(SoundSystem system)
    {
        if (!IsPaused) return;
        IsPaused = false;
        system.SetPaused(this, false);
    }

    /// <inheritdoc/>
    protected override void OnActivated()
    {
        _system ??= SceneObject.Runtime.GetSystem<SoundSystem>();
        if (PlayOnActivate) Play();
    }

    /// <inheritdoc/>
    protected override void OnDeactivated() => Stop();
}

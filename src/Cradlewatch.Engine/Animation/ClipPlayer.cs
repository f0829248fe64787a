using System;
using System.Collections.Generic;

namespace Cradlewatch.Engine.Animation;

/// <summary>
/// Plays one clip at a time by name on its object: screen fades, the camera's idle sway, a hand's item
/// motion. Unlike a controller it writes the clip's keys of its own object too. A clip that does not loop
/// stops at its end and leaves its last pose; <see cref="Stop"/> leaves the pose where it is. An unknown
/// name logs one warning per name and does nothing.
/// </summary>
public sealed class ClipPlayer : Component
{
    private readonly List<Clip> _clips = new(4);
    private readonly Dictionary<Clip, ClipBinding> _bindings = new();
    private readonly OnceWarnings _warnings = new();
    private ClipBinding? _playing;
    private float _time;
    private float _previous;

    /// <summary>The clips it can play.</summary>
    public IReadOnlyList<Clip> Clips => _clips;

    /// <summary>True while a clip plays (a looping one until stopped).</summary>
    public bool IsPlaying => _playing is not null;

    /// <summary>The name of the clip playing, or null.</summary>
    public string? Playing => _playing?.Clip.Name;

    /// <summary>Seconds since the playing clip started (past its length while it loops); 0 when none plays.</summary>
    public float Time => _playing is null ? 0f : _time;

    /// <summary>Makes <paramref name="clip"/> playable by its name; a clip of the same name is replaced.</summary>
    public ClipPlayer AddClip(Clip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        for (int i = 0; i < _clips.Count; i++)
        {
            if (_clips[i].Name != clip.Name) continue;
            if (_playing?.Clip == _clips[i]) _playing = null;
            _clips[i] = clip;
            return this;
        }
        _clips.Add(clip);
        return this;
    }

    /// <summary>Plays the named clip from its start (again, if it was playing), stopping any other.</summary>
    public void Play(string clipName)
    {
        ArgumentNullException.ThrowIfNull(clipName);
        Clip? clip = null;
        for (int i = 0; i < _clips.Count && clip is null; i++)
            if (_clips[i].Name == clipName) clip = _clips[i];
        if (clip is null)
        {
            if (_warnings.First(WarningKind.Clip, clipName))
                SceneObject.Runtime.Log.Warning($"the clip player on '{SceneObject.Name}' has no clip '{clipName}'");
            return;
        }
        if (!_bindings.TryGetValue(clip, out var binding))
        {
            binding = ClipBinding.Bind(clip, SceneObject, rootAsMotion: false, _warnings, null);
            _bindings.Add(clip, binding);
        }
        _playing = binding;
        _time = 0f;
        _previous = -1f;
    }

    /// <summary>True when the named clip is the one playing.</summary>
    public bool IsPlayingClip(string clipName) => _playing is not null && _playing.Clip.Name == clipName;

    /// <summary>Stops playback; the pose stays where it is.</summary>
    public void Stop() => _playing = null;

    /// <inheritdoc/>
    protected override void OnActivated() => SceneObject.Runtime.GetSystem<AnimationSystem>().Add(this);

    /// <inheritdoc/>
    protected override void OnDeactivated() => SceneObject.Runtime.FindSystem<AnimationSystem>()?.Remove(this);

    internal void Step(float dt)
    {
        var b = _playing;
        if (b is null) return;
        var clip = b.Clip;
        _time += dt;
        bool ended = !clip.Loop && _time >= clip.Length;
        if (ended) _time = clip.Length;
        b.Sample(b.LocalTime(_time), 1f);
        float previous = _previous;
        _previous = _time;
        b.FireEvents(previous, _time, SceneObject.Runtime);
        if (ended && _playing == b) _playing = null;
    }
}

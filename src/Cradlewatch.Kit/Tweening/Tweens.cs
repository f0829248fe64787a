using System.Collections.Generic;
using Cradlewatch.Engine;

namespace Cradlewatch.Kit.Tweening;

/// <summary>
/// The tweens configured on an object (a piano key's dip, a swinging hook, a fading glow), played together or by
/// id. Tweens run on game time in the frame's animation step and pause while the object is hidden.
/// </summary>
public sealed class Tweens : Component
{
    private TweenSystem? _system;

    /// <summary>The configured tweens, in the order they are applied.</summary>
    public readonly List<Tween> Entries = new();

    /// <summary>Plays every tween on the object's first frame.</summary>
    public bool PlayOnStart;

    /// <summary>True while any tween is playing.</summary>
    public bool IsPlaying
    {
        get
        {
            for (int i = 0; i < Entries.Count; i++) if (Entries[i].IsPlaying) return true;
            return false;
        }
    }

    /// <summary>Adds a configured tween (for scene builders).</summary>
    public Tweens Add(Tween tween)
    {
        Tween.CheckDuration(tween.Duration);
        Tween.CheckDuration(tween.Delay);
        Entries.Add(tween);
        return this;
    }

    /// <summary>Plays every tween from its start, running or finished.</summary>
    public void Play()
    {
        for (int i = 0; i < Entries.Count; i++) Entries[i].Play(Transform);
    }

    /// <summary>Plays the tweens with this id from their start; the others go on as they were.</summary>
    public void Replay(string id)
    {
        for (int i = 0; i < Entries.Count; i++)
            if (Entries[i].Id == id) Entries[i].Play(Transform);
    }

    /// <summary>Stops every tween where it stands: the pose stays as it is at this moment.</summary>
    public void Stop()
    {
        for (int i = 0; i < Entries.Count; i++) Entries[i].Stop();
    }

    /// <inheritdoc/>
    protected override void OnCreated() => _system = Runtime.Current.GetSystem<TweenSystem>();

    /// <inheritdoc/>
    protected override void OnActivated() => _system?.Register(this);

    /// <inheritdoc/>
    protected override void OnDeactivated() => _system?.Unregister(this);

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        if (PlayOnStart) Play();
    }

    internal void Advance(float dt)
    {
        var own = Transform;
        for (int i = 0; i < Entries.Count; i++) Entries[i].Advance(dt, own);
    }
}

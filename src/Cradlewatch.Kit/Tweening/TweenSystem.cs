using System.Collections.Generic;
using Cradlewatch.Engine;

namespace Cradlewatch.Kit.Tweening;

/// <summary>Advances every shown <see cref="Tweens"/> component in the frame's animation step, on game time.</summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<Tweens> _active = new(16);

    internal void Register(Tweens tweens)
    {
        if (!_active.Contains(tweens)) _active.Add(tweens);
    }

    internal void Unregister(Tweens tweens) => _active.Remove(tweens);

    /// <inheritdoc/>
    protected override void Animate(float dt)
    {
        for (int i = 0; i < _active.Count; i++) _active[i].Advance(dt);
    }
}

using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;

namespace Cradlewatch.Game.Sequences;

/// <summary>Clears away a spawned effect once it and its child effects have died out.</summary>
public sealed class ParticlesAutoDestroy : Component
{
    public Particles? ps;

    protected override void OnFirstFrame() => ps = SceneObject.Get<Particles>();

    protected override void OnFrame()
    {
        if (ps is not null && !ps.IsDestroyed && !ps.IsAlive(withChildren: true)) SceneObject.Destroy();
    }
}

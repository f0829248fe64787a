/*
 * Checks when ParticlesAutoDestroy removes its object. Each test builds a small effect with Puff,
 * or none at all, then lets time run to just before and just after the moment the last particle
 * should die. The particles of child objects count too, and an object without particles is left in
 * place.
 */
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Game.Sequences;
using Xunit;

namespace Cradlewatch.Tests.Game.Sequences;

public sealed class ParticlesAutoDestroyTests
{
    /// <summary>
    /// With a zero duration the ten particles are expected to come out together at the start, so
    /// the effect's end depends on the lifetime alone.
    /// </summary>
    private static Particles Puff(SceneObject on, float lifetime)
    {
        var p = on.Add<Particles>();
        p.Burst = 10;
        p.Duration = 0;
        p.Lifetime = lifetime;
        return p;
    }

    [Fact]
    public void Effect_IsClearedAway_InTheFirstFrameAfterItsLastParticleDies()
    {
        using var rt = new Runtime();
        SceneObject sparkle;
        using (rt.Building())
        {
            sparkle = new SceneObject("sparkle");
            Puff(sparkle, lifetime: 0.5f);
            sparkle.Add<ParticlesAutoDestroy>();
        }

        // 0.44 s and then 0.54 s in total lie on either side of the 0.5 s lifetime, with room for
        // whole frames.
        TickFor(rt, 0.44f);
        Assert.False(sparkle.IsDestroyed);
        TickFor(rt, 0.1f);
        Assert.True(sparkle.IsDestroyed);
    }

    [Fact]
    public void AChildEffectStillAlive_KeepsTheWholeEffect()
    {
        using var rt = new Runtime();
        SceneObject sparkle;
        using (rt.Building())
        {
            sparkle = new SceneObject("sparkle");
            Puff(sparkle, lifetime: 0.2f);
            Puff(new SceneObject("embers", sparkle), lifetime: 1f);
            sparkle.Add<ParticlesAutoDestroy>();
        }

        // At 0.5 s the parent's own particles, which live 0.2 s, are gone and only the embers hold
        // the object; at 1.1 s those have died as well.
        TickFor(rt, 0.5f);
        Assert.False(sparkle.IsDestroyed);
        TickFor(rt, 0.6f);
        Assert.True(sparkle.IsDestroyed);
    }

    [Fact]
    public void WithoutAParticleEffect_TheObjectStays()
    {
        using var rt = new Runtime();
        SceneObject plain;
        using (rt.Building())
        {
            plain = new SceneObject("plain");
            plain.Add<ParticlesAutoDestroy>();
        }

        TickFor(rt, 3);

        Assert.False(plain.IsDestroyed);
    }
}

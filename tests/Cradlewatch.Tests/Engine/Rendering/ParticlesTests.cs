/*
 * Steps particle effects through fixed frames of Dt and checks how many particles live, and when
 * IsPlaying and IsAlive turn false. An effect is set up inside rt.Building(), begins on activation
 * or by Play, and emits a burst, a steady rate or both. IsPlaying ends with the emitting, while
 * IsAlive holds until the last particle is gone. The expected counts and sizes follow from frames
 * times Dt, 0.02 s each.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Xunit;

namespace Cradlewatch.Tests.Engine.Rendering;

public class ParticlesTests
{
    [Fact]
    public void Burst_DiesAfterItsLifetime_AndIsAliveTurnsFalse()
    {
        using var rt = new Runtime();
        Particles feed;
        using (rt.Building())
        {
            feed = new SceneObject("Feed Particle").Add<Particles>();
            // Without this the effect would begin with the first tick, and the check before Play
            // would find it alive.
            feed.PlayOnActivate = false;
            feed.Burst = 30;
            feed.Duration = 0;
            feed.Lifetime = 0.5f;
            feed.Speed = 2f;
            feed.StartSize = 0.2f;
            feed.EndSize = 0f;
        }
        rt.Tick(Dt);
        Assert.False(feed.IsAlive());

        feed.Play();
        // The whole burst is there as soon as Play returns, before any tick.
        Assert.Equal(30, feed.LiveCount);
        rt.Tick(Dt, 12); // 0.24 s
        Assert.True(feed.IsAlive());
        Assert.Equal(30, feed.LiveCount);
        foreach (var p in feed.Live)
        {
            // At speed 2 a particle covers about 0.48 in 0.24 s, so 0.3 leaves room.
            Assert.True(p.Position.Length() > 0.3f, "particles fly out");
            // The size shrinks from 0.2 to 0 over 0.5 s, so at 0.24 s it is near 0.2 × 0.52 =
            // 0.104.
            Assert.InRange(p.Size, 0.08f, 0.12f);
        }

        rt.Tick(Dt, 14); // past 0.5 s
        Assert.Equal(0, feed.LiveCount);
        Assert.False(feed.IsPlaying);
        Assert.False(feed.IsAlive());
    }

    [Fact]
    public void Rate_EmitsForItsDuration_ThenTheLastParticlesFinish()
    {
        using var rt = new Runtime();
        Particles smoke;
        using (rt.Building())
        {
            smoke = new SceneObject("Smoke").Add<Particles>();
            smoke.Rate = 50;
            smoke.Duration = 1f;
            smoke.Lifetime = 0.4f;
        }
        rt.Tick(Dt, 25); // 0.5 s: the first frame's particles begin with the activation frame
        Assert.True(smoke.IsPlaying);
        Assert.InRange(smoke.LiveCount, 18, 22); // 0.4 s worth at 50 a second

        // 55 frames make 1.1 s, past the duration of 1 s, but particles emitted after about 0.7 s
        // are still within their 0.4 s.
        rt.Tick(Dt, 30);
        Assert.False(smoke.IsPlaying);
        Assert.True(smoke.LiveCount > 0);

        // Now at 1.6 s; the last particles, born near 1 s, ended near 1.4 s.
        rt.Tick(Dt, 25);
        Assert.False(smoke.IsAlive());
    }

    [Fact]
    public void IsAlive_WithChildren_CountsAChildEffectStillRunning()
    {
        using var rt = new Runtime();
        Particles parent, child;
        using (rt.Building())
        {
            parent = new SceneObject("Fire").Add<Particles>();
            parent.Burst = 1;
            parent.Duration = 0;
            parent.Lifetime = 0.1f;
            child = new SceneObject("Embers", parent.SceneObject).Add<Particles>();
            child.Looping = true;
            child.Rate = 10;
        }
        // After 0.2 s the parent's single particle, which lives 0.1 s, is gone, while the looping
        // child still emits.
        rt.Tick(Dt, 10);

        Assert.False(parent.IsAlive(withChildren: false));
        Assert.True(parent.IsAlive(withChildren: true));

        // Stop ends the emitting and Clear removes the particles in flight; the parent's answer
        // must follow without a tick.
        child.Stop();
        child.Clear();
        Assert.False(parent.IsAlive(withChildren: true));
    }

    [Fact]
    public void HidingTheObject_StopsAndClears_ShowingPlaysAgain()
    {
        using var rt = new Runtime();
        Particles happy;
        using (rt.Building())
        {
            happy = new SceneObject("Happy").Add<Particles>();
            happy.Looping = true;
            happy.Rate = 20;
        }
        rt.Tick(Dt, 10);
        Assert.True(happy.LiveCount > 0);

        happy.SceneObject.SetActive(false);
        Assert.False(happy.IsAlive());

        // PlayOnActivate is left alone here, so showing the object starts the effect without a
        // call to Play.
        happy.SceneObject.SetActive(true);
        Assert.True(happy.IsPlaying);
    }
}

/*
 * Drops a jar on a floor under real physics and checks that a hard landing makes a noise while a
 * soft one does not. CollisionNoise, on the jar, answers the impact by starting its clip and
 * calling the noise listeners on the same object; Ear counts those calls.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Kit.Noise;
using Xunit;

namespace Cradlewatch.Tests.Kit.Noise;

public class CollisionNoiseTests
{
    private sealed class Ear : Component, INoiseListener
    {
        public int Heard;
        public void NoiseMade() => Heard++;
    }

    private static readonly SoundClip Clatter = new("clatter", new float[200], 22050);

    [Theory]
    [InlineData(0.08f, false)] // lands at about 1.3 m/s: too soft to hear
    [InlineData(3f, true)]     // lands at about 7.7 m/s
    public void DroppedProp_IsHeardOnlyWhenItLandsHard(float dropHeight, bool heard)
    {
        using var rt = new Runtime();
        var sound = new RecordingSoundOutput();
        rt.GetSystem<SoundSystem>().Output = sound;
        Ear ear;
        using (rt.Building())
        {
            var floor = new SceneObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.1f, 0);
            floor.Add<BoxCollider>().Size = new Vector3(10, 0.2f, 10);

            var jar = new SceneObject("Jar");
            // The jar is a 0.2 m cube placed by its centre, so the extra 0.1 puts its underside
            // exactly dropHeight above the floor top at y = 0.
            jar.Transform.Position = new Vector3(0, 0.1f + dropHeight, 0);
            jar.Add<Body>();
            jar.Add<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
            var noise = jar.Add<CollisionNoise>();
            noise.Clip = Clatter;
            ear = jar.Add<Ear>();
        }

        // Two seconds, while the 3 m fall takes about 0.8 s; the rest lets the jar settle, and any
        // small bounce must not raise the counts above 1.
        rt.Tick(0.02f, 100);

        Assert.Equal(heard ? 1 : 0, ear.Heard);
        Assert.Equal(heard ? 1 : 0, sound.StartCount(Clatter));
    }

    [Fact]
    public void HardLanding_TellsEveryListenerOnTheProp()
    {
        using var rt = new Runtime();
        Ear first, second;
        using (rt.Building())
        {
            var floor = new SceneObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.1f, 0);
            floor.Add<BoxCollider>().Size = new Vector3(10, 0.2f, 10);

            var jar = new SceneObject("Jar");
            jar.Transform.Position = new Vector3(0, 3.1f, 0);
            jar.Add<Body>();
            jar.Add<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
            // No clip is set here, so the listeners must be told even when there is no sound to
            // play.
            jar.Add<CollisionNoise>();
            first = jar.Add<Ear>();
            second = jar.Add<Ear>();
        }

        rt.Tick(0.02f, 100);

        Assert.Equal(1, first.Heard);
        Assert.Equal(1, second.Heard);
    }
}

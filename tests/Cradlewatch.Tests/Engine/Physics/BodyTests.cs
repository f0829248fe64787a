/*
 * Runs rigid bodies through a real simulation: falling and resting, kinematic holding, explosions,
 * letting go of a carried body, frozen rotation and fast kinematic moves. Each test builds its
 * scene inside a Building scope, then steps it with Tick, usually at 0.02 s, and reads transforms
 * and velocities back. Kinematic bodies are driven by writing their Transform between ticks, so
 * the distance written per tick sets the speed the simulation sees.
 */
using System.Numerics;
using System;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Xunit;

namespace Cradlewatch.Tests.Engine.Physics;

public class BodyTests
{
    [Fact]
    public void DroppedBox_LandsOnTheFloorAndRests()
    {
        using var rt = new Runtime();
        Body box;
        using (rt.Building())
        {
            PhysicsScene.Floor();
            box = PhysicsScene.DynamicBox("Crate", new Vector3(0, 3, 0));
        }

        rt.Tick(0.02f, 40);
        Assert.True(box.Transform.Position.Y < 2.5f, "the box should be falling");

        rt.Tick(0.02f, 200);
        var pos = box.Transform.Position;
        // The 1 m box has its centre half a metre above its underside, so it rests near y = 0.5;
        // the range leaves 3 cm for sinking in and 2 cm above.
        Assert.InRange(pos.Y, 0.47f, 0.52f);
        Assert.InRange(pos.X, -0.05f, 0.05f);
        Assert.True(box.Velocity.Length() < 0.05f, $"resting box still moves at {box.Velocity}");
        Assert.True(box.IsSleeping);
    }

    [Fact]
    public void KinematicBody_IgnoresGravityAndImpulses()
    {
        using var rt = new Runtime();
        Body body;
        using (rt.Building())
        {
            body = PhysicsScene.DynamicBox("Held", new Vector3(1, 3, 2));
            body.IsKinematic = true;
        }

        rt.Tick(0.02f);
        body.AddForce(new Vector3(0, 0, 50), ForceKind.Impulse);
        body.AddForce(new Vector3(0, 100, 0), ForceKind.Force);
        rt.Tick(0.02f, 50);

        // Compared exactly, without a tolerance: neither gravity nor the two pushes may move the
        // held body even by a rounding error over the 51 ticks.
        Assert.Equal(new Vector3(1, 3, 2), body.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void Explosion_PushesBodiesAwayWithFalloffAndLift()
    {
        using var rt = new Runtime();
        Body near, mid, far;
        using (rt.Building())
        {
            near = PhysicsScene.DynamicSphere("Near", new Vector3(1, 1, 0));
            mid = PhysicsScene.DynamicSphere("Mid", new Vector3(0, 1, -3));
            far = PhysicsScene.DynamicSphere("Far", new Vector3(-6, 1, 0));
        }
        // With gravity off, the blast is the only source of velocity, so speeds can be checked
        // against the falloff alone.
        PhysicsSpace.Gravity = Vector3.Zero;
        rt.Tick(0.02f);

        var centre = new Vector3(0, 1, 0);
        foreach (var b in new[] { near, mid, far }) b.AddExplosion(10, centre, 5, upward: 1, ForceKind.Impulse);

        // Far is 6 m from the centre and the radius is 5, so it must get exactly nothing.
        // Velocities are read without a tick in between, which means an impulse has to show at
        // once.
        Assert.Equal(Vector3.Zero, far.Velocity);
        Assert.True(near.Velocity.Length() > mid.Velocity.Length(), "the nearer body should be thrown harder");
        Assert.True(mid.Velocity.Length() > 0.5f);
        Assert.True(near.Velocity.X > 0, "pushed away from the centre");
        Assert.True(mid.Velocity.Z < 0, "pushed away from the centre");
        Assert.True(near.Velocity.Y > 0 && mid.Velocity.Y > 0, "the blast lifts what it throws");
        // falloff: 1 - d/r of 10 N·s on the sphere's mass of 1 kg
        Assert.InRange(near.Velocity.Length(), 10 * 0.8f * 0.99f, 10 * 0.8f * 1.01f);
        // Near is 1 m away: 1 - 1/5 = 0.8, so 8 m/s. Mid is 3 m away: 1 - 3/5 = 0.4, so 4 m/s. The
        // whole length is checked, so the lift may tilt the throw but not add speed to it.
        Assert.InRange(mid.Velocity.Length(), 10 * 0.4f * 0.99f, 10 * 0.4f * 1.01f);

        rt.Tick(0.02f, 10);
        Assert.True(near.Transform.Position.X > 1.5f, "the body's transform follows the push");
    }

    [Theory]
    [InlineData(0.1f, 5f)]  // carried at 5 m/s: leaves the hand at 5 m/s
    [InlineData(2f, 0f)]    // snapped 2 m in one step (picked up): no fling when let go at once
    public void CarriedBodyLetGo_KeepsAHandsMotionButNotAPlacementJump(float moveInOneStep, float expectedSpeed)
    {
        using var rt = new Runtime();
        Body body;
        using (rt.Building())
        {
            body = PhysicsScene.DynamicBox("Bottle", new Vector3(0, 5, 0), 0.2f);
            body.IsKinematic = true;
            // Without gravity, the speed read after the release can come only from the motion of
            // the hand.
            body.UsesGravity = false;
        }
        rt.Tick(0.02f, 3);

        body.Transform.Position += new Vector3(moveInOneStep, 0, 0);
        rt.Tick(0.02f);
        body.IsKinematic = false;

        // 0.1 m in a 0.02 s step is 5 m/s. By the same sum 2 m would be 100 m/s, but such a jump
        // must count as a placement and leave 0. Compared to one decimal place.
        Assert.Equal(expectedSpeed, body.Velocity.Length(), 1);
    }

    [Theory]
    [InlineData(false, true)]  // free: a tall box landing on its corner tips over
    [InlineData(true, false)]  // rotation frozen: it lands and stays the way up it fell
    public void TiltedTallBox_LandingOnItsCorner_TipsOverUnlessItsRotationIsFrozen(bool frozen, bool tips)
    {
        using var rt = new Runtime();
        Body post;
        var tilt = MathX.Euler(0, 0, 20f);
        using (rt.Building())
        {
            PhysicsScene.Floor();
            var o = new SceneObject("Post");
            o.Transform.Position = new Vector3(0, 1.2f, 0);
            o.Transform.Rotation = tilt;
            o.Add<BoxCollider>().Size = new Vector3(0.3f, 1f, 0.3f);
            post = o.Add<Body>();
            post.FreezeRotation = frozen;
        }

        rt.Tick(0.02f, 200);

        // Measures the angle between the box's up axis now and at the start, so the initial 20
        // degree tilt counts as zero. The clamp is needed because rounding can push the dot
        // product just past 1, where Acos returns NaN.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(post.Transform.Up, Vector3.Transform(Vector3.UnitY, tilt)), -1f, 1f)) * MathX.Rad2Deg;
        if (tips) Assert.True(turned > 30f, $"turned only {turned:0.0} degrees");
        else Assert.True(turned < 0.5f, $"turned {turned:0.0} degrees");
        // Keeps the frozen case honest: a post that hung at its starting height of 1.2 would also
        // show no turn.
        Assert.True(post.Transform.Position.Y < 0.7f, $"did not come down: {post.Transform.Position}");
    }

    [Theory]
    [InlineData(0.3f, true)]  // carried through at 15 m/s: it shoves the crate in its way
    [InlineData(3f, false)]   // put 3 m further in one step (picked up from across a room): it sweeps nothing
    public void KinematicBody_MovedFast_PushesWhatItPasses_ButPutFarAway_JumpsThereAtRest(float stepLength, bool pushes)
    {
        using var rt = new Runtime();
        Body hand, crate;
        using (rt.Building())
        {
            PhysicsScene.Floor();
            crate = PhysicsScene.DynamicBox("Crate", new Vector3(1.5f, 0.5f, 0), 0.5f);
            hand = PhysicsScene.DynamicBox("Carried", new Vector3(0, 0.5f, 0), 0.4f);
            hand.IsKinematic = true;
        }
        // The crate starts a quarter of a metre above its resting height. It has to land before
        // its position is noted, or the drop alone would exceed the 0.2 m that counts as pushed.
        rt.Tick(0.02f, 30);
        var before = crate.Transform.Position;

        // Steps of 0.3 take ten ticks to reach x = 3, passing through the crate at 1.5; a step of
        // 3 gets there in one. The small margin keeps the last step when the summed floats end
        // slightly above 3.
        for (float x = stepLength; x <= 3f + 1e-4f; x += stepLength)
        {
            hand.Transform.Position = new Vector3(x, 0.5f, 0);
            rt.Tick(0.02f);
        }
        rt.Tick(0.02f, 5);

        Assert.Equal(pushes, Vector3.Distance(crate.Transform.Position, before) > 0.2f);
        if (!pushes) Assert.Equal(Vector3.Zero, hand.Velocity);
    }
}

using System;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Xunit;

namespace Cradlewatch.Tests.Engine.Physics;

public sealed class CharacterMoverTests
{
    /// <summary>Walks its mover every frame as the kit's player does: a horizontal velocity plus a steady fall.</summary>
    private sealed class Stroller : Component
    {
        public CharacterMover Mover = null!;
        public Vector3 Velocity;
        public float Fall = 2f; // m/s, enough to keep it on the floor

        protected override void OnFrame() => Mover.Move((Velocity + new Vector3(0, -Fall, 0)) * Clock.FrameTime);
    }

    private static (CharacterMover mover, Stroller legs) MakeSitter(Vector3 feet, Vector3 velocity)
    {
        var o = new SceneObject("Sitter") { Tag = "Player", Layer = Layers.Player };
        o.Transform.Position = feet;
        var mover = o.Add<CharacterMover>();
        var legs = o.Add<Stroller>();
        legs.Mover = mover;
        legs.Velocity = velocity;
        return (mover, legs);
    }

    [Theory]
    [InlineData(1.5f, false, 0.02f)]
    [InlineData(10f, false, 0.02f)]
    [InlineData(10f, false, 0.1f)]  // a long frame: a whole metre in one move
    [InlineData(1.5f, true, 0.02f)]
    [InlineData(10f, true, 0.02f)]
    [InlineData(10f, true, 0.1f)]
    public void Mover_NeverPassesAWallOrAClosedDoor(float speed, bool door, float dt)
    {
        using var rt = new Runtime();
        CharacterMover mover;
        using (rt.Building())
        {
            PhysicsScene.Floor();
            if (door)
            {
                // A closed door: a thin panel on a kinematic body, as the kit's doors are.
                var panel = PhysicsScene.StaticBox("Door", new Vector3(2.025f, 1f, 0), new Vector3(0.05f, 2f, 0.9f));
                panel.SceneObject.Add<Body>().IsKinematic = true;
            }
            else PhysicsScene.StaticBox("Wall", new Vector3(2.05f, 1.25f, 0), new Vector3(0.1f, 2.5f, 4f));
            (mover, _) = MakeSitter(Vector3.Zero, new Vector3(speed, 0, 0));
        }

        float furthest = 0;
        for (int i = 0; i < 100; i++)
        {
            rt.Tick(dt);
            furthest = MathF.Max(furthest, mover.Transform.Position.X);
        }

        Assert.True(furthest <= 2f - 0.3f + 1e-3f, $"got to x = {furthest}, into the obstacle whose face is at x = 2");
        Assert.True(mover.Transform.Position.X > 1.6f, "it should end pressed up against the obstacle");
    }

    [Fact]
    public void Mover_SlidesAlongAWallItRunsIntoAtAnAngle()
    {
        using var rt = new Runtime();
        CharacterMover mover;
        using (rt.Building())
        {
            PhysicsScene.Floor();
            PhysicsScene.StaticBox("Wall", new Vector3(2.05f, 1.25f, 0), new Vector3(0.1f, 2.5f, 10f));
            (mover, _) = MakeSitter(new Vector3(1.5f, 0, 0), new Vector3(2f, 0, 2f));
        }

        rt.Tick(Dt, 50); // one second

        var p = mover.Transform.Position;
        Assert.InRange(p.X, 1.65f, 1.7f);
        Assert.True(p.Z > 1.7f, $"only slid to z = {p.Z}");
    }

    // Only what stays put is climbed: the resting cat, as low as a sill, is no step (stood on, it carried the sitter
    // off round the kitchen, stuck on its back).
    [Theory]
    [InlineData(0.2f, false, true)]
    [InlineData(0.5f, false, false)]
    [InlineData(0.2f, true, false)]
    public void Mover_ClimbsASillUpToItsStepHeight(float height, bool moves, bool climbs)
    {
        using var rt = new Runtime();
        CharacterMover mover;
        using (rt.Building())
        {
            PhysicsScene.Floor();
            var step = PhysicsScene.StaticBox("Step", new Vector3(3f, height / 2, 0), new Vector3(2f, height, 4f)); // from x = 2 to 4
            if (moves) step.SceneObject.Add<Body>().IsKinematic = true;
            (mover, _) = MakeSitter(Vector3.Zero, new Vector3(1.5f, 0, 0));
        }

        rt.Tick(Dt, 100); // 3 m of walking

        var p = mover.Transform.Position;
        Assert.True(mover.IsGrounded);
        if (climbs)
        {
            Assert.InRange(p.X, 2.5f, 3.1f);
            Assert.InRange(p.Y, height - 0.02f, height + 0.02f);
        }
        else
        {
            Assert.InRange(p.X, 1.6f, moves ? 1.72f : 1.7f + 1e-3f);
            Assert.InRange(p.Y, -0.02f, 0.02f);
        }
    }

    [Fact]
    public void Mover_Shortened_StillStandsOnItsFeetAndPassesUnderALowBeam()
    {
        using var rt = new Runtime();
        CharacterMover mover;
        using (rt.Building())
        {
            PhysicsScene.Floor();
            PhysicsScene.StaticBox("Beam", new Vector3(2f, 1.5f, 0), new Vector3(0.3f, 1f, 4f)); // underside at 1 m
            (mover, _) = MakeSitter(Vector3.Zero, new Vector3(1.5f, 0, 0));
        }
        rt.Tick(Dt, 80);
        Assert.InRange(mover.Transform.Position.X, 1.5f, 1.55f); // standing: the head meets the beam, face at x = 1.85

        mover.Height = 0.9f; // crouched
        rt.Tick(Dt, 50);

        Assert.True(mover.Transform.Position.X > 2.5f, $"stuck at x = {mover.Transform.Position.X}");
        Assert.InRange(mover.Transform.Position.Y, 0f, 0.02f);
        Assert.True(mover.IsGrounded);
    }

    // Found by random input in the house: the walking cat pushed the sitter into the gap between a wall and the coat
    // rack's pole, narrower than the sitter, which left it inside the wall, floating up it a centimetre a frame.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, -1f)]
    [InlineData(-0.33f, 0.13f)]
    public void Mover_PushedByAMovingBody_IsNeverPressedIntoAWall(float vx, float vz)
    {
        using var rt = new Runtime();
        CharacterMover mover;
        Stroller legs;
        Transform cat;
        using (rt.Building())
        {
            PhysicsScene.Floor();
            PhysicsScene.StaticBox("Wall", new Vector3(0, 1.35f, 1.25f), new Vector3(0.12f, 2.7f, 2.5f)); // face at x = 0.06
            PhysicsScene.StaticBox("Pole", new Vector3(0.45f, 0.9f, 0.5f), new Vector3(0.05f, 1.8f, 0.05f)); // 0.365 m from the face
            var box = PhysicsScene.StaticBox("Cat", new Vector3(0.36f, 0.22f, 1.6f), new Vector3(0.22f, 0.3f, 0.5f));
            box.SceneObject.Add<Body>().IsKinematic = true;
            cat = box.Transform;
            (mover, legs) = MakeSitter(new Vector3(0.35f, 0, 0.83f), new Vector3(vx, 0, vz));
            mover.Radius = 0.28f;
            mover.Height = 1.05f; // crouched, as it was
        }

        float nearest = float.PositiveInfinity;
        for (int i = 0; i < 200; i++)
        {
            // The cat walks along the wall, through where the sitter stands, then off sideways.
            cat.Position += i < 60 ? new Vector3(0, 0, -1.2f * Dt) : i < 120 ? new Vector3(1.2f * Dt, 0, 0) : Vector3.Zero;
            rt.Tick(Dt);
            nearest = MathF.Min(nearest, mover.Transform.Position.X);
        }

        Assert.True(nearest >= 0.06f + 0.28f - 0.02f, $"the capsule's middle came to x = {nearest}, {0.34f - nearest:0.00} m into the wall");
    }

    [Theory]
    [InlineData(0f, 0f, 0.03f, 0f, 0.3f)]       // touching exactly: along the wall
    [InlineData(0f, -0.03f, 0f, -0.3f, 0f)]     // touching exactly: away from it
    [InlineData(0f, 0.02f, 0.02f, 0f, 0.2f)]    // touching exactly: into it at an angle, so along it
    [InlineData(1e-5f, 0.02f, 0.02f, 0f, 0.2f)] // a hair off it
    [InlineData(-1e-5f, 0.02f, 0.02f, 0f, 0.2f)] // a hair into it
    [InlineData(0.01f, 0.02f, 0.02f, 0f, 0.2f)] // a centimetre off
    public void Mover_TouchingAWall_StillWalksAlongAndAwayFromIt(float gap, float dx, float dz, float ex, float ez)
    {
        using var rt = new Runtime();
        CharacterMover mover;
        using (rt.Building())
        {
            PhysicsScene.Floor();
            PhysicsScene.StaticBox("Wall", new Vector3(1.05f, 1.25f, 0), new Vector3(0.1f, 2.5f, 4f)); // face at x = 1
            (mover, _) = MakeSitter(new Vector3(1f - 0.3f - gap, 0, 0), Vector3.Zero);
        }
        var start = mover.Transform.Position;

        for (int i = 0; i < 10; i++) mover.Move(new Vector3(dx, -0.01f, dz));

        var moved = mover.Transform.Position - start;
        Assert.True(MathF.Abs(moved.Z - ez) < 0.02f && (ex == 0 ? MathF.Abs(moved.X) < 0.02f : MathF.Abs(moved.X - ex) < 0.02f),
            $"from {gap} m off the wall it went {moved} for ({ex}, {ez})");
        Assert.True(mover.Transform.Position.X <= 0.7f + 1e-3f, $"it went into the wall, to x = {mover.Transform.Position.X}");
    }

    [Fact]
    public void Mover_FallsOntoTheFloorAndRestsThere()
    {
        using var rt = new Runtime();
        CharacterMover mover;
        using (rt.Building())
        {
            PhysicsScene.Floor();
            (mover, _) = MakeSitter(new Vector3(0, 1f, 0), Vector3.Zero);
        }

        rt.Tick(Dt, 10);
        Assert.False(mover.IsGrounded);
        rt.Tick(Dt, 60);

        Assert.True(mover.IsGrounded);
        Assert.InRange(mover.Transform.Position.Y, 0f, 0.02f);
    }

    [Fact]
    public void Mover_EntersAZoneItWalksInto()
    {
        using var rt = new Runtime();
        ReportRecorder zone;
        CharacterMover mover;
        using (rt.Building())
        {
            PhysicsScene.Floor();
            var box = PhysicsScene.StaticBox("Zone", new Vector3(3f, 1f, 0), new Vector3(1f, 2f, 2f), Layers.Zones, trigger: true);
            zone = box.SceneObject.Add<ReportRecorder>();
            (mover, _) = MakeSitter(Vector3.Zero, new Vector3(2f, 0, 0));
        }

        rt.Tick(Dt, 40); // reaches x = 1.6: its front at 1.9, still short of the zone
        Assert.Equal(0, zone.Enters);
        rt.Tick(Dt, 30);

        Assert.Equal(1, zone.Enters);
        Assert.Same(mover, zone.EnteredBy[0]);
        Assert.Equal("Player", zone.EnteredBy[0].Tag);
        rt.Tick(Dt, 60); // through and out the far side
        Assert.Equal(1, zone.Leaves);
    }

    [Fact]
    public void Mover_Disabled_DoesNothing()
    {
        using var rt = new Runtime();
        CharacterMover mover;
        using (rt.Building())
        {
            PhysicsScene.Floor();
            (mover, _) = MakeSitter(new Vector3(0, 0.5f, 0), new Vector3(2f, 0, 0));
        }
        mover.Enabled = false;

        rt.Tick(Dt, 30);
        Assert.Equal(new Vector3(0, 0.5f, 0), mover.Transform.Position);

        mover.Enabled = true;
        rt.Tick(Dt, 30);
        Assert.True(mover.Transform.Position.X > 0.5f);
    }

    [Fact]
    public void Mover_PlacedByHand_WalksOnFromThere()
    {
        using var rt = new Runtime();
        CharacterMover mover;
        using (rt.Building())
        {
            PhysicsScene.Floor();
            (mover, _) = MakeSitter(Vector3.Zero, new Vector3(1f, 0, 0));
        }
        rt.Tick(Dt, 10);

        mover.Transform.Position = new Vector3(-5f, 0, 3f);
        rt.Tick(Dt, 10);

        var p = mover.Transform.Position;
        Assert.InRange(p.X, -4.85f, -4.75f);
        Assert.Equal(3f, p.Z, 3);
    }
}

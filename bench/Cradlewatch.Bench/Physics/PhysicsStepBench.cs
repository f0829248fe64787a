/*
 * Steps three copies of one room: a plain solver world and two engine runtimes, one of them with a
 * trigger volume and a listener. Setup builds and settles all three and must run before any step
 * method. BoxPosition and MoverPosition lay out every copy, so the bodies share one arrangement
 * and one circular path. The engine copies are driven by writing transforms, while the bare world
 * gets the same path as velocities.
 */
using System;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Cradlewatch.Bench.Physics;

/// <summary>
/// One fixed step of a room with 200 resting boxes and 20 bodies circling above them: the engine's frame
/// (transform sync, solver step, pose write-back, volume and contact reports) against the bare solver on the same world.
/// Nobody in that room hears reports, so the engine keeps no pairs there; the last row adds one listening zone in a
/// corner, which makes every moving body look for overlaps each step (work the bare solver has no counterpart for).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class PhysicsStepBench
{
    private const float Dt = 0.02f;
    private const int Boxes = 200;
    private const int Movers = 20;

    private Runtime _rt = null!;
    private readonly Transform[] _moving = new Transform[Movers];
    private Runtime _heardRt = null!;
    private readonly Transform[] _heardMoving = new Transform[Movers];
    /// <summary>
    /// Each world counts its own steps because the benchmarks need not run equally often; with a
    /// shared counter the balls would jump over the frames their world missed.
    /// </summary>
    private int _heardFrame;
    private World _raw = null!;
    private readonly RigidBody[] _rawMoving = new RigidBody[Movers];
    private int _frame;
    private int _rawFrame;

    [GlobalSetup]
    public void Setup()
    {
        _heardRt = BuildEngine(_heardMoving, listeningZone: true);
        _rt = BuildEngine(_moving, listeningZone: false);

        _raw = new World { Gravity = new JVector(0, -9.81f, 0) };
        _raw.SubstepCount = 2;
        var rawFloor = _raw.CreateRigidBody();
        rawFloor.AddShape(new BoxShape(60, 1, 60));
        rawFloor.Position = new JVector(0, -0.5f, 0);
        rawFloor.MotionType = MotionType.Static;
        for (int i = 0; i < Boxes; i++)
        {
            var b = _raw.CreateRigidBody();
            b.AddShape(new BoxShape(1));
            b.SetMassInertia(1);
            b.Position = BoxPosition(i);
        }
        for (int i = 0; i < Movers; i++)
        {
            var b = _raw.CreateRigidBody();
            b.AddShape(new SphereShape(0.25f));
            b.MotionType = MotionType.Kinematic;
            b.Position = MoverPosition(i, 0);
            _rawMoving[i] = b;
        }
        // As many steps as the engine copies settle for. These also advance _rawFrame to 150,
        // while the engine balls wait at frame 0 during their settling.
        for (int i = 0; i < 150; i++) RawStep();
    }

    private static Runtime BuildEngine(Transform[] moving, bool listeningZone)
    {
        var rt = new Runtime();
        using (rt.Building())
        {
            var floor = new SceneObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.Add<BoxCollider>().Size = new Vector3(60, 1, 60);
            for (int i = 0; i < Boxes; i++)
            {
                var box = new SceneObject("Box");
                box.Transform.Position = BoxPosition(i);
                box.Add<BoxCollider>();
                box.Add<Body>();
            }
            for (int i = 0; i < Movers; i++)
            {
                var ball = new SceneObject("Ball");
                ball.Transform.Position = MoverPosition(i, 0);
                ball.Add<SphereCollider>().Radius = 0.25f;
                ball.Add<Body>().IsKinematic = true;
                moving[i] = ball.Transform;
            }
            if (listeningZone)
            {
                // Spans 24 to 26 m on X and Z, still above the floor but far from the balls' 8 m
                // circle, so none of them enters it.
                var zone = new SceneObject("Zone") { Layer = Layers.Zones };
                zone.Transform.Position = new Vector3(25, 1, 25);
                var volume = zone.Add<BoxCollider>();
                volume.Size = new Vector3(2, 2, 2);
                volume.IsTrigger = true;
                zone.Add<ZoneEars>();
            }
        }
        rt.Tick(Dt, 150); // settle: the boxes come to rest and sleep
        return rt;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _rt.Dispose();
        _heardRt.Dispose();
        _raw.Dispose();
    }

    /// <summary>
    /// Rows of 20, spaced 1.5 m: box 45 is column 5, row 2, at x -7.5, z -4.5. A height of 0.5
    /// rests a unit cube on the floor, whose top is at 0.
    /// </summary>
    private static Vector3 BoxPosition(int i) => new((i % 20) * 1.5f - 15f, 0.5f, (i / 20) * 1.5f - 7.5f);

    private static Vector3 MoverPosition(int i, int frame)
    {
        // 2 radians a second, with the balls spread evenly round the circle. One frame turns 0.04
        // radians, about 0.32 m at the 8 m radius.
        float a = frame * Dt * 2f + i * (MathF.Tau / Movers);
        return new Vector3(MathF.Cos(a) * 8f, 2.5f, MathF.Sin(a) * 8f);
    }

    [Benchmark(Baseline = true, Description = "bare solver step")]
    public void Raw() => RawStep();

    private void RawStep()
    {
        _rawFrame++;
        for (int i = 0; i < Movers; i++)
        {
            var b = _rawMoving[i];
            // Aims at the next point from where the body really is, so small errors do not add up:
            // 0.32 m in 0.02 s gives about 16 m/s.
            b.Velocity = (MoverPosition(i, _rawFrame) - (Vector3)b.Position) / Dt;
        }
        // Takes the threading choice from the engine's own setting, so the ratio does not compare
        // different threading.
        _raw.Step(Dt, multiThread: PhysicsWorld.SolveOnWorkers);
    }

    [Benchmark(Description = "engine fixed step (frame of 0.02 s)")]
    public void Engine()
    {
        _frame++;
        for (int i = 0; i < Movers; i++) _moving[i].Position = MoverPosition(i, _frame);
        _rt.Tick(Dt);
    }

    [Benchmark(Description = "engine fixed step, a listening zone in the room")]
    public void EngineHeard()
    {
        _heardFrame++;
        for (int i = 0; i < Movers; i++) _heardMoving[i].Position = MoverPosition(i, _heardFrame);
        _heardRt.Tick(Dt);
    }
}

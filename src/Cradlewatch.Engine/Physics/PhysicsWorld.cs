using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Cradlewatch.Engine.Physics;

/// <summary>
/// The runtime's physics: one solver world, stepped once per fixed step (0.02 s) after the components'
/// fixed-step calls, then the trigger-volume and contact reports. Bodies and colliders register themselves when
/// activated. Transform writes are picked up before every step and every query, and dynamic bodies write their
/// pose back after every step, so the two always agree.
/// <para>
/// Character movers: a collider with <see cref="Collider.IsMover"/> set (the kit's character mover) takes part in
/// volume and contact reports like a body's collider without being simulated; it moves by its own sweeps
/// (<see cref="SweepCapsule"/>, <see cref="OverlapCapsule"/>, also on the <see cref="PhysicsSpace"/> facade) and then
/// writes its transform. Its registration is automatic through <see cref="Collider"/>'s activation.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem, IDisposable
{
    /// <summary>
    /// The solver steps on the calling thread only, in its repeatable order (see the constructor): a scripted playthrough
    /// must repeat exactly. The house has few awake bodies, so one thread keeps up.
    /// </summary>
    public const bool SolveOnWorkers = false;

    private readonly World _world;
    private readonly List<Body> _bodies = new(64);
    private readonly List<Collider> _colliders = new(128);
    private readonly List<Collider> _pending = new(32);
    private readonly List<Collider> _scratchColliders = new(16);
    private readonly List<Body> _kinematic = new(16);
    private readonly List<Body> _forced = new(8);
    private readonly List<Body> _rebuild = new(8);
    private readonly List<Collider> _movers = new(4);
    private readonly List<DepthEntry> _written = new(64);
    private readonly uint[] _collides = new uint[32];
    private readonly SolverFilter _filter;
    private int _stepIndex;
    private bool _anyDirty = true;
    private bool _disposed;

    /// <summary>
    /// The runtime's physics world (made by <see cref="Runtime.GetSystem{T}"/>): gravity 9.81 m/s² down, two substeps a
    /// step.
    /// </summary>
    public PhysicsWorld()
    {
        _world = new World { Gravity = new JVector(0, -9.81f, 0) };
        _world.SubstepCount = 2;
        // Contacts solved in a fixed order (by island, then by the shapes' ids). The library's usual order is the one
        // its broad phase finds pairs in, a hash set seeded afresh in every process: the same scene and the same steps
        // then settled a little differently in each process, and a playthrough that came out one way in one run missed
        // in the next.
        _world.SolveMode = SolveMode.Deterministic;
        for (int i = 0; i < 32; i++) _collides[i] = uint.MaxValue;
        // What the player carries must not shove the player around.
        SetLayersCollide(Layers.HeldItem, Layers.Player, false);
        SetLayersCollide(Layers.Baby, Layers.Player, false);
        _filter = new SolverFilter(_collides, _ignoredPairs);
        _world.NarrowPhaseFilter = _filter;
        InitQueries();
    }

    /// <summary>Number of fixed steps taken so far.</summary>
    public int StepCount => _stepIndex;

    /// <summary>Gravity in m/s², world space (default (0, −9.81, 0)).</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> (0..31) collide and report to each other.</summary>
    public void SetLayersCollide(int a, int b, bool collide)
    {
        if ((uint)a > 31) throw new ArgumentOutOfRangeException(nameof(a), a, "layers are 0..31");
        if ((uint)b > 31) throw new ArgumentOutOfRangeException(nameof(b), b, "layers are 0..31");
        if (collide)
        {
            _collides[a] |= 1u << b;
            _collides[b] |= 1u << a;
        }
        else
        {
            _collides[a] &= ~(1u << b);
            _collides[b] &= ~(1u << a);
        }
    }

    /// <summary>True when layers <paramref name="a"/> and <paramref name="b"/> collide.</summary>
    public bool LayersCollide(int a, int b) => (uint)a <= 31 && (uint)b <= 31 && (_collides[a] & (1u << b)) != 0;

    /// <summary>Frees the physics library's world; the runtime does it when it is disposed.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
    }
}

using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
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
/// (<see cref="SweepCapsule"/>, <see cref="OverlapCapsule"/>, also on the <see cref="Physics"/> facade) and then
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

    // ---- registration ------------------------------------------------------------------

    internal void AddBody(Body b)
    {
        if (b.World is not null) return;
        b.World = this;
        var t = b.Transform;
        var rb = _world.CreateRigidBody();
        rb.Tag = b;
        rb.Position = t.Position;
        rb.Orientation = t.Rotation;
        rb.MotionType = b.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        rb.AffectedByGravity = b.UsesGravity;
        if (b.FreezeRotation) rb.AllowedMotion = MotionAxes.Linear;
        if (b.CcdSetting is { } ccd) rb.EnableCcd = ccd;
        if (!b.IsKinematic)
        {
            rb.Velocity = b.StoredVelocity;
            rb.AngularVelocity = b.StoredAngularVelocity;
        }
        b.Rb = rb;
        t.PhysicsUsers++;
        if (b.IsKinematic) _kinematic.Add(b);
        if (b.PendingForce != Vector3.Zero) ForceAdded(b);
        RestartMotionTracking(b);
        b.SyncedVersion = t.Version;
        b.ShapesDirty = true;
        int depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        b.Depth = depth;
        // Parents before children, so writing a parent's pose never moves a child that was already written.
        int at = _bodies.Count;
        while (at > 0 && _bodies[at - 1].Depth > depth) at--;
        _bodies.Insert(at, b);

        // Colliders already registered below this body now belong to it.
        _scratchColliders.Clear();
        b.SceneObject.GetAllInChildren(_scratchColliders);
        foreach (var c in _scratchColliders)
            if (c.World == this) MarkPending(c);
        _scratchColliders.Clear();
        _anyDirty = true;
    }

    internal void RemoveBody(Body b)
    {
        if (b.World != this) return;
        DropJoints(b);
        var rb = b.Rb!;
        b.RememberVelocity(b.IsKinematic ? b.KinematicVelocity : rb.Velocity, b.IsKinematic ? b.KinematicAngular : rb.AngularVelocity);
        foreach (var c in b.Colliders)
        {
            c.Shape = null;
            c.OwnerBody = null;
            MarkPending(c);
        }
        b.Colliders.Clear();
        if (rb.IsValid) _world.Remove(rb);
        b.Rb = null;
        b.World = null;
        b.Transform.PhysicsUsers--;
        _bodies.Remove(b);
        _kinematic.Remove(b);
        _anyDirty = true;
    }

    internal void AddCollider(Collider c)
    {
        if (c.World is not null) return;
        c.World = this;
        c.Slot = _colliders.Count;
        _colliders.Add(c);
        c.Transform.PhysicsUsers++;
        if (c.IsMover) _movers.Add(c);
        c.LayerIndex = c.SceneObject.Layer;
        c.TriggerFlag = c.IsTrigger;
        c.Fresh = true;
        c.Heard = false;
        _heardDirty = true;
        MarkPending(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.World != this) return;
        EndPairsOf(c);
        Detach(c);
        int last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[c.Slot] = moved;
        moved.Slot = c.Slot;
        _colliders.RemoveAt(last);
        _pending.Remove(c);
        if (c.IsMover) _movers.Remove(c);
        c.Transform.PhysicsUsers--;
        c.Slot = -1;
        c.QueriedStep = -1;
        c.World = null;
        _heardDirty = true;
        FlushReports();
    }

    /// <summary>A collider's size or trigger flag changed.</summary>
    internal void ColliderChanged(Collider c, bool rebuildShape)
    {
        c.TriggerFlag = c.IsTrigger;
        if (rebuildShape) MarkPending(c);
        Requery(c); // look at its overlaps afresh: a volume may have become a solid or back
        _anyDirty = true;
    }

    /// <summary>Faster than this (m/s) over one step, a carried body was placed, not moved: it is let go at rest.</summary>
    internal const float MaxCarriedSpeed = 20f;

    /// <summary>The same for turning, in radians per second.</summary>
    internal const float MaxCarriedTurn = 40f;

    /// <summary>
    /// Faster than this (m/s) over one step, a kinematic body was put where it is (picked up into a hand from across
    /// a room, carried along by a sitter moved by a script): it jumps there at rest rather than sweeping through all
    /// between. Well above anything carried or swung, so a fast carry still strikes what it meets.
    /// </summary>
    internal const float MaxMovedSpeed = 40f;

    /// <summary>The same for turning, in radians per second (a quarter turn over one step).</summary>
    internal const float MaxMovedTurn = 80f;

    internal void BodyKindChanged(Body b)
    {
        var rb = b.Rb;
        if (rb is null) return;
        var t = b.Transform;
        if (b.IsKinematic)
        {
            if (!_kinematic.Contains(b)) _kinematic.Add(b);
            rb.MotionType = MotionType.Kinematic;
            rb.Velocity = JVector.Zero;
            rb.AngularVelocity = JVector.Zero;
            RestartMotionTracking(b);
        }
        else
        {
            rb.MotionType = MotionType.Dynamic;
            rb.Position = SolverPosition(b, t.Position, t.Rotation);
            rb.Orientation = t.Rotation;
            // A dropped or thrown item leaves with the motion it had in the hand — unless that "motion" was a
            // placement (snapped to the hand, put on a table), which no hand moves fast enough to make.
            bool placed = b.KinematicVelocity.LengthSquared() > MaxCarriedSpeed * MaxCarriedSpeed ||
                          b.KinematicAngular.LengthSquared() > MaxCarriedTurn * MaxCarriedTurn;
            rb.Velocity = placed ? JVector.Zero : b.KinematicVelocity;
            rb.AngularVelocity = placed ? JVector.Zero : b.KinematicAngular;
            rb.AffectedByGravity = b.UsesGravity;
            b.SyncedVersion = t.Version;
            b.ShapesDirty = true; // the mass matters again
            rb.SetActivationState(true);
            _kinematic.Remove(b);
            if (b.PendingForce != Vector3.Zero) ForceAdded(b);
        }
        foreach (var c in b.Colliders) Requery(c);
        _anyDirty = true;
    }

    // A kinematic body's velocity is derived from its transform's motion over the last step: start that afresh from here.
    private static void RestartMotionTracking(Body b)
    {
        var t = b.Transform;
        b.LastPosition = t.Position;
        b.LastRotation = t.Rotation;
        b.KinematicVelocity = Vector3.Zero;
        b.KinematicAngular = Vector3.Zero;
        b.MovedThisStep = false;
        b.StepVersion = -1;
    }

    internal void MarkBodyDirty(Body b) => _anyDirty = true;

    internal void ForceAdded(Body b)
    {
        if (b.InForcedList) return;
        b.InForcedList = true;
        _forced.Add(b);
    }

    /// <inheritdoc/>
    protected internal override void LayerChanged(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider { World: not null } c && c.World == this)
            {
                c.LayerIndex = obj.Layer;
                Requery(c);
            }
    }

    private void MarkPending(Collider c)
    {
        if (!_pending.Contains(c)) _pending.Add(c);
        _anyDirty = true;
    }

    // Takes the collider's shape off whatever solver body holds it.
    private void Detach(Collider c)
    {
        if (c.OwnerBody is { } owner)
        {
            owner.Colliders.Remove(c);
            owner.ShapesDirty = true;
            _anyDirty = true; // the body drops the shape at the next look
            c.OwnerBody = null;
        }
        if (c.OwnBody is { } own)
        {
            if (own.IsValid) _world.Remove(own);
            c.OwnBody = null;
        }
        c.Shape = null;
    }

    // ---- keeping transforms and the solver in agreement ---------------------------------

    /// <summary>Brings the solver up to date with registrations and transform writes since it last looked.</summary>
    internal void SyncIfWritten() => SyncIfWritten(forStep: false);

    // Before a step, kinematic bodies are left where they were: the step carries them to their transform by
    // velocity, which is both what pushes other bodies and far cheaper than a teleport.
    private void SyncIfWritten(bool forStep)
    {
        if (_anyDirty) ResolveDirty();
        if (Runtime.PhysicsMoves.Count > 0) SyncPoses(forStep);
    }

    private void ResolveDirty()
    {
        _anyDirty = false;
        for (int i = 0; i < _pending.Count; i++) Resolve(_pending[i]);
        _pending.Clear();
        for (int i = 0; i < _bodies.Count; i++)
            if (_bodies[i].ShapesDirty) RebuildShapes(_bodies[i]);
    }

    private void Resolve(Collider c)
    {
        if (c.World != this) return;
        var owner = c.IsMover ? null : c.FindOwnerBody();
        if (owner is not null && owner.World != this) owner = null;
        Detach(c);
        Requery(c);
        _heardDirty = true; // its body, and so who hears it, may have changed
        if (owner is not null)
        {
            c.OwnerBody = owner;
            owner.Colliders.Add(c);
            owner.ShapesDirty = true;
            return;
        }
        var t = c.Transform;
        var rb = _world.CreateRigidBody();
        rb.Tag = c;
        var scale = t.LossyScale;
        c.BuiltScale = scale;
        var shape = new ColliderShape(c, c.BuildShape(scale), c.Center * scale, JMatrix.Identity);
        rb.AddShape(shape);
        rb.MotionType = c.IsMover ? MotionType.Kinematic : MotionType.Static;
        rb.Position = t.Position;
        rb.Orientation = t.Rotation;
        c.OwnBody = rb;
        c.Shape = shape;
        c.SyncedVersion = t.Version;
        c.MoverLastPosition = t.Position;
        c.MoverLastRotation = t.Rotation;
    }

    private void RebuildShapes(Body b)
    {
        b.ShapesDirty = false;
        var rb = b.Rb!;
        rb.ClearShapes(MassInertiaUpdateMode.Preserve);
        var bodyT = b.Transform;
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(bodyT.Rotation) * Matrix4x4.CreateTranslation(bodyT.Position), out var toBody);
        var cs = b.Colliders;
        // The solver turns a body about its own origin, so that origin goes to the solid shapes' centre of mass
        // and the shapes are placed around it; the transform keeps its own origin.
        float totalMass = 0;
        Vector3 weighted = Vector3.Zero;
        for (int i = 0; i < cs.Count; i++)
        {
            var shape = MakeBodyShape(cs[i], b, toBody);
            if (cs[i].TriggerFlag) continue;
            shape.CalculateMassInertia(out _, out var com, out float mass);
            totalMass += mass;
            weighted += (Vector3)com * mass;
        }
        var centre = totalMass > 0 ? weighted / totalMass : Vector3.Zero;
        b.ComLocal = centre;
        float smallest = float.MaxValue;
        bool anySolid = false;
        // Solid shapes first: they alone give the body its mass distribution; volumes ride along.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < cs.Count; i++)
            {
                var c = cs[i];
                if (c.TriggerFlag != (pass == 1)) continue;
                var shape = c.Shape!;
                shape.Translation = shape.Translation - (JVector)centre;
                rb.AddShape(shape, MassInertiaUpdateMode.Preserve);
                if (pass == 1) continue;
                anySolid = true;
                shape.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out var box);
                var size = box.Max - box.Min;
                smallest = MathF.Min(smallest, MathF.Min(size.X, MathF.Min(size.Y, size.Z)));
            }
            if (pass == 0)
            {
                if (anySolid) rb.SetMassInertia();
                rb.SetMassInertia(b.Mass);
            }
        }
        var rot = bodyT.Rotation;
        rb.Position = SolverPosition(b, bodyT.Position, rot);
        rb.Orientation = rot;
        if (b.CcdSetting is null) rb.EnableCcd = anySolid && smallest < 0.5f;
        rb.SetActivationState(true);
        ReanchorJoints(b);
    }

    private static JVector SolverPosition(Body b, Vector3 position, Quaternion rotation) =>
        position + Vector3.Transform(b.ComLocal, rotation);

    private static ColliderShape MakeBodyShape(Collider c, Body b, in Matrix4x4 toBody)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        c.BuiltScale = scale;
        Quaternion relRot = Quaternion.Identity;
        Vector3 relPos = Vector3.Zero;
        if (t != b.Transform)
        {
            relRot = Quaternion.Normalize(Quaternion.Inverse(b.Transform.Rotation) * t.Rotation);
            relPos = Vector3.Transform(t.Position, toBody);
        }
        c.LocalPositionInBody = relPos;
        c.LocalRotationInBody = relRot;
        c.SyncedVersion = t.Version;
        var offset = relPos + Vector3.Transform(c.Center * scale, relRot);
        var shape = new ColliderShape(c, c.BuildShape(scale), offset, JMatrix.CreateFromQuaternion(relRot));
        c.Shape = shape;
        return shape;
    }

    // Only transforms that moved since the last look are visited (they queue themselves), so resting and
    // sleeping bodies cost nothing here.
    private void SyncPoses(bool forStep)
    {
        var moves = Runtime.PhysicsMoves;
        for (int i = 0; i < moves.Count; i++)
        {
            var t = moves[i];
            t.PhysicsQueued = false;
            var comps = t.SceneObject.Components;
            for (int k = 0; k < comps.Count; k++)
            {
                if (comps[k] is Body b) { if (b.World == this) SyncBody(b, forStep); }
                else if (comps[k] is Collider c && c.World == this) SyncCollider(c);
            }
        }
        moves.Clear();
        var rebuild = _rebuild;
        for (int i = 0; i < rebuild.Count; i++)
            if (rebuild[i].ShapesDirty && rebuild[i].World == this) RebuildShapes(rebuild[i]);
        rebuild.Clear();
        if (_anyDirty) ResolveDirty();
    }

    private void SyncBody(Body b, bool forStep)
    {
        var t = b.Transform;
        if (t.Version == b.SyncedVersion || (forStep && b.IsKinematic)) return;
        var rb = b.Rb!;
        var rot = t.Rotation;
        rb.Position = SolverPosition(b, t.Position, rot);
        rb.Orientation = rot;
        b.SyncedVersion = t.Version;
        if (!b.IsKinematic) rb.SetActivationState(true);
    }

    private void SyncCollider(Collider c)
    {
        var t = c.Transform;
        if (t.Version == c.SyncedVersion) return;
        if (c.OwnerBody is { } b)
        {
            if (t == b.Transform) return;
            c.SyncedVersion = t.Version;
            if (ColliderMovedInBody(c, b))
            {
                b.ShapesDirty = true;
                _rebuild.Add(b);
            }
            return;
        }
        if (c.OwnBody is not { } own) return;
        c.SyncedVersion = t.Version;
        var scale = t.LossyScale;
        if (Vector3.DistanceSquared(scale, c.BuiltScale) > 1e-8f || c.FindOwnerBody() is not null)
        {
            MarkPending(c);
            return;
        }
        own.Position = t.Position;
        own.Orientation = t.Rotation;
        Requery(c);
    }

    private static bool ColliderMovedInBody(Collider c, Body b)
    {
        var bt = b.Transform;
        var t = c.Transform;
        var relRot = Quaternion.Normalize(Quaternion.Inverse(bt.Rotation) * t.Rotation);
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(bt.Rotation) * Matrix4x4.CreateTranslation(bt.Position), out var toBody);
        var relPos = Vector3.Transform(t.Position, toBody);
        if (Vector3.DistanceSquared(relPos, c.LocalPositionInBody) > 1e-8f) return true;
        if (MathF.Abs(Quaternion.Dot(relRot, c.LocalRotationInBody)) < 0.999999f) return true;
        return Vector3.DistanceSquared(t.LossyScale, c.BuiltScale) > 1e-8f;
    }

    // ---- the step --------------------------------------------------------------------

    private readonly record struct DepthEntry(int Depth, int Order, Body Body) : IComparable<DepthEntry>
    {
        public int CompareTo(DepthEntry other) => Depth != other.Depth ? Depth.CompareTo(other.Depth) : Order.CompareTo(other.Order);
    }

    /// <inheritdoc/>
    protected internal override void FixedStep(float dt)
    {
        if (_anyDirty) ResolveDirty();
        UpdateHeard();
        if (Runtime.PhysicsMoves.Count > 0) SyncPoses(forStep: true);
        int step = ++_stepIndex;
        float inv = 1f / dt;
        var kinematic = _kinematic;
        for (int i = 0; i < kinematic.Count; i++)
        {
            var b = kinematic[i];
            var rb = b.Rb!;
            var t = b.Transform;
            b.PreStepStamp = step;
            if (t.Version == b.StepVersion && !b.MovedThisStep)
            {
                // Unwritten since a step that found it still: its solver body is at rest where it belongs.
                b.PreStepVelocity = Vector3.Zero;
                b.PreStepAngular = Vector3.Zero;
                continue;
            }
            b.StepVersion = t.Version;
            var pos = t.Position;
            var rot = t.Rotation;
            var lastRot = b.LastRotation;
            bool turned = rot != lastRot;
            b.KinematicVelocity = (pos - b.LastPosition) * inv;
            b.KinematicAngular = turned ? AngularVelocity(lastRot, rot, inv) : Vector3.Zero;
            b.MovedThisStep = turned || pos != b.LastPosition;
            if (b.KinematicVelocity.LengthSquared() > MaxMovedSpeed * MaxMovedSpeed || b.KinematicAngular.LengthSquared() > MaxMovedTurn * MaxMovedTurn)
            {
                b.KinematicVelocity = Vector3.Zero;
                b.KinematicAngular = Vector3.Zero;
                b.LastPosition = pos;
                b.LastRotation = rot;
                lastRot = rot;
                turned = false;
            }
            var from = SolverPosition(b, b.LastPosition, lastRot);
            // A query since the last step may have put it at its new pose already; the step starts from the old one.
            // Within rounding of where the last step left it is as good: a teleport would cost a tree update.
            if (Vector3.DistanceSquared(rb.Position, from) > 1e-10f || MathF.Abs(JQuaternion.Dot(rb.Orientation, lastRot)) < 0.9999999f)
            {
                rb.Position = from;
                rb.Orientation = lastRot;
            }
            b.SyncedVersion = t.Version;
            b.LastPosition = pos;
            b.LastRotation = rot;
            rb.Velocity = turned ? b.KinematicVelocity + Vector3.Cross(b.KinematicAngular, Vector3.Transform(b.ComLocal, rot)) : b.KinematicVelocity;
            rb.AngularVelocity = b.KinematicAngular;
            b.PreStepVelocity = b.KinematicVelocity;
            b.PreStepAngular = b.KinematicAngular;
            if (b.MovedThisStep && !rb.IsActive) rb.SetActivationState(true);
        }
        var forced = _forced;
        for (int i = 0; i < forced.Count; i++)
        {
            var b = forced[i];
            b.InForcedList = false;
            // A body that left the world or turned kinematic keeps its force for when it is simulated again.
            if (b.World != this || b.IsKinematic || b.PendingForce == Vector3.Zero) continue;
            var rb = b.Rb!;
            rb.Velocity = rb.Velocity + b.PendingForce * (dt / b.Mass);
            b.PendingForce = Vector3.Zero;
        }
        forced.Clear();
        // Only awake bodies move in the step; a sleeping one counts as still (no stamp).
        foreach (var rb in _world.RigidBodies.Active)
        {
            if (rb.Tag is not Body b || b.IsKinematic) continue;
            b.PreStepVelocity = rb.Velocity;
            b.PreStepAngular = rb.AngularVelocity;
            b.PreStepStamp = step;
        }
        PrepareMovers(inv);

        _world.Step(dt, multiThread: SolveOnWorkers);

        for (int i = 0; i < kinematic.Count; i++)
        {
            var b = kinematic[i];
            var rb = b.Rb!;
            // The step carried it to its transform by velocity; put it there exactly if rounding strayed.
            var to = SolverPosition(b, b.LastPosition, b.LastRotation);
            if (Vector3.DistanceSquared(rb.Position, to) > 1e-10f || MathF.Abs(JQuaternion.Dot(rb.Orientation, b.LastRotation)) < 0.9999999f)
            {
                rb.Position = to;
                rb.Orientation = b.LastRotation;
            }
        }
        WriteBack();
        FinishMovers();

        ReportOverlaps(step);
    }

    // Awake dynamic bodies write their pose to their transforms, parents before children, so writing a parent's
    // pose never moves a child that was already written.
    private void WriteBack()
    {
        var written = _written;
        written.Clear();
        int minDepth = int.MaxValue, maxDepth = int.MinValue;
        foreach (var rb in _world.RigidBodies.Active)
        {
            if (rb.Tag is not Body b || b.IsKinematic || b.Rb != rb) continue;
            written.Add(new DepthEntry(b.Depth, written.Count, b));
            minDepth = Math.Min(minDepth, b.Depth);
            maxDepth = Math.Max(maxDepth, b.Depth);
        }
        if (maxDepth > minDepth) written.Sort();
        for (int i = 0; i < written.Count; i++)
        {
            var b = written[i].Body;
            var rb = b.Rb!;
            var t = b.Transform;
            Quaternion orientation = rb.Orientation;
            t.SetPositionAndRotation((Vector3)rb.Position - Vector3.Transform(b.ComLocal, orientation), orientation);
            b.SyncedVersion = t.Version;
            var cs = b.Colliders;
            for (int k = 0; k < cs.Count; k++) cs[k].SyncedVersion = cs[k].Transform.Version;
        }
        written.Clear();
    }

    private void PrepareMovers(float inv)
    {
        var colliders = _movers;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.OwnBody is not { } rb) continue;
            var t = c.Transform;
            var pos = t.Position;
            var rot = t.Rotation;
            rb.Velocity = (pos - c.MoverLastPosition) * inv;
            rb.AngularVelocity = AngularVelocity(c.MoverLastRotation, rot, inv);
            if (pos != c.MoverLastPosition || rot != c.MoverLastRotation) Requery(c);
            c.MoverLastPosition = pos;
            c.MoverLastRotation = rot;
        }
    }

    private void FinishMovers()
    {
        var colliders = _movers;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.OwnBody is not { } rb) continue;
            rb.Position = c.MoverLastPosition;
            rb.Orientation = c.MoverLastRotation;
        }
    }

    /// <summary>The mover's velocity as the solver sees it (its transform's motion over the last step), m/s.</summary>
    internal static Vector3 MoverVelocity(Collider c) => c.OwnBody is { } rb ? rb.Velocity : Vector3.Zero;

    private static Vector3 AngularVelocity(Quaternion from, Quaternion to, float inv)
    {
        var d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (d.W < 0) d = -d;
        float sinHalf = MathF.Sqrt(d.X * d.X + d.Y * d.Y + d.Z * d.Z);
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, d.W);
        return new Vector3(d.X, d.Y, d.Z) * (angle / sinHalf * inv);
    }
}

using System.Collections.Generic;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Cradlewatch.Engine.Physics;

// Bodies and colliders joining, leaving and changing: each change is marked and settled before the next query or step.
public sealed partial class PhysicsWorld
{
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
}

/*
 * Turns collider registrations and transform writes into solver bodies, shapes and poses.
 * ResolveDirty runs first: it gives each pending collider a place in a body or a solver body of
 * its own, then rebuilds the bodies whose shapes changed. SyncPoses then drains the queue of moved
 * transforms, and a Version that differs from SyncedVersion marks a pose the solver has not seen.
 * A move that alters a body's shape or a collider's scale or owner leads back to RebuildShapes or
 * ResolveDirty before SyncPoses returns. ComLocal links the two frames: RebuildShapes sets it, and
 * SolverPosition applies it wherever a body's pose is handed over.
 */
using System;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Cradlewatch.Engine.Physics;

// Keeping transforms and the solver in agreement: written transforms go to the solver before any query or step, and a body's shape is rebuilt from its colliders.
public sealed partial class PhysicsWorld
{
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
        // Rebuilding waits until every pending collider is placed, so a body that gains five
        // colliders is rebuilt once.
        for (int i = 0; i < _bodies.Count; i++)
            if (_bodies[i].ShapesDirty) RebuildShapes(_bodies[i]);
    }

    private void Resolve(Collider c)
    {
        if (c.World != this) return;
        // A mover never joins a body, even beneath one; it keeps its own kinematic solver body.
        var owner = c.IsMover ? null : c.FindOwnerBody();
        if (owner is not null && owner.World != this) owner = null;
        Detach(c);
        Requery(c);
        _heardDirty = true; // its body, and so who hears it, may have changed
        if (owner is not null)
        {
            c.OwnerBody = owner;
            owner.Colliders.Add(c);
            // No shape is made here; RebuildShapes makes it once the body's whole collider list is
            // known.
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
        // Starting from the current pose keeps the first PrepareMovers from reading a jump as
        // velocity.
        c.MoverLastPosition = t.Position;
        c.MoverLastRotation = t.Rotation;
    }

    private void RebuildShapes(Body b)
    {
        b.ShapesDirty = false;
        var rb = b.Rb!;
        rb.ClearShapes(MassInertiaUpdateMode.Preserve);
        var bodyT = b.Transform;
        // Scale is left out of this matrix, so offsets in the body stay in world units;
        // MakeBodyShape applies each collider's scale itself.
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(bodyT.Rotation) * Matrix4x4.CreateTranslation(bodyT.Position), out var toBody);
        var cs = b.Colliders;
        // The solver turns a body about its own origin, so that origin goes to the solid shapes' centre of mass
        // and the shapes are placed around it; the transform keeps its own origin.
        float totalMass = 0;
        // Centre of mass is the mass-weighted mean: mass 1 at x = 0 and mass 3 at x = 4 give 12 /
        // 4 = 3. Volumes get a shape but add no weight.
        Vector3 weighted = Vector3.Zero;
        for (int i = 0; i < cs.Count; i++)
        {
            var shape = MakeBodyShape(cs[i], b, toBody);
            if (cs[i].TriggerFlag) continue;
            shape.CalculateMassInertia(out _, out var com, out float mass);
            totalMass += mass;
            weighted += (Vector3)com * mass;
        }
        // A body with only volumes, or no colliders, has no mass to divide by and turns about its
        // transform's origin.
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
                // With the centre at x = 3, a shape at x = 4 now sits at 1 from the solver's
                // origin.
                shape.Translation = shape.Translation - (JVector)centre;
                rb.AddShape(shape, MassInertiaUpdateMode.Preserve);
                if (pass == 1) continue;
                anySolid = true;
                shape.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out var box);
                var size = box.Max - box.Min;
                smallest = MathF.Min(smallest, MathF.Min(size.X, MathF.Min(size.Y, size.Z)));
            }
            // This must run between the passes: the first call derives inertia from the shapes
            // attached so far, which are only the solid ones, and the second scales it to the
            // body's set mass.
            if (pass == 0)
            {
                if (anySolid) rb.SetMassInertia();
                rb.SetMassInertia(b.Mass);
            }
        }
        var rot = bodyT.Rotation;
        // The centre may have shifted although the transform did not, so the solver position is
        // always worked out again.
        rb.Position = SolverPosition(b, bodyT.Position, rot);
        rb.Orientation = rot;
        // Without an explicit setting, continuous collision depends on the thinnest side of any
        // solid shape's box along the body's axes: 1 x 0.3 x 2 turns it on, 1 x 1 x 1 does not.
        if (b.CcdSetting is null) rb.EnableCcd = anySolid && smallest < 0.5f;
        rb.SetActivationState(true);
        ReanchorJoints(b);
    }

    /// <summary>
    /// Inverse of the subtraction in WriteBack. With ComLocal (1, 0, 0), a body at (5, 0, 0) turned
    /// 180 degrees about Y has its solver origin at (4, 0, 0).
    /// </summary>
    private static JVector SolverPosition(Body b, Vector3 position, Quaternion rotation) =>
        position + Vector3.Transform(b.ComLocal, rotation);

    /// <summary>
    /// Places the shape relative to the body's transform; RebuildShapes shifts it to the centre of
    /// mass afterwards. The scale and local pose stored here are the baseline ColliderMovedInBody
    /// compares against.
    /// </summary>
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
        // A body is listed once per moved collider, but the first rebuild clears ShapesDirty, so
        // repeats are skipped.
        for (int i = 0; i < rebuild.Count; i++)
            if (rebuild[i].ShapesDirty && rebuild[i].World == this) RebuildShapes(rebuild[i]);
        rebuild.Clear();
        if (_anyDirty) ResolveDirty();
    }

    private void SyncBody(Body b, bool forStep)
    {
        var t = b.Transform;
        // WriteBack stamps SyncedVersion, so the solver's own result is not sent back as a
        // teleport. A kinematic body skipped for a step stays unstamped until FixedStep has set
        // its velocity.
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
            // Moving the body also moves its child colliders, so only a change relative to the
            // body calls for a rebuild.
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
        // A changed scale needs a new shape, and a body now found above means a new owner; neither
        // can be handled by moving the solver body.
        if (Vector3.DistanceSquared(scale, c.BuiltScale) > 1e-8f || c.FindOwnerBody() is not null)
        {
            MarkPending(c);
            return;
        }
        own.Position = t.Position;
        own.Orientation = t.Rotation;
        // ReportOverlaps finds moved bodies by itself, but a moved static collider is looked at
        // only if listed here.
        Requery(c);
    }

    private static bool ColliderMovedInBody(Collider c, Body b)
    {
        var bt = b.Transform;
        var t = c.Transform;
        var relRot = Quaternion.Normalize(Quaternion.Inverse(bt.Rotation) * t.Rotation);
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(bt.Rotation) * Matrix4x4.CreateTranslation(bt.Position), out var toBody);
        var relPos = Vector3.Transform(t.Position, toBody);
        // Squared distance: 1e-8 allows a drift of 0.0001 units, so rounding in the inverse does
        // not force rebuilds.
        if (Vector3.DistanceSquared(relPos, c.LocalPositionInBody) > 1e-8f) return true;
        // Abs is needed because q and -q are the same rotation; the limit is a turn of about 0.16
        // degrees.
        if (MathF.Abs(Quaternion.Dot(relRot, c.LocalRotationInBody)) < 0.999999f) return true;
        return Vector3.DistanceSquared(t.LossyScale, c.BuiltScale) > 1e-8f;
    }
}

using System;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Cradlewatch.Engine.Physics;

// The fixed step: movers and kinematic bodies carried by velocity, the solver's step, and poses written back to the transforms.
public sealed partial class PhysicsWorld
{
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
            b.KinematicAngular = turned ? MathX.AngularVelocity(lastRot, rot, inv) : Vector3.Zero;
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
            rb.AngularVelocity = MathX.AngularVelocity(c.MoverLastRotation, rot, inv);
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
}

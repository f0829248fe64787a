using System;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Walking;
using Cradlewatch.Kit.Doors;

namespace Cradlewatch.Kit.Enemies;

// Walking to a point, and working the closed doors on the way.
public sealed partial class Enemy
{
    private void HeadFor(Vector3 point)
    {
        _chaseTarget = point;
        _walker!.SetDestination(point);
    }

    private bool Arrived(Vector3 point) =>
        !_walker!.HasPath && _walker.Velocity == Vector3.Zero || HorizontalDistance(Transform.Position, point) <= ArrivedDistance;

    // A partial path ends at a closed door: work the nearest closed door within reach, from this side.
    private void WorkDoorsInTheWay(float dt)
    {
        var w = _walker!;
        // Standing at the end of a path that stops short (a path is partial only when no way through is open).
        if (!w.HasPath || !float.IsPositiveInfinity(w.RemainingDistance) || w.Velocity.LengthSquared() > 0.01f)
        {
            _stuck = 0f;
            return;
        }
        _stuck += dt;
        if (_stuck < StuckSeconds || _doorCooldown > 0f) return;
        _doorCooldown = DoorRetrySeconds;
        var side = NearestClosedDoorSide();
        if (side is null || _doorTries >= DoorTriesBeforeGivingUp)
        {
            // Locked, or no door to work: this way is shut.
            if (_state == EnemyState.Wandering) { w.ResetPath(); _pause = PauseLength(); }
            else if (_state == EnemyState.Searching) StartWander();
            return;
        }
        _doorTries++;
        side.InteractWithDoor();
    }

    private IDoorSide? NearestClosedDoorSide()
    {
        _doorSides.Clear();
        Find.All(_doorSides);
        IDoorSide? best = null;
        float bestDistance = DoorReach;
        var at = Transform.Position;
        for (int i = 0; i < _doorSides.Count; i++)
        {
            var side = _doorSides[i];
            if (side.SideDoor is not { IsOpen: false, IsAnimating: false } || side is not Component c) continue;
            float d = HorizontalDistance(at, c.Transform.Position);
            if (d > bestDistance) continue;
            bestDistance = d;
            best = side;
        }
        _doorSides.Clear();
        return best;
    }

    private float PauseLength() => WanderPause.Y > WanderPause.X ? Dice.Float(WanderPause.X, WanderPause.Y) : Math.Max(0f, WanderPause.X);

    private static float HorizontalDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    // How far along the ray it leaves the box (0 when it starts outside it).
    private static float ExitDistance(AxisBox box, Vector3 origin, Vector3 dir)
    {
        float exit = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? origin.X : axis == 1 ? origin.Y : origin.Z;
            float d = axis == 0 ? dir.X : axis == 1 ? dir.Y : dir.Z;
            float min = axis == 0 ? box.Min.X : axis == 1 ? box.Min.Y : box.Min.Z;
            float max = axis == 0 ? box.Max.X : axis == 1 ? box.Max.Y : box.Max.Z;
            if (MathF.Abs(d) < 1e-8f) continue;
            float t = d > 0 ? (max - o) / d : (min - o) / d;
            exit = MathF.Min(exit, t);
        }
        return float.IsFinite(exit) ? MathF.Max(0f, exit) : 0f;
    }
}

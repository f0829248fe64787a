using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cradlewatch.Engine.Physics;

/// <summary>
/// Drops solver contacts that must not push: a trigger on either side, layers that do not collide, or bodies
/// told to pass through each other. Runs on
/// the solver's worker threads, so it only reads what the main thread changes between steps.
/// </summary>
internal sealed class SolverFilter : INarrowPhaseFilter
{
    private readonly uint[] _collides;
    private readonly System.Collections.Generic.Dictionary<long, int> _ignoredPairs;

    public SolverFilter(uint[] collides, System.Collections.Generic.Dictionary<long, int> ignoredPairs)
    {
        _collides = collides;
        _ignoredPairs = ignoredPairs;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is not ColliderShape a || shapeB is not ColliderShape b) return true;
        var ca = a.Owner;
        var cb = b.Owner;
        if (ca.TriggerFlag || cb.TriggerFlag) return false;
        if ((_collides[ca.LayerIndex] & (1u << cb.LayerIndex)) == 0) return false;
        // Joined parts of one body (a ragdoll) pass through each other.
        return _ignoredPairs.Count == 0 || ca.OwnerBody is not { } ba || cb.OwnerBody is not { } bb ||
               !_ignoredPairs.ContainsKey(PhysicsWorld.PairKey(ba.Id, bb.Id));
    }
}

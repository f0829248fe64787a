using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cradlewatch.Engine.Physics;

/// <summary>
/// Drops solver contacts that must not push: a trigger on either side, or layers that do not collide. Runs on
/// the solver's worker threads, so it only reads what the main thread changes between steps.
/// </summary>
internal sealed class SolverFilter : INarrowPhaseFilter
{
    private readonly uint[] _collides;

    public SolverFilter(uint[] collides) => _collides = collides;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is not ColliderShape a || shapeB is not ColliderShape b) return true;
        var ca = a.Owner;
        var cb = b.Owner;
        if (ca.TriggerFlag || cb.TriggerFlag) return false;
        return (_collides[ca.LayerIndex] & (1u << cb.LayerIndex)) != 0;
    }
}

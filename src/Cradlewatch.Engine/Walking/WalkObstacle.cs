using System.Numerics;

namespace Cradlewatch.Engine.Walking;

/// <summary>
/// A solid box the walking surface is baked from: floors hold walkers up, everything else in their way blocks them.
/// World space, metres.
/// </summary>
/// <param name="Center">The box's centre.</param>
/// <param name="HalfExtents">Half its size along its own axes.</param>
/// <param name="Rotation">Its orientation; boxes turned only about +Y keep their exact footprint, others count by their bounds.</param>
public readonly record struct WalkObstacle(Vector3 Center, Vector3 HalfExtents, Quaternion Rotation)
{
    /// <summary>An axis-aligned box from its lowest and highest corners.</summary>
    public static WalkObstacle FromMinMax(Vector3 min, Vector3 max) =>
        new((min + max) * 0.5f, Vector3.Abs(max - min) * 0.5f, Quaternion.Identity);
}

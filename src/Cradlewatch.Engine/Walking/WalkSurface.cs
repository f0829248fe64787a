using System.Collections.Generic;
using System.Numerics;

namespace Cradlewatch.Engine.Walking;

/// <summary>Questions about the current runtime's walkable surface (see <see cref="WalkSurfaceSystem"/>).</summary>
public static class WalkSurface
{
    private static WalkSurfaceSystem System => Runtime.Current.GetSystem<WalkSurfaceSystem>();

    /// <summary>
    /// The point of the walkable surface nearest to <paramref name="position"/> (world space) if one lies within
    /// <paramref name="maxDistance"/> metres (straight-line distance); <paramref name="size"/> picks whose surface.
    /// </summary>
    public static bool NearestPoint(Vector3 position, float maxDistance, out Vector3 point, WalkerSize size = WalkerSize.Small) =>
        System.NearestPoint(position, maxDistance, out point, size);

    /// <summary>
    /// The nearest place where the walkable surface ends, seen from <paramref name="position"/> (world space), inside
    /// or outside the surface; false only when the scene has no walkable surface.
    /// </summary>
    public static bool ClosestEdge(Vector3 position, out WalkEdge edge, WalkerSize size = WalkerSize.Small) =>
        System.ClosestEdge(position, out edge, size);

    /// <summary>
    /// The path a walker of <paramref name="size"/> would take from <paramref name="from"/> to <paramref name="to"/>
    /// (world space): its corners, starting at <paramref name="from"/>, written into <paramref name="corners"/>
    /// (cleared first). Both points are taken to their nearest walkable cells, the goal as a walker's destination
    /// is. True when the path reaches the goal; false when it ends at the reachable point nearest to it (a closed
    /// door in the way) or the scene has no walkable surface (no corners then).
    /// </summary>
    public static bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners, WalkerSize size = WalkerSize.Small) =>
        System.FindPath(from, to, corners, size);
}

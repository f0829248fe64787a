using System.Collections.Generic;
using System.Numerics;

namespace Cradlewatch.Engine.Physics;

/// <summary>The current runtime's physics space: rays, sweeps, gravity and which layers collide.</summary>
public static class PhysicsSpace
{
    private static PhysicsWorld World => Runtime.Current.GetSystem<PhysicsWorld>();

    /// <summary>Gravity in m/s², world space (default (0, −9.81, 0)).</summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>
    /// The nearest non-trigger collider (triggers too when <paramref name="hitTriggers"/>) on a layer of
    /// <paramref name="mask"/> along a ray, within <paramref name="maxDistance"/> metres; see <see cref="PhysicsWorld.CastRay"/>.
    /// </summary>
    public static bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, LayerSet mask, out RayHit hit, bool hitTriggers = false) =>
        World.CastRay(origin, direction, maxDistance, mask, out hit, hitTriggers);

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> (0..31) collide and report to each other.</summary>
    public static void SetLayersCollide(int a, int b, bool collide) => World.SetLayersCollide(a, b, collide);

    /// <summary>The collider a left-button drag is holding (a model turned on its shelf), or null.</summary>
    public static Collider? DraggedCollider => Runtime.Current.FindSystem<PhysicsWorld>()?.DraggedCollider;

    /// <summary>True when layers <paramref name="a"/> and <paramref name="b"/> collide.</summary>
    public static bool LayersCollide(int a, int b) => World.LayersCollide(a, b);

    /// <summary>The first collider an upright capsule would touch moving along a direction; see <see cref="PhysicsWorld.SweepCapsule"/>.</summary>
    public static bool SweepCapsule(Vector3 centre, float radius, float height, Vector3 direction, float maxDistance, LayerSet mask,
        out RayHit hit, Collider? ignore = null, bool hitTriggers = false) =>
        World.SweepCapsule(centre, radius, height, direction, maxDistance, mask, out hit, ignore, hitTriggers);

    /// <summary>The colliders overlapping an upright capsule; see <see cref="PhysicsWorld.OverlapCapsule"/>.</summary>
    public static int OverlapCapsule(Vector3 centre, float radius, float height, LayerSet mask, List<Collider> results,
        Collider? ignore = null, bool hitTriggers = false) =>
        World.OverlapCapsule(centre, radius, height, mask, results, ignore, hitTriggers);

    /// <summary>Joins two bodies with a limited ball joint; see <see cref="PhysicsWorld.Join"/>.</summary>
    public static Joint Join(Body body, Body? connectedBody, Vector3 anchor, Vector3 axis, float swingLimit, float twistLimit, bool collideConnected = false) =>
        World.Join(body, connectedBody, anchor, axis, swingLimit, twistLimit, collideConnected);

    /// <summary>Whether two bodies' colliders pass through each other; see <see cref="PhysicsWorld.IgnoreCollision"/>.</summary>
    public static void IgnoreCollision(Body a, Body b, bool ignore) => World.IgnoreCollision(a, b, ignore);
}

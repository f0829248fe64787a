using System.Numerics;

namespace Cradlewatch.Engine.Physics;

/// <summary>What a ray or a sweep hit first.</summary>
public readonly struct RayHit
{
    /// <summary>The collider hit.</summary>
    public Collider Collider { get; init; }

    /// <summary>Where the ray met the surface (for a sweep: the touching point on the hit collider), world space.</summary>
    public Vector3 Point { get; init; }

    /// <summary>The surface normal at the hit, world space; zero when the ray or sweep starts inside the collider.</summary>
    public Vector3 Normal { get; init; }

    /// <summary>Metres along the ray (or the sweep) from its origin to the hit; 0 when it starts inside.</summary>
    public float Distance { get; init; }

    /// <summary>The hit collider's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The hit collider's transform.</summary>
    public Transform Transform => Collider.Transform;
}

using System.Numerics;

namespace Cradlewatch.Engine.Physics;

/// <summary>A first touch between two colliders, told to each side.</summary>
public readonly struct Contact
{
    /// <summary>The other side's collider.</summary>
    public Collider Other { get; init; }

    /// <summary>The other body's velocity minus this body's, at the first touch, in m/s (world space).</summary>
    public Vector3 RelativeVelocity { get; init; }

    /// <summary>Where they touched (world space).</summary>
    public Vector3 Point { get; init; }

    /// <summary>The contact normal, pointing from the other side towards this one (world space).</summary>
    public Vector3 Normal { get; init; }
}

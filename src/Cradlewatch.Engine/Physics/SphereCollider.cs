using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Cradlewatch.Engine.Physics;

/// <summary>A sphere collider: balls, small items, awareness areas.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in metres (default 0.5), scaled by the largest part of the world scale. Zero or negative is clamped, with one log line.</summary>
    public float Radius
    {
        get => _radius;
        set => SetSize(ref _radius, value, "radius");
    }

    internal override RigidBodyShape BuildShape(Vector3 scale) => new SphereShape(Positive(_radius * MaxAbs(scale)));
}

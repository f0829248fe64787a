using System;
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Cradlewatch.Engine.Physics;

/// <summary>A capsule collider standing along the object's local Y axis: people, pets, bottles.</summary>
public class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Radius in metres (default 0.5), scaled by the larger of the world scale's X and Z. Zero or negative is clamped, with one log line.</summary>
    public float Radius
    {
        get => _radius;
        set => SetSize(ref _radius, value, "radius");
    }

    /// <summary>Total height in metres, caps included (default 2), scaled by the world scale's Y; never less than two radii.</summary>
    public float Height
    {
        get => _height;
        set => SetSize(ref _height, value, "height");
    }

    internal override RigidBodyShape BuildShape(Vector3 scale)
    {
        var (r, h) = ScaledSize(scale);
        return new CapsuleShape(r, Positive(h - 2 * r));
    }

    /// <summary>The radius and total height in world metres under a world <paramref name="scale"/>; the height is never less than two radii.</summary>
    private protected (float Radius, float Height) ScaledSize(Vector3 scale)
    {
        float r = Positive(_radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        return (r, MathF.Max(_height * MathF.Abs(scale.Y), 2 * r));
    }
}

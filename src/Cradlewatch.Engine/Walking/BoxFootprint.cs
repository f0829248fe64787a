using System;
using System.Numerics;

namespace Cradlewatch.Engine.Walking;

/// <summary>
/// A box seen from above: a rectangle on the ground plane plus the height range it fills. A box turned only about
/// one upright axis keeps its exact rectangle; a tilted one stands in as its world bounds.
/// </summary>
internal readonly struct BoxFootprint
{
    private readonly Vector2 _center;
    private readonly Vector2 _axisU;
    private readonly Vector2 _axisV;
    private readonly float _halfU;
    private readonly float _halfV;

    /// <summary>Lowest and highest world Y the box fills.</summary>
    public readonly float MinY;
    public readonly float MaxY;

    /// <summary>World-space ground-plane bounds (X, Z) of the rectangle.</summary>
    public readonly Vector2 Min;
    public readonly Vector2 Max;

    public BoxFootprint(in WalkObstacle box)
    {
        var half = Vector3.Abs(box.HalfExtents);
        var q = Quaternion.Normalize(box.Rotation);
        var ax = Vector3.Transform(Vector3.UnitX, q);
        var ay = Vector3.Transform(Vector3.UnitY, q);
        var az = Vector3.Transform(Vector3.UnitZ, q);
        _center = new Vector2(box.Center.X, box.Center.Z);

        // Half size of the world bounds: each world axis gathers the reach of every box axis along it.
        var worldHalf = new Vector3(
            MathF.Abs(ax.X) * half.X + MathF.Abs(ay.X) * half.Y + MathF.Abs(az.X) * half.Z,
            MathF.Abs(ax.Y) * half.X + MathF.Abs(ay.Y) * half.Y + MathF.Abs(az.Y) * half.Z,
            MathF.Abs(ax.Z) * half.X + MathF.Abs(ay.Z) * half.Y + MathF.Abs(az.Z) * half.Z);
        MinY = box.Center.Y - worldHalf.Y;
        MaxY = box.Center.Y + worldHalf.Y;

        const float Upright = 0.9995f;
        if (MathF.Abs(ay.Y) > Upright) (_axisU, _halfU, _axisV, _halfV) = (Flat(ax), half.X, Flat(az), half.Z);
        else if (MathF.Abs(ax.Y) > Upright) (_axisU, _halfU, _axisV, _halfV) = (Flat(ay), half.Y, Flat(az), half.Z);
        else if (MathF.Abs(az.Y) > Upright) (_axisU, _halfU, _axisV, _halfV) = (Flat(ax), half.X, Flat(ay), half.Y);
        else (_axisU, _halfU, _axisV, _halfV) = (Vector2.UnitX, worldHalf.X, Vector2.UnitY, worldHalf.Z);

        var reach = new Vector2(
            MathF.Abs(_axisU.X) * _halfU + MathF.Abs(_axisV.X) * _halfV,
            MathF.Abs(_axisU.Y) * _halfU + MathF.Abs(_axisV.Y) * _halfV);
        Min = _center - reach;
        Max = _center + reach;
    }

    private static Vector2 Flat(Vector3 v)
    {
        var f = new Vector2(v.X, v.Z);
        float len = f.Length();
        return len > 1e-6f ? f / len : Vector2.UnitX;
    }

    /// <summary>Horizontal distance in metres from a ground-plane point (X, Z) to the rectangle; 0 inside.</summary>
    public float DistanceTo(Vector2 p)
    {
        var d = p - _center;
        float u = MathF.Max(MathF.Abs(Vector2.Dot(d, _axisU)) - _halfU, 0f);
        float v = MathF.Max(MathF.Abs(Vector2.Dot(d, _axisV)) - _halfV, 0f);
        return MathF.Sqrt(u * u + v * v);
    }

    /// <summary>Ground-plane area of the rectangle in square metres.</summary>
    public float Area => 4f * _halfU * _halfV;
}

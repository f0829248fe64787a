using System.Numerics;

namespace Cradlewatch.Engine.Rendering;

/// <summary>A ray from a camera into the world: origin in world space (metres), direction normalised.</summary>
public readonly record struct CameraRay(Vector3 Origin, Vector3 Direction)
{
    /// <summary>The point <paramref name="distance"/> metres along the ray.</summary>
    public Vector3 At(float distance) => Origin + Direction * distance;
}

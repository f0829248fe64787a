using System.Numerics;

namespace Cradlewatch.Engine;

/// <summary>Turns a window pixel into a world ray; the main camera provides it (pointer drags, clicks on models).</summary>
public interface IScreenRays
{
    /// <summary>The ray from the camera through <paramref name="pixel"/> (window pixels, origin top left), direction normalised.</summary>
    bool TryScreenRay(Vector2 pixel, out Vector3 origin, out Vector3 direction);
}

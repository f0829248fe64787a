using System.Numerics;
using Raylib_cs;

namespace Cradlewatch.Desktop.Rendering;

/// <summary>What a material asks of the lighting shader this frame.</summary>
internal struct SurfaceState
{
    public Color Tint;
    public Texture2D Main;
    public Texture2D EmissionMap;
    public Vector3 Emission;
    public Vector2 MainOffset;

    /// <summary>Repeats of the main texture across the uvs.</summary>
    public Vector2 MainScale;
    public Vector2 EmissionOffset;

    /// <summary>Drawn after the opaque ones, back to front would be nicer but batching by material is cheaper.</summary>
    public bool Transparent;
}

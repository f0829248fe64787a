using System.Numerics;

namespace Cradlewatch.Desktop.Rendering;

/// <summary>A view to mark out this frame (see <see cref="GlowPass"/>): its card mesh, engine pose and local bounds.</summary>
internal struct GlowItem
{
    public int Mesh;

    /// <summary>Local to world, engine space (row vectors): the pass grows it before mirroring it for the window.</summary>
    public Matrix4x4 EngineWorld;

    /// <summary>The mesh's own bounds, local space.</summary>
    public Vector3 LocalCenter;
    public Vector3 LocalSize;

    /// <summary>0..1, from the view's <see cref="Engine.Rendering.MeshView.Glow"/>.</summary>
    public float Strength;
}

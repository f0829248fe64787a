using Cradlewatch.Engine.Rendering;

namespace Cradlewatch.Desktop.Rendering;

/// <summary>What the batcher knows of one mesh view: what it was drawn with, since when it has been still, and its batch.</summary>
internal sealed class StaticMember
{
    public StaticMember(MeshView view) => View = view;

    public MeshView View { get; }
    public Mesh? Mesh;
    public int MeshVersion;
    public Material? Material;
    public int Layer;
    public int TransformVersion;

    /// <summary>The first frame of its current stillness (same pose, mesh, material and layer, shown every frame).</summary>
    public int StillSince;

    /// <summary>Frame it was last among the shown views.</summary>
    public int LastSeen;

    /// <summary>Its pose changed after it was first seen: it waits longer before it is merged again.</summary>
    public bool Moved;

    /// <summary>Something on it or above it can move it every frame (a body, an animator, a skin): never merged.</summary>
    public bool Animated;

    /// <summary>Looked at by a rebuild since it last changed (so a view left alone in its group does not ask again).</summary>
    public bool Considered;

    /// <summary>Drawn by a batch since it was last still: it has settled, and rejoins at once when its batch is remade.</summary>
    public bool Merged;

    public BatchKey Key;
    public StaticBatch? Batch;
}

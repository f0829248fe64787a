using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine.Rendering;

namespace Cradlewatch.Desktop.Rendering;

/// <summary>
/// Still views of one material, layer and cell merged into one triangle list in engine world space, drawn with one
/// call. <see cref="Version"/> moves on whenever the geometry is remade, so the card copy is remade with it.
/// </summary>
internal sealed class StaticBatch
{
    public StaticBatch(BatchKey key, int version)
    {
        Key = key;
        Version = version;
    }

    public BatchKey Key { get; }
    public int Version { get; }
    public readonly List<StaticMember> Members = new();

    public Vector3[] Positions = [];
    public Vector3[] Normals = [];
    public Vector2[] Uvs = [];
    public int[] Indices = [];

    /// <summary>World bounds (engine space) of every member together: culling is done by the members, lights by this.</summary>
    public BoundingBox Bounds;

    /// <summary>This frame: some member is seen by the main camera.</summary>
    public bool Visible;

    /// <summary>This frame: members still shown and unchanged (fewer than <see cref="Members"/> means one went away).</summary>
    public int SeenCount;

    /// <summary>A member moved, changed or went away: the batch is remade at the end of the frame.</summary>
    public bool Dirty;
}

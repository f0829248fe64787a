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

    /// <summary>Dropped for a remade batch or a new scene: no longer drawn, its bake no longer wanted (read by the baker's thread).</summary>
    public volatile bool Released;

    /// <summary>The batch cut fine and lit by the still lamps, once its first bake has landed; null until then.</summary>
    public Lighting.BakedPart[]? BakedParts;

    /// <summary>The lamps in <see cref="BakedParts"/>' light, by their ids (bit i for lamp i).</summary>
    public ulong BakedMask;

    /// <summary>The lamps <see cref="BakedParts"/> were cut finely round; a lamp outside it that comes to reach the batch has it cut anew.</summary>
    public ulong CutMask;

    /// <summary>A bake of this batch is queued or running.</summary>
    public bool BakePending;
}

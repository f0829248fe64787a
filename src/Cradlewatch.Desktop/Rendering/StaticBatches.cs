using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Walking;

namespace Cradlewatch.Desktop.Rendering;

/// <summary>
/// Merges the scene's still mesh views into one mesh per material, layer and culling cell, so a room of furniture
/// costs a handful of draw calls instead of one per part (on a software renderer each call has a fixed cost that
/// dwarfs its pixels). A view is still while its pose, mesh, material and layer stay as they were and nothing on it
/// or above it moves it by itself (a kinematic body, a door's leaf, counts as moved and joins once it has rested); opaque materials only (blending order matters for the others), and never on a
/// layer the held-item camera draws. A batch is remade at the end of the frame in which one of its members moves,
/// changes, is hidden or goes away; that member is drawn on its own from then on, and rejoins once it has been still
/// for a while. Lights are chosen by the batch's bounds, culling by its members' own visibility.
/// <para>Nothing here touches the window, so the grouping is tested without one.</para>
/// </summary>
internal sealed class StaticBatches
{
    /// <summary>Side of a culling cell, metres: big enough that a room's parts share a few cells, small enough to cull a house.</summary>
    public const float CellMetres = 8f;

    /// <summary>The most vertices in one batch: the window library indexes with 16 bits.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    /// <summary>Frames a new or changed view waits, unchanged, before it is merged (a scene's first frame merges at once).</summary>
    public const int SettleFrames = 30;

    /// <summary>Frames a view that has moved waits before it is merged again (a door left open, a box put down).</summary>
    public const int RestFrames = 300;

    private readonly Dictionary<MeshView, StaticMember> _members = new(ReferenceEqualityComparer.Instance);
    private readonly List<StaticBatch> _batches = new(64);
    private readonly List<StaticBatch> _released = new(16);
    private readonly List<StaticMember> _seen = new(256);
    private readonly HashSet<BatchKey> _rebuildKeys = new();
    private readonly Dictionary<BatchKey, List<StaticMember>> _groups = new();
    private readonly List<MeshView> _gone = new();
    private LayerSet _heldLayers;
    private int _frame;
    private int _versions;
    private bool _rebuild;

    /// <summary>The batches to draw this frame (each with <see cref="StaticBatch.Visible"/> set).</summary>
    public IReadOnlyList<StaticBatch> Batches => _batches;

    /// <summary>Batches dropped since the last <see cref="ForgetReleased"/>: their card copies can go.</summary>
    public IReadOnlyList<StaticBatch> Released => _released;

    /// <summary>Called once the card copies of <see cref="Released"/> are freed.</summary>
    public void ForgetReleased() => _released.Clear();

    /// <summary>
    /// Merge a still view even when it is alone in its cell. A copy of one view saves no draw call, but it can carry
    /// the still lamps' light baked in, which costs less per pixel than lighting it every frame.
    /// </summary>
    public bool MergeLoneViews { get; set; }

    /// <summary>Rebuilds so far (tests and the benchmark's report).</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Drops every batch and what is known of views (the scene they belonged to is gone).</summary>
    public void Clear()
    {
        for (int i = 0; i < _batches.Count; i++) _batches[i].Released = true;
        _released.AddRange(_batches);
        _batches.Clear();
        _members.Clear();
        _seen.Clear();
        _groups.Clear();
    }

    /// <summary>Starts a frame (before the views are noted); <paramref name="heldLayers"/> are the layers the held-item camera draws (never merged).</summary>
    public void BeginFrame(LayerSet heldLayers)
    {
        _frame++;
        _heldLayers = heldLayers;
        _seen.Clear();
        _rebuild = false;
        for (int i = 0; i < _batches.Count; i++)
        {
            var b = _batches[i];
            b.SeenCount = 0;
        }
    }

    /// <summary>Called for every shown view each frame, before <see cref="EndFrame"/>.</summary>
    public void Note(MeshView view)
    {
        if (!_members.TryGetValue(view, out var m))
        {
            // Something code moves now and then (a door on its hinge) waits like a view that has moved.
            m = new StaticMember(view) { TransformVersion = view.Transform.Version, StillSince = _frame, Moved = MovedByCode(view) };
            Record(m);
            _members.Add(view, m);
        }
        else if (m.LastSeen != _frame - 1)
        {
            // Back after being hidden.
            m.StillSince = _frame;
            m.Considered = false;
            m.Merged = false;
        }
        m.LastSeen = _frame;
        _seen.Add(m);

        bool changed = false;
        int version = view.Transform.Version;
        if (version != m.TransformVersion)
        {
            m.TransformVersion = version;
            m.Moved = true;
            changed = true;
        }
        var mesh = view.Mesh;
        if (!ReferenceEquals(mesh, m.Mesh) || (mesh is not null && mesh.Version != m.MeshVersion)
            || !ReferenceEquals(view.DrawnMaterial, m.Material) || view.SceneObject.Layer != m.Layer)
            changed = true;
        if (changed)
        {
            Record(m);
            m.StillSince = _frame;
            m.Considered = false;
            m.Merged = false;
        }

        var batch = m.Batch;
        if (batch is not null)
        {
            if (!changed && StillFits(m))
            {
                batch.SeenCount++;
                return;
            }
            batch.Dirty = true;
            m.Batch = null;
            m.Considered = false;
            m.Merged = false;
            _rebuild = true;
            return;
        }
        if (!m.Considered && Mergeable(m) && Settled(m, settleNow: false)) _rebuild = true;
    }

    /// <summary>Every view noted this frame, in order; those without a <see cref="StaticMember.Batch"/> after <see cref="EndFrame"/> are drawn on their own.</summary>
    public IReadOnlyList<StaticMember> Seen => _seen;

    /// <summary>Ends a frame: remakes the batches that lost or changed a member and merges views that have settled.</summary>
    /// <param name="settleNow">The scene was just built: merge what is still now instead of waiting for it to settle.</param>
    public void EndFrame(bool settleNow)
    {
        for (int i = 0; i < _batches.Count; i++)
        {
            var b = _batches[i];
            if (b.SeenCount != b.Members.Count) b.Dirty = true;
            _rebuild |= b.Dirty;
        }
        if (settleNow) _rebuild = true;
        if (_rebuild) Rebuild(settleNow);
        for (int i = 0; i < _batches.Count; i++)
        {
            var b = _batches[i];
            bool visible = false;
            for (int k = 0; k < b.Members.Count && !visible; k++) visible = b.Members[k].View.IsVisible;
            b.Visible = visible;
        }
    }

    private void Rebuild(bool settleNow)
    {
        Rebuilds++;
        // The cells to remake: those of changed batches and those a settled view wants to join.
        _rebuildKeys.Clear();
        for (int i = 0; i < _batches.Count; i++)
            if (_batches[i].Dirty) _rebuildKeys.Add(_batches[i].Key);
        for (int i = 0; i < _seen.Count; i++)
        {
            var m = _seen[i];
            if (m.Batch is null && !m.Considered && Mergeable(m) && Settled(m, settleNow)) _rebuildKeys.Add(m.Key);
        }
        for (int i = _batches.Count - 1; i >= 0; i--)
        {
            var b = _batches[i];
            if (!_rebuildKeys.Contains(b.Key)) continue;
            for (int k = 0; k < b.Members.Count; k++)
                if (b.Members[k].Batch == b) b.Members[k].Batch = null;
            b.Released = true;
            _released.Add(b);
            _batches.RemoveAt(i);
        }

        foreach (var list in _groups.Values) list.Clear();
        for (int i = 0; i < _seen.Count; i++)
        {
            var m = _seen[i];
            if (m.Batch is not null || !_rebuildKeys.Contains(m.Key)) continue;
            if (!Mergeable(m) || !Settled(m, settleNow)) continue;
            m.Considered = true;
            if (!_groups.TryGetValue(m.Key, out var list)) _groups[m.Key] = list = new List<StaticMember>();
            list.Add(m);
        }
        foreach (var (key, list) in _groups)
        {
            // A view alone in its cell gains nothing from a copy of itself, unless the copy is to be baked.
            int fewest = MergeLoneViews ? 1 : 2;
            if (list.Count < fewest) continue;
            int start = 0;
            while (start < list.Count)
            {
                int end = start, vertices = 0;
                while (end < list.Count && vertices + list[end].Mesh!.VertexCount <= MaxVertices)
                {
                    vertices += list[end].Mesh!.VertexCount;
                    end++;
                }
                if (end == start) end = start + 1; // one mesh too big for a batch: it stays on its own
                if (end - start >= fewest) _batches.Add(Merge(key, list, start, end));
                start = end;
            }
        }
        ForgetGone();
    }

    private StaticBatch Merge(BatchKey key, List<StaticMember> list, int from, int to)
    {
        int vertexCount = 0, indexCount = 0;
        for (int i = from; i < to; i++)
        {
            vertexCount += list[i].Mesh!.VertexCount;
            indexCount += list[i].Mesh!.Indices.Length;
        }
        var b = new StaticBatch(key, ++_versions)
        {
            Positions = new Vector3[vertexCount],
            Normals = new Vector3[vertexCount],
            Uvs = new Vector2[vertexCount],
            Indices = new int[indexCount],
        };
        int vBase = 0, iBase = 0;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = from; i < to; i++)
        {
            var m = list[i];
            var mesh = m.Mesh!;
            var world = m.View.Transform.LocalToWorld;
            // Normals go through the inverse transpose, so stretched boxes keep their faces' normals square to them.
            var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
            var vs = mesh.Vertices;
            var ns = mesh.Normals;
            var uvs = mesh.Uvs;
            for (int v = 0; v < vs.Length; v++)
            {
                var p = Vector3.Transform(vs[v], world);
                b.Positions[vBase + v] = p;
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
                var n = Vector3.TransformNormal(v < ns.Length ? ns[v] : Vector3.UnitY, normalMatrix);
                float len = n.Length();
                b.Normals[vBase + v] = len > 1e-12f ? n / len : Vector3.UnitY;
                b.Uvs[vBase + v] = v < uvs.Length ? uvs[v] : Vector2.Zero;
            }
            var idx = mesh.Indices;
            for (int k = 0; k < idx.Length; k++) b.Indices[iBase + k] = idx[k] + vBase;
            vBase += vs.Length;
            iBase += idx.Length;
            m.Batch = b;
            m.Merged = true;
            b.Members.Add(m);
        }
        b.SeenCount = b.Members.Count;
        b.Bounds = new BoundingBox(min, max);
        return b;
    }

    // Views destroyed or hidden long ago need not be remembered.
    private void ForgetGone()
    {
        _gone.Clear();
        foreach (var (view, m) in _members)
            if (m.LastSeen < _frame - RestFrames) _gone.Add(view);
        for (int i = 0; i < _gone.Count; i++) _members.Remove(_gone[i]);
    }

    private void Record(StaticMember m)
    {
        var view = m.View;
        var mesh = view.Mesh;
        m.Mesh = mesh;
        m.MeshVersion = mesh?.Version ?? 0;
        m.Material = view.DrawnMaterial;
        m.Layer = view.SceneObject.Layer;
        m.Animated = MovedByItself(view);
        if (mesh is null) return;
        var bounds = mesh.Bounds.Transformed(view.Transform.LocalToWorld);
        var c = bounds.Center / CellMetres;
        m.Key = new BatchKey(m.Material!, m.Layer, (int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Floor(c.Z));
    }

    private static bool MovedByCode(MeshView view)
    {
        for (var t = view.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.Get<Body>() is { IsKinematic: true }) return true;
        return false;
    }

    private bool Mergeable(StaticMember m) =>
        !m.Animated && m.Mesh is { TriangleCount: > 0, BlendShapeCount: 0 } && m.Material is { Transparent: false }
        && !_heldLayers.Contains(m.Layer);

    private bool StillFits(StaticMember m) => m.Material is { Transparent: false } && !_heldLayers.Contains(m.Layer);

    private bool Settled(StaticMember m, bool settleNow) =>
        m.Merged || (settleNow && !m.Moved) || _frame - m.StillSince >= (m.Moved ? RestFrames : SettleFrames);

    // What can move a view every frame without anyone asking: physics, animation, a walker, a skin. A kinematic body
    // moves only when code moves it, which the pose's version shows.
    private static bool MovedByItself(MeshView view)
    {
        if (view is SkinnedMesh) return true;
        for (var t = view.Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (o.Get<Body>() is { IsKinematic: false } || o.Get<AnimationController>() is not null || o.Get<ClipPlayer>() is not null
                || o.Get<LookAt>() is not null || o.Get<CharacterMover>() is not null || o.Get<Walker>() is not null
                || o.Get<MusclePose>() is not null || o.Get<SkinnedMesh>() is not null)
                return true;
        }
        return false;
    }
}

using System;
using System.Collections.Generic;
using System.Numerics;

namespace Cradlewatch.Engine.Rendering;

/// <summary>
/// Triangle geometry made by our own code, in its local space (metres, left-handed). Each triangle (a, b, c)
/// faces the side Cross(b − a, c − a) points to (clockwise seen from the front). The host uploads a mesh once
/// and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uvs = [];
    private int[] _indices = [];
    private readonly List<BlendShape> _shapes = new();

    /// <summary>An empty mesh; the name is for logs and tests.</summary>
    public Mesh(string name = "Mesh") => Name = name ?? "";

    /// <summary>For logs and tests.</summary>
    public string Name { get; }

    /// <summary>Vertex positions in local space, metres.</summary>
    public ReadOnlySpan<Vector3> Vertices => _vertices;

    /// <summary>One unit normal per vertex, in local space.</summary>
    public ReadOnlySpan<Vector3> Normals => _normals;

    /// <summary>Texture coordinates, (0,0) at the image's top left.</summary>
    public ReadOnlySpan<Vector2> Uvs => _uvs;

    /// <summary>Three indices per triangle.</summary>
    public ReadOnlySpan<int> Indices => _indices;

    /// <summary>How many vertices the mesh has.</summary>
    public int VertexCount => _vertices.Length;

    /// <summary>How many triangles the mesh has.</summary>
    public int TriangleCount => _indices.Length / 3;

    /// <summary>The box around the vertices, in local space.</summary>
    public BoundingBox Bounds { get; private set; }

    /// <summary>Bumped by every change of the geometry or the shapes.</summary>
    public int Version { get; private set; }

    /// <summary>How many named shapes the mesh carries (the baby's face has seven).</summary>
    public int BlendShapeCount => _shapes.Count;

    /// <summary>The shape at <paramref name="index"/>, 0 ≤ index &lt; <see cref="BlendShapeCount"/>.</summary>
    public BlendShape GetBlendShape(int index) => _shapes[index];

    /// <summary>The index of the named shape, or -1.</summary>
    public int IndexOfBlendShape(string name)
    {
        for (int i = 0; i < _shapes.Count; i++) if (_shapes[i].Name == name) return i;
        return -1;
    }

    /// <summary>
    /// Replaces the geometry. The mesh keeps the arrays given. Null normals are computed from the triangles;
    /// null uvs are all zero. Blend shapes are dropped when the vertex count changes.
    /// </summary>
    public Mesh SetGeometry(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0) throw new ArgumentException("indices come in threes", nameof(indices));
        foreach (int i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentOutOfRangeException(nameof(indices), $"index {i} beyond {vertices.Length} vertices");
        if (normals is not null && normals.Length != vertices.Length) throw new ArgumentException("one normal per vertex", nameof(normals));
        if (uvs is not null && uvs.Length != vertices.Length) throw new ArgumentException("one uv per vertex", nameof(uvs));
        if (vertices.Length != _vertices.Length) _shapes.Clear();
        _vertices = vertices;
        _indices = indices;
        _uvs = uvs ?? new Vector2[vertices.Length];
        _normals = normals ?? ComputeNormals(vertices, indices);
        Bounds = BoundingBox.Around(vertices);
        Version++;
        return this;
    }

    /// <summary>Adds a named shape (one delta per vertex). Returns its index.</summary>
    public int AddBlendShape(string name, Vector3[] positionDeltas, Vector3[]? normalDeltas = null)
    {
        ArgumentNullException.ThrowIfNull(positionDeltas);
        if (positionDeltas.Length != _vertices.Length) throw new ArgumentException("one delta per vertex", nameof(positionDeltas));
        if (normalDeltas is not null && normalDeltas.Length != _vertices.Length) throw new ArgumentException("one delta per vertex", nameof(normalDeltas));
        _shapes.Add(new BlendShape(name ?? "", positionDeltas, normalDeltas));
        Version++;
        return _shapes.Count - 1;
    }

    /// <summary>Tells the host the vertex data changed in place.</summary>
    public void MarkChanged()
    {
        Bounds = BoundingBox.Around(_vertices);
        Version++;
    }

    private static Vector3[] ComputeNormals(Vector3[] v, int[] idx)
    {
        var n = new Vector3[v.Length];
        for (int i = 0; i < idx.Length; i += 3)
        {
            var face = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            n[idx[i]] += face; n[idx[i + 1]] += face; n[idx[i + 2]] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}

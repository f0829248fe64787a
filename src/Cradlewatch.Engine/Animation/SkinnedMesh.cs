using System;
using System.Numerics;
using Cradlewatch.Engine.Rendering;

namespace Cradlewatch.Engine.Animation;

/// <summary>
/// A mesh view whose mesh deforms by blend-shape weights: the baby's face expressions, a stretching piece of
/// clothing. Weights are on a 0..100 scale (100 = a shape's whole offset) but stored exactly as written (no
/// clamping), so reading one back returns what was written and drawing uses the stored value. The shapes are
/// the mesh's (<see cref="Mesh.BlendShapeCount"/>); without a mesh, <see cref="ShapeCount"/> says how many
/// there are. An index outside 0..<see cref="ShapeCount"/>−1 logs one warning per index and does nothing
/// (reads give 0).
/// </summary>
public sealed class SkinnedMesh : MeshView
{
    private readonly OnceWarnings _warnings = new();
    private float[] _weights = [];
    private int _count;

    /// <summary>
    /// The number of blend shapes: the mesh's when there is one, else as set. Setting it sizes the shapes of a
    /// view without a mesh; weights of shapes that remain are kept.
    /// </summary>
    public int ShapeCount
    {
        get => Mesh?.BlendShapeCount ?? _count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _count = value;
        }
    }

    /// <summary>Bumped whenever a weight changes value, so the host re-deforms and re-uploads the mesh only then.</summary>
    public int WeightsVersion { get; private set; }

    /// <summary>Every weight, by shape index.</summary>
    public ReadOnlySpan<float> Weights
    {
        get
        {
            Fit();
            return _weights;
        }
    }

    /// <summary>The stored weight of shape <paramref name="index"/>.</summary>
    public float GetShapeWeight(int index)
    {
        Fit();
        if ((uint)index < (uint)_weights.Length) return _weights[index];
        WarnIndex(index);
        return 0f;
    }

    /// <summary>Stores <paramref name="weight"/> for shape <paramref name="index"/> as written.</summary>
    public void SetShapeWeight(int index, float weight)
    {
        Fit();
        if ((uint)index >= (uint)_weights.Length)
        {
            WarnIndex(index);
            return;
        }
        if (_weights[index].Equals(weight)) return;
        _weights[index] = weight;
        WeightsVersion++;
    }

    /// <summary>
    /// Writes the mesh's vertices (and normals, when given and the shapes carry normal offsets) deformed by the
    /// weights into the spans, each at least <see cref="Mesh.VertexCount"/> long; local space, metres.
    /// Does nothing without a mesh.
    /// </summary>
    public void Deform(Span<Vector3> vertices, Span<Vector3> normals = default)
    {
        var mesh = Mesh;
        if (mesh is null) return;
        int n = mesh.VertexCount;
        if (vertices.Length < n) throw new ArgumentException("too short for the mesh's vertices", nameof(vertices));
        bool withNormals = normals.Length >= n;
        mesh.Vertices.CopyTo(vertices);
        if (withNormals) mesh.Normals.CopyTo(normals);
        Fit();
        int shapes = Math.Min(_weights.Length, mesh.BlendShapeCount);
        bool normalsMoved = false;
        for (int s = 0; s < shapes; s++)
        {
            float w = _weights[s] * 0.01f;
            if (w == 0f) continue;
            var shape = mesh.GetBlendShape(s);
            var deltas = shape.PositionDeltas;
            for (int v = 0; v < n; v++) vertices[v] += deltas[v] * w;
            if (!withNormals || shape.NormalDeltas is not { } nd) continue;
            for (int v = 0; v < n; v++) normals[v] += nd[v] * w;
            normalsMoved = true;
        }
        if (!normalsMoved) return;
        for (int v = 0; v < n; v++)
            if (normals[v].LengthSquared() > 1e-12f) normals[v] = Vector3.Normalize(normals[v]);
    }

    // The weights follow the shape count, which follows the mesh; kept weights survive a resize.
    private void Fit()
    {
        int count = ShapeCount;
        if (_weights.Length != count) Array.Resize(ref _weights, count);
    }

    private void WarnIndex(int index)
    {
        if (_warnings.First(WarningKind.ShapeIndex, index))
            SceneObject.Runtime.Log.Warning($"the skinned mesh on '{SceneObject.Name}' has no blend shape {index} (it has {_weights.Length})");
    }
}

using System;
using System.Collections.Generic;
using System.Numerics;

namespace Cradlewatch.Desktop.Rendering.Lighting;

/// <summary>
/// Cuts triangles until no edge is longer than a limit, so light worked out at the corners still shows a lamp's
/// pool on a floor or a wall. The limit can tighten near given points (the lamps): light changes fastest close to
/// a lamp, and every extra triangle costs a software renderer time, so surfaces far from any lamp stay coarse. An
/// edge is halved when it is too long, judged by the edge alone; so two triangles that share an edge (same two end
/// points) cut it at the same points and no crack opens between them. A triangle with one, two or three halved
/// edges is split into two, three or four, and each piece again until its edges fit. The new corners take their
/// normals and texture coordinates halfway along the edge.
/// </summary>
internal sealed class MeshSubdivider
{
    /// <summary>Halving goes no deeper than this per original triangle (an edge 256 times the limit still ends up cut).</summary>
    public const int MaxDepth = 8;

    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();
    private readonly Dictionary<(int, int), int> _midpoints = new();
    private readonly List<Vector3> _focus = new();
    private float _limitSquared, _nearSquared, _ratioSquared;

    public IReadOnlyList<Vector3> Positions => _positions;
    public IReadOnlyList<Vector3> Normals => _normals;
    public IReadOnlyList<Vector2> Uvs => _uvs;
    public IReadOnlyList<int> Indices => _indices;
    public int VertexCount => _positions.Count;

    /// <summary>Cuts a triangle list to edges of at most <paramref name="maxEdge"/>; the result replaces the last one's. Normals and uvs may be shorter than the positions.</summary>
    public void Run(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices, float maxEdge) =>
        Run(positions, normals, uvs, indices, maxEdge, [], 0f, maxEdge);

    /// <summary>
    /// Cuts as above, but near <paramref name="focus"/> points an edge may be no longer than <paramref name="ratio"/>
    /// times its middle's distance to the nearest of them, and never needs to be shorter than <paramref name="minEdge"/>.
    /// </summary>
    public void Run(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices,
        float maxEdge, ReadOnlySpan<Vector3> focus, float ratio, float minEdge)
    {
        if (!(maxEdge > 0)) throw new ArgumentOutOfRangeException(nameof(maxEdge), "the longest edge must be a positive length");
        if (!(minEdge > 0) || minEdge > maxEdge) throw new ArgumentOutOfRangeException(nameof(minEdge), "the shortest edge must be a positive length no longer than the longest");
        _focus.Clear();
        foreach (var f in focus) _focus.Add(f);
        _nearSquared = minEdge * minEdge;
        _ratioSquared = ratio * ratio;
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _indices.Clear();
        _midpoints.Clear();
        _limitSquared = maxEdge * maxEdge;
        for (int i = 0; i < positions.Length; i++)
        {
            _positions.Add(positions[i]);
            _normals.Add(i < normals.Length ? normals[i] : Vector3.UnitY);
            _uvs.Add(i < uvs.Length ? uvs[i] : Vector2.Zero);
        }
        for (int t = 0; t + 2 < indices.Length; t += 3)
            Split(indices[t], indices[t + 1], indices[t + 2], 0);
    }

    private void Split(int a, int b, int c, int depth)
    {
        bool ab = TooLong(a, b), bc = TooLong(b, c), ca = TooLong(c, a);
        if (depth >= MaxDepth || (!ab && !bc && !ca))
        {
            _indices.Add(a);
            _indices.Add(b);
            _indices.Add(c);
            return;
        }
        depth++;
        // Turn the triangle (keeping its winding) so the cases below are few.
        if (ab && bc && ca)
        {
            int mab = Mid(a, b), mbc = Mid(b, c), mca = Mid(c, a);
            Split(a, mab, mca, depth);
            Split(mab, b, mbc, depth);
            Split(mca, mbc, c, depth);
            Split(mab, mbc, mca, depth);
            return;
        }
        if (bc && !ab && !ca) { Split(b, c, a, depth - 1); return; }
        if (ca && !ab && !bc) { Split(c, a, b, depth - 1); return; }
        if (ab && !bc && !ca)
        {
            int m = Mid(a, b);
            Split(a, m, c, depth);
            Split(m, b, c, depth);
            return;
        }
        // Two long edges: turn so they are ab and bc.
        if (bc && ca) { Split(b, c, a, depth - 1); return; }
        if (ca && ab) { Split(c, a, b, depth - 1); return; }
        {
            int mab = Mid(a, b), mbc = Mid(b, c);
            Split(a, mab, c, depth);
            Split(mab, b, mbc, depth);
            Split(mab, mbc, c, depth);
        }
    }

    private bool TooLong(int a, int b)
    {
        var pa = _positions[a];
        var pb = _positions[b];
        float d = Vector3.DistanceSquared(pa, pb);
        if (d > _limitSquared) return true;
        if (d <= _nearSquared || _focus.Count == 0) return false;
        // The same middle from either end: (a + b) and (b + a) round alike.
        var mid = (pa + pb) * 0.5f;
        float nearest = float.MaxValue;
        for (int i = 0; i < _focus.Count; i++) nearest = MathF.Min(nearest, Vector3.DistanceSquared(mid, _focus[i]));
        return d > _ratioSquared * nearest;
    }

    // One midpoint per edge whichever way round it is walked, placed the same from either end.
    private int Mid(int a, int b)
    {
        var key = a < b ? (a, b) : (b, a);
        if (_midpoints.TryGetValue(key, out int m)) return m;
        var pa = _positions[key.Item1];
        var pb = _positions[key.Item2];
        m = _positions.Count;
        _positions.Add((pa + pb) * 0.5f);
        var n = _normals[key.Item1] + _normals[key.Item2];
        _normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : _normals[key.Item1]);
        _uvs.Add((_uvs[key.Item1] + _uvs[key.Item2]) * 0.5f);
        _midpoints[key] = m;
        return m;
    }
}

using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Rendering;
using Xunit;

namespace Cradlewatch.Tests.Support;

/// <summary>
/// Drawn meshes as the renderer would place them, for tests of what a player sees: triangles in world space (a
/// skinned mesh as its weights deform it), rays against them, whether a point is inside a closed piece, and whether
/// a piece is closed and faces outward (a one-sided renderer shows a hole or a face turned in as a gap).
/// </summary>
internal sealed class Solid
{
    public readonly string Name;
    public readonly Vector3[] Vertices;
    public readonly int[] Indices;
    public readonly Vector2[] Uvs;
    public readonly Texture? Texture;

    public Solid(string name, Vector3[] vertices, int[] indices, Vector2[]? uvs = null, Texture? texture = null)
    {
        Name = name;
        Vertices = vertices;
        Indices = indices;
        Uvs = uvs ?? new Vector2[vertices.Length];
        Texture = texture;
    }

    /// <summary>The view's mesh in world space, deformed by its shape weights when it is a skinned mesh.</summary>
    public static Solid Of(MeshView view)
    {
        var mesh = view.Mesh!;
        var local = new Vector3[mesh.VertexCount];
        if (view is SkinnedMesh skin) skin.Deform(local);
        else mesh.Vertices.CopyTo(local);
        var world = view.Transform.LocalToWorld;
        for (int i = 0; i < local.Length; i++) local[i] = Vector3.Transform(local[i], world);
        return new Solid(view.SceneObject.Name, local, mesh.Indices.ToArray(), mesh.Uvs.ToArray(), view.SharedMaterial?.MainTexture);
    }

    /// <summary>The mesh as it is, in its own space.</summary>
    public static Solid Of(Mesh mesh) => new(mesh.Name, mesh.Vertices.ToArray(), mesh.Indices.ToArray(), mesh.Uvs.ToArray());

    /// <summary>The nearest hit of the ray (origin, unit direction) on this piece, or +∞.</summary>
    public float Cast(Vector3 origin, Vector3 direction) => Cast(origin, direction, out _);

    /// <summary>The nearest hit, and the colour of the piece's texture there (white without one).</summary>
    public float Cast(Vector3 origin, Vector3 direction, out Vector3 colour)
    {
        float best = float.PositiveInfinity;
        colour = Vector3.One;
        for (int t = 0; t < Indices.Length; t += 3)
        {
            var a = Vertices[Indices[t]];
            var b = Vertices[Indices[t + 1]];
            var c = Vertices[Indices[t + 2]];
            if (!Hit(origin, direction, a, b, c, out float d) || d >= best) continue;
            best = d;
            if (Texture is null) continue;
            // The hit's place in the triangle, as weights of its corners, gives its texture coordinate.
            var p = origin + direction * d;
            var n = Vector3.Cross(b - a, c - a);
            float area = n.Length();
            float wa = Vector3.Cross(c - b, p - b).Length() / area, wb = Vector3.Cross(a - c, p - c).Length() / area;
            var uv = Uvs[Indices[t]] * wa + Uvs[Indices[t + 1]] * wb + Uvs[Indices[t + 2]] * (1 - wa - wb);
            var texel = Texture.GetPixel(Math.Clamp((int)(uv.X * Texture.Width), 0, Texture.Width - 1), Math.Clamp((int)(uv.Y * Texture.Height), 0, Texture.Height - 1));
            colour = new Vector3(texel.R, texel.G, texel.B) / 255f;
        }
        return best;
    }

    /// <summary>True when <paramref name="p"/> is inside this closed piece (a ray from it crosses the skin an odd number of times).</summary>
    public bool Contains(Vector3 p)
    {
        // An odd direction, so rays seldom graze an edge.
        var direction = Vector3.Normalize(new Vector3(0.3137f, 0.8711f, 0.3779f));
        int crossings = 0;
        for (int t = 0; t < Indices.Length; t += 3)
            if (Hit(p, direction, Vertices[Indices[t]], Vertices[Indices[t + 1]], Vertices[Indices[t + 2]], out _)) crossings++;
        return crossings % 2 == 1;
    }

    /// <summary>Every edge (by position) is shared by exactly two triangles, and every triangle faces out of the volume.</summary>
    public void AssertClosedAndOutward()
    {
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int t = 0; t < Indices.Length; t += 3)
            for (int e = 0; e < 3; e++)
            {
                var key = Edge(Vertices[Indices[t + e]], Vertices[Indices[t + (e + 1) % 3]]);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        foreach (var (edge, count) in edges) Assert.True(count == 2, $"{Name}: the edge {edge} has {count} triangles");

        // Outward: a ray leaving a triangle along its face's normal crosses the rest of its own skin an even number
        // of times (a piece may hold several skins, a thumb on a fist).
        var skin = Skins();
        for (int t = 0; t < Indices.Length; t += 3)
        {
            var a = Vertices[Indices[t]];
            var b = Vertices[Indices[t + 1]];
            var c = Vertices[Indices[t + 2]];
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-16f) continue;
            n = Vector3.Normalize(n);
            var from = (a + b + c) / 3f + n * 1e-5f;
            int crossings = 0;
            for (int u = 0; u < Indices.Length; u += 3)
                if (u != t && skin[u / 3] == skin[t / 3] && Hit(from, n, Vertices[Indices[u]], Vertices[Indices[u + 1]], Vertices[Indices[u + 2]], out _)) crossings++;
            Assert.True(crossings % 2 == 0, $"{Name}: triangle {t / 3} at {(a + b + c) / 3f} faces inward");
        }
    }

    // Which connected skin each triangle belongs to (triangles sharing a corner's position are of one skin).
    private int[] Skins()
    {
        int count = Indices.Length / 3;
        var parent = new int[count];
        for (int i = 0; i < count; i++) parent[i] = i;
        int Root(int i) => parent[i] == i ? i : parent[i] = Root(parent[i]);
        var first = new Dictionary<Vector3, int>();
        for (int t = 0; t < count; t++)
            for (int e = 0; e < 3; e++)
            {
                var p = Round(Vertices[Indices[t * 3 + e]]);
                if (first.TryGetValue(p, out int other)) parent[Root(t)] = Root(other);
                else first[p] = t;
            }
        var skin = new int[count];
        for (int t = 0; t < count; t++) skin[t] = Root(t);
        return skin;
    }

    /// <summary>The edges used by one triangle only (by position): where the piece is open.</summary>
    public List<(Vector3 A, Vector3 B)> OpenEdges()
    {
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int t = 0; t < Indices.Length; t += 3)
            for (int e = 0; e < 3; e++)
            {
                var key = Edge(Vertices[Indices[t + e]], Vertices[Indices[t + (e + 1) % 3]]);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        var open = new List<(Vector3, Vector3)>();
        foreach (var (edge, count) in edges)
            if (count == 1) open.Add(edge);
        return open;
    }

    private static (Vector3, Vector3) Edge(Vector3 a, Vector3 b)
    {
        a = Round(a);
        b = Round(b);
        return a.X < b.X || (a.X == b.X && (a.Y < b.Y || (a.Y == b.Y && a.Z < b.Z))) ? (a, b) : (b, a);
    }

    private static Vector3 Round(Vector3 p) => new(MathF.Round(p.X, 5), MathF.Round(p.Y, 5), MathF.Round(p.Z, 5));

    // Möller and Trumbore's ray and triangle test, either side of the triangle.
    private static bool Hit(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float distance)
    {
        distance = 0;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-14f) return false;
        float inv = 1f / det;
        var s = o - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0 || u > 1) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < 0 || u + v > 1) return false;
        distance = Vector3.Dot(e2, q) * inv;
        return distance > 1e-7f;
    }
}

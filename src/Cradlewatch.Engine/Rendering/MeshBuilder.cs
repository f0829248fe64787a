using System;
using System.Collections.Generic;
using System.Numerics;

namespace Cradlewatch.Engine.Rendering;

/// <summary>Primitive meshes centred on their local origin, facing outwards, with uvs over each face.</summary>
public static class MeshBuilder
{
    /// <summary>A box of <paramref name="size"/> metres; each face has its own vertices (hard edges) and the whole image.</summary>
    public static Mesh Box(Vector3 size, string name = "Box")
    {
        var h = size * 0.5f;
        var verts = new List<Vector3>(24);
        var norms = new List<Vector3>(24);
        var uvs = new List<Vector2>(24);
        var idx = new List<int>(36);
        // Each face: its normal, and the directions of the image's right (u) and down (v) as seen from outside
        // (in left-handed space, looking at a face along -normal with +Y up, right is Cross(up, -normal)).
        Face(Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitY);
        Face(-Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitY);
        return new Mesh(name).SetGeometry(verts.ToArray(), idx.ToArray(), norms.ToArray(), uvs.ToArray());

        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            int b = verts.Count;
            var c = n * h;
            var du = u * h;
            var dv = v * h;
            verts.Add(c - du - dv); uvs.Add(new Vector2(0, 0));
            verts.Add(c + du - dv); uvs.Add(new Vector2(1, 0));
            verts.Add(c + du + dv); uvs.Add(new Vector2(1, 1));
            verts.Add(c - du + dv); uvs.Add(new Vector2(0, 1));
            for (int i = 0; i < 4; i++) norms.Add(n);
            AddQuad(idx, b, b + 1, b + 2, b + 3, verts, n);
        }
    }

    /// <summary>A flat rectangle in the XZ plane facing +Y, <paramref name="width"/> along X by <paramref name="depth"/> along Z,
    /// split into <paramref name="segments"/> × <paramref name="segments"/> quads; uvs repeat <paramref name="tiles"/> times.</summary>
    public static Mesh Plane(float width, float depth, int segments = 1, float tiles = 1f, string name = "Plane")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(segments);
        int n = segments + 1;
        var verts = new Vector3[n * n];
        var norms = new Vector3[n * n];
        var uvs = new Vector2[n * n];
        for (int z = 0; z < n; z++)
        for (int x = 0; x < n; x++)
        {
            float fx = x / (float)segments, fz = z / (float)segments;
            verts[z * n + x] = new Vector3((fx - 0.5f) * width, 0, (fz - 0.5f) * depth);
            norms[z * n + x] = Vector3.UnitY;
            uvs[z * n + x] = new Vector2(fx * tiles, (1 - fz) * tiles);
        }
        var idx = new List<int>(segments * segments * 6);
        for (int z = 0; z < segments; z++)
        for (int x = 0; x < segments; x++)
        {
            int a = z * n + x;
            AddQuad(idx, a, a + 1, a + n + 1, a + n, verts, Vector3.UnitY);
        }
        return new Mesh(name).SetGeometry(verts, idx.ToArray(), norms, uvs);
    }

    /// <summary>A sphere of <paramref name="radius"/> metres, <paramref name="segments"/> around and <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(float radius, int segments = 24, int rings = 12, string name = "Sphere") =>
        Lathe(name, segments, rings + 1, i =>
        {
            float a = MathF.PI * i / rings; // 0 at the top
            return (new Vector2(MathF.Sin(a) * radius, MathF.Cos(a) * radius), new Vector2(MathF.Sin(a), MathF.Cos(a)), i / (float)rings);
        });

    /// <summary>A closed cylinder along Y, <paramref name="height"/> metres tall.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24, string name = "Cylinder")
    {
        float h = height * 0.5f;
        // Profile from the top centre down to the bottom centre; repeated points give the caps hard edges.
        var profile = new (Vector2, Vector2, float)[]
        {
            (new(0, h), Vector2.UnitY, 0f), (new(radius, h), Vector2.UnitY, 0.1f),
            (new(radius, h), Vector2.UnitX, 0.1f), (new(radius, -h), Vector2.UnitX, 0.9f),
            (new(radius, -h), -Vector2.UnitY, 0.9f), (new(0, -h), -Vector2.UnitY, 1f),
        };
        return Lathe(name, segments, profile.Length, i => profile[i]);
    }

    /// <summary>A capsule along Y, <paramref name="height"/> metres tall in all (at least two radii).</summary>
    public static Mesh Capsule(float radius, float height, int segments = 24, int capRings = 6, string name = "Capsule")
    {
        float half = Math.Max(0f, height * 0.5f - radius);
        int rows = capRings * 2 + 2;
        return Lathe(name, segments, rows, i =>
        {
            bool lower = i > capRings;
            int k = lower ? i - 1 : i; // the two equator rows share an angle, one per half
            float a = MathF.PI * k / (capRings * 2);
            var n = new Vector2(MathF.Sin(a), MathF.Cos(a));
            var p = n * radius + new Vector2(0, lower ? -half : half);
            return (p, n, i / (float)(rows - 1));
        });
    }

    /// <summary>Turns a profile (radius, height; normal as (out, up); v) around the Y axis.</summary>
    private static Mesh Lathe(string name, int segments, int rows, Func<int, (Vector2 Point, Vector2 Normal, float V)> profile)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        int cols = segments + 1;
        var verts = new Vector3[rows * cols];
        var norms = new Vector3[rows * cols];
        var uvs = new Vector2[rows * cols];
        for (int r = 0; r < rows; r++)
        {
            var (p, n, v) = profile(r);
            for (int s = 0; s < cols; s++)
            {
                float a = MathF.Tau * s / segments;
                float cos = MathF.Cos(a), sin = MathF.Sin(a);
                verts[r * cols + s] = new Vector3(p.X * cos, p.Y, p.X * sin);
                norms[r * cols + s] = Vector3.Normalize(new Vector3(n.X * cos, n.Y, n.X * sin));
                uvs[r * cols + s] = new Vector2(s / (float)segments, v);
            }
        }
        var idx = new List<int>((rows - 1) * segments * 6);
        for (int r = 0; r < rows - 1; r++)
        for (int s = 0; s < segments; s++)
        {
            int a = r * cols + s;
            AddQuadOutward(idx, a, a + 1, a + cols + 1, a + cols, verts, norms);
        }
        return new Mesh(name).SetGeometry(verts, idx.ToArray(), norms, uvs);
    }

    private static void AddQuad(List<int> idx, int a, int b, int c, int d, IReadOnlyList<Vector3> v, Vector3 normal)
    {
        // Wind so that Cross(b − a, c − a) points along the face's normal.
        bool flip = Vector3.Dot(Vector3.Cross(v[b] - v[a], v[c] - v[a]), normal) < 0;
        if (flip) { idx.Add(a); idx.Add(c); idx.Add(b); idx.Add(a); idx.Add(d); idx.Add(c); }
        else { idx.Add(a); idx.Add(b); idx.Add(c); idx.Add(a); idx.Add(c); idx.Add(d); }
    }

    private static void AddQuadOutward(List<int> idx, int a, int b, int c, int d, Vector3[] v, Vector3[] n)
    {
        var normal = n[a] + n[b] + n[c] + n[d];
        // At a pole two corners coincide: pick the triangle pair that is not degenerate for the winding test.
        var cross = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (cross.LengthSquared() < 1e-12f) cross = Vector3.Cross(v[c] - v[a], v[d] - v[a]);
        bool flip = Vector3.Dot(cross, normal) < 0;
        if (flip) { idx.Add(a); idx.Add(c); idx.Add(b); idx.Add(a); idx.Add(d); idx.Add(c); }
        else { idx.Add(a); idx.Add(b); idx.Add(c); idx.Add(a); idx.Add(c); idx.Add(d); }
    }
}

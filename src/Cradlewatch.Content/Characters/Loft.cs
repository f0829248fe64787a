using System;
using System.Numerics;
using Cradlewatch.Engine.Rendering;

namespace Cradlewatch.Content.Characters;

/// <summary>
/// Rounded bodies for the animals: a closed, smooth tube through a row of elliptical rings (a torso from rump to
/// chest, a tapering leg, a curling tail), each ring set across the line through the rings' centres. The ends close
/// on a point just past the first and last ring, so a small end ring gives a rounded tip.
/// </summary>
public static class Loft
{
    /// <summary>One ring: its centre (local metres), its half width along the side axis and its half height across it.</summary>
    public readonly record struct Ring(Vector3 Centre, float HalfWidth, float HalfHeight);

    /// <summary>
    /// A tube through <paramref name="rings"/> (two or more), <paramref name="around"/> points round each. The rings'
    /// width lies along <paramref name="side"/> (made square to the tube), their height along the tube's direction
    /// crossed with it. Texture u runs round the rings from the side (0.25 at the height's positive end), v along the
    /// tube from the first ring (0) to the last (1). Triangles face outward; normals are smooth, also across the seam.
    /// </summary>
    public static Mesh Tube(string name, ReadOnlySpan<Ring> rings, int around, Vector3 side, float endRounding = 0.5f)
    {
        if (rings.Length < 2) throw new ArgumentException("a tube needs two rings or more", nameof(rings));
        if (around < 3) throw new ArgumentOutOfRangeException(nameof(around), "a ring needs three points or more");
        int n = rings.Length, cols = around + 1;
        var verts = new Vector3[n * cols + 2];
        var uvs = new Vector2[verts.Length];
        var axes = new (Vector3 Along, Vector3 Side, Vector3 Up)[n];
        for (int i = 0; i < n; i++)
        {
            var along = Vector3.Normalize(rings[Math.Min(i + 1, n - 1)].Centre - rings[Math.Max(i - 1, 0)].Centre);
            var s = Vector3.Normalize(side - along * Vector3.Dot(side, along));
            axes[i] = (along, s, Vector3.Cross(along, s));
            for (int j = 0; j < cols; j++)
            {
                float a = MathF.Tau * j / around;
                var r = rings[i];
                verts[i * cols + j] = r.Centre + axes[i].Side * (MathF.Cos(a) * r.HalfWidth) + axes[i].Up * (MathF.Sin(a) * r.HalfHeight);
                uvs[i * cols + j] = new Vector2(j / (float)around, i / (float)(n - 1));
            }
        }
        int start = n * cols, end = start + 1;
        // The tips stand out past the end rings by part of their size, so the ends are domed, not flat.
        var first = rings[0];
        var last = rings[n - 1];
        verts[start] = first.Centre - axes[0].Along * (MathF.Min(first.HalfWidth, first.HalfHeight) * endRounding);
        verts[end] = last.Centre + axes[n - 1].Along * (MathF.Min(last.HalfWidth, last.HalfHeight) * endRounding);
        uvs[start] = new Vector2(0.5f, 0f);
        uvs[end] = new Vector2(0.5f, 1f);

        var idx = new int[(n - 1) * around * 6 + around * 6];
        int k = 0;
        for (int i = 0; i < n - 1; i++)
        for (int j = 0; j < around; j++)
        {
            int a = i * cols + j, b = a + 1, c = a + cols, d = c + 1;
            var inside = (rings[i].Centre + rings[i + 1].Centre) * 0.5f;
            k = Face(idx, k, verts, a, b, d, inside);
            k = Face(idx, k, verts, a, d, c, inside);
        }
        var afterFirst = (first.Centre + rings[1].Centre) * 0.5f;
        var beforeLast = (last.Centre + rings[n - 2].Centre) * 0.5f;
        for (int j = 0; j < around; j++)
        {
            k = Face(idx, k, verts, start, j, j + 1, afterFirst);
            k = Face(idx, k, verts, end, (n - 1) * cols + j, (n - 1) * cols + j + 1, beforeLast);
        }
        return new Mesh(name).SetGeometry(verts, idx, SmoothNormals(verts, idx, cols, n), uvs);
    }

    // One triangle, wound so that it faces away from a point inside the body.
    private static int Face(int[] idx, int k, Vector3[] v, int a, int b, int c, Vector3 inside)
    {
        var normal = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        var centre = (v[a] + v[b] + v[c]) / 3f;
        if (Vector3.Dot(normal, centre - inside) < 0) (b, c) = (c, b);
        idx[k] = a;
        idx[k + 1] = b;
        idx[k + 2] = c;
        return k + 3;
    }

    // Area-weighted normals, the seam's two columns sharing theirs so the tube shades as one piece.
    private static Vector3[] SmoothNormals(Vector3[] v, int[] idx, int cols, int rings)
    {
        var n = new Vector3[v.Length];
        for (int t = 0; t < idx.Length; t += 3)
        {
            var face = Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]);
            for (int e = 0; e < 3; e++) n[Welded(idx[t + e], cols, rings)] += face;
        }
        for (int i = 0; i < rings; i++) n[i * cols + cols - 1] = n[i * cols];
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }

    private static int Welded(int i, int cols, int rings) => i < rings * cols && i % cols == cols - 1 ? i - (cols - 1) : i;
}

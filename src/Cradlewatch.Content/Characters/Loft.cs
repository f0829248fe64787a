using System;
using System.Numerics;
using Cradlewatch.Engine.Rendering;

namespace Cradlewatch.Content.Characters;

/// <summary>
/// Rounded bodies for the characters: a closed, smooth skin through rows of points round an axis (a torso from rump
/// to chest, a tapering leg, a curling tail, a head), each row a ring. The ends close on a point just past the first
/// and last ring, so a small end ring gives a rounded tip.
/// </summary>
public static class Loft
{
    /// <summary>One ring: its centre (local metres), its half width along the side axis and its half height across it.</summary>
    public readonly record struct Ring(Vector3 Centre, float HalfWidth, float HalfHeight);

    /// <summary>
    /// A tube through <paramref name="rings"/> (two or more), <paramref name="around"/> points round each. The rings'
    /// width lies along <paramref name="side"/> (made square to the tube), their height along the tube's direction
    /// crossed with it. Texture u runs round the rings from the side (0.25 at the height's positive end), v along the
    /// tube from the first ring (0) to the last (1); with a <paramref name="tile"/> (metres) both count tiles of that
    /// size instead, u a whole number of them round the tube so the pattern meets itself at the seam. Triangles face
    /// outward; normals are smooth, also across the seam.
    /// </summary>
    public static Mesh Tube(string name, ReadOnlySpan<Ring> rings, int around, Vector3 side, float endRounding = 0.5f, float tile = 0f)
    {
        if (rings.Length < 2) throw new ArgumentException("a tube needs two rings or more", nameof(rings));
        if (around < 3) throw new ArgumentOutOfRangeException(nameof(around), "a ring needs three points or more");
        int n = rings.Length, cols = around + 1;
        var points = new Vector3[n * around];
        var uvs = new Vector2[n * cols + 2];
        var axes = new (Vector3 Along, Vector3 Side, Vector3 Up)[n];
        float perimeter = 0f, length = 0f;
        for (int i = 0; i < n; i++)
        {
            var along = Vector3.Normalize(rings[Math.Min(i + 1, n - 1)].Centre - rings[Math.Max(i - 1, 0)].Centre);
            var s = Vector3.Normalize(side - along * Vector3.Dot(side, along));
            axes[i] = (along, s, Vector3.Cross(along, s));
            var r = rings[i];
            for (int j = 0; j < around; j++)
            {
                float a = MathF.Tau * j / around;
                points[i * around + j] = r.Centre + axes[i].Side * (MathF.Cos(a) * r.HalfWidth) + axes[i].Up * (MathF.Sin(a) * r.HalfHeight);
            }
            // Ramanujan's near-exact perimeter of an ellipse.
            float h = MathF.Pow(r.HalfWidth - r.HalfHeight, 2) / MathF.Max(1e-12f, MathF.Pow(r.HalfWidth + r.HalfHeight, 2));
            perimeter += MathF.PI * (r.HalfWidth + r.HalfHeight) * (1 + 3 * h / (10 + MathF.Sqrt(4 - 3 * h))) / n;
        }
        float uTiles = tile > 0 ? MathF.Max(1f, MathF.Round(perimeter / tile)) : 1f;
        for (int i = 0; i < n; i++)
        {
            if (i > 0) length += Vector3.Distance(rings[i].Centre, rings[i - 1].Centre);
            float v = tile > 0 ? length / tile : i / (float)(n - 1);
            for (int j = 0; j < cols; j++) uvs[i * cols + j] = new Vector2(uTiles * j / around, v);
        }
        // The tips stand out past the end rings by part of their size, so the ends are domed, not flat.
        var first = rings[0];
        var last = rings[n - 1];
        var start = first.Centre - axes[0].Along * (MathF.Min(first.HalfWidth, first.HalfHeight) * endRounding);
        var end = last.Centre + axes[n - 1].Along * (MathF.Min(last.HalfWidth, last.HalfHeight) * endRounding);
        uvs[n * cols] = new Vector2(0.5f * uTiles, uvs[0].Y);
        uvs[n * cols + 1] = new Vector2(0.5f * uTiles, uvs[(n - 1) * cols].Y);
        return Rings(name, points, n, around, start, end, uvs);
    }

    /// <summary>
    /// A closed skin through <paramref name="rows"/> rings of <paramref name="around"/> points each (row after row),
    /// closed on <paramref name="startTip"/> before the first ring and <paramref name="endTip"/> after the last. The
    /// mesh's vertices are the rings with each ring's first point repeated at its end (for the texture's seam), then
    /// the two tips; <paramref name="uvs"/> and <paramref name="normals"/>, when given, follow that order. Triangles are
    /// wound to face out of the enclosed volume; without normals they are made smooth, also across the seam.
    /// </summary>
    public static Mesh Rings(string name, ReadOnlySpan<Vector3> points, int rows, int around, Vector3 startTip, Vector3 endTip,
        ReadOnlySpan<Vector2> uvs = default, ReadOnlySpan<Vector3> normals = default)
    {
        if (rows < 1 || around < 3 || points.Length != rows * around) throw new ArgumentException("rows × around points are needed", nameof(points));
        int cols = around + 1, count = rows * cols + 2, start = rows * cols, end = start + 1;
        if (!uvs.IsEmpty && uvs.Length != count) throw new ArgumentException("one uv per vertex", nameof(uvs));
        if (!normals.IsEmpty && normals.Length != count) throw new ArgumentException("one normal per vertex", nameof(normals));
        var verts = new Vector3[count];
        for (int i = 0; i < rows; i++)
            for (int j = 0; j < cols; j++)
                verts[i * cols + j] = points[i * around + j % around];
        verts[start] = startTip;
        verts[end] = endTip;

        var idx = new int[(rows - 1) * around * 6 + around * 6];
        int k = 0;
        for (int i = 0; i < rows - 1; i++)
            for (int j = 0; j < around; j++)
            {
                int a = i * cols + j, b = a + 1, c = a + cols, d = c + 1;
                k = Put(idx, k, a, b, d);
                k = Put(idx, k, a, d, c);
            }
        int lastRow = (rows - 1) * cols;
        for (int j = 0; j < around; j++)
        {
            k = Put(idx, k, start, j + 1, j);
            k = Put(idx, k, end, lastRow + j, lastRow + j + 1);
        }
        // One winding for the whole skin: turned over if it encloses a negative volume.
        if (SignedVolume(verts, idx) < 0)
            for (int t = 0; t < idx.Length; t += 3) (idx[t + 1], idx[t + 2]) = (idx[t + 2], idx[t + 1]);

        var uv = uvs.IsEmpty ? DefaultUvs(rows, cols) : uvs.ToArray();
        var n = normals.IsEmpty ? SmoothNormals(verts, idx, cols, rows) : normals.ToArray();
        return new Mesh(name).SetGeometry(verts, idx, n, uv);
    }

    /// <summary>The volume a closed mesh encloses, positive when its triangles face outward (cubic metres).</summary>
    public static float SignedVolume(ReadOnlySpan<Vector3> v, ReadOnlySpan<int> idx)
    {
        float sum = 0f;
        for (int t = 0; t < idx.Length; t += 3) sum += Vector3.Dot(v[idx[t]], Vector3.Cross(v[idx[t + 1]], v[idx[t + 2]]));
        return sum / 6f;
    }

    private static int Put(int[] idx, int k, int a, int b, int c)
    {
        idx[k] = a;
        idx[k + 1] = b;
        idx[k + 2] = c;
        return k + 3;
    }

    private static Vector2[] DefaultUvs(int rows, int cols)
    {
        var uv = new Vector2[rows * cols + 2];
        for (int i = 0; i < rows; i++)
            for (int j = 0; j < cols; j++)
                uv[i * cols + j] = new Vector2(j / (float)(cols - 1), rows > 1 ? i / (float)(rows - 1) : 0f);
        uv[rows * cols] = new Vector2(0.5f, 0f);
        uv[rows * cols + 1] = new Vector2(0.5f, 1f);
        return uv;
    }

    // Area-weighted normals, the seam's two columns sharing theirs so the skin shades as one piece.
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

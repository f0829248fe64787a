/*
 * Checks that cutting a mesh into smaller triangles keeps its shape while bringing edges under a
 * length limit. Tests build flat quads as position and index lists, call Run, then walk the
 * resulting Positions and Indices three indices at a time. They cover area, facing, seams between
 * neighbours, blended normals and UVs, and finer cutting near a focus point. Empty normal and UV
 * arrays are passed where those do not matter.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Desktop.Rendering.Lighting;
using Xunit;

namespace Cradlewatch.Tests.Desktop.Rendering;

public class MeshSubdividerTests
{
    // A flat quad in the XZ plane from (x0, z0) to (x1, z1), facing up, with its own four corners.
    private static void Quad(List<Vector3> p, List<int> idx, float x0, float z0, float x1, float z1)
    {
        // Offsets the indices by what the list already holds, so several quads can share the lists
        // without sharing corners. The winding makes the cross product of the first two edges
        // point to +Y.
        int b = p.Count;
        p.Add(new Vector3(x0, 0, z0));
        p.Add(new Vector3(x0, 0, z1));
        p.Add(new Vector3(x1, 0, z1));
        p.Add(new Vector3(x1, 0, z0));
        idx.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
    }

    /// <summary>
    /// Sums half the cross product length per triangle. A negative to means up to the end of the
    /// list.
    /// </summary>
    private static float Area(IReadOnlyList<Vector3> p, IReadOnlyList<int> idx, int from = 0, int to = -1)
    {
        if (to < 0) to = idx.Count;
        float a = 0;
        for (int i = from; i < to; i += 3) a += Vector3.Cross(p[idx[i + 1]] - p[idx[i]], p[idx[i + 2]] - p[idx[i]]).Length() * 0.5f;
        return a;
    }

    [Theory]
    [InlineData(2f, 1f, 0.3f)]
    [InlineData(0.2f, 4f, 0.3f)]
    [InlineData(5f, 5f, 0.5f)]
    public void Run_CutsEveryEdgeToTheLimit_KeepingTheAreaAndWhichWayEachTriangleFaces(float width, float depth, float limit)
    {
        var p = new List<Vector3>();
        var idx = new List<int>();
        Quad(p, idx, 0, 0, width, depth);
        var cut = new MeshSubdivider();

        cut.Run(p.ToArray(), [], [], idx.ToArray(), limit);

        var q = cut.Positions;
        var t = cut.Indices;
        // Even the smallest quad here has a diagonal far over its limit, such as 2.24 against 0.3
        // for 2 by 1, so something must be cut.
        Assert.True(t.Count > idx.Count);
        Assert.Equal(width * depth, Area(q, t), 3);
        // The facing of the uncut quad is the reference. A piece with the opposite winding, or
        // with no area, fails the dot product test below.
        var up = Vector3.Cross(p[1] - p[0], p[2] - p[0]);
        for (int i = 0; i < t.Count; i += 3)
        {
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Distance(q[t[i + k]], q[t[i + (k + 1) % 3]]) <= limit + 1e-5f, "an edge is longer than the limit");
            var n = Vector3.Cross(q[t[i + 1]] - q[t[i]], q[t[i + 2]] - q[t[i]]);
            Assert.True(Vector3.Dot(n, up) > 0, "a piece turned over");
        }
    }

    [Fact]
    public void Run_LeavesTrianglesThatFitAsTheyAre()
    {
        var p = new List<Vector3>();
        var idx = new List<int>();
        // The longest edge is the diagonal, about 0.22, which is under the limit of 0.3, so the
        // indices must come back unchanged.
        Quad(p, idx, 0, 0, 0.2f, 0.1f);
        var cut = new MeshSubdivider();

        cut.Run(p.ToArray(), [], [], idx.ToArray(), 0.3f);

        Assert.Equal(idx, cut.Indices);
        Assert.Equal(4, cut.VertexCount);
    }

    // Two neighbours with corners of their own along a shared edge (as two faces of furniture meet): a corner of
    // one lying inside an edge of the other would leave a crack the background shows through.
    [Fact]
    public void Run_NeighboursCutTheirSharedEdgeAtTheSamePoints_SoNoCrackOpens()
    {
        var p = new List<Vector3>();
        var idx = new List<int>();
        Quad(p, idx, 0, 0, 3f, 1.3f);      // wide
        // The quads meet at x = 3 but have separate corners there and very different widths, so
        // the cuts on that edge must depend on the edge itself and not on the triangle it belongs
        // to.
        Quad(p, idx, 3f, 0, 3.12f, 1.3f);  // narrow, sharing the edge x = 3
        var cut = new MeshSubdivider();

        cut.Run(p.ToArray(), [], [], idx.ToArray(), 0.25f);

        var wide = OnSharedEdge(cut.Positions, cut.Indices, narrowSide: false);
        var narrow = OnSharedEdge(cut.Positions, cut.Indices, narrowSide: true);
        Assert.True(wide.Count > 2);
        // The sets hold exact floats, so both sides must reach the very same values, not just
        // close ones. The count above 2 proves that the edge was cut beyond its two ends.
        Assert.Equal(wide, narrow);
    }

    // Corners on the line x = 3 of the pieces on one side of it.
    private static SortedSet<float> OnSharedEdge(IReadOnlyList<Vector3> q, IReadOnlyList<int> t, bool narrowSide)
    {
        var zs = new SortedSet<float>();
        for (int i = 0; i < t.Count; i += 3)
        {
            // Corners on the line belong to both sides, so the triangle's centre decides which
            // quad a piece came from.
            float cx = (q[t[i]].X + q[t[i + 1]].X + q[t[i + 2]].X) / 3f;
            if (cx > 3f != narrowSide) continue;
            for (int k = 0; k < 3; k++)
                if (q[t[i + k]].X == 3f) zs.Add(q[t[i + k]].Z);
        }
        return zs;
    }

    [Fact]
    public void Run_GivesNewCornersTheNormalAndUvHalfwayAlongTheEdge()
    {
        // At the three corners the UV equals (X, Z), so after straight blending that must hold at
        // each new corner too, whatever the order of cuts.
        var p = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 0) };
        var n = new[] { Vector3.UnitY, Vector3.UnitX, Vector3.UnitY };
        var uv = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 0) };
        var cut = new MeshSubdivider();

        cut.Run(p, n, uv, [0, 1, 2], 0.8f);

        Assert.True(cut.VertexCount > 3);
        // New corners follow the three given ones, so the check starts at index 3.
        for (int v = 3; v < cut.VertexCount; v++)
        {
            var pos = cut.Positions[v];
            Assert.Equal(new Vector2(pos.X, pos.Z), cut.Uvs[v]);
            Assert.InRange(cut.Normals[v].Length(), 0.999f, 1.001f);
        }
        // Halfway between the up and the sideways corner the normal leans halfway.
        int mid = -1;
        // Finds the new corner in the middle of the edge from the first point to the second, whose
        // normals are up and sideways.
        for (int v = 3; v < cut.VertexCount; v++)
            if (Vector3.Distance(cut.Positions[v], new Vector3(0, 0, 0.5f)) < 1e-6f) mid = v;
        Assert.True(mid >= 0);
        // Up plus sideways is (1, 1, 0), which scaled to length 1 has X = √0.5, about 0.707. A
        // plain average would give 0.5.
        Assert.Equal(MathF.Sqrt(0.5f), cut.Normals[mid].X, 4);
    }

    [Fact]
    public void Run_NearAFocus_CutsFinerThanFarFromIt()
    {
        var p = new List<Vector3>();
        var idx = new List<int>();
        Quad(p, idx, 0, 0, 8f, 8f);
        var cut = new MeshSubdivider();

        // The focus hangs 1 above the floor. With 0.35 as edge length per distance, 0.2 as the
        // smallest limit and 2 as the largest, the floor right below it gets about 0.35, and the
        // far corner gets the full 2.
        cut.Run(p.ToArray(), [], [], idx.ToArray(), 2f, [new Vector3(1, 1, 1)], 0.35f, 0.2f);

        float nearLongest = 0, farLongest = 0;
        var q = cut.Positions;
        var t = cut.Indices;
        for (int i = 0; i < t.Count; i += 3)
        {
            var c = (q[t[i]] + q[t[i + 1]] + q[t[i + 2]]) / 3f;
            float longest = 0;
            for (int k = 0; k < 3; k++) longest = MathF.Max(longest, Vector3.Distance(q[t[i + k]], q[t[i + (k + 1) % 3]]));
            // Looks at pieces centred within 0.8 of the spot below the focus, at most about 1.28
            // from it, where 0.35 per distance gives 0.45. The bound of 0.6 leaves some slack.
            if (Vector3.Distance(c, new Vector3(1, 0, 1)) < 0.8f) nearLongest = MathF.Max(nearLongest, longest);
            if (c.X > 6f && c.Z > 6f) farLongest = MathF.Max(farLongest, longest);
            Assert.True(longest <= 2f + 1e-5f);
        }
        Assert.True(nearLongest <= 0.6f, $"near the focus an edge is {nearLongest} m");
        // Guards the other side: cutting the whole floor finely would pass the near check but
        // waste vertices.
        Assert.True(farLongest > 1f, $"far from it the edges were cut to {farLongest} m");
    }

    [Fact]
    public void Run_RefusesALimitThatIsNotALength()
    {
        var cut = new MeshSubdivider();
        // No triangles are passed, so the limit must be checked up front and not first when an
        // edge is measured.
        Assert.Throws<ArgumentOutOfRangeException>(() => cut.Run([Vector3.Zero], [], [], [], 0f));
    }
}

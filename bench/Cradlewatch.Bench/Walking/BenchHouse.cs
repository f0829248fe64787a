using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Walking;

namespace Cradlewatch.Bench.Walking;

/// <summary>A 14 m × 10 m one-floor house for walking benchmarks: six rooms, doorways, a few pieces of furniture.</summary>
internal static class BenchHouse
{
    public static WalkObstacle[] Boxes()
    {
        var b = new List<WalkObstacle>();
        void Block(float x0, float z0, float x1, float z1, float h = 2.7f) =>
            b.Add(WalkObstacle.FromMinMax(new Vector3(x0, 0, z0), new Vector3(x1, h, z1)));

        b.Add(WalkObstacle.FromMinMax(new Vector3(-0.2f, -0.2f, -0.2f), new Vector3(14.2f, 0, 10.2f))); // floor
        Block(-0.2f, -0.2f, 14.2f, 0); Block(-0.2f, 10, 14.2f, 10.2f); Block(-0.2f, 0, 0, 10); Block(14, 0, 14.2f, 10);
        // Walls at x = 5 and x = 9.5, each with two doorways, and a wall at z = 5 with a doorway per room.
        Block(4.9f, 0, 5.1f, 1.5f); Block(4.9f, 2.5f, 5.1f, 6.5f); Block(4.9f, 7.5f, 5.1f, 10);
        Block(9.4f, 0, 9.6f, 3f); Block(9.4f, 4f, 9.6f, 8f); Block(9.4f, 9f, 9.6f, 10);
        Block(0, 4.9f, 2f, 5.1f); Block(3f, 4.9f, 4.9f, 5.1f);
        Block(5.1f, 4.9f, 6f, 5.1f); Block(7f, 4.9f, 9.4f, 5.1f);
        Block(9.6f, 4.9f, 12f, 5.1f); Block(13f, 4.9f, 14f, 5.1f);
        // Furniture: sofa, table, beds, kitchen counters, a turned wardrobe.
        Block(1f, 1f, 3f, 1.9f, 0.8f); Block(6.5f, 2f, 8f, 3f, 0.75f); Block(1f, 7f, 3f, 9f, 0.6f);
        Block(10f, 0.2f, 13.8f, 0.8f, 0.9f); Block(11f, 7f, 13f, 9f, 0.6f);
        b.Add(new WalkObstacle(new Vector3(7.5f, 1f, 8f), new Vector3(0.9f, 1f, 0.3f), MathX.Euler(0, 30, 0)));
        return b.ToArray();
    }

    /// <summary>Walkable points spread over the house, the same ones on every run.</summary>
    public static Vector3[] Points(WalkSurfaceSystem surface, WalkerSize size, int count, int seed)
    {
        var rng = new Random(seed);
        var points = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            var p = new Vector3(rng.NextSingle() * 14f, 0, rng.NextSingle() * 10f);
            if (!surface.NearestPoint(p, 100f, out points[i], size)) throw new InvalidOperationException("no walkable surface");
        }
        return points;
    }
}

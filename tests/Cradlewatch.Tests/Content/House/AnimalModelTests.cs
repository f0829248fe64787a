using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Content.Characters;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Xunit;

namespace Cradlewatch.Tests.Content.House;

/// <summary>
/// The cat's and the pet's rounded bodies: each piece is a closed skin facing outward (a hole or a face turned in
/// shows as a gap in the one-sided renderer), and the animal stands on the floor inside the box the probe and the
/// physics know it by.
/// </summary>
public sealed class AnimalModelTests
{
    private static readonly CharacterAssets Assets = new();

    public static TheoryData<string> Pieces() => new(["CatBody", "CatHead", "CatForeleg", "CatHindleg", "CatTail", "CatTailTip", "CatEar", "PetBody", "PetHead", "PetTail"]);

    private static Mesh Piece(string name) => (Mesh)typeof(CharacterAssets).GetField(name)!.GetValue(Assets)!;

    [Theory]
    [MemberData(nameof(Pieces))]
    public void EachRoundedPiece_IsClosed_AndFacesOutward(string name)
    {
        var mesh = Piece(name);
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        // Closed: every edge (by position, the seam's twin columns being one) is shared by exactly two triangles.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int t = 0; t < idx.Length; t += 3)
            for (int e = 0; e < 3; e++)
            {
                var a = Round(v[idx[t + e]]);
                var b = Round(v[idx[t + (e + 1) % 3]]);
                var key = a.X < b.X || (a.X == b.X && (a.Y < b.Y || (a.Y == b.Y && a.Z < b.Z))) ? (a, b) : (b, a);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        foreach (var (edge, count) in edges) Assert.True(count == 2, $"{name}: the edge {edge} has {count} triangles");

        // Outward: each triangle faces away from the middle of the piece's thickness there (the line through its rings).
        var axis = Axis(mesh);
        int outward = 0;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var a = v[idx[t]];
            var b = v[idx[t + 1]];
            var c = v[idx[t + 2]];
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-14f) continue;
            var centre = (a + b + c) / 3f;
            if (Vector3.Dot(n, centre - Nearest(axis, centre)) > 0) outward++;
            else Assert.Fail($"{name}: triangle {t / 3} at {centre} faces inward");
        }
        Assert.True(outward > 0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheAnimal_StandsOnTheFloor_InsideItsBox(bool cat)
    {
        using var rt = new Runtime();
        SceneObject animal;
        using (rt.Building()) animal = cat ? CatModel.Build(Assets, Assets.CatController) : PetModel.Build(Assets, Assets.PetController);
        rt.Tick(0.02f, 30); // into its standing idle
        var box = animal.Get<BoxCollider>()!;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var views = new List<MeshView>();
        animal.GetAllInChildren(views);
        foreach (var view in views)
        {
            bool tail = view.Transform.Parent?.SceneObject.Name is "Tail" or "Tip";
            var world = view.Transform.LocalToWorld;
            foreach (var p in view.Mesh!.Vertices)
            {
                var w = Vector3.Transform(p, world);
                min.Y = MathF.Min(min.Y, w.Y);
                if (tail) continue; // the tail streams out behind
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        var boxMin = box.Center - box.Size / 2;
        var boxMax = box.Center + box.Size / 2;
        Assert.InRange(min.Y, -0.01f, 0.015f); // paws on the floor, not sunk or floating
        Assert.True(min.X >= boxMin.X - 0.01f && max.X <= boxMax.X + 0.01f && min.Z >= boxMin.Z - 0.02f && max.Z <= boxMax.Z + 0.02f,
            $"drawn from {min} to {max}, its box from {boxMin} to {boxMax}");
    }

    private static Vector3 Round(Vector3 p) => new(MathF.Round(p.X, 5), MathF.Round(p.Y, 5), MathF.Round(p.Z, 5));

    // The tube's centre line: the middle of each ring of vertices (the rings are the mesh's rows).
    private static List<Vector3> Axis(Mesh mesh)
    {
        var v = mesh.Vertices;
        // The two end points are the last two vertices; the rings before them have equal lengths, the first and last
        // vertex of each ring at the same place.
        var line = new List<Vector3>();
        int ring = 1;
        while (ring < v.Length - 2 && Round(v[ring]) != Round(v[0])) ring++;
        int cols = ring + 1;
        for (int r = 0; r + cols <= v.Length - 2; r += cols)
        {
            var sum = Vector3.Zero;
            for (int j = 0; j < cols - 1; j++) sum += v[r + j];
            line.Add(sum / (cols - 1));
        }
        line.Insert(0, v[^2]);
        line.Add(v[^1]);
        return line;
    }

    private static Vector3 Nearest(List<Vector3> line, Vector3 p)
    {
        var best = line[0];
        float bestD = float.MaxValue;
        for (int i = 0; i + 1 < line.Count; i++)
        {
            var a = line[i];
            var ab = line[i + 1] - a;
            float t = ab.LengthSquared() > 0 ? Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            var q = a + ab * t;
            float d = Vector3.DistanceSquared(p, q);
            if (d < bestD)
            {
                bestD = d;
                best = q;
            }
        }
        return best;
    }
}

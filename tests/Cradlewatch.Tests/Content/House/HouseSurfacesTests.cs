using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Xunit;

namespace Cradlewatch.Tests.Content.House;

/// <summary>
/// The house's surfaces as the renderer draws them: no two drawn faces of different things lie in the same plane,
/// facing the same way, over the same spot. Such a pair has no nearer one in the depth buffer, and the picture
/// flickers between them as the view moves (a painting's canvas flush with its frame).
/// </summary>
public sealed class HouseSurfacesTests
{
    // Faces closer than this (metres) count as one plane: less than the depth buffer parts a few metres away.
    private const float SamePlane = 0.0005f;

    // Shared area (square metres) below which a touch along an edge is not a flicker anyone sees.
    private const float SeenArea = 0.0001f;

    private readonly record struct Face(MeshView View, Vector3 A, Vector3 B, Vector3 C, Vector3 Normal, float Offset);

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void NoTwoThingsInTheHouse_DrawFacesInTheSamePlaneOverTheSameSpot(int night)
    {
        // The bare house, and the house at night with each night's own things in it.
        using var m = new MenuScenes();
        if (night < 0) m.Open("HouseShell");
        else
        {
            if (night > 0) Prefs.SetInt(Cradlewatch.Game.Core.PrefKeys.Nights, night);
            m.Open(Cradlewatch.Content.Gameplay.GameplaySceneBuilder.UntitledName);
        }
        var views = new List<MeshView>();
        Find.All(views);
        var buckets = new Dictionary<(int, int, int, int), List<Face>>();
        foreach (var view in views)
        {
            if (view.Mesh is not { } mesh) continue;
            var world = view.Transform.LocalToWorld;
            var v = mesh.Vertices;
            var idx = mesh.Indices;
            for (int t = 0; t < idx.Length; t += 3)
            {
                var a = Vector3.Transform(v[idx[t]], world);
                var b = Vector3.Transform(v[idx[t + 1]], world);
                var c = Vector3.Transform(v[idx[t + 2]], world);
                var n = Vector3.Cross(b - a, c - a);
                if (n.LengthSquared() < 1e-12f) continue;
                n = Vector3.Normalize(n);
                float d = Vector3.Dot(n, a);
                var key = ((int)MathF.Round(n.X * 200), (int)MathF.Round(n.Y * 200), (int)MathF.Round(n.Z * 200), (int)MathF.Floor(d / SamePlane / 4));
                if (!buckets.TryGetValue(key, out var list)) buckets[key] = list = [];
                list.Add(new Face(view, a, b, c, n, d));
            }
        }

        var fights = new SortedSet<string>();
        foreach (var list in buckets.Values)
            for (int i = 0; i < list.Count; i++)
            for (int j = i + 1; j < list.Count; j++)
            {
                var p = list[i];
                var q = list[j];
                if (p.View == q.View || p.View.SharedMaterial == q.View.SharedMaterial) continue;
                if (Vector3.Dot(p.Normal, q.Normal) < 0.9999f || MathF.Abs(p.Offset - q.Offset) > SamePlane) continue;
                if (SharedArea(p, q, out var shared) <= SeenArea) continue;
                // Where the two lie against something else (a board's back on the wall, the feet of furniture
                // on the floor), or outside the rooms, nobody sees them.
                foreach (var spot in shared)
                {
                    var front = spot + p.Normal * 0.002f;
                    if (!InTheRooms(front) || Covered(views, front, p.View, q.View)) continue;
                    fights.Add($"{Name(p.View)} and {Name(q.View)} at {spot.X:0.00},{spot.Y:0.00},{spot.Z:0.00}");
                    break;
                }
            }
        Assert.True(fights.Count == 0, "flush faces: " + string.Join("; ", fights));
    }

    private static string Name(MeshView v) => (v.Transform.Parent?.SceneObject.Name ?? "") + "/" + v.SceneObject.Name;

    private static bool InTheRooms(Vector3 p) => p.X > 0 && p.X < 14 && p.Z > 0 && p.Z < 10 && p.Y > 0 && p.Y < 2.7f;

    // Whether the point lies inside some other drawn thing (its mesh's bounds, in its own space).
    private static bool Covered(List<MeshView> views, Vector3 point, MeshView a, MeshView b)
    {
        foreach (var v in views)
        {
            if (v == a || v == b || v.Mesh is not { } mesh) continue;
            if (!Matrix4x4.Invert(v.Transform.LocalToWorld, out var toLocal)) continue;
            var local = Vector3.Transform(point, toLocal);
            var box = mesh.Bounds;
            if (local.X > box.Min.X && local.Y > box.Min.Y && local.Z > box.Min.Z && local.X < box.Max.X && local.Y < box.Max.Y && local.Z < box.Max.Z) return true;
        }
        return false;
    }

    // The area two triangles of one plane share, and spots spread over it: the first clipped by the second, in the
    // plane's own axes.
    private static float SharedArea(Face p, Face q, out List<Vector3> spots)
    {
        var u = Vector3.Normalize(p.B - p.A);
        var w = Vector3.Cross(p.Normal, u);
        Vector2 Flat(Vector3 x) => new(Vector3.Dot(x - p.A, u), Vector3.Dot(x - p.A, w));
        var poly = new List<Vector2> { Flat(p.A), Flat(p.B), Flat(p.C) };
        var clip = new[] { Flat(q.A), Flat(q.B), Flat(q.C) };
        // Both wound the same way round the shared normal; clip against each edge of the second.
        float winding = Cross(clip[1] - clip[0], clip[2] - clip[0]) >= 0 ? 1f : -1f;
        for (int e = 0; e < 3 && poly.Count > 0; e++)
        {
            var e0 = clip[e];
            var e1 = clip[(e + 1) % 3];
            var next = new List<Vector2>();
            for (int k = 0; k < poly.Count; k++)
            {
                var s = poly[k];
                var f = poly[(k + 1) % poly.Count];
                float ds = winding * Cross(e1 - e0, s - e0), df = winding * Cross(e1 - e0, f - e0);
                if (ds >= 0) next.Add(s);
                if (ds >= 0 != df >= 0) next.Add(s + (f - s) * (ds / (ds - df)));
            }
            poly = next;
        }
        float area = 0;
        var sum = Vector2.Zero;
        for (int k = 0; k < poly.Count; k++)
        {
            area += Cross(poly[k], poly[(k + 1) % poly.Count]);
            sum += poly[k];
        }
        var mid = poly.Count > 0 ? sum / poly.Count : Vector2.Zero;
        spots = [p.A + u * mid.X + w * mid.Y];
        foreach (var corner in poly)
            for (int k = 1; k <= 3; k++)
            {
                var at = Vector2.Lerp(mid, corner, k * 0.3f);
                spots.Add(p.A + u * at.X + w * at.Y);
            }
        return MathF.Abs(area) * 0.5f;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}

using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine.Rendering;

namespace Cradlewatch.Content.House;

/// <summary>Wedges of a unit cylinder (radius 0.5, height 1, centred): the shards a plate or a jar is built from, so it can break along them.</summary>
public static class PieceMesh
{
    /// <summary>The closed wedge between <paramref name="fromDegrees"/> and <paramref name="toDegrees"/> around Y.</summary>
    public static Mesh Wedge(float fromDegrees, float toDegrees, int steps = 5, string name = "Wedge")
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var idx = new List<int>();
        float a0 = fromDegrees * MathF.PI / 180f, a1 = toDegrees * MathF.PI / 180f;
        Vector3 At(float a, float y) => new(0.5f * MathF.Sin(a), y, 0.5f * MathF.Cos(a));

        // The curved outside.
        for (int i = 0; i < steps; i++)
        {
            float a = a0 + (a1 - a0) * i / steps, b = a0 + (a1 - a0) * (i + 1) / steps;
            Quad(At(a, 0.5f), At(b, 0.5f), At(b, -0.5f), At(a, -0.5f), Vector3.Normalize(At((a + b) / 2, 0) with { Y = 0 }));
        }
        // Top and bottom fans.
        for (int i = 0; i < steps; i++)
        {
            float a = a0 + (a1 - a0) * i / steps, b = a0 + (a1 - a0) * (i + 1) / steps;
            Tri(new Vector3(0, 0.5f, 0), At(a, 0.5f), At(b, 0.5f), Vector3.UnitY);
            Tri(new Vector3(0, -0.5f, 0), At(b, -0.5f), At(a, -0.5f), -Vector3.UnitY);
        }
        // The two cut faces.
        Quad(new Vector3(0, 0.5f, 0), At(a0, 0.5f), At(a0, -0.5f), new Vector3(0, -0.5f, 0), Vector3.Normalize(Vector3.Cross(Vector3.UnitY, At(a0, 0))) * -1f);
        Quad(new Vector3(0, 0.5f, 0), At(a1, 0.5f), At(a1, -0.5f), new Vector3(0, -0.5f, 0), Vector3.Normalize(Vector3.Cross(Vector3.UnitY, At(a1, 0))));
        return new Mesh(name).SetGeometry(v.ToArray(), idx.ToArray(), n.ToArray());

        void Tri(Vector3 p, Vector3 q, Vector3 r, Vector3 normal)
        {
            int b = v.Count;
            v.Add(p); v.Add(q); v.Add(r);
            n.Add(normal); n.Add(normal); n.Add(normal);
            bool flip = Vector3.Dot(Vector3.Cross(q - p, r - p), normal) < 0;
            if (flip) { idx.Add(b); idx.Add(b + 2); idx.Add(b + 1); }
            else { idx.Add(b); idx.Add(b + 1); idx.Add(b + 2); }
        }

        void Quad(Vector3 p, Vector3 q, Vector3 r, Vector3 s, Vector3 normal)
        {
            Tri(p, q, r, normal);
            Tri(p, r, s, normal);
        }
    }
}

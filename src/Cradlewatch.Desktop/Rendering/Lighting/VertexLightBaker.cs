using System;
using System.Numerics;

namespace Cradlewatch.Desktop.Rendering.Lighting;

/// <summary>
/// Works out the lamps' light at each corner of still scenery, by the very rule the lighting program uses per
/// pixel (fall-off with the square of the distance over the range, a soft rim on spots, a little wrap round the
/// side turned away), so a baked room and a room lit per pixel look alike.
/// </summary>
internal static class VertexLightBaker
{
    public static void Bake(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<BakeLight> lights, Span<Vector4> into)
    {
        if (into.Length < positions.Length) throw new ArgumentException("the light list is shorter than the corners", nameof(into));
        for (int v = 0; v < positions.Length; v++)
        {
            var p = positions[v];
            var n = v < normals.Length ? normals[v] : Vector3.UnitY;
            var sum = Vector3.Zero;
            for (int i = 0; i < lights.Length; i++) sum += At(lights[i], p, n);
            into[v] = new Vector4(sum, 1f);
        }
    }

    /// <summary>One light's contribution at a point with normal <paramref name="n"/>.</summary>
    public static Vector3 At(in BakeLight light, Vector3 p, Vector3 n)
    {
        var l = light.Position - p;
        float d = MathF.Max(l.Length(), 1e-4f);
        var dir = l / d;
        float range = MathF.Max(light.Range, 0.01f);
        float r = Math.Clamp(1f - d * d / (range * range), 0f, 1f);
        if (r <= 0f) return Vector3.Zero;
        float cone = SmoothStep(light.Cone.X, light.Cone.Y, Vector3.Dot(-dir, light.Direction));
        float lambert = MathF.Max((Vector3.Dot(n, dir) + 0.15f) / 1.15f, 0f);
        return light.Color * (lambert * r * r * cone);
    }

    private static float SmoothStep(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}

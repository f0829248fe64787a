using System;
using System.Numerics;

namespace Cradlewatch.Desktop.Rendering;

/// <summary>
/// The order draws are made in and the lamps each is lit by. Opaque draws go front to back, so the nearest walls
/// fill the depth buffer first and what hides behind them is rejected before its pixels are shaded; see-through
/// ones follow, back to front; the held item's pass comes last. Each draw gets its own short light list: the
/// frame's lamps whose range reaches its bounds, less those already baked into it.
/// </summary>
internal static class DrawOrder
{
    public const long HeldBit = 1L << 62;
    public const long TransparentBit = 1L << 61;
    private const int DepthShift = 29;
    private const long LowMask = (1L << DepthShift) - 1;

    /// <summary>Depth steps per metre in the key.</summary>
    public const float DepthSteps = 64f;

    /// <summary>
    /// The sort key of a draw seen from <paramref name="eye"/>: held after the rest, see-through after opaque, then
    /// by distance (to the nearest point of its bounding sphere for opaque draws, to its centre, farthest first,
    /// for see-through ones), then by program and material so equal distances keep their state together.
    /// </summary>
    public static long Key(Vector3 center, float radius, Vector3 eye, bool transparent, bool held, LitFeatures features, int material)
    {
        float d = Vector3.Distance(center, eye);
        if (!transparent) d = MathF.Max(0f, d - radius);
        long q = (long)Math.Clamp(d * DepthSteps, 0f, uint.MaxValue);
        if (transparent) q = uint.MaxValue - q;
        long key = (q << DepthShift) | (((long)features & 0xF) << 25) | (material & 0x1FFFFFF & LowMask);
        if (transparent) key |= TransparentBit;
        if (held) key |= HeldBit;
        return key;
    }

    /// <summary>
    /// Which of the frame's lamps light a draw (bit i for lamp i): those whose range reaches its bounding sphere and
    /// that are not in <paramref name="bakedIds"/>; the nearest <paramref name="most"/> when more reach it. A baked
    /// draw (<paramref name="baked"/>) also leaves out every still lamp: its bake has them all that reach its bounds
    /// (a new one lands within frames).
    /// </summary>
    public static long Lights(ReadOnlySpan<LightItem> lights, Vector3 center, float radius, ulong bakedIds, int most, bool baked = false)
    {
        long mask = 0;
        int found = 0;
        int count = Math.Min(lights.Length, 64);
        for (int i = 0; i < count; i++)
        {
            ref readonly var l = ref lights[i];
            if (l.Id >= 0 && ((bakedIds & (1UL << l.Id)) != 0 || (baked && l.Still))) continue;
            float reach = l.Range + radius;
            if (Vector3.DistanceSquared(l.Position, center) >= reach * reach) continue;
            mask |= 1L << i;
            found++;
        }
        while (found > most)
        {
            // Drop the farthest until the list fits.
            int worst = -1;
            float worstD = -1;
            for (long rest = mask; rest != 0; rest &= rest - 1)
            {
                int i = BitOperations.TrailingZeroCount(rest);
                float d = Vector3.DistanceSquared(lights[i].Position, center);
                if (d > worstD) { worstD = d; worst = i; }
            }
            mask &= ~(1L << worst);
            found--;
        }
        return mask;
    }

    /// <summary>
    /// The program a draw needs under <paramref name="mode"/>. A draw no lamp of its list reaches (<paramref name="lit"/>
    /// false) gets a program without the lamp sum: a software renderer then also skips carrying the position and the
    /// normal to every pixel.
    /// </summary>
    public static LitFeatures Features(bool baked, LightingMode mode, bool vertexFog, bool lit = true)
    {
        var f = vertexFog ? LitFeatures.VertexFog : LitFeatures.None;
        if (baked && mode != LightingMode.PerPixel) f |= LitFeatures.Baked;
        if (lit) f |= mode == LightingMode.BakedVertexMoving ? LitFeatures.VertexLights : LitFeatures.PixelLights;
        return f;
    }
}

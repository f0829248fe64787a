using System;
using static Cradlewatch.Content.Art.Pixels;

namespace Cradlewatch.Content.House;

/// <summary>The house's own surfaces painted in code, as RGBA8 pixels, rows top to bottom.</summary>
public static class HousePixels
{
    /// <summary>Kitchen tiles: cream squares, grey grout, every tile a touch different.</summary>
    public static byte[] Tiles(int size = 128)
    {
        var px = new byte[size * size * 4];
        int tile = size / 4;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            bool grout = x % tile < 2 || y % tile < 2;
            float tone = 0.9f + 0.1f * Hash((x / tile) * 7 + (y / tile) * 29 + 3);
            float n = 0.96f + 0.04f * Hash(x * 13 + y * 101);
            var (r, g, b) = grout ? (120, 116, 108) : ((int)(222 * tone), (int)(214 * tone), (int)(196 * tone));
            Put(px, size, x, y, (int)(r * n), (int)(g * n), (int)(b * n));
        }
        return px;
    }

    /// <summary>The garden at night seen through glass: a deep blue sky with a few stars over black hedges.</summary>
    public static byte[] NightWindow(int size = 64)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float up = 1f - y / (float)size;
            float hedge = 0.25f + 0.08f * MathF.Sin(x * 0.35f) + 0.05f * MathF.Sin(x * 0.9f + 1f);
            if (up < hedge)
            {
                Put(px, size, x, y, 6, 10, 12);
                continue;
            }
            bool star = Hash(x * 977 + y * 131) > 0.985f;
            int k = star ? 200 : 0;
            Put(px, size, x, y, 18 + (int)(20 * up) + k, 26 + (int)(30 * up) + k, 52 + (int)(50 * up) + k);
        }
        return px;
    }

    /// <summary>A plain wall paint with a faint roller texture (nursery and study).</summary>
    public static byte[] Paint(int size = 64)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            int k = 236 + (int)(14 * Hash(x * 3 + y * 57)) - (int)(6 * Hash(y * 11));
            Put(px, size, x, y, k, k, k);
        }
        return px;
    }

    /// <summary>The wall clock's face: a cream dial with twelve marks.</summary>
    public static byte[] ClockFace(int size = 64)
    {
        var px = new byte[size * size * 4];
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = x - c, dy = y - c;
            float r = MathF.Sqrt(dx * dx + dy * dy) / c;
            float a = MathF.Atan2(dy, dx) / MathF.Tau * 12f;
            bool mark = r > 0.78f && r < 0.92f && MathF.Abs(a - MathF.Round(a)) < 0.09f;
            var (cr, cg, cb) = r > 0.96f ? (60, 40, 28) : mark ? (40, 36, 34) : (232, 222, 196);
            Put(px, size, x, y, cr, cg, cb);
        }
        return px;
    }
}

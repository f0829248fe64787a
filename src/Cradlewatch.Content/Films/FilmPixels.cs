using System;
using static Cradlewatch.Content.Art.Pixels;

namespace Cradlewatch.Content.Films;

/// <summary>The street's surfaces painted in code, as RGBA8 pixels, rows top to bottom.</summary>
public static class FilmPixels
{
    /// <summary>Worn asphalt: dark grey grit with lighter stones and a faint patch now and then.</summary>
    public static byte[] Asphalt(int size = 128)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float grit = Hash(x * 17 + y * 131);
            float patch = 0.9f + 0.1f * MathF.Sin(x * 0.07f + MathF.Sin(y * 0.05f) * 2f);
            int k = (int)((52 + 26 * grit + (grit > 0.97f ? 40 : 0)) * patch);
            Put(px, size, x, y, k, k, k + 3);
        }
        return px;
    }

    /// <summary>A lawn at night: dark greens in short upright strokes.</summary>
    public static byte[] Grass(int size = 64)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float blade = Hash(x * 29 + (y / 3) * 7);
            float tone = 0.7f + 0.3f * blade;
            Put(px, size, x, y, (int)(38 * tone), (int)(72 * tone), (int)(34 * tone));
        }
        return px;
    }

    /// <summary>Roof tiles: overlapping rows of slate, each tile a touch different, with a dark lip under every row.</summary>
    public static byte[] RoofTiles(int size = 64)
    {
        var px = new byte[size * size * 4];
        int row = size / 8, width = size / 4;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            int r = y / row;
            int shifted = x + (r % 2) * width / 2;
            float tone = 0.8f + 0.2f * Hash((shifted / width) * 13 + r * 71);
            bool lip = y % row >= row - 2 || shifted % width < 1;
            int k = lip ? 28 : (int)(78 * tone);
            Put(px, size, x, y, k, (int)(k * 0.9f), (int)(k * 0.88f));
        }
        return px;
    }

    /// <summary>Painted weatherboards: long horizontal planks with a shadow line under each.</summary>
    public static byte[] Boards(int size = 64)
    {
        var px = new byte[size * size * 4];
        int plank = size / 8;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            bool shadow = y % plank >= plank - 1;
            float n = 0.92f + 0.08f * Hash(x / 4 + y * 37);
            int k = shadow ? 120 : (int)(220 * n);
            Put(px, size, x, y, k, k, (int)(k * 0.96f));
        }
        return px;
    }

    /// <summary>
    /// A lit window seen from outside: warm light behind a cross of glazing bars, the curtains half drawn at the
    /// sides. Used as its own light (an emission map) as well as its colour.
    /// </summary>
    public static byte[] LitWindow(int size = 64)
    {
        var px = new byte[size * size * 4];
        int bar = Math.Max(2, size / 24);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float u = x / (float)size, v = y / (float)size;
            bool frame = x < bar || x >= size - bar || y < bar || y >= size - bar || Math.Abs(x - size / 2) < bar / 2 + 1 || Math.Abs(y - size * 2 / 5) < bar / 2 + 1;
            if (frame)
            {
                Put(px, size, x, y, 40, 36, 32);
                continue;
            }
            bool curtain = u < 0.2f + 0.05f * MathF.Sin(v * 9f) || u > 0.8f - 0.05f * MathF.Sin(v * 9f + 1f);
            float glow = 1f - 0.45f * MathF.Abs(u - 0.5f) - 0.25f * v;
            var (r, g, b) = curtain ? (150, 70, 60) : (255, 196, 120);
            Put(px, size, x, y, (int)(r * glow), (int)(g * glow), (int)(b * glow));
        }
        return px;
    }
}

using System;
using static Cradlewatch.Content.Art.Pixels;

namespace Cradlewatch.Content.TestRoom;

/// <summary>The test room's surfaces painted in code, as RGBA8 pixels, rows top to bottom.</summary>
public static class TestRoomPixels
{
    /// <summary>Warm oak planks: long boards with staggered joints, a grain that wanders, and slightly varied tones.</summary>
    public static byte[] WoodFloor(int size = 256)
    {
        var px = new byte[size * size * 4];
        const int boards = 6;
        int boardHeight = size / boards;
        for (int y = 0; y < size; y++)
        {
            int board = y / boardHeight;
            int offset = (board * 97) % size;
            float tone = 0.85f + 0.15f * Hash(board * 13 + 7);
            for (int x = 0; x < size; x++)
            {
                int bx = (x + offset) % size;
                bool seam = y % boardHeight == 0 || bx % (size / 2) == 0;
                float grain = 0.5f + 0.5f * MathF.Sin((y + 3f * MathF.Sin(bx * 0.05f + board)) * 0.9f + bx * 0.02f);
                float noise = Hash(x * 31 + y * 17) * 0.08f;
                float k = seam ? 0.45f : tone * (0.78f + 0.18f * grain + noise);
                Put(px, size, x, y, (int)(168 * k), (int)(112 * k), (int)(66 * k));
            }
        }
        return px;
    }

    /// <summary>A dusky wallpaper: vertical stripes with a small diamond between them.</summary>
    public static byte[] Wallpaper(int size = 128)
    {
        var px = new byte[size * size * 4];
        int cell = size / 4;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            int cx = x % cell, cy = y % cell;
            bool stripe = cx < 3;
            bool diamond = Math.Abs(cx - cell / 2) + Math.Abs(cy - cell / 2) < cell / 5;
            var (r, g, b) = stripe ? (118, 92, 88) : diamond ? (196, 170, 120) : (150, 134, 150);
            float n = 0.94f + 0.06f * Hash(x * 7 + y * 131);
            Put(px, size, x, y, (int)(r * n), (int)(g * n), (int)(b * n));
        }
        return px;
    }

    /// <summary>Television snow: grey noise with faint scan lines; scrolled, it flickers.</summary>
    public static byte[] Static(int size = 128)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float v = Hash(x * 92821 + y * 68917) * (y % 2 == 0 ? 1f : 0.7f);
            int g = 60 + (int)(195 * v);
            Put(px, size, x, y, g * 9 / 10, g, g);
        }
        return px;
    }

    /// <summary>A soft woven cloth for the sofa.</summary>
    public static byte[] Fabric(int size = 64)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            bool warp = ((x / 2) + (y / 2)) % 2 == 0;
            float n = 0.9f + 0.1f * Hash(x * 5 + y * 71);
            int k = warp ? 255 : 225;
            Put(px, size, x, y, (int)(k * n), (int)(k * n), (int)(k * n));
        }
        return px;
    }
}

using System;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Ui;
using static Cradlewatch.Content.Art.Pixels;

namespace Cradlewatch.Content.Menus;

/// <summary>The nursery corner's surfaces, painted in code: starry wallpaper, pale floorboards, a quilt.</summary>
public static class NurseryPixels
{
    /// <summary>Dusky blue wallpaper with small pale stars in a half-drop repeat.</summary>
    public static Texture Wallpaper() => new Texture("Nursery wallpaper", 128, 128).Fill(static (x, y) =>
    {
        const int cell = 32;
        int row = y / cell;
        int cx = (x + (row % 2) * cell / 2) % cell - cell / 2, cy = y % cell - cell / 2;
        // A five-pointed star as a wobbling radius around the cell's middle.
        float r = MathF.Sqrt(cx * cx + cy * cy);
        float angle = MathF.Atan2(cy, cx);
        float edge = 4.2f + 2.3f * MathF.Cos(5f * angle);
        float n = 0.93f + 0.07f * Hash(x * 7 + y * 131);
        if (r < edge) return Shade(170, 160, 128, n);
        bool stripe = x % 64 < 2;
        return stripe ? Shade(92, 104, 138, n) : Shade(108, 122, 156, n);
    });

    /// <summary>Pale painted floorboards with staggered joints.</summary>
    public static Texture Floor() => new Texture("Nursery floor", 128, 128).Fill(static (x, y) =>
    {
        const int boards = 4, height = 128 / boards;
        int board = y / height;
        int bx = (x + board * 45) % 128;
        bool seam = y % height == 0 || bx % 64 == 0;
        float grain = 0.5f + 0.5f * MathF.Sin(bx * 0.09f + 2f * MathF.Sin(y * 0.3f + board));
        float tone = 0.88f + 0.12f * Hash(board * 17 + 3);
        float k = seam ? 0.5f : tone * (0.86f + 0.1f * grain + 0.05f * Hash(x * 31 + y * 17));
        return Shade(190, 168, 140, k);
    });

    /// <summary>A soft quilt of pastel squares.</summary>
    public static Texture Quilt() => new Texture("Quilt", 64, 64).Fill(static (x, y) =>
    {
        int sq = (x / 16 + y / 16) % 3;
        float n = 0.92f + 0.08f * Hash(x * 5 + y * 71);
        bool stitch = x % 16 == 0 || y % 16 == 0;
        if (stitch) return Shade(236, 226, 220, n);
        return sq switch
        {
            0 => Shade(206, 164, 180, n),
            1 => Shade(168, 190, 214, n),
            _ => Shade(226, 212, 168, n),
        };
    });
}

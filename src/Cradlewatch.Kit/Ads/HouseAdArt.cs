using System;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Ui;

namespace Cradlewatch.Kit.Ads;

/// <summary>
/// The house ads' pictures, painted in code: night-sky posters for the game itself (a moon over a crib, a lit
/// nursery window, a row of three candles for the three nights) and a dark banner strip. Titles are drawn by labels.
/// </summary>
internal static class HouseAdArt
{
    public const int PosterCount = 3;

    /// <summary>The poster titles, in poster order.</summary>
    public static readonly string[] Titles =
    [
        "CRADLEWATCH\nThree nights. One baby. Stay awake.",
        "THE NURSERY LIGHT IS ON\nSomeone has to check.",
        "NIGHT THREE\nThe house remembers you.",
    ];

    public const string BannerTitle = "CRADLEWATCH  ·  the sitter is wanted back tonight";

    private const int PosterWidth = 240, PosterHeight = 360;

    public static Texture Poster(int index) => (index % PosterCount) switch
    {
        0 => Paint("House ad: moon over the crib", PosterWidth, PosterHeight, MoonOverCrib),
        1 => Paint("House ad: nursery window", PosterWidth, PosterHeight, NurseryWindow),
        _ => Paint("House ad: three candles", PosterWidth, PosterHeight, ThreeCandles),
    };

    public static Texture Banner() => Paint("House ad: banner", 480, 48, (x, y) =>
    {
        float u = x / 479f, v = y / 47f;
        var c = Mix(new Rgba8(14, 12, 30), new Rgba8(40, 22, 48), u);
        if (v < 0.06f || v > 0.94f) c = new Rgba8(180, 150, 90);                   // a thin gilt edge
        float dx = x - 24f, dy = y - 24f;
        if (dx * dx + dy * dy < 16f * 16f && (dx + 6) * (dx + 6) + dy * dy > 14f * 14f) c = new Rgba8(235, 225, 190); // crescent
        return c;
    });

    private static Texture Paint(string name, int w, int h, Func<int, int, Rgba8> paint)
    {
        var t = new Texture(name, w, h) { Repeat = false };
        return t.Fill(paint);
    }

    private static Rgba8 NightSky(int x, int y, int h)
    {
        var sky = Mix(new Rgba8(8, 10, 28), new Rgba8(46, 32, 70), y / (float)h);
        // Sparse stars from a cheap hash: the same sky every time.
        uint n = (uint)(x * 73856093) ^ (uint)(y * 19349663);
        n = (n ^ (n >> 13)) * 1274126177u;
        if ((n & 1023) == 7 && y < h * 0.6f) return new Rgba8(230, 230, 255);
        return sky;
    }

    private static Rgba8 MoonOverCrib(int x, int y)
    {
        var c = NightSky(x, y, PosterHeight);
        float mx = x - 150f, my = y - 90f;
        float moon = mx * mx + my * my;
        if (moon < 46f * 46f) c = Mix(new Rgba8(250, 240, 200), new Rgba8(210, 200, 170), MathF.Sqrt(moon) / 46f);
        else if (moon < 70f * 70f) c = Mix(c, new Rgba8(90, 80, 110), 0.35f * (1f - (MathF.Sqrt(moon) - 46f) / 24f));
        // The crib: a floor line, two posts and bars.
        if (y > 300) c = new Rgba8(20, 14, 18);
        bool rail = (y is > 228 and < 236 || y is > 290 and < 300) && x is > 50 and < 190;
        bool post = (x is > 46 and < 56 || x is > 184 and < 194) && y is > 210 and < 320;
        bool bar = y is > 236 and < 290 && x is > 56 and < 184 && (x - 56) % 16 < 4;
        if (rail || post || bar) c = new Rgba8(12, 8, 12);
        return c;
    }

    private static Rgba8 NurseryWindow(int x, int y)
    {
        var c = Mix(new Rgba8(26, 20, 24), new Rgba8(10, 8, 12), y / (float)PosterHeight); // the house front at night
        bool frame = x is > 60 and < 180 && y is > 80 and < 240;
        if (frame)
        {
            bool mullion = x is > 116 and < 124 || y is > 156 and < 164 || x < 68 || x > 172 || y < 88 || y > 232;
            c = mullion ? new Rgba8(30, 22, 20) : Mix(new Rgba8(255, 214, 120), new Rgba8(230, 150, 60), (y - 88) / 144f);
            // A small shape against the glow: the cot's mobile.
            float dx = x - 150f, dy = y - 120f;
            if (!mullion && dx * dx + dy * dy < 10f * 10f) c = new Rgba8(70, 40, 30);
        }
        else if (x is > 40 and < 200 && y is > 60 and < 260)
        {
            c = Mix(c, new Rgba8(160, 110, 50), 0.25f); // light spilling on the wall
        }
        return c;
    }

    private static Rgba8 ThreeCandles(int x, int y)
    {
        var c = NightSky(x, y, PosterHeight);
        for (int i = 0; i < 3; i++)
        {
            float cx = 60f + i * 60f;
            bool wax = MathF.Abs(x - cx) < 9f && y > 220 && y < 320;
            float fx = (x - cx) / 6f, fy = (y - 205f) / 14f;
            bool flame = fx * fx + fy * fy < 1f;
            float gx = x - cx, gy = y - 205f;
            float glow = 1f - MathF.Sqrt(gx * gx + gy * gy) / 50f;
            if (glow > 0) c = Mix(c, new Rgba8(255, 170, 80), 0.5f * glow * glow);
            if (wax) c = new Rgba8(226, 220, 200);
            if (flame) c = i == 2 ? new Rgba8(120, 170, 255) : new Rgba8(255, 220, 120); // the third night burns cold
        }
        if (y > 320) c = new Rgba8(24, 16, 14);
        return c;
    }

    private static Rgba8 Mix(Rgba8 a, Rgba8 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba8(
            (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }
}

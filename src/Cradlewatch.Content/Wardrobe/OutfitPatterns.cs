using System;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Ui;
using static Cradlewatch.Content.Art.Pixels;

namespace Cradlewatch.Content.Wardrobe;

/// <summary>
/// The fabrics of the baby's clothes and caps, painted in code as small repeating tiles (64×64): a ribbed knit,
/// stripes, stars, polka dots, gingham and zigzags, each in its own colours.
/// </summary>
public static class OutfitPatterns
{
    public const int Size = 64;

    /// <summary>A plain knit: <paramref name="colour"/> with fine vertical ribs.</summary>
    public static Texture Knit(string name, Rgba8 colour) => Paint(name, (x, y) =>
    {
        float rib = x % 4 < 2 ? 1f : 0.93f;
        return Tone(colour, rib * Grain(x, y));
    });

    /// <summary>Horizontal stripes of two colours, <paramref name="width"/> pixels each.</summary>
    public static Texture Stripes(string name, Rgba8 a, Rgba8 b, int width) => Paint(name, (x, y) =>
        Tone((y / width) % 2 == 0 ? a : b, Grain(x, y)));

    /// <summary>Little five-pointed stars of <paramref name="star"/> on <paramref name="ground"/>, in a half-drop repeat.</summary>
    public static Texture Stars(string name, Rgba8 ground, Rgba8 star) => Paint(name, (x, y) =>
    {
        const int cell = 32;
        int row = y / cell;
        float cx = (x + row % 2 * cell / 2) % cell - cell / 2 + 0.5f, cy = y % cell - cell / 2 + 0.5f;
        float r = MathF.Sqrt(cx * cx + cy * cy);
        float edge = 5.5f + 3f * MathF.Cos(5f * MathF.Atan2(cy, cx) + MathF.PI / 2f);
        return Tone(r < edge ? star : ground, Grain(x, y));
    });

    /// <summary>Round dots of <paramref name="dot"/> on <paramref name="ground"/>, every other row shifted.</summary>
    public static Texture Dots(string name, Rgba8 ground, Rgba8 dot, int cell = 16, float radius = 4.5f) => Paint(name, (x, y) =>
    {
        int row = y / cell;
        float cx = (x + row % 2 * cell / 2) % cell - cell / 2 + 0.5f, cy = y % cell - cell / 2 + 0.5f;
        return Tone(cx * cx + cy * cy < radius * radius ? dot : ground, Grain(x, y));
    });

    /// <summary>Gingham: two crossing bands of <paramref name="band"/> over white, darker where they cross.</summary>
    public static Texture Gingham(string name, Rgba8 band, int width) => Paint(name, (x, y) =>
    {
        bool across = (x / width) % 2 == 0, down = (y / width) % 2 == 0;
        var white = new Rgba8(246, 242, 232);
        var c = across && down ? Mix(band, new Rgba8(0, 0, 0), 0.18f) : across || down ? Mix(band, white, 0.35f) : white;
        return Tone(c, Grain(x, y));
    });

    /// <summary>Zigzag bands of two colours across the tile.</summary>
    public static Texture Zigzag(string name, Rgba8 a, Rgba8 b, int period) => Paint(name, (x, y) =>
    {
        int tooth = x % period;
        int lift = tooth < period / 2 ? tooth : period - tooth;
        return Tone(((y + lift) / (period / 2)) % 2 == 0 ? a : b, Grain(x, y));
    });

    private static Texture Paint(string name, Func<int, int, Rgba8> paint) => new Texture(name, Size, Size).Fill(paint);

    // A faint weave, so a flat colour still reads as cloth.
    private static float Grain(int x, int y) => 0.95f + 0.05f * Hash(x * 37 + y * 113);

    private static Rgba8 Tone(Rgba8 c, float k) => Shade(c.R, c.G, c.B, k);

    private static Rgba8 Mix(Rgba8 a, Rgba8 b, float t) =>
        new((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t));
}

using System;
using Cradlewatch.Content.Ui;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Ui;

namespace Cradlewatch.Content.Wardrobe;

/// <summary>The wardrobe's small pictures, painted in code: the outfit cards (owned, or with a padlock), the highlight, a coin, the tabs.</summary>
public static class WardrobeArt
{
    /// <summary>Card size in pixels; the cards are drawn at this size or close to it.</summary>
    public const int CardWidth = 160, CardHeight = 200;

    /// <summary>The card of an owned outfit: a soft rounded tile.</summary>
    public static Texture Card() => PaintCard("Outfit card", padlock: false);

    /// <summary>The card of an outfit for sale: the same tile, darker, with a padlock in its lower left corner.</summary>
    public static Texture LockedCard() => PaintCard("Locked outfit card", padlock: true);

    /// <summary>A warm rounded frame, clear inside, laid over the outfit clicked last.</summary>
    public static Texture Highlight() => new Texture("Outfit highlight", CardWidth, CardHeight) { Repeat = false }.Fill(static (x, y) =>
    {
        float d = RoundedBox(x, y, CardWidth, CardHeight, 14f);
        float ring = Math.Clamp(1.5f - Math.Abs(d + 3.5f) + 2f, 0f, 1f);
        return new Rgba8(240, 170, 90, (byte)(ring * 255));
    });

    /// <summary>A gold coin with a crescent stamped on it (64×64, clear around).</summary>
    public static Texture Coin() => new Texture("Coin", 64, 64) { Repeat = false }.Fill(static (x, y) =>
    {
        float u = x - 31.5f, v = y - 31.5f;
        float r = MathF.Sqrt(u * u + v * v);
        float disc = Math.Clamp(29f - r, 0f, 1f);
        if (disc <= 0f) return Rgba8.Clear;
        bool rim = r > 24f;
        float bu = u - 6f, bv = v + 3f;
        bool moon = r < 15f && MathF.Sqrt(bu * bu + bv * bv) > 12f;
        var c = rim ? new Rgba8(196, 140, 40) : moon ? new Rgba8(250, 226, 140) : new Rgba8(228, 178, 60);
        return c with { A = (byte)(disc * 255) };
    });

    /// <summary>A tab's face: the plain button colour, or the warm one while its tab is open.</summary>
    public static Texture Tab(bool open) => new Texture(open ? "Open tab" : "Tab", 4, 4).Fill(open ? static (_, _) => UiStyle.MainButton : static (_, _) => UiStyle.Button);

    private static Texture PaintCard(string name, bool padlock) => new Texture(name, CardWidth, CardHeight) { Repeat = false }.Fill((x, y) =>
    {
        float d = RoundedBox(x, y, CardWidth, CardHeight, 14f);
        float inside = Math.Clamp(0.5f - d, 0f, 1f);
        if (inside <= 0f) return Rgba8.Clear;
        var face = padlock ? new Rgba8(30, 30, 48) : new Rgba8(58, 62, 96);
        if (d > -2.5f) face = padlock ? new Rgba8(70, 64, 90) : new Rgba8(112, 104, 150);
        if (padlock && Padlock(x - 14, y - (CardHeight - 40))) face = new Rgba8(220, 200, 150);
        return face with { A = (byte)(inside * 255) };
    });

    // A padlock 22 wide and 28 high, its top-left corner at (0, 0): a shackle over a body with a keyhole.
    private static bool Padlock(int x, int y)
    {
        if (x < 0 || x >= 22 || y < 0 || y >= 28) return false;
        if (y >= 12) return !(Math.Abs(x - 10.5f) < 2f && y > 16 && y < 23);
        float u = x - 10.5f, v = y - 12f;
        float r = MathF.Sqrt(u * u + v * v);
        return r > 5.5f && r < 9f && v <= 0;
    }

    // Signed distance (pixels, negative inside) to a box of the given size with rounded corners.
    private static float RoundedBox(int x, int y, int width, int height, float radius)
    {
        float px = MathF.Abs(x + 0.5f - width / 2f) - (width / 2f - radius);
        float py = MathF.Abs(y + 0.5f - height / 2f) - (height / 2f - radius);
        float ox = MathF.Max(px, 0f), oy = MathF.Max(py, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(px, py), 0f) - radius;
    }
}

using System;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Ui;

namespace Cradlewatch.Content.Art;

/// <summary>What every procedural painter shares: writing one opaque RGBA8 pixel, shading a colour, turning the pixels into a texture, a stable hash.</summary>
internal static class Pixels
{
    /// <summary>Writes an opaque pixel at (x, y) of a square RGBA8 image <paramref name="size"/> wide, channels clamped to 0..255.</summary>
    public static void Put(byte[] px, int size, int x, int y, int r, int g, int b)
    {
        int i = (y * size + x) * 4;
        px[i] = (byte)Math.Clamp(r, 0, 255);
        px[i + 1] = (byte)Math.Clamp(g, 0, 255);
        px[i + 2] = (byte)Math.Clamp(b, 0, 255);
        px[i + 3] = 255;
    }

    /// <summary>An opaque colour scaled by <paramref name="k"/>, each channel clamped to 0..255.</summary>
    public static Rgba8 Shade(int r, int g, int b, float k) =>
        new((byte)Math.Clamp((int)(r * k), 0, 255), (byte)Math.Clamp((int)(g * k), 0, 255), (byte)Math.Clamp((int)(b * k), 0, 255));

    /// <summary>A square texture named <paramref name="name"/> holding the painted RGBA8 pixels, rows top to bottom.</summary>
    public static Texture ToTexture(string name, byte[] rgba, int size)
    {
        var t = new Texture(name, size, size);
        rgba.AsSpan().CopyTo(t.EditPixels());
        t.MarkChanged();
        return t;
    }

    // A cheap integer hash to 0..1, so the patterns are the same on every run.
    public static float Hash(int n)
    {
        uint h = (uint)n * 0x9E3779B1u;
        h ^= h >> 15;
        h *= 0x85EBCA77u;
        h ^= h >> 13;
        return (h & 0xFFFF) / 65535f;
    }
}

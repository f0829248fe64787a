using System;
using Cradlewatch.Content.Art;
using Cradlewatch.Engine.Rendering;

namespace Cradlewatch.Content.Characters;

/// <summary>
/// The animals' coats, painted for the rounded bodies' texture layout (<see cref="Loft.Tube"/>: u round the body with
/// its top at 0.25 and its underside at 0.75, v along it): the cat a ginger tabby, dark bands over its back that
/// fade down its flanks to a cream belly; the pet a soft grey with a pale belly.
/// </summary>
public static class AnimalFur
{
    private const int Size = 128;

    public static Texture Tabby() => Paint("Tabby fur", static (u, v, grain) =>
    {
        float top = MathF.Sin(MathF.Tau * u);
        // A few wavy bands across the body, strongest along the spine.
        float band = MathF.Sin(MathF.Tau * (v * 8f + 0.18f * MathF.Sin(MathF.Tau * u * 2f)));
        float stripe = Smooth(0.4f, 0.85f, band) * Smooth(-0.2f, 0.55f, top) * 0.85f;
        float belly = Smooth(-0.3f, -0.75f, top);
        float r = Mix(Mix(222, 160, stripe), 242, belly), g = Mix(Mix(142, 82, stripe), 224, belly), b = Mix(Mix(66, 34, stripe), 196, belly);
        return (r * grain, g * grain, b * grain);
    });

    /// <summary>The tail's coat: ginger with dark rings all round, no pale side.</summary>
    public static Texture TabbyTail() => Paint("Tabby tail", static (u, v, grain) =>
    {
        float ring = Smooth(0.2f, 0.7f, MathF.Sin(MathF.Tau * v * 4f));
        return (Mix(218, 150, ring) * grain, Mix(136, 76, ring) * grain, Mix(62, 30, ring) * grain);
    });

    public static Texture Mouse() => Paint("Mouse fur", static (u, v, grain) =>
    {
        float belly = Smooth(-0.3f, -0.8f, MathF.Sin(MathF.Tau * u));
        float back = 0.92f + 0.08f * MathF.Sin(MathF.Tau * v * 2f);
        return (Mix(146 * back, 214, belly) * grain, Mix(140 * back, 204, belly) * grain, Mix(136 * back, 198, belly) * grain);
    });

    private static Texture Paint(string name, Func<float, float, float, (float R, float G, float B)> coat)
    {
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            // Fine hair-like grain, the same on every run.
            float grain = 0.93f + 0.09f * Pixels.Hash(x * 31 + y * 7919) + 0.04f * Pixels.Hash((x / 3) * 131 + y * 17);
            var (r, g, b) = coat((x + 0.5f) / Size, (y + 0.5f) / Size, grain);
            Pixels.Put(px, Size, x, y, (int)r, (int)g, (int)b);
        }
        return Pixels.ToTexture(name, px, Size);
    }

    private static float Smooth(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Mix(float a, float b, float t) => a + (b - a) * t;
}

using System;
using Cradlewatch.Engine.Sound;

namespace Cradlewatch.Content.House;

/// <summary>The house's small sounds: the toy piano's note and the clink of a jar or plate knocked about.</summary>
public static class DressingSounds
{
    private const int Rate = 22050;

    /// <summary>
    /// A toy piano's note: a struck bar's bright tone (C5, with its ringing overtones) that dies away in a second.
    /// Each key plays it at its own pitch.
    /// </summary>
    public static SoundClip PianoNote()
    {
        var s = new float[(int)(Rate * 1.1f)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float strike = MathF.Min(1f, t * 400f);
            float tone = MathF.Sin(MathF.Tau * 523.25f * t) * MathF.Exp(-t * 3.5f)
                + 0.35f * MathF.Sin(MathF.Tau * 523.25f * 2.76f * t) * MathF.Exp(-t * 9f)
                + 0.15f * MathF.Sin(MathF.Tau * 523.25f * 5.4f * t) * MathF.Exp(-t * 16f);
            s[i] = 0.42f * strike * tone;
        }
        return new SoundClip("Piano note", s, Rate) { Caption = "Toy piano" };
    }

    /// <summary>A glass or china clink: a few high ringing partials and a tick of noise, gone in a third of a second.</summary>
    public static SoundClip Clink(int seed = 11)
    {
        var rng = new Random(seed);
        var s = new float[(int)(Rate * 0.35f)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float ring = MathF.Sin(MathF.Tau * 2350f * t) * MathF.Exp(-t * 18f)
                + 0.6f * MathF.Sin(MathF.Tau * 3710f * t) * MathF.Exp(-t * 25f)
                + 0.3f * MathF.Sin(MathF.Tau * 5200f * t) * MathF.Exp(-t * 35f);
            float tick = (float)(rng.NextDouble() * 2 - 1) * MathF.Exp(-t * 200f);
            s[i] = 0.45f * ring + 0.3f * tick;
        }
        return new SoundClip("China clink", s, Rate) { Caption = "Something clinks" };
    }
}

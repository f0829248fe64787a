using System;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Ui;

namespace Cradlewatch.Content.Ui;

/// <summary>Small pictures the screens share, painted in code.</summary>
public static class UiArt
{
    /// <summary>A pale crescent moon on clear (256×256).</summary>
    public static Texture Crescent()
    {
        const int size = 256;
        var t = new Texture("Crescent", size, size) { Repeat = false };
        return t.Fill(static (x, y) =>
        {
            float u = (x - 127.5f) / 128f, v = (y - 127.5f) / 128f;
            float d = MathF.Sqrt(u * u + v * v);
            float du = u - 0.28f, dv = v + 0.16f;
            float bite = MathF.Sqrt(du * du + dv * dv);
            // Anti-aliased edges: the disc, minus a second disc that takes the bite out of it.
            float disc = Math.Clamp((0.62f - d) * 90f, 0f, 1f);
            float cut = Math.Clamp((bite - 0.5f) * 90f, 0f, 1f);
            float moon = disc * cut;
            return new Rgba8(236, 232, 210, (byte)(moon * 255f));
        });
    }
}

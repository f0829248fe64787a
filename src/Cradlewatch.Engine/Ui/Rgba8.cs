using System;
using System.Numerics;

namespace Cradlewatch.Engine.Ui;

/// <summary>An 8-bit-per-channel colour, as the game's screens state them (106, 106, 106, 255).</summary>
public readonly record struct Rgba8(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>Opaque white: an untinted picture or label.</summary>
    public static readonly Rgba8 White = new(255, 255, 255);

    /// <summary>Opaque black.</summary>
    public static readonly Rgba8 Black = new(0, 0, 0);

    /// <summary>Fully see-through: draws nothing.</summary>
    public static readonly Rgba8 Clear = new(0, 0, 0, 0);

    /// <summary>From channels 0..1 (clamped, rounded).</summary>
    public static Rgba8 FromFloats(float r, float g, float b, float a = 1f) => new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>The colour as 0..1 channels (x = red .. w = alpha).</summary>
    public Vector4 ToVector4() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    /// <summary>The same colour with its alpha multiplied by <paramref name="factor"/> (0..1), for fading.</summary>
    public Rgba8 Faded(float factor) => this with { A = ToByte(A / 255f * factor) };

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f) * 255f);
}

using System;
using System.Collections.Generic;

namespace Cradlewatch.Engine.Sound;

/// <summary>
/// Programme loudness as broadcasters measure it: both channels K-weighted (a high shelf for the head, a high pass
/// under the bass), mean square over 400 ms blocks that overlap by three quarters, an absolute gate at −70 LUFS
/// and a relative gate 10 LU under the loudness of the blocks that passed the first. Results are in LUFS; a
/// signal with no block over the absolute gate reads as negative infinity.
/// </summary>
public static class Loudness
{
    /// <summary>The absolute gate, in LUFS.</summary>
    public const double AbsoluteGate = -70.0;

    /// <summary>How far under the first-pass loudness the relative gate sits, in LU.</summary>
    public const double RelativeGate = -10.0;

    /// <summary>Block length and hop in seconds.</summary>
    public const double BlockSeconds = 0.4, HopSeconds = 0.1;

    /// <summary>One second-order filter section: y = b0 x + b1 x1 + b2 x2 − a1 y1 − a2 y2.</summary>
    public readonly record struct Biquad(double B0, double B1, double B2, double A1, double A2);

    /// <summary>
    /// The two K-weighting sections for <paramref name="sampleRate"/>, from the filters' analogue shapes by the
    /// bilinear transform; at 48 kHz they are the published coefficients.
    /// </summary>
    public static (Biquad Shelf, Biquad HighPass) KWeighting(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        // The head's high shelf: +4 dB above about 1.7 kHz.
        const double shelfGainDb = 3.999843853973347, shelfHz = 1681.974450955533, shelfQ = 0.7071752369554196;
        double k = Math.Tan(Math.PI * shelfHz / sampleRate);
        double vh = Math.Pow(10.0, shelfGainDb / 20.0);
        double vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1.0 + k / shelfQ + k * k;
        var shelf = new Biquad(
            (vh + vb * k / shelfQ + k * k) / a0,
            2.0 * (k * k - vh) / a0,
            (vh - vb * k / shelfQ + k * k) / a0,
            2.0 * (k * k - 1.0) / a0,
            (1.0 - k / shelfQ + k * k) / a0);
        // The low cut under about 38 Hz.
        const double passHz = 38.13547087602444, passQ = 0.5003270373238773;
        k = Math.Tan(Math.PI * passHz / sampleRate);
        a0 = 1.0 + k / passQ + k * k;
        var pass = new Biquad(1.0, -2.0, 1.0, 2.0 * (k * k - 1.0) / a0, (1.0 - k / passQ + k * k) / a0);
        return (shelf, pass);
    }

    /// <summary>The integrated, gated loudness of a stereo programme, in LUFS.</summary>
    public static double Integrated(ReadOnlySpan<float> left, ReadOnlySpan<float> right, int sampleRate)
    {
        var blocks = BlockPowers(left, right, sampleRate);
        double sum = 0;
        int n = 0;
        foreach (var p in blocks)
        {
            if (ToLufs(p) <= AbsoluteGate) continue;
            sum += p;
            n++;
        }
        if (n == 0) return double.NegativeInfinity;
        double relative = ToLufs(sum / n) + RelativeGate;
        sum = 0;
        n = 0;
        foreach (var p in blocks)
        {
            double l = ToLufs(p);
            if (l <= AbsoluteGate || l <= relative) continue;
            sum += p;
            n++;
        }
        return n == 0 ? double.NegativeInfinity : ToLufs(sum / n);
    }

    /// <summary>The loudness of each 400 ms block, one every 100 ms from the start (momentary loudness), in LUFS.</summary>
    public static double[] Momentary(ReadOnlySpan<float> left, ReadOnlySpan<float> right, int sampleRate)
    {
        var blocks = BlockPowers(left, right, sampleRate);
        var lufs = new double[blocks.Count];
        for (int i = 0; i < lufs.Length; i++) lufs[i] = ToLufs(blocks[i]);
        return lufs;
    }

    /// <summary>The largest sample's size over both channels, in dB under full scale (0 dBFS = 1.0).</summary>
    public static double PeakDb(ReadOnlySpan<float> left, ReadOnlySpan<float> right)
    {
        float peak = 0;
        foreach (var s in left) peak = Math.Max(peak, Math.Abs(s));
        foreach (var s in right) peak = Math.Max(peak, Math.Abs(s));
        return peak > 0 ? 20.0 * Math.Log10(peak) : double.NegativeInfinity;
    }

    private static double ToLufs(double power) => power > 0 ? -0.691 + 10.0 * Math.Log10(power) : double.NegativeInfinity;

    // The channel-summed mean square of the K-weighted signal in each gating block (both channels weigh 1).
    private static List<double> BlockPowers(ReadOnlySpan<float> left, ReadOnlySpan<float> right, int sampleRate)
    {
        if (left.Length != right.Length) throw new ArgumentException("the two channels differ in length", nameof(right));
        var (shelf, pass) = KWeighting(sampleRate);
        var weighted = new double[2][];
        weighted[0] = Weigh(left, shelf, pass);
        weighted[1] = Weigh(right, shelf, pass);
        int block = (int)Math.Round(BlockSeconds * sampleRate);
        int hop = (int)Math.Round(HopSeconds * sampleRate);
        var powers = new List<double>(left.Length / Math.Max(1, hop) + 1);
        // Running sums of the squares, so each block costs two look-ups.
        var cumulative = new double[left.Length + 1];
        for (int i = 0; i < left.Length; i++)
            cumulative[i + 1] = cumulative[i] + weighted[0][i] * weighted[0][i] + weighted[1][i] * weighted[1][i];
        for (int start = 0; start + block <= left.Length; start += hop)
            powers.Add((cumulative[start + block] - cumulative[start]) / block);
        return powers;
    }

    private static double[] Weigh(ReadOnlySpan<float> x, Biquad first, Biquad second)
    {
        var y = new double[x.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0, u1 = 0, u2 = 0, z1 = 0, z2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double u = first.B0 * x[i] + first.B1 * x1 + first.B2 * x2 - first.A1 * y1 - first.A2 * y2;
            x2 = x1; x1 = x[i]; y2 = y1; y1 = u;
            double z = second.B0 * u + second.B1 * u1 + second.B2 * u2 - second.A1 * z1 - second.A2 * z2;
            u2 = u1; u1 = u; z2 = z1; z1 = z;
            y[i] = z;
        }
        return y;
    }
}

/*
 * Checks the loudness meter against signals whose level can be worked out by hand. Sine makes
 * tones and Join strings them together; the results of Loudness are then compared in dB with the
 * expected figures. The cases cover the weighting filter, steady tones at several rates, the gates
 * that leave quiet parts out, silence and the momentary blocks.
 */
using System;
using Cradlewatch.Engine.Sound;
using Xunit;

namespace Cradlewatch.Tests.Engine.Sound;

public class LoudnessTests
{
    private const int Rate = 48000;

    /// <summary>
    /// The amplitude is the peak, so 1.0 is full scale, with a mean square of 0.5. The sample count
    /// is cut down to a whole number: 5 s at 48000 gives 240000.
    /// </summary>
    private static float[] Sine(double hz, double amplitude, double seconds, int rate = Rate)
    {
        var s = new float[(int)(seconds * rate)];
        for (int i = 0; i < s.Length; i++) s[i] = (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / rate));
        return s;
    }

    /// <summary>
    /// Adds up the lengths first so that one array holds everything, then copies the parts in the
    /// order given.
    /// </summary>
    private static float[] Join(params float[][] parts)
    {
        int n = 0;
        foreach (var p in parts) n += p.Length;
        var all = new float[n];
        int at = 0;
        foreach (var p in parts) { p.CopyTo(all, at); at += p.Length; }
        return all;
    }

    [Fact]
    public void KWeighting_At48kHz_IsThePublishedFilter()
    {
        var (shelf, pass) = Loudness.KWeighting(48000);

        Assert.Equal(1.53512485958697, shelf.B0, 10);
        Assert.Equal(-2.69169618940638, shelf.B1, 10);
        Assert.Equal(1.19839281085285, shelf.B2, 10);
        Assert.Equal(-1.69065929318241, shelf.A1, 10);
        Assert.Equal(0.73248077421585, shelf.A2, 10);
        Assert.Equal(-1.99004745483398, pass.A1, 8);
        Assert.Equal(0.99007225036621, pass.A2, 8);
    }

    /// <summary>
    /// A full-scale sine has a mean power of 0.5, or -3.01 dB. A second channel doubles the power
    /// and brings it to 0, and an amplitude of 0.1 takes 20 dB off, hence -20 and -23.01.
    /// </summary>
    [Theory]
    [InlineData(48000, 1.0, false, -3.01)]  // full-scale 997 Hz tone in one channel
    [InlineData(48000, 1.0, true, 0.0)]     // the same in both
    [InlineData(44100, 0.1, true, -20.0)]   // 20 dB down, at another rate
    [InlineData(22050, 0.1, false, -23.01)]
    public void Integrated_OfASteadyTone_IsItsLevelAt1kHz(int rate, double amplitude, bool both, double expected)
    {
        var tone = Sine(997, amplitude, 5, rate);
        var silent = new float[tone.Length];

        double lufs = Loudness.Integrated(tone, both ? tone : silent, rate);

        Assert.Equal(expected, lufs, 1);
    }

    [Fact]
    public void Integrated_LeavesSilenceAndTheQuietPartUnderTheRelativeGateOut()
    {
        // 10 s at -20, 10 s at -45 (25 LU under: below the relative gate), 10 s of silence.
        var loud = Sine(997, 0.1, 10);
        var quiet = Sine(997, 0.1 * Math.Pow(10, -25 / 20.0), 10);
        // The two audible parts average about -23, which puts the relative gate, 10 below, near
        // -33. The part at -45 drops out. Counting it would read about -23, and counting the
        // silence too about -24.8.
        var all = Join(loud, quiet, new float[10 * Rate]);

        double lufs = Loudness.Integrated(all, all, Rate);

        Assert.Equal(-20.0, lufs, 0);
        // The line above compares values rounded to whole dB, so this one narrows the range.
        // Blocks that straddle the change from loud to quiet pull the result slightly below -20.
        Assert.True(lufs < -19.8 && lufs > -20.3, $"{lufs}");
    }

    [Fact]
    public void Integrated_CountsAQuietPartOverTheRelativeGate()
    {
        // 10 s at -20 and 10 s at -26: both pass both gates, so the result lies between them (mean power).
        var all = Join(Sine(997, 0.1, 10), Sine(997, 0.1 * Math.Pow(10, -6 / 20.0), 10));
        // Takes the 0.691 offset off to get back to power, averages the two powers and puts it on
        // again. The result is about -22.04, not the -23 that averaging the dB figures would give.
        double expected = -0.691 + 10 * Math.Log10((Math.Pow(10, (-20 + 0.691) / 10) + Math.Pow(10, (-26 + 0.691) / 10)) / 2);

        double lufs = Loudness.Integrated(all, all, Rate);

        Assert.Equal(expected, lufs, 0);
        Assert.InRange(lufs, expected - 0.2, expected + 0.2);
    }

    [Fact]
    public void Integrated_WeighsBassLessThanPresence()
    {
        // The same level at 40 Hz reads quieter than at 4 kHz: the low cut and the head's shelf.
        var low = Sine(40, 0.1, 5);
        var high = Sine(4000, 0.1, 5);

        double bass = Loudness.Integrated(low, low, Rate);
        double presence = Loudness.Integrated(high, high, Rate);

        // The two tones share one amplitude, so only the filter's gains remain: 3.9 + 5.6 = 9.5,
        // the middle of the range.
        Assert.InRange(presence - bass, 9.0, 10.0); // about -5.6 dB at 40 Hz, +3.9 dB at 4 kHz
    }

    [Fact]
    public void Silence_ReadsAsNoLoudnessAtAll()
    {
        // Two seconds are longer than one 0.4 s block, so negative infinity here comes from the
        // silence and not from a signal too short to measure.
        var silent = new float[Rate * 2];
        Assert.Equal(double.NegativeInfinity, Loudness.Integrated(silent, silent, Rate));
        Assert.Equal(double.NegativeInfinity, Loudness.PeakDb(silent, silent));
    }

    [Fact]
    public void Momentary_GivesOneBlockEveryTenthOfASecond()
    {
        var tone = Sine(997, 0.1, 2);
        var blocks = Loudness.Momentary(tone, tone, Rate);

        Assert.Equal(17, blocks.Length); // (2 s - 0.4 s) / 0.1 s + 1
        Assert.All(blocks, b => Assert.InRange(b, -20.3, -19.7));
    }
}

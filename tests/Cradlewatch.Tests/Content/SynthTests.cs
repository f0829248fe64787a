/*
 * Checks the synthesised sounds by their samples alone. Each named row is built by Make and tested
 * for repeatability and level; the theme is also tested for length and for a clean loop.
 */
using System;
using Cradlewatch.Content.Sounds;
using Cradlewatch.Engine.Sound;
using Xunit;

namespace Cradlewatch.Tests.Content;

public sealed class SynthTests
{
    public static TheoryData<string> Clips => new() { "click", "whoosh", "theme" };

    private static SoundClip Make(string name) => name switch
    {
        "click" => Synth.Click(),
        "whoosh" => Synth.Whoosh(),
        "theme" => Synth.MusicBox(),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such row"),
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void EveryClip_IsTheSameOnEveryRun_AudibleAndNeverClipped(string name)
    {
        // Built twice, since only two separate runs can show a random or leftover state in the
        // synthesis.
        var a = Make(name);
        var b = Make(name);

        Assert.True(a.Samples.SequenceEqual(b.Samples));
        float peak = 0f;
        foreach (float v in a.Samples)
        {
            Assert.True(float.IsFinite(v));
            peak = MathF.Max(peak, MathF.Abs(v));
        }
        // The lower bound rejects a near-silent clip, the upper one a sample beyond full scale.
        Assert.InRange(peak, 0.2f, 1f);
    }

    [Fact]
    public void Theme_LastsItsEightBars_AndLoopsWithoutASeam()
    {
        var theme = Synth.MusicBox();
        var s = theme.Samples;

        // Eight bars of three beats: at a tempo of 90, 24 beats would last 16 seconds.
        Assert.Equal(8 * 3 * 60f / Synth.ThemeTempo, theme.Length, 2);
        double steps = 0;
        for (int i = 1; i < s.Length; i++) steps += MathF.Abs(s[i] - s[i - 1]);
        float meanStep = (float)(steps / (s.Length - 1));
        // Looping plays the first sample right after the last, so that jump must stay within three
        // average steps.
        float seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= 3f * meanStep, $"the loop jumps by {seam} where a step is {meanStep} on average");
    }
}

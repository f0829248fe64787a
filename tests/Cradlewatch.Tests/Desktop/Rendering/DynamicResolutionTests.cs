/*
 * Runs the dynamic resolution controller against a simulated machine whose frame time depends on
 * the scale the controller chose last. That closes the loop, so the tests can see where the scale
 * settles, whether it swings, and how it takes a single spike or moving bounds. Times are in
 * seconds, while the simulated costs are given in milliseconds.
 */
using System;
using Cradlewatch.Desktop.Rendering;
using Xunit;

namespace Cradlewatch.Tests.Desktop.Rendering;

public class DynamicResolutionTests
{
    private const float Frame = 1f / 60f;

    // A machine on which a frame costs a fixed part plus a part that grows with the pixels (the square of the scale).
    private static float Busy(float fixedMs, float fullScaleMs, float scale) => (fixedMs + fullScaleMs * scale * scale) / 1000f;

    /// <summary>
    /// Reports the final scale and the lowest and highest seen in the second half of the run.
    /// </summary>
    private static (float settled, float lowest, float highest) Play(float fixedMs, float fullScaleMs, float min, float max, int frames = 600)
    {
        var dyn = new DynamicResolution(max);
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < frames; i++)
        {
            float s = dyn.Update(Busy(fixedMs, fullScaleMs, dyn.Scale), Frame, min, max);
            // The first half is left out so that the way down from max does not count as swinging.
            if (i >= frames / 2) { lo = MathF.Min(lo, s); hi = MathF.Max(hi, s); }
        }
        return (dyn.Scale, lo, hi);
    }

    /// <summary>
    /// A frame has 16.7 ms. The first machine needs 2 + 8 = 10 ms at full scale; the second needs 4
    /// + 60 × 0.25 = 19 ms even at half scale.
    /// </summary>
    [Theory]
    [InlineData(2f, 8f, 1f)]      // room to spare: full scale
    [InlineData(4f, 60f, 0.5f)]   // far too slow even small: the lowest bound
    public void Update_GoesToTheBoundTheMachineAllows(float fixedMs, float fullScaleMs, float expected)
    {
        var (settled, _, _) = Play(fixedMs, fullScaleMs, 0.5f, 1f);
        Assert.Equal(expected, settled, 3);
    }

    [Fact]
    public void Update_SettlesWhereTheFrameFits_WithoutSwinging()
    {
        var (settled, lowest, highest) = Play(3f, 25f, 0.5f, 1f);
        // By this cost the budget is exactly filled near scale 0.74, since 3 + 25 × 0.55 is about
        // 16.7 ms, well inside both bounds.
        float busy = Busy(3f, 25f, settled);
        Assert.InRange(settled, 0.55f, 0.95f);
        Assert.InRange(busy / Frame, DynamicResolution.RoomToGrow * 0.9f, DynamicResolution.TooSlow);
        Assert.True(highest - lowest < 0.03f, $"the scale still swings between {lowest} and {highest}");
    }

    [Fact]
    public void Update_OneSlowFrame_DoesNotBlurThePicture()
    {
        var dyn = new DynamicResolution(1f);
        for (int i = 0; i < 64; i++)
        {
            // One frame of 200 ms among frames of 8 ms; the scale has to be exactly 1 at the end
            // of the run.
            float busy = i == 40 ? 0.2f : 0.008f; // a collection or a load in the middle of light frames
            dyn.Update(busy, Frame, 0.5f, 1f);
        }
        Assert.Equal(1f, dyn.Scale);
    }

    [Theory]
    [InlineData(0.75f, 1f)]
    [InlineData(0.6f, 0.6f)]
    public void Update_StaysInsideTheBounds_EvenWhenTheyMove(float min, float max)
    {
        var dyn = new DynamicResolution(1f);
        dyn.Update(0.001f, Frame, 0.5f, 1f);
        // Heavy and light frames alternate to push the scale both ways. In the second row the
        // bounds close to 0.6, which must hold from the first Update after the change.
        for (int i = 0; i < 100; i++)
        {
            float s = dyn.Update(i % 2 == 0 ? 0.05f : 0.001f, Frame, min, max);
            Assert.InRange(s, min, max);
        }
    }
}

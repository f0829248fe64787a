using Cradlewatch.Engine.Animation;
using Xunit;

namespace Cradlewatch.Tests.Engine.Animation;

public sealed class CurveTests
{
    private static Curve Named(string name) => name switch
    {
        // flat tangents: the segments ease in and out
        "ease" => new Curve(new CurveKey(0f, 0f), new CurveKey(1f, 2f), new CurveKey(3f, -1f)),
        "line" => Curve.Linear(0f, 0f, 1f, 1f),
        "loop" => new Curve(new CurveKey(0f, 0f, 1f, 1f), new CurveKey(1f, 1f, 1f, 1f)) { PreWrap = CurveWrap.Loop, PostWrap = CurveWrap.Loop },
        "steps" => Curve.Steps((0f, 0f), (0.5f, 1f)),
        // 0 → 1 with a slope of 3 leaving the first key and 0 arriving at the second
        "tangents" => new Curve(new CurveKey(0f, 0f, 0f, 3f), new CurveKey(1f, 1f, 0f, 0f)),
        _ => throw new System.ArgumentException(name),
    };

    [Theory]
    [InlineData("ease", 0f, 0f)]       // keys exactly
    [InlineData("ease", 1f, 2f)]
    [InlineData("ease", 3f, -1f)]
    [InlineData("ease", 0.5f, 1f)]     // halfway on a symmetric segment
    [InlineData("ease", 0.25f, 0.3125f)] // 2 × (3s² − 2s³) at s = 1/4
    [InlineData("ease", 2f, 0.5f)]
    [InlineData("ease", -1f, 0f)]      // clamped before
    [InlineData("ease", 3.5f, -1f)]    // clamped after
    [InlineData("line", 0.25f, 0.25f)]
    [InlineData("line", 1.05f, 1f)]    // a shake's t a little past 1
    [InlineData("loop", 1.25f, 0.25f)]
    [InlineData("loop", 2.5f, 0.5f)]
    [InlineData("loop", -0.25f, 0.75f)]
    [InlineData("steps", 0.49f, 0f)]
    [InlineData("steps", 0.5f, 1f)]
    [InlineData("tangents", 0.5f, 0.875f)] // h00·0 + h10·3 + h01·1 = 0.375 + 0.5
    public void Evaluate_HitsKeysExactlyAndInterpolatesBetween(string curve, float t, float expected)
    {
        Assert.Equal(expected, Named(curve).Evaluate(t), 5);
    }

    [Fact]
    public void Evaluate_IsContinuousWithContinuousSlopeThroughAMiddleKey()
    {
        var curve = Curve.Smooth((0f, 0f), (1f, 2f), (2f, 1f));
        const float h = 1e-3f;

        float left = curve.Evaluate(1f - h), right = curve.Evaluate(1f + h);
        float slopeLeft = (curve.Evaluate(1f) - left) / h, slopeRight = (right - curve.Evaluate(1f)) / h;

        Assert.Equal(2f, curve.Evaluate(1f));
        Assert.Equal(left, right, 2);
        Assert.Equal(slopeLeft, slopeRight, 1);
        Assert.Equal(0.5f, slopeLeft, 1); // the slope between its neighbours: (1 − 0) / 2
    }
}

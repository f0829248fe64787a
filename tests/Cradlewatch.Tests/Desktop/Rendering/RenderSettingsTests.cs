/*
 * Checks how a quality level becomes concrete render settings, how the default level follows from
 * the renderer's name, and how a follower keeps those settings current. RenderSettings.For is
 * tested as a plain function of its arguments. The follower test changes GraphicsSettings step by
 * step and calls Refresh after each step, because Current is read again there and the return value
 * tells whether it changed.
 */
using Cradlewatch.Desktop.Rendering;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Xunit;

namespace Cradlewatch.Tests.Desktop.Rendering;

public class RenderSettingsTests
{
    [Theory]
    [InlineData(GraphicsQuality.Low, 0.5f, 1f, AntiAliasing.Off, "BakedVertexMoving", true)]
    [InlineData(GraphicsQuality.Medium, 0.75f, 1f, AntiAliasing.EdgeFilter, "BakedPixelMoving", true)]
    [InlineData(GraphicsQuality.High, 1f, 1f, AntiAliasing.Msaa4, "PerPixel", false)]
    public void For_EachLevel_GivesItsScaleSmoothingLightAndFog(GraphicsQuality q, float min, float max, AntiAliasing aa, string light, bool vertexFog)
    {
        var s = RenderSettings.For(q);
        Assert.Equal((min, max, aa, light, vertexFog), (s.MinScale, s.MaxScale, s.AntiAliasing, s.Lighting.ToString(), s.VertexFog));
        // The scale is dynamic just when there is room between the bounds: Low and Medium can
        // move, High is pinned at 1.
        Assert.Equal(max > min, s.DynamicScale);
    }

    [Fact]
    public void For_AChosenScaleAndSmoothing_WinOverTheLevels()
    {
        var s = RenderSettings.For(GraphicsQuality.Low, fixedScale: 0.8f, antiAliasing: AntiAliasing.Msaa2);
        // A fixed scale sets both bounds to 0.8, which also turns dynamic scaling off. Msaa2 gives
        // 2 samples, while the lighting still comes from Low.
        Assert.Equal((0.8f, 0.8f, false, 2), (s.MinScale, s.MaxScale, s.DynamicScale, s.Samples));
        Assert.Equal(LightingMode.BakedVertexMoving, s.Lighting);
    }

    /// <summary>
    /// The Radeon name contains "LLVM" as llvmpipe's does, so a match on that word alone would take
    /// a real card for software.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("NVIDIA GeForce GTX 1060/PCIe/SSE2", false)]
    [InlineData("", false)]
    public void DefaultFor_ASoftwareRenderer_IsMedium_AndACardHigh(string renderer, bool software)
    {
        Assert.Equal(software, RenderSettingsFollower.IsSoftware(renderer));
        Assert.Equal(software ? GraphicsQuality.Medium : GraphicsQuality.High, RenderSettingsFollower.DefaultFor(renderer));
    }

    [Fact]
    public void Follower_TakesAChangedSettingOnTheNextRead_AndAnOverrideWins()
    {
        using var rt = new Runtime();
        var graphics = rt.GetSystem<GraphicsSettings>();
        graphics.DefaultQuality = GraphicsQuality.Medium;
        var follower = new RenderSettingsFollower(rt);
        Assert.Equal(GraphicsQuality.Medium, follower.Current.Quality);
        // The constructor has already read the settings, so a Refresh with nothing changed reports
        // false.
        Assert.False(follower.Refresh());

        graphics.Quality = GraphicsQuality.High;
        Assert.True(follower.Refresh());
        Assert.Equal(LightingMode.PerPixel, follower.Current.Lighting);

        graphics.RenderScale = 0.75f;
        Assert.True(follower.Refresh());
        Assert.Equal(0.75f, follower.Current.MaxScale);

        // Override and Quality change before the same Refresh. Current becomes Low and not Medium,
        // so the override has won.
        follower.Override = RenderSettings.For(GraphicsQuality.Low);
        graphics.Quality = GraphicsQuality.Medium;
        Assert.True(follower.Refresh());
        Assert.Equal(GraphicsQuality.Low, follower.Current.Quality);
    }
}

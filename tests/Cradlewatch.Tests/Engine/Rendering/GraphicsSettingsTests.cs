using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Xunit;

namespace Cradlewatch.Tests.Engine.Rendering;

public class GraphicsSettingsTests
{
    [Fact]
    public void NothingStored_FollowsTheHostsDefaults()
    {
        using var rt = new Runtime();
        var g = rt.GetSystem<GraphicsSettings>();
        g.DefaultQuality = GraphicsQuality.Medium;
        Assert.Equal(GraphicsQuality.Medium, g.Quality);
        Assert.Null(g.RenderScale);
        Assert.Equal(AntiAliasing.ByQuality, g.AntiAliasing);
    }

    [Fact]
    public void Choices_AreKeptInThePreferences_AndReadBackByANewRun()
    {
        var storage = new MemoryPrefsStorage();
        using (var rt = new Runtime(new RuntimeOptions { PrefsStorage = storage }))
        {
            var g = rt.GetSystem<GraphicsSettings>();
            g.Quality = GraphicsQuality.Low;
            g.RenderScale = 0.8f;
            g.AntiAliasing = AntiAliasing.Msaa2;
            rt.Prefs.Save();
        }
        using var again = new Runtime(new RuntimeOptions { PrefsStorage = storage });
        var h = again.GetSystem<GraphicsSettings>();
        h.DefaultQuality = GraphicsQuality.High;
        Assert.Equal((GraphicsQuality.Low, 0.8f, AntiAliasing.Msaa2), (h.Quality, h.RenderScale, h.AntiAliasing));
    }

    [Theory]
    [InlineData(7, 0.2f, 3)]
    [InlineData(-4, -1f, 99)]
    public void DamagedValues_ReadAsTheDefaults_OrTheNearestAllowed(int quality, float scale, int smoothing)
    {
        using var rt = new Runtime();
        rt.Prefs.SetInt(GraphicsSettings.QualityKey, quality);
        rt.Prefs.SetFloat(GraphicsSettings.RenderScaleKey, scale);
        rt.Prefs.SetInt(GraphicsSettings.AntiAliasingKey, smoothing);
        var g = rt.GetSystem<GraphicsSettings>();
        g.DefaultQuality = GraphicsQuality.Medium;
        Assert.Equal(GraphicsQuality.Medium, g.Quality);
        Assert.Equal(scale > 0 ? GraphicsSettings.MinRenderScale : null, g.RenderScale);
        Assert.Equal(AntiAliasing.ByQuality, g.AntiAliasing);
    }

    [Fact]
    public void SettingAutomaticScaleAndSmoothing_ForgetsTheFixedChoice()
    {
        using var rt = new Runtime();
        var g = rt.GetSystem<GraphicsSettings>();
        g.RenderScale = 0.7f;
        g.AntiAliasing = AntiAliasing.Off;
        g.RenderScale = null;
        g.AntiAliasing = AntiAliasing.ByQuality;
        Assert.False(rt.Prefs.HasKey(GraphicsSettings.RenderScaleKey));
        Assert.False(rt.Prefs.HasKey(GraphicsSettings.AntiAliasingKey));
    }
}

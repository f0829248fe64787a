/*
 * Checks how GraphicsSettings turns stored preferences into a quality, a render scale and a
 * smoothing mode, and how it stores them. Values go in through its properties or straight into
 * rt.Prefs under its keys, and are read back through the properties. Without a stored choice,
 * quality follows the DefaultQuality set by the host, the scale is null and the smoothing is
 * ByQuality.
 */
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
        // Outlives the first runtime and is handed to the second, so it plays the part of the file
        // between two runs.
        var storage = new MemoryPrefsStorage();
        using (var rt = new Runtime(new RuntimeOptions { PrefsStorage = storage }))
        {
            var g = rt.GetSystem<GraphicsSettings>();
            g.Quality = GraphicsQuality.Low;
            g.RenderScale = 0.75f;
            g.AntiAliasing = AntiAliasing.Msaa2;
            // No frame is ticked here, so the save is asked for directly.
            rt.Prefs.Save();
        }
        using var again = new Runtime(new RuntimeOptions { PrefsStorage = storage });
        var h = again.GetSystem<GraphicsSettings>();
        // Differs from the stored Low, so the check shows that a stored choice wins over the
        // default.
        h.DefaultQuality = GraphicsQuality.High;
        Assert.Equal((GraphicsQuality.Low, 0.75f, AntiAliasing.Msaa2), (h.Quality, h.RenderScale, h.AntiAliasing));
    }

    [Theory]
    [InlineData(7, 9, 99, GraphicsQuality.High, 0.5f, AntiAliasing.Msaa4)]  // past the last choice: the last
    [InlineData(-4, -1, -3, GraphicsQuality.Medium, 0f, AntiAliasing.ByQuality)] // before the first: "Auto"
    public void DamagedValues_ReadAsTheNearestChoice_AsTheSettingsScreenShowsThem(int quality, int scale, int smoothing,
        GraphicsQuality expectedQuality, float expectedScale, AntiAliasing expectedSmoothing)
    {
        using var rt = new Runtime();
        // Plain integers go in past the typed properties, as a damaged store would hold them.
        rt.Prefs.SetInt(GraphicsSettings.QualityKey, quality);
        rt.Prefs.SetInt(GraphicsSettings.RenderScaleKey, scale);
        rt.Prefs.SetInt(GraphicsSettings.AntiAliasingKey, smoothing);
        var g = rt.GetSystem<GraphicsSettings>();
        // Medium is not the last choice, so it tells "Auto" (-4 gives Medium) from the upper limit
        // (7 gives High).
        g.DefaultQuality = GraphicsQuality.Medium;
        Assert.Equal(expectedQuality, g.Quality);
        // The row's 0 stands for null, no fixed scale; index 9 ends at the last scale, 0.5.
        Assert.Equal(expectedScale > 0 ? expectedScale : null, g.RenderScale);
        Assert.Equal(expectedSmoothing, g.AntiAliasing);
    }

    [Theory]
    [InlineData(0.8f, 0.75f)]
    [InlineData(0.51f, 0.5f)]
    [InlineData(1.2f, 1f)]
    public void AScaleBetweenTheChoices_IsStoredAsTheNearestOne(float asked, float stored)
    {
        using var rt = new Runtime();
        var g = rt.GetSystem<GraphicsSettings>();
        // 0.8 lies 0.05 from 0.75 and 0.2 from 1, so 0.75 is kept; 1.2 is above the largest choice
        // and becomes 1.
        g.RenderScale = asked;
        Assert.Equal(stored, g.RenderScale);
    }

    [Fact]
    public void SettingAutomaticScaleAndSmoothing_ForgetsTheFixedChoice()
    {
        using var rt = new Runtime();
        var g = rt.GetSystem<GraphicsSettings>();
        // Fixed choices go in first, as otherwise the missing keys at the end would prove nothing.
        g.RenderScale = 0.75f;
        g.AntiAliasing = AntiAliasing.Off;
        g.RenderScale = null;
        g.AntiAliasing = AntiAliasing.ByQuality;
        Assert.False(rt.Prefs.HasKey(GraphicsSettings.RenderScaleKey));
        Assert.False(rt.Prefs.HasKey(GraphicsSettings.AntiAliasingKey));
    }
}

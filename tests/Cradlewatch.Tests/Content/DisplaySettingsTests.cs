/*
 * Plays the title menu's display settings by key press and checks three things after each step:
 * the caption shown, the renderer settings that follow, and what is left in the stored
 * preferences. Both tests start from the same opened panel, at medium quality with scale and
 * smoothing on auto. A key press changes the caption at once, while the renderer's current
 * settings are read only after a call to Refresh.
 */
using Cradlewatch.Content.Menus;
using Cradlewatch.Desktop.Rendering;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Xunit;

namespace Cradlewatch.Tests.Content;

/// <summary>The title's display settings, played by key, and the renderer's settings that follow them.</summary>
public class DisplaySettingsTests
{
    /// <summary>
    /// The caller owns the returned scenes and must dispose them, which each test does with a using
    /// on a discard.
    /// </summary>
    private static (MenuScenes m, DisplaySettings display, RenderSettingsFollower renderer) Open()
    {
        var m = new MenuScenes();
        // What the host does on a software renderer before the first frame.
        m.Rt.GetSystem<GraphicsSettings>().DefaultQuality = RenderSettingsFollower.DefaultFor("llvmpipe (LLVM 15.0.6, 256 bits)");
        // Built after the default quality is set, so its settings already match medium before any
        // Refresh.
        var renderer = new RenderSettingsFollower(m.Rt);
        m.Open("MainMenu");
        m.Press(Key.S);
        var display = Find.First<DisplaySettings>()!;
        Assert.True(display.SceneObject.ActiveInScene);
        return (m, display, renderer);
    }

    [Fact]
    public void Quality_ChangedInTheSettings_ChangesTheRenderersSettingsOnItsNextFrame_AndIsKept()
    {
        var (m, display, renderer) = Open();
        using var _ = m;
        Assert.Equal("Quality: medium", display.QualityCaption!.Text);
        Assert.Equal(RenderSettings.For(GraphicsQuality.Medium), renderer.Current);

        m.Press(Key.Digit3);

        Assert.Equal("Quality: high", display.QualityCaption.Text);
        Assert.True(renderer.Refresh());
        Assert.Equal(RenderSettings.For(GraphicsQuality.High), renderer.Current);
        Assert.Equal(LightingMode.PerPixel, renderer.Current.Lighting);
        Assert.Equal(4, renderer.Current.Samples);
        // The fallback of -1 makes a missing key fail here.
        Assert.Equal((int)GraphicsQuality.High, Prefs.GetInt(GraphicsSettings.QualityKey, -1));

        // High is the last step, so the same key wraps round to low.
        m.Press(Key.Digit3);
        Assert.True(renderer.Refresh());
        Assert.Equal(GraphicsQuality.Low, renderer.Current.Quality);
        Assert.Equal(LightingMode.BakedVertexMoving, renderer.Current.Lighting);
        Assert.Equal("Quality: low", display.QualityCaption.Text);
    }

    [Fact]
    public void ScaleAndSmoothing_StepThroughTheirChoices_BackToAuto()
    {
        var (m, display, renderer) = Open();
        using var _ = m;
        string[] scales = ["100%", "75%", "50%", "auto"];
        // Zero marks auto, which has no fixed scale: the loop then checks DynamicScale instead of
        // equal minimum and maximum.
        float[] fixedAt = [1f, 0.75f, 0.5f, 0f];
        for (int i = 0; i < scales.Length; i++)
        {
            m.Press(Key.Digit4);
            Assert.Equal("Render scale: " + scales[i], display.ScaleCaption!.Text);
            renderer.Refresh();
            if (fixedAt[i] > 0) Assert.Equal((fixedAt[i], fixedAt[i]), (renderer.Current.MinScale, renderer.Current.MaxScale));
            else Assert.True(renderer.Current.DynamicScale);
        }

        string[] smoothings = ["off", "edge filter", "MSAA 2×", "MSAA 4×", "auto"];
        // The last entry is auto, which comes out as the edge filter at medium quality.
        AntiAliasing[] expected = [AntiAliasing.Off, AntiAliasing.EdgeFilter, AntiAliasing.Msaa2, AntiAliasing.Msaa4, AntiAliasing.EdgeFilter];
        for (int i = 0; i < smoothings.Length; i++)
        {
            m.Press(Key.Digit5);
            Assert.Equal("Smoothing: " + smoothings[i], display.SmoothingCaption!.Text);
            renderer.Refresh();
            Assert.Equal(expected[i], renderer.Current.AntiAliasing);
        }
        // Back on auto, neither choice leaves a key in the store.
        Assert.False(Prefs.HasKey(GraphicsSettings.AntiAliasingKey));
        Assert.False(Prefs.HasKey(GraphicsSettings.RenderScaleKey));
    }
}

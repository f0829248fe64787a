using System.Numerics;
using Cradlewatch.Content.Ui;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Ui;

namespace Cradlewatch.Content.Menus;

/// <summary>
/// The display part of the settings: the picture's quality, the render scale and the edge smoothing, each a button
/// that steps to the next choice and says the one in force. Choices go straight to the run's graphics settings, which
/// the renderer reads every frame, so the picture changes behind the screen as the player presses.
/// </summary>
public sealed class DisplaySettings : Component
{
    /// <summary>Fixed render scales offered after "auto" (which follows the frame rate).</summary>
    public static readonly float[] Scales = [1f, 0.75f, 0.5f];

    /// <summary>Smoothing choices in the order the button steps through them.</summary>
    public static readonly AntiAliasing[] Smoothings =
        [AntiAliasing.ByQuality, AntiAliasing.Off, AntiAliasing.EdgeFilter, AntiAliasing.Msaa2, AntiAliasing.Msaa4];

    public Label? QualityCaption;
    public Label? ScaleCaption;
    public Label? SmoothingCaption;

    protected override void OnActivated() => Refresh();

    public void NextQuality()
    {
        MenuSettings.Click();
        var g = GraphicsSettings.Current;
        g.Quality = g.Quality switch
        {
            GraphicsQuality.Low => GraphicsQuality.Medium,
            GraphicsQuality.Medium => GraphicsQuality.High,
            _ => GraphicsQuality.Low,
        };
        Refresh();
    }

    public void NextScale()
    {
        MenuSettings.Click();
        var g = GraphicsSettings.Current;
        int at = g.RenderScale is { } s ? IndexOf(s) : -1;
        g.RenderScale = at + 1 < Scales.Length ? Scales[at + 1] : null;
        Refresh();
    }

    public void NextSmoothing()
    {
        MenuSettings.Click();
        var g = GraphicsSettings.Current;
        int at = System.Array.IndexOf(Smoothings, g.AntiAliasing);
        g.AntiAliasing = Smoothings[(at + 1) % Smoothings.Length];
        Refresh();
    }

    public void Refresh()
    {
        var g = GraphicsSettings.Current;
        if (QualityCaption is not null) QualityCaption.Text = "Quality: " + QualityName(g.Quality);
        if (ScaleCaption is not null) ScaleCaption.Text = "Render scale: " + ScaleName(g.RenderScale);
        if (SmoothingCaption is not null) SmoothingCaption.Text = "Smoothing: " + SmoothingName(g.AntiAliasing);
    }

    public static string QualityName(GraphicsQuality q) => q switch
    {
        GraphicsQuality.Low => "low",
        GraphicsQuality.Medium => "medium",
        _ => "high",
    };

    public static string ScaleName(float? scale) => scale switch
    {
        null => "auto",
        >= 0.995f => "100%",
        >= 0.745f => "75%",
        _ => "50%",
    };

    public static string SmoothingName(AntiAliasing a) => a switch
    {
        AntiAliasing.Off => "off",
        AntiAliasing.EdgeFilter => "edge filter",
        AntiAliasing.Msaa2 => "MSAA 2×",
        AntiAliasing.Msaa4 => "MSAA 4×",
        _ => "auto",
    };

    // A stored scale that is none of the offered ones steps to the next offered one below it.
    private static int IndexOf(float scale)
    {
        for (int i = 0; i < Scales.Length; i++)
            if (scale >= Scales[i] - 0.005f) return i;
        return Scales.Length - 1;
    }

    /// <summary>
    /// Builds the section as a panel under <paramref name="parent"/> (shown and hidden with it): a heading and the
    /// three buttons, on keys 3, 4 and 5. More display rows can be added below <see cref="NextRowY"/>.
    /// </summary>
    public static DisplaySettings Build(SceneObject parent, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var panel = UiParts.Panel(parent, "Display", anchor, at, size);
        var top = new Vector2(0.5f, 0f);
        UiParts.Title(panel, "Display", top, new Vector2(0, 40), size.X - 60, UiStyle.HeadingSize);
        var display = panel.Add<DisplaySettings>();
        var row = new Vector2(size.X - 100, 84);
        var quality = UiParts.Button(panel, "Quality", "Quality", Key.Digit3, top, new Vector2(0, 170), row);
        quality.OnClick.Add(display.NextQuality);
        display.QualityCaption = Caption(quality);
        var scale = UiParts.Button(panel, "Render scale", "Render scale", Key.Digit4, top, new Vector2(0, 280), row);
        scale.OnClick.Add(display.NextScale);
        display.ScaleCaption = Caption(scale);
        var smoothing = UiParts.Button(panel, "Smoothing", "Smoothing", Key.Digit5, top, new Vector2(0, 390), row);
        smoothing.OnClick.Add(display.NextSmoothing);
        display.SmoothingCaption = Caption(smoothing);
        return display;
    }

    /// <summary>Where the next row of the section would go (reference pixels from its top).</summary>
    public const float NextRowY = 500;

    private static Label Caption(Button b) => b.SceneObject.Transform.FindChild("Caption")!.SceneObject.Get<Label>()!;
}

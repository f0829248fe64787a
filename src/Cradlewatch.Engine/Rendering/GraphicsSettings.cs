using System;

namespace Cradlewatch.Engine.Rendering;

/// <summary>How much the picture may cost: low and medium keep 60 frames a second on a slow renderer, high draws everything per pixel.</summary>
public enum GraphicsQuality
{
    /// <summary>Lights baked into the vertices and fog per vertex, drawn at half size and scaled up: for the slowest renderers.</summary>
    Low = 0,

    /// <summary>Lights baked per pixel for what stands still, drawn at three quarters and scaled up, edges filtered.</summary>
    Medium = 1,

    /// <summary>Every light per pixel at full size, four samples to a pixel.</summary>
    High = 2,
}

/// <summary>How edges are smoothed. <see cref="ByQuality"/> leaves the choice to the quality level.</summary>
public enum AntiAliasing
{
    /// <summary>Whatever the quality level uses (none on low, the edge filter on medium, four samples on high).</summary>
    ByQuality = -1,

    /// <summary>Hard edges: the cheapest.</summary>
    Off = 0,

    /// <summary>A filter over the finished picture that blurs along hard edges: cheap everywhere.</summary>
    EdgeFilter = 1,

    /// <summary>Two samples to a pixel where triangles meet.</summary>
    Msaa2 = 2,

    /// <summary>Four samples to a pixel where triangles meet: the smoothest.</summary>
    Msaa4 = 4,
}

/// <summary>
/// The display settings the player chooses, kept in the preference store so they hold across runs, and read by the
/// host every frame so a change shows at once. Each is stored as the number of its choice in the lists below (0,
/// "Auto", when none is stored), which is how the settings screen's lines store them; "Auto" quality is what the
/// host found best for its graphics card (<see cref="DefaultQuality"/>).
/// </summary>
public sealed class GraphicsSettings : EngineSystem
{
    /// <summary>Preference key of the quality level: its index in <see cref="QualityChoices"/>.</summary>
    public const string QualityKey = "GraphicsQuality";

    /// <summary>Preference key of the render scale: its index in <see cref="RenderScaleChoices"/>.</summary>
    public const string RenderScaleKey = "RenderScale";

    /// <summary>Preference key of the edge smoothing: its index in <see cref="AntiAliasingChoices"/>.</summary>
    public const string AntiAliasingKey = "AntiAliasing";

    /// <summary>The smallest share of the window's size the picture is drawn at before it is scaled up.</summary>
    public const float MinRenderScale = 0.5f;

    /// <summary>The largest share of the window's size the picture is drawn at: the window's own.</summary>
    public const float MaxRenderScale = 1f;

    /// <summary>The quality choices as the settings screen names them.</summary>
    public static readonly string[] QualityChoices = ["Auto", "Low", "Medium", "High"];

    /// <summary>The render scale choices: "Auto" follows the frame rate, the others are fixed (<see cref="Scales"/>).</summary>
    public static readonly string[] RenderScaleChoices = ["Auto", "100%", "75%", "50%"];

    /// <summary>The fixed scales of <see cref="RenderScaleChoices"/> from its second entry on.</summary>
    public static readonly float[] Scales = [1f, 0.75f, 0.5f];

    /// <summary>The smoothing choices: "Auto" is the quality level's own.</summary>
    public static readonly string[] AntiAliasingChoices = ["Auto", "Off", "Edge filter", "MSAA 2×", "MSAA 4×"];

    private static readonly AntiAliasing[] s_smoothings = [AntiAliasing.ByQuality, AntiAliasing.Off, AntiAliasing.EdgeFilter, AntiAliasing.Msaa2, AntiAliasing.Msaa4];

    /// <summary>The level used while "Auto" is chosen; the host sets it from the graphics card it found.</summary>
    public GraphicsQuality DefaultQuality { get; set; } = GraphicsQuality.High;

    /// <summary>The chosen quality level, or <see cref="DefaultQuality"/> for "Auto".</summary>
    public GraphicsQuality Quality
    {
        get => Choice(QualityKey, QualityChoices.Length) switch
        {
            1 => GraphicsQuality.Low,
            2 => GraphicsQuality.Medium,
            3 => GraphicsQuality.High,
            _ => DefaultQuality,
        };
        set => Runtime.Prefs.SetInt(QualityKey, value switch { GraphicsQuality.Low => 1, GraphicsQuality.Medium => 2, _ => 3 });
    }

    /// <summary>A fixed render scale, or null while the scale follows the frame rate ("Auto").</summary>
    public float? RenderScale
    {
        get
        {
            int i = Choice(RenderScaleKey, RenderScaleChoices.Length);
            return i == 0 ? null : Scales[i - 1];
        }
        set
        {
            if (value is not { } s || float.IsNaN(s))
            {
                Runtime.Prefs.DeleteKey(RenderScaleKey);
                return;
            }
            // The offered scale nearest the asked one.
            int best = 0;
            for (int i = 1; i < Scales.Length; i++)
                if (MathF.Abs(Scales[i] - s) < MathF.Abs(Scales[best] - s)) best = i;
            Runtime.Prefs.SetInt(RenderScaleKey, best + 1);
        }
    }

    /// <summary>The chosen edge smoothing, or <see cref="Rendering.AntiAliasing.ByQuality"/> for "Auto".</summary>
    public AntiAliasing AntiAliasing
    {
        get => s_smoothings[Choice(AntiAliasingKey, s_smoothings.Length)];
        set
        {
            int i = Array.IndexOf(s_smoothings, value);
            if (i <= 0) Runtime.Prefs.DeleteKey(AntiAliasingKey);
            else Runtime.Prefs.SetInt(AntiAliasingKey, i);
        }
    }

    // A stored choice out of range reads as the nearest one, as the settings screen's lines read it.
    private int Choice(string key, int count) => Math.Clamp(Runtime.Prefs.GetInt(key, 0), 0, count - 1);

    /// <summary>The settings of the current runtime.</summary>
    public static GraphicsSettings Current => Cradlewatch.Engine.Runtime.Current.GetSystem<GraphicsSettings>();
}

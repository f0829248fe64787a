using System;

namespace Cradlewatch.Engine.Rendering;

/// <summary>How much the picture may cost: low and medium keep 60 frames a second on a slow renderer, high draws everything per pixel.</summary>
public enum GraphicsQuality
{
    Low = 0,
    Medium = 1,
    High = 2,
}

/// <summary>How edges are smoothed. <see cref="ByQuality"/> leaves the choice to the quality level.</summary>
public enum AntiAliasing
{
    ByQuality = -1,
    Off = 0,

    /// <summary>A filter over the finished picture that blurs along hard edges: cheap everywhere.</summary>
    EdgeFilter = 1,

    Msaa2 = 2,
    Msaa4 = 4,
}

/// <summary>
/// The display settings the player chooses, kept in the preference store so they hold across runs, and read by the
/// host every frame so a change shows at once. Whatever is not stored falls back to what the host found best for
/// its graphics card (<see cref="DefaultQuality"/>).
/// </summary>
public sealed class GraphicsSettings : EngineSystem
{
    /// <summary>Preference key of the quality level (0 low, 1 medium, 2 high).</summary>
    public const string QualityKey = "GraphicsQuality";

    /// <summary>Preference key of the render scale: 0 (or none) moves it with the frame rate, else a fixed 0.5 to 1.</summary>
    public const string RenderScaleKey = "RenderScale";

    /// <summary>Preference key of the edge smoothing (an <see cref="Rendering.AntiAliasing"/> value; none follows the quality).</summary>
    public const string AntiAliasingKey = "AntiAliasing";

    public const float MinRenderScale = 0.5f;
    public const float MaxRenderScale = 1f;

    /// <summary>The level used while none is stored; the host sets it from the graphics card it found.</summary>
    public GraphicsQuality DefaultQuality { get; set; } = GraphicsQuality.High;

    /// <summary>The chosen quality level, or <see cref="DefaultQuality"/> while none (or a damaged value) is stored.</summary>
    public GraphicsQuality Quality
    {
        get
        {
            int v = Runtime.Prefs.GetInt(QualityKey, -1);
            return v is >= (int)GraphicsQuality.Low and <= (int)GraphicsQuality.High ? (GraphicsQuality)v : DefaultQuality;
        }
        set => Runtime.Prefs.SetInt(QualityKey, (int)value);
    }

    /// <summary>A fixed render scale from 0.5 to 1, or null while the scale follows the frame rate (the default).</summary>
    public float? RenderScale
    {
        get
        {
            float v = Runtime.Prefs.GetFloat(RenderScaleKey, 0f);
            if (!(v > 0f) || float.IsNaN(v)) return null;
            return Math.Clamp(v, MinRenderScale, MaxRenderScale);
        }
        set
        {
            if (value is { } s && !float.IsNaN(s)) Runtime.Prefs.SetFloat(RenderScaleKey, Math.Clamp(s, MinRenderScale, MaxRenderScale));
            else Runtime.Prefs.DeleteKey(RenderScaleKey);
        }
    }

    /// <summary>The chosen edge smoothing, or <see cref="Rendering.AntiAliasing.ByQuality"/>.</summary>
    public AntiAliasing AntiAliasing
    {
        get => Runtime.Prefs.GetInt(AntiAliasingKey, -1) switch
        {
            0 => AntiAliasing.Off,
            1 => AntiAliasing.EdgeFilter,
            2 => AntiAliasing.Msaa2,
            4 => AntiAliasing.Msaa4,
            _ => AntiAliasing.ByQuality,
        };
        set
        {
            if (value == AntiAliasing.ByQuality) Runtime.Prefs.DeleteKey(AntiAliasingKey);
            else Runtime.Prefs.SetInt(AntiAliasingKey, (int)value);
        }
    }

    /// <summary>The settings of the current runtime.</summary>
    public static GraphicsSettings Current => Cradlewatch.Engine.Runtime.Current.GetSystem<GraphicsSettings>();
}

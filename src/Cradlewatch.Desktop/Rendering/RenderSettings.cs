using System;
using Cradlewatch.Engine.Rendering;

namespace Cradlewatch.Desktop.Rendering;

/// <summary>Where the lamps' light is worked out.</summary>
internal enum LightingMode
{
    /// <summary>Every light per pixel on every surface.</summary>
    PerPixel,

    /// <summary>Still lamps baked into still scenery; moving things and moving lights per pixel.</summary>
    BakedPixelMoving,

    /// <summary>Still lamps baked into still scenery; moving things lit at their corners only.</summary>
    BakedVertexMoving,
}

/// <summary>What the renderer does this frame, resolved from the player's display settings.</summary>
internal readonly record struct RenderSettings(
    GraphicsQuality Quality,
    float MinScale,
    float MaxScale,
    AntiAliasing AntiAliasing,
    LightingMode Lighting,
    bool VertexFog,
    bool TrilinearTextures)
{
    /// <summary>True when the render scale moves with the frame rate between <see cref="MinScale"/> and <see cref="MaxScale"/>.</summary>
    public bool DynamicScale => MaxScale > MinScale;

    /// <summary>Samples per pixel of the 3D view (1 without multisampling).</summary>
    public int Samples => AntiAliasing switch { AntiAliasing.Msaa2 => 2, AntiAliasing.Msaa4 => 4, _ => 1 };

    /// <summary>
    /// The levels: low (scale 0.5 to 1 with the frame rate, no smoothing, baked light only, fog per vertex, textures
    /// read from one mipmap level), medium (scale 0.75 to 1, the edge filter, baked light with moving things lit per
    /// pixel, fog per vertex), high (full scale, 4× multisampling, every light per pixel). A fixed scale and a chosen
    /// smoothing override the level's.
    /// </summary>
    public static RenderSettings For(GraphicsQuality quality, float? fixedScale = null, AntiAliasing antiAliasing = AntiAliasing.ByQuality)
    {
        var s = quality switch
        {
            GraphicsQuality.Low => new RenderSettings(quality, 0.5f, 1f, AntiAliasing.Off, LightingMode.BakedVertexMoving, VertexFog: true, TrilinearTextures: false),
            GraphicsQuality.Medium => new RenderSettings(quality, 0.75f, 1f, AntiAliasing.EdgeFilter, LightingMode.BakedPixelMoving, VertexFog: true, TrilinearTextures: false),
            _ => new RenderSettings(GraphicsQuality.High, 1f, 1f, AntiAliasing.Msaa4, LightingMode.PerPixel, VertexFog: false, TrilinearTextures: true),
        };
        if (fixedScale is { } f)
        {
            f = Math.Clamp(f, GraphicsSettings.MinRenderScale, GraphicsSettings.MaxRenderScale);
            s = s with { MinScale = f, MaxScale = f };
        }
        if (antiAliasing != AntiAliasing.ByQuality) s = s with { AntiAliasing = antiAliasing };
        return s;
    }

    /// <summary>What the stored display settings ask for now.</summary>
    public static RenderSettings Read(GraphicsSettings settings) => For(settings.Quality, settings.RenderScale, settings.AntiAliasing);
}

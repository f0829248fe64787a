using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;

namespace Cradlewatch.Desktop.Rendering;

/// <summary>
/// Keeps the renderer's settings in step with the player's display settings: read at the start of every frame, so
/// a choice made in the settings screen applies from the next frame without a restart. A host option can pin them
/// for one run (<see cref="Override"/>), which the settings screen then cannot change.
/// </summary>
internal sealed class RenderSettingsFollower
{
    private readonly Runtime _runtime;

    public RenderSettingsFollower(Runtime runtime)
    {
        _runtime = runtime;
        Current = RenderSettings.Read(runtime.GetSystem<GraphicsSettings>());
    }

    /// <summary>Settings that win over the stored ones for this run, or null.</summary>
    public RenderSettings? Override { get; set; }

    /// <summary>The settings the renderer draws with.</summary>
    public RenderSettings Current { get; private set; }

    /// <summary>Reads the settings again; true when they changed.</summary>
    public bool Refresh()
    {
        var next = Override ?? RenderSettings.Read(_runtime.GetSystem<GraphicsSettings>());
        if (next == Current) return false;
        Current = next;
        return true;
    }

    /// <summary>
    /// The level to start from when the player has chosen none: medium on a software renderer (the frame rate it
    /// holds there), high on a graphics card.
    /// </summary>
    public static GraphicsQuality DefaultFor(string rendererName) =>
        IsSoftware(rendererName) ? GraphicsQuality.Medium : GraphicsQuality.High;

    /// <summary>True for renderers that draw on the processor.</summary>
    public static bool IsSoftware(string rendererName)
    {
        if (string.IsNullOrWhiteSpace(rendererName)) return false;
        string n = rendererName.ToLowerInvariant();
        return n.Contains("llvmpipe") || n.Contains("softpipe") || n.Contains("swiftshader") || n.Contains("software rasterizer")
            || n.Contains("swrast") || n.Contains("basic render driver") || n.Contains("lavapipe");
    }
}

using System;
using Cradlewatch.Engine.Rendering;

namespace Cradlewatch.Engine.Ui;

/// <summary>
/// A coloured rectangle, with a sprite if it has one. A disabled picture is not drawn, and a button on its
/// object takes no clicks; the object and its children stay shown.
/// </summary>
public sealed class Picture : UiElement
{
    private float _fill = 1f;

    /// <summary>The image drawn stretched over the rect, tinted by <see cref="Color"/>; null draws the colour alone.</summary>
    public Texture? Sprite { get; set; }

    /// <summary>Tint of the sprite (or the colour drawn without one), faded by the fade groups above it.</summary>
    public Rgba8 Color { get; set; } = Rgba8.White;

    /// <summary>How much is drawn, 0..1 (clamped), from the left edge (progress bars).</summary>
    public float Fill
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Swallow clicks over it, so buttons beneath are out of reach (screen backgrounds).</summary>
    public bool BlocksPointer { get; set; }

    internal override bool CatchesPointer => BlocksPointer;
}

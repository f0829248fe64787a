using System;

namespace Cradlewatch.Engine.Ui;

/// <summary>Fades everything on its object and below it together (screen fades, overlays).</summary>
public sealed class FadeGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Opacity 0..1 (clamped), multiplied into every element below.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}

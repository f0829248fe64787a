using System;
using System.Numerics;

namespace Cradlewatch.Engine.Rendering;

/// <summary>The scene's air: the light that reaches everywhere and the fog. The most recently shown one applies;
/// with none shown <see cref="RenderSystem.Atmosphere"/> is null and the host keeps a dim ambient and no fog.</summary>
public sealed class Atmosphere : Component
{
    private float _fogDensity;

    /// <summary>Light on every surface regardless of lamps, linear RGB.</summary>
    public Vector3 Ambient { get; set; } = new(0.2f, 0.2f, 0.22f);

    /// <summary>What distant things fade to, linear RGB; usually the clear colour too.</summary>
    public Vector3 FogColor { get; set; } = new(0.05f, 0.05f, 0.08f);

    /// <summary>Exponential-squared fog per metre: visibility = exp(−(density × distance)²); 0 for none.</summary>
    public float FogDensity
    {
        get => _fogDensity;
        set => _fogDensity = Math.Max(0f, value);
    }

    /// <inheritdoc/>
    protected override void OnActivated() => SceneObject.Runtime.GetSystem<RenderSystem>().AddAtmosphere(this);

    /// <inheritdoc/>
    protected override void OnDeactivated() => SceneObject.Runtime.GetSystem<RenderSystem>().RemoveAtmosphere(this);
}

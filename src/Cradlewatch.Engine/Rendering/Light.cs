using System;
using System.Numerics;

namespace Cradlewatch.Engine.Rendering;

/// <summary>A light at its object's position, shining along its forward for spots and directional lights.
/// A room light is switched by showing and hiding its object.</summary>
public sealed class Light : Component
{
    private float _range = 8f;
    private float _spotAngle = 45f;
    private float _intensity = 1f;

    /// <summary>Point, spot or directional: how position and forward are used.</summary>
    public LightKind Kind { get; set; } = LightKind.Point;

    /// <summary>Linear RGB 0..1.</summary>
    public Vector3 Color { get; set; } = Vector3.One;

    /// <summary>Brightness multiplier (0 or more).</summary>
    public float Intensity
    {
        get => _intensity;
        set => _intensity = Math.Max(0f, value);
    }

    /// <summary>Distance in metres at which point and spot light fades to nothing.</summary>
    public float Range
    {
        get => _range;
        set => _range = Math.Max(0.01f, value);
    }

    /// <summary>Full opening of a spot's cone in degrees (1..179).</summary>
    public float SpotAngle
    {
        get => _spotAngle;
        set => _spotAngle = Math.Clamp(value, 1f, 179f);
    }

    /// <inheritdoc/>
    protected override void OnActivated() => SceneObject.Runtime.GetSystem<RenderSystem>().AddLight(this);

    /// <inheritdoc/>
    protected override void OnDeactivated() => SceneObject.Runtime.GetSystem<RenderSystem>().RemoveLight(this);
}

using System;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;

namespace Cradlewatch.Content.TestRoom;

/// <summary>Swells and settles a shape-keyed prop (the test room's balloon) so deformed meshes show on screen.</summary>
public sealed class Breathing : Component
{
    /// <summary>Breaths per second.</summary>
    public float Rate = 0.4f;

    private SkinnedMesh? _skin;

    protected override void OnFirstFrame() => _skin = SceneObject.Get<SkinnedMesh>();

    protected override void OnFrame()
    {
        if (_skin is null) return;
        float w = 50f + 50f * MathF.Sin((float)Clock.GameTime * Rate * 2f * MathF.PI);
        _skin.SetShapeWeight(0, w);
    }
}

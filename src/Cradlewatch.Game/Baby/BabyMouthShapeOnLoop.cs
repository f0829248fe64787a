using System;
using Cradlewatch.Engine;
using Cradlewatch.Game.Interaction;

namespace Cradlewatch.Game.Baby;

/// <summary>The crying mouth that opens and closes in a loop while the baby is seized.</summary>
public sealed class BabyMouthShapeOnLoop : Component
{
    private const int Crying = 4;
    private const float Rate = 5;   // of the remaining way per second: ten times the crying face after a hit
    private const float Open = 90;
    private const float Closed = 1;

    public bool isChangeBlendShape;
    public bool startFilling = true;
    public BlendShapeManager? shapeManager;

    // Bound once, so subscribing on every activation makes no new delegate.
    private readonly Action<bool> _onBabyPick;

    public BabyMouthShapeOnLoop() => _onBabyPick = CheckBabyStatus;

    protected override void OnCreated()
    {
        shapeManager = SceneObject.Get<BlendShapeManager>();
    }

    protected override void OnActivated()
    {
        Inventory.babyPick += _onBabyPick;
        isChangeBlendShape = true;
    }

    protected override void OnDeactivated()
    {
        Inventory.babyPick -= _onBabyPick;
        isChangeBlendShape = false;
        shapeManager?.ResetAllBlendShapes();
    }

    /// <summary>Lifting the baby ends the loop at once and leaves the face neutral.</summary>
    public void CheckBabyStatus(bool flag)
    {
        if (flag) Enabled = false;
    }

    protected override void OnFrame()
    {
        if (!isChangeBlendShape) return;
        var face = shapeManager?.skinMeshRenderer;
        if (face is null) return;
        float w = face.GetShapeWeight(Crying);
        float step = MathF.Min(1, Rate * Clock.FrameTime);
        if (startFilling)
        {
            face.SetShapeWeight(Crying, w + (100 - w) * step);
            if (face.GetShapeWeight(Crying) >= Open) startFilling = false;
        }
        else
        {
            face.SetShapeWeight(Crying, w - w * step);
            if (face.GetShapeWeight(Crying) <= Closed) startFilling = true;
        }
    }
}

using System;
using System.Collections;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Interaction;

namespace Cradlewatch.Game.Baby;

/// <summary>
/// The carried baby's bump into a wall: too fast and the sitter lets go, the baby cries, and its face swings
/// between crying and calm while it lies there, until it is picked up again.
/// </summary>
public sealed class BabyHitDetector : Component
{
    private const float HitSpeed = 15;      // m/s of relative speed that makes the sitter let go
    private const int Crying = 4;
    private const float Rate = 0.5f;        // of the remaining way per second
    private const float Full = 90;
    private const float Calm = 1;
    private const float RearmSeconds = 2;   // real time, so a stopped game clock cannot leave the baby unarmed

    // Shared by every detector and kept over scene loads, so a baby dropped just before a load still cries in
    // the next scene. Kept inverted: a fresh runtime reads false, which means "armed".
    private static readonly RuntimeLocal<bool> s_senseOff = new();
    private static readonly RuntimeLocal<bool> s_changeBlendShape = new();

    public bool startFilling = true;

    private readonly Action<bool> _onBabyPick;

    public BabyHitDetector() => _onBabyPick = EnableSenseCollision;

    /// <summary>A wall contact can still drop the carried baby.</summary>
    public static bool isSenseCollision
    {
        get => !s_senseOff.Value;
        set => s_senseOff.Value = !value;
    }

    /// <summary>The crying face swings on the baby's face mesh.</summary>
    public static bool isChangeBlendShape
    {
        get => s_changeBlendShape.Value;
        set => s_changeBlendShape.Value = value;
    }

    protected override void OnActivated() => Inventory.babyPick += _onBabyPick;

    protected override void OnDeactivated() => Inventory.babyPick -= _onBabyPick;

    protected override void OnContact(Contact contact)
    {
        var hub = GameController.Instance;
        var care = hub.ref_BabyContainer;
        if (contact.Other.Tag != "Wall" || care is null || !care.isCarryBaby || !isSenseCollision) return;
        if (contact.RelativeVelocity.Length() < HitSpeed) return;
        isSenseCollision = false;
        isChangeBlendShape = true;
        hub.ref_Inventory?.DropItem();
        hub.ref_soundController?.PlayBabyCrySound();
    }

    protected override void OnFrame()
    {
        var hub = GameController.Instance;
        var care = hub.ref_BabyContainer;
        if (care is null || care.isCarryBaby || !isChangeBlendShape) return;
        var face = hub.ref_BlendShapeManager?.skinMeshRenderer;
        if (face is null) return;
        float w = face.GetShapeWeight(Crying);
        float step = MathF.Min(1, Rate * Clock.FrameTime);
        if (startFilling)
        {
            face.SetShapeWeight(Crying, w + (100 - w) * step);
            if (face.GetShapeWeight(Crying) >= Full) startFilling = false;
        }
        else
        {
            face.SetShapeWeight(Crying, w - w * step);
            if (face.GetShapeWeight(Crying) <= Calm) startFilling = true;
        }
    }

    /// <summary>The baby was lifted or put down: a lift stops the face and arms the detector again soon after.</summary>
    public void EnableSenseCollision(bool isBabyPick) => StartSequence(AssignDelay(isBabyPick));

    public IEnumerator AssignDelay(bool isBabyPick)
    {
        if (!isBabyPick)
        {
            yield return null;
            yield break;
        }
        isChangeBlendShape = false;
        yield return Wait.RealSeconds(RearmSeconds);
        isSenseCollision = true;
    }
}

using System;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Game.Interaction;

namespace Cradlewatch.Game.Baby;

/// <summary>
/// The baby landing after it was let go: when its landing volume meets the floor it stops under physics and
/// plays its fall-down animation. Inert until the baby has been lifted once.
/// </summary>
public sealed class HitReceiver : Component
{
    public SceneObject? babyParent;
    public bool isLiftBaby;
    public int counter;

    private readonly Action<bool> _onBabyPick;

    public HitReceiver() => _onBabyPick = BabyLiftHandler;

    protected override void OnActivated() => Inventory.babyPick += _onBabyPick;

    protected override void OnDeactivated() => Inventory.babyPick -= _onBabyPick;

    public void BabyLiftHandler(bool isPickBaby)
    {
        isLiftBaby = isPickBaby;
        counter++;
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (isLiftBaby || counter == 0 || other.Tag != "Ground" || babyParent is null) return;
        if (babyParent.Get<Body>() is { } body) body.IsKinematic = true;
        if (babyParent.Get<AnimationController>() is { } animator)
        {
            animator.RootMotion = true;
            animator.SetTrigger("FallDown");
        }
    }
}

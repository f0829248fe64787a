using System.Collections;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Game.Core;
using Cradlewatch.Kit.Ragdoll;

namespace Cradlewatch.Game.Sequences;

/// <summary>
/// The first night's opening: the baby lies asleep in its carrying basket when the night starts. Also lays it
/// down the same way elsewhere, and puts the basket handle on the baby's layer, when the scene asks.
/// </summary>
public sealed class Night_1_Starter : Component
{
    private const float SnapDelay = 0.1f;
    private const float SettleDelay = 0.2f;
    private const float DropButtonDelay = 0.1f;

    public EventList onCustomAction = new();
    public SceneObject? basket;
    public SceneObject? basketHandle;
    public Transform? babyBasketPos;

    protected override void OnFirstFrame()
    {
        if (babyBasketPos is not null) StartSequence(ChangeBabyPos(babyBasketPos));
    }

    /// <summary>Lays the baby down asleep at <paramref name="pos"/>; it ends up in the basket's keeping all the same.</summary>
    public void SwitchBabyPosBeforeNappyChange(Transform? pos)
    {
        if (pos is not null) StartSequence(ChangeBabyPos(pos));
    }

    /// <summary>Puts the basket handle on the baby's layer.</summary>
    public void ChangeBasketHandleLayer()
    {
        if (basketHandle is not null) basketHandle.Layer = Layers.ByName("Baby");
    }

    /// <summary>Takes the drop button away a moment from now.</summary>
    public void HideDropBtn()
    {
        Schedule(nameof(Delay), DropButtonDelay);
    }

    public void Delay()
    {
        var drop = GameController.Instance.ref_Inventory?.DropButton;
        if (drop is not null) drop.Enabled = false;
    }

    private IEnumerator ChangeBabyPos(Transform point)
    {
        var care = GameController.Instance.ref_BabyContainer;
        var baby = care.IsAlive() ? care.baby : null;
        if (care is null || baby is null) yield break;

        GameController.Instance.ref_BlendShapeManager?.BabyEyeCloseAnim();
        SetColliders(care.babyColliders, false);
        baby.Transform.Position = point.Position;
        baby.Transform.Rotation = point.Rotation;
        var mixer = baby.Get<RagdollMixer>();
        if (mixer is not null) mixer.Enabled = false;

        yield return Wait.Seconds(SnapDelay);
        var at = baby.Transform.Position;
        foreach (var part in care.babyColliders)
            if (part is not null) part.Transform.Position = at;
        var animator = baby.Get<AnimationController>();
        animator?.Rebind();
        SetColliders(care.babyColliders, true);

        yield return Wait.Seconds(SettleDelay);
        if (mixer is not null) mixer.Enabled = true;
        animator?.SetTrigger("FallDown");
        onCustomAction.Invoke();
        baby.Transform.SetParent(basket?.Transform, keepWorldPose: true);
    }

    private static void SetColliders(Collider?[] parts, bool on)
    {
        foreach (var part in parts)
            if (part is not null) part.Enabled = on;
    }
}

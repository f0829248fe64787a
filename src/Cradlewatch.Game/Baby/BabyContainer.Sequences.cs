using System.Collections;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Animals;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Kit.Ragdoll;
using Cradlewatch.Kit.Tweening;

namespace Cradlewatch.Game.Baby;

// Moving the baby and its other timed sequences: the jump to a new place, the basket, the cry and the wearing out
// of its clothes.
public sealed partial class BabyContainer
{
    /// <summary>Moves the baby to <paramref name="pos"/> and sits it there (zones, scripts, the fridge).</summary>
    public void SwitchBabyPosBeforeNappyChange(Transform? pos) => StartSequence(ChangeBabyPos(pos));

    /// <summary>
    /// Puts the baby at <paramref name="babyNewPos"/>: its ragdoll is switched off and its parts stop colliding
    /// while it jumps there, so the parts cannot drag it back or strike things on the way; then it sits.
    /// </summary>
    public IEnumerator ChangeBabyPos(Transform? babyNewPos)
    {
        var b = baby;
        if (b is null || babyNewPos is null) yield break;
        SetRagdollColliders(false);
        GameController.Instance.ref_BlendShapeManager?.ResetAllBlendShapes();
        b.Transform.Position = babyNewPos.Position;
        b.Transform.Rotation = babyNewPos.Rotation;
        SetMixer(false);
        yield return Wait.Seconds(0.1f);
        var at = b.Transform.Position;
        foreach (var part in babyColliders)
            if (part is not null) part.Transform.Position = at;
        Animator?.Rebind();
        SetRagdollColliders(true);
        yield return Wait.Seconds(1);
        SetMixer(true);
        Animator?.SetTrigger("Sit");
    }

    // ---- other timed sequences ----------------------------------------------------------------------------

    /// <summary>Just after a pick-up the ragdoll parts pass through things for a moment, so they do not snag.</summary>
    public void BabyPickOrDrop(bool PickOrNot)
    {
        if (PickOrNot) StartSequence(IgnoreCollision());
    }

    /// <summary>The baby cries after <paramref name="delay"/> seconds and falls under physics again.</summary>
    public void PlayCryAnimation(float delay) => StartSequence(PlayCryAnimation2(delay));

    public void WearOut_Cloth() => StartSequence(StartWearing());

    /// <summary>Hangs the basket on its stand and gives the baby, who lies in it, back to the world.</summary>
    public IEnumerator HangBabyBasket()
    {
        isCarryBasket = false;
        isShowJholaBtn = false;
        HideButton(Probe?.jholaBtn);
        var basket = babyBasket;
        if (basket is not null)
        {
            basket.Tag = "Intraction";
            if (basket.Get<ItemStatus>() is { } status) status.itemStatus = "Basket";
        }
        int layer = Layers.ByName("Default");
        if (baby is not null)
        {
            baby.GetAllInChildren(_meshes, includeHidden: false);
            foreach (var mesh in _meshes) mesh.SceneObject.Layer = layer;
            _meshes.Clear();
            baby.Layer = layer;
        }
        if (basket is not null)
        {
            basket.Layer = layer;
            if (basket.Transform.ChildCount > 0) basket.Transform.Child(0).SceneObject.Layer = layer;
        }
        EnableBabyDetection();
        yield return Wait.Seconds(0.1f);
        if (basket is not null && basketStandHook is not null)
        {
            basket.Transform.SetParent(basketStandHook.Transform, keepWorldPose: true);
            if (basketPosInStand is not null)
            {
                basket.Transform.Position = basketPosInStand.Position;
                basket.Transform.Rotation = basketPosInStand.Rotation;
            }
        }
        basketStandHook?.Get<Tweens>()?.Play();
        GameController.Instance.ref_Objective?.CheckOtherTask();
        Schedule(nameof(PlayNannySound), 1);
    }

    public IEnumerator IgnoreCollision()
    {
        SetRagdollTriggers(true);
        yield return Wait.RealSeconds(1);
        SetRagdollTriggers(false);
    }

    /// <summary>The fall cry of the scare zones: hosted on the zone, so it is called off if the zone goes.</summary>
    public IEnumerator PlayBabyCryAnimation()
    {
        yield return Wait.Seconds(2);
        var animator = Animator;
        animator?.SetTrigger("Cry");
        animator?.SetTrigger("FallDown");
    }

    public IEnumerator PlayCryAnimation2(float wait)
    {
        yield return Wait.Seconds(wait);
        Animator?.SetTrigger("Cry");
        if (BabyBody is { } body) body.IsKinematic = false;
    }

    public IEnumerator PlayCatSound()
    {
        yield return Wait.Seconds(2);
        cat?.Get<Cat_AI>()?.Play_Cat_Sound();
    }

    public IEnumerator StartWearing()
    {
        yield return Wait.Seconds(1);
    }

    private AnimationController? Animator => baby?.Get<AnimationController>();

    private Body? BabyBody => baby?.Get<Body>();

    private void SetMixer(bool on)
    {
        if (baby?.Get<RagdollMixer>() is { } mixer) mixer.Enabled = on;
    }

    private void SetRagdollColliders(bool on)
    {
        foreach (var part in babyColliders)
            if (part is not null) part.Enabled = on;
    }

    private void SetRagdollTriggers(bool on)
    {
        foreach (var part in babyColliders)
            if (part is not null) part.IsTrigger = on;
    }
}

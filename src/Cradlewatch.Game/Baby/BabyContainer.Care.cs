using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Animals;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Kit.Tweening;

namespace Cradlewatch.Game.Baby;

// The care actions the prompt buttons and zones call: feeding, changing, seating, settling, the cat's milk and the
// basket.
public sealed partial class BabyContainer
{
    /// <summary>The feed button: the baby drinks happily. The feeder stays in the hand.</summary>
    public void TakeFider()
    {
        var hub = GameController.Instance;
        hub.ref_soundController?.PlayBabyHappySound();
        babyHappyParticle?.SetActive(true);
        feedParticle?.Play();
        hub.ref_BlendShapeManager?.BabySmileAnim(100);
        hub.ref_Objective?.CheckOtherTask();
        isCarryFeeder = false;
        isShowFeedBtn = false;
        HideButton(Probe?.feedButton);
        if (hub.ref_GameControll?.dropImage is { } dropImage) dropImage.Enabled = false;
        Animator?.Rebind();
    }

    /// <summary>The diaper button: the clean diaper goes on and the one in the hand falls.</summary>
    public void ChangeDiaper()
    {
        var hub = GameController.Instance;
        hub.ref_soundController?.PlayBabyHappySound();
        colorfullDiaper?.SetActive(false);
        whiteDiaper?.SetActive(true);
        hub.ref_Inventory?.DropItem();
        isShowDiaperBtn = false;
        HideButton(Probe?.diaperButton);
        feedParticle?.Play();
        hub.ref_BlendShapeManager?.BabySmileAnim(100);
        hub.ref_Objective?.CheckOtherTask();
        babyHappyParticle?.SetActive(false);
    }

    /// <summary>The chair button: the carried baby is put in its chair.</summary>
    public void SitBabyOnChair()
    {
        isShowChairBtn = false;
        GameController.Instance.ref_Inventory?.DropItem();
        if (BabyBody is { } body) body.IsKinematic = true;
        if (Animator is { } animator)
        {
            animator.RootMotion = true;
            animator.Rebind();
        }
        Place(babyChairSitPoint?.Transform);
    }

    /// <summary>
    /// The settle button: on the first night the baby wants its balloon, which pops; later nights it calms
    /// down where it is and stays there.
    /// </summary>
    public void SettleBaby()
    {
        var hub = GameController.Instance;
        if (Prefs.GetInt(PrefKeys.Nights, 0) != 0)
        {
            isNotPickBaby = true;
        }
        else
        {
            if (!isCarryBalloon)
            {
                balloonTxtAlert?.SetActive(true);
                return;
            }
            var balloon = hub.ref_Objective?.GetCurrentActiveObject();
            if (balloon.IsAlive()) PopBalloon(balloon!, hub.ref_Inventory);
            isNotPickBaby = false;
            Animator?.Rebind();
            if (BabyBody is { } body) body.IsKinematic = true;
        }
        feedParticle?.Play();
        hub.ref_BlendShapeManager?.BabySmileAnim(100);
        hub.ref_Objective?.CheckOtherTask();
        hub.ref_soundController?.StopBabyIrritationSound();
        isShowSettleBtn = false;
        isBabyIrritating = false;
        HideButton(Probe?.settleBabyButton);
        hub.ref_soundController?.PlayBabyHappySound();
        Animator?.SetTrigger("Sit");
    }

    /// <summary>The fill-bottle button: the held feeder goes into the milk machine to fill.</summary>
    public void FillFiderByBtn()
    {
        var hub = GameController.Instance;
        hub.ref_soundController?._BtnSound();
        if (!isCarryFeeder)
        {
            fiderPickTxt?.SetActive(true);
            return;
        }
        isShowBottleFillBtn = false;
        HideButton(Probe?.fillBottleBtn);
        hub.ref_Inventory?.HideCurrentItem();
        foreach (var control in playerControll) control?.SetActive(false);
        dummyFider?.SetActive(true);
    }

    /// <summary>The cat-milk button: the held cat is put to its bowl.</summary>
    public void TakeMilkToCat()
    {
        if (!isCarryCat)
        {
            catPickTxtAlert?.SetActive(true);
            return;
        }
        isCarryCat = false;
        isShowCatMilkBtn = false;
        HideButton(Probe?.catMilkButton);
        cat?.Get<CatFeed>()?.CatStartFeeding();
        GameController.Instance.ref_Objective?.CheckOtherTask();
    }

    /// <summary>The call-pet button: a whistle, and the cat sets off and calls back a little later.</summary>
    public void Call_Pet()
    {
        GameController.Instance.ref_soundController?.PlayCatWhistleSound();
        catCallBtn?.SetActive(false);
        if (cat?.Get<Cat_AI>() is { } ai) ai.enableAI = true;
        StartSequence(PlayCatSound());
    }

    /// <summary>The hang-basket button: the held basket goes up on its stand.</summary>
    public void HangBasket()
    {
        var hub = GameController.Instance;
        hub.ref_soundController?._BtnSound();
        // The basket is let go of without being dropped: it must not fall, it is about to be hung.
        if (hub.ref_Inventory is { } inventory) inventory.CurrentItem = null;
        StartSequence(HangBabyBasket());
    }

    /// <summary>The changing-table zone: the carried baby is laid on the table at <paramref name="pos"/>.</summary>
    public void BabyOnChangingBtn(Transform? pos)
    {
        var hub = GameController.Instance;
        isNotPickBaby = true;
        hub.ref_Inventory?.DropItem();
        Animator?.Rebind();
        Place(pos);
        if (BabyBody is { } body) body.IsKinematic = true;
        hub.ref_Objective?.CheckOtherTask();
    }

    /// <summary>The bed zone: the baby, already put down, falls asleep.</summary>
    public void BabyLayDownOnBed()
    {
        var hub = GameController.Instance;
        hub.ref_BlendShapeManager?.BabyHalfEyeCloseAnim();
        hub.ref_Objective?.CheckOtherTask();
        babyHappyParticle?.SetActive(false);
        isNotPickBaby = true;
    }

    /// <summary>The baby asks for food again after the basket is hung.</summary>
    public void PlayNannySound() => GameController.Instance.ref_soundController?.PlayHungrySound();

    // The balloon pops in the baby's hands: its burst stays where the balloon was. A balloon still in the
    // sitter's hand leaves it through the inventory, so the hand is empty and the drop button off afterwards.
    private void PopBalloon(SceneObject balloon, Inventory? inventory)
    {
        if (balloon.Get<BalloonScaleHandler>()?.balloonParticle is { } burst)
        {
            burst.Transform.SetParent(null, keepWorldPose: true);
            burst.SetActive(true);
        }
        if (inventory is not null && inventory.CurrentItem == balloon)
        {
            inventory.RemoveItem();
            isCarryBalloon = false;
        }
        else Destroy(balloon);
    }

    private void Place(Transform? at)
    {
        if (baby is null || at is null) return;
        baby.Transform.Position = at.Position;
        baby.Transform.Rotation = at.Rotation;
    }

    private static Interact? Probe => Camera.Main?.SceneObject.Get<Interact>();

    private static void HideButton(Picture? button) => button?.SceneObject.SetActive(false);
}

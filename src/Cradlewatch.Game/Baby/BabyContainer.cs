using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Animals;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Kit.Ragdoll;
using Cradlewatch.Kit.Tweening;

namespace Cradlewatch.Game.Baby;

/// <summary>
/// The baby's whole care state for one night: what the sitter carries, how the baby is, and which special
/// prompt is wanted. Each flag answers one question; the probe and the care actions combine them.
/// </summary>
[RunOrder(-100)] // the night starters read the hub entry on their own first frame
public sealed class BabyContainer : Component
{
    public BabyMouthShapeOnLoop? babyMouthShape;
    public SceneObject? loadingScreen;
    public SceneObject? babyBasket;
    public SceneObject? basketStandHook;
    public Transform? basketPosInStand;
    public SceneObject? cat;
    public SceneObject? baby;
    public SceneObject?[] babyCloths = [];
    public SceneObject?[] babyCaps = [];
    public Transform? babyRightHand;
    public SceneObject? babyHappyParticle;
    public SceneObject?[] playerControll = [];
    public Collider?[] babyColliders = [];
    public Particles? feedParticle;
    public SceneObject? babySitPoint;
    public SceneObject? playerStandPoint;
    public SceneObject? babyPosAfterSleep;
    public SceneObject? babyPosAfterDiaperFly;
    public SceneObject? babyChairSitPoint;
    public SceneObject? colorfullDiaper;
    public SceneObject? whiteDiaper;
    public SceneObject? catCallBtn;
    public SceneObject? balloonTxtAlert;
    public SceneObject? catPickTxtAlert;
    public SceneObject? fiderPickTxt;
    public SceneObject? dummyFider;
    public Transform? BeforeNappyChangePos;
    public Transform? AfterNappyChangePos;
    public SceneObject?[] doors = [];
    public Vector3 ShakeForce;

    public bool isBabyIdle = true;
    public bool isCarryBaby;
    public bool isCryBaby;
    public bool isBabyIrritating;
    public bool isNotPickBaby;
    public bool isCarryFeeder;
    public bool isStartFillFider;
    public bool isShowFeedBtn;
    public bool isShowSofaBtn;
    public bool isCarryDiaper;
    public bool isShowDiaperBtn;
    public bool isShowChairBtn;
    public bool isShowSettleBtn;
    public bool isCarryTalisman;
    public bool isshowTalismanBtn;
    public bool isCarryBalloon;
    public bool isShowCatMilkBtn;
    public bool isCarryBasket;
    public bool isShowJholaBtn;
    public bool isCarryCat;
    public bool isShowBottleFillBtn;
    public bool isNightComplete;

    private readonly List<SkinnedMesh> _meshes = new();

    protected override void OnFirstFrame()
    {
        GameController.Instance.ref_BabyContainer = this;
    }

    public void SettleBabyEnabled() => isBabyIrritating = true;

    public void StartFillingFiderStatus(bool flagg) => isStartFillFider = flagg;

    public void EnableBabyDetection() => isNotPickBaby = false;

    public void DisableBabyDetection() => isNotPickBaby = true;

    public void CompleteMode() => isNightComplete = true;

    public void DisableFeedParticle() => babyHappyParticle?.SetActive(false);

    // ---- care actions (prompt buttons and zones) ------------------------------------------------------------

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

    // ---- relocation ---------------------------------------------------------------------------------------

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

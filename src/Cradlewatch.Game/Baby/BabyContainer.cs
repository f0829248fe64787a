using System.Collections;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Game.Core;
using Cradlewatch.Kit.Ragdoll;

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
}

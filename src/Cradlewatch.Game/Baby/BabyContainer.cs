/*
 * Holds the baby's care state as public fields that other components reach through the hub entry,
 * which is set on the first frame. The flags are plain switches with no checks between them, so
 * whoever changes one must keep related ones in step. The timed sequences in this class work on
 * the same fields: they move the baby, toggle its colliders and clear the basket flags.
 */
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Game.Animals;
using Cradlewatch.Game.Core;
using Cradlewatch.Kit.Ragdoll;
using Cradlewatch.Kit.Tweening;

namespace Cradlewatch.Game.Baby;

/// <summary>
/// The baby's whole care state for one night: what the sitter carries, how the baby is, and which special
/// prompt is wanted. Each flag answers one question; the probe and the care actions combine them.
/// </summary>
[RunOrder(-100)] // the night starters read the hub entry on their own first frame
public sealed partial class BabyContainer : Component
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
    /// <summary>
    /// The ragdoll parts. ChangeBabyPos disables them during a jump and moves each to the baby's
    /// new position; IgnoreCollision turns them into triggers for one real second. Null entries are
    /// skipped.
    /// </summary>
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

    /// <summary>
    /// Head_LookAt picks its idle angles while this is true and its drop angles once it is false;
    /// carrying overrides both.
    /// </summary>
    public bool isBabyIdle = true;
    /// <summary>
    /// BabyHitDetector lets a wall hit drop the baby only while this is true, and swings the crying
    /// face only while it is false.
    /// </summary>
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

    /// <summary>
    /// Scratch list for HangBabyBasket, filled and cleared without a yield between, so no mesh
    /// references linger.
    /// </summary>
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
}

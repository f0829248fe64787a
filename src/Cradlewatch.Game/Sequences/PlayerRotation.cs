using System.Collections;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Kit.Ragdoll;
using Cradlewatch.Kit.Tweening;

namespace Cradlewatch.Game.Sequences;

/// <summary>
/// The possession of the second night: the first time the sitter sees the baby it is seized, held rigid in the
/// air with red eyes, fire and a red screen, until the talisman calms it and it drops limp and is thrown back.
/// </summary>
public sealed class PlayerRotation : Component
{
    private const float SmileDelay = 0.1f;
    private const float PossessedSmile = 100;
    private const float CalmingPush = 200; // an impulse: about 5 m/s on the baby's 40 kg

    public EventList rotateHead = new();
    public EventList enableHeadLookAt = new();
    public SkinnedMesh? babyMesh;
    public SceneObject? fireParticles;
    public Transform? babyPos;
    public Transform? babyForceDirection;
    public Transform? babyHead;
    public SceneObject?[] kidEye = [];
    public Material? normalEyeMat;
    public Material? scaryEyeMat;
    public SceneObject? redImg;
    public SoundClip? babyExorciseClip;
    public bool checkRotation = true;
    public SceneObject? babyParent;

    // A calming needs a possession to undo, and a second seizure must not take the hold point for the parent.
    private bool _possessed;

    protected override void OnFrame()
    {
        if (!checkRotation || babyPos is null || babyMesh is null || !babyMesh.IsVisible) return;
        checkRotation = false;
        StartSequence(ChangeBabyPos(babyPos));
    }

    /// <summary>Seizes the baby now, whether or not it has been seen or seized before.</summary>
    public void ChangePos()
    {
        if (babyPos is not null) StartSequence(ChangeBabyPos(babyPos));
    }

    /// <summary>Lets the sitter pick the baby up again.</summary>
    public void ResetBabyToDefault()
    {
        var care = Care;
        if (care is not null) care.isNotPickBaby = false;
    }

    private IEnumerator ChangeBabyPos(Transform hold)
    {
        var hub = GameController.Instance;
        var care = Care;
        var baby = care?.baby;
        if (care is null || baby is null) yield break;

        hub.ref_Inventory?.DropItem();
        hub.ref_soundController?.PlayBabyExtremLvlSound();
        if (hub.ref_Shake is { } shake) shake.startShaking = true;
        care.DisableFeedParticle();
        hub.ref_BlendShapeManager?.ResetAllBlendShapes();

        var animator = PossessedPose.Take(care, baby, hold, kidEye, scaryEyeMat);
        if (redImg is not null)
        {
            redImg.SetActive(true);
            redImg.Get<SoundSource>()?.Play();
        }
        rotateHead.Invoke();
        if (care.babyMouthShape is { } mouth) mouth.Enabled = true;
        if (!_possessed)
        {
            babyParent = baby.Transform.Parent?.SceneObject;
            _possessed = true;
        }
        baby.Transform.SetParent(babyPos, keepWorldPose: true);
        fireParticles?.SetActive(true);

        yield return Wait.Seconds(SmileDelay);
        hub.ref_BlendShapeManager?.BabySmileAnim(PossessedSmile);
        if (animator is not null) animator.Enabled = false; // the T-pose holds
        hub.ref_Objective?.CheckOtherTask();
    }

    /// <summary>The talisman's use on the seized baby: undoes the possession and throws the baby off the hold point.</summary>
    public void CalmDownBaby()
    {
        var hub = GameController.Instance;
        var care = Care;
        var baby = care?.baby;
        if (!_possessed || care is null || baby is null) return;
        _possessed = false;

        fireParticles?.SetActive(false);
        baby.Transform.SetParent(babyParent.IsAlive() ? babyParent.Transform : null, keepWorldPose: true);
        hub.ref_soundController?.ref_audio?.PlayOnce(babyExorciseClip);
        redImg?.SetActive(false);
        foreach (var part in care.babyColliders)
            if (part?.SceneObject.Get<Body>() is { } partBody) partBody.IsKinematic = false;
        PossessedPose.SetEyes(kidEye, normalEyeMat);
        if (baby.Get<RagdollMixer>() is { } mixer) mixer.Enabled = true;
        if (baby.Get<AnimationController>() is { } animator)
        {
            animator.Enabled = true;
            animator.SetBool("TPose", false);
            animator.SetTrigger("FallDown");
            animator.RootMotion = false;
        }
        var body = baby.Get<Body>();
        if (body is not null) body.IsKinematic = false;
        if (babyHead is not null)
        {
            babyHead.SceneObject.Get<Tweens>()?.Stop();
            babyHead.Rotation = Quaternion.Identity;
        }
        enableHeadLookAt.Invoke();
        hub.ref_Objective?.CheckOtherTask();
        // Counts as letting go, so the baby plays its fall when it lands.
        Find.First<HitReceiver>()?.BabyLiftHandler(false);
        if (body is not null && babyForceDirection is not null)
            body.AddForce(babyForceDirection.Forward * CalmingPush, ForceKind.Impulse);
        care.isshowTalismanBtn = false;
        care.isCarryTalisman = false;
        Camera.Main?.SceneObject.Get<Interact>()?.talismanButton?.SceneObject.SetActive(false);
        hub.ref_BlendShapeManager?.ResetAllBlendShapes();
    }

    private static BabyContainer? Care
    {
        get
        {
            var care = GameController.Instance.ref_BabyContainer;
            return care.IsAlive() ? care : null;
        }
    }
}

/*
 * Plays a one-shot scare as a timed sequence while a per-frame eyelid animation runs beside it.
 * OnVolumeEnter starts ChangeBabyPos, which places the sitter, poses the baby through
 * PossessedPose and then steps through two fade images. The two halves share isChangeBlendShape:
 * OnFrame does nothing until the sequence sets it, after the pose is taken. The waits add up to
 * 8.5 seconds before doSomeThing2 is invoked.
 */
using System.Collections;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Game.Core;
using Cradlewatch.Kit.Player;

namespace Cradlewatch.Game.Sequences;

/// <summary>
/// The third night's last scare: carrying the baby into this zone tears it from the sitter's arms; it hangs
/// possessed in a T-pose with twitching eyelids while the sitter is held facing it, then the screen goes dark
/// twice and the baby is somewhere else.
/// </summary>
public sealed class SteerTrigger_N3 : Component
{
    private const int EyesClosed = 5;
    /// <summary>
    /// Each frame covers this share of the gap that is left: at 60 frames a second the step is
    /// about 0.083, so a weight of 0 goes to 8.3, then to about 16.
    /// </summary>
    private const float EyelidRate = 5;   // of the remaining way per second
    /// <summary>
    /// The easing slows as it nears 100 or 0, so the direction flips at 90 and 1 instead of waiting
    /// for the ends. Closing takes about half a second, opening about 0.9.
    /// </summary>
    private const float EyelidsShut = 90;
    private const float EyelidsOpen = 1;
    private const float PossessedSmile = 60;

    public SceneObject? fadeImg1;
    public SceneObject? fadeImg2;
    public Transform? player;
    public Transform? playerPos;
    public Transform? babyPos1;
    public Transform? babyPos2;
    public SceneObject?[] kidEye = [];
    public Material? scaryEyeMat;
    public EventList doSomeThing = new();
    public EventList doSomeThing2 = new();
    public bool startFilling = true;
    public bool isChangeBlendShape;
    public bool justOneTime = true;

    protected override void OnVolumeEnter(Collider other)
    {
        var care = GameController.Instance.ref_BabyContainer;
        // No tag is tested; what counts is that the baby is being carried. Entering without it
        // leaves justOneTime set, so the scare can still happen later.
        if (!justOneTime || !care.IsAlive() || !care.isCarryBaby || babyPos1 is null) return;
        justOneTime = false;
        StartSequence(ChangeBabyPos(babyPos1));
    }

    protected override void OnFrame()
    {
        if (!isChangeBlendShape) return;
        var face = GameController.Instance.ref_BlendShapeManager?.skinMeshRenderer;
        if (face is null) return;
        float w = face.GetShapeWeight(EyesClosed);
        float step = Clock.FrameTime * EyelidRate;
        if (startFilling)
        {
            face.SetShapeWeight(EyesClosed, MathX.Lerp(w, 100, step));
            if (face.GetShapeWeight(EyesClosed) >= EyelidsShut) startFilling = false;
        }
        else
        {
            face.SetShapeWeight(EyesClosed, MathX.Lerp(w, 0, step));
            if (face.GetShapeWeight(EyesClosed) <= EyelidsOpen) startFilling = true;
        }
    }

    private IEnumerator ChangeBabyPos(Transform hold)
    {
        var hub = GameController.Instance;
        var care = hub.ref_BabyContainer;
        var baby = care.IsAlive() ? care.baby : null;
        if (care is null || baby is null) yield break;

        doSomeThing.Invoke();
        hub.ref_Inventory?.DropItem();
        hub.ref_soundController?.PlayBabyExtremLvlSound();
        if (hub.ref_Shake is { } shake) shake.startShaking = true;
        care.DisableFeedParticle();
        if (player is not null && playerPos is not null)
        {
            player.Position = playerPos.Position;
            player.Rotation = playerPos.Rotation;
            var pitch = player.SceneObject.Get<PlayerController>()?.cameraTransform;
            // Levels the camera, whose pitch is separate from the root's rotation set above.
            if (pitch is not null) pitch.LocalRotation = Quaternion.Identity;
        }

        yield return Wait.Seconds(0.1f);
        // Comes before the twitch and the smile, because a reset after them would clear the
        // weights they set.
        hub.ref_BlendShapeManager?.ResetAllBlendShapes();
        // The returned animator is not needed: it stays enabled, with TPose set.
        PossessedPose.Take(care, baby, hold, kidEye, scaryEyeMat);
        isChangeBlendShape = true;

        yield return Wait.Seconds(0.1f);
        hub.ref_BlendShapeManager?.BabySmileAnim(PossessedSmile);
        hub.ref_Objective?.CheckOtherTask();

        yield return Wait.Seconds(0.3f);
        fadeImg1?.SetActive(true);
        yield return Wait.Seconds(5);
        fadeImg1?.SetActive(false);
        // There is no wait between hiding the first image and showing the second, so the baby
        // changes place within one step of the sequence. Without babyPos2 it stays at the hold
        // point.
        if (babyPos2 is not null)
        {
            baby.Transform.Position = babyPos2.Position;
            baby.Transform.Rotation = babyPos2.Rotation;
        }
        fadeImg2?.SetActive(true);
        yield return Wait.Seconds(3);
        fadeImg2?.SetActive(false);
        doSomeThing2.Invoke();
    }
}

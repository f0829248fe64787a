/*
 * Reacts once to a collider tagged Player entering the volume: TriggerAction fires, then sideType
 * picks one of two timed sequences. The inside one relocates the sitter and the baby behind the
 * black picture and ends by disabling this component. The outside one enables the chair colliders,
 * takes the controls and the mover away for a while, gives them back and deactivates the whole
 * object. Both reach the baby through the hub's container, checking that it is alive first.
 */
using System.Collections;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Game.Core;

namespace Cradlewatch.Game.Sequences;

/// <summary>
/// The kitchen's scares round the fridge: inside, the screen goes black and the sitter and the baby wake up
/// somewhere else; outside, the chairs fly and the sitter is rooted to the spot for two seconds.
/// </summary>
public sealed class FridgeTrigger : Component
{
    public enum SideType
    {
        inSide = 0,
        outSide = 1,
    }

    private const float BlackSeconds = 2;
    /// <summary>
    /// Counted from the end of the black, so the inside cry comes 2 + 1 = 3 seconds after entry;
    /// the outside cry has no delay.
    /// </summary>
    private const float CryDelay = 1;
    private const float FrozenSeconds = 2;

    public SideType sideType;
    public Collider?[] chairCollider = [];
    public Transform? babyPos;
    public Transform? playerPos;
    public EventList TriggerAction = new();
    public EventList AfterPosChange = new();
    public SceneObject? blackImg;
    public SoundClip? propFly_ScaryClip;
    public bool justOnetime = true;

    protected override void OnVolumeEnter(Collider other)
    {
        if (!justOnetime || other.SceneObject.Tag != "Player") return;
        // Cleared before anything else runs, so another entry during the waits cannot start a
        // second sequence.
        justOnetime = false;
        TriggerAction.Invoke();
        if (sideType == SideType.inSide)
        {
            blackImg?.SetActive(true);
            StartSequence(ChangePlayerPos());
        }
        else
        {
            GameController.Instance.ref_soundController?.PlayAnySound(propFly_ScaryClip);
            BabyAnimator()?.SetTrigger("Cry");
            SetChairs(true);
            StartSequence(StopPlayer());
        }
    }

    private IEnumerator ChangePlayerPos()
    {
        yield return Wait.Seconds(BlackSeconds);
        var hub = GameController.Instance;
        // The move comes before the black picture is hidden, so the jump is not seen.
        Find.First<PlayerSitHandler>()?.ChangePlayerPos(playerPos);
        blackImg?.SetActive(false);
        hub.ref_soundController?.PlaybabyIrritationSound();
        AfterPosChange.Invoke();
        var care = hub.ref_BabyContainer;
        if (care.IsAlive())
        {
            care.SwitchBabyPosBeforeNappyChange(babyPos);
            care.isNotPickBaby = false;
        }
        SetChairs(false);

        yield return Wait.Seconds(CryDelay);
        BabyAnimator()?.SetTrigger("Cry");
        Enabled = false;
    }

    private IEnumerator StopPlayer()
    {
        var hub = GameController.Instance;
        var care = hub.ref_BabyContainer;
        // Held across the wait so the same controls come back; without a living container the list
        // is empty and both ShowAll calls do nothing.
        var controls = care.IsAlive() ? care.playerControll : [];
        ShowAll(controls, false);
        var mover = Find.First<CharacterMover>();
        if (mover is not null) mover.Enabled = false;
        SceneObject.Get<SoundSource>()?.Play();

        yield return Wait.Seconds(FrozenSeconds);
        if (hub.ref_Shake is { } shake) shake.startShaking = true;
        ShowAll(controls, true);
        if (mover is not null) mover.Enabled = true;
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Null when the container, the baby or its controller is missing; callers then skip the cry.
    /// </summary>
    private static AnimationController? BabyAnimator()
    {
        var care = GameController.Instance.ref_BabyContainer;
        return care.IsAlive() ? care.baby?.Get<AnimationController>() : null;
    }

    private void SetChairs(bool on)
    {
        foreach (var chair in chairCollider)
            if (chair is not null) chair.Enabled = on;
    }

    private static void ShowAll(SceneObject?[] objects, bool show)
    {
        foreach (var o in objects) o?.SetActive(show);
    }
}

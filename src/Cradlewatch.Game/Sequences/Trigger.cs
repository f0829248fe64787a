/*
 * Sorts what enters by tag, Baby or Player, and runs the reaction chosen by triggerType. The first
 * collider with either tag clears justOnetime before its handler runs; other tags leave the zone
 * armed. BabyEntered and PlayerEntered then work on the hub's BabyContainer, inventory, sound and
 * objective, and do nothing if the container is not alive. The cry sequences belong to the
 * container but are started on this component.
 */
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Core;

namespace Cradlewatch.Game.Sequences;

/// <summary>
/// A one-shot zone of the house: the changing table and the bed take the baby carried onto them; the other
/// kinds react to the sitter walking in (the baby moved while unwatched, an objective step, a scare).
/// </summary>
public sealed class Trigger : Component
{
    public enum TriggerType
    {
        Changingtable = 0,
        Bed = 1,
        Trigger = 2,
        Trigger2 = 3,
        TaskUpdated = 4,
        SteerTrigger = 5,
        PlayerPosChange = 6,
    }

    public TriggerType triggerType;
    public bool justOnetime = true;
    /// <summary>
    /// Read only by the Trigger2 kind; the other kinds that move the baby take their place from the
    /// container.
    /// </summary>
    public Transform? babyBedPos;
    /// <summary>
    /// Read only by the SteerTrigger kind, as the new background sound.
    /// </summary>
    public SoundClip? feedMe_ScareClip;

    protected override void OnVolumeEnter(Collider other)
    {
        if (!justOnetime) return;
        var tag = other.SceneObject.Tag;
        if (tag == "Baby")
        {
            justOnetime = false;
            BabyEntered();
        }
        else if (tag == "Player")
        {
            justOnetime = false;
            PlayerEntered();
        }
    }

    private void BabyEntered()
    {
        var hub = GameController.Instance;
        var care = hub.ref_BabyContainer;
        if (!care.IsAlive()) return;
        switch (triggerType)
        {
            case TriggerType.Changingtable:
                care.BabyOnChangingBtn(Transform);
                break;
            case TriggerType.Bed:
                // Drops only when the baby is what is carried, so another held item stays in hand,
                // and does so before the baby is laid down.
                if (care.isCarryBaby) hub.ref_Inventory?.DropItem();
                care.BabyLayDownOnBed();
                break;
        }
    }

    private void PlayerEntered()
    {
        var hub = GameController.Instance;
        var care = hub.ref_BabyContainer;
        if (!care.IsAlive()) return;
        switch (triggerType)
        {
            case TriggerType.Trigger:
                // Lets the baby be picked up again, as in the other two kinds that move it.
                care.isNotPickBaby = false;
                care.SwitchBabyPosBeforeNappyChange(care.babyPosAfterSleep?.Transform);
                hub.ref_Objective?.CheckOtherTask();
                BabyFallsAndCries(care);
                break;
            // Like the Trigger kind, but with a different place and no objective check.
            case TriggerType.PlayerPosChange:
                care.isNotPickBaby = false;
                care.SwitchBabyPosBeforeNappyChange(care.babyPosAfterDiaperFly?.Transform);
                BabyFallsAndCries(care);
                break;
            case TriggerType.TaskUpdated:
                hub.ref_Objective?.CheckOtherTask();
                hub.ref_soundController?.PlaybabyIrritationSound();
                care.isBabyIrritating = true;
                break;
            case TriggerType.SteerTrigger:
                hub.ref_Objective?.CheckOtherTask();
                hub.ref_soundController?.ChangeBG(feedMe_ScareClip);
                break;
            case TriggerType.Trigger2:
                care.isNotPickBaby = false;
                care.SwitchBabyPosBeforeNappyChange(babyBedPos);
                hub.ref_Objective?.CheckOtherTask();
                care.baby?.SetActive(true);
                care.babyHappyParticle?.SetActive(true);
                // Changes the parent after the move and keeps the world pose, so the baby stays
                // where babyBedPos put it.
                care.baby?.Transform.SetParent(care.Transform, keepWorldPose: true);
                // Also hosted by this zone, and started after the baby is made active.
                StartSequence(care.PlayBabyCryAnimation());
                Device.Vibrate();
                hub.ref_soundController?.PlayBabyPlaySound();
                break;
        }
    }

    // Hosted here, so hiding the zone within the two seconds calls the fall off.
    private void BabyFallsAndCries(BabyContainer care)
    {
        care.baby?.SetActive(true);
        StartSequence(care.PlayBabyCryAnimation());
    }
}

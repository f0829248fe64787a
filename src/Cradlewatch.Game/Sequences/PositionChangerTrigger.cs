/*
 * Runs once: the first Player collider to enter clears justOnetime, turns blackImg on, invokes
 * performAction and starts BlackScreen, which drops the held item, moves the baby through the
 * hub's container and turns the image off again.
 */
using System.Collections;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Game.Core;

namespace Cradlewatch.Game.Sequences;

/// <summary>A one-shot zone: a blink of black, and the baby is no longer where the sitter left it.</summary>
public sealed class PositionChangerTrigger : Component
{
    private const float BlackSeconds = 0.5f;

    public SceneObject? blackImg;
    public EventList performAction = new();
    public bool justOnetime = true;

    protected override void OnVolumeEnter(Collider other)
    {
        if (!justOnetime || other.SceneObject.Tag != "Player") return;
        justOnetime = false;
        blackImg?.SetActive(true);
        performAction.Invoke();
        StartSequence(BlackScreen());
    }

    private IEnumerator BlackScreen()
    {
        var hub = GameController.Instance;
        hub.ref_Inventory?.DropItem();
        var care = hub.ref_BabyContainer;
        if (care.IsAlive())
        {
            care.SwitchBabyPosBeforeNappyChange(care.AfterNappyChangePos);
            care.baby?.SetActive(true);
        }
        // The baby is already moved and active here, so the change happens behind blackImg.
        yield return Wait.Seconds(BlackSeconds);
        blackImg?.SetActive(false);
    }
}

using System.Collections;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Kit.Player;

namespace Cradlewatch.Game.Baby;

/// <summary>
/// The floor under the house: a baby that falls through the world is brought back to the sitter, once per fall
/// (a sitter hiding gets it once they are out).
/// </summary>
public sealed class BottomTrigger : Component
{
    public bool justOneTime = true;

    protected override void OnVolumeEnter(Collider other)
    {
        if (other.Tag != "Baby" || !justOneTime) return;
        var hub = GameController.Instance;
        var care = hub.ref_BabyContainer;
        var inventory = hub.ref_Inventory;
        if (care is null || inventory is null || care.baby is null) return;
        justOneTime = false;
        if (care.baby.Get<Body>() is { } body) body.IsKinematic = true;
        care.StartSequence(BringBack(care, inventory));
    }

    // Hidden in a wardrobe, the sitter has their hands inside it, behind its latched door: brought there, the baby
    // would be out of everyone's reach. It waits down here until they come out.
    private static IEnumerator BringBack(BabyContainer care, Inventory inventory)
    {
        while (Find.First<PlayerController>() is { hidePlace: not null }) yield return null;
        care.StartSequence(care.ChangeBabyPos(inventory.Transform));
    }

    protected override void OnVolumeLeave(Collider other) => justOneTime = true;
}

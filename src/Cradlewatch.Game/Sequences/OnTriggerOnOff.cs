/*
 * Switches a list of objects on when a collider tagged Player enters and off when one leaves, with
 * oneTime as the latch that OnVolumeEnter sets and OnVolumeLeave clears.
 */
using System.Collections.Generic;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;

namespace Cradlewatch.Game.Sequences;

/// <summary>Shows a set of objects while the sitter stands in the zone.</summary>
public sealed class OnTriggerOnOff : Component
{
    public bool oneTime;
    public List<SceneObject?> objsToOn = new();

    protected override void OnVolumeEnter(Collider other)
    {
        if (oneTime || other.SceneObject.Tag != "Player") return;
        foreach (var o in objsToOn) o?.SetActive(true);
        oneTime = true;
    }

    protected override void OnVolumeLeave(Collider other)
    {
        if (other.SceneObject.Tag != "Player") return;
        foreach (var o in objsToOn) o?.SetActive(false);
        // Re-arms the zone for the next entry.
        oneTime = false;
    }
}

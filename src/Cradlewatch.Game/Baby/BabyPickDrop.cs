/*
 * Passes the Inventory.babyPick event on to two event lists, one run on a lift and the other on a
 * put-down, and listens only while the component is active.
 */
using System;
using Cradlewatch.Engine;
using Cradlewatch.Game.Interaction;

namespace Cradlewatch.Game.Baby;

/// <summary>Scene reactions to the baby being lifted or put down.</summary>
public sealed class BabyPickDrop : Component
{
    public EventList babyPicked = new();
    public EventList babyDroped = new();

    /// <summary>
    /// Bound once, so every activation reuses the same delegate.
    /// </summary>
    private readonly Action<bool> _onBabyPick;

    public BabyPickDrop() => _onBabyPick = BabyLiftHandler;

    protected override void OnActivated() => Inventory.babyPick += _onBabyPick;

    protected override void OnDeactivated() => Inventory.babyPick -= _onBabyPick;

    public void BabyLiftHandler(bool isPickBaby)
    {
        if (isPickBaby) babyPicked.Invoke();
        else babyDroped.Invoke();
    }
}

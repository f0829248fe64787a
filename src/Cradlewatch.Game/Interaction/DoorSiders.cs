using Cradlewatch.Engine;
using Cradlewatch.Kit.Doors;

namespace Cradlewatch.Game.Interaction;

/// <summary>One side of a door: using the door from here swings it away from this side.</summary>
public sealed class DoorSiders : Component, IDoorSide
{
    public int doorSideID;
    public Door? genDoor;
    public EventList OnAction = new();

    public Door? SideDoor => genDoor;

    /// <summary>Works the door from this side (the sitter through the probe, or the enemy walking into it).</summary>
    public void InteractWithDoor()
    {
        genDoor?.Interact(doorSideID);
        OnAction.Invoke();
    }
}

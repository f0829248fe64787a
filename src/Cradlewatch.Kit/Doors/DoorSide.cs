using Cradlewatch.Engine;

namespace Cradlewatch.Kit.Doors;

/// <summary>A plain side of a door for scenes that need no game behaviour on it (the test room).</summary>
public sealed class DoorSide : Component, IDoorSide
{
    public Door? Door { get; set; }

    public int SideId { get; set; }

    public Door? SideDoor => Door;

    public void InteractWithDoor() => Door?.Interact(SideId);
}

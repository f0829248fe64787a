using Cradlewatch.Engine;

namespace Cradlewatch.Kit.Doors;

/// <summary>A plain side of a door for scenes that need no game behaviour on it (the test room).</summary>
public sealed class DoorSide : Component, IDoorSide
{
    /// <summary>The door this side works.</summary>
    public Door? Door { get; set; }

    /// <summary>Which side it is: the door opens away from it.</summary>
    public int SideId { get; set; }

    /// <inheritdoc/>
    public Door? SideDoor => Door;

    /// <inheritdoc/>
    public void InteractWithDoor() => Door?.Interact(SideId);
}

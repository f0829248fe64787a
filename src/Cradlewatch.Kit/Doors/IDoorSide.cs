namespace Cradlewatch.Kit.Doors;

/// <summary>One side of a door as something that walks through it (the enemy, the cat) uses it.</summary>
public interface IDoorSide
{
    /// <summary>The door this side belongs to.</summary>
    Door? SideDoor { get; }

    /// <summary>Works the door from this side, with whatever else the side does after a use.</summary>
    void InteractWithDoor();
}

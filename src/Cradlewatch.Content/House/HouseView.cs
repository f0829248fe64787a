namespace Cradlewatch.Content.House;

/// <summary>Where the house shell's look-around camera stands: the player's spawn, or a corner of a room for screenshots.</summary>
public enum HouseView
{
    Spawn,
    LivingRoom,
    Kitchen,
    Nursery,
    Study,

    /// <summary>Over the baby's bed, looking down at the sleeping baby.</summary>
    Crib,
}

using System.Numerics;
using Cradlewatch.Engine;

namespace Cradlewatch.Kit.Player;

/// <summary>A place the player can hide in (a wardrobe): inside it the player cannot walk and looks around only a little.</summary>
public sealed class HidingPlace : Component
{
    /// <summary>Where the player's eyes are while hiding (this object's position if unset).</summary>
    public Transform? ViewPoint { get; set; }

    /// <summary>How far the player may turn left and right inside, in degrees.</summary>
    public Vector2 YawLimits { get; set; } = new(-45, 45);

    /// <summary>
    /// The door that shuts it (a wardrobe's), or null for a place without one (under a bed). While that door is
    /// shut and locked, or a lock on it is closed, nothing can get at whoever hides inside.
    /// </summary>
    public Doors.Door? Door { get; set; }

    /// <summary>True while its door is shut and cannot be opened (locked, or a lock on it closed).</summary>
    public bool IsShutFast => Door is { IsOpen: false } d && (d.IsLocked || d.ClosedLockCount > 0);
}

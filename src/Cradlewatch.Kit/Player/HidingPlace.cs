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
}

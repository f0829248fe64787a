using System.Numerics;

namespace Cradlewatch.Engine.Physics;

/// <summary>The pointer moved while the left button was held over one of this object's colliders.</summary>
public readonly struct PointerDrag
{
    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 Position { get; init; }

    /// <summary>Motion since the last frame, in window pixels.</summary>
    public Vector2 Delta { get; init; }
}

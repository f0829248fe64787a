using System.Numerics;

namespace Cradlewatch.Engine.Walking;

/// <summary>The nearest place where the walkable surface ends (a wall, furniture, a closed door, the floor's rim).</summary>
public readonly struct WalkEdge
{
    /// <summary>The point on the edge, at the surface's height (world space).</summary>
    public Vector3 Position { get; init; }

    /// <summary>Metres from the queried point to <see cref="Position"/>.</summary>
    public float Distance { get; init; }

    /// <summary>Horizontal unit vector across the edge, pointing into the walkable side (world space).</summary>
    public Vector3 Normal { get; init; }
}

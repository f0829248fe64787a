using System.Numerics;

namespace Cradlewatch.Engine.Rendering;

/// <summary>One live particle, in world space, as the host draws it (a camera-facing quad).</summary>
public struct Particle
{
    /// <summary>World position, metres.</summary>
    public Vector3 Position;

    /// <summary>Metres per second.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds since it was emitted (game time).</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    /// <summary>Edge length of its quad in metres, at its age.</summary>
    public float Size;

    /// <summary>Linear RGBA 0..1 at its age.</summary>
    public Vector4 Color;
}

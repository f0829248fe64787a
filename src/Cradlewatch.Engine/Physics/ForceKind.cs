namespace Cradlewatch.Engine.Physics;

/// <summary>How <see cref="Body.AddForce"/> reads its vector.</summary>
public enum ForceKind
{
    /// <summary>A force in newtons, acting over the next fixed step.</summary>
    Force,

    /// <summary>An impulse in newton-seconds: velocity changes at once by impulse ÷ mass.</summary>
    Impulse,

    /// <summary>A velocity change in m/s, whatever the mass.</summary>
    VelocityChange,
}

namespace Cradlewatch.Kit.Tweening;

/// <summary>What a tween changes.</summary>
public enum TweenKind : byte
{
    /// <summary>The target's local position, in metres.</summary>
    Move,

    /// <summary>The target's local Euler angles, in degrees (so a tween can spin more than half a turn).</summary>
    Rotate,

    /// <summary>The target's local scale.</summary>
    Scale,

    /// <summary>The alpha of a fade group or of a picture's colour, 0..1.</summary>
    Fade,
}

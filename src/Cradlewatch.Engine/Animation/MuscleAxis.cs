namespace Cradlewatch.Engine.Animation;

/// <summary>The local axis a muscle turns its bone about (left-handed, degrees).</summary>
public enum MuscleAxis : byte
{
    /// <summary>About +X: a positive value nods or bends forward and down.</summary>
    Pitch,

    /// <summary>About +Y: a positive value turns to the right.</summary>
    Yaw,

    /// <summary>About +Z: a positive value tilts to the left (the top rolls towards −X).</summary>
    Roll,
}

namespace Cradlewatch.Engine.Animation;

/// <summary>One entry of <see cref="MuscleTable"/>: a muscle value of ±1 turns <see cref="Bone"/> by ±<see cref="LimitDegrees"/> about <see cref="Axis"/>.</summary>
public readonly record struct Muscle(string Name, string Bone, MuscleAxis Axis, float LimitDegrees);

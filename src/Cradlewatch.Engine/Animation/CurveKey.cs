namespace Cradlewatch.Engine.Animation;

/// <summary>
/// One key of a <see cref="Curve"/>: a value at a time and the slopes (value per unit of time) arriving at and
/// leaving it. An infinite out-slope holds the key's value until the next key (a step, for on/off flags).
/// </summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

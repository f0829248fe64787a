namespace Cradlewatch.Engine.Animation;

/// <summary>What a once-only warning is about; the same name may be missing as a state and as a parameter.</summary>
internal enum WarningKind : byte
{
    Definition,
    Parameter,
    State,
    Clip,
    Path,
    Component,
    Member,
    Event,
    ShapeIndex,
    MuscleIndex,
    Bone,
}

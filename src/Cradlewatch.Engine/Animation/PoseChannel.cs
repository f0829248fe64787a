namespace Cradlewatch.Engine.Animation;

/// <summary>Which part of a local transform a keyed pose track drives.</summary>
internal enum PoseChannel : byte
{
    Position,
    Rotation,
    Scale,
}

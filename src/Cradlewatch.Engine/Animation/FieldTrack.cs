using System;

namespace Cradlewatch.Engine.Animation;

/// <summary>
/// A keyed float, int or bool member of a component on an object under the animated object. Bools read the
/// curve as on from 0.5 up; ints round it.
/// </summary>
internal sealed class FieldTrack(string path, Type componentType, string member, Curve curve)
{
    public readonly string Path = path;
    public readonly Type ComponentType = componentType;
    public readonly string Member = member;
    public readonly Curve Curve = curve;
}

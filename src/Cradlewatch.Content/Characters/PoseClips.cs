using System.Numerics;
using Cradlewatch.Engine.Animation;

namespace Cradlewatch.Content.Characters;

/// <summary>Builds pose clips from a few keyed local rotations, the way every procedural character here is animated.</summary>
internal static class PoseClips
{
    /// <summary>One pose held for <paramref name="length"/> seconds: every (path, Euler degrees) keyed at both ends.</summary>
    public static Clip Hold(string name, float length, bool loop, params (string Path, Vector3 Euler)[] pose)
    {
        var clip = new Clip(name, length, loop);
        foreach (var (path, euler) in pose) clip.AnimateRotation(path, (0f, euler), (length, euler));
        return clip;
    }

    /// <summary>A loop between two poses and back: (path, first Euler, second Euler) each.</summary>
    public static Clip Swing(string name, float length, params (string Path, Vector3 From, Vector3 To)[] parts)
    {
        var clip = new Clip(name, length, loop: true);
        foreach (var (path, from, to) in parts) clip.AnimateRotation(path, (0f, from), (length / 2, to), (length, from));
        return clip;
    }

    /// <summary>From one pose to another over the clip, then held (a fall, a sit-down).</summary>
    public static Clip Move(string name, float length, params (string Path, Vector3 From, Vector3 To)[] parts)
    {
        var clip = new Clip(name, length, loop: false);
        foreach (var (path, from, to) in parts) clip.AnimateRotation(path, (0f, from), (length, to));
        return clip;
    }
}

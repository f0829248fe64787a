using System.Numerics;

namespace Cradlewatch.Engine.Animation;

/// <summary>
/// Keys of one local transform channel of one object under the animated object, joined linearly (rotations
/// spherically). Path "" is the animated object itself.
/// </summary>
internal sealed class PoseTrack(string path, PoseChannel channel, float[] times, Vector3[]? vectors, Quaternion[]? rotations)
{
    public readonly string Path = path;
    public readonly PoseChannel Channel = channel;
    public readonly float[] Times = times;
    public readonly Vector3[]? Vectors = vectors;      // position or scale keys
    public readonly Quaternion[]? Rotations = rotations;

    public bool IsRoot => Path.Length == 0;

    public Vector3 SampleVector(float time)
    {
        var v = Vectors!;
        KeySearch.Locate(Times, time, out int i, out float f);
        return f <= 0f ? v[i] : Vector3.Lerp(v[i], v[i + 1], f);
    }

    public Quaternion SampleRotation(float time)
    {
        var r = Rotations!;
        KeySearch.Locate(Times, time, out int i, out float f);
        return f <= 0f ? r[i] : Quaternion.Normalize(Quaternion.Slerp(r[i], r[i + 1], f));
    }
}

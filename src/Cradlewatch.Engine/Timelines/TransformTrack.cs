using System;
using System.Numerics;
using Cradlewatch.Engine.Animation;

namespace Cradlewatch.Engine.Timelines;

/// <summary>
/// Moves an object through keyed local poses while the timeline plays, linearly between keys (rotations
/// spherically), held at the first and last keys outside them. (A camera with its field of view: <see cref="CameraTrack"/>.)
/// </summary>
public sealed class TransformTrack : TimelineTrack
{
    private float[] _times = [];
    private Vector3[] _positions = [];
    private Quaternion[] _rotations = [];

    /// <summary>A track that poses <paramref name="target"/> in its parent's space.</summary>
    public TransformTrack(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Target = target;
    }

    /// <summary>The transform moved.</summary>
    public Transform Target { get; }

    /// <inheritdoc/>
    public override float End => _times.Length == 0 ? 0f : _times[^1];

    /// <summary>
    /// A key at <paramref name="time"/> seconds: local position (metres, in the parent's space) and local
    /// rotation as Euler angles in degrees. Keys are kept in time order whatever order they are added in.
    /// </summary>
    public TransformTrack AddKey(float time, Vector3 localPosition, Vector3 localEuler)
    {
        CheckTime(time);
        int at = _times.Length;
        while (at > 0 && _times[at - 1] > time) at--;
        _times = Insert(_times, at, time);
        _positions = Insert(_positions, at, localPosition);
        _rotations = Insert(_rotations, at, MathX.Euler(localEuler));
        return this;
    }

    internal override void Evaluate(Timeline timeline, float previous, float time, bool jumped)
    {
        if (_times.Length == 0) return;
        KeySearch.Locate(_times, time, out int i, out float f);
        var p = f <= 0f ? _positions[i] : Vector3.Lerp(_positions[i], _positions[i + 1], f);
        var r = f <= 0f ? _rotations[i] : Quaternion.Normalize(Quaternion.Slerp(_rotations[i], _rotations[i + 1], f));
        Target.LocalPosition = p;
        Target.LocalRotation = r;
    }

    private static T[] Insert<T>(T[] array, int at, T value)
    {
        var next = new T[array.Length + 1];
        Array.Copy(array, 0, next, 0, at);
        next[at] = value;
        Array.Copy(array, at, next, at + 1, array.Length - at);
        return next;
    }
}

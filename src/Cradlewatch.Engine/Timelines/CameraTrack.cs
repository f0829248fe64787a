using System;
using System.Numerics;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Rendering;

namespace Cradlewatch.Engine.Timelines;

/// <summary>
/// Flies a camera through keyed local poses and fields of view while the timeline plays, linearly between
/// keys (rotations spherically), held at the first and last keys outside them.
/// </summary>
public sealed class CameraTrack : TimelineTrack
{
    private readonly TransformTrack _pose;
    private float[] _times = [];
    private float[] _fields = [];

    /// <summary>A track that flies <paramref name="camera"/>'s object and sets its field of view.</summary>
    public CameraTrack(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        Camera = camera;
        _pose = new TransformTrack(camera.Transform);
    }

    /// <summary>The camera moved.</summary>
    public Camera Camera { get; }

    /// <inheritdoc/>
    public override float End => _pose.End;

    /// <summary>
    /// A key at <paramref name="time"/> seconds: the camera object's local position (metres) and local rotation
    /// as Euler angles in degrees, and the vertical field of view in degrees.
    /// </summary>
    public CameraTrack AddKey(float time, Vector3 localPosition, Vector3 localEuler, float fieldOfView)
    {
        if (!float.IsFinite(fieldOfView) || fieldOfView <= 0f || fieldOfView >= 180f) throw new ArgumentOutOfRangeException(nameof(fieldOfView));
        _pose.AddKey(time, localPosition, localEuler);
        int at = _times.Length;
        while (at > 0 && _times[at - 1] > time) at--;
        var times = new float[_times.Length + 1];
        var fields = new float[_fields.Length + 1];
        Array.Copy(_times, times, at);
        Array.Copy(_fields, fields, at);
        times[at] = time;
        fields[at] = fieldOfView;
        Array.Copy(_times, at, times, at + 1, _times.Length - at);
        Array.Copy(_fields, at, fields, at + 1, _fields.Length - at);
        _times = times;
        _fields = fields;
        return this;
    }

    internal override void Evaluate(Timeline timeline, float previous, float time, bool jumped)
    {
        _pose.Evaluate(timeline, previous, time, jumped);
        if (_times.Length == 0) return;
        KeySearch.Locate(_times, time, out int i, out float f);
        Camera.FieldOfView = f <= 0f ? _fields[i] : _fields[i] + (_fields[i + 1] - _fields[i]) * f;
    }
}

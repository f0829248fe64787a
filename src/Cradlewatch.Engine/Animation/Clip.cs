using System;
using System.Collections.Generic;
using System.Numerics;

namespace Cradlewatch.Engine.Animation;

/// <summary>
/// Keyed motion built in code: local poses of objects under the animated object (named by path, "" for the
/// object itself, "Hips/Spine/Head" for a descendant), keyed component members (a flag a clip switches on),
/// and events that call a public method by name on the animated object's components. Times are in seconds
/// from the clip's start. Build a clip before the first controller or player that uses it binds; clips are
/// shared, their bindings are per component.
/// </summary>
public sealed class Clip
{
    internal readonly List<PoseTrack> PoseTracks = new();
    internal readonly List<FieldTrack> FieldTracks = new();
    internal readonly List<ClipEvent> Events = new();

    /// <param name="name">The name a <see cref="ClipPlayer"/> plays it by.</param>
    /// <param name="length">Seconds of one pass; more than 0.</param>
    /// <param name="loop">Whether playback starts over at the end.</param>
    public Clip(string name, float length, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!(length > 0f) || !float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), "a clip lasts more than 0 s");
        Name = name;
        Length = length;
        Loop = loop;
    }

    /// <summary>The name a <see cref="ClipPlayer"/> plays it by.</summary>
    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }

    /// <summary>Whether playback starts over at the end (normalised time then runs past 1).</summary>
    public bool Loop { get; set; }

    /// <summary>Keys the local position (metres, in the parent's space) of the object at <paramref name="path"/>.</summary>
    public Clip AnimatePosition(string path, params (float Time, Vector3 Value)[] keys)
    {
        var (times, values) = Split(keys);
        PoseTracks.Add(new PoseTrack(CheckPath(path), PoseChannel.Position, times, values, null));
        return this;
    }

    /// <summary>Keys the local rotation, as Euler angles in degrees, of the object at <paramref name="path"/>.</summary>
    public Clip AnimateRotation(string path, params (float Time, Vector3 Euler)[] keys)
    {
        var (times, values) = Split(keys);
        var rotations = new Quaternion[values.Length];
        for (int i = 0; i < values.Length; i++) rotations[i] = MathX.Euler(values[i]);
        PoseTracks.Add(new PoseTrack(CheckPath(path), PoseChannel.Rotation, times, null, rotations));
        return this;
    }

    /// <summary>Keys the local scale of the object at <paramref name="path"/>.</summary>
    public Clip AnimateScale(string path, params (float Time, Vector3 Value)[] keys)
    {
        var (times, values) = Split(keys);
        PoseTracks.Add(new PoseTrack(CheckPath(path), PoseChannel.Scale, times, values, null));
        return this;
    }

    /// <summary>
    /// Keys a float, int or bool field or property <paramref name="member"/> of the <typeparamref name="T"/> on
    /// the object at <paramref name="path"/>. A bool is on while the curve is at 0.5 or more (use
    /// <see cref="Curve.Steps"/>); an int takes the rounded value. The member is looked up when a controller binds.
    /// </summary>
    public Clip AnimateField<T>(string path, string member, Curve curve) where T : Component =>
        AnimateField(path, typeof(T), member, curve);

    /// <inheritdoc cref="AnimateField{T}(string, string, Curve)"/>
    public Clip AnimateField(string path, Type componentType, string member, Curve curve)
    {
        ArgumentNullException.ThrowIfNull(componentType);
        ArgumentNullException.ThrowIfNull(member);
        ArgumentNullException.ThrowIfNull(curve);
        if (!typeof(Component).IsAssignableFrom(componentType)) throw new ArgumentException("not a component type", nameof(componentType));
        FieldTracks.Add(new FieldTrack(CheckPath(path), componentType, member, curve));
        return this;
    }

    /// <summary>
    /// Calls the public method <paramref name="method"/> (no parameters) on every component of the animated
    /// object that has it, once each time a pass reaches <paramref name="time"/> seconds.
    /// </summary>
    public Clip AddEvent(float time, string method) => AddEvent(time, method, EventArgument.None, 0f, 0, null);

    /// <summary>As <see cref="AddEvent(float, string)"/>, calling a method that takes one float.</summary>
    public Clip AddEvent(float time, string method, float argument) => AddEvent(time, method, EventArgument.Float, argument, 0, null);

    /// <summary>As <see cref="AddEvent(float, string)"/>, calling a method that takes one int.</summary>
    public Clip AddEvent(float time, string method, int argument) => AddEvent(time, method, EventArgument.Int, 0f, argument, null);

    /// <summary>As <see cref="AddEvent(float, string)"/>, calling a method that takes one string.</summary>
    public Clip AddEvent(float time, string method, string argument) => AddEvent(time, method, EventArgument.String, 0f, 0, argument);

    private Clip AddEvent(float time, string method, EventArgument kind, float f, int i, string? s)
    {
        ArgumentNullException.ThrowIfNull(method);
        if (!float.IsFinite(time) || time < 0f || time > Length) throw new ArgumentOutOfRangeException(nameof(time), "an event sits within its clip");
        Events.Add(new ClipEvent(time, method, kind, f, i, s));
        return this;
    }

    private static string CheckPath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return path;
    }

    private static (float[] Times, Vector3[] Values) Split((float Time, Vector3 Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var times = new float[keys.Length];
        var values = new Vector3[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            times[i] = keys[i].Time;
            values[i] = keys[i].Value;
        }
        KeySearch.Validate(times, nameof(keys));
        return (times, values);
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}

using System;
using System.Numerics;

namespace Cradlewatch.Engine.Animation;

/// <summary>
/// Muscle values of a humanoid rig rooted at its object (the baby's head turned towards the sitter). Each
/// value, by index of <see cref="MuscleTable"/>, is clamped to −1..1 and turns its bone about the muscle's
/// axis by value × the muscle's limit, on top of the pose the controllers and timelines left this frame (or
/// the bone's last pose when nothing animates it). Applied last in the animation phase, before the late-frame
/// calls. All values 0 leave the bones as animated.
/// <para>
/// An index outside the table logs one warning per index and does nothing; a muscle whose bone the rig lacks
/// logs one warning per bone once it is moved.
/// </para>
/// </summary>
public sealed class MusclePose : Component
{
    private readonly float[] _values = new float[MuscleTable.Count];
    private readonly OnceWarnings _warnings = new();
    private Transform?[]? _bones;
    private readonly Quaternion[] _base = new Quaternion[MuscleTable.Bones.Length];
    private readonly Quaternion[] _written = new Quaternion[MuscleTable.Bones.Length];
    private readonly bool[] _touched = new bool[MuscleTable.Bones.Length];

    /// <summary>The number of muscles; the table's size.</summary>
    public int MuscleCount => _values.Length;

    /// <summary>The body's position: the posed object's local position (metres, in its parent's space).</summary>
    public Vector3 BodyPosition
    {
        get => Transform.LocalPosition;
        set => Transform.LocalPosition = value;
    }

    /// <summary>The body's rotation: the posed object's local rotation.</summary>
    public Quaternion BodyRotation
    {
        get => Transform.LocalRotation;
        set => Transform.LocalRotation = value;
    }

    /// <summary>The stored (clamped) value of a muscle; 0 for an index outside the table.</summary>
    public float GetMuscle(int index)
    {
        if ((uint)index < (uint)_values.Length) return _values[index];
        WarnIndex(index);
        return 0f;
    }

    /// <summary>Sets a muscle, clamped to −1..1 (NaN counts as 0); it takes effect in this frame's pose pass.</summary>
    public void SetMuscle(int index, float value)
    {
        if ((uint)index >= (uint)_values.Length)
        {
            WarnIndex(index);
            return;
        }
        _values[index] = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    /// <summary>Copies the values into <paramref name="into"/> (as many as fit).</summary>
    public void GetMuscles(Span<float> into)
    {
        int n = Math.Min(into.Length, _values.Length);
        _values.AsSpan(0, n).CopyTo(into);
    }

    /// <summary>Sets the first values from <paramref name="values"/>, each clamped as by <see cref="SetMuscle"/>.</summary>
    public void SetMuscles(ReadOnlySpan<float> values)
    {
        int n = Math.Min(values.Length, _values.Length);
        for (int i = 0; i < n; i++) SetMuscle(i, values[i]);
    }

    /// <summary>Every muscle back to 0 (the bones return to their animated pose in the next pose pass).</summary>
    public void ResetMuscles() => Array.Clear(_values);

    /// <inheritdoc/>
    protected override void OnActivated() => SceneObject.Runtime.GetSystem<PoseSystem>().Add(this);

    /// <inheritdoc/>
    protected override void OnDeactivated() => SceneObject.Runtime.FindSystem<PoseSystem>()?.Remove(this);

    internal void Apply()
    {
        var bones = _bones ??= FindBones();
        var all = MuscleTable.All;
        for (int b = 0; b < bones.Length; b++)
        {
            float x = 0f, y = 0f, z = 0f;
            var muscles = MuscleTable.MusclesOfBone[b];
            for (int k = 0; k < muscles.Length; k++)
            {
                int m = muscles[k];
                float degrees = _values[m] * all[m].LimitDegrees;
                switch (all[m].Axis)
                {
                    case MuscleAxis.Pitch: x += degrees; break;
                    case MuscleAxis.Yaw: y += degrees; break;
                    default: z += degrees; break;
                }
            }
            bool moved = x != 0f || y != 0f || z != 0f;
            var bone = bones[b];
            if (bone is null)
            {
                if (moved && _warnings.First(WarningKind.Bone, MuscleTable.Bones[b]))
                    SceneObject.Runtime.Log.Warning($"the muscle pose on '{SceneObject.Name}' finds no bone '{MuscleTable.Bones[b]}'");
                continue;
            }
            if (!moved && !_touched[b]) continue;

            // Whatever wrote the bone since our last write (a clip, a timeline, game code) is the new base.
            var current = bone.LocalRotation;
            if (!_touched[b] || current != _written[b]) _base[b] = current;
            var result = moved ? Quaternion.Normalize(_base[b] * MathX.Euler(x, y, z)) : _base[b];
            if (result != current)
            {
                bone.LocalRotation = result;
                current = bone.LocalRotation;
            }
            _written[b] = current;
            _touched[b] = true;
        }
    }

    private Transform?[] FindBones()
    {
        var names = MuscleTable.Bones;
        var found = new Transform?[names.Length];
        for (int i = 0; i < names.Length; i++) found[i] = FindBelow(Transform, names[i]);
        return found;
    }

    private static Transform? FindBelow(Transform t, string name)
    {
        if (t.SceneObject.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var hit = FindBelow(t.Child(i), name);
            if (hit is not null) return hit;
        }
        return null;
    }

    private void WarnIndex(int index)
    {
        if (_warnings.First(WarningKind.MuscleIndex, index))
            SceneObject.Runtime.Log.Warning($"the muscle pose on '{SceneObject.Name}' has no muscle {index} (it has {_values.Length})");
    }
}

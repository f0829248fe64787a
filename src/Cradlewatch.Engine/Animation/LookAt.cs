using System;
using System.Numerics;

namespace Cradlewatch.Engine.Animation;

/// <summary>
/// Turns its object so that its forward (+Z) aims at <see cref="Target"/>, blended by <see cref="Weight"/>
/// from the rest rotation (the baby's head following the sitter). Applied after controllers and timelines,
/// before muscle poses, every frame while <see cref="Active"/>; inactive, the object keeps whatever pose
/// the animation gave it.
/// </summary>
public sealed class LookAt : Component
{
    private Vector3 _rest;
    private bool _restSet;
    private float _weight = 1f;
    private float _maxAngle = 180f;

    /// <summary>What to aim at; with none, the object rests at <see cref="RestRotation"/>.</summary>
    public Transform? Target { get; set; }

    /// <summary>Whether the constraint drives the object.</summary>
    public bool Active { get; set; } = true;

    /// <summary>0 = rest rotation, 1 = aimed fully at the target; clamped to 0..1.</summary>
    public float Weight
    {
        get => _weight;
        set => _weight = MathX.Clamp01(value);
    }

    /// <summary>
    /// The local rotation, as Euler angles in degrees, that the object rests at and blends from. Read back
    /// exactly as written; until written, the object's local rotation when the constraint was created.
    /// </summary>
    public Vector3 RestRotation
    {
        get => _restSet ? _rest : Transform.LocalEulerAngles;
        set
        {
            _rest = value;
            _restSet = true;
        }
    }

    /// <summary>
    /// The furthest the aim turns the object from its rest rotation, in degrees (180, the default, is no limit): a
    /// head that follows someone walking round behind it stops at its neck's reach.
    /// </summary>
    public float MaxAngle
    {
        get => _maxAngle;
        set => _maxAngle = Math.Clamp(float.IsNaN(value) ? 180f : value, 0f, 180f);
    }

    /// <summary>Which way is up when aiming (world space).</summary>
    public Vector3 Up { get; set; } = Vector3.UnitY;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        if (!_restSet) RestRotation = Transform.LocalEulerAngles;
    }

    /// <inheritdoc/>
    protected override void OnActivated() => SceneObject.Runtime.GetSystem<PoseSystem>().Add(this);

    /// <inheritdoc/>
    protected override void OnDeactivated() => SceneObject.Runtime.FindSystem<PoseSystem>()?.Remove(this);

    internal void Apply()
    {
        if (!Active) return;
        var t = Transform;
        var rest = MathX.Euler(_rest);
        var result = rest;
        var target = Target;
        if (target is not null && _weight > 0f)
        {
            var dir = target.Position - t.Position;
            if (dir.LengthSquared() > 1e-12f)
            {
                var world = MathX.LookRotation(dir, Up);
                var parent = t.Parent?.Rotation ?? Quaternion.Identity;
                var local = Quaternion.Normalize(Quaternion.Inverse(parent) * world);
                if (_maxAngle < 180f)
                {
                    float turn = MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(rest, local)), 0f, 1f)) * 2f * MathX.Rad2Deg;
                    if (turn > _maxAngle) local = Quaternion.Normalize(Quaternion.Slerp(rest, local, _maxAngle / turn));
                }
                result = _weight >= 1f ? local : Quaternion.Normalize(Quaternion.Slerp(rest, local, _weight));
            }
        }
        if (t.LocalRotation != result) t.LocalRotation = result;
    }
}

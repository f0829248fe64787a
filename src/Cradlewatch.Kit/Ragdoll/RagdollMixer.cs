using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;

namespace Cradlewatch.Kit.Ragdoll;

/// <summary>
/// Blends the baby's ragdoll parts with its animation. While on and the baby's own body is kinematic (held,
/// seated, possessed), every part follows the pose its animation gave it; while on and the body is dynamic
/// (dropped, pushed), the parts hang from one another by limited joints and fall as physics takes them, so the
/// baby slumps. While off it leaves the parts alone, so code can place them directly. Which parts are kinematic
/// is the game's business, not the mixer's.
/// </summary>
public sealed class RagdollMixer : Component
{
    private enum Mode
    {
        Off,
        Posed,
        Loose,
    }

    // Faster than this the follow looks like a teleport anyway; keeps a part thrown far away from flinging others.
    private const float MaxFollowSpeed = 20f;

    /// <summary>The baby's own body (the one on this object when unset).</summary>
    public Body? Root;

    /// <summary>The ragdoll's parts.</summary>
    public readonly List<RagdollBone> Bones = new();

    private Mode _mode = Mode.Off;
    private Vector3[] _animatedPosition = [];   // local to each part's parent transform, as the animation left it
    private Quaternion[] _animatedRotation = [];
    private bool[] _hasAnimated = [];
    private Vector3[] _physicsPosition = [];    // world pose after the frame's physics
    private Quaternion[] _physicsRotation = [];
    private Vector3[] _frameLocalPosition = []; // local pose after the frame's physics
    private Quaternion[] _frameLocalRotation = [];
    private bool _framePoseKnown;
    private Joint?[] _joints = [];
    private bool _looseThisFrame;
    private bool _pairsIgnored;

    /// <summary>Adds a part (for scene builders).</summary>
    public RagdollMixer AddBone(Collider collider, Vector3 axis, float swingLimit = 40f, float twistLimit = 20f)
    {
        Bones.Add(new RagdollBone { Collider = collider, Axis = axis, SwingLimit = swingLimit, TwistLimit = twistLimit });
        return this;
    }

    /// <summary>True while the parts hang loose from one another by joints.</summary>
    public bool IsLoose => _mode == Mode.Loose;

    /// <summary>The joint a part hangs by while loose, or null.</summary>
    public Joint? JointOf(int bone) => (uint)bone < (uint)_joints.Length ? _joints[bone] : null;

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        Root ??= SceneObject.Get<Body>();
        Fit();
        CapturePose();
        // The parts overlap the baby's own collider and each other by design: they must not push each other apart.
        SetPairsIgnored(true);
    }

    /// <inheritdoc/>
    protected override void OnDeactivated() => Leave();

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        Leave();
        SetPairsIgnored(false);
    }

    /// <inheritdoc/>
    protected override void OnFixedStep()
    {
        Fit();
        var want = Root is { IsKinematic: false, IsActiveAndEnabled: true } ? Mode.Loose : Mode.Posed;
        if (want != _mode)
        {
            Leave();
            _mode = want;
            if (want == Mode.Loose) JoinAll();
        }
        if (_mode == Mode.Posed) FollowPose(Clock.FixedStep);
        else RejoinBroken();
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        Fit();
        _looseThisFrame = _mode == Mode.Loose;
        _framePoseKnown = true;
        for (int i = 0; i < Bones.Count; i++)
        {
            if (Bones[i].Collider is not { } c) continue;
            var t = c.Transform;
            _frameLocalPosition[i] = t.LocalPosition;
            _frameLocalRotation[i] = t.LocalRotation;
            _physicsPosition[i] = t.Position;
            _physicsRotation[i] = t.Rotation;
        }
    }

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        Fit();
        if (!_framePoseKnown) return;
        _framePoseKnown = false;
        for (int i = 0; i < Bones.Count; i++)
        {
            if (Bones[i].Collider is not { } c) continue;
            var t = c.Transform;
            // Whatever moved a part since physics did (its animation, or code placing it) gives its pose; physics
            // moving it does not, or a part held up against gravity would sink by a little every step.
            if (t.LocalPosition != _frameLocalPosition[i] || t.LocalRotation != _frameLocalRotation[i])
            {
                _animatedPosition[i] = t.LocalPosition;
                _animatedRotation[i] = t.LocalRotation;
                _hasAnimated[i] = true;
                // Loose parts stay where physics put them; the animation's pose is kept as the pose to return to.
                // A kinematic part is never loose: it goes where its animation puts it.
                if (_looseThisFrame && Bones[i].Body is { IsKinematic: false }) t.SetPositionAndRotation(_physicsPosition[i], _physicsRotation[i]);
            }
        }
    }

    private void CapturePose()
    {
        for (int i = 0; i < Bones.Count; i++)
        {
            if (Bones[i].Collider is not { } c) continue;
            _animatedPosition[i] = c.Transform.LocalPosition;
            _animatedRotation[i] = c.Transform.LocalRotation;
            _hasAnimated[i] = true;
        }
    }

    // Every part goes to its animated pose: kinematic parts are put there, dynamic ones are given the velocity that
    // takes them there over one step, so they still push what they meet.
    private void FollowPose(float dt)
    {
        for (int i = 0; i < Bones.Count; i++)
        {
            if (!_hasAnimated[i] || Bones[i].Collider is not { } c || Bones[i].Body is not { IsActiveAndEnabled: true } body) continue;
            var t = c.Transform;
            if (body.IsKinematic)
            {
                if (t.LocalPosition != _animatedPosition[i]) t.LocalPosition = _animatedPosition[i];
                if (t.LocalRotation != _animatedRotation[i]) t.LocalRotation = _animatedRotation[i];
                continue;
            }
            var parent = t.Parent;
            var targetPos = parent is null ? _animatedPosition[i] : parent.Position + Vector3.Transform(_animatedPosition[i] * parent.LossyScale, parent.Rotation);
            var targetRot = parent is null ? _animatedRotation[i] : Quaternion.Normalize(parent.Rotation * _animatedRotation[i]);
            var v = (targetPos - t.Position) / dt;
            float speed = v.Length();
            if (speed > MaxFollowSpeed) v *= MaxFollowSpeed / speed;
            body.Velocity = v;
            body.AngularVelocity = MathX.AngularVelocity(t.Rotation, targetRot, 1f / dt);
        }
    }

    private void JoinAll()
    {
        for (int i = 0; i < Bones.Count; i++) _joints[i] = Join(i);
    }

    private void RejoinBroken()
    {
        for (int i = 0; i < Bones.Count; i++)
            if (_joints[i] is not { IsJoined: true }) _joints[i] = Join(i);
    }

    private Joint? Join(int i)
    {
        var bone = Bones[i];
        // A kinematic part rides on its parent as animated: a joint would only hold the parent where the part
        // was a step ago, so the baby would hang in the air.
        if (bone.Collider is not { } c || bone.Body is not { IsActiveAndEnabled: true, IsKinematic: false } body) return null;
        var parent = ParentBody(c.Transform);
        if (parent is null || parent == body || !parent.IsActiveAndEnabled) return null;
        if (!(bone.SwingLimit > 0f && bone.SwingLimit < 180f) || !(bone.TwistLimit >= 0f && bone.TwistLimit <= 180f)) return null;
        var axis = Vector3.Transform(bone.Axis, c.Transform.Rotation);
        if (!(axis.LengthSquared() > 1e-8f)) return null;
        return PhysicsSpace.Join(body, parent, body.Transform.Position, axis, bone.SwingLimit, bone.TwistLimit);
    }

    // The part above in the hierarchy, else the baby's own body.
    private Body? ParentBody(Transform bone)
    {
        for (var p = bone.Parent; p is not null; p = p.Parent)
        {
            for (int i = 0; i < Bones.Count; i++)
                if (Bones[i].Collider is { } c && c.Transform == p && Bones[i].Body is { } b) return b;
            if (Root is not null && p == Root.Transform) return Root;
        }
        return Root;
    }

    private void Leave()
    {
        for (int i = 0; i < _joints.Length; i++)
        {
            _joints[i]?.Remove();
            _joints[i] = null;
        }
        _mode = Mode.Off;
        _looseThisFrame = false;
        _framePoseKnown = false;
    }

    private void SetPairsIgnored(bool ignore)
    {
        if (_pairsIgnored == ignore) return;
        _pairsIgnored = ignore;
        for (int i = 0; i < Bones.Count; i++)
        {
            if (Bones[i].Body is not { } a) continue;
            if (Root is not null) PhysicsSpace.IgnoreCollision(a, Root, ignore);
            for (int k = i + 1; k < Bones.Count; k++)
                if (Bones[k].Body is { } b) PhysicsSpace.IgnoreCollision(a, b, ignore);
        }
    }

    // The per-part arrays follow the list's length; they only grow when a builder adds parts.
    private void Fit()
    {
        int n = Bones.Count;
        if (_animatedPosition.Length == n) return;
        Leave();
        Array.Resize(ref _animatedPosition, n);
        Array.Resize(ref _animatedRotation, n);
        Array.Resize(ref _hasAnimated, n);
        Array.Resize(ref _physicsPosition, n);
        Array.Resize(ref _physicsRotation, n);
        Array.Resize(ref _frameLocalPosition, n);
        Array.Resize(ref _frameLocalRotation, n);
        _framePoseKnown = false;
        Array.Resize(ref _joints, n);
    }
}

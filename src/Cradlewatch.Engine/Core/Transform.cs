using System;
using System.Collections.Generic;
using System.Numerics;

namespace Cradlewatch.Engine;

/// <summary>
/// Where an object is: local pose relative to its parent, world pose derived and cached until something
/// above it moves. Space is left-handed, +Y up, +Z forward, +X right, in metres; angles in degrees.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();

    private bool _worldDirty = true;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldPosition;
    private Vector3 _lossyScale = Vector3.One;

    /// <summary>Bumped on every change of this transform's world pose (its own or a parent's); physics and drawing compare it.</summary>
    public int Version { get; internal set; }

    /// <summary>Physics bodies and colliders registered on this object: while any are, pose changes queue the transform for physics.</summary>
    internal int PhysicsUsers;
    internal bool PhysicsQueued;

    internal Transform(SceneObject owner) => SceneObject = owner;

    /// <summary>The object this transform places.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>The transform this one's local pose is relative to; null at the scene root.</summary>
    public Transform? Parent => _parent;

    /// <summary>How many direct children this transform has.</summary>
    public int ChildCount => _children.Count;

    /// <summary>The direct child at <paramref name="index"/> (0 to <see cref="ChildCount"/> - 1), in the order they were parented.</summary>
    public Transform Child(int index) => _children[index];

    /// <summary>The root of this transform's hierarchy.</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    /// <summary>The direct child with this name, or a path "a/b/c" of them; null when absent.</summary>
    public Transform? FindChild(string name) => FindChild(name.AsSpan());

    // Walks the path as spans, so a lookup by path cuts no strings.
    private Transform? FindChild(ReadOnlySpan<char> path)
    {
        int slash = path.IndexOf('/');
        var head = slash < 0 ? path : path[..slash];
        foreach (var c in _children)
        {
            if (!head.SequenceEqual(c.SceneObject.Name)) continue;
            if (slash < 0) return c;
            var deeper = c.FindChild(path[(slash + 1)..]);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    /// <summary>True when this transform is <paramref name="other"/> or sits below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent) if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Moves this transform under a new parent (null: the scene root), keeping its world pose or its local pose.
    /// Does nothing when this object or the new parent has been destroyed.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == _parent) return;
        if (parent is not null && parent.IsChildOf(this)) throw new ArgumentException("a transform cannot be parented under itself");
        var owner = SceneObject;
        // Under a destroyed parent the object would hang, hidden and unreachable, in a dead tree.
        if (owner.Destroyed || parent is { SceneObject.Destroyed: true }) return;
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        bool wasActive = owner.ActiveInSceneFlag;

        if (_parent is null) owner.Runtime.RootRemoved(owner);
        else _parent._children.Remove(this);
        _parent = parent;
        if (parent is null) owner.Runtime.RootAdded(owner);
        else parent._children.Add(this);

        if (keepWorldPose)
        {
            var parentRot = parent?.Rotation ?? Quaternion.Identity;
            var inv = Quaternion.Inverse(parentRot);
            _localRotation = Quaternion.Normalize(inv * rot);
            _localPosition = parent is null ? pos : parent.InverseTransformPoint(pos);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
        }
        MarkDirty();
        owner.Runtime.HierarchyChanged(owner, wasActive);
    }

    // A new object starts under its parent with a zero local pose; nothing to activate yet.
    internal void AttachToNewParent(Transform parent)
    {
        _parent = parent;
        parent._children.Add(this);
        MarkDirty();
    }

    // Unlinks a destroyed object from its parent (roots are unlinked by the runtime).
    internal void DetachForDestroy()
    {
        if (_parent is null) return;
        _parent._children.Remove(this);
        _parent = null;
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    /// <summary>Position in the parent's space (world space at the root), in metres.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation relative to the parent's (the world's at the root); written values are normalised.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    /// <summary>Scale along the object's own axes, relative to the parent's.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local Euler angles in degrees (Z, then X, then Y), each read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(_localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    /// <summary>World position in metres.</summary>
    public Vector3 Position
    {
        get { Refresh(); return _worldPosition; }
        set
        {
            _localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            var v = Quaternion.Normalize(value);
            _localRotation = _parent is null ? v : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * v);
            MarkDirty();
        }
    }

    /// <summary>World Euler angles in degrees, each read back in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>The world scale as far as a scale vector can say it (exact without rotated, non-uniform parents).</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return _lossyScale; }
    }

    /// <summary>Local-to-world matrix (System.Numerics row-vector convention: scale × rotation × translation × parent).</summary>
    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _world; }
    }

    /// <summary>The object's +Z axis in world space (unit length).</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The object's +X axis in world space (unit length).</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The object's +Y axis in world space (unit length).</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Sets the world position and rotation in one write.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the transform so that its forward points at <paramref name="target"/> (world space).</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathX.LookRotation(dir, up ?? Vector3.UnitY);
    }

    /// <summary>Rotates by <paramref name="degrees"/> about a world axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathX.Deg2Rad);
        var pos = Position;
        var rot = Rotation;
        Position = point + Vector3.Transform(pos - point, q);
        Rotation = q * rot;
    }

    /// <summary>Rotates about an axis through its own position; the axis is in world space unless <paramref name="local"/>.</summary>
    public void Rotate(Vector3 axis, float degrees, bool local = false)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathX.Deg2Rad);
        if (local) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>Moves by a world-space offset.</summary>
    public void Translate(Vector3 worldOffset) => Position = Position + worldOffset;

    /// <summary>A point in this transform's local space (scale included) as a world-space point.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>A world-space point in this transform's local space (scale included).</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>A local direction turned into world space by the rotation alone (length kept, scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>A world direction turned into local space by the rotation alone (length kept, scale ignored).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    private void MarkDirty()
    {
        Version++;
        SceneObject.Runtime.TransformWrites++;
        if (PhysicsUsers != 0) QueueForPhysics();
        _worldDirty = true;
        MarkChildrenDirty();
    }

    // Physics then looks at the transforms that moved instead of at every body and collider.
    private void QueueForPhysics()
    {
        if (PhysicsQueued) return;
        PhysicsQueued = true;
        SceneObject.Runtime.PhysicsMoves.Add(this);
    }

    private void MarkChildrenDirty()
    {
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            c.Version++;
            if (c.PhysicsUsers != 0) c.QueueForPhysics();
            if (!c._worldDirty || c._children.Count > 0)
            {
                c._worldDirty = true;
                c.MarkChildrenDirty();
            }
        }
    }

    private void Refresh()
    {
        if (!_worldDirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _world = local;
            _worldRotation = _localRotation;
            _worldPosition = _localPosition;
            _lossyScale = _localScale;
        }
        else
        {
            _world = local * _parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
            _worldPosition = new Vector3(_world.M41, _world.M42, _world.M43);
            _lossyScale = _parent.LossyScale * _localScale;
        }
        _worldDirty = false;
    }
}

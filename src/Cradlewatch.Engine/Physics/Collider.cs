using System;
using System.Numerics;

namespace Cradlewatch.Engine.Physics;

/// <summary>
/// A shape on a scene object that bodies, rays and trigger volumes know about. It belongs to the nearest
/// <see cref="Body"/> on its own object or an ancestor (several colliders under one body make a compound
/// body) and moves and reports with it; with no body above it, it is static and follows its transform.
/// Sizes are in metres in the object's local space, scaled by the transform's world scale when the shape is built.
/// A subclass that overrides <see cref="Component.OnActivated"/> or <see cref="Component.OnDeactivated"/> must call the base.
/// </summary>
public abstract class Collider : Component
{
    private static int s_nextId;

    private bool _isTrigger;
    private Vector3 _center;

    // ---- state owned by PhysicsWorld (main thread; read by the solver's filter during a step) ----
    internal readonly int Id = System.Threading.Interlocked.Increment(ref s_nextId);
    internal PhysicsWorld? World;
    internal int Slot = -1;
    internal Body? OwnerBody;              // null: static, or a mover
    internal Jitter2.Dynamics.RigidBody? OwnBody; // the solver body of a static collider or a mover
    internal ColliderShape? Shape;
    internal bool TriggerFlag;             // IsTrigger as the solver sees it
    internal int LayerIndex;
    internal int SyncedVersion;
    internal int QueriedStep = -1;
    internal bool InQueryList;             // listed for this step's overlap queries
    internal bool Heard;                   // a live component on its object or its body's object hears reports
    internal bool Fresh;                   // registered and not yet queried: what it overlaps is news
    internal readonly System.Collections.Generic.List<Collider> Partners = new(2); // the other side of each tracked pair
    internal Quaternion LocalRotationInBody = Quaternion.Identity;
    internal Vector3 LocalPositionInBody;
    internal Vector3 BuiltScale = Vector3.One;
    internal Vector3 MoverLastPosition;    // pose at the last step, for a mover's derived velocity
    internal Quaternion MoverLastRotation = Quaternion.Identity;

    /// <summary>A trigger collider does not collide; it only reports what enters and leaves it.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            World?.ColliderChanged(this, rebuildShape: OwnerBody is not null);
        }
    }

    /// <summary>The shape's centre in the object's local space, in metres.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value) return;
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// True for a collider that moves by its own sweeps instead of a body (the character mover). It reports
    /// volumes and contacts as a body's collider would, and dynamic bodies are pushed by it as by a kinematic
    /// body whose velocity is its transform's motion over the last fixed step; walls do not stop it (it sweeps).
    /// </summary>
    public bool IsMover { get; protected init; }

    /// <summary>The body this collider moves and reports with, or null for a static collider or a mover.</summary>
    public Body? Body => World is not null ? OwnerBody : FindOwnerBody();

    /// <summary>The world-space box around the shape (a zero box at the object's position while inactive).</summary>
    public AxisBox Bounds
    {
        get
        {
            if (Shape is not { } shape || shape.RigidBody is not { } rb) return new AxisBox(Transform.Position, Transform.Position);
            World?.SyncIfWritten();
            Jitter2.LinearMath.JQuaternion ori = rb.Orientation;
            Jitter2.LinearMath.JVector pos = rb.Position;
            shape.CalculateBoundingBox(ori, pos, out var box);
            return new AxisBox(box.Min, box.Max);
        }
    }

    /// <summary>Builds the solver shape in the collider's own frame, sizes already multiplied by <paramref name="scale"/>.</summary>
    internal abstract Jitter2.Collision.Shapes.RigidBodyShape BuildShape(Vector3 scale);

    /// <summary>A size property changed: the shape is rebuilt before the next query or step.</summary>
    protected void ShapeChanged() => World?.ColliderChanged(this, rebuildShape: true);

    /// <summary>Clamps a size to a small positive value, so a bad scene value cannot break the solver; the caller logs once.</summary>
    internal static float ClampSize(float value, ref bool clamped)
    {
        const float Smallest = 0.001f;
        if (value >= Smallest && float.IsFinite(value)) return value;
        clamped = true;
        return Smallest;
    }

    /// <summary>Writes one positive size in metres to <paramref name="field"/>, clamping and logging a bad value, and rebuilds the shape when it changed.</summary>
    private protected void SetSize(ref float field, float value, string what)
    {
        bool clamped = false;
        float v = ClampSize(value, ref clamped);
        if (clamped) LogClamped(what, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (v == field) return;
        field = v;
        ShapeChanged();
    }

    internal void LogClamped(string what, string value) =>
        Runtime.CurrentOrNull?.Log.Warning($"{this}: {what} {value} is not a positive size; clamped to 0.001 m");

    internal Body? FindOwnerBody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var b = t.SceneObject.Get<Body>();
            if (b is not null && b.IsActiveAndEnabled) return b;
        }
        return null;
    }

    /// <inheritdoc/>
    protected override void OnActivated() => SceneObject.Runtime.GetSystem<PhysicsWorld>().AddCollider(this);

    /// <inheritdoc/>
    protected override void OnDeactivated() => World?.RemoveCollider(this);

    // A zero or mirrored world scale must not reach the solver, which rejects non-positive sizes.
    private protected static float Positive(float v) => MathF.Max(MathF.Abs(v), 0.001f);

    private protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}

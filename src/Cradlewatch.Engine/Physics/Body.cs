using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Dynamics;

namespace Cradlewatch.Engine.Physics;

/// <summary>
/// A physics body: its object is moved by the simulation, and every collider on the object or below it (up to
/// the next body) is part of it. A kinematic body instead follows its transform (an item in the hand); its
/// velocity is its transform's motion over the last fixed step. Writing the transform of a dynamic body
/// teleports it, keeping its velocity.
/// </summary>
public sealed class Body : Component
{
    private static int s_nextId;

    private bool _isKinematic;
    private bool _usesGravity = true;
    private float _mass = 1f;
    private bool? _ccd;
    private bool _freezeRotation;
    private Vector3 _velocity;          // kept while the body is not in a world
    private Vector3 _angularVelocity;

    // ---- state owned by PhysicsWorld ----
    internal readonly int Id = System.Threading.Interlocked.Increment(ref s_nextId);
    internal List<Joint>? Joints;
    internal PhysicsWorld? World;
    internal int Slot = -1;
    internal RigidBody? Rb;
    internal readonly List<Collider> Colliders = new(2);
    internal bool ShapesDirty;
    internal int SyncedVersion;
    internal Vector3 PendingForce;       // newtons, spread over the next step
    internal Vector3 PreStepVelocity;    // what contacts found in the next report compare
    internal Vector3 PreStepAngular;
    internal int PreStepStamp = -1;      // the step whose start PreStepVelocity describes; older means it was asleep
    internal bool InForcedList;
    internal Vector3 KinematicVelocity;  // derived from the transform's motion
    internal Vector3 KinematicAngular;
    internal Vector3 LastPosition;       // kinematic: where the transform was at the last step
    internal Quaternion LastRotation = Quaternion.Identity;
    internal bool MovedThisStep;
    internal int StepVersion = -1;       // kinematic: the transform's version its last step started from
    internal Vector3 ComLocal;           // centre of mass from the transform's origin, in the body's axes (the solver body sits there)
    internal int Depth;

    /// <summary>A kinematic body follows its transform and ignores gravity, forces and impulses.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            World?.BodyKindChanged(this);
        }
    }

    /// <summary>Whether gravity pulls this body (default true).</summary>
    public bool UsesGravity
    {
        get => _usesGravity;
        set
        {
            _usesGravity = value;
            if (Rb is not null)
            {
                Rb.AffectedByGravity = value;
                Rb.SetActivationState(true);
            }
        }
    }

    /// <summary>Mass in kilograms (default 1); must be positive.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be a positive number of kilograms");
            _mass = value;
            if (Rb is not null) ShapesDirty = true;
            World?.MarkBodyDirty(this);
        }
    }

    /// <summary>
    /// Continuous collision detection, so a small fast body cannot pass through a thin wall between two steps.
    /// Unless set, it is on for bodies whose smallest collider extent is under 0.5 m.
    /// </summary>
    public bool Ccd
    {
        get => _ccd ?? (Rb?.EnableCcd ?? false);
        set
        {
            _ccd = value;
            if (Rb is not null) Rb.EnableCcd = value;
        }
    }

    internal bool? CcdSetting => _ccd;

    /// <summary>
    /// Keeps the simulation from turning the body (a character's root, which its animation lays down or sits up):
    /// it still falls, slides and is pushed, but lands the way up it left. Code may still set its rotation.
    /// </summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Rb is null) return;
            Rb.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
            if (value && !_isKinematic) Rb.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
        }
    }

    /// <summary>
    /// Linear velocity in m/s, world space. For a kinematic body it is the transform's motion over the last fixed
    /// step, and setting it does nothing.
    /// </summary>
    public Vector3 Velocity
    {
        get
        {
            if (_isKinematic) return KinematicVelocity;
            return Rb is not null ? Rb.Velocity : _velocity;
        }
        set
        {
            if (_isKinematic) return;
            _velocity = value;
            if (Rb is null) return;
            Rb.Velocity = value;
            Rb.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in radians per second about world axes (derived for a kinematic body, like <see cref="Velocity"/>).</summary>
    public Vector3 AngularVelocity
    {
        get
        {
            if (_isKinematic) return KinematicAngular;
            return Rb is not null ? Rb.AngularVelocity : _angularVelocity;
        }
        set
        {
            if (_isKinematic) return;
            _angularVelocity = value;
            if (Rb is null) return;
            Rb.AngularVelocity = value;
            Rb.SetActivationState(true);
        }
    }

    /// <summary>True while the solver has put this body to sleep (it rests and costs nothing).</summary>
    public bool IsSleeping => Rb is not null && !Rb.IsActive;

    /// <summary>
    /// Pushes the body at its centre. <see cref="ForceKind.Force"/> is in newtons and acts over the next fixed
    /// step; <see cref="ForceKind.Impulse"/> (N·s) and <see cref="ForceKind.VelocityChange"/> (m/s) change the
    /// velocity at once. A kinematic or inactive body ignores it.
    /// </summary>
    public void AddForce(Vector3 force, ForceKind kind = ForceKind.Force)
    {
        if (_isKinematic || Rb is null || !float.IsFinite(force.X + force.Y + force.Z)) return;
        switch (kind)
        {
            case ForceKind.Force:
                PendingForce += force;
                World?.ForceAdded(this);
                break;
            case ForceKind.Impulse:
                Rb.Velocity = Rb.Velocity + force / _mass;
                break;
            case ForceKind.VelocityChange:
                Rb.Velocity = Rb.Velocity + force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
        Rb.SetActivationState(true);
    }

    /// <summary>
    /// A blast at <paramref name="centre"/> (world space): pushes the body away from it with
    /// <paramref name="force"/> × (1 − distance ÷ <paramref name="radius"/>), nothing beyond the radius (a radius
    /// of 0 or less means no falloff). The push is aimed from a point <paramref name="upward"/> metres below the
    /// centre, which lifts what it throws. <paramref name="kind"/> reads the strength as in <see cref="AddForce"/>.
    /// </summary>
    public void AddExplosion(float force, Vector3 centre, float radius, float upward = 0f, ForceKind kind = ForceKind.Force)
    {
        if (_isKinematic || Rb is null) return;
        Vector3 at = Rb.Position;
        float distance = Vector3.Distance(at, centre);
        float scale = 1f;
        if (radius > 0)
        {
            if (distance >= radius) return;
            scale = 1f - distance / radius;
        }
        var from = centre - new Vector3(0, upward, 0);
        var dir = at - from;
        float len = dir.Length();
        dir = len > 1e-6f ? dir / len : Vector3.UnitY;
        AddForce(dir * (force * scale), kind);
    }

    internal void RememberVelocity(Vector3 linear, Vector3 angular)
    {
        _velocity = linear;
        _angularVelocity = angular;
    }

    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;

    /// <inheritdoc/>
    protected override void OnActivated() => SceneObject.Runtime.GetSystem<PhysicsWorld>().AddBody(this);

    /// <inheritdoc/>
    protected override void OnDeactivated() => World?.RemoveBody(this);
}

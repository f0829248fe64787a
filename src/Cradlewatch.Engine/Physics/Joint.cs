using System;
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Cradlewatch.Engine.Physics;

/// <summary>
/// A ball joint with limits between a body and the body it hangs from (a ragdoll limb and its parent part): the
/// two stay together at the anchor, the joined body's axis may swing away from where it pointed when joined by up
/// to <see cref="SwingLimit"/> degrees, and twist about it by up to <see cref="TwistLimit"/> degrees either way.
/// The pose at joining is the rest pose (no swing, no twist). Made by <see cref="PhysicsSpace.Join"/>; it holds until
/// <see cref="Remove"/> or until either body leaves the physics world (hidden, disabled or destroyed).
/// </summary>
public sealed class Joint
{
    private readonly PhysicsWorld _world;
    private readonly Vector3 _anchorInBody;        // in the body transform's frame (no scale), metres
    private readonly Vector3 _anchorInConnected;   // in the connected body's transform frame, or world space
    private BallSocket? _socket;
    private ConeLimit? _cone;
    private TwistAngle? _twist;

    internal Joint(PhysicsWorld world, Body body, Body? connected, Vector3 anchor, float swingLimit, float twistLimit, bool collideConnected)
    {
        _world = world;
        Body = body;
        ConnectedBody = connected;
        SwingLimit = swingLimit;
        TwistLimit = twistLimit;
        CollideConnected = collideConnected;
        _anchorInBody = ToLocal(body.Transform, anchor);
        _anchorInConnected = connected is null ? anchor : ToLocal(connected.Transform, anchor);
    }

    /// <summary>The joined body (the limb).</summary>
    public Body Body { get; }

    /// <summary>The body it hangs from, or null when it hangs from a fixed point in the world.</summary>
    public Body? ConnectedBody { get; }

    /// <summary>How far the joined body's axis may swing from its rest direction, in degrees (above 0, below 180).</summary>
    public float SwingLimit { get; }

    /// <summary>How far the joined body may twist about its axis either way from its rest pose, in degrees (0 to 180).</summary>
    public float TwistLimit { get; }

    /// <summary>Whether the two bodies still collide with each other (false: their colliders pass through each other).</summary>
    public bool CollideConnected { get; }

    /// <summary>True until the joint is removed or one of its bodies has left the physics world.</summary>
    public bool IsJoined => _socket is { IsValid: true };

    /// <summary>The current swing of the joined body's axis away from its rest direction, in degrees (0 once removed).</summary>
    public float SwingAngle => _cone is { IsValid: true } c ? (float)c.Angle.Degree : 0f;

    /// <summary>The current twist about the axis relative to the rest pose, in degrees, signed (0 once removed).</summary>
    public float TwistAngle => _twist is { IsValid: true } t ? (float)t.Angle.Degree : 0f;

    /// <summary>Where the joint holds the bodies together, world space (as seen on the joined body).</summary>
    public Vector3 Anchor => FromLocal(Body.Transform, _anchorInBody);

    /// <summary>The anchor as seen on the connected body (or the fixed world point); it drifts from <see cref="Anchor"/> only while the solver is pulling them together.</summary>
    public Vector3 ConnectedAnchor => ConnectedBody is { } c ? FromLocal(c.Transform, _anchorInConnected) : _anchorInConnected;

    /// <summary>Separates the bodies again. Removing twice does nothing.</summary>
    public void Remove() => _world.RemoveJoint(this);

    internal void Create(Jitter2.World solver, Vector3 anchor, Vector3 axis)
    {
        var parentRb = ConnectedBody?.Rb ?? solver.NullBody;
        var rb = Body.Rb!;
        JVector a = anchor, ax = axis;
        _socket = solver.CreateConstraint<BallSocket>(parentRb, rb);
        _socket.Initialize(a);
        _cone = solver.CreateConstraint<ConeLimit>(parentRb, rb);
        _cone.Initialize(ax, AngularLimit.FromDegree(0f, SwingLimit));
        _twist = solver.CreateConstraint<Jitter2.Dynamics.Constraints.TwistAngle>(parentRb, rb);
        _twist.Initialize(ax, ax, AngularLimit.FromDegree(-TwistLimit, TwistLimit));
    }

    // A body's solver origin sits at its centre of mass, which moves when its shapes change; the socket's anchors
    // are kept in the bodies' frames, so they are put back where the transforms say.
    internal void Reanchor()
    {
        if (_socket is not { IsValid: true } s) return;
        s.Anchor1 = ConnectedAnchor;
        s.Anchor2 = Anchor;
    }

    internal void Destroy(Jitter2.World solver)
    {
        if (_socket is { IsValid: true }) solver.Remove(_socket);
        if (_cone is { IsValid: true }) solver.Remove(_cone);
        if (_twist is { IsValid: true }) solver.Remove(_twist);
        _socket = null;
        _cone = null;
        _twist = null;
    }

    internal static void CheckLimits(float swingLimit, float twistLimit)
    {
        if (!(swingLimit > 0f && swingLimit < 180f)) throw new ArgumentOutOfRangeException(nameof(swingLimit), swingLimit, "the swing limit is above 0 and below 180 degrees");
        if (!(twistLimit >= 0f && twistLimit <= 180f)) throw new ArgumentOutOfRangeException(nameof(twistLimit), twistLimit, "the twist limit is 0 to 180 degrees");
    }

    private static Vector3 ToLocal(Transform t, Vector3 world) => Vector3.Transform(world - t.Position, Quaternion.Inverse(t.Rotation));

    private static Vector3 FromLocal(Transform t, Vector3 local) => t.Position + Vector3.Transform(local, t.Rotation);
}

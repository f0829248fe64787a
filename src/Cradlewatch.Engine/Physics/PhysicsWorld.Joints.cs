using System;
using System.Collections.Generic;
using System.Numerics;

namespace Cradlewatch.Engine.Physics;

// Joints between bodies and pairs of bodies that pass through each other (a ragdoll's parts).
public sealed partial class PhysicsWorld
{
    // Pairs of bodies whose colliders do not collide, by body ids, with how many reasons there are to keep them
    // apart (a joint and an explicit call each count). Read by the solver's filter during a step, changed between steps.
    private readonly Dictionary<long, int> _ignoredPairs = new();

    /// <summary>
    /// Joins <paramref name="body"/> to <paramref name="connectedBody"/> (or to a fixed point in the world when
    /// null) at <paramref name="anchor"/> (world space) with a limited ball joint: <paramref name="axis"/> (world
    /// space, any length but zero) is the body's axis as it points now, which may swing up to
    /// <paramref name="swingLimit"/> degrees away (above 0, below 180) and twist up to
    /// <paramref name="twistLimit"/> degrees either way (0 to 180). Unless <paramref name="collideConnected"/>,
    /// the two bodies' colliders stop colliding with each other. Both bodies must be active.
    /// </summary>
    public Joint Join(Body body, Body? connectedBody, Vector3 anchor, Vector3 axis, float swingLimit, float twistLimit, bool collideConnected = false)
    {
        ArgumentNullException.ThrowIfNull(body);
        Joint.CheckLimits(swingLimit, twistLimit);
        if (body.World != this) throw new ArgumentException("the body is not active in this physics world", nameof(body));
        if (connectedBody is not null && connectedBody.World != this) throw new ArgumentException("the connected body is not active in this physics world", nameof(connectedBody));
        if (connectedBody == body) throw new ArgumentException("a body cannot be joined to itself", nameof(connectedBody));
        float len = axis.Length();
        if (!(len > 1e-6f) || !float.IsFinite(len)) throw new ArgumentOutOfRangeException(nameof(axis), axis, "the axis needs a direction");
        if (!float.IsFinite(anchor.X + anchor.Y + anchor.Z)) throw new ArgumentOutOfRangeException(nameof(anchor), anchor, "the anchor must be a finite point");

        // Shapes settle first: the solver keeps the anchors relative to each body's centre of mass.
        SyncIfWritten();
        var joint = new Joint(this, body, connectedBody, anchor, swingLimit, twistLimit, collideConnected);
        joint.Create(_world, anchor, axis / len);
        (body.Joints ??= new List<Joint>(2)).Add(joint);
        if (connectedBody is not null)
        {
            (connectedBody.Joints ??= new List<Joint>(4)).Add(joint);
            if (!collideConnected) IgnoreCollision(body, connectedBody, true);
        }
        body.Rb!.SetActivationState(true);
        return joint;
    }

    internal void RemoveJoint(Joint joint)
    {
        if (!joint.IsJoined && !IsListed(joint)) return;
        joint.Destroy(_world);
        joint.Body.Joints?.Remove(joint);
        if (joint.ConnectedBody is { } c)
        {
            c.Joints?.Remove(joint);
            if (!joint.CollideConnected) IgnoreCollision(joint.Body, c, false);
        }
        if (joint.Body.Rb is { IsValid: true } rb) rb.SetActivationState(true);
    }

    private static bool IsListed(Joint joint) => joint.Body.Joints is { } list && list.Contains(joint);

    /// <summary>
    /// Whether the colliders of bodies <paramref name="a"/> and <paramref name="b"/> pass through each other.
    /// Calls count: each <c>true</c> needs its own <c>false</c> before the two collide again (joints count too).
    /// </summary>
    public void IgnoreCollision(Body a, Body b, bool ignore)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a == b) return;
        long key = PairKey(a.Id, b.Id);
        if (ignore)
        {
            _ignoredPairs[key] = _ignoredPairs.GetValueOrDefault(key) + 1;
            return;
        }
        if (!_ignoredPairs.TryGetValue(key, out int n)) return;
        if (n <= 1) _ignoredPairs.Remove(key);
        else _ignoredPairs[key] = n - 1;
    }

    /// <summary>True while the colliders of <paramref name="a"/> and <paramref name="b"/> pass through each other.</summary>
    public bool IgnoresCollision(Body a, Body b) => a != b && _ignoredPairs.ContainsKey(PairKey(a.Id, b.Id));

    internal static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    // A body leaving the world takes its joints with it (the solver drops its constraints).
    private void DropJoints(Body b)
    {
        var joints = b.Joints;
        if (joints is null) return;
        for (int i = joints.Count - 1; i >= 0; i--)
        {
            if (i >= joints.Count) continue;
            RemoveJoint(joints[i]);
        }
    }

    private static void ReanchorJoints(Body b)
    {
        var joints = b.Joints;
        if (joints is null) return;
        for (int i = 0; i < joints.Count; i++) joints[i].Reanchor();
    }
}

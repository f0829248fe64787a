using System.Numerics;
using Cradlewatch.Engine.Physics;

namespace Cradlewatch.Kit.Ragdoll;

/// <summary>
/// One part of a ragdoll: a collider on its own object with its own body. Its object's origin is the pivot it
/// turns about, and it hangs from the nearest part above it in the hierarchy (or from the ragdoll's root body).
/// </summary>
public sealed class RagdollBone
{
    /// <summary>The part's collider; its object carries the part's body.</summary>
    public Collider? Collider;

    /// <summary>The direction the limb points along, in its object's local space.</summary>
    public Vector3 Axis = Vector3.UnitY;

    /// <summary>How far the limb may swing away from its posed direction once loose, in degrees (above 0, below 180).</summary>
    public float SwingLimit = 40f;

    /// <summary>How far the limb may twist about its axis either way once loose, in degrees (0 to 180).</summary>
    public float TwistLimit = 20f;

    /// <summary>The part's body: the one on the collider's object (or above it), also while the collider is switched off.</summary>
    public Body? Body => Collider is null ? null : Collider.Body ?? Collider.SceneObject.Get<Body>();
}

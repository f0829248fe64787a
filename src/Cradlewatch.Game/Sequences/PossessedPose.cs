using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Game.Baby;
using Cradlewatch.Kit.Ragdoll;

namespace Cradlewatch.Game.Sequences;

/// <summary>
/// The pose of a seized baby, the same in the second night's possession and the third night's last scare: put at
/// the hold point, every part held still there, its eyes turned, its ragdoll let go and its body stiff in a T-pose.
/// </summary>
public static class PossessedPose
{
    /// <summary>Puts <paramref name="baby"/> in the pose at <paramref name="hold"/>; returns its animator, if it has one.</summary>
    public static AnimationController? Take(BabyContainer care, SceneObject baby, Transform hold, SceneObject?[] eyes, Material? eyeMaterial)
    {
        baby.Transform.Position = hold.Position;
        baby.Transform.Rotation = hold.Rotation;
        var at = baby.Transform.Position;
        foreach (var part in care.babyColliders)
        {
            if (part is null) continue;
            part.Transform.Position = at;
            if (part.SceneObject.Get<Body>() is { } partBody) partBody.IsKinematic = true;
        }
        SetEyes(eyes, eyeMaterial);
        if (baby.Get<RagdollMixer>() is { } mixer) mixer.Enabled = false;
        var animator = baby.Get<AnimationController>();
        if (animator is not null)
        {
            animator.Rebind();
            animator.SetBool("TPose", true);
        }
        if (baby.Get<Body>() is { } body) body.IsKinematic = true;
        return animator;
    }

    /// <summary>Gives every eye in <paramref name="eyes"/> <paramref name="material"/>.</summary>
    public static void SetEyes(SceneObject?[] eyes, Material? material)
    {
        foreach (var eye in eyes)
            if (eye?.Get<SkinnedMesh>() is { } mesh) mesh.SharedMaterial = material;
    }
}

using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;

namespace Cradlewatch.Game.Baby;

/// <summary>Reading and writing a <see cref="HumanPose"/> through the muscle pose of the baby's rig.</summary>
internal static class HeadPose
{
    /// <summary>The muscle pose rooted at <paramref name="owner"/>, made there when it has none.</summary>
    public static MusclePose Handler(SceneObject owner) => owner.Get<MusclePose>() ?? owner.Add<MusclePose>();

    public static void Read(MusclePose handler, HumanPose into)
    {
        into.bodyPosition = handler.BodyPosition;
        into.bodyRotation = handler.BodyRotation;
        if (into.muscles.Length != handler.MuscleCount) into.muscles = new float[handler.MuscleCount];
        handler.GetMuscles(into.muscles);
    }

    public static void Write(MusclePose handler, HumanPose pose)
    {
        // Unchanged placement is left alone, so the baby's transform is not marked moved every frame.
        if (handler.BodyPosition != pose.bodyPosition) handler.BodyPosition = pose.bodyPosition;
        if (handler.BodyRotation != pose.bodyRotation) handler.BodyRotation = pose.bodyRotation;
        handler.SetMuscles(pose.muscles);
    }
}

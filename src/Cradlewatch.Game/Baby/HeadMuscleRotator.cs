using System;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;

namespace Cradlewatch.Game.Baby;

/// <summary>Holds the baby's head tipped and turned by set amounts on top of whatever the body is doing.</summary>
public sealed class HeadMuscleRotator : Component
{
    private const int HeadPitch = 12;
    private const int HeadYaw = 13;

    public float headVerticleOffset;
    public float headHorizontalOffset;
    public AnimationController? anim;
    public MusclePose? humanPoseHandler;
    public HumanPose humanPose = new();
    public Transform? head;

    protected override void OnFirstFrame()
    {
        anim = SceneObject.Get<AnimationController>();
        humanPoseHandler = HeadPose.Handler(SceneObject);
        HeadPose.Read(humanPoseHandler, humanPose);
        HeadPose.Write(humanPoseHandler, humanPose);
    }

    protected override void OnFrame()
    {
        if (humanPoseHandler is null || humanPose.muscles.Length <= HeadYaw) return;
        humanPose.muscles[HeadPitch] = headVerticleOffset;
        humanPose.muscles[HeadYaw] = headHorizontalOffset;
        // The body's placement is taken as it is now rather than as it was first read: in our rig it is the
        // baby's own placement, and a stale copy would pull a carried baby back to where it first stood.
        humanPose.bodyPosition = humanPoseHandler.BodyPosition;
        humanPose.bodyRotation = humanPoseHandler.BodyRotation;
        HeadPose.Write(humanPoseHandler, humanPose);
    }

    /// <summary>Straightens every muscle of the kept pose; it shows from the next frame's write.</summary>
    public void ResetMuscles() => Array.Clear(humanPose.muscles);
}

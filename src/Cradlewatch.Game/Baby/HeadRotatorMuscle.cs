using System;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;

namespace Cradlewatch.Game.Baby;

/// <summary>Bows the baby's neck once, when it first appears, and leaves it so.</summary>
public sealed class HeadRotatorMuscle : Component
{
    private const int NeckPitch = 9;
    private const float NeckBow = -20; // the rig takes −1..1, so this is the neck's whole reach

    public MusclePose? humanPoseHandler;
    public HumanPose humanPose = new();
    public AnimationController? anim;
    public Transform? head;

    protected override void OnFirstFrame()
    {
        anim = SceneObject.Get<AnimationController>();
        humanPoseHandler = HeadPose.Handler(SceneObject);
        HeadPose.Read(humanPoseHandler, humanPose);
        if (humanPose.muscles.Length > NeckPitch) humanPose.muscles[NeckPitch] = NeckBow;
        HeadPose.Write(humanPoseHandler, humanPose);
    }

    /// <summary>Clears the kept pose only; it is never written again, so the neck stays bowed.</summary>
    public void ResetMuscles() => Array.Clear(humanPose.muscles);
}

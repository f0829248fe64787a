using System.Numerics;
using Cradlewatch.Engine.Animation;

namespace Cradlewatch.Content.Characters;

/// <summary>
/// The baby's state machine: lying (the entry state), sleeping, held upright, crawling, sitting, crying, falling
/// down and the possessed T-pose. The game drives it with the triggers "PickUp", "FallDown", "Cry" and "Sit" and
/// the bool "TPose"; scenes pick the calm poses with the bools "Sleeping" and "Crawling".
/// </summary>
public static class BabyAnimator
{
    public const string PickUp = "PickUp", FallDown = "FallDown", Cry = "Cry", Sit = "Sit", TPose = "TPose", Sleeping = "Sleeping", Crawling = "Crawling";

    private const string Hips = "Hips", Neck = BabyModel.Neck, Head = BabyModel.Head, ArmL = "Hips/Arm L", ArmR = "Hips/Arm R", LegL = "Hips/Leg L", LegR = "Hips/Leg R";

    /// <summary>Height of the hips above the baby's root for each kind of pose (metres).</summary>
    public const float StandingHips = 0.2f, LyingHips = 0.09f, SittingHips = 0.1f, CrawlingHips = 0.17f;

    /// <summary>
    /// The hips of the held baby (Euler degrees and place above the root): the body across the root's X axis, head
    /// towards -X, face up and tilted back towards whoever holds it; shifted so the body's middle is over the root.
    /// </summary>
    public static readonly Vector3 HeldHips = new(-125, 0, 90);

    public static readonly Vector3 HeldHipsAt = new(0.12f, 0.12f, 0);

    public static ControllerDefinition Build()
    {
        var d = new ControllerDefinition();
        d.AddTrigger(PickUp);
        d.AddTrigger(FallDown);
        d.AddTrigger(Cry);
        d.AddTrigger(Sit);
        d.AddBool(TPose);
        d.AddBool(Sleeping);
        d.AddBool(Crawling);

        var lying = d.AddState("Lying", WithHips(PoseClips.Swing("Lying", 3f,
            (Hips, new(-90, 0, 0), new(-90, 0, 0)), (Head, new(0, 10, 0), new(0, -10, 0)),
            (ArmL, new(-20, 0, -35), new(-40, 0, -30)), (ArmR, new(-40, 0, 30), new(-20, 0, 35)),
            (LegL, new(-35, 0, -8), new(-20, 0, -8)), (LegR, new(-20, 0, 8), new(-35, 0, 8))), LyingHips));
        var sleeping = d.AddState("Sleeping", WithHips(PoseClips.Swing("Sleeping", 4f,
            (Hips, new(-90, 0, 0), new(-89, 0, 0)), (Head, new(0, 35, 0), new(2, 35, 0)),
            (ArmL, new(-150, 0, -25), new(-148, 0, -25)), (ArmR, new(-10, 0, 25), new(-12, 0, 25)),
            (LegL, new(-10, 0, -6), new(-10, 0, -6)), (LegR, new(-25, 0, 6), new(-25, 0, 6))), LyingHips));
        // Held: lying across the sitter's arms, head to the left and face turned up to them, legs tucked.
        var idle = d.AddState("Idle", WithHips(PoseClips.Swing("Held", 2.4f,
            (Hips, HeldHips, HeldHips + new Vector3(2, 0, 0)), (Head, new(-10, 0, 0), new(-14, 6, 0)),
            (ArmL, new(-40, 0, 20), new(-48, 0, 16)), (ArmR, new(-48, 0, -16), new(-40, 0, -20)),
            (LegL, new(-40, 0, -4), new(-46, 0, -4)), (LegR, new(-46, 0, 4), new(-40, 0, 4))), HeldHipsAt));
        var crawling = d.AddState("Crawling", WithHips(PoseClips.Swing("Crawling", 1.1f,
            (Hips, new(78, 0, 0), new(78, 0, 0)), (Head, new(-55, 0, 0), new(-60, 0, 0)),
            (ArmL, new(-110, 0, -6), new(-75, 0, -6)), (ArmR, new(-75, 0, 6), new(-110, 0, 6)),
            (LegL, new(-70, 0, -6), new(-100, 0, -6)), (LegR, new(-100, 0, 6), new(-70, 0, 6))), CrawlingHips));
        var sitting = d.AddState("Sitting", WithHips(PoseClips.Swing("Sitting", 2.5f,
            (Hips, new(-5, 0, 0), new(-2, 0, 0)), (Head, new(5, -10, 0), new(5, 10, 0)),
            (ArmL, new(-35, 0, -12), new(-45, 0, -12)), (ArmR, new(-45, 0, 12), new(-35, 0, 12)),
            (LegL, new(-85, 0, -14), new(-85, 0, -14)), (LegR, new(-85, 0, 14), new(-85, 0, 14))), SittingHips));
        var crying = d.AddState("Crying", WithHips(PoseClips.Swing("Crying", 0.9f,
            (Hips, new(-8, 0, 0), new(-12, 0, 0)), (Head, new(-18, 0, -5), new(-22, 0, 5)),
            (ArmL, new(-130, 0, -30), new(-70, 0, -25)), (ArmR, new(-70, 0, 25), new(-130, 0, 30)),
            (LegL, new(-80, 0, -14), new(-60, 0, -14)), (LegR, new(-60, 0, 14), new(-80, 0, 14))), SittingHips));
        var fall = PoseClips.Move("FallDown", 0.6f,
            (Hips, new(0, 0, 0), new(-90, 0, 0)), (Head, new(10, 0, 0), new(0, 0, 0)),
            (ArmL, new(-20, 0, -20), new(-20, 0, -70)), (ArmR, new(-20, 0, 20), new(-20, 0, 70)),
            (LegL, new(0, 0, 0), new(-30, 0, -10)), (LegR, new(0, 0, 0), new(-30, 0, 10)));
        fall.AnimatePosition(Hips, (0f, new Vector3(0, StandingHips, 0)), (0.6f, new Vector3(0, LyingHips, 0)));
        var falling = d.AddState("FallDown", WithJoints(fall));
        var possessed = d.AddState("TPose", WithHips(PoseClips.Swing("TPose", 2f,
            (Hips, new(0, 0, 0), new(0, 0, 0)), (Head, new(20, 0, -12), new(22, 0, -14)),
            (ArmL, new(0, 0, -90), new(0, 0, -90)), (ArmR, new(0, 0, 90), new(0, 0, 90)),
            (LegL, new(0, 0, 0), new(0, 0, 0)), (LegR, new(0, 0, 0), new(0, 0, 0))), StandingHips));

        d.AddAnyStateTransition(possessed, blendSeconds: 0.4f).When(TPose);
        possessed.AddTransition(idle, blendSeconds: 0.4f).When(TPose, false);
        d.AddAnyStateTransition(falling, blendSeconds: 0.1f).When(FallDown);
        falling.AddTransition(lying, exitTime: 1f, blendSeconds: 0.2f);
        d.AddAnyStateTransition(crying, blendSeconds: 0.25f).When(Cry);
        crying.AddTransition(sitting, exitTime: 4f, blendSeconds: 0.4f);
        d.AddAnyStateTransition(idle, blendSeconds: 0.25f).When(PickUp);
        d.AddAnyStateTransition(sitting, blendSeconds: 0.3f).When(Sit);
        lying.AddTransition(sleeping, blendSeconds: 0.8f).When(Sleeping);
        sleeping.AddTransition(lying, blendSeconds: 0.5f).When(Sleeping, false);
        lying.AddTransition(crawling, blendSeconds: 0.5f).When(Crawling);
        crawling.AddTransition(lying, blendSeconds: 0.5f).When(Crawling, false);
        return d;
    }

    private static Clip WithHips(Clip clip, float height) => WithHips(clip, new Vector3(0, height, 0));

    private static Clip WithHips(Clip clip, Vector3 at)
    {
        clip.AnimatePosition(Hips, (0f, at), (clip.Length, at));
        return WithJoints(clip);
    }

    // Every part stays on its joint whatever moved it (a relocation puts the parts at the baby's root).
    private static Clip WithJoints(Clip clip)
    {
        (string Path, Vector3 At)[] joints =
        [
            (Neck, BabyModel.NeckJoint), (Head, BabyModel.HeadJoint), (ArmL, BabyModel.ArmJoint with { X = -BabyModel.ArmJoint.X }), (ArmR, BabyModel.ArmJoint),
            (LegL, BabyModel.LegJoint with { X = -BabyModel.LegJoint.X }), (LegR, BabyModel.LegJoint),
        ];
        foreach (var (path, at) in joints) clip.AnimatePosition(path, (0f, at), (clip.Length, at));
        return clip;
    }
}

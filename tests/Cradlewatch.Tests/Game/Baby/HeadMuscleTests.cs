/*
 * Tests two components that bend the baby's neck and head through muscle values on a small bone
 * chain. HeadMuscleRotator writes its two offsets to the head every frame, while HeadRotatorMuscle
 * sets a neck bow once. Values run from −1 to 1 and the full value is 40°, so the expected angles
 * are the value times 40. Resetting acts on the stored muscle values, and the tests show which
 * rotations survive it.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Game.Baby;
using Xunit;

namespace Cradlewatch.Tests.Game.Baby;

public sealed class HeadMuscleTests
{
    private sealed record Rig(SceneObject Baby, Transform Neck, Transform Head);

    // Baby ─ Spine ─ Neck ─ Head, with the controller on the baby as in the house.
    private static Rig BuildRig()
    {
        var baby = new SceneObject("baby");
        baby.Add<AnimationController>();
        var neck = new SceneObject("Neck", new SceneObject("Spine", baby));
        var head = new SceneObject("Head", neck);
        return new Rig(baby, neck.Transform, head.Transform);
    }

    /// <summary>
    /// The angle in degrees between the expected and the actual local rotation. Comparing rotations
    /// avoids relying on Euler numbers, which can differ for the same pose.
    /// </summary>
    private static float Off(Quaternion expected, Transform bone) => MathX.Angle(expected, bone.LocalRotation);

    [Fact]
    public void HeadMuscleRotator_TipsAndTurnsTheHeadByItsOffsets_EveryFrame()
    {
        using var rt = new Runtime();
        Rig rig;
        HeadMuscleRotator rotator;
        using (rt.Building())
        {
            rig = BuildRig();
            rotator = rig.Baby.Add<HeadMuscleRotator>();
            rotator.headVerticleOffset = 0.5f;    // 20° of the head's 40°
            rotator.headHorizontalOffset = -0.25f; // −10°
        }

        rt.Tick(0.02f);
        // The second frame guards against build-up: offsets added to the previous pose would give
        // 40° and −20° by now.
        rt.Tick(0.02f);
        Assert.True(Off(MathX.Euler(20, -10, 0), rig.Head) < 0.01f);
        Assert.Same(rig.Baby.Get<AnimationController>(), rotator.anim);

        rotator.headVerticleOffset = 0; // retuned: shows at the next write
        rt.Tick(0.02f);
        Assert.True(Off(MathX.Euler(0, -10, 0), rig.Head) < 0.01f);
        // The offsets belong to the head alone, so the neck must remain straight.
        Assert.True(Off(Quaternion.Identity, rig.Neck) < 0.01f);
    }

    [Fact]
    public void HeadMuscleRotator_DoesNotHoldACarriedBabyWhereItFirstStood()
    {
        using var rt = new Runtime();
        Rig rig;
        SceneObject hand;
        using (rt.Building())
        {
            rig = BuildRig();
            // The baby stands here for one frame, so a rotator that stored and rewrote the root
            // pose would later pull it back to (2, 0, 2).
            rig.Baby.Transform.Position = new Vector3(2, 0, 2);
            rig.Baby.Add<HeadMuscleRotator>().headVerticleOffset = 0.5f;
            hand = new SceneObject("hand");
            hand.Transform.Position = new Vector3(0, 1, 0);
        }
        rt.Tick(0.02f);

        // Picked up: under the hand at its anchor, turned with it.
        rig.Baby.Transform.SetParent(hand.Transform, keepWorldPose: true);
        // The local pose is overwritten after the parenting, so the baby should sit exactly at the
        // hand's (0, 1, 0), and its head should still tip by 20°.
        rig.Baby.Transform.LocalPosition = Vector3.Zero;
        rig.Baby.Transform.LocalRotation = MathX.Euler(0, 90, 0);
        rt.Tick(0.02f);
        rt.Tick(0.02f);

        Assert.Equal(new Vector3(0, 1, 0), rig.Baby.Transform.Position);
        Assert.True(Off(MathX.Euler(0, 90, 0), rig.Baby.Transform) < 0.01f);
        Assert.True(Off(MathX.Euler(20, 0, 0), rig.Head) < 0.01f);
    }

    [Fact]
    public void HeadMuscleRotator_ResetMuscles_StraightensWhatItReadAtTheStart_ButKeepsItsOffsets()
    {
        using var rt = new Runtime();
        Rig rig;
        HeadMuscleRotator rotator;
        using (rt.Building())
        {
            rig = BuildRig();
            rig.Baby.Add<MusclePose>().SetMuscle(9, 0.5f); // the scene's neck bow, read on the first frame
            rotator = rig.Baby.Add<HeadMuscleRotator>();
            rotator.headHorizontalOffset = 0.5f;
        }
        rt.Tick(0.02f);
        Assert.True(Off(MathX.Euler(20, 0, 0), rig.Neck) < 0.01f);

        rotator.ResetMuscles();
        rt.Tick(0.02f);

        // The neck's 20° came from the pose read at the start and is cleared. The head's 0.5 × 40
        // = 20° turn is an offset, applied again on the next frame, so it survives the reset.
        Assert.True(Off(Quaternion.Identity, rig.Neck) < 0.01f);
        Assert.True(Off(MathX.Euler(0, 20, 0), rig.Head) < 0.01f);
    }

    [Fact]
    public void HeadRotatorMuscle_BowsTheNeckOnce_ToItsFullReach_AndResetChangesNothing()
    {
        using var rt = new Runtime();
        Rig rig;
        HeadRotatorMuscle setup;
        using (rt.Building())
        {
            rig = BuildRig();
            setup = rig.Baby.Add<HeadRotatorMuscle>();
        }
        rt.Tick(0.02f);
        rt.Tick(0.02f);

        // −20 is beyond the rig's −1..1: the neck bows back by all of its 40°.
        var bowed = MathX.Euler(-40, 0, 0);
        Assert.True(Off(bowed, rig.Neck) < 0.01f);
        // The stored value stays −20; the limit to −1 shows only in the bone's rotation.
        Assert.Equal(-20, setup.humanPose.muscles[9]);

        setup.ResetMuscles();
        rt.Tick(0.02f);
        // Resetting clears muscle values but is not followed by a new write to the bones, so the
        // bow from the first frame stays.
        Assert.True(Off(bowed, rig.Neck) < 0.01f);
        Assert.True(Off(Quaternion.Identity, rig.Head) < 0.01f);
    }
}

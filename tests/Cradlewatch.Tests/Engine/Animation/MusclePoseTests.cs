/*
 * Checks that a muscle value turns its bone away from the rest rotation by an angle set per
 * muscle, with values outside −1 to 1 clamped. The test builds a small skeleton, sets one muscle,
 * ticks twice, then resets and ticks again, while FindOrNull fetches the bone by name.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Xunit;

namespace Cradlewatch.Tests.Engine.Animation;

public sealed class MusclePoseTests
{
    [Theory]
    [InlineData(12, 0.5f, "Head", 20f, 0f, 0f)]    // head pitch, limit 40°
    [InlineData(13, 0.25f, "Head", 0f, 10f, 0f)]   // head yaw
    [InlineData(14, -0.5f, "Head", 0f, 0f, -20f)]  // head roll
    [InlineData(9, -20f, "Neck", -40f, 0f, 0f)]    // clamped to −1: the neck's full limit
    [InlineData(12, 3f, "Head", 40f, 0f, 0f)]      // clamped to 1
    [InlineData(30, 1f, "LeftLowerLeg", 80f, 0f, 0f)]
    public void MuscleValue_TurnsItsBoneByTheTableAngle_Clamped(int muscle, float value, string bone, float x, float y, float z)
    {
        using var rt = new Runtime();
        MusclePose pose;
        SceneObject root;
        using (rt.Building())
        {
            // Baby ─ Spine ─ Neck ─ Head, and a leg; the neck rests pitched 5° for the muscle to turn from.
            root = new SceneObject("Baby");
            var neck = new SceneObject("Neck", new SceneObject("Spine", root));
            neck.Transform.LocalRotation = MathX.Euler(5, 0, 0);
            new SceneObject("Head", neck);
            new SceneObject("LeftLowerLeg", new SceneObject("LeftUpperLeg", root));
            pose = root.Add<MusclePose>();
        }
        var target = FindOrNull(root.Transform, bone)!;
        // Read before the first tick, because ticking overwrites LocalRotation and the rest would
        // be lost.
        var rest = target.LocalRotation;

        pose.SetMuscle(muscle, value);
        rt.Tick(0.02f);
        rt.Tick(0.02f); // written again every frame: it must not add up

        // The turn goes on the right of the rest rotation, so it is made in the bone's rested
        // frame. In the neck row −20 clamps to −1, and −40° on top of the resting 5° leaves a
        // pitch of −35°.
        var expected = rest * MathX.Euler(x, y, z);
        Assert.True(MathX.Angle(target.LocalRotation, expected) < 0.01f, $"off by {MathX.Angle(target.LocalRotation, expected)}°");
        Assert.Equal(System.Math.Clamp(value, -1f, 1f), pose.GetMuscle(muscle));

        pose.ResetMuscles();
        rt.Tick(0.02f);
        Assert.True(MathX.Angle(target.LocalRotation, rest) < 0.01f);
    }

    /// <summary>
    /// Depth first, a node before its children; null when no name matches.
    /// </summary>
    private static Transform? FindOrNull(Transform t, string name)
    {
        if (t.SceneObject.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var hit = FindOrNull(t.Child(i), name);
            if (hit is not null) return hit;
        }
        return null;
    }
}

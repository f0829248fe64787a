/*
 * Runs RagdollMixer in a real physics runtime on a small doll and compares where its limbs end up
 * with the pose it was built in. Build assembles the doll, records that pose before the first tick
 * and hands both back in a Doll; each test then ticks the runtime and measures through Centre,
 * Local and AxisIn. The outcome turns on three switches: the mixer, the root body being kinematic
 * and the limb bodies being kinematic. Joints are expected while the mixer is on and both root and
 * limbs are dynamic. Index i means the same limb in the Doll arrays and in JointOf.
 */
using System;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Kit.Ragdoll;
using Xunit;

namespace Cradlewatch.Tests.Kit.Ragdoll;

public sealed class RagdollMixerTests
{
    /// <summary>
    /// Degrees the limb may swing away from its posed axis; given to AddBone and reused as the
    /// bound the measured angle is checked against.
    /// </summary>
    private const float Swing = 40f;
    private const float Twist = 20f;

    // A small body standing on the floor: a torso (the root body) with two arms held straight out sideways, each
    // an upper arm hanging from the torso and a forearm hanging from the upper arm. Arms point along ±X.
    private sealed class Doll
    {
        public Body Torso = null!;
        public RagdollMixer Mixer = null!;
        /// <summary>
        /// Filled in AddBone order: upper arm and forearm on +X, then upper arm and forearm on -X,
        /// so a parent stands before its child.
        /// </summary>
        public readonly Transform[] Bones = new Transform[4];
        public readonly Vector3[] Axes = new Vector3[4];
        /// <summary>
        /// World positions, so drops measured from them mean something only while the torso stays
        /// where it was built.
        /// </summary>
        public readonly Vector3[] PosedCentres = new Vector3[4];
        /// <summary>
        /// Kept in the parent's frame, so the comparison still holds after the parent itself has
        /// moved or turned.
        /// </summary>
        public readonly Vector3[] PosedPivotInParent = new Vector3[4];
        public readonly Vector3[] PosedAxisInParent = new Vector3[4];
    }

    /// <summary>
    /// The flags cover the combinations the tests need. With torsoHeight 0 the torso's centre is at
    /// 0.2, half its 0.4 height, so it starts exactly resting on the floor; 1 starts it a metre up.
    /// </summary>
    private static Doll Build(Runtime rt, bool torsoKinematic, bool bonesKinematic, bool mixerOn, float torsoHeight = 0f)
    {
        var d = new Doll();
        using (rt.Building())
        {
            var floor = new SceneObject("Floor");
            // A box one metre thick centred at -0.5 has its top face at y = 0.
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.Add<BoxCollider>().Size = new Vector3(10, 1, 10);

            var torso = new SceneObject("Baby") { Layer = Layers.Baby };
            torso.Transform.Position = new Vector3(0, 0.2f + torsoHeight, 0);
            torso.Add<BoxCollider>().Size = new Vector3(0.3f, 0.4f, 0.15f);
            d.Torso = torso.Add<Body>();
            d.Torso.Mass = 3f;
            d.Torso.IsKinematic = torsoKinematic;
            d.Mixer = torso.Add<RagdollMixer>();

            int n = 0;
            foreach (float side in new[] { 1f, -1f })
            {
                var axis = new Vector3(side, 0, 0);
                // The pivot is 0.15 out from the torso's centre, half its 0.3 width, so the arm
                // starts at the torso's side face. The forearm's pivot is 0.2 along the upper arm,
                // which is that limb's full length.
                var upper = Limb("UpperArm", torso.Transform, new Vector3(0.15f * side, 0.15f, 0), axis, bonesKinematic);
                var fore = Limb("Forearm", upper.Transform, new Vector3(0.2f * side, 0, 0), axis, bonesKinematic);
                foreach (var limb in new[] { upper, fore })
                {
                    d.Mixer.AddBone(limb, axis, Swing, Twist);
                    d.Bones[n] = limb.Transform;
                    d.Axes[n] = axis;
                    n++;
                }
            }
            d.Mixer.Enabled = mixerOn;
        }
        // Read before any tick, so gravity and the mixer have not yet moved anything.
        for (int i = 0; i < 4; i++)
        {
            var t = d.Bones[i];
            var parent = t.Parent!;
            d.PosedCentres[i] = Centre(t, d.Axes[i]);
            d.PosedPivotInParent[i] = Local(parent, t.Position);
            d.PosedAxisInParent[i] = AxisIn(parent, t, d.Axes[i]);
        }
        return d;
    }

    /// <summary>
    /// The object's origin is the joint pivot, not the middle of the limb: the box is 0.2 long and
    /// centred 0.1 along the axis, so it reaches from the pivot to 0.2 outwards.
    /// </summary>
    private static BoxCollider Limb(string name, Transform parent, Vector3 localPivot, Vector3 axis, bool kinematic)
    {
        var o = new SceneObject(name) { Layer = Layers.Baby };
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = localPivot;
        var box = o.Add<BoxCollider>();
        box.Size = new Vector3(0.2f, 0.06f, 0.06f);
        box.Center = axis * 0.1f;
        var body = o.Add<Body>();
        body.Mass = 0.3f;
        body.IsKinematic = kinematic;
        return box;
    }

    /// <summary>
    /// The 0.1 has to match the box centre set in Limb, or the measured drops are of some other
    /// point.
    /// </summary>
    private static Vector3 Centre(Transform bone, Vector3 axis) => bone.Position + Vector3.Transform(axis * 0.1f, bone.Rotation);

    /// <summary>
    /// Undoes the parent's position and rotation but not scale, which is enough because the doll is
    /// built unscaled.
    /// </summary>
    private static Vector3 Local(Transform parent, Vector3 world) => Vector3.Transform(world - parent.Position, Quaternion.Inverse(parent.Rotation));

    private static Vector3 AxisIn(Transform parent, Transform bone, Vector3 axis) =>
        Vector3.Transform(Vector3.Transform(axis, bone.Rotation), Quaternion.Inverse(parent.Rotation));

    /// <summary>
    /// Rounding can push the dot product of two nearly equal directions just past 1, where Acos
    /// gives NaN; the clamp prevents that.
    /// </summary>
    private static float AngleDegrees(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void OnWithTheRootDynamic_ArmsSlumpBelowTheirPosedHeights_WithinTheirJointLimits()
    {
        using var rt = new Runtime();
        var d = Build(rt, torsoKinematic: false, bonesKinematic: false, mixerOn: true);

        float lowestSeen = float.MaxValue;
        for (int f = 0; f < 150; f++)
        {
            rt.Tick(Dt);
            lowestSeen = MathF.Min(lowestSeen, d.Bones[1].Position.Y);
        }

        Assert.True(d.Mixer.IsLoose);
        for (int i = 0; i < 4; i++)
        {
            var t = d.Bones[i];
            var parent = t.Parent!;
            // Positive when the limb's centre is lower than posed. An upper arm at its 40° limit
            // drops about 0.1 × sin 40° = 0.064 m, so the 0.05 m asked for below means a swing of
            // at least 30°.
            float drop = d.PosedCentres[i].Y - Centre(t, d.Axes[i]).Y;
            Assert.True(drop > 0.05f, $"{t.SceneObject.Name} {i}: dropped only {drop:0.000} m");
            // Still hanging at its pivot from the part above ...
            float gap = Vector3.Distance(Local(parent, t.Position), d.PosedPivotInParent[i]);
            Assert.True(gap < 0.02f, $"{t.SceneObject.Name} {i}: came {gap:0.000} m off its pivot");
            // ... and swung no further than its limit allows (the solver's limits are a little soft).
            float swing = AngleDegrees(AxisIn(parent, t, d.Axes[i]), d.PosedAxisInParent[i]);
            Assert.True(swing <= Swing + 4f, $"{t.SceneObject.Name} {i}: swung {swing:0.0}°");
            // The lower bound of 20° catches arms that stay nearly stiff, which the upper bound
            // alone would let pass.
            Assert.True(swing > Swing * 0.5f, $"{t.SceneObject.Name} {i}: swung only {swing:0.0}°, it should hang against its limit");
            var joint = d.Mixer.JointOf(i);
            Assert.NotNull(joint);
            Assert.True(MathF.Abs(joint!.TwistAngle) <= Twist + 4f, $"{t.SceneObject.Name} {i}: twisted {joint.TwistAngle:0.0}°");
        }
        // The torso still stands on the floor: the arms did not shove it about.
        Assert.InRange(d.Torso.Transform.Position.Y, 0.18f, 0.21f);
        // The arms are built as mirror images, so their pulls should cancel and leave the torso
        // near x = 0.
        Assert.InRange(MathF.Abs(d.Torso.Transform.Position.X), 0f, 0.02f);
    }

    /// <summary>
    /// With the mixer off, limbs must stay where code put them; with it on, they must return to the
    /// built pose, whether kinematic or dynamic. The root is kinematic in all rows, so the mixer
    /// must not report itself loose.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(true, false)] // dynamic parts are driven back and held up against gravity
    public void RootKinematic_PartsPutByCode_StayWhenOff_AndReturnToTheirPoseWhenOn(bool mixerOn, bool bonesKinematic)
    {
        using var rt = new Runtime();
        // Held up in the air, as when carried.
        var d = Build(rt, torsoKinematic: true, bonesKinematic: bonesKinematic, mixerOn: mixerOn, torsoHeight: 1f);
        rt.Tick(Dt, 5);

        // Code snaps every part onto the baby's position.
        var snap = d.Torso.Transform.Position;
        // Parents are placed before their children, so moving an upper arm does not carry off a
        // forearm that was already set.
        foreach (var t in d.Bones) t.Position = snap;
        var put = new Vector3[4];
        for (int i = 0; i < 4; i++) put[i] = d.Bones[i].Position;
        rt.Tick(Dt, 100);

        // Kinematic limbs should land exactly; dynamic ones are held against gravity by the solver
        // and get a centimetre of slack.
        float tolerance = bonesKinematic ? 1e-4f : 0.01f;
        for (int i = 0; i < 4; i++)
        {
            var t = d.Bones[i];
            // The inverse of Local: the posed pivot carried back to world space from where the
            // parent is now, so each limb is judged against its own parent.
            var expected = mixerOn ? t.Parent!.Position + Vector3.Transform(d.PosedPivotInParent[i], t.Parent.Rotation) : put[i];
            Assert.True(Vector3.Distance(t.Position, expected) < tolerance, $"{t.SceneObject.Name} {i} is at {t.Position}, expected {expected}");
        }
        Assert.False(d.Mixer.IsLoose);
    }

    [Fact]
    public void SwitchedOffWhileLoose_DropsItsJoints_AndPartsPutByCodeStayPut()
    {
        using var rt = new Runtime();
        var d = Build(rt, torsoKinematic: false, bonesKinematic: false, mixerOn: true);
        rt.Tick(Dt, 60);
        Assert.True(d.Mixer.IsLoose);
        // Fetched while loose, because JointOf gives null once the mixer is off and the old joint
        // must still be inspected.
        var joint = d.Mixer.JointOf(0);
        Assert.True(joint is { IsJoined: true });

        // What the game does before placing the baby: mixer off, parts kinematic, parts snapped to the baby.
        d.Mixer.Enabled = false;
        foreach (var t in d.Bones) t.SceneObject.Get<Body>()!.IsKinematic = true;
        // Set off from the torso's centre, so a joint left behind would have something to pull on,
        // and the still dynamic torso would show it.
        var snap = d.Torso.Transform.Position + new Vector3(0, 0.1f, 0);
        foreach (var t in d.Bones) t.Position = snap;
        var torsoBefore = d.Torso.Transform.Position;
        rt.Tick(Dt, 50);

        Assert.False(joint!.IsJoined);
        Assert.Null(d.Mixer.JointOf(0));
        foreach (var t in d.Bones) Assert.True(Vector3.Distance(t.Position, snap) < 1e-4f, $"{t.SceneObject.Name} moved to {t.Position}");
        Assert.True(Vector3.Distance(d.Torso.Transform.Position, torsoBefore) < 0.01f, "the torso was pulled about by joints left behind");
    }

    /// <summary>
    /// A dynamic root with kinematic limbs must give no joints: the limbs follow the torso down
    /// from 1.2 to its resting height of 0.2 and keep their posed pivots.
    /// </summary>
    [Fact]
    public void OnWithTheRootDynamic_KinematicPartsRideOnIt_SoTheDollFallsToTheFloor()
    {
        using var rt = new Runtime();
        // Let go a metre up, with its parts kinematic as the game leaves them: nothing loose, nothing to hang by.
        var d = Build(rt, torsoKinematic: false, bonesKinematic: true, mixerOn: true, torsoHeight: 1f);

        rt.Tick(Dt, 100);

        Assert.InRange(d.Torso.Transform.Position.Y, 0.18f, 0.21f); // down on the floor, not held in the air by its own arms
        for (int i = 0; i < 4; i++)
        {
            Assert.Null(d.Mixer.JointOf(i));
            var t = d.Bones[i];
            Assert.True(Vector3.Distance(Local(t.Parent!, t.Position), d.PosedPivotInParent[i]) < 1e-3f, $"{t.SceneObject.Name} {i} left its pose");
        }
    }
}

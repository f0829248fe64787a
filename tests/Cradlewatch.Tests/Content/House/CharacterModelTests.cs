/*
 * Builds the baby, cat and enemy figures and the house's sounds, and checks what comes out. A
 * figure test makes a Runtime, builds inside rt.Building(), ticks once, then reads the object tree
 * or sets animator parameters and ticks on in steps of 0.02 s. The figures share one static
 * CharacterAssets, which also hands out the face mesh and both controllers, so a test must not
 * change it. Lowest measures the posed meshes for the cat's floor test, while the sound test
 * compares two sets made from one seed and needs no Runtime.
 */
using System.Linq;
using System.Numerics;
using Cradlewatch.Content.Characters;
using Cradlewatch.Content.House;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Walking;
using Xunit;
using Cradlewatch.Kit.Enemies;

namespace Cradlewatch.Tests.Content.House;

public class CharacterModelTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test case; an instance field
    /// would make the assets again for every theory row.
    /// </summary>
    private static readonly CharacterAssets Assets = new();

    [Fact]
    public void BabyFace_HasTheGamesSevenShapesInItsOrder_ThenTheBlink_EachMovingTheFace()
    {
        var face = Assets.Face;
        // The position in this list is the shape's index, so reordering the face's shapes fails
        // here even if all the names are still present. Blink comes last, at index 7, and
        // BabyFace.Blink must agree with that.
        string[] expected = ["MouthOpen", "Smile", "Sad", "Angry", "Crying", "EyesClosed", "EyesHalfClosed", "Blink"];
        Assert.Equal(expected.Length, face.BlendShapeCount);
        for (int i = 0; i < expected.Length; i++)
        {
            var shape = face.GetBlendShape(i);
            Assert.Equal(expected[i], shape.Name);
            // Max looks for the vertex that moves furthest, so a shape may leave most of the face
            // still, but at least one vertex has to move by more than 0.004.
            Assert.True(shape.PositionDeltas.Max(d => d.Length()) > 0.004f, $"shape {i} ({shape.Name}) hardly moves anything");
        }
        Assert.Equal(BabyFace.Blink, face.IndexOfBlendShape("Blink"));
    }

    /// <summary>
    /// Returns the baby after one tick, taken once the building scope has closed. The caller owns
    /// the Runtime and has to dispose it.
    /// </summary>
    private static (Runtime Rt, SceneObject Baby) BuildBaby()
    {
        var rt = new Runtime();
        SceneObject baby;
        using (rt.Building()) baby = BabyModel.Build(Assets, Assets.BabyController);
        rt.Tick(0.02f);
        return (rt, baby);
    }

    [Fact]
    public void Baby_RootIsATaggedKinematicBodyOfForty_WithLimbsOfTheirOwn()
    {
        var (rt, baby) = BuildBaby();
        // Disposes the Runtime when the test ends, also when an assertion throws.
        using var _ = rt;
        Assert.Equal("Baby", baby.Tag);
        Assert.Equal(Layers.Baby, baby.Layer);
        var body = baby.Get<Body>()!;
        Assert.True(body.IsKinematic);
        Assert.Equal(40f, body.Mass);
        Assert.False(baby.Get<BoxCollider>()!.IsTrigger);
        foreach (var path in new[] { BabyModel.Hips, BabyModel.Head, BabyModel.ArmLeft, BabyModel.ArmRight, BabyModel.LegLeft, BabyModel.LegRight })
        {
            var part = baby.Transform.FindChild(path)!.SceneObject;
            var collider = part.Get<Collider>()!;
            // NotSame rules out the root's body, and Same ties the collider to the Body on its own
            // part.
            Assert.NotSame(body, collider.Body);
            Assert.Same(part.Get<Body>(), collider.Body);
            Assert.Equal(Layers.Baby, part.Layer);
        }
        Assert.Equal(BabyFace.ShapeNames.Length, baby.Transform.FindChild(BabyModel.Face)!.SceneObject.Get<SkinnedMesh>()!.ShapeCount);
        Assert.NotNull(baby.Transform.FindChild(BabyModel.EyeLeft)!.SceneObject.Get<SkinnedMesh>());
        Assert.False(baby.Transform.FindChild(BabyModel.DiaperWhite)!.SceneObject.ActiveSelf);
        Assert.True(baby.Transform.FindChild(BabyModel.Diaper)!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void BabyController_HasTheGamesParametersWithTheirKinds()
    {
        var d = Assets.BabyController;
        // A missing parameter makes the left side null, which fails the comparison with the
        // expected kind instead of throwing.
        foreach (var trigger in new[] { "PickUp", "FallDown", "Cry", "Sit" })
            Assert.Equal(ParameterKind.Trigger, d.FindParameter(trigger)?.Kind);
        Assert.Equal(ParameterKind.Bool, d.FindParameter("TPose")?.Kind);
        Assert.Equal("Lying", d.DefaultState!.Name);
    }

    [Theory]
    [InlineData("FallDown", "FallDown")]
    [InlineData("Cry", "Crying")]
    [InlineData("Sit", "Sitting")]
    [InlineData("PickUp", "Idle")]
    public void BabyTrigger_LeadsToItsState(string trigger, string state)
    {
        var (rt, baby) = BuildBaby();
        using var _ = rt;
        var animator = baby.Get<AnimationController>()!;
        // The baby starts in Lying, so each row is a transition out of that state. PickUp is the
        // odd one: it ends in Idle, not in a state of its own name. One tick has to be enough for
        // State to name the target.
        animator.SetTrigger(trigger);
        rt.Tick(0.02f);
        Assert.Equal(state, animator.State.Name);
        Assert.DoesNotContain(rt.Log.Lines, l => l.StartsWith("warning:") || l.StartsWith("error:"));
    }

    [Fact]
    public void BabyTPose_HoldsWhileSet_AndLetsGoWhenCleared()
    {
        var (rt, baby) = BuildBaby();
        using var _ = rt;
        var animator = baby.Get<AnimationController>()!;
        animator.SetBool("TPose", true);
        // 30 ticks are 0.6 s: long enough to show that the state holds, and to let the arms reach
        // the pose before they are measured.
        for (int i = 0; i < 30; i++) rt.Tick(0.02f);
        Assert.Equal("TPose", animator.State.Name);
        // Arms straight out to the sides.
        var hand = baby.Transform.FindChild(BabyModel.ArmLeft + "/Hand")!.Position;
        var shoulder = baby.Transform.FindChild(BabyModel.ArmLeft)!.Position;
        // The left arm points towards −X. A shoulder at X −0.10 and a hand at −0.30 give 0.20,
        // which passes; an arm hanging down fails on both the X reach and the height difference.
        Assert.True(shoulder.X - hand.X > 0.12f && System.MathF.Abs(hand.Y - shoulder.Y) < 0.03f, $"hand {hand}, shoulder {shoulder}");

        // Clearing the flag leads to Idle, not back to the default state Lying.
        animator.SetBool("TPose", false);
        rt.Tick(0.02f);
        Assert.Equal("Idle", animator.State.Name);
    }

    [Fact]
    public void Cat_HasItsBoolsAndTriggers_WalksWhenToldAndIsSolidForTheProbe()
    {
        using var rt = new Runtime();
        SceneObject cat;
        using (rt.Building()) cat = CatModel.Build(Assets, Assets.CatController);
        rt.Tick(0.02f);
        var d = Assets.CatController;
        foreach (var b in new[] { "isWalking", "isRunning", "isEating", "isIdle1", "isIdle2", "isIdle3", "isIdle4" })
            Assert.Equal(ParameterKind.Bool, d.FindParameter(b)?.Kind);
        foreach (var t in new[] { "Pickup", "Cry", "Feeding" })
            Assert.Equal(ParameterKind.Trigger, d.FindParameter(t)?.Kind);
        Assert.False(cat.Get<BoxCollider>()!.IsTrigger);
        Assert.NotNull(cat.Get<Walker>());
        // Counts the legs found by name, so a missing or renamed one leaves the count below four.
        Assert.Equal(4, new[] { "Leg FL", "Leg FR", "Leg BL", "Leg BR" }.Count(l => cat.Transform.FindChild("Body/" + l) is not null));
        Assert.NotNull(cat.Transform.FindChild("Body/Tail/Tip"));

        var animator = cat.Get<AnimationController>()!;
        animator.SetBool("isWalking", true);
        rt.Tick(0.02f);
        Assert.Equal("Walk", animator.State.Name);
        for (int i = 0; i < 20; i++) rt.Tick(0.02f); // past the blend
        animator.SetBool("isWalking", false);
        rt.Tick(0.02f);
        Assert.Equal("Idle", animator.State.Name);
        Assert.DoesNotContain(rt.Log.Lines, l => l.StartsWith("warning:") || l.StartsWith("error:"));
    }

    // Each resting pose keeps the cat on the floor: its lowest point touches it, sitting and lying bring its body down
    // onto it, and a pose left for the standing idle puts it back on its feet.
    [Theory]
    [InlineData("", false)]
    [InlineData("isIdle1", true)]
    [InlineData("isIdle2", true)]
    [InlineData("isIdle3", false)]
    [InlineData("isIdle4", true)]
    public void Cat_RestsOnTheFloor_InEachIdlePose(string flag, bool bodyDown)
    {
        using var rt = new Runtime();
        SceneObject cat;
        using (rt.Building()) cat = CatModel.Build(Assets, Assets.CatController);
        rt.Tick(0.02f);
        var animator = cat.Get<AnimationController>()!;
        var trunk = cat.Transform.FindChild("Body/Trunk")!.SceneObject;
        // The row with the empty flag is the plain standing idle: nothing is set, and the cat
        // stays in the state it started in.
        if (flag.Length > 0) animator.SetBool(flag, true);
        // 1.2 s, so that the pose is measured after the change into it and not halfway.
        for (int i = 0; i < 60; i++) rt.Tick(0.02f);
        AssertOnTheFloor(animator.State.Name, bodyDown);
        if (flag.Length == 0) return;

        animator.SetBool(flag, false);
        for (int i = 0; i < 60; i++) rt.Tick(0.02f);
        Assert.Equal("Idle", animator.State.Name);
        AssertOnTheFloor("Idle after " + flag, down: false);

        // Measures afresh at each call. The whole cat must touch the floor within 15 mm either
        // way, while the trunk alone decides between lying and standing: below 0.02 m is down,
        // above 0.07 m is up. A belly at 0.05 m fails in both cases, so a half-finished pose
        // cannot pass.
        void AssertOnTheFloor(string pose, bool down)
        {
            float lowest = Lowest(cat), belly = Lowest(trunk);
            Assert.True(lowest > -0.015f && lowest < 0.015f, $"{pose}: the cat's lowest point is {lowest:0.000} m off the floor");
            if (down) Assert.True(belly < 0.02f, $"{pose}: the cat's body hovers {belly:0.000} m over the floor");
            else Assert.True(belly > 0.07f, $"{pose}: the cat's belly is down at {belly:0.000} m while it stands");
        }
    }

    // The lowest point of what is drawn under root, from the posed meshes' own vertices.
    private static float Lowest(SceneObject root)
    {
        var views = new System.Collections.Generic.List<Cradlewatch.Engine.Rendering.MeshView>();
        root.GetAllInChildren(views);
        // If no mesh is found the result stays at infinity, which fails the upper bound on the
        // cat's lowest point.
        float lowest = float.PositiveInfinity;
        foreach (var v in views)
        {
            // Vertices are in the mesh's own space, so each goes through its view's world matrix
            // before its height is read; the floor is at Y 0.
            var toWorld = v.Transform.LocalToWorld;
            foreach (var p in v.Mesh!.Vertices) lowest = System.MathF.Min(lowest, Vector3.Transform(p, toWorld).Y);
        }
        return lowest;
    }

    [Fact]
    public void Enemy_IsTaggedAndHiddenUntilANightShowsIt()
    {
        using var rt = new Runtime();
        SceneObject enemy;
        using (rt.Building()) enemy = EnemyFigure.Build(Assets, null);
        // Ticked before the checks, so a figure that switched itself on in its first tick would be
        // caught.
        rt.Tick(0.02f);
        Assert.Equal("Enemy", enemy.Tag);
        Assert.False(enemy.ActiveSelf);
        Assert.NotNull(enemy.Get<Enemy>());
        Assert.True(enemy.Transform.FindChild("Head") is not null);
    }

    [Fact]
    public void Sounds_AreAudibleClippedAndTheSameForTheSameSeed()
    {
        var a = new HouseSounds(3);
        var b = new HouseSounds(3);
        var all = a.All;
        // Pins the number of sounds; adding or removing one means changing this number too.
        Assert.Equal(17, all.Length);
        for (int i = 0; i < all.Length; i++)
        {
            var s = all[i].Samples;
            float peak = 0;
            foreach (float v in s)
            {
                // Every sample is checked before it enters the peak, because a NaN would carry
                // through MathF.Max and spoil the loudness check.
                Assert.True(float.IsFinite(v) && v >= -1f && v <= 1f, $"{all[i].Name} has a sample {v}");
                peak = System.MathF.Max(peak, System.MathF.Abs(v));
            }
            Assert.True(peak > 0.1f, $"{all[i].Name} is nearly silent ({peak})");
            // Compares length and every sample without tolerance, and index by index, so the order
            // of the sounds has to repeat as well.
            Assert.True(System.MemoryExtensions.SequenceEqual(s, b.All[i].Samples), $"{all[i].Name} differs between two makes from one seed");
        }
    }
}

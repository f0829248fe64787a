using System;
using System.Numerics;
using Cradlewatch.Content.Characters;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Sequences;
using Xunit;
using static Cradlewatch.Tests.Content.MenuScenes;

namespace Cradlewatch.Tests.Content.Gameplay;

/// <summary>
/// The baby of the real house beyond its body: its sparkles and bursts, its face with its moods, its head turning to
/// the sitter, and the bib the third night's possession wears off it.
/// </summary>
public sealed class BabyDressingTests
{
    private static float Shape(HouseDressingTests.Night n, int index) => n.Parts.Face.skinMeshRenderer!.GetShapeWeight(index);

    [Theory]
    [InlineData("fed", true)]
    [InlineData("settled", false)]
    public void FedOrSettled_TheBabysBurstFliesAndDiesAway_AndFedItsSparklesShowAndGoByThemselves(string how, bool sparkles)
    {
        var n = HouseDressingTests.Start();
        using var m = n.M;
        var care = n.Care;
        var burst = care.feedParticle!;
        var happy = care.babyHappyParticle!;

        if (how == "fed") n.Parts.Hud.Feed.OnClick.Invoke();
        else care.SettleBaby();
        m.Rt.Tick(Dt, 5);

        Assert.True(burst.LiveCount > 0, "no burst");
        Assert.Equal(sparkles, happy.ActiveInScene);
        if (sparkles) Assert.True(happy.Get<Particles>()!.LiveCount > 0);
        n.Seconds(BabyDressing.HappySeconds);
        Assert.False(happy.ActiveSelf);
        Assert.False(burst.IsAlive(withChildren: true));
    }

    [Fact]
    public void TheBabysFace_FollowsItsMoods_AndEachFaceGoesWithItsMood()
    {
        var n = HouseDressingTests.Start();
        using var m = n.M;
        var care = n.Care;
        var sound = n.Parts.Sound;

        // Hungry from the moment its feeder comes out, until it is fed.
        n.Parts.SecondNight!.Feeder.SetActive(true);
        m.Rt.Tick(Dt);
        Assert.Equal(100, Shape(n, BabyFace.Sad));
        n.Parts.Hud.Feed.OnClick.Invoke();
        m.Rt.Tick(Dt);
        Assert.Equal(0, Shape(n, BabyFace.Sad));
        Assert.Equal(100, Shape(n, BabyFace.Smile));

        // Fussing: a scowl with the mouth open, gone when settled (the smile of the settling stays).
        care.isBabyIrritating = true;
        sound.PlaybabyIrritationSound();
        m.Rt.Tick(Dt);
        Assert.Equal(100, Shape(n, BabyFace.Angry));
        Assert.Equal(100, Shape(n, BabyFace.MouthOpen));
        care.SettleBaby();
        m.Rt.Tick(Dt);
        Assert.Equal(0, Shape(n, BabyFace.Angry));
        Assert.Equal(0, Shape(n, BabyFace.MouthOpen));

        // Crying: its crying face with the mouth open, and its head shaking; both go when it stops.
        var head = n.Part(BabyModel.Head);
        sound.PlayBabyCrySound();
        m.Rt.Tick(Dt, 5);
        Assert.Equal(100, Shape(n, BabyFace.Crying));
        Assert.Equal(100, Shape(n, BabyFace.MouthOpen));
        var a = head.LocalRotation;
        m.Rt.Tick(Dt, 8);
        Assert.NotEqual(a, head.LocalRotation);
        sound.StopCryBaby();
        m.Rt.Tick(Dt);
        Assert.Equal(0, Shape(n, BabyFace.Crying));
        Assert.Equal(0f, n.Parts.Baby.Get<HeadMuscleRotator>()!.headHorizontalOffset);
    }

    [Fact]
    public void SeatedOnItsChair_TheBabyTurnsItsHeadToTheSitter_ButNoFurtherThanItsNeckReaches()
    {
        var n = HouseDressingTests.Start();
        using var m = n.M;
        n.Hand.AddItem(PlayerRig.BabyId, n.Parts.Baby);
        n.Care.SitBabyOnChair();
        n.Seconds(1f);
        var head = n.Part(BabyModel.Head);
        var seat = n.Parts.Layout.ChairSeatPoint;

        float Off(Vector3 feet)
        {
            n.LookFrom(feet, head.Position);
            n.Seconds(0.1f);
            var to = Vector3.Normalize(n.Parts.Player.Camera.Transform.Position - head.Position);
            return MathF.Acos(Math.Clamp(Vector3.Dot(head.Forward, to), -1f, 1f)) * MathX.Rad2Deg;
        }

        var front = seat.Position + seat.Forward * 1.3f;
        var left = front - seat.Right * 1.0f;
        var right = front + seat.Right * 1.0f;
        Assert.True(Off(new Vector3(left.X, 0, left.Z)) < 40f, "the head does not follow the sitter to its left");
        var towardsLeft = head.Forward;
        Assert.True(Off(new Vector3(right.X, 0, right.Z)) < 40f, "the head does not follow the sitter to its right");
        Assert.True(Vector3.Dot(towardsLeft, head.Forward) < 0.95f, "the head stayed put");
        // Behind it, the head turns as far as its neck lets it, and no further.
        var behind = seat.Position - seat.Forward * 1.2f - seat.Right * 0.5f;
        Off(new Vector3(behind.X, 0, behind.Z));
        float fromBody = MathF.Acos(Math.Clamp(Vector3.Dot(Flat(head.Forward), Flat(n.Parts.Baby.Transform.Forward)), -1f, 1f)) * MathX.Rad2Deg;
        Assert.InRange(fromBody, 20f, BabyDressing.LookReach + 30f);
    }

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0, v.Z));

    [Fact]
    public void InTheThirdNightsPossession_TheBabysBibWearsThin_AndDropsToTheFloor()
    {
        var n = HouseDressingTests.Start(night: 2);
        using var m = n.M;
        var bib = n.Parts.Bib;
        var possession = n.Parts.ThirdNight!.Possession;
        Assert.NotNull(bib.Transform.Parent);
        possession.SetActive(true); // its line has come
        var door = n.Parts.Layout.NurseryDoor;
        n.Knock(door, door.Transform.InverseTransformPoint(new Vector3(7.6f, 0, 2.5f)).Z > 0 ? 0 : 1);
        n.Seconds(1f);
        Assert.True(door.IsOpen);
        n.Hand.AddItem(PlayerRig.BabyId, n.Parts.Baby);
        n.LookFrom(new Vector3(7.6f, 0, 2.5f), new Vector3(10f, 1.4f, 2.5f));

        // Into the nursery doorway with the baby in arms.
        m.Rt.Input.SetAxis("Move Z", 1f);
        n.Seconds(1.2f);
        m.Rt.Input.SetAxis("Move Z", 0f);
        n.Seconds(3f);

        Assert.Null(bib.Transform.Parent);
        Assert.NotNull(bib.SceneObject.Get<Body>());
        Assert.InRange(bib.Transform.Position.Y, -0.05f, 0.15f); // on the floor, not through it
    }
}

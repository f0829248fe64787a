/*
 * Covers carrying the baby into a wall: a fast enough contact makes the sitter let go, starts the
 * cry and sets the crying shape of the face swinging. Ready and AfterWallDrop bring a test to the
 * carried or the dropped state. Two static flags steer the outcome: isSenseCollision tells whether
 * a wall hit counts, isChangeBlendShape whether the face swings. A drop clears the first and sets
 * the second, and about two real seconds after the next pick-up hits count again. The flags
 * outlast a scene load but start afresh with a new Runtime.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Core;
using Xunit;

namespace Cradlewatch.Tests.Game.Baby;

public sealed class BabyHitDetectorTests
{
    private const int Crying = 4;

    private static Nursery Ready(Runtime rt)
    {
        var n = Nursery.Build(rt);
        rt.Tick(0.02f);
        n.PickUpBaby();
        rt.Tick(0.02f);
        return n;
    }

    // Drops the baby by a wall hit and lets it come to rest on the floor.
    private static Nursery AfterWallDrop(Runtime rt)
    {
        // Callers rely on the drop having happened, so the helper asserts it. The speed of 20 lies
        // above the limit of 15 at which the sitter lets go.
        var n = Ready(rt);
        n.WalkIntoWall(rt, 20);
        Assert.False(n.Care.isCarryBaby);
        return n;
    }

    // Takes the sitter back to the middle of the room holding the baby again.
    private static void PickUpAndStepBack(Runtime rt, Nursery n)
    {
        n.PickUpBaby();
        n.Room.Probe.Transform.Position = Vector3.Zero;
        rt.Tick(0.02f);
    }

    /// <summary>
    /// The first two rows close in on the limit from both sides, at 14.9 and 15.1. Exactly 15 is
    /// left untested.
    /// </summary>
    [Theory]
    [InlineData(14.9f, false)]
    [InlineData(15.1f, true)]
    [InlineData(30f, true)]
    public void CarriedIntoAWall_FromFifteenMetresASecond_TheSitterLetsGoAndTheBabyCries(float speed, bool dropped)
    {
        using var rt = new Runtime();
        var n = Ready(rt);
        var cry = n.Room.Game.Sound.babyCrySound!;

        n.WalkIntoWall(rt, speed);

        Assert.Equal(!dropped, n.Care.isCarryBaby);
        Assert.Equal(dropped ? null : n.Baby, n.Room.Inventory.CurrentItem);
        Assert.Same(dropped ? n.Room.Bed.Transform : n.Room.Hands[0], n.Baby.Transform.Parent);
        Assert.Equal(dropped, n.Room.Game.Output.IsPlaying(cry));
        Assert.Equal(dropped, n.Care.isCryBaby);
        // The two flags move in opposite directions: a drop disarms the detector and starts the
        // swing, while a slow hit leaves it armed and the face still.
        Assert.Equal(!dropped, BabyHitDetector.isSenseCollision);
        Assert.Equal(dropped, BabyHitDetector.isChangeBlendShape);
        if (dropped)
        {
            var from = n.Baby.Transform.Position.Y;
            rt.Tick(0.02f, 10);
            Assert.True(n.Baby.Transform.Position.Y < from - 0.05f, "the let-go baby falls");
        }
    }

    /// <summary>
    /// Each row breaks one condition and keeps the contact fast: a wall hit without carrying, then
    /// a carried hit on something not tagged as a wall.
    /// </summary>
    [Theory]
    [InlineData("Wall", false)]
    [InlineData("Ground", true)]
    public void FastContact_WhileNotCarriedOrNotAWall_ChangesNothing(string tag, bool carried)
    {
        using var rt = new Runtime();
        var n = Nursery.Build(rt);
        n.Wall.SceneObject.Tag = tag;
        rt.Tick(0.02f);
        if (carried)
        {
            n.PickUpBaby();
            n.WalkIntoWall(rt, 25);
        }
        else
        {
            // The baby's bed slides into the wall with the baby in it.
            n.Room.Bed.Transform.Position = new Vector3(0, 0, -1.5f);
            rt.Tick(0.02f);
            var ears = n.Wall.SceneObject.Get<ContactEars>()!;
            // Half a metre per 0.02 s frame is 25 m/s, well over the limit, so the lack of a
            // reaction cannot be put down to speed.
            for (int i = 0; i < 20 && ears.Count == 0; i++)
            {
                n.Room.Bed.Transform.Position += new Vector3(0, 0, -0.5f);
                rt.Tick(0.02f);
            }
            // Without a proven contact the test would also pass for a bed that never reached the
            // wall.
            Assert.True(ears.Count > 0);
        }

        Assert.Equal(carried, n.Care.isCarryBaby);
        Assert.False(n.Care.isCryBaby);
        Assert.Equal(0, n.Room.Game.Output.StartCount(n.Room.Game.Sound.babyCrySound!));
        Assert.True(BabyHitDetector.isSenseCollision);
    }

    [Fact]
    public void WithinTwoSecondsOfTheNextPickUp_AnotherWallHitKeepsTheBabyInTheHands()
    {
        using var rt = new Runtime();
        var n = AfterWallDrop(rt);
        rt.Tick(0.02f, 25);
        PickUpAndStepBack(rt, n);

        n.WalkIntoWall(rt, 25);

        Assert.True(n.Care.isCarryBaby);
        Assert.False(n.Care.isCryBaby); // the pick-up stopped the first cry and none started again
        Assert.False(n.Room.Game.Output.IsPlaying(n.Room.Game.Sound.babyCrySound!));
    }

    [Fact]
    public void ReArming_CountsRealTime_SoItHappensWithGameTimeStopped()
    {
        using var rt = new Runtime();
        var n = AfterWallDrop(rt);
        PickUpAndStepBack(rt, n);
        Clock.TimeScale = 0;

        // With the 0.02 s tick of the pick-up helper, 18 ticks make 1.82 s and two more make 2.02
        // s, either side of the two-second wait.
        rt.Tick(0.1f, 18);
        Assert.False(BabyHitDetector.isSenseCollision);
        rt.Tick(0.1f, 2);
        Assert.True(BabyHitDetector.isSenseCollision);

        Clock.TimeScale = 1;
        n.WalkIntoWall(rt, 25);
        Assert.False(n.Care.isCarryBaby);
        Assert.True(n.Care.isCryBaby);
    }

    [Fact]
    public void CryingFace_SwingsUpToNinetyAndBackWhileTheBabyLies()
    {
        using var rt = new Runtime();
        var n = AfterWallDrop(rt);
        float w0 = n.Face[Crying];

        rt.Tick(0.02f);
        // One frame covers a hundredth of the way left to 100: from 10 it would go to 10 + 90 ×
        // 0.01 = 10.9.
        Assert.Equal(w0 + (100 - w0) * 0.01f, n.Face[Crying], 3);

        float peak = 0;
        // startFilling is true on the way up and turns false in the frame that passes 90, so peak
        // ends as the turning value. Starting from 0 this takes about 230 frames, and the cap of
        // 300 makes a swing that never turns fail instead of hanging.
        for (int i = 0; i < 300 && n.Detector.startFilling; i++)
        {
            rt.Tick(0.02f);
            peak = n.Face[Crying];
        }
        Assert.False(n.Detector.startFilling);
        Assert.InRange(peak, 90, 91);

        rt.Tick(0.02f, 100);
        Assert.InRange(n.Face[Crying], 30, 89);
        for (int i = 0; i < 500 && !n.Detector.startFilling; i++) rt.Tick(0.02f);
        Assert.True(n.Detector.startFilling);
        Assert.True(n.Face[Crying] <= 1);
    }

    [Fact]
    public void CryingFace_HoldsWhileCarried_AndResumesFromThereOnlyAfterAnotherWallDrop()
    {
        using var rt = new Runtime();
        var n = AfterWallDrop(rt);
        rt.Tick(0.02f, 50);
        float held = n.Face[Crying];
        Assert.True(held > 10);

        PickUpAndStepBack(rt, n);
        rt.Tick(0.02f, 50);
        // Compared without tolerance, because nothing may write the shape while the baby is
        // carried.
        Assert.Equal(held, n.Face[Crying]);

        n.Room.Inventory.DropItem(); // put down by hand: no swing
        rt.Tick(0.02f, 50);
        Assert.Equal(held, n.Face[Crying]);

        PickUpAndStepBack(rt, n);
        rt.Tick(0.1f, 21); // armed again
        n.WalkIntoWall(rt, 25);
        Assert.False(n.Care.isCarryBaby);
        // The lower bound shows that the swing goes on from the held value instead of restarting
        // at 0, and the upper one allows only the first few small steps.
        Assert.InRange(n.Face[Crying], held + 0.01f, held + 2);
    }

    [Fact]
    public void SharedFlags_OutliveASceneLoad_SoTheNextNightsBabyStillCries()
    {
        using var rt = new Runtime();
        BabyFace? face = null;
        rt.Scenes.Catalog.Add("RealTime Gameplay", () =>
        {
            face = new BabyFace();
            new SceneObject("care state").Add<BabyContainer>();
            new SceneObject("baby").Add<BabyHitDetector>();
        });
        rt.Scenes.LoadNow("RealTime Gameplay");
        rt.Tick(0.02f);
        // The catalog's builder overwrites face on each load, so the first one has to be kept
        // before reloading.
        var first = face!;
        BabyHitDetector.isSenseCollision = false; // as a wall drop left them
        BabyHitDetector.isChangeBlendShape = true;

        Scenes.Load("RealTime Gameplay");
        rt.Tick(0.02f, 30);

        Assert.NotSame(first, face);
        Assert.True(face![Crying] > 0);
        Assert.False(BabyHitDetector.isSenseCollision);
        Assert.Same(face.Manager, GameController.Instance.ref_BlendShapeManager);
    }

    [Fact]
    public void FreshRuntime_StartsArmedWithNoSwing()
    {
        // The old runtime is disposed before the new one is made, so values left in the static
        // flags have a chance to leak, and must not.
        using (var old = new Runtime())
        {
            BabyHitDetector.isSenseCollision = false;
            BabyHitDetector.isChangeBlendShape = true;
        }
        using var rt = new Runtime();

        Assert.True(BabyHitDetector.isSenseCollision);
        Assert.False(BabyHitDetector.isChangeBlendShape);
    }
}

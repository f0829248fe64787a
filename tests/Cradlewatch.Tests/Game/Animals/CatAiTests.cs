/*
 * Checks how the cat picks its state and moves: walking or running to its target, idling there,
 * eating, and pushing open a closed door that holds it up. A test bakes a floor plan, builds the
 * cat and its surroundings with AnimalHouse, then ticks frames of 0.02 s and reads the state, the
 * animator's bools, the walker and the doors. The state and the walker are separate: with the
 * behaviour disabled or the target gone, the walker still finishes the way it was last given.
 * UntilIdle is the shared way to wait for an arrival.
 */
using System;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Walking;
using Cradlewatch.Game.Animals;
using Cradlewatch.Kit.Doors;
using Cradlewatch.Tests.Engine.Walking;
using Xunit;
using static Cradlewatch.Tests.Game.Animals.AnimalHouse;

namespace Cradlewatch.Tests.Game.Animals;

public sealed class CatAiTests
{
    // Ticks until the cat stands idle (or the frames run out) and reports the fastest it went and whether it ran.
    private static (int Frames, float TopSpeed, bool Ran, bool WalkedAfterRunning) UntilIdle(Runtime rt, Cat_AI cat, int maxFrames)
    {
        // The cat must have a Walker on its own object, as AddCat gives it.
        var walker = cat.SceneObject.Get<Walker>()!;
        float top = 0;
        bool ran = false, walkedAfter = false;
        for (int i = 1; i <= maxFrames; i++)
        {
            rt.Tick(Dt);
            top = MathF.Max(top, walker.Velocity.Length());
            // States are sampled after each tick, so a run already under way at the call is
            // noticed on the first frame.
            if (cat.currentState == Cat_AI.AIState.Running) ran = true;
            if (ran && cat.currentState == Cat_AI.AIState.Walking) walkedAfter = true;
            // Idle on the first frame is ignored, because it may be left over from before the cat
            // took up a new target.
            if (i > 1 && cat.currentState == Cat_AI.AIState.Idle) return (i, top, ran, walkedAfter);
        }
        // One more than the limit means the cat never settled, so callers test for Frames <=
        // maxFrames.
        return (maxFrames + 1, top, ran, walkedAfter);
    }

    [Fact]
    public void NearTarget_CatWalksToIt_ThenHoldsOneOfFourIdlePoses()
    {
        using var rt = new Runtime();
        var house = new AnimalHouse(rt);
        var cat = house.CatInTwoRooms(rt, new Vector3(-5.5f, 0, 0.5f), new Vector3(-0.5f, 0, 3.5f), out var target); // 5.8 m off: a walk, not a run

        rt.Tick(Dt);
        Assert.Equal(Cat_AI.AIState.Walking, cat.currentState);
        Assert.True(cat.animator!.GetBool("isWalking"));

        var (frames, top, ran, _) = UntilIdle(rt, cat, 400);
        Assert.True(frames <= 400, "the cat never settled by its target");
        Assert.False(ran);
        // The upper bound is the walking speed with a little room for float error; the lower one
        // shows that the cat got close to full pace.
        Assert.InRange(top, 3f, 3.5f + 1e-3f);
        Assert.True(Flat(cat.Transform.Position, target.Position) < 0.05f, "it should walk right up to its target");

        rt.Tick(Dt); // the pose is chosen on the first idle frame
        Assert.Equal(1, IdlePosesSet(cat.animator, out int pose));
        Assert.False(cat.animator.GetBool("isWalking"));
        // One second more, to show that the pose is chosen once per arrival and not again on each
        // idle frame.
        rt.Tick(Dt, 50);
        Assert.Equal(Cat_AI.AIState.Idle, cat.currentState);
        Assert.Equal(1, IdlePosesSet(cat.animator, out int heldPose));
        Assert.Equal(pose, heldPose);
    }

    [Fact]
    public void FarTarget_CatRunsOnceItsPathIsReady_AndKeepsRunningUntilItArrives()
    {
        using var rt = new Runtime();
        var house = new AnimalHouse(rt);
        var cat = house.CatInTwoRooms(rt, new Vector3(-5, 0, 2), new Vector3(5, 0, 2), out var target); // 10 m through the doorway

        // The cat runs when its target is more than 9 m away, but the first frame has no path to
        // measure yet, so it starts as a walk and becomes a run on the second.
        rt.Tick(Dt);
        Assert.Equal(Cat_AI.AIState.Walking, cat.currentState);
        rt.Tick(Dt);
        Assert.Equal(Cat_AI.AIState.Running, cat.currentState);
        Assert.True(cat.animator!.GetBool("isRunning"));
        Assert.False(cat.animator.GetBool("isWalking"));

        var (frames, top, _, walkedAfterRunning) = UntilIdle(rt, cat, 400);
        Assert.True(frames <= 400, "the cat never got to its target");
        Assert.False(walkedAfterRunning, "a run ends only on arrival, not when the cat comes within 9 m");
        Assert.InRange(top, 6f, 7f + 1e-3f);
        Assert.True(Flat(cat.Transform.Position, target.Position) < 0.05f);

        rt.Tick(Dt);
        Assert.Equal(1, IdlePosesSet(cat.animator, out _));
        Assert.False(cat.animator.GetBool("isRunning"));
    }

    [Fact]
    public void IdlePoses_OverManyArrivals_AreAllFourAndNoOther()
    {
        using var rt = new Runtime();
        var house = new AnimalHouse(rt);
        var cat = house.CatInTwoRooms(rt, new Vector3(-5, 0, 1), new Vector3(-1, 0, 3), out var target);
        // Indexed by the pose's digit, 1 to 4; entry 0 stays false, which the expected array below
        // counts on.
        var seen = new bool[5];
        // Were the four poses equally likely, a given one would be missed in all 24 arrivals about
        // once in a thousand runs.
        for (int trip = 0; trip < 24; trip++)
        {
            // The two points are about 5.1 m apart, so each trip is a walk, and each move gives
            // the cat a new arrival and a new choice of pose.
            target.Position = trip % 2 == 0 ? new Vector3(-1, 0, 3) : new Vector3(-5.5f, 0, 0.5f);
            Assert.True(UntilIdle(rt, cat, 400).Frames <= 400);
            rt.Tick(Dt);
            Assert.Equal(1, IdlePosesSet(cat.animator!, out int pose));
            seen[pose] = true;
        }
        Assert.Equal([false, true, true, true, true], seen);
    }

    [Fact]
    public void NoTarget_CatEatsFromItsFirstUpdate_AndStaysPut()
    {
        using var rt = new Runtime();
        var house = new AnimalHouse(rt);
        WalkLayout.TwoRooms().BakeInto(rt);
        Cat_AI cat;
        using (rt.Building()) cat = house.AddCat(new Vector3(-3, 0, 2), target: null);
        var start = cat.Transform.Position;

        rt.Tick(Dt);
        Assert.Equal(Cat_AI.AIState.Eating, cat.currentState);
        rt.Tick(Dt, 200);

        Assert.Equal(Cat_AI.AIState.Eating, cat.currentState);
        Assert.True(cat.animator!.GetBool("isEating"));
        Assert.Equal(0, IdlePosesSet(cat.animator, out _));
        // Compared exactly: eating without a target must not move the cat at all.
        Assert.Equal(start, cat.Transform.Position);
    }

    [Fact]
    public void TargetWithdrawnMidWalk_CatKeepsItsLastWayWithoutFailing()
    {
        using var rt = new Runtime();
        var house = new AnimalHouse(rt);
        var cat = house.CatInTwoRooms(rt, new Vector3(-5.5f, 0, 0.5f), new Vector3(-0.5f, 0, 3.5f), out var target);
        rt.Tick(Dt, 10);
        Assert.Equal(Cat_AI.AIState.Walking, cat.currentState);

        cat.target = null;
        // Four seconds at up to 3.5 m/s is ample for the 5.8 m to the old destination.
        rt.Tick(Dt, 200);

        // Without a target neither arrival test can succeed, so the cat stands at the old spot
        // still in Walking. It does not turn to eating, as a cat without a target from the start
        // does.
        Assert.Equal(Cat_AI.AIState.Walking, cat.currentState);
        Assert.True(Flat(cat.Transform.Position, new Vector3(-0.5f, 0, 3.5f)) < 0.05f);
        Assert.False(cat.DoneReachingDestination());
        Assert.False(cat.DoneRunningDestination());
    }

    [Fact]
    public void FeedingTime_WhileRunning_CatWalksToItsBowlAndEats_ThenFollowsAgainOnlyOnceSetIdle()
    {
        using var rt = new Runtime();
        var house = new AnimalHouse(rt);
        WalkLayout.TwoRooms().BakeInto(rt);
        Cat_AI cat;
        Transform target;
        using (rt.Building())
        {
            target = Point("Target", new Vector3(5, 0, 2));
            cat = house.AddCat(new Vector3(-5, 0, 2), target);
            cat.feedPoint = Point("Bowl", new Vector3(-4, 0, 3.5f));
        }
        var walker = cat.SceneObject.Get<Walker>()!;
        // 0.3 s, enough to be in a run, so that feeding time has to interrupt it and bring the
        // speed back down.
        rt.Tick(Dt, 15);
        Assert.Equal(Cat_AI.AIState.Running, cat.currentState);

        cat.itsFeedTime = true;
        float top = 0;
        int frames = 0;
        // Eating ends the loop before the counter is raised, so frames holds the ticks used;
        // running out leaves it at 301 and fails the check below.
        while (cat.currentState != Cat_AI.AIState.Eating && frames++ < 300)
        {
            rt.Tick(Dt);
            // The first 40 frames (0.8 s) are left out, since the walker is still slowing from up
            // to 7 m/s and would break the walking limit.
            if (frames > 40) top = MathF.Max(top, walker.Velocity.Length()); // after braking from the run
        }
        Assert.True(frames < 300, "the cat never settled at its bowl");
        Assert.Equal(cat.walkingSpeed, walker.Speed);
        Assert.True(top <= 3.5f + 1e-3f, $"went {top} m/s on its way to the bowl");
        Assert.True(Flat(cat.Transform.Position, cat.feedPoint.Position) < 0.05f);
        Assert.True(walker.IsStopped);
        Assert.True(cat.animator!.GetBool("isEating"));

        // Ending feeding time does not release the cat: it goes on eating at the bowl until its
        // state is set to Idle from outside.
        cat.itsFeedTime = false;
        rt.Tick(Dt, 100);
        Assert.Equal(Cat_AI.AIState.Eating, cat.currentState);
        Assert.True(Flat(cat.Transform.Position, cat.feedPoint.Position) < 0.05f);

        cat.currentState = Cat_AI.AIState.Idle;
        Assert.True(UntilIdle(rt, cat, 400).Frames <= 400, "the cat never went back to its target");
        Assert.True(Flat(cat.Transform.Position, target.Position) < 0.05f);
    }

    [Fact]
    public void ClosedDoorOnTheWay_AfterFiveSecondsTheCatPushesTheNearDoorOpenAndMeows()
    {
        using var rt = new Runtime();
        var house = new AnimalHouse(rt);
        TwoLongRooms().BakeInto(rt);
        Cat_AI cat;
        Transform target;
        Door near, far;
        using (rt.Building())
        {
            SceneObject nearMarker, farMarker;
            (near, nearMarker) = AddDoor(0, 2);
            var farHinge = new SceneObject("FarHinge");
            // This door has no WalkBlocker and stands 5 m past the doorway, so it is a wrong
            // choice for the cat but no obstacle.
            farHinge.Transform.Position = new Vector3(5, 0, 0.5f);
            far = farHinge.Add<Door>();
            farMarker = new SceneObject("FarMarker", farHinge);
            // The far marker is listed first, so a cat that took the first entry instead of the
            // near one would open the wrong door.
            AddBabyState(farMarker, nearMarker);
            target = Point("Target", new Vector3(11, 0, 2));
            cat = house.AddCat(new Vector3(-5, 0, 2), target);
        }

        // The stuck time counts from the start of the run, not from reaching the door. The cat
        // needs over 0.6 s to cover the 4.4 m at 7 m/s, so 5 s counted at the door would end after
        // 5.6 s, yet the door must be open by 5.1 s.
        rt.Tick(Dt, 240); // 4.8 s: pressed up against the door
        Assert.False(near.IsOpen);
        // The closed leaf is 0.2 m thick about x = 0, so its near face is at -0.1 and the cat's
        // centre has to stop short of that.
        Assert.InRange(cat.Transform.Position.X, -0.6f, -0.1f);
        Assert.Equal(0, house.Sound.StartCount(house.Meow));

        rt.Tick(Dt, 15);
        Assert.True(near.IsOpen, "the cat should have pushed the door open after 5 s");
        Assert.False(far.IsOpen);
        Assert.Equal(1, house.Sound.StartCount(house.Meow));

        Assert.True(UntilIdle(rt, cat, 400).Frames <= 400, "the cat never got through");
        Assert.True(Flat(cat.Transform.Position, target.Position) < 0.05f);
        Assert.True(near.IsOpen);
        // Still one meow, so the cat did not push again on its way through.
        Assert.Equal(1, house.Sound.StartCount(house.Meow));
    }

    [Fact]
    public void StuckBesideAnOpenDoor_CatLeavesItOpenAndPushesTheClosedOneInstead()
    {
        using var rt = new Runtime();
        var house = new AnimalHouse(rt);
        TwoLongRooms().BakeInto(rt);
        Cat_AI cat;
        Door shut, open;
        using (rt.Building())
        {
            SceneObject shutMarker, openMarker;
            (shut, shutMarker) = AddDoor(0, 2);
            var cupboard = new SceneObject("CupboardHinge"); // a door of the room's own, standing open
            cupboard.Transform.Position = new Vector3(-1, 0, 3.2f);
            open = cupboard.Add<Door>();
            openMarker = new SceneObject("CupboardMarker", cupboard);
            openMarker.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
            // The open door's marker comes first in the list, so the cat has to look at whether a
            // door is open and not just take the first entry.
            AddBabyState(openMarker, shutMarker);
            cat = house.AddCat(new Vector3(-5, 0, 2), Point("Target", new Vector3(11, 0, 2)));
        }
        // Opened before the first tick, so the cat finds it open from the start.
        open.Interact(0);

        // Six seconds, past the single push due at about 5 s.
        rt.Tick(Dt, 300);

        Assert.True(open.IsOpen, "the cat should not shut a door that is open");
        Assert.True(shut.IsOpen, "the cat should push the closed door on its way");
        Assert.Equal(1, house.Sound.StartCount(house.Meow));
    }

    [Fact]
    public void DisabledBehaviour_ChangesNothing_AndItsStuckTimeWaitsForIt()
    {
        using var rt = new Runtime();
        var house = new AnimalHouse(rt);
        TwoLongRooms().BakeInto(rt);
        Cat_AI cat;
        Door door;
        using (rt.Building())
        {
            SceneObject marker;
            (door, marker) = AddDoor(0, 2);
            AddBabyState(marker);
            cat = house.AddCat(new Vector3(-5, 0, 2), Point("Target", new Vector3(11, 0, 2)));
        }
        rt.Tick(Dt, 100); // 2 s of the 5
        Assert.Equal(Cat_AI.AIState.Running, cat.currentState);

        cat.enableAI = false;
        float stuck = cat.timeStuck;
        // Ten seconds, twice the waiting time, so a stuck clock that still ran would have opened
        // the door.
        rt.Tick(Dt, 500);
        Assert.False(door.IsOpen);
        Assert.Equal(Cat_AI.AIState.Running, cat.currentState);
        Assert.Equal(stuck, cat.timeStuck);

        cat.enableAI = true;
        // 100 frames before the pause and 140 after make 4.8 s, still short of 5; the next 15 make
        // 5.1 s. Had the pause reset the clock, only 3.1 s would have counted and the door would
        // stay shut.
        rt.Tick(Dt, 140);
        Assert.False(door.IsOpen);
        rt.Tick(Dt, 15);
        Assert.True(door.IsOpen);
    }

    [Fact]
    public void DisabledBehaviour_LeavesTheWalkerOnItsLastWay()
    {
        using var rt = new Runtime();
        var house = new AnimalHouse(rt);
        var cat = house.CatInTwoRooms(rt, new Vector3(-5.5f, 0, 0.5f), new Vector3(-0.5f, 0, 3.5f), out var target);
        rt.Tick(Dt, 10);

        cat.enableAI = false;
        // Moved only after the behaviour is off, so the walker is not told of it and goes on to
        // the old point.
        target.Position = new Vector3(-5.5f, 0, 3.5f);
        rt.Tick(Dt, 200);

        Assert.True(Flat(cat.Transform.Position, new Vector3(-0.5f, 0, 3.5f)) < 0.05f);
        // The cat has arrived, but the state and its animation change only in the behaviour's own
        // update, so both still say walking.
        Assert.Equal(Cat_AI.AIState.Walking, cat.currentState);
        Assert.True(cat.animator!.GetBool("isWalking"));
    }
}

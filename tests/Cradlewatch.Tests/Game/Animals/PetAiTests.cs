/*
 * Runs Pet_AI frame by frame and follows it through its Idle, Eating, Walking and Running states.
 * The tests bake a Room, add the pet inside rt.Building(), tick by Dt and read the pet's fields
 * and the destination of its Walker. The first two leave the pet alone and check where and how
 * long it rests; the others bring in a sitter and check its flight, in the open and against a
 * wall. A state change is seen only at a frame, so the time limits allow a few Dt of slack.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Walking;
using Cradlewatch.Game.Animals;
using Xunit;
using static Cradlewatch.Tests.Game.Animals.AnimalHouse;

namespace Cradlewatch.Tests.Game.Animals;

public sealed class PetAiTests
{
    private static Walker Legs(Pet_AI pet) => pet.SceneObject.Get<Walker>()!;

    [Fact]
    public void Alone_PetRestsTwoSecondsAndWandersThreeToSixMetres_RememberingItsLastFiveRests()
    {
        using var rt = new Runtime();
        Room(10, 10).BakeInto(rt);
        Pet_AI pet;
        using (rt.Building()) pet = AddPet(Vector3.Zero);

        var rests = new List<Vector3>();
        var restLengths = new List<float>();
        // Stays NaN until the first rest; a walk with no rest before it would record a NaN length,
        // which the range check further down rejects.
        float restStart = float.NaN;
        var prev = pet.currentState;
        // 3000 frames make the minute named in the failure message, so Dt is 0.02 s.
        for (int i = 1; i <= 3000; i++)
        {
            rt.Tick(Dt);
            var now = pet.currentState;
            // The rest of the loop body runs only in frames where the state has changed, so a rest
            // or a walk is recorded once, on entry.
            if (now == prev) continue;
            // Eating is the state in which the pet rests, so its position on entry is the rest
            // point it should remember.
            if (now == Pet_AI.AIState.Eating)
            {
                rests.Add(pet.Transform.Position);
                restStart = Clock.GameTime;
            }
            if (now == Pet_AI.AIState.Walking)
            {
                restLengths.Add(Clock.GameTime - restStart);
                // The destination is read in the frame the walk begins, while the pet is still
                // about where it rested; the limit is six metres plus a centimetre for rounding.
                float off = Flat(Legs(pet).Destination, pet.Transform.Position);
                Assert.True(off <= 6.01f, $"wandered {off} m off");
            }
            // A walk has to pass through Idle before the next rest, so going straight from Walking
            // to Eating fails here.
            if (prev == Pet_AI.AIState.Walking) Assert.Equal(Pet_AI.AIState.Idle, now);
            prev = now;
        }

        Assert.True(rests.Count >= 8, $"only {rests.Count} rests in a minute");
        foreach (var length in restLengths) Assert.InRange(length, 2f, 2f + 3 * Dt);
        // Compares order as well as content, oldest first: with 8 rests the range starts at index
        // 3 and covers 3 to 7. The count check above keeps that start from going negative.
        Assert.Equal(rests.GetRange(rests.Count - 5, 5), pet.previousIdlePoints);
        var wanders = 0;
        // Neighbouring rests more than half a metre apart count as a wander. Eight rests give
        // seven pairs, of which four must qualify, so a few short or failed walks are tolerated.
        for (int i = 1; i < rests.Count; i++) if (Flat(rests[i], rests[i - 1]) > 0.5f) wanders++;
        Assert.True(wanders >= rests.Count / 2, "the pet should rest in different places");
    }

    /// <summary>
    /// The lengths cover a loop that does not fit evenly into the two-second rest (0.45), two that
    /// do (0.5 and 1.0), one longer than the rest (2.9) and a clip that does not loop (3.0).
    /// </summary>
    [Theory]
    [InlineData(0.45f, true)] // no frame falls in the last hundredth of its first loops
    [InlineData(0.5f, true)]
    [InlineData(1.0f, true)]
    [InlineData(2.9f, true)]
    [InlineData(3.0f, false)] // plays once and holds at its end
    public void Resting_EndsAtTheEndOfALoopOfItsAnimation_NeverLater(float clipSeconds, bool loops)
    {
        using var rt = new Runtime();
        Room(10, 10).BakeInto(rt);
        Pet_AI pet;
        AnimationController animator;
        using (rt.Building())
        {
            pet = AddPet(Vector3.Zero, new Clip("rest", clipSeconds, loops));
            animator = pet.animator!;
        }

        // NaN stands for "not seen yet": the loop below stops once left has a value, and timerOut
        // is set just once, at the first rest.
        float timerOut = float.NaN, left = float.NaN, animAtLeave = float.NaN;
        float lastAnim = 0;
        for (int i = 1; i <= 1000 && float.IsNaN(left); i++)
        {
            rt.Tick(Dt);
            if (pet.currentState == Pet_AI.AIState.Eating && float.IsNaN(timerOut))
            {
                // The earliest moment the pet may get up, two seconds after the frame in which its
                // rest was first seen.
                timerOut = Clock.GameTime + 2f;
                Assert.True(animator.GetBool("isEating"));
            }
            if (pet.currentState == Pet_AI.AIState.Walking)
            {
                left = Clock.GameTime;
                animAtLeave = lastAnim; // what the pet saw when it decided
                Assert.True(animator.GetBool("isWalking"));
                Assert.False(animator.GetBool("isEating"));
            }
            var state = animator.State;
            // Turns the normalised time into seconds and keeps it for the next pass, because the
            // pet decides on the animation as it stood before that frame.
            lastAnim = state.NormalizedTime * state.Length;
        }

        Assert.False(float.IsNaN(left), "the pet never got up from its rest");
        Assert.True(left >= timerOut - 1e-3f, "it got up before its rest time was over");
        if (loops)
        {
            // Once the timer is out, the pet may wait for at most the rest of the current loop, so
            // one whole clip plus two frames is the outer limit.
            Assert.True(left <= timerOut + clipSeconds + 2 * Dt, $"it lay {left - timerOut} s past its rest time");
            // The remainder gives the place within the current loop. With a one-second clip it
            // must lie below 0.04 s or above 0.99 s, that is, just after or just before the seam.
            float intoLoop = animAtLeave % clipSeconds;
            Assert.True(intoLoop < 2 * Dt || intoLoop > clipSeconds * 0.99f, $"it got up {intoLoop} s into a loop");
        }
        else Assert.True(left <= MathF.Max(timerOut, clipSeconds) + 2 * Dt, $"it lay until {left} s");
    }

    [Fact]
    public void SitterComesNear_PetBoltsAfterAMoment_FleesAwayAndForgetsHimAtTwentyMetres()
    {
        using var rt = new Runtime();
        Room(30, 5).BakeInto(rt);
        Pet_AI pet;
        using (rt.Building())
        {
            pet = AddPet(new Vector3(-5, 0, 0));
            // At 3 m the stranger is much nearer than the sitter will be, so a pet that judged by
            // distance alone would take him for its enemy.
            var stranger = AddPlayer(new Vector3(-8, 0, 0)); // a mover of anything but the sitter
            stranger.SceneObject.Tag = "Enemy";
        }
        rt.Tick(Dt, 10);
        Assert.Null(pet.enemy);

        Transform sitter;
        using (rt.Building()) sitter = AddPlayer(new Vector3(-17, 0, 0)); // 12 m off: inside its 15 m sense
        rt.Tick(Dt);
        Assert.Same(sitter, pet.enemy);
        // Noticing and bolting are separate steps: the enemy is set in this frame while the state
        // stays Idle.
        Assert.Equal(Pet_AI.AIState.Idle, pet.currentState);
        float noticed = Clock.GameTime;

        while (pet.currentState == Pet_AI.AIState.Idle && Clock.GameTime < noticed + 2) rt.Tick(Dt);
        Assert.Equal(Pet_AI.AIState.Running, pet.currentState);
        // The delay may lie between 0.24 and 0.8 s, with a frame of slack at either end. The loop
        // above gives up after two seconds, so a pet that stays idle fails the test and does not
        // hang it.
        Assert.InRange(Clock.GameTime - noticed, 0.24f - Dt, 0.8f + Dt);
        Assert.True(Flat(Legs(pet).Destination, pet.Transform.Position) <= 2.41f, "the first dash is a short one");

        float lastX = pet.Transform.Position.X;
        float forgotAt = float.NaN;
        for (int i = 0; i < 400 && pet.currentState == Pet_AI.AIState.Running; i++)
        {
            rt.Tick(Dt);
            // Keeps the distance of the first frame without an enemy; later frames leave it alone.
            if (float.IsNaN(forgotAt) && pet.enemy is null) forgotAt = Flat(pet.Transform.Position, sitter.Position);
            // The direction is checked from the 22nd frame of the flight, and only while the pet
            // still has its enemy. The sitter stands to the west, so away from him means a growing
            // X.
            if (pet.enemy is not null && i > 20)
            {
                Assert.True(pet.Transform.Position.X >= lastX - 1e-4f, "the pet turned back towards the sitter");
                Assert.True(Legs(pet).Destination.X > pet.Transform.Position.X, "it should head away from the sitter");
            }
            lastX = pet.Transform.Position.X;
        }

        // With the sitter at x = -17, twenty metres off is near x = 3, yet the last check wants
        // the pet beyond x = 20: it forgets him on the way and still runs the flight to its end.
        Assert.InRange(forgotAt, 19.8f, 20.5f);
        Assert.Equal(Pet_AI.AIState.Eating, pet.currentState); // it rests where the last flight took it
        // The timer may already have lost a frame or two when it is read, hence the lower limit of
        // 1.4 s less two Dt.
        Assert.InRange(pet.actionTimer, 1.4f - 2 * Dt, 3.4f);
        Assert.True(pet.Transform.Position.X > 20f);
    }

    [Fact]
    public void CorneredAgainstAWall_PetRunsBackToWhereItRested_AndWaitsThereBeforeFleeingAgain()
    {
        using var rt = new Runtime();
        Room(5, 5).BakeInto(rt);
        Pet_AI pet;
        using (rt.Building()) pet = AddPet(new Vector3(2, 0, 0));
        while (pet.currentState != Pet_AI.AIState.Eating) rt.Tick(Dt);
        // The pet has rested once before the sitter appears, which gives it a point to run back
        // to; the next test shows the same corner without one.
        var restedAt = pet.Transform.Position;

        using (rt.Building()) AddPlayer(new Vector3(-3, 0, 0));
        float turnedBack = float.NaN, stuckThen = 0;
        // Both loops share this counter: the first stops at 500 frames, and the second goes on
        // from there up to 1000 in total.
        int frames = 0;
        while (!pet.reverseFlee && frames++ < 500) rt.Tick(Dt);
        Assert.True(pet.reverseFlee, "the pet should have given up on the wall");
        turnedBack = Clock.GameTime;
        // Saved at the turn, because the length of the retreat is measured against it at the end.
        stuckThen = pet.timeStuck;
        Assert.InRange(stuckThen, 1.5f, 1.5f + 2 * Dt);
        Assert.True(pet.Transform.Position.X > 3.8f, "it should have been pressed to the east wall");
        Assert.True(Flat(Legs(pet).Destination, restedAt) < 0.05f, "it should head back to where it rested");

        float arrived = float.NaN;
        while (pet.reverseFlee && frames++ < 1000)
        {
            rt.Tick(Dt);
            bool there = Flat(pet.Transform.Position, restedAt) < 0.05f;
            if (there && float.IsNaN(arrived)) arrived = Clock.GameTime;
            // From the first frame within 5 cm of the rest point, the pet has to stay there until
            // reverseFlee ends, even with the sitter in the room.
            if (!float.IsNaN(arrived) && pet.reverseFlee) Assert.True(there, "it should wait where it rested, sitter or not");
        }
        Assert.False(pet.reverseFlee);
        Assert.False(float.IsNaN(arrived), "it never got back to where it rested");
        // The retreat lasts as long as the pet had been stuck, walk back included: stuck for 1.52
        // s, it ends between 1.52 and 1.58 s after the turn.
        Assert.InRange(Clock.GameTime - turnedBack, stuckThen, stuckThen + 3 * Dt);

        rt.Tick(Dt, 30);
        Assert.True(pet.Transform.Position.X > restedAt.X + 0.5f, "with the countdown over it flees from the sitter again");
    }

    [Fact]
    public void CorneredWithNoRestBehindIt_PetKeepsPressingAwayFromTheSitter()
    {
        using var rt = new Runtime();
        Room(5, 5).BakeInto(rt);
        Pet_AI pet;
        // Pet and sitter arrive together, so the flight starts before the pet has had a rest to
        // remember.
        using (rt.Building())
        {
            pet = AddPet(new Vector3(2, 0, 0));
            AddPlayer(new Vector3(-3, 0, 0));
        }

        // Six seconds, which leaves time to reach the wall and go well past the 1.5 s at which a
        // pet with a remembered rest turns back.
        rt.Tick(Dt, 300);

        Assert.Empty(pet.previousIdlePoints);
        Assert.False(pet.reverseFlee);
        Assert.Equal(Pet_AI.AIState.Running, pet.currentState);
        Assert.True(pet.timeStuck > 1.5f);
        Assert.True(pet.Transform.Position.X > 4.5f, "it should stay pressed to the wall away from the sitter");
        Assert.True(Legs(pet).Destination.X > 4.5f);
    }
}

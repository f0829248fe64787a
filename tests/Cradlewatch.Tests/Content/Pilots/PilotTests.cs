/*
 * Tries Pilot, which plays a scene through input, on the test room and the house that PilotScenes
 * sets up. A test queues steps, then either calls Run with a frame cap or alternates Update and
 * Tick itself where it has to watch or change the scene between frames. Results are read from the
 * scene (positions, doors, lamp presses, the centre ray) and from the pilot's Status, Failure and
 * StepsDone. A step past its own limit reports "ran out of its N frames", while Run's cap reports
 * "still running after N frames", so a test of a step's limit gives Run the larger number.
 */
using System;
using System.Numerics;
using Cradlewatch.Content.Pilots;
using Cradlewatch.Content.TestRoom;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Kit.Player;
using Xunit;
using static Cradlewatch.Tests.Content.Pilots.PilotScenes;

namespace Cradlewatch.Tests.Content.Pilots;

public sealed class PilotTests
{
    // Straight ahead of the sitter's spawn, across the table's short side: walking at it straight pins the sitter there.
    private static readonly Vector3 NorthOfTheTestRoomTable = new(0.5f, 0, 2.0f);
    /// <summary>
    /// Goals are points on the floor: arrival is measured with Flat, which leaves height out.
    /// </summary>
    private static readonly Vector3 NurseryMiddle = new(11.0f, 0, 2.8f);
    private static readonly Vector3 WestOfTheLivingRoomTable = new(1.2f, 0, 2.3f);

    /// <summary>
    /// Climbs from the hit object through its parents, because the ray may land on a collider that
    /// belongs to a child of the target. With no hit the loop is not entered and the answer is
    /// false.
    /// </summary>
    private static bool IsOrIsIn(SceneObject? hit, SceneObject target)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (t.SceneObject == target) return true;
        return false;
    }

    [Fact]
    public void WalkTo_InTheTestRoom_GoesRoundTheTableWithoutBrushingIt()
    {
        using var rt = TestRoom();
        var player = Find.First<PlayerController>()!;
        var table = Find.ByName("Top")!.Get<BoxCollider>()!.Bounds;
        var pilot = new Pilot(rt).WalkTo(NorthOfTheTestRoomTable);

        float closest = float.MaxValue;
        // Stepped by hand instead of with Run so that the distance is sampled after each tick. The
        // pilot updates first, so its input is there for the tick that follows.
        for (int i = 0; i < 3000 && pilot.Update() == PilotStatus.Running; i++)
        {
            rt.Tick(Dt);
            var p = player.Transform.Position;
            // Clamping gives the point of the table's box nearest the sitter: a coordinate within
            // the box stays, one outside moves to the face. A sitter inside the box would
            // therefore count as 0 m away.
            var q = Vector3.Clamp(p, table.Min, table.Max);
            closest = MathF.Min(closest, Flat(p, q));
        }

        Assert.True(pilot.Status == PilotStatus.Done, pilot.Failure);
        Assert.InRange(Flat(player.Transform.Position, NorthOfTheTestRoomTable), 0f, pilot.ArriveTolerance);
        // The capsule (0.3 m and a 0.01 m skin) slides along the table when walked into it; the planned way keeps clear.
        Assert.True(closest > 0.32f, $"came within {closest} m of the table");
        // A walk that ended with the forward key still held would show on the axis after one more
        // tick.
        rt.Tick(Dt);
        Assert.Equal(0f, rt.Input.GetAxis("Move Z"));
    }

    [Theory]
    [InlineData("Tv_Screen", false)]
    [InlineData("Door", false)]
    [InlineData("Book", false)]
    [InlineData("Tv_Screen", true)]
    [InlineData("Door", true)]
    public void LookAt_TurnsUntilTheCentreRayHitsTheObject(string name, bool codeTurnsThePlayerMidway)
    {
        using var rt = TestRoom();
        var player = Find.First<PlayerController>()!;
        var target = Find.ByName(name)!;
        var pilot = new Pilot(rt).LookAt(target);

        // Three frames get the look under way, so that the rotation written below interrupts a
        // turn already begun.
        for (int i = 0; i < 3; i++)
        {
            pilot.Update();
            rt.Tick(Dt);
        }
        // A cut-scene or respawn writes the rotation: the look goes on from where the code left it.
        if (codeTurnsThePlayerMidway) player.Transform.Rotation = MathX.Euler(0, 170f, 0);
        var status = pilot.Run(Dt, 600);
        // The ray is checked one tick after the pilot has finished, so the aim has to hold once it
        // no longer steers.
        rt.Tick(Dt);

        Assert.True(status == PilotStatus.Done, pilot.Failure);
        Assert.True(IsOrIsIn(CentreRayHit(), target), $"the centre ray hits {CentreRayHit()?.Name ?? "nothing"}");
    }

    [Fact]
    public void Press_TheLampSwitchShortcut_SwitchesTheLamp()
    {
        using var rt = TestRoom();
        var lamp = Find.First<LampSwitch>()!;
        bool wasOn = lamp.Lamp!.ActiveSelf;

        // The short wait keeps frames passing after the press, in which it can take effect and a
        // repeated press would show in the count.
        var status = new Pilot(rt).Press(Key.L).Wait(0.1f).Run(Dt, 100);

        Assert.Equal(PilotStatus.Done, status);
        Assert.Equal(1, lamp.Presses);
        Assert.NotEqual(wasOn, lamp.Lamp.ActiveSelf);
    }

    [Fact]
    public void PressShortcut_WaitsUntilTheButtonShows_ThenPressesItsOwnKeyOnce()
    {
        using var rt = TestRoom();
        var lamp = Find.First<LampSwitch>()!;
        var button = lamp.SceneObject.Get<Cradlewatch.Engine.Ui.Button>()!;
        lamp.SceneObject.SetActive(false);
        // The button comes through a function and is inactive when the step is queued. For the 20
        // frames below the step has to stay running without touching the key.
        var pilot = new Pilot(rt).PressShortcut("the lamp button", () => button).Wait(0.1f);

        for (int i = 0; i < 20; i++)
        {
            pilot.Update();
            rt.Tick(Dt);
        }
        Assert.Equal(0, lamp.Presses);
        Assert.Equal(PilotStatus.Running, pilot.Status);
        lamp.SceneObject.SetActive(true);

        Assert.True(pilot.Run(Dt, 100) == PilotStatus.Done, pilot.Failure);
        Assert.Equal(1, lamp.Presses);
    }

    [Theory]
    [InlineData(true, PilotStatus.Done)]    // the prompt will not come: go on without it
    [InlineData(false, PilotStatus.Failed)] // it was expected: the step runs out
    public void PressShortcut_ForAButtonThatNeverShows_EndsByItsUnlessOrFails(bool notComing, PilotStatus status)
    {
        using var rt = TestRoom();
        var lamp = Find.First<LampSwitch>()!;
        var button = lamp.SceneObject.Get<Cradlewatch.Engine.Ui.Button>()!;
        lamp.SceneObject.SetActive(false);

        // The 40 frames are fewer than Run's 100, so the step's own limit is what ends the failing
        // case. When unless holds, the step counts as done without a press.
        var pilot = new Pilot(rt).PressShortcut("the lamp button", () => button, frames: 40, unless: () => notComing);

        Assert.Equal(status, pilot.Run(Dt, 100));
        Assert.Equal(0, lamp.Presses);
        if (status == PilotStatus.Failed) Assert.Equal("pilot step 'PressShortcut the lamp button' failed: ran out of its 40 frames", pilot.Failure);
    }

    [Fact]
    public void LookAt_PlayerReadsNoLook_FailsNamingTheStepAndSkipsTheRest()
    {
        using var rt = TestRoom();
        Find.First<PlayerController>()!.locked = true;
        var lamp = Find.First<LampSwitch>()!;

        // The lamp's key is queued behind the look that cannot succeed: a lamp still at 0 presses
        // shows that a failed step ends the whole queue.
        var pilot = new Pilot(rt).LookAt(Find.ByName("Door")!, frames: 200).Press(Key.L);
        var status = pilot.Run(Dt, 1000);

        Assert.Equal(PilotStatus.Failed, status);
        Assert.Contains("'LookAt 'Door''", pilot.Failure);
        Assert.Contains("ran out of its 200 frames", pilot.Failure);
        Assert.Contains("reads no input", pilot.Failure);
        Assert.Equal(0, pilot.StepsDone);
        Assert.Equal(0, lamp.Presses);
    }

    [Fact]
    public void WalkTo_PlayerFrozen_FailsSayingHowFarItGotAndWhy()
    {
        using var rt = TestRoom();
        Find.First<PlayerController>()!.lockedMovement = true;

        var pilot = new Pilot(rt).WalkTo(NorthOfTheTestRoomTable, frames: 100);
        var status = pilot.Run(Dt, 1000);

        Assert.Equal(PilotStatus.Failed, status);
        // The sitter never took a step, so the 4.2 m reported is the whole way from the spawn to
        // the goal, to one decimal.
        Assert.Equal("pilot step 'WalkTo (0.5, 0.0, 2.0)' failed: ran out of its 100 frames (4.2 m from the goal, and the player reads no input)", pilot.Failure);
    }

    /// <summary>
    /// The same tap puts the sitter down and then up again. A tap read twice would cancel itself
    /// out and leave the first check false.
    /// </summary>
    [Fact]
    public void Crouch_TapsTheCrouchButtonOnce()
    {
        using var rt = TestRoom();
        var player = Find.First<PlayerController>()!;

        Assert.Equal(PilotStatus.Done, new Pilot(rt).Crouch().Wait(0.1f).Run(Dt, 100));
        Assert.True(player.IsCrouching);
        Assert.Equal(PilotStatus.Done, new Pilot(rt).Crouch().Wait(0.1f).Run(Dt, 100));
        Assert.False(player.IsCrouching);
    }

    [Fact]
    public void WaitAndUntil_PassGameTimeAndFailWhenTheConditionNeverHolds()
    {
        using var rt = TestRoom();
        float start = Clock.GameTime;
        var pilot = new Pilot(rt).Wait(0.5f);
        Assert.Equal(PilotStatus.Done, pilot.Run(Dt, 100));
        // A wait can end only on a frame, so it may run over by up to one Dt. The 1e-4 on both
        // sides absorbs rounding in the summed time.
        Assert.InRange(Clock.GameTime - start, 0.5f - 1e-4f, 0.5f + Dt + 1e-4f);

        // A pilot that is done takes further steps and runs on, here with a condition that nothing
        // in the scene will meet.
        pilot.Until("the lamp is pressed", () => Find.First<LampSwitch>()!.Presses > 0, frames: 50);
        Assert.Equal(PilotStatus.Failed, pilot.Run(Dt, 100));
        Assert.Equal("pilot step 'Until the lamp is pressed' failed: ran out of its 50 frames", pilot.Failure);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WalkTo_InTheHouse_OpensTheDoorsOnTheWayFromTheHallToTheLivingRoomAndTheNursery(bool run)
    {
        var (rt, layout, player, probe) = PilotScenes.House();
        using var _ = rt;

        // Both walks use one pilot, and the second starts where the first ended, in the living
        // room. The way to the nursery therefore begins with a door that already stands open.
        var pilot = new Pilot(rt).WalkTo(WestOfTheLivingRoomTable, run);
        Assert.True(pilot.Run(Dt, 4000) == PilotStatus.Done, pilot.Failure);
        Assert.InRange(Flat(player.Transform.Position, WestOfTheLivingRoomTable), 0f, pilot.ArriveTolerance);
        Assert.True(layout.LivingDoor.IsOpen);

        pilot.WalkTo(NurseryMiddle, run);
        Assert.True(pilot.Run(Dt, 6000) == PilotStatus.Done, pilot.Failure);
        Assert.InRange(Flat(player.Transform.Position, NurseryMiddle), 0f, pilot.ArriveTolerance);
        Assert.True(layout.NurseryDoor.IsOpen);
        // Only the doors in the way were used.
        Assert.Equal(2, probe.Uses);
        Assert.False(layout.KitchenDoor.IsOpen);
    }

    [Fact]
    public void LookAt_InTheHouse_TheCentreRayLandsOnTheLightSwitch()
    {
        var (rt, layout, _, _) = PilotScenes.House();
        using var __ = rt;

        var pilot = new Pilot(rt).LookAt(layout.HallSwitch);
        Assert.True(pilot.Run(Dt, 600) == PilotStatus.Done, pilot.Failure);
        rt.Tick(Dt);

        Assert.True(IsOrIsIn(CentreRayHit(), layout.HallSwitch), $"the centre ray hits {CentreRayHit()?.Name ?? "nothing"}");
    }

    /// <summary>
    /// The two goals fail for different reasons: one has floor, but behind a door that stays shut,
    /// while the other has no floor at all. The cap of 6000 frames leaves the walk time to reach
    /// the study door and find that out.
    /// </summary>
    [Theory]
    [InlineData(11.2f, 7.8f, "'Study door' is in the way and did not open")] // the study is locked
    [InlineData(7f, -3f, "no floor to stand on")]                            // outside the locked front door
    public void WalkTo_InTheHouse_AnUnreachableGoalFailsSayingWhy(float x, float z, string why)
    {
        var (rt, _, _, _) = PilotScenes.House();
        using var __ = rt;

        var pilot = new Pilot(rt).WalkTo(new Vector3(x, 0, z));
        var status = pilot.Run(Dt, 6000);

        Assert.Equal(PilotStatus.Failed, status);
        Assert.StartsWith($"pilot step 'WalkTo (", pilot.Failure);
        Assert.Contains(why, pilot.Failure);
        // A failed walk has to let go of the forward key just as a finished one does.
        rt.Tick(Dt);
        Assert.Equal(0f, rt.Input.GetAxis("Move Z"));
    }

    [Fact]
    public void Play_QueuesItsScriptWhenTheStepStarts_AndFailsWithTheReasonOfTheStepThatFailedInside()
    {
        using var rt = TestRoom();
        int queued = 0;
        var pilot = new Pilot(rt)
            .Wait(0.1f)
            .Play("the inner part", p =>
            {
                queued++;
                p.Wait(0.1f).Expect("a lamp that is not there", () => false);
            });
        // Play has only been queued so far and no frame has run. Its script is called after the
        // 0.1 s wait, so it can queue steps to suit the scene as it is by then.
        Assert.Equal(0, queued); // not before its step

        Assert.Equal(PilotStatus.Failed, pilot.Run(Dt, 200));
        Assert.Equal(1, queued);
        // The inner step's full message is nested behind the outer step's name, so the failure
        // still tells which inner step it was.
        Assert.Equal("pilot step 'the inner part' failed: pilot step 'Expect a lamp that is not there' failed: expected a lamp that is not there", pilot.Failure);
    }

    /// <summary>
    /// The first go sets queued to 1 and begins a 0.2 s wait. Once game time passes 0.1 s the
    /// start-over condition holds and the go is dropped before its press. The second go makes
    /// queued 2, which turns the condition off, so its wait and press run to the end.
    /// </summary>
    [Fact]
    public void Play_StartsOverWhenTold_OnceReadyAgain_AndGivesUpPastItsLimit()
    {
        using var rt = TestRoom();
        var lamp = Find.First<LampSwitch>()!;
        int queued = 0;
        bool ready = true;
        var pilot = new Pilot(rt).Play("press the lamp", p =>
        {
            queued++;
            p.Wait(0.2f).Press(Key.L);
        }, startOverWhen: () => Clock.GameTime > 0.1f && queued == 1, readyAgain: () => ready, startsOver: 1);

        Assert.Equal(PilotStatus.Done, pilot.Run(Dt, 200));
        Assert.Equal(2, queued); // dropped midway once, the press came from the second go
        Assert.Equal(1, lamp.Presses);

        // The condition holds on each go, so the two permitted restarts are used up and the next
        // one fails the step.
        var never = new Pilot(rt).Play("never done", p => p.Wait(1f), startOverWhen: () => true, startsOver: 2);
        Assert.Equal(PilotStatus.Failed, never.Run(Dt, 200));
        Assert.Equal("pilot step 'never done' failed: had to start over more than 2 times", never.Failure);
        ready = false;
    }

    /// <summary>
    /// The danger starts 3.3 m from the sitter, outside the 2.5 m limit, and comes on at 1.5 m a
    /// second, so it has to close in before there is reason to run. One refuge lies up the hall,
    /// away from it; the other is by the front door, past the danger, and running there would mean
    /// meeting it.
    /// </summary>
    [Fact]
    public void KeepAwayUntil_InTheHouse_RunsFromADangerThatComesCloseToTheRefugeFurthestAheadOfIt()
    {
        var (rt, _, player, _) = PilotScenes.House();
        using var __ = rt;
        // The sitter halfway up the hallway; a danger walks up it from the front door behind them.
        player.Transform.Position = new Vector3(7f, 0, 4.5f);
        rt.Tick(Dt);
        Vector3 danger = new(7f, 0, 1.2f);
        Vector3[] refuges = [new(7f, 0, 8.5f), new(7f, 0, 0.6f)];
        bool safe = false;
        var pilot = new Pilot(rt).KeepAwayUntil("the danger is gone", () => safe, () => danger, 2.5f, refuges);

        for (int i = 0; i < 2000 && pilot.Update() == PilotStatus.Running; i++)
        {
            // Steers at the sitter's present position, with height dropped so that the danger
            // stays on the floor.
            danger += Vector3.Normalize(player.Transform.Position - danger) with { Y = 0 } * 1.5f * Dt;
            rt.Tick(Dt);
            // Reaching the far refuge is what ends the danger here. The pilot sees the flag at its
            // next update, so running to the other refuge would never complete the step.
            safe = Flat(player.Transform.Position, refuges[0]) < 1.6f;
        }

        Assert.True(pilot.Status == PilotStatus.Done, $"{pilot.Failure} {pilot.Doing} sitter {player.Transform.Position} danger {danger}");
        Assert.True(Flat(player.Transform.Position, danger) > 2.5f, "the danger caught up");
    }

    // Three parts, each a step that records itself and moves the scene on to the next; the middle one's restore puts
    // back what it needs, and it needs that to keep holding while it is under way.
    private static void ThreeParts(Pilot pilot, System.Collections.Generic.List<string> seen, Func<int> stage, Action<int> setStage, Func<bool> holds)
    {
        // An iterator's body does not run until it is stepped. Part(0), Part(1) and Part(2) can
        // all be created while queueing, and each still records itself only when its step is
        // played. The yield leaves a frame between a part's start and the move to the next stage.
        System.Collections.IEnumerator Part(int n)
        {
            seen.Add($"part {n}");
            yield return null;
            setStage(n + 1);
        }
        // Each mark's condition matches one stage, so at most one part is current at a time, and
        // finishing part n makes the mark after it current.
        pilot.Mark("one", () => stage() == 0).Then("part 0", 5, Part(0))
            .Mark("two", () => stage() == 1, p => p.Then("restore", 5, Record(seen, "restore")), keep: holds).Then("part 1", 5, Part(1))
            .Mark("three", () => stage() == 2).Then("part 2", 5, Part(2));
    }

    /// <summary>
    /// Adds its entry when stepped, not when created, and ends without taking up a frame of its
    /// own.
    /// </summary>
    private static System.Collections.IEnumerator Record(System.Collections.Generic.List<string> seen, string what)
    {
        seen.Add(what);
        yield break;
    }

    /// <summary>
    /// Starting at stage 1 with catch-up, part 0 is passed over, the restore runs because its part
    /// is the one joined, and parts 1 and 2 follow. From stage 0 the second part is reached in the
    /// ordinary way, so its restore is left out, with catch-up or without. From stage 2 both
    /// earlier parts are passed over, and the restore with them.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "part 0, part 1, part 2")]
    [InlineData(true, 0, "part 0, part 1, part 2")]
    [InlineData(true, 1, "restore, part 1, part 2")]
    [InlineData(true, 2, "part 2")]
    public void CatchUp_PassesOverTheStepsBeforeTheCurrentPart_AndRestoresWhatItNeeds(bool catchUp, int from, string expected)
    {
        using var rt = TestRoom();
        var seen = new System.Collections.Generic.List<string>();
        int stage = from;
        var pilot = new Pilot(rt);
        if (catchUp) pilot.CatchUp();
        ThreeParts(pilot, seen, () => stage, n => stage = n, () => true);

        Assert.Equal(PilotStatus.Done, pilot.Run(Dt, 100));
        Assert.Equal(expected, string.Join(", ", seen));
    }

    [Fact]
    public void CatchUp_WithNoPartCurrent_FailsSayingSo()
    {
        using var rt = TestRoom();
        // The marks answer to stages 0, 1 and 2, so at 7 there is no part to join. Without this
        // failure, passing over all the steps could look like a finished run.
        int stage = 7;
        var pilot = new Pilot(rt).CatchUp();
        ThreeParts(pilot, [], () => stage, n => stage = n, () => true);

        Assert.Equal(PilotStatus.Failed, pilot.Run(Dt, 100));
        Assert.Contains("none of its marks is where the scene stands", pilot.Failure);
    }

    // Lost only while the part is current: a basket hung is let go of too, once its line is done.
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    public void AMarkedPart_ThatLosesWhatItKeeps_FailsNamingThePart(bool current, bool holding, bool lost)
    {
        using var rt = TestRoom();
        var pilot = new Pilot(rt).Mark("the carry", () => current, keep: () => holding).Then("walking on", 500, Forever());

        // The step may take 500 frames but Run stops at 40, so a part that loses nothing ends with
        // Run's message. That tells it apart from the loss, which has to be noticed within those
        // 40 frames.
        Assert.Equal(PilotStatus.Failed, pilot.Run(Dt, 40));
        Assert.Equal(lost ? "pilot step 'walking on' failed: what the part 'the carry' needs was lost while it was under way"
            : "pilot step 'walking on' failed: still running after 40 frames", pilot.Failure);
    }

    /// <summary>
    /// Never finishes by itself, so the step stays under way until something else ends it.
    /// </summary>
    private static System.Collections.IEnumerator Forever()
    {
        while (true) yield return null;
    }
}

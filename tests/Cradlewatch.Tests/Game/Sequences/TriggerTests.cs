/*
 * Checks what each tested TriggerType does when the sitter or the carried baby enters its zone,
 * and that an entry uses the zone up. The scenes come from ZoneScene: its callback places the zone
 * while the scene is being built, then WalkInto moves the sitter and CarryInto moves the camera
 * with the held baby, both ticking three frames so the contact is reported. Results are read from
 * the care state, the inventory, the count of completed objective lines and the sounds. Delayed
 * effects are bracketed by frame counts that include those three frames.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Game.Sequences;
using Xunit;
using static Cradlewatch.Game.Sequences.Trigger;
using static Cradlewatch.Tests.Game.Sequences.ZoneScene;

namespace Cradlewatch.Tests.Game.Sequences;

public sealed class TriggerTests
{
    private static readonly Vector3 At = new(4, 0, 8);

    /// <summary>
    /// The zone is created in the callback, which ZoneScene.Build runs before it returns, so the
    /// variable is set by the time the tuple is made.
    /// </summary>
    private static (ZoneScene Scene, Trigger Zone) Build(Runtime rt, TriggerType type)
    {
        Trigger zone = null!;
        var z = ZoneScene.Build(rt, _ =>
        {
            zone = Zone<Trigger>(At, type.ToString());
            zone.triggerType = type;
        });
        return (z, zone);
    }

    /// <summary>
    /// Compares position only, within 0.1 mm; the rotation of the marker points is not checked.
    /// </summary>
    private static bool At_(Transform t, Vector3 p) => Vector3.Distance(t.Position, p) < 1e-4f;

    [Theory]
    [InlineData(TriggerType.Changingtable)]
    [InlineData(TriggerType.Bed)]
    public void BabyZone_CarriedBabyIsTakenFromTheHandsOnce_AndTheObjectiveMovesOn(TriggerType type)
    {
        using var rt = new Runtime();
        var (z, zone) = Build(rt, type);
        var care = z.Rig.Care;

        z.BallInto(rt, At); // something else passing through leaves it armed
        Assert.True(zone.justOnetime);

        // The baby has to be in the hands before the camera moves, since CarryInto brings only
        // what is held.
        z.PickUpBaby();
        z.CarryInto(rt, At);

        Assert.False(zone.justOnetime);
        Assert.False(care.isCarryBaby);
        Assert.Equal(-1, z.Rig.Room.Inventory.CurrentItemID);
        Assert.True(care.isNotPickBaby);
        Assert.Equal(1, z.Done);
        if (type == TriggerType.Changingtable)
        {
            Assert.True(At_(z.Rig.Baby.Transform, At), "laid on the table at the zone");
            Assert.True(z.Rig.BabyBody.IsKinematic);
        }
        else
        {
            Assert.Same(z.Rig.Room.Bed.Transform, z.Rig.Baby.Transform.Parent); // put down first
            Assert.Equal(100f, z.Rig.Face[6]);
            Assert.False(z.Rig.HappyParticle.ActiveSelf);
        }
    }

    /// <summary>
    /// The two baby zones are entered first by the sitter and the two sitter zones first by the
    /// baby; the right visitor then comes second and must find the zone spent.
    /// </summary>
    [Theory]
    [InlineData(TriggerType.Changingtable, true)]
    [InlineData(TriggerType.Bed, true)]
    [InlineData(TriggerType.Trigger, false)]
    [InlineData(TriggerType.TaskUpdated, false)]
    public void Zone_TouchedFirstByTheOtherOne_IsUsedUpWithoutEffect(TriggerType type, bool sitterFirst)
    {
        using var rt = new Runtime();
        var (z, zone) = Build(rt, type);
        var care = z.Rig.Care;

        if (sitterFirst) z.WalkInto(rt, At);
        else
        {
            z.PickUpBaby();
            z.CarryInto(rt, At);
        }
        Assert.False(zone.justOnetime);
        // With the sitter first nobody has picked the baby up yet, so the flag is expected false;
        // with the baby first it is still in the hands, so true.
        Assert.True(care.isCarryBaby == !sitterFirst, "the wrong one entering takes nothing from the hands");

        z.WalkOut(rt);
        // Takes the camera, and any baby it holds, back to the origin so that the second visitor
        // enters an empty zone.
        z.CarryInto(rt, Vector3.Zero);
        if (sitterFirst)
        {
            z.PickUpBaby();
            z.CarryInto(rt, At);
        }
        else z.WalkInto(rt, At);
        // 150 frames are 3 s, past the two-second delay after which a working zone would make the
        // baby cry.
        rt.Tick(Dt, 150);

        Assert.Equal(0, z.Done);
        // Holds in both orders: the baby was either carried from the start or picked up for the
        // second visit, and the spent zone did not take it.
        Assert.True(care.isCarryBaby);
        Assert.False(care.isBabyIrritating);
        Assert.False(z.Rig.Fired("Cry"));
    }

    [Theory]
    [InlineData(TriggerType.Trigger, 1)]
    [InlineData(TriggerType.PlayerPosChange, 0)]
    public void SitterZone_BabyTurnsUpElsewhere_FallsAndCriesTwoSecondsLater(TriggerType type, int reports)
    {
        using var rt = new Runtime();
        var (z, zone) = Build(rt, type);
        var care = z.Rig.Care;
        var target = type == TriggerType.Trigger ? z.AfterSleep : z.AfterDiaperFly;
        // The baby starts hidden and marked as not to be picked up, so the checks after the entry
        // can pass only if the zone undoes both.
        care.isNotPickBaby = true;
        z.Rig.Baby.SetActive(false);

        z.WalkInto(rt, At);

        Assert.False(zone.justOnetime);
        Assert.True(z.Rig.Baby.ActiveSelf);
        Assert.False(care.isNotPickBaby);
        Assert.True(At_(z.Rig.Baby.Transform, target.Position));
        Assert.Equal(reports, z.Done);

        // WalkInto has already used three frames, so this reaches frame 95, or 1.9 s; the next
        // eight lead to 103, or 2.06 s, and the fall and cry must start in between.
        rt.Tick(Dt, 92); // about 1.9 s after the entry
        Assert.False(z.Rig.Fired("Cry"));
        Assert.False(z.Rig.Fired("FallDown"));
        rt.Tick(Dt, 8);
        Assert.True(z.Rig.Fired("Cry"));
        Assert.True(z.Rig.Fired("FallDown"));
        // The delayed fall must not complete another objective line.
        Assert.Equal(reports, z.Done);
    }

    [Theory]
    [InlineData(TriggerType.TaskUpdated, true, false)]
    [InlineData(TriggerType.SteerTrigger, false, true)]
    public void SitterZone_ObjectiveStepWithIrritationOrScareMusic(TriggerType type, bool irritates, bool scareMusic)
    {
        using var rt = new Runtime();
        var scare = GameScene.Clip("feed me");
        Trigger zone = null!;
        var z = ZoneScene.Build(rt, _ =>
        {
            // Built here rather than through Build because the scare clip has to be set on the
            // zone as well.
            zone = Zone<Trigger>(At);
            zone.triggerType = type;
            zone.feedMe_ScareClip = scare;
        });
        var game = z.Rig.Room.Game;
        // Taken before the entry: these two types must leave the baby where it is, unlike the ones
        // that relocate it.
        var home = z.Rig.Baby.Transform.Position;

        z.WalkInto(rt, At);

        Assert.Equal(1, z.Done);
        Assert.Equal(irritates, z.Rig.Care.isBabyIrritating);
        Assert.Equal(irritates, game.Output.IsPlaying(game.Sound.babyIrritationSound!));
        // The clip must be both set on the background source and playing; for TaskUpdated neither
        // may be true.
        Assert.Equal(scareMusic, game.Sound.ref_AudioSourceBG!.Clip == scare);
        Assert.Equal(scareMusic, game.Output.IsPlaying(scare));
        Assert.Equal(home, z.Rig.Baby.Transform.Position);
    }

    [Fact]
    public void Trigger2_BabyInBedWithItsSparkle_UnderTheCareObject_DeviceBuzzes_AndTheBabyCriesLater()
    {
        using var rt = new Runtime();
        Trigger zone = null!;
        var bed = new Vector3(-2, 0.4f, 7);
        var z = ZoneScene.Build(rt, _ =>
        {
            zone = Zone<Trigger>(At);
            zone.triggerType = TriggerType.Trigger2;
            zone.babyBedPos = BabyRig.Point("bed", bed, 45);
        });
        var r = z.Rig;
        r.Care.isNotPickBaby = true;
        r.Baby.SetActive(false);
        r.HappyParticle.SetActive(false);
        // The count before the entry is the baseline, so the check asks for exactly one more
        // vibration whatever was pending already.
        int buzzes = rt.Input.PendingVibrations;

        z.WalkInto(rt, At);

        Assert.True(r.Baby.ActiveSelf);
        Assert.True(r.HappyParticle.ActiveSelf);
        Assert.False(r.Care.isNotPickBaby);
        Assert.True(At_(r.Baby.Transform, bed));
        // The baby hangs under the care object, not under the bed as after the Bed zone, although
        // its position is that of the bed point.
        Assert.Same(r.Care.Transform, r.Baby.Transform.Parent);
        Assert.Equal(1, z.Done);
        Assert.Equal(buzzes + 1, rt.Input.PendingVibrations);
        Assert.Equal(1, r.Room.Game.Output.StartCount(r.Room.Game.Sound.babyChangeSound!));

        rt.Tick(Dt, 100);
        Assert.True(r.Fired("Cry"));
        Assert.True(r.Fired("FallDown"));
    }
}

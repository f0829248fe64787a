/*
 * Plays the SteerTrigger_N3 scare zone in a built scene: bringing the carried baby into its box
 * sets it off, and the consequences are checked against a timetable of frames. Build adds the
 * zone, its fades, its marker points and a cat to the BabyRig scene and hooks two counters to the
 * zone's callbacks. CarryIn moves the camera, and with it whatever is held, into the box and ticks
 * until the first counter moves; WalkOut takes it back to the origin. The eyelid test needs no
 * entry, because it sets the pulse's flag directly.
 */
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Game.Sequences;
using Xunit;

namespace Cradlewatch.Tests.Game.Sequences;

public sealed class SteerTrigger_N3Tests
{
    private static readonly Vector3 ZoneCentre = new(10, 1, 0);
    private static readonly Vector3 HoldPosition = new(10, 1.5f, 3);
    private static readonly Vector3 Elsewhere = new(-3, 0.3f, 6);

    private sealed class Scare
    {
        public BabyRig Rig = null!;
        public SteerTrigger_N3 Zone = null!;
        public Transform PlayerSpot = null!, Pivot = null!;
        public SceneObject Fade1 = null!, Fade2 = null!, Cat = null!;
        /// <summary>
        /// First counts runs of doSomeThing, which comes with the entry; Last counts runs of
        /// doSomeThing2, which comes once the second fade is over.
        /// </summary>
        public int First, Last;
    }

    private static Scare Build(Runtime rt)
    {
        var s = new Scare();
        // The lambda runs inside BabyRig.Build, before its result is assigned, so it has to reach
        // the rig through r; s.Rig is still null at that point.
        s.Rig = BabyRig.Build(rt, r =>
        {
            var zone = new SceneObject("steer zone") { Layer = Layers.Zones };
            zone.Transform.Position = ZoneCentre;
            var box = zone.Add<BoxCollider>();
            // Centred on (10, 1, 0), the box spans x 9 to 11, y 0 to 2 and z -1 to 1, so the
            // origin, the hold point at z 3 and the other marker points lie outside it.
            box.Size = new Vector3(2, 2, 2);
            box.IsTrigger = true;
            s.Zone = zone.Add<SteerTrigger_N3>();
            s.Fade1 = Hidden("fade 1");
            s.Fade2 = Hidden("fade 2");
            s.PlayerSpot = BabyRig.Point("player spot", new Vector3(8, 0, -2), 30);
            s.Pivot = new SceneObject("camera pivot", r.Room.Player.SceneObject).Transform;
            // The pivot starts pitched by 20 degrees so that the later check of its forward axis
            // against the level player spot can pass only if the zone turns it.
            s.Pivot.LocalRotation = MathX.Euler(20, 0, 0);
            r.Room.Player.cameraTransform = s.Pivot;
            s.Zone.fadeImg1 = s.Fade1;
            s.Zone.fadeImg2 = s.Fade2;
            s.Zone.player = r.Room.Player.Transform;
            s.Zone.playerPos = s.PlayerSpot;
            s.Zone.babyPos1 = BabyRig.Point("hold point", HoldPosition, 90);
            s.Zone.babyPos2 = BabyRig.Point("elsewhere", Elsewhere, -90);
            s.Zone.kidEye = [r.Eyes[0].SceneObject, r.Eyes[1].SceneObject];
            s.Zone.scaryEyeMat = r.ScaryEye;
            s.Zone.doSomeThing.Add(() => s.First++);
            s.Zone.doSomeThing2.Add(() => s.Last++);

            s.Cat = new SceneObject("cat");
            s.Cat.Transform.Position = new Vector3(-8, 0.3f, 0);
            s.Cat.Add<SphereCollider>().Radius = 0.3f;
            // With a collider and a body of its own the cat is a second thing that can enter the
            // box, parked well away from it until a test moves it.
            s.Cat.Add<Body>().IsKinematic = true;
        });
        return s;
    }

    private static SceneObject Hidden(string name)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        return o;
    }

    // The sitter walks (the camera, with whatever is in hand) into the zone; returns the frames until it fired.
    private static int CarryIn(Runtime rt, Scare s, int maxFrames = 5)
    {
        s.Rig.Room.Probe.Transform.Position = ZoneCentre;
        for (int i = 1; i <= maxFrames; i++)
        {
            rt.Tick(Dt);
            // First is not reset between visits, so the returned frame means something only on the
            // first firing; once First is 1, a later call returns 1 after a single tick.
            if (s.First > 0) return i;
        }
        return -1;
    }

    private static void WalkOut(Runtime rt, Scare s)
    {
        s.Rig.Room.Probe.Transform.Position = Vector3.Zero;
        rt.Tick(Dt, 3);
    }

    [Fact]
    public void Zone_StaysArmedForAnythingButTheCarriedBaby_FiresOnceForIt()
    {
        using var rt = new Runtime();
        var s = Build(rt);
        var room = s.Rig.Room;

        // The cat stays in the box during the empty-handed visit too, so neither it nor the bare
        // camera may disarm the zone.
        s.Cat.Transform.Position = ZoneCentre;
        rt.Tick(Dt, 3);
        Assert.Equal(-1, CarryIn(rt, s)); // empty-handed
        Assert.True(s.Zone.justOneTime);
        Assert.Equal(0, s.First);
        WalkOut(rt, s);

        room.Inventory.AddItem(501, s.Rig.Baby);
        Assert.True(CarryIn(rt, s) > 0);
        Assert.False(s.Zone.justOneTime);
        // 500 frames are 10 s, longer than the whole sequence of about 8.5 s, so the follow-up has
        // run before the second visit.
        rt.Tick(Dt, 500);

        WalkOut(rt, s);
        room.Inventory.AddItem(501, s.Rig.Baby);
        // The result is ignored because First is already 1; the counters and the sound's start
        // count below show whether the zone fired again.
        CarryIn(rt, s);
        rt.Tick(Dt, 500);
        Assert.Equal(1, s.First);
        Assert.Equal(1, s.Last);
        Assert.Equal(1, room.Game.Output.StartCount(room.Game.Sound.babyExtremLvlSound!));
    }

    [Fact]
    public void CarriedIn_BabyTornAwayAndHeldPossessed_SitterPinnedFacingAhead_TwoFadesThenTheFollowUp()
    {
        using var rt = new Runtime();
        var s = Build(rt);
        var r = s.Rig;
        r.Room.Inventory.AddItem(501, r.Baby);

        // The frame in which CarryIn returns is time zero for the times noted below.
        Assert.True(CarryIn(rt, s) > 0);

        // At once: the baby is let go, the sitter is pinned looking along the spot's forward axis.
        Assert.Equal(-1, r.Room.Inventory.CurrentItemID);
        Assert.False(r.Care.isCarryBaby);
        Assert.False(r.HappyParticle.ActiveSelf);
        Assert.Equal(1, r.Room.Game.Output.StartCount(r.Room.Game.Sound.babyExtremLvlSound!));
        Assert.True(Vector3.Distance(s.PlayerSpot.Position, r.Room.Player.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(s.PlayerSpot.Forward, s.Pivot.Forward) < 1e-4f);
        Assert.Equal(0, s.Last);

        rt.Tick(Dt, 6); // 0.12 s
        Assert.True(Vector3.Distance(HoldPosition, r.Baby.Transform.Position) < 1e-4f);
        Assert.True(r.PartsAt(HoldPosition));
        Assert.True(r.PartsKinematic(true));
        Assert.True(r.BabyBody.IsKinematic);
        Assert.True(r.EyesAre(r.ScaryEye));
        Assert.False(r.Mixer.Enabled);
        Assert.True(r.Fired("TPose"));
        Assert.True(s.Zone.isChangeBlendShape);
        Assert.True(r.Shaking);

        rt.Tick(Dt, 5); // 0.22 s
        Assert.Equal(60f, r.Face[1]);
        Assert.EndsWith("(completed)", r.Objectives.Lines[0][0].Text);
        Assert.False(s.Fade1.ActiveSelf);

        rt.Tick(Dt, 15); // 0.52 s
        Assert.True(s.Fade1.ActiveSelf);
        // This is frame 273 after the entry: the first fade is still up and the baby still at the
        // hold point.
        rt.Tick(Dt, 247); // 5.46 s
        Assert.True(s.Fade1.ActiveSelf);
        Assert.True(Vector3.Distance(HoldPosition, r.Baby.Transform.Position) < 1e-4f);
        // Four frames on, at 5.54 s, the fades have swapped and the baby has moved, which pins the
        // change to between 5.46 and 5.54 s.
        rt.Tick(Dt, 4);
        Assert.False(s.Fade1.ActiveSelf);
        Assert.True(s.Fade2.ActiveSelf);
        Assert.True(Vector3.Distance(Elsewhere, r.Baby.Transform.Position) < 1e-4f);

        rt.Tick(Dt, 146); // 8.46 s
        Assert.True(s.Fade2.ActiveSelf);
        Assert.Equal(0, s.Last);
        // Frame 427, or 8.54 s: the second fade lasts about three seconds, and the follow-up must
        // not run before it ends.
        rt.Tick(Dt, 4);
        Assert.False(s.Fade2.ActiveSelf);
        Assert.Equal(1, s.Last);
        Assert.True(Vector3.Distance(s.PlayerSpot.Position, r.Room.Player.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void EyelidPulse_RisesUntilNinety_FallsUntilOne_FlippingInTheFrameTheBoundIsReached()
    {
        using var rt = new Runtime();
        var s = Build(rt);
        s.Zone.isChangeBlendShape = true;

        // Weight and direction flag are sampled together after each tick, so a turn that shows up
        // one frame late is caught.
        var weights = new List<(float W, bool Closing)>();
        for (int i = 0; i < 150; i++)
        {
            rt.Tick(Dt);
            weights.Add((s.Rig.Face[5], s.Zone.startFilling));
        }

        int flips = 0;
        // The expected direction is tracked separately from the zone's flag, starting with closing
        // from a weight of 0.
        bool closing = true;
        float last = 0;
        foreach (var (w, flag) in weights)
        {
            // The comparison is strict, so a weight that stalls for one frame fails as well as one
            // that moves the wrong way.
            if (closing) Assert.True(w > last, $"still closing, yet {w} after {last}");
            else Assert.True(w < last, $"still opening, yet {w} after {last}");
            // A sample of 90 or more while closing must already carry the opposite flag, while one
            // of 89 must not; on the way down the bound is 1 or less.
            bool flipNow = closing ? w >= 90 : w <= 1;
            Assert.Equal(flipNow ? !closing : closing, flag);
            if (flipNow)
            {
                closing = !closing;
                flips++;
            }
            last = w;
        }
        // Two turns mean that both bounds were reached within the 150 frames, so neither branch
        // above went unchecked.
        Assert.True(flips >= 2, $"only {flips} turns in three seconds");
    }
}

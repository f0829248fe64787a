/*
 * Walks the sitter into a fridge zone and checks the two sequences it can run, chosen by its side
 * type. Build adds the zone, two chairs, a black image and two target spots to a ZoneScene, and
 * Kitchen keeps them with counters raised by the zone's two reactions. Each test steps to just
 * before two seconds after the entry, checks that the delayed part has not happened, then runs a
 * few frames past that limit.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Game.Sequences;
using Xunit;
using static Cradlewatch.Tests.Game.Sequences.ZoneScene;

namespace Cradlewatch.Tests.Game.Sequences;

public sealed class FridgeTriggerTests
{
    private static readonly Vector3 At = new(5, 0, 5);

    private sealed class Kitchen
    {
        public ZoneScene Scene = null!;
        public FridgeTrigger Zone = null!;
        public BoxCollider[] Chairs = [];
        public SceneObject Black = null!;
        public Transform PlayerSpot = null!, BabySpot = null!;
        public SoundClip Flying = GameScene.Clip("props fly"), Creak = GameScene.Clip("fridge creak");
        /// <summary>
        /// Raised by TriggerAction on entry and by AfterPosChange once the move is done; counting
        /// rather than flagging also catches a second run.
        /// </summary>
        public int Actions, AfterMoves;
    }

    /// <summary>
    /// Tests pass chairsOn as the opposite of what the sequence should leave: on for the inside,
    /// which turns the colliders off, and off for the outside, which turns them on.
    /// </summary>
    private static Kitchen Build(Runtime rt, FridgeTrigger.SideType side, bool chairsOn)
    {
        var k = new Kitchen();
        k.Scene = ZoneScene.Build(rt, _ =>
        {
            k.Zone = Zone<FridgeTrigger>(At, "fridge " + side);
            k.Zone.sideType = side;
            k.Chairs = [Chair("chair 1", chairsOn), Chair("chair 2", chairsOn)];
            k.Zone.chairCollider = k.Chairs;
            k.Black = new SceneObject("black");
            k.Black.SetActive(false);
            k.Zone.blackImg = k.Black;
            k.PlayerSpot = BabyRig.Point("by the sink", new Vector3(-3, -1, 4), 120);
            k.BabySpot = BabyRig.Point("on the counter", new Vector3(-2, 0.9f, 5), 60);
            k.Zone.playerPos = k.PlayerSpot;
            k.Zone.babyPos = k.BabySpot;
            k.Zone.propFly_ScaryClip = k.Flying;
            k.Zone.TriggerAction.Add(() => k.Actions++);
            k.Zone.AfterPosChange.Add(() => k.AfterMoves++);
            var own = k.Zone.SceneObject.Add<SoundSource>();
            own.Clip = k.Creak;
        });
        return k;
    }

    private static BoxCollider Chair(string name, bool on)
    {
        var chair = new SceneObject(name);
        chair.Transform.Position = new Vector3(8, 0, 8);
        var box = chair.Add<BoxCollider>();
        box.Enabled = on;
        return box;
    }

    [Fact]
    public void InSide_BlackForTwoSeconds_SitterAndBabyElsewhere_BabyCriesASecondAfter()
    {
        using var rt = new Runtime();
        var k = Build(rt, FridgeTrigger.SideType.inSide, chairsOn: true);
        var z = k.Scene;
        var game = z.Rig.Room.Game;
        // Set beforehand so that the later check for false shows the sequence cleared it.
        z.Rig.Care.isNotPickBaby = true;

        // A ball entering must not set the zone off, so the count is still 0.
        z.BallInto(rt, At);
        Assert.Equal(0, k.Actions);
        z.WalkInto(rt, At); // the entry is in the first of these frames
        Assert.Equal(1, k.Actions);
        Assert.True(k.Black.ActiveSelf);

        rt.Tick(Dt, 94); // just under 2 s after the entry
        Assert.True(k.Black.ActiveSelf);
        Assert.Equal(0, k.AfterMoves);
        Assert.False(Vector3.Distance(k.PlayerSpot.Position, z.Sitter.Transform.Position) < 0.01f);

        // Four more frames cross the two-second mark, and the delayed part is then done together:
        // the screen clears, sitter and baby are moved, the sound plays and the chair colliders go
        // off.
        rt.Tick(Dt, 4);
        Assert.False(k.Black.ActiveSelf);
        Assert.True(Vector3.Distance(k.PlayerSpot.Position, z.Sitter.Transform.Position) < 0.01f);
        Assert.True(MathX.Angle(k.PlayerSpot.Rotation, z.Sitter.Transform.Rotation) < 0.05f);
        Assert.True(game.Output.IsPlaying(game.Sound.babyIrritationSound!));
        Assert.Equal(1, k.AfterMoves);
        Assert.True(Vector3.Distance(k.BabySpot.Position, z.Rig.Baby.Transform.Position) < 1e-4f);
        Assert.False(z.Rig.Care.isNotPickBaby);
        Assert.False(k.Chairs[0].Enabled || k.Chairs[1].Enabled);

        // The cry waits a further second, and the zone must stay enabled until then, as it goes
        // off only with the cry.
        rt.Tick(Dt, 45); // about 0.95 s after the screen cleared
        Assert.False(z.Rig.Fired("Cry"));
        Assert.True(k.Zone.Enabled);
        rt.Tick(Dt, 5);
        Assert.True(z.Rig.Fired("Cry"));
        Assert.False(k.Zone.Enabled);

        // The zone component is off by now, so entering again neither counts nor blackens the
        // screen.
        z.WalkOut(rt);
        z.WalkInto(rt, At);
        Assert.Equal(1, k.Actions);
        Assert.False(k.Black.ActiveSelf);
    }

    [Fact]
    public void OutSide_ChairsFlyAndTheSitterIsFrozenForTwoSeconds_ThenTheZoneIsGone()
    {
        using var rt = new Runtime();
        var k = Build(rt, FridgeTrigger.SideType.outSide, chairsOn: false);
        var z = k.Scene;
        var output = z.Rig.Room.Game.Output;

        z.WalkInto(rt, At);

        // All of this is expected on entry, with no wait; the black image stays off, as it belongs
        // to the other side.
        Assert.Equal(1, k.Actions);
        Assert.Equal(1, output.StartCount(k.Flying));
        Assert.True(z.Rig.Fired("Cry"));
        Assert.True(k.Chairs[0].Enabled && k.Chairs[1].Enabled);
        Assert.True(z.ControlsHidden);
        Assert.False(z.Mover.Enabled);
        Assert.True(output.IsPlaying(k.Creak));
        Assert.False(k.Black.ActiveSelf);

        rt.Tick(Dt, 94);
        Assert.True(z.ControlsHidden);
        Assert.False(z.Mover.Enabled);
        Assert.True(k.Zone.SceneObject.ActiveSelf);
        Assert.False(z.Rig.Shaking);

        rt.Tick(Dt, 4);
        Assert.True(z.ControlsShown);
        Assert.True(z.Mover.Enabled);
        Assert.False(k.Zone.SceneObject.ActiveSelf);
        // The shake comes with the release, not with the fright; one more frame gives it time to
        // move the camera.
        rt.Tick(Dt);
        Assert.True(z.Rig.Shaking);
    }
}

/*
 * Runs the baby's care actions (feeding, changing, seating, settling) in a fully built room and
 * checks the state each one leaves behind. The tests share one path: the night is stored, the room
 * built and ticked, an item put in the hand or the baby picked up, and a look at the baby or chair
 * makes the probe offer a button. The care method is then called directly and its effects read
 * from the inventory, the objective card, the sound output and the scene objects. The look comes
 * first because several asserts need a button that was showing and has since gone. Settling has
 * two forms, chosen by the stored night: night 0 asks for a balloon, later nights do not.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Core;
using Xunit;

namespace Cradlewatch.Tests.Game.Baby;

public sealed partial class CareActionsTests
{
    /// <summary>
    /// Index into the face weights in N.Face; a pleased baby is expected to have 100 there.
    /// </summary>
    private const int Smile = 1;
    private const int EyesHalfClosed = 6;

    /// <summary>
    /// The night goes into Prefs before the build, so whatever reads it during the build or on the
    /// first frame sees the wanted value. The single tick lets the new objects run their first
    /// frame before a test acts on them. Night 0 is the first night.
    /// </summary>
    private static CareRoom Ready(Runtime rt, int night = 0)
    {
        Prefs.SetInt(PrefKeys.Nights, night);
        var c = CareRoom.Build(rt);
        rt.Tick(0.02f);
        return c;
    }

    /// <summary>
    /// Adds up both happy clips, so the result does not depend on which one was played. An expected
    /// 1 means one start in total: playing both, or one of them twice, would give 2.
    /// </summary>
    private static int Happy(CareRoom c)
    {
        var s = c.Room.Game.Sound;
        return c.Room.Game.Output.StartCount(s.babyHappySound[0]!) + c.Room.Game.Output.StartCount(s.babyHappySound[1]!);
    }

    private static int Starts(CareRoom c, Cradlewatch.Engine.Sound.SoundClip? clip) => c.Room.Game.Output.StartCount(clip!);

    /// <summary>
    /// The id decides which care button the baby will offer: 502 gives feed, 503 diaper and 505 the
    /// balloon needed for settling on night 0. The item is created inside a building scope and gets
    /// one frame before it enters the inventory.
    /// </summary>
    private static SceneObject Hold(Runtime rt, CareRoom c, int id)
    {
        SceneObject item;
        using (rt.Building()) item = c.Room.Pickable("item " + id, id);
        rt.Tick(0.02f);
        c.Room.Inventory.AddItem(id, item);
        return item;
    }

    [Fact]
    public void Feeding_TheBabyIsHappy_TheTaskMovesOn_AndTheFeederStaysInTheHandWithNoFeedButtonAgain()
    {
        using var rt = new Runtime();
        var c = Ready(rt);
        var feeder = Hold(rt, c, 502);
        c.Room.LookAt(c.N.Baby);
        Assert.Equal(["feed"], c.Room.ShownButtons());

        c.Care.TakeFider();

        Assert.Equal(1, Happy(c));
        Assert.True(c.HappyParticle.ActiveSelf);
        Assert.True(c.FeedBurst.IsPlaying);
        Assert.Equal(100, c.N.Face[Smile]);
        Assert.True(c.Reported(0));
        Assert.Equal("second", c.Line(1).Text);
        Assert.False(c.Care.isCarryFeeder);
        Assert.False(c.Room.Probe.feedButton!.SceneObject.ActiveSelf);
        // The picture component is switched off but its object stays active, so both are checked;
        // deactivating the whole object would fail the second assert.
        Assert.False(c.DropImage.Enabled);
        Assert.True(c.DropImage.SceneObject.ActiveSelf);
        Assert.Same(feeder, c.Room.Inventory.CurrentItem);
        Assert.Same(c.Room.Hands[1], feeder.Transform.Parent);

        // The feeder is still in the hand here, so the missing feed button comes from the cleared
        // care state and not from an empty inventory.
        c.Room.LookAt(c.N.Baby);
        Assert.Equal(["interact"], c.Room.ShownButtons());
        Assert.False(c.Care.isShowFeedBtn);
    }

    [Fact]
    public void ChangingTheDiaper_PutsOnTheWhiteOne_LetsTheUsedOneFall_AndReports()
    {
        using var rt = new Runtime();
        var c = Ready(rt);
        var diaper = Hold(rt, c, 503);
        // The particle starts hidden in this room, so it is switched on first; otherwise the last
        // assert would hold even if changing the diaper never touched it.
        c.HappyParticle.SetActive(true);
        c.Room.LookAt(c.N.Baby);
        Assert.Equal(["diaper"], c.Room.ShownButtons());

        c.Care.ChangeDiaper();

        Assert.False(c.ColourfulDiaper.ActiveSelf);
        Assert.True(c.WhiteDiaper.ActiveSelf);
        Assert.Null(c.Room.Inventory.CurrentItem);
        // No parent and a body that is not kinematic mean the used diaper has been released to
        // physics, rather than destroyed or left attached to the hand.
        Assert.Null(diaper.Transform.Parent);
        Assert.False(diaper.Get<Body>()!.IsKinematic);
        Assert.False(c.Care.isCarryDiaper);
        Assert.False(c.Care.isShowDiaperBtn);
        Assert.False(c.Room.Probe.diaperButton!.SceneObject.ActiveSelf);
        Assert.True(c.FeedBurst.IsPlaying);
        Assert.Equal(100, c.N.Face[Smile]);
        Assert.Equal(1, Happy(c));
        Assert.False(c.HappyParticle.ActiveSelf);
    }

    [Fact]
    public void SittingTheBabyOnItsChair_PutsItOnTheSeatStill_WithoutReporting()
    {
        using var rt = new Runtime();
        var c = Ready(rt);
        SceneObject chair;
        using (rt.Building()) chair = c.Room.Thing("baby chair", tag: "Chair");
        // The seat is away from the origin and turned by 45°, so a baby that was merely released,
        // or placed without the seat's rotation, would fail the pose checks below.
        c.Room.ChairSitPoint.Transform.Position = new Vector3(1, -0.6f, 2);
        c.Room.ChairSitPoint.Transform.Rotation = MathX.Euler(0, 45, 0);
        rt.Tick(0.02f);
        c.N.PickUpBaby();
        rt.Tick(0.02f, 5);
        c.Room.LookAt(chair);
        Assert.Equal(["chair"], c.Room.ShownButtons());

        c.Care.SitBabyOnChair();
        // Ten frames pass before the pose is read, so a baby still driven by physics would have
        // had time to drift from the exact seat position.
        rt.Tick(0.02f, 10);

        Assert.False(c.Care.isShowChairBtn);
        Assert.False(c.Care.isCarryBaby);
        Assert.Null(c.Room.Inventory.CurrentItem);
        Assert.Same(c.Room.Bed.Transform, c.N.Baby.Transform.Parent);
        Assert.Equal(new Vector3(1, -0.6f, 2), c.N.Baby.Transform.Position);
        // The dot product of two unit quaternions nears 1 as they come to agree; above 0.9999
        // leaves a difference of about 1.6° at most.
        Assert.True(Quaternion.Dot(MathX.Euler(0, 45, 0), c.N.Baby.Transform.Rotation) > 0.9999f);
        Assert.True(c.N.BabyBody.IsKinematic);
        Assert.True(c.N.Animator.RootMotion);
        Assert.False(c.Reported(0));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void SettlingOnALaterNight_NeedsNoBalloon_CalmsTheBaby_AndLeavesItWhereItIs(int night)
    {
        using var rt = new Runtime();
        var c = Ready(rt, night);
        // The irritation sound is started by hand so that its silence after settling shows that
        // settling stopped it.
        c.Room.Game.Sound.PlaybabyIrritationSound();
        c.Care.SettleBabyEnabled();
        c.Room.LookAt(c.N.Baby);
        Assert.Equal(["settle"], c.Room.ShownButtons());

        c.Care.SettleBaby();

        Assert.False(c.Room.Game.Output.IsPlaying(c.Room.Game.Sound.babyIrritationSound!));
        Assert.False(c.Care.isCryBaby);
        Assert.False(c.Care.isBabyIrritating);
        Assert.False(c.Care.isShowSettleBtn);
        Assert.False(c.Room.Probe.settleBabyButton!.SceneObject.ActiveSelf);
        // True here, but false in the first-night tests that settle. On later nights the baby
        // stays where it is and cannot be picked up, which is why the second look below finds no
        // buttons at all.
        Assert.True(c.Care.isNotPickBaby);
        Assert.True(c.N.Animator.GetBool("Sit"));
        Assert.True(c.Reported(0));
        Assert.True(c.FeedBurst.IsPlaying);
        Assert.Equal(1, Happy(c));
        Assert.False(c.BalloonAlert.ActiveSelf);

        c.Room.LookAt(c.N.Baby);
        Assert.Empty(c.Room.ShownButtons());
    }

    [Fact]
    public void SettlingOnTheFirstNight_WithoutTheBalloon_OnlyShowsTheAlert()
    {
        using var rt = new Runtime();
        var c = Ready(rt);
        c.Care.SettleBabyEnabled();
        c.Room.LookAt(c.N.Baby);

        c.Care.SettleBaby();

        // A refused settle must leave everything as it was: the baby is still irritated, the
        // button still showing, nothing reported and no happy sound. The player can then fetch the
        // balloon and try again.
        Assert.True(c.BalloonAlert.ActiveSelf);
        Assert.True(c.Care.isBabyIrritating);
        Assert.True(c.Care.isShowSettleBtn);
        Assert.True(c.Room.Probe.settleBabyButton!.SceneObject.ActiveSelf);
        Assert.False(c.Reported(0));
        Assert.False(c.N.Animator.GetBool("Sit"));
        Assert.Equal(0, Happy(c));
    }

    [Fact]
    public void SettlingOnTheFirstNight_TheHeldBalloonOfTheTaskPops_AndTheHandIsEmptyAfter()
    {
        using var rt = new Runtime();
        // The setup of Ready is repeated here because the balloon has to be entered in the tracker
        // before the first frame runs.
        Prefs.SetInt(PrefKeys.Nights, 0);
        var c = CareRoom.Build(rt);
        SceneObject balloon, burst;
        using (rt.Building())
        {
            balloon = c.Room.Pickable("balloon", 505, "Take the balloon");
            // The burst is a child of the balloon, 0.4 above it and hidden, so it must be detached
            // before the balloon is destroyed or it would go with it.
            burst = new SceneObject("balloon burst", balloon);
            burst.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
            burst.SetActive(false);
            balloon.Add<BalloonScaleHandler>().balloonParticle = burst;
            c.Card.Tracker.ref_TaskTextContainer[0]!.taskObject[0] = balloon; // the balloon is the first sub-task's object
        }
        rt.Tick(0.02f);
        c.Room.Inventory.AddItem(505, balloon);
        c.Card.Tracker.CheckOtherTask(); // taken
        c.Card.Tracker.CheckOtherTask(); // given: the baby is irritated
        c.Care.SettleBabyEnabled();
        c.Care.DisableBabyDetection();
        // The body is made non-kinematic first, so the kinematic assert at the end shows a change
        // and not the starting state.
        c.N.BabyBody.IsKinematic = false;
        rt.Tick(0.02f);
        // World position while still parented. Detaching must keep it; a burst that kept only its
        // local offset would jump to (0, 0.4, 0).
        var burstAt = burst.Transform.Position;

        c.Care.SettleBaby();
        rt.Tick(0.02f);

        Assert.False(balloon.IsAlive());
        Assert.True(burst.IsAlive());
        Assert.True(burst.ActiveSelf);
        Assert.Null(burst.Transform.Parent);
        Assert.Equal(burstAt, burst.Transform.Position);
        // -1 is the inventory's id for an empty hand; the drop button has to go off with it.
        Assert.Equal(-1, c.Room.Inventory.CurrentItemID);
        Assert.False(c.Room.DropButton.Enabled);
        Assert.False(c.Care.isCarryBalloon);
        Assert.False(c.Care.isNotPickBaby);
        Assert.True(c.N.BabyBody.IsKinematic);
        Assert.True(c.N.Animator.GetBool("Sit"));
        Assert.True(c.Reported(2));
        Assert.False(c.Care.isBabyIrritating);
    }

    [Fact]
    public void SettlingOnTheFirstNight_WithTheBalloonButNoTaskObject_SettlesAndPopsNothing()
    {
        using var rt = new Runtime();
        var c = Ready(rt);
        // Unlike in the test above, this balloon is held but never entered as a task object in the
        // tracker. Holding it is enough to settle the baby, but popping works on the task's
        // object, so this one stays in the hand.
        var balloon = Hold(rt, c, 505);
        c.Care.SettleBabyEnabled();

        c.Care.SettleBaby();
        rt.Tick(0.02f);

        Assert.True(balloon.IsAlive());
        Assert.Same(balloon, c.Room.Inventory.CurrentItem);
        Assert.True(c.Care.isCarryBalloon);
        Assert.False(c.Care.isBabyIrritating);
        Assert.False(c.Care.isNotPickBaby);
        Assert.True(c.N.Animator.GetBool("Sit"));
        Assert.True(c.Reported(0));
        Assert.False(c.BalloonAlert.ActiveSelf);
    }
}

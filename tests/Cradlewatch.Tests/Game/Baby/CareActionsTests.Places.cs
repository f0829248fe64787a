/*
 * Plays the care steps tied to a place: filling the feeder, milk for the cat, calling the pet,
 * hanging the basket, the changing table and the bed. Where a step needs something in the hand,
 * the test gives it to the sitter or leaves it out, looks at the tagged place so that its button
 * is offered, and calls the care action. It then checks the item, the buttons and alerts, and
 * whether the task was reported. A refused step shows its alert and leaves the button up.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Interaction;
using Xunit;

namespace Cradlewatch.Tests.Game.Baby;

// The care done at places in the house: the milk machine, the cat's bowl, the pet's call, the basket's
// hook, the changing table and the bed.
public sealed partial class CareActionsTests
{
    [Fact]
    public void FillingWithoutTheFeeder_ClicksAndShowsOnlyTheAlert()
    {
        using var rt = new Runtime();
        var c = Ready(rt);
        var machine = c.Room.LookAtNew("milk machine", tag: "MilkMachine");

        c.Care.FillFiderByBtn();

        // The press counts as a click even when it is refused.
        Assert.Equal(1, c.Room.Game.Clicks);
        Assert.True(c.FeederAlert.ActiveSelf);
        // Flag and button stay up together, so the sitter can fetch the feeder and press again.
        Assert.True(c.Care.isShowBottleFillBtn);
        Assert.True(c.Room.Probe.fillBottleBtn!.SceneObject.ActiveSelf);
        Assert.False(c.DummyFeeder.ActiveSelf);
        Assert.True(c.Controls[0].ActiveSelf);
    }

    [Fact]
    public void FillingWithTheFeeder_PutsItInTheMachine_AndFreezesTheSitter()
    {
        using var rt = new Runtime();
        var c = Ready(rt);
        var feeder = Hold(rt, c, 502);
        var machine = c.Room.LookAtNew("milk machine", tag: "MilkMachine");

        c.Care.FillFiderByBtn();

        Assert.Equal(1, c.Room.Game.Clicks);
        Assert.False(c.FeederAlert.ActiveSelf);
        Assert.False(c.Care.isShowBottleFillBtn);
        Assert.False(c.Room.Probe.fillBottleBtn!.SceneObject.ActiveSelf);
        Assert.False(feeder.ActiveSelf);
        // The feeder is only hidden and still counts as the held item, while the dummy in the
        // machine is what can be seen.
        Assert.Same(feeder, c.Room.Inventory.CurrentItem);
        Assert.False(c.Controls[0].ActiveSelf);
        Assert.False(c.Controls[1].ActiveSelf);
        Assert.True(c.DummyFeeder.ActiveSelf);
    }

    [Fact]
    public void MilkForTheCat_WithoutTheCat_ShowsOnlyTheAlert()
    {
        using var rt = new Runtime();
        var c = Ready(rt);
        var bowl = c.Room.LookAtNew("cat bowl", tag: "MilkCol");

        c.Care.TakeMilkToCat();

        Assert.True(c.CatAlert.ActiveSelf);
        Assert.True(c.Care.isShowCatMilkBtn);
        Assert.True(c.Room.Probe.catMilkButton!.SceneObject.ActiveSelf);
        // A refusal must not report the task, or the night would move on without the cat being
        // fed.
        Assert.False(c.Reported(0));
    }

    [Fact]
    public void MilkForTheCat_TheHeldCatGoesToItsBowlAndEats()
    {
        using var rt = new Runtime();
        var c = Ready(rt);
        c.Room.Inventory.AddItem(506, c.Cat);
        var bowl = c.Room.LookAtNew("cat bowl", tag: "MilkCol");

        c.Care.TakeMilkToCat();

        Assert.False(c.CatAlert.ActiveSelf);
        Assert.False(c.Care.isCarryCat);
        Assert.False(c.Care.isShowCatMilkBtn);
        Assert.False(c.Room.Probe.catMilkButton!.SceneObject.ActiveSelf);
        // The cat has to leave the hand completely: no current item, no parent, and its place at
        // the bowl in world space.
        Assert.Null(c.Room.Inventory.CurrentItem);
        Assert.Null(c.Cat.Transform.Parent);
        Assert.True(Vector3.Distance(CareRoom.CatBowlAt, c.Cat.Transform.Position) < 1e-4f);
        Assert.Equal("Intraction", c.Cat.Tag);
        Assert.True(c.Reported(0));
    }

    [Fact]
    public void CallingThePet_Whistles_WakesTheCat_AndTheCatCallsBackTwoSecondsLater()
    {
        using var rt = new Runtime();
        var c = Ready(rt);

        c.Care.Call_Pet();

        Assert.Equal(1, Starts(c, c.Room.Game.Sound.whistleSound));
        Assert.False(c.CatCallButton.ActiveSelf);
        Assert.True(c.CatAi.enableAI);
        // 98 ticks are 1.96 s and two more make 2 s, so the answer is pinned to within two frames.
        rt.Tick(0.02f, 98);
        Assert.Equal(0, c.Room.Game.Output.StartCount(c.CatVoice));
        rt.Tick(0.02f, 2);
        Assert.Equal(1, c.Room.Game.Output.StartCount(c.CatVoice));
    }

    [Fact]
    public void HangingTheBasket_ItGoesUpOnTheHook_TheTaskMovesOn_AndTheBabyAsksForFoodASecondLater()
    {
        using var rt = new Runtime();
        var c = Ready(rt);
        SceneObject stand, shown, hidden;
        using (rt.Building())
        {
            stand = c.Room.Thing("basket stand", tag: "Jhola");
            shown = new SceneObject("body mesh", c.N.Baby);
            shown.Add<Cradlewatch.Engine.Animation.SkinnedMesh>();
            // A second mesh under the baby, switched off, to show that the change of layer passes
            // over hidden ones.
            hidden = new SceneObject("spare cap mesh", c.N.Baby);
            hidden.Add<Cradlewatch.Engine.Animation.SkinnedMesh>();
            hidden.SetActive(false);
        }
        rt.Tick(0.02f);
        c.Room.Inventory.AddItem(507, c.Basket);
        // Sets isNotPickBaby beforehand, so that finding it false later is the work of hanging the
        // basket.
        c.Care.DisableBabyDetection();
        c.Room.LookAt(stand);
        Assert.Equal(["basket"], c.Room.ShownButtons());
        // Confirms the starting layer; without it the later check for the default layer could pass
        // with nothing changed.
        Assert.Equal(Layers.Baby, shown.Layer);

        c.Care.HangBasket();

        Assert.Equal(1, c.Room.Game.Clicks);
        Assert.Null(c.Room.Inventory.CurrentItem);
        // The id stays behind after the item is gone, so CurrentItem, not the id, tells whether
        // the hand is empty.
        Assert.Equal(507, c.Room.Inventory.CurrentItemID);
        Assert.False(c.Care.isCarryBasket);
        Assert.False(c.Care.isShowJholaBtn);
        Assert.False(c.Room.Probe.jholaBtn!.SceneObject.ActiveSelf);
        Assert.Equal("Intraction", c.Basket.Tag);
        Assert.Equal("Basket", c.Basket.Get<ItemStatus>()!.itemStatus);
        Assert.Equal(Layers.Default, c.N.Baby.Layer);
        Assert.Equal(Layers.Default, shown.Layer);
        Assert.Equal(Layers.Baby, hidden.Layer); // only the shown meshes
        Assert.Equal(Layers.Default, c.Basket.Layer);
        Assert.Equal(Layers.Default, c.Basket.Transform.Child(0).SceneObject.Layer);
        Assert.False(c.Care.isNotPickBaby);
        // Right after the press the basket is out of the hand but not yet on the hook; it gets
        // there within the five frames that follow.
        Assert.NotSame(c.Hook.Transform, c.Basket.Transform.Parent);

        rt.Tick(0.02f, 5);
        Assert.Same(c.Hook.Transform, c.Basket.Transform.Parent);
        Assert.True(c.Hook.Get<Cradlewatch.Kit.Tweening.Tweens>()!.IsPlaying);
        Assert.True(c.Reported(0));
        Assert.Equal(0, Starts(c, c.Room.Game.Sound.hungrySound));

        // Ends 1.08 s after the press and the next step at 1.12 s, so the hungry sound comes about
        // a second after the basket reaches the hook, not after the press.
        rt.Tick(0.02f, 49);
        Assert.Equal(0, Starts(c, c.Room.Game.Sound.hungrySound)); // 1 s after the press: still quiet
        rt.Tick(0.02f, 2);
        Assert.Equal(1, Starts(c, c.Room.Game.Sound.hungrySound));

        // It no longer belongs to the hand: putting "it" down does nothing to it.
        c.Room.Inventory.DropItem();
        rt.Tick(0.02f, 10);
        Assert.Same(c.Hook.Transform, c.Basket.Transform.Parent);
        Assert.Equal(Layers.Default, c.Basket.Layer);
    }

    [Fact]
    public void TheChangingTable_LaysTheCarriedBabyOnIt_WhereNoButtonIsOffered()
    {
        using var rt = new Runtime();
        var c = Ready(rt);
        var table = new SceneObject("changing table zone");
        table.Transform.Position = new Vector3(-1, -0.5f, 3);
        table.Transform.Rotation = MathX.Euler(0, -90, 0);
        c.N.PickUpBaby();
        rt.Tick(0.02f, 5);

        c.Care.BabyOnChangingBtn(table.Transform);
        // Ten frames in which a baby left to physics would sink; the exact position below shows
        // that it is held in place.
        rt.Tick(0.02f, 10);

        Assert.False(c.Care.isCarryBaby);
        Assert.Null(c.Room.Inventory.CurrentItem);
        Assert.Equal(new Vector3(-1, -0.5f, 3), c.N.Baby.Transform.Position);
        Assert.True(Quaternion.Dot(MathX.Euler(0, -90, 0), c.N.Baby.Transform.Rotation) > 0.9999f);
        Assert.True(c.N.BabyBody.IsKinematic);
        Assert.True(c.Care.isNotPickBaby);
        Assert.True(c.Reported(0));

        c.Room.LookAt(c.N.Baby);
        // Looking straight at the baby offers nothing, which is the visible effect of
        // isNotPickBaby.
        Assert.Empty(c.Room.ShownButtons());
    }

    [Fact]
    public void TheBed_TheBabyGetsSleepy_AndCannotBeTakenAgain()
    {
        using var rt = new Runtime();
        var c = Ready(rt);
        // Switched on first, as a particle that was never shown would pass the check below without
        // being hidden.
        c.HappyParticle.SetActive(true);

        c.Care.BabyLayDownOnBed();

        Assert.Equal(100, c.N.Face[EyesHalfClosed]);
        Assert.True(c.Reported(0));
        Assert.False(c.HappyParticle.ActiveSelf);
        Assert.True(c.Care.isNotPickBaby);
    }
}

/*
 * Checks what the probe offers and does for the object in view: which buttons and prompts appear,
 * which care flags are set, what blocks the view, and what a press picks up or runs. The tests
 * build a probe scene, tick so that components have started, set the sitter's care flags where
 * needed, then move the view with LookAt or press with Use. Results are read from the shown
 * buttons, the prompt and status texts, the care state and the inventory. Buttons and texts can
 * outlast a look, so the order of looks within a test matters.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Kit.Doors;
using Xunit;

namespace Cradlewatch.Tests.Game.Interaction;

public sealed partial class InteractTests
{
    /// <summary>
    /// Several states can hold at once, yet one button wins. Feeding and the diaper come before
    /// settling, and settling before the talisman; a feeder still being filled does not count for
    /// feeding, so "feeder filling irritated" gives settle.
    /// </summary>
    [Theory]
    [InlineData("feeder irritated", "feed")]
    [InlineData("feeder filling irritated", "settle")]
    [InlineData("diaper irritated", "diaper")]
    [InlineData("irritated talisman", "settle")]
    [InlineData("talisman", "talisman")]
    [InlineData("diaper talisman", "diaper")]
    public void LookingAtTheBaby_ShowsOnlyTheFirstWantedCareButton(string state, string button)
    {
        using var rt = new Runtime();
        var s = ProbeScene.Build(rt);
        rt.Tick(0.02f);
        // The row's text is searched for words, so "diaper talisman" sets two flags and the order
        // of the words has no effect.
        s.Care.isCarryFeeder = state.Contains("feeder");
        s.Care.isStartFillFider = state.Contains("filling");
        s.Care.isBabyIrritating = state.Contains("irritated");
        s.Care.isCarryDiaper = state.Contains("diaper");
        s.Care.isCarryTalisman = state.Contains("talisman");

        s.LookAt(s.Baby);

        Assert.Equal([button], s.ShownButtons());
        // The buttons alone would not reveal a leftover flag, so the four flags are counted too.
        int set = 0;
        foreach (var f in new[] { s.Care.isShowFeedBtn, s.Care.isShowDiaperBtn, s.Care.isShowSettleBtn, s.Care.isshowTalismanBtn })
            if (f) set++;
        Assert.Equal(1, set);
    }

    [Fact]
    public void CalmBaby_EmptyHand_GenericPromptShowsItsStatus_AndInteractPicksItUp()
    {
        using var rt = new Runtime();
        var s = ProbeScene.Build(rt);
        rt.Tick(0.02f);

        s.LookAt(s.Baby);
        Assert.Equal(["interact"], s.ShownButtons());
        Assert.Equal("Pick up the baby", s.Prompt.Text);
        // The baby can be used, so its words go to the prompt and the status line stays empty.
        Assert.Equal("", s.Status.Text);

        s.Use(s.Baby);

        Assert.Equal(501, s.Inventory.CurrentItemID);
        // The baby goes to hand slot 0; the feeder, picked up in another test, goes to slot 1.
        Assert.Same(s.Hands[0], s.Baby.Transform.Parent);
        Assert.Equal(ProbeScene.HeldLayer, s.Baby.Layer);
        Assert.True(s.Care.isCarryBaby);
        // Whichever of the three clips is played, their starts are added up and must come to one.
        Assert.Equal(1, s.Game.Output.StartCount(s.Game.Sound.babyPickSound[0]!) + s.Game.Output.StartCount(s.Game.Sound.babyPickSound[1]!)
            + s.Game.Output.StartCount(s.Game.Sound.babyPickSound[2]!));
        // The pick-up hides the generic prompt at once, within the frame of the press.
        Assert.False(s.InteractButton.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void BabyCarriedOrBarred_NoPrompt_EveryButtonHiddenAndEveryPromptFlagCleared(bool carried, bool barred)
    {
        using var rt = new Runtime();
        var s = ProbeScene.Build(rt);
        // Raises the fill button first, so the look at the baby has a button and a flag to clear.
        var machine = s.LookAtNew("milk machine", "MilkMachine", "Milk machine");
        Assert.Equal(["fill bottle"], s.ShownButtons());

        s.Care.isCarryBaby = carried;
        s.Care.isNotPickBaby = barred;
        // A carried feeder would otherwise earn the feed button, so its absence comes from the
        // carried or barred state.
        s.Care.isCarryFeeder = true;
        s.LookAt(s.Baby);

        Assert.Empty(s.ShownButtons());
        Assert.False(s.Care.isShowBottleFillBtn);
        Assert.False(s.Care.isShowFeedBtn);
    }

    /// <summary>
    /// The last column names the object handed on: "it" is the thing itself, while the sofa and the
    /// chair give a sit point for the baby. Chair and Jhola need the matching load, baby or basket;
    /// without it there is neither button nor target.
    /// </summary>
    [Theory]
    [InlineData("Sofa", "", "sofa", "baby sit point")]
    [InlineData("MilkCol", "", "cat milk", "it")]
    [InlineData("MilkMachine", "", "fill bottle", "it")]
    [InlineData("Chair", "baby", "chair", "baby chair sit point")]
    [InlineData("Jhola", "basket", "basket", "it")]
    [InlineData("Chair", "", null, null)]
    [InlineData("Jhola", "", null, null)]
    [InlineData("Wall", "", null, null)]
    [InlineData("Untagged", "", null, null)]
    public void TaggedFurniture_RaisesItsButton_AndHandsOnItsTarget(string tag, string carrying, string? button, string? target)
    {
        using var rt = new Runtime();
        var s = ProbeScene.Build(rt);
        SceneObject thing;
        using (rt.Building()) thing = s.Thing("it", tag, "Its status");
        rt.Tick(0.02f);
        s.Care.isCarryBaby = carrying == "baby";
        s.Care.isCarryBasket = carrying == "basket";

        s.LookAt(thing);
        s.Look(thing);

        // In the rows without a button the expected name is null, so they also check that nothing
        // is handed on.
        Assert.Equal(target, s.Probe.RayCastAllCheck()?.Name);
        Assert.Equal(button is null ? [] : [button], s.ShownButtons());
    }

    [Theory]
    [InlineData("Jhola")]
    [InlineData("Wall")]
    [InlineData("Ground")]
    [InlineData("Intraction")]
    public void DescribedOnly_StatusLineNamesIt_UntilTheViewMovesToSomethingUsable(string tag)
    {
        using var rt = new Runtime();
        var s = ProbeScene.Build(rt);
        SceneObject described, bare, usable;
        using (rt.Building())
        {
            described = s.Thing("described", tag, "A picture of a ship");
            bare = s.Thing("bare", "Wall");
            usable = s.Thing("usable", status: "Use it");
        }
        rt.Tick(0.02f);

        s.LookAt(described);
        Assert.Equal("A picture of a ship", s.Status.Text);
        Assert.Empty(s.ShownButtons());

        s.LookAt(bare); // nothing to say: the line keeps its words
        Assert.Equal("A picture of a ship", s.Status.Text);

        s.LookAt(usable);
        // The usable thing clears the old description and speaks through the prompt instead.
        Assert.Equal("", s.Status.Text);
        Assert.Equal("Use it", s.Prompt.Text);
    }

    /// <summary>
    /// The trigger and the solid boxes on the baby, held-item and player layers let the view
    /// through; the solid box on the wall layer stops it.
    /// </summary>
    [Theory]
    [InlineData(Layers.Zones, true, false)]
    [InlineData(Layers.Baby, false, false)]
    [InlineData(Layers.HeldItem, false, false)]
    [InlineData(Layers.Player, false, false)]
    [InlineData(Layers.Walls, false, true)]
    public void InTheWay_OnlyWallsAndThingsInTheRoomBlockTheView(int layer, bool isTrigger, bool blocks)
    {
        using var rt = new Runtime();
        var s = ProbeScene.Build(rt);
        SceneObject lamp;
        using (rt.Building())
        {
            lamp = s.Thing("lamp", status: "LightOn");
            var between = new SceneObject("in the way") { Layer = layer, Tag = "Wall" };
            // Halfway along the line from the world origin to the lamp.
            between.Transform.Position = lamp.Transform.Position * 0.5f;
            var box = between.Add<BoxCollider>();
            box.Size = new Vector3(0.5f);
            box.IsTrigger = isTrigger;
        }
        rt.Tick(0.02f);

        s.LookAt(lamp);

        Assert.Equal(blocks ? [] : ["interact"], s.ShownButtons());
    }

    [Fact]
    public void ViewFromBabyToEmptySpaceToMilkMachine_ShowsTheFillButtonNotTheFeedButton()
    {
        using var rt = new Runtime();
        var s = ProbeScene.Build(rt);
        SceneObject machine;
        using (rt.Building()) machine = s.Thing("milk machine", "MilkMachine");
        rt.Tick(0.02f);
        s.Care.isCarryFeeder = true;

        s.LookAt(s.Baby);
        Assert.Equal(["feed"], s.ShownButtons());
        // The empty look must take the feed button down; the feeder stays in hand, so a button
        // left over from the baby would otherwise show beside the machine's.
        s.LookAt(null);
        Assert.Empty(s.ShownButtons());
        s.LookAt(machine);

        Assert.Equal(["fill bottle"], s.ShownButtons());
    }

    [Fact]
    public void ShownCareButton_StaysWhileTargetsFollow_EvenAfterItsFlagIsCleared()
    {
        using var rt = new Runtime();
        var s = ProbeScene.Build(rt);
        SceneObject lamp;
        using (rt.Building()) lamp = s.Thing("lamp", status: "LightOn");
        rt.Tick(0.02f);
        s.Care.isCarryFeeder = true;
        s.LookAt(s.Baby);

        s.LookAt(lamp); // an ordinary target clears the feed flag but does not hide its button

        // Flag and button part ways here: the flag is down while the button remains, so neither
        // can be inferred from the other.
        Assert.False(s.Care.isShowFeedBtn);
        Assert.Equal(["interact", "feed"], s.ShownButtons());
        Assert.Equal("LightOn", s.Prompt.Text);
    }

    [Theory]
    [InlineData("MilkCol", "cat milk")]
    [InlineData("MilkMachine", "fill bottle")]
    public void FromTheBowlOrTheMachineStraightToAPickable_ThePlainPromptShows_AndInteractTakesIt(string tag, string button)
    {
        // The cat stands at its bowl, the feeder beside the machine: the crosshair goes from one to the other
        // without crossing the floor.
        using var rt = new Runtime();
        var s = ProbeScene.Build(rt);
        SceneObject place, cat;
        using (rt.Building())
        {
            place = s.Thing("it", tag);
            cat = s.Pickable("cat", 506, "Pickup Cat");
        }
        rt.Tick(0.02f);
        s.LookAt(place);
        // The place's own button must be up first, or the check for its removal would prove
        // nothing.
        Assert.Equal([button], s.ShownButtons());

        s.LookAt(cat);
        Assert.Equal(["interact"], s.ShownButtons());
        Assert.Equal("Pickup Cat", s.Prompt.Text);
        // Taking the cat proves that the press goes to the new target, not just that the prompt
        // changed.
        s.Use(cat);

        Assert.Equal(506, s.Inventory.CurrentItemID);
    }

    [Fact]
    public void EventAndItemOnOneTarget_OnlyTheEventRuns()
    {
        using var rt = new Runtime();
        var s = ProbeScene.Build(rt);
        SceneObject cat;
        int petted = 0;
        using (rt.Building())
        {
            cat = s.Pickable("cat", 506, "Pet the cat");
            // The pickable also gets an event, so one press has two possible outcomes; the event
            // must take it.
            cat.Add<InteractCallEvent>().interactEvent.Add(() => petted++);
        }
        rt.Tick(0.02f);

        s.Use(cat);
        s.LookAt(cat); // held down, not pressed again

        // A count of two would mean that the continued look ran the event again.
        Assert.Equal(1, petted);
        Assert.Equal(-1, s.Inventory.CurrentItemID);
        // Still without a parent, so the cat was not put into a hand either.
        Assert.Null(cat.Transform.Parent);
    }

    [Fact]
    public void PickingUpAnItem_PlaysItsSoundAtTheCamera_AndHoldsIt()
    {
        using var rt = new Runtime();
        var s = ProbeScene.Build(rt);
        SceneObject feeder;
        var clink = GameScene.Clip("clink");
        using (rt.Building())
        {
            feeder = s.Pickable("feeder", 502, "Feeder bottle");
            feeder.Get<Item>()!.pickupSound = clink;
        }
        rt.Tick(0.02f);
        // Moves the probe off the origin, so a sound left at the default position would be told
        // apart.
        s.Probe.Transform.Position = new Vector3(0, 1.6f, 0);

        s.Use(feeder);

        var voice = s.Game.Output.Last(clink);
        Assert.NotNull(voice);
        Assert.Equal(new Vector3(0, 1.6f, 0), voice.Position);
        Assert.Equal(502, s.Inventory.CurrentItemID);
        Assert.Same(s.Hands[1], feeder.Transform.Parent);
        Assert.True(s.Care.isCarryFeeder);
    }

    [Fact]
    public void NoBabyStateInTheHub_EmptyViewLeavesTheButtonsAlone()
    {
        using var rt = new Runtime();
        var s = ProbeScene.Build(rt);
        rt.Tick(0.02f);
        // Removes the care state from the shared controller after the scene has started, so the
        // look runs without it.
        Cradlewatch.Game.Core.GameController.Instance.ref_BabyContainer = null;
        // Shown by hand so that hiding it would be noticed; with the care state present, an empty
        // view clears the buttons.
        s.InteractButton.SceneObject.SetActive(true);

        s.LookAt(null);

        Assert.Equal(["interact"], s.ShownButtons());
    }
}

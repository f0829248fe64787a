using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Game.Objectives;
using Cradlewatch.Kit.Doors;
using Xunit;

namespace Cradlewatch.Tests.Game.Interaction;

public sealed class InteractTests
{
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
        s.Care.isCarryFeeder = state.Contains("feeder");
        s.Care.isStartFillFider = state.Contains("filling");
        s.Care.isBabyIrritating = state.Contains("irritated");
        s.Care.isCarryDiaper = state.Contains("diaper");
        s.Care.isCarryTalisman = state.Contains("talisman");

        s.LookAt(s.Baby);

        Assert.Equal([button], s.ShownButtons());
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
        Assert.Equal("", s.Status.Text);

        s.Use(s.Baby);

        Assert.Equal(501, s.Inventory.CurrentItemID);
        Assert.Same(s.Hands[0], s.Baby.Transform.Parent);
        Assert.Equal(ProbeScene.HeldLayer, s.Baby.Layer);
        Assert.True(s.Care.isCarryBaby);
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
        var machine = s.LookAtNew("milk machine", "MilkMachine", "Milk machine");
        Assert.Equal(["fill bottle"], s.ShownButtons());

        s.Care.isCarryBaby = carried;
        s.Care.isNotPickBaby = barred;
        s.Care.isCarryFeeder = true;
        s.LookAt(s.Baby);

        Assert.Empty(s.ShownButtons());
        Assert.False(s.Care.isShowBottleFillBtn);
        Assert.False(s.Care.isShowFeedBtn);
    }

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
        Assert.Equal("", s.Status.Text);
        Assert.Equal("Use it", s.Prompt.Text);
    }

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
        Assert.Equal([button], s.ShownButtons());

        s.LookAt(cat);
        Assert.Equal(["interact"], s.ShownButtons());
        Assert.Equal("Pickup Cat", s.Prompt.Text);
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
            cat.Add<InteractCallEvent>().interactEvent.Add(() => petted++);
        }
        rt.Tick(0.02f);

        s.Use(cat);
        s.LookAt(cat); // held down, not pressed again

        Assert.Equal(1, petted);
        Assert.Equal(-1, s.Inventory.CurrentItemID);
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
        s.Probe.Transform.Position = new Vector3(0, 1.6f, 0);

        s.Use(feeder);

        var voice = s.Game.Output.Last(clink);
        Assert.NotNull(voice);
        Assert.Equal(new Vector3(0, 1.6f, 0), voice.Position);
        Assert.Equal(502, s.Inventory.CurrentItemID);
        Assert.Same(s.Hands[1], feeder.Transform.Parent);
        Assert.True(s.Care.isCarryFeeder);
    }

    private static (ProbeScene s, SceneObject side, Door door, ItemStatus label, SceneObject key) LockedDoor(Runtime rt, int keyId)
    {
        var s = ProbeScene.Build(rt);
        SceneObject side, key;
        Door door;
        ItemStatus label;
        using (rt.Building())
        {
            var hinge = new SceneObject("study door");
            door = hinge.Add<Door>();
            door.IsLocked = true;
            door.KeyId = keyId;
            door.LockedClip = GameScene.Clip("rattle");
            door.UnlockClip = GameScene.Clip("click");
            door.OpenClip = GameScene.Clip("creak");
            side = s.Thing("door side", status: "Door");
            side.Add<DoorSiders>().genDoor = door;
            label = side.Get<ItemStatus>()!;
            door.StatusTexts.Add(label);
            key = s.Pickable("key", ProbeScene.KeyId, "Key");
        }
        rt.Tick(0.02f);
        return (s, side, door, label, key);
    }

    [Fact]
    public void LockedDoor_WrongItem_ItemStaysAndTheDoorRattles()
    {
        using var rt = new Runtime();
        var (s, side, door, label, _) = LockedDoor(rt, keyId: 77);
        SceneObject diaper;
        using (rt.Building()) diaper = s.Pickable("diaper", 503);
        rt.Tick(0.02f);
        s.Use(diaper);

        s.Use(side);

        Assert.Equal(503, s.Inventory.CurrentItemID);
        Assert.False(diaper.IsDestroyed);
        Assert.True(door.IsLocked);
        Assert.False(door.IsOpen);
        Assert.Equal(1, s.Game.Output.StartCount(door.LockedClip!));
        Assert.Equal("Locked", label.itemStatus);
    }

    [Fact]
    public void LockedDoor_ItsKey_UsesTheKeyUp_UnlocksWithoutOpening_NextPressOpens()
    {
        using var rt = new Runtime();
        var (s, side, door, label, key) = LockedDoor(rt, keyId: ProbeScene.KeyId);
        s.Use(key);

        s.Use(side);

        Assert.True(key.IsDestroyed);
        Assert.Equal(-1, s.Inventory.CurrentItemID);
        Assert.False(s.DropButton.Enabled);
        Assert.False(door.IsLocked);
        Assert.False(door.IsOpen);
        Assert.Equal(door.OpenText, label.itemStatus);
        Assert.Equal(1, s.Game.Output.StartCount(door.UnlockClip!));

        rt.Tick(0.02f);
        s.Use(side);
        Assert.True(door.IsOpen);
    }

    [Fact]
    public void LockedDoorWithoutKey_EmptyHand_StaysLocked()
    {
        using var rt = new Runtime();
        var (s, side, door, label, _) = LockedDoor(rt, keyId: -1);

        s.Use(side);

        Assert.True(door.IsLocked);
        Assert.Equal("Locked", label.itemStatus);
    }

    [Fact]
    public void OpenDoorSideWithTaskChecker_ReportsTheTask_ThenOpensAndRunsItsAction()
    {
        using var rt = new Runtime();
        var s = ProbeScene.Build(rt);
        SceneObject side;
        Door door;
        var order = new System.Collections.Generic.List<string>();
        using (rt.Building())
        {
            door = new SceneObject("door").Add<Door>();
            side = s.Thing("door side", status: "Door");
            var sider = side.Add<DoorSiders>();
            sider.genDoor = door;
            sider.OnAction.Add(() => order.Add(door.IsOpen ? "action, open" : "action, closed"));
            side.Add<TaskChecker>().CheckNextTask.Add(() => order.Add(door.IsOpen ? "task, open" : "task, closed"));
        }
        rt.Tick(0.1f, 21); // past the checkers' two-second guard

        s.Use(side);

        Assert.Equal(["task, closed", "action, open"], order);
    }

    [Theory]
    [InlineData(ProbeScene.KeyId, true)]
    [InlineData(503, false)]
    [InlineData(-1, false)]
    public void Lock_OpensOnlyWithItsItem_ConsumingItAndTurningItInTheHand(int held, bool opens)
    {
        using var rt = new Runtime();
        var s = ProbeScene.Build(rt);
        SceneObject padlock;
        Lock theLock;
        SceneObject? item = null;
        int unlocked = 0;
        using (rt.Building())
        {
            padlock = s.Thing("padlock", status: "Padlock");
            theLock = padlock.Add<Lock>();
            theLock.NeededItemId = held == -1 ? -1 : ProbeScene.KeyId;
            theLock.RemoveItemAfterOpen = true;
            theLock.PlayItemAnimation = true;
            theLock.ItemAnimationName = "turn key";
            theLock.Unlocked.Add(() => unlocked++);
            if (held != -1) item = s.Pickable("held", held);
        }
        rt.Tick(0.02f);
        if (item is not null) s.Use(item);

        s.Use(padlock);

        Assert.Equal(opens, theLock.IsOpen);
        Assert.Equal(opens ? 1 : 0, unlocked);
        Assert.Equal(opens, s.HandClips[1].IsPlayingClip("turn key"));
        Assert.Equal(opens || held == -1 ? -1 : held, s.Inventory.CurrentItemID);
        if (item is not null) Assert.Equal(opens, item.IsDestroyed);
    }

    [Fact]
    public void LightSwitchWithTaskChecker_ReportsBeforeTheLightChanges()
    {
        using var rt = new Runtime();
        var s = ProbeScene.Build(rt);
        SceneObject lamp, bulb;
        LightControl light;
        bool? onWhenReported = null;
        using (rt.Building())
        {
            bulb = new SceneObject("bulb");
            lamp = s.Thing("switch", status: "");
            light = lamp.Add<LightControl>();
            light.roomLight = [bulb];
            light.isLightOn = true;
            lamp.Add<TaskChecker>().CheckNextTask.Add(() => onWhenReported = light.isLightOn);
        }
        rt.Tick(0.1f, 21); // past the checkers' two-second guard

        s.Use(lamp);

        Assert.True(onWhenReported);
        Assert.False(light.isLightOn);
        Assert.False(bulb.ActiveSelf);
    }

    [Fact]
    public void PianoKeyAndTaskChecker_OnePressDoesOneThing()
    {
        using var rt = new Runtime();
        var s = ProbeScene.Build(rt);
        SceneObject key, box;
        PianoClick piano;
        int reports = 0;
        using (rt.Building())
        {
            key = s.Thing("piano key", status: "Play");
            piano = key.Add<PianoClick>();
            piano.ac = key.Add<SoundSource>();
            piano.pianoSound = GameScene.Clip("note");
            box = s.Thing("toy box", status: "Toy box");
            box.Add<TaskChecker>().CheckNextTask.Add(() => reports++);
        }
        rt.Tick(0.1f, 21); // past the checkers' two-second guard

        s.Use(key);
        s.Use(box);

        Assert.Equal(1, s.Game.Output.StartCount(piano.pianoSound));
        Assert.Equal(1, reports);
    }

    [Fact]
    public void NoBabyStateInTheHub_EmptyViewLeavesTheButtonsAlone()
    {
        using var rt = new Runtime();
        var s = ProbeScene.Build(rt);
        rt.Tick(0.02f);
        Cradlewatch.Game.Core.GameController.Instance.ref_BabyContainer = null;
        s.InteractButton.SceneObject.SetActive(true);

        s.LookAt(null);

        Assert.Equal(["interact"], s.ShownButtons());
    }
}

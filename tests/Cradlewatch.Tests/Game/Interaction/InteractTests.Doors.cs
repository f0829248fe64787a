/*
 * Checks what pressing interact does to doors, a padlock, a light switch, a piano key and task
 * checkers. The tests build a probe scene, let it tick so that components have started, then pick
 * up or use objects through the scene's helper and read the result from the inventory, the door or
 * lock, and the recorded sounds. Where a target carries a task checker, more than two seconds must
 * pass before the press, and the report is expected before a door or light changes state.
 */
using Cradlewatch.Engine;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Game.Objectives;
using Cradlewatch.Kit.Doors;
using Xunit;

namespace Cradlewatch.Tests.Game.Interaction;

// Doors, locks, switches and the piano: what the probe works besides the baby and the things the sitter
// carries.
public sealed partial class InteractTests
{
    /// <summary>
    /// Builds a locked door that is worked through a separate side object, with distinct clips for
    /// rattle, unlock and opening, and a status label that the door updates. The key has the
    /// probe's key id whatever id the door asks for, so a caller chooses a match or a mismatch
    /// through keyId.
    /// </summary>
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
        // The first use takes the diaper into the hand; the second is the attempt on the door,
        // which wants item 77, not 503.
        s.Use(diaper);

        s.Use(side);

        Assert.Equal(503, s.Inventory.CurrentItemID);
        Assert.False(diaper.IsDestroyed);
        Assert.True(door.IsLocked);
        Assert.False(door.IsOpen);
        // One rattle proves the press reached the door and was refused, rather than missing it.
        Assert.Equal(1, s.Game.Output.StartCount(door.LockedClip!));
        Assert.Equal("Locked", label.itemStatus);
    }

    [Fact]
    public void LockedDoor_ItsKey_UsesTheKeyUp_UnlocksWithoutOpening_NextPressOpens()
    {
        using var rt = new Runtime();
        var (s, side, door, label, key) = LockedDoor(rt, keyId: ProbeScene.KeyId);
        // Held item and door id match here, so the next use spends the key.
        s.Use(key);

        s.Use(side);

        Assert.True(key.IsDestroyed);
        // -1 is the inventory's id for an empty hand.
        Assert.Equal(-1, s.Inventory.CurrentItemID);
        Assert.False(s.DropButton.Enabled);
        Assert.False(door.IsLocked);
        Assert.False(door.IsOpen);
        Assert.Equal(door.OpenText, label.itemStatus);
        Assert.Equal(1, s.Game.Output.StartCount(door.UnlockClip!));

        // Unlocking and opening take separate presses, so the door is used again after a frame.
        rt.Tick(0.02f);
        s.Use(side);
        Assert.True(door.IsOpen);
    }

    [Fact]
    public void LockedDoorWithoutKey_EmptyHand_StaysLocked()
    {
        using var rt = new Runtime();
        // The door's id of -1 equals the id of an empty hand, so a bare comparison of the two
        // would unlock it; it must stay locked.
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
        // Records the door's state at the moment of each callback, which checks both the order and
        // the timing in one list.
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

    /// <summary>
    /// Rows cover the right item, a wrong one and an empty hand. In the last row the lock asks for
    /// -1, which an empty hand would match if the ids were simply compared.
    /// </summary>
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
        // Counted rather than flagged, so an event raised twice would fail too.
        Assert.Equal(opens ? 1 : 0, unlocked);
        Assert.Equal(opens, s.HandClips[1].IsPlayingClip("turn key"));
        // The whole "or" is the condition: -1 when the item was consumed or there was none,
        // otherwise the wrong item, here 503, is still held.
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
        // Null until the checker reports, so a missing report fails as surely as a late one.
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
        // The bulb object must follow the switch, not just the flag.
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

        // Neither object may react to the other's press: one note and one report are the totals
        // after both.
        s.Use(key);
        s.Use(box);

        Assert.Equal(1, s.Game.Output.StartCount(piano.pianoSound));
        Assert.Equal(1, reports);
    }
}

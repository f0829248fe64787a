/*
 * Pins down the general contract of Inventory: one item in hand at a time, held at an anchor with
 * its body kinematic, and let go again by a drop, a second pick-up or a removal. Tests build a
 * ProbeScene, tick it into life, then act either through AddItem, DropItem and RemoveItem or
 * through the scene's Look and Use helpers. Results are read from the item itself, the inventory's
 * current item and the care flags that other parts of the game share.
 */
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Game.Objectives;
using Xunit;

namespace Cradlewatch.Tests.Game.Interaction;

public sealed partial class InventoryTests
{
    /// <summary>
    /// Ids with a flag of their own read just that flag. The fallback joins those six with the
    /// baby's, so for the key a false result shows that the pick-up set none of them.
    /// </summary>
    private static bool CarryFlag(ProbeScene s, int id) => id switch
    {
        502 => s.Care.isCarryFeeder,
        503 => s.Care.isCarryDiaper,
        504 => s.Care.isCarryTalisman,
        505 => s.Care.isCarryBalloon,
        506 => s.Care.isCarryCat,
        507 => s.Care.isCarryBasket,
        _ => s.Care.isCarryFeeder || s.Care.isCarryDiaper || s.Care.isCarryTalisman || s.Care.isCarryBalloon
             || s.Care.isCarryCat || s.Care.isCarryBasket || s.Care.isCarryBaby,
    };

    [Fact]
    public void Created_EmptyHandWithTheDropButtonOff_RegisteredOnItsFirstFrame()
    {
        using var rt = new Runtime();
        var s = ProbeScene.Build(rt);
        s.Inventory.CurrentItemID = 7; // whatever the scene said
        rt.Tick(0.02f);

        Assert.False(s.DropButton.Enabled);
        Assert.Same(s.Inventory, GameController.Instance.ref_Inventory);
    }

    /// <summary>
    /// Columns are the id, the status while held, the index into Hands and whether the drop button
    /// comes on. Only 504 keeps the button off. "Take it" is also the text at rest, so in those
    /// rows the status must stay unchanged.
    /// </summary>
    [Theory]
    [InlineData(502, "Feeder", 1, true)]
    [InlineData(503, "Diaper", 1, true)]
    [InlineData(504, "Cross", 0, false)]
    [InlineData(505, "Take it", 0, true)]
    [InlineData(507, "Take it", 1, true)]
    [InlineData(ProbeScene.KeyId, "Take it", 1, true)]
    public void PickUp_HoldsItAtItsAnchorOnTheHeldLayer_ThenDropLetsItFall(int id, string heldStatus, int hand, bool dropButton)
    {
        using var rt = new Runtime();
        var s = ProbeScene.Build(rt);
        SceneObject item;
        using (rt.Building()) item = s.Pickable("item", id);
        rt.Tick(0.02f);
        s.Look(s.Baby); // turn, so the anchors are turned too

        s.Inventory.AddItem(id, item);

        Assert.Equal(id, s.Inventory.CurrentItemID);
        Assert.Same(item, s.Inventory.CurrentItem);
        Assert.Same(s.Hands[hand], item.Transform.Parent);
        Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
        // Compared by dot product because rounding rules out exact equality on a turned anchor;
        // above 0.9999 means within about 1.6 degrees.
        Assert.True(Quaternion.Dot(s.Hands[hand].Rotation, item.Transform.Rotation) > 0.9999f);
        Assert.Equal(ProbeScene.HeldLayer, item.Layer);
        Assert.True(item.Get<Body>()!.IsKinematic);
        Assert.Equal(heldStatus, item.Get<ItemStatus>()!.itemStatus);
        Assert.Equal(id != ProbeScene.KeyId, CarryFlag(s, id));
        Assert.Equal(dropButton, s.DropButton.Enabled);

        s.Inventory.DropItem();

        Assert.Equal(-1, s.Inventory.CurrentItemID);
        Assert.Null(s.Inventory.CurrentItem);
        Assert.Null(item.Transform.Parent);
        Assert.Equal(ProbeScene.DroppedLayer, item.Layer);
        Assert.False(item.Get<Body>()!.IsKinematic);
        Assert.Equal("Take it", item.Get<ItemStatus>()!.itemStatus);
        Assert.False(CarryFlag(s, id));
        Assert.False(s.DropButton.Enabled);
        var from = item.Transform.Position;
        rt.Tick(0.02f, 10);
        Assert.True(item.Transform.Position.Y < from.Y - 0.05f); // it falls
    }

    [Fact]
    public void SecondPickUp_DropsTheFirstWhereTheSitterStands_ThenHoldsTheSecond()
    {
        using var rt = new Runtime();
        var s = ProbeScene.Build(rt);
        SceneObject key, diaper;
        using (rt.Building())
        {
            key = s.Pickable("key", ProbeScene.KeyId);
            diaper = s.Pickable("diaper", 503);
        }
        rt.Tick(0.02f);
        s.Use(key);
        s.Look(diaper);
        var inHand = key.Transform.Position;

        // Goes through the button and the aim, not a direct AddItem, so the input path is covered
        // as well; the tap needs a Tick to be read.
        rt.Input.TapButton("Interact");
        rt.Tick(0.02f);

        Assert.Null(key.Transform.Parent);
        Assert.Equal(inHand, key.Transform.Position);
        Assert.False(key.Get<Body>()!.IsKinematic);
        Assert.Equal(ProbeScene.DroppedLayer, key.Layer);
        Assert.Same(diaper, s.Inventory.CurrentItem);
        Assert.Equal(503, s.Inventory.CurrentItemID);
        Assert.Same(s.Hands[1], diaper.Transform.Parent);
    }

    [Fact]
    public void PickingUpTheBabyWhileCarryingTheFeeder_FeederAndItsPromptGoFirst()
    {
        using var rt = new Runtime();
        var s = ProbeScene.Build(rt);
        SceneObject feeder;
        using (rt.Building()) feeder = s.Pickable("feeder", 502);
        rt.Tick(0.02f);
        s.Use(feeder);
        // Aiming at the baby with the feeder in hand raises the feed prompt, which gives the test
        // something to see cleared.
        s.LookAt(s.Baby);
        Assert.True(s.Care.isShowFeedBtn);
        // Nullable so that three outcomes stay apart: null means babyPick was not raised, and
        // Assert.False fails on null just as it does on true.
        bool? feederFlagWhenLifted = null;
        // Reads the flags at the moment of the event; checking them after AddItem would miss a
        // feeder dropped too late, once listeners had already run.
        Inventory.babyPick += up => feederFlagWhenLifted = s.Care.isCarryFeeder || s.Care.isShowFeedBtn;

        s.Inventory.AddItem(501, s.Baby);

        Assert.False(feederFlagWhenLifted);
        Assert.Null(feeder.Transform.Parent);
        Assert.Equal("Take it", feeder.Get<ItemStatus>()!.itemStatus);
        Assert.True(s.Care.isCarryBaby);
        Assert.Same(s.Baby, s.Inventory.CurrentItem);
    }

    [Fact]
    public void Baby_LiftedFromItsBedAndPutBack_TellsListenersAndSwitchesItsAnimation()
    {
        using var rt = new Runtime();
        var s = ProbeScene.Build(rt);
        rt.Tick(0.02f);
        var lifts = new List<bool>();
        Inventory.babyPick += lifts.Add;
        var animator = s.Baby.Get<AnimationController>()!;
        // Both triggers are set first so that the pick-up has something to clear.
        animator.SetTrigger("FallDown");
        animator.SetTrigger("Cry");

        s.Inventory.AddItem(501, s.Baby);

        // Remembers where the baby lay before the lift. DropItem puts it back there, while the
        // items in the pick-up theory end with no parent.
        Assert.Same(s.Bed, s.Inventory.babyParent);
        Assert.True(s.Baby.Get<Body>()!.IsKinematic);
        Assert.True(animator.RootMotion);
        Assert.True(animator.GetBool("PickUp"));
        Assert.False(animator.GetBool("FallDown"));
        Assert.False(animator.GetBool("Cry"));
        Assert.False(s.Care.isBabyIdle);
        Assert.Equal("Baby", s.Baby.Get<ItemStatus>()!.itemStatus);

        s.Inventory.DropItem();

        Assert.Same(s.Bed.Transform, s.Baby.Transform.Parent);
        Assert.False(s.Baby.Get<Body>()!.IsKinematic);
        Assert.False(animator.RootMotion);
        Assert.False(animator.GetBool("PickUp"));
        Assert.False(s.Care.isCarryBaby);
        Assert.Equal("Pick up the baby", s.Baby.Get<ItemStatus>()!.itemStatus);
        // One true on the lift and one false on the return, in that order; a repeated event would
        // lengthen the list and fail.
        Assert.Equal([true, false], lifts);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LiftingTheBaby_StopsItsCryingOnlyWhenItCries(bool crying)
    {
        using var rt = new Runtime();
        var s = ProbeScene.Build(rt);
        rt.Tick(0.02f);
        // The sound plays in both rows and just the isCryBaby flag differs, so the lift must
        // decide by the flag: true stops the sound, false leaves it playing.
        s.Game.Sound.PlayBabyCrySound();
        s.Care.isCryBaby = crying;

        s.Inventory.AddItem(501, s.Baby);
        rt.Tick(0.02f);

        Assert.Equal(!crying, s.Game.Output.IsPlaying(s.Game.Sound.babyCrySound!));
    }

    [Fact]
    public void Talisman_TheButtonCannotDropIt_AnotherPickUpOrACallDoes()
    {
        using var rt = new Runtime();
        var s = ProbeScene.Build(rt);
        SceneObject cross, key;
        using (rt.Building())
        {
            // The third argument is the text at rest. It comes back as "Talisman" after the drop,
            // where other items return to "Take it", so the inventory has to restore the item's
            // own text.
            cross = s.Pickable("cross", 504, "Talisman");
            key = s.Pickable("key", ProbeScene.KeyId);
        }
        rt.Tick(0.02f);
        s.Use(cross);
        s.LookAt(s.Baby);
        Assert.True(s.Care.isshowTalismanBtn);
        Assert.False(s.DropButton.Enabled);

        s.Use(key);

        Assert.Null(cross.Transform.Parent);
        Assert.False(s.Care.isCarryTalisman);
        Assert.False(s.Care.isshowTalismanBtn);
        Assert.Equal("Talisman", cross.Get<ItemStatus>()!.itemStatus);
        Assert.True(s.DropButton.Enabled);

        // DropItem lets the cross go although its button is off while it is held: the limit lies
        // in the button and not in the method.
        s.Use(cross);
        s.Inventory.DropItem();
        Assert.Equal(-1, s.Inventory.CurrentItemID);
        Assert.False(s.Care.isCarryTalisman);
    }

    [Fact]
    public void DropOrRemoveWithNothingHeld_ChangesNothing()
    {
        using var rt = new Runtime();
        var s = ProbeScene.Build(rt);
        rt.Tick(0.02f);
        // These values do not match an empty hand, so they would change if either call cleaned up
        // without first checking that something is held.
        s.Care.isCarryFeeder = true;
        s.DropButton.Enabled = true; // a scene that left it on

        s.Inventory.DropItem();
        s.Inventory.RemoveItem();

        Assert.Equal(-1, s.Inventory.CurrentItemID);
        Assert.True(s.Care.isCarryFeeder);
        Assert.True(s.DropButton.Enabled);
    }

    [Fact]
    public void RemoveItem_DestroysTheHeldItem_AndLeavesTheCareFlags()
    {
        using var rt = new Runtime();
        var s = ProbeScene.Build(rt);
        SceneObject feeder;
        using (rt.Building()) feeder = s.Pickable("feeder", 502);
        rt.Tick(0.02f);
        s.Inventory.AddItem(502, feeder);

        s.Inventory.RemoveItem();
        rt.Tick(0.02f);

        Assert.True(feeder.IsDestroyed);
        Assert.Equal(-1, s.Inventory.CurrentItemID);
        Assert.Null(s.Inventory.CurrentItem);
        Assert.False(s.DropButton.Enabled);
        // DropItem clears this flag but RemoveItem does not, so a caller that destroys the feeder
        // this way still has isCarryFeeder set.
        Assert.True(s.Care.isCarryFeeder);
    }

    [Fact]
    public void PickUpReportsTheItemsTask()
    {
        using var rt = new Runtime();
        var s = ProbeScene.Build(rt);
        SceneObject basket;
        int reports = 0;
        using (rt.Building())
        {
            basket = s.Pickable("basket", 507);
            basket.Add<TaskChecker>().CheckNextTask.Add(() => reports++);
        }
        // About 2.1 s pass before the pick-up; the total of 1 also covers this stretch, so nothing
        // may be reported during it.
        rt.Tick(0.1f, 21);

        s.Use(basket);

        Assert.Equal(1, reports);
    }

    /// <summary>
    /// The key is the control row, showing that the same steps do swap the items. In the other two
    /// the place in the hand must be looked up before the feeder is let go, or the sitter would end
    /// up holding nothing.
    /// </summary>
    [Theory]
    [InlineData(999, false)] // no record
    [InlineData(600, false)] // a record whose anchor does not exist
    [InlineData(ProbeScene.KeyId, true)]
    public void PickUpWithoutAPlaceInTheHand_LeavesTheItemAndTheHandAsTheyWere(int id, bool taken)
    {
        using var rt = new Runtime();
        var s = ProbeScene.Build(rt);
        SceneObject feeder, odd;
        using (rt.Building())
        {
            feeder = s.Pickable("feeder", 502);
            odd = s.Pickable("odd thing", id);
            s.Inventory.database!.Items.Add(new Database { id = 600, handPosID = 5 });
        }
        rt.Tick(0.02f);
        s.Use(feeder);

        s.Use(odd);

        Assert.Equal(taken, odd.Transform.Parent is not null);
        Assert.Equal(taken ? id : 502, s.Inventory.CurrentItemID);
        Assert.Equal(!taken, s.Care.isCarryFeeder);
        Assert.Equal(!taken, feeder.Transform.Parent is not null);
    }

    /// <summary>
    /// The records are 501, 502, 503, 503 at indexes 0 to 3, so 503 gives 2, the first of its pair,
    /// and the absent 12 gives -1.
    /// </summary>
    [Theory]
    [InlineData(503, 2)]
    [InlineData(501, 0)]
    [InlineData(12, -1)]
    public void GetDatabaseID_FirstRecordOfTheId(int id, int index)
    {
        using var rt = new Runtime();
        Inventory inventory;
        using (rt.Building())
        {
            var obj = new SceneObject("player");
            inventory = obj.Add<Inventory>();
            inventory.database = obj.Add<ItemsDatabase>();
            foreach (var i in new[] { 501, 502, 503, 503 }) inventory.database.Items.Add(new Database { id = i });
        }

        Assert.Equal(index, inventory.GetDatabaseID(id));
    }

    [Fact]
    public void HideAndShowCurrentItem_KeepItTheCurrentItem()
    {
        using var rt = new Runtime();
        var s = ProbeScene.Build(rt);
        SceneObject feeder;
        using (rt.Building()) feeder = s.Pickable("feeder", 502);
        rt.Tick(0.02f);
        s.Inventory.HideCurrentItem(); // nothing held: nothing to hide
        s.Inventory.AddItem(502, feeder);

        // Hiding switches the object off but leaves the id at 502, so the hand still counts as
        // full while nothing is seen in it.
        s.Inventory.HideCurrentItem();
        Assert.False(feeder.ActiveSelf);
        Assert.Equal(502, s.Inventory.CurrentItemID);
        s.Inventory.ShowCurrentItem();
        Assert.True(feeder.ActiveSelf);
    }
}

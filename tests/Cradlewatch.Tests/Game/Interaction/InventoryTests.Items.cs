/*
 * Covers items whose pick-up or put-down does more than move them between hand and floor: size and
 * rotation resets, a cat that gains a physics body, and a basket that moves the baby's meshes to
 * another layer. Each test builds a ProbeScene in a fresh Runtime, adds its item inside a Building
 * scope, ticks once and then goes through AddItem and DropItem. The ids 504 to 507 tell the
 * inventory which rule applies.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Interaction;
using Xunit;

namespace Cradlewatch.Tests.Game.Interaction;

// The items with rules of their own: the balloon, the talisman, the cat and the basket.
public sealed partial class InventoryTests
{
    [Fact]
    public void Balloon_SitsSquareAtItsAnchorAtUnitSize_AndFloatsDownAtItsOwnSizeWhenLetGo()
    {
        using var rt = new Runtime();
        var s = ProbeScene.Build(rt);
        SceneObject balloon;
        using (rt.Building())
        {
            balloon = s.Pickable("balloon", 505);
            balloon.Transform.LocalScale = new Vector3(2.5f);
            balloon.Transform.Rotation = MathX.Euler(30, 40, 0);
            balloon.Get<Body>()!.UsesGravity = false; // it hovers until it has been carried
            balloon.Add<BalloonScaleHandler>();
        }
        rt.Tick(0.02f);
        s.Look(balloon);

        s.Inventory.AddItem(505, balloon);

        // The balloon was built turned by 30 and 40 degrees and scaled to 2.5, so these exact
        // values show that the pick-up resets rotation and scale and does not carry them over.
        Assert.Equal(Quaternion.Identity, balloon.Transform.LocalRotation);
        Assert.Equal(Vector3.Zero, balloon.Transform.LocalPosition);
        Assert.Equal(Vector3.One, balloon.Transform.LocalScale);

        s.Inventory.DropItem();

        Assert.Equal(new Vector3(2.5f), balloon.Transform.LocalScale);
        Assert.True(balloon.Get<Body>()!.UsesGravity);
        Assert.False(s.Care.isCarryBalloon);
    }

    [Fact]
    public void Talisman_LetGoForAnotherItem_StaysWhereItWasLetGo_SquaredUp()
    {
        using var rt = new Runtime();
        var s = ProbeScene.Build(rt);
        SceneObject cross, key;
        using (rt.Building())
        {
            cross = s.Pickable("cross", 504, "Talisman");
            cross.Transform.LocalScale = new Vector3(0.5f);
            cross.Add<BalloonScaleHandler>();
            key = s.Pickable("key", ProbeScene.KeyId);
        }
        rt.Tick(0.02f);
        s.Use(cross);
        s.Look(key);
        // Read after Look, because turning the sitter moves the hand; a position taken earlier
        // would not match where the cross is let go.
        var inHand = cross.Transform.Position;

        s.Inventory.AddItem(ProbeScene.KeyId, key);

        Assert.Null(cross.Transform.Parent);
        Assert.Equal(inHand, cross.Transform.Position);
        Assert.Equal(Quaternion.Identity, cross.Transform.Rotation);
        // The cross began at 0.5 and still ends at unit size, unlike the balloon, which gets its
        // 2.5 back from DropItem.
        Assert.Equal(Vector3.One, cross.Transform.LocalScale);
    }

    [Fact]
    public void Cat_PutDown_FallsUnderPhysicsCriesAndOffersToBePickedUpAgain()
    {
        using var rt = new Runtime();
        var s = ProbeScene.Build(rt);
        SceneObject cat, room;
        CapsuleCollider capsule;
        using (rt.Building())
        {
            room = new SceneObject("kitchen");
            // Built without a Body, so the first AddItem has to cope with none, and after the drop
            // there must be one that is not kinematic.
            cat = new SceneObject("cat", room) { Tag = "Interact" };
            cat.Transform.Position = new Vector3(1, 0, 3);
            capsule = cat.Add<CapsuleCollider>();
            capsule.Radius = 0.1f;
            capsule.Height = 0.3f;
            capsule.IsTrigger = true; // as it is while it eats
            cat.Add<Item>().itemID = 506;
            cat.Add<ItemStatus>().itemStatus = "Pickup Cat";
            cat.Add<AnimationController>().Definition = ProbeScene.CatMoves();
        }
        rt.Tick(0.02f);
        var animator = cat.Get<AnimationController>()!;

        s.Inventory.AddItem(506, cat);
        Assert.True(animator.GetBool("Pickup"));
        Assert.Equal("Cat", cat.Get<ItemStatus>()!.itemStatus);
        Assert.True(s.Care.isCarryCat);

        s.Inventory.DropItem();

        Assert.Null(cat.Transform.Parent);
        Assert.Equal(ProbeScene.DroppedLayer, cat.Layer);
        Assert.False(animator.GetBool("Pickup")); // rebound before crying
        Assert.True(animator.GetBool("Cry"));
        Assert.Equal("Pickup Cat", cat.Get<ItemStatus>()!.itemStatus);
        Assert.False(capsule.IsTrigger);
        var body = cat.Get<Body>();
        Assert.NotNull(body);
        Assert.False(body.IsKinematic);
        Assert.False(s.Care.isCarryCat);
        // Ten steps of 0.02 make 0.2 s, in which a free fall at 9.81 covers about 0.2 units, well
        // past the 0.05 asked for.
        var from = cat.Transform.Position;
        rt.Tick(0.02f, 10);
        Assert.True(cat.Transform.Position.Y < from.Y - 0.05f);

        s.Inventory.AddItem(506, cat); // the body it was given is carried like any other
        Assert.True(body.IsKinematic);
    }

    [Fact]
    public void Basket_WhileCarried_PutsTheBabysMeshesOnTheBabyLayer_AndOnDefaultAfter()
    {
        using var rt = new Runtime();
        var s = ProbeScene.Build(rt);
        SceneObject basket, body, hiddenSock;
        using (rt.Building())
        {
            basket = s.Pickable("basket", 507);
            // The starting layers differ from the ones expected later, so a change must come from
            // the basket. The sock is also inactive and two levels below the baby, so the search
            // for meshes has to include hidden descendants.
            s.Baby.Layer = Layers.Walls;
            s.Baby.Add<SkinnedMesh>();
            body = new SceneObject("body mesh", s.Baby) { Layer = Layers.DroppedItem };
            body.Add<SkinnedMesh>();
            hiddenSock = new SceneObject("sock", body) { Layer = Layers.Walls };
            hiddenSock.Add<SkinnedMesh>();
            hiddenSock.SetActive(false);
        }
        var bed = s.Bed;
        rt.Tick(0.02f);

        s.Inventory.AddItem(507, basket);
        Assert.Equal([Layers.Baby, Layers.Baby, Layers.Baby], new[] { s.Baby.Layer, body.Layer, hiddenSock.Layer });
        Assert.Equal(Layers.Default, bed.Layer);
        Assert.True(s.Care.isCarryBasket);

        s.Inventory.DropItem();
        // The meshes end on Default and not on the Walls or DroppedItem layer they started with:
        // earlier layers are not restored.
        Assert.Equal([Layers.Default, Layers.Default, Layers.Default], new[] { s.Baby.Layer, body.Layer, hiddenSock.Layer });
        Assert.False(s.Care.isCarryBasket);
    }
}

/*
 * Checks the first night's opening and the later scene actions of Night_1_Starter. Build makes a
 * BabyRig scene with a basket, its handle and the starter, and returns them in a FirstNight that
 * also counts the custom action. The build already runs one frame, so each test begins with the
 * opening sequence under way and either steps through its delays or ticks past them before calling
 * a method itself.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Game.Sequences;
using Cradlewatch.Tests.Game.Interaction;
using Xunit;

namespace Cradlewatch.Tests.Game.Sequences;

public sealed class Night_1_StarterTests
{
    /// <summary>
    /// The lying point is 0.2 above the basket's own position, so the position checks tell the two
    /// apart.
    /// </summary>
    private static readonly Vector3 InBasket = new(-2, 0.4f, 4);

    /// <summary>
    /// The object fields stay null until Build's callback fills them, so get an instance from Build
    /// and not from the constructor.
    /// </summary>
    private sealed class FirstNight
    {
        public BabyRig Rig = null!;
        public Night_1_Starter Starter = null!;
        public SceneObject Basket = null!, Handle = null!;
        public int CustomActions;
    }

    /// <summary>
    /// The starter is wired inside the callback because its opening begins in the frame that
    /// BabyRig.Build runs before returning; a reference set afterwards would come too late for it.
    /// </summary>
    private static FirstNight Build(Runtime rt)
    {
        var n = new FirstNight();
        n.Rig = BabyRig.Build(rt, r =>
        {
            n.Basket = new SceneObject("basket");
            n.Basket.Transform.Position = new Vector3(-2, 0.2f, 4);
            n.Handle = new SceneObject("basket handle", n.Basket);
            n.Starter = new SceneObject("first night").Add<Night_1_Starter>();
            n.Starter.basket = n.Basket;
            n.Starter.basketHandle = n.Handle;
            n.Starter.babyBasketPos = BabyRig.Point("in the basket", InBasket, 30);
            n.Starter.onCustomAction.Add(() => n.CustomActions++);
        });
        return n;
    }

    /// <summary>
    /// True only when both parts are on. Its negation would accept one part left on, so the checks
    /// for "off" test the two flags with an or instead.
    /// </summary>
    private static bool PartsEnabled(BabyRig r) => r.Parts[0].Enabled && r.Parts[1].Enabled;

    [Fact]
    public void NightStart_LaysTheBabyAsleepInTheBasket_CollidersOffAMoment_FallDownAtThreeTenths()
    {
        using var rt = new Runtime();
        var n = Build(rt); // the first frame has run
        var r = n.Rig;

        Assert.Equal(100f, r.Face[5]);
        Assert.True(Vector3.Distance(InBasket, r.Baby.Transform.Position) < 1e-4f);
        Assert.True(MathX.Angle(MathX.Euler(0, 30, 0), r.Baby.Transform.Rotation) < 0.05f);
        Assert.False(r.Parts[0].Enabled || r.Parts[1].Enabled);
        Assert.False(r.Mixer.Enabled);

        // With the build's frame this makes 4 × 0.02 = 0.08 s, still short of the 0.1 s after
        // which the colliders return.
        rt.Tick(Dt, 3);
        Assert.False(r.Parts[0].Enabled || r.Parts[1].Enabled);
        rt.Tick(Dt, 4); // past 0.1 s: the parts are back, on the baby
        Assert.True(PartsEnabled(r));
        Assert.True(r.PartsAt(InBasket));
        Assert.False(r.Mixer.Enabled);

        rt.Tick(Dt, 6); // 0.28 s
        Assert.False(r.Fired("FallDown"));
        Assert.Equal(0, n.CustomActions);
        // Until the fall the baby lies in the basket but is still the bed's child; the parent
        // changes together with FallDown, with the position kept.
        Assert.Same(r.Room.Bed.Transform, r.Baby.Transform.Parent);

        rt.Tick(Dt, 4);
        Assert.True(r.Fired("FallDown"));
        Assert.True(r.Mixer.Enabled);
        Assert.Equal(1, n.CustomActions);
        Assert.Same(n.Basket.Transform, r.Baby.Transform.Parent);
        Assert.True(Vector3.Distance(InBasket, r.Baby.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void SwitchBabyPosBeforeNappyChange_LaysTheBabyAtThePoint_StillInTheBasketsKeeping()
    {
        using var rt = new Runtime();
        var n = Build(rt);
        // 21 frames are 0.42 s, past the opening's last step at 0.3 s, so its custom action is
        // already counted and it can't move the baby again after the switch.
        rt.Tick(Dt, 20);
        var table = BabyRig.Point("changing table", new Vector3(4, 1, -1), -45);

        n.Starter.SwitchBabyPosBeforeNappyChange(table);
        rt.Tick(Dt, 20);

        var r = n.Rig;
        Assert.Same(n.Basket.Transform, r.Baby.Transform.Parent);
        Assert.True(Vector3.Distance(table.Position, r.Baby.Transform.Position) < 1e-4f);
        Assert.True(r.PartsAt(table.Position));
        // One call comes from the opening and one from the switch.
        Assert.Equal(2, n.CustomActions);
    }

    [Fact]
    public void SceneActions_HandleGoesOnTheBabysLayer_DropButtonGoesAwayATenthLaterEvenWithSomethingInHand()
    {
        using var rt = new Runtime();
        var n = Build(rt);
        var room = n.Rig.Room;
        SceneObject key;
        // The runtime is already going, so the new object has to be made inside a Building scope.
        using (rt.Building()) key = room.Pickable("key", ProbeScene.KeyId);
        room.Inventory.AddItem(ProbeScene.KeyId, key);
        room.DropButton.Enabled = true;

        n.Starter.ChangeBasketHandleLayer();
        Assert.Equal(Layers.ByName("Baby"), n.Handle.Layer);

        n.Starter.HideDropBtn();
        // Three ticks are 0.06 s and six are 0.12 s, on either side of the tenth of a second
        // delay.
        rt.Tick(Dt, 3);
        Assert.True(room.DropButton.Enabled);
        rt.Tick(Dt, 3);
        Assert.False(room.DropButton.Enabled);
        Assert.Equal(ProbeScene.KeyId, room.Inventory.CurrentItemID);
    }
}

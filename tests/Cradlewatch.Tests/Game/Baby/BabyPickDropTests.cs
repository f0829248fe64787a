/*
 * Sends a lift, a put-down and a second lift through the inventory, the last with the relay
 * hidden, and expects reactions to the first two only.
 */
using System.Collections.Generic;
using Cradlewatch.Engine;
using Cradlewatch.Game.Baby;
using Xunit;

namespace Cradlewatch.Tests.Game.Baby;

public sealed class BabyPickDropTests
{
    [Fact]
    public void LiftAndPutDown_RunTheirReactions_OnlyWhileTheRelayIsActive()
    {
        using var rt = new Runtime();
        var n = Nursery.Build(rt);
        var heard = new List<string>();
        BabyPickDrop relay;
        using (rt.Building())
        {
            relay = new SceneObject("pick relay").Add<BabyPickDrop>();
            relay.babyPicked.Add(() => heard.Add("picked"));
            relay.babyDroped.Add(() => heard.Add("dropped"));
        }
        rt.Tick(0.02f);

        n.PickUpBaby();
        n.Room.Inventory.DropItem();
        relay.SceneObject.SetActive(false);
        n.PickUpBaby();

        // Compares order as well as content; a hidden relay that still listened would add a third
        // entry.
        Assert.Equal(["picked", "dropped"], heard);
    }
}

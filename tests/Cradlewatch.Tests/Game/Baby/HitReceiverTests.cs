using System.Numerics;
using Cradlewatch.Engine;
using Xunit;

namespace Cradlewatch.Tests.Game.Baby;

public sealed class HitReceiverTests
{
    private static void FallFor(Runtime rt, float seconds) => rt.Tick(0.02f, (int)(seconds / 0.02f));

    [Fact]
    public void BeforeAnyLift_ALandingPlaysNothing()
    {
        using var rt = new Runtime();
        var n = Nursery.Build(rt);
        rt.Tick(0.02f);
        n.BabyBody.IsKinematic = false;

        FallFor(rt, 1);

        Assert.True(n.Baby.Transform.Position.Y < -0.5f, "the baby is down on the floor");
        Assert.False(n.Animator.GetBool("FallDown"));
        Assert.False(n.BabyBody.IsKinematic);
    }

    [Fact]
    public void AfterADrop_EveryLandingFallsDown_UntilTheBabyIsLiftedAgain()
    {
        using var rt = new Runtime();
        var n = Nursery.Build(rt);
        rt.Tick(0.02f);
        n.PickUpBaby();
        rt.Tick(0.02f, 5); // held still for a moment, so it is not thrown when let go
        n.Room.Inventory.DropItem();

        FallFor(rt, 1);
        Assert.True(n.Animator.GetBool("FallDown"));
        Assert.True(n.BabyBody.IsKinematic);
        Assert.True(n.Animator.RootMotion);

        // Lifted off the floor by something other than the sitter, it lands again: and falls down again.
        n.Animator.ResetTrigger("FallDown");
        n.Baby.Transform.Position += new Vector3(0, 0.6f, 0);
        rt.Tick(0.02f, 2);
        n.BabyBody.IsKinematic = false;
        FallFor(rt, 1);
        Assert.True(n.Animator.GetBool("FallDown"));

        // Held low enough for its landing volume to touch the floor, it does not.
        n.PickUpBaby();
        Assert.False(n.Animator.GetBool("FallDown"));
        n.Room.Probe.Transform.Position = new Vector3(0, -0.6f, 0);
        FallFor(rt, 0.2f);
        Assert.True(n.Landing.isLiftBaby);
        Assert.False(n.Animator.GetBool("FallDown"));
    }

    [Fact]
    public void LiftNotifications_AreCountedAndTheLastOneIsKept()
    {
        using var rt = new Runtime();
        var n = Nursery.Build(rt);
        rt.Tick(0.02f);

        BabyPick.Raise(true);
        BabyPick.Raise(false);
        BabyPick.Raise(true);

        Assert.Equal(3, n.Landing.counter);
        Assert.True(n.Landing.isLiftBaby);

        n.Landing.SceneObject.SetActive(false);
        BabyPick.Raise(false);
        Assert.Equal(3, n.Landing.counter);
        Assert.True(n.Landing.isLiftBaby);
    }
}

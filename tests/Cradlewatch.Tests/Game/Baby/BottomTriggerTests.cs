/*
 * Checks the volume under the house that catches a falling baby, brings it to the sitter and has
 * it sit there. justOneTime is its latch: a catch clears it and something leaving the volume sets
 * it again, so a later fall is caught only once the volume has been left. Build sets up the volume
 * and moves the bed past the floor's edge, and FallOut lets the baby drop.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Game.Baby;
using Xunit;

namespace Cradlewatch.Tests.Game.Baby;

public sealed class BottomTriggerTests
{
    // A wide volume well below the floor, and the baby's bed moved past the floor's edge.
    private static (Nursery, BottomTrigger) Build(Runtime rt)
    {
        var n = Nursery.Build(rt);
        BottomTrigger bottom;
        using (rt.Building())
        {
            var volume = new SceneObject("below the house") { Layer = Layers.Zones };
            volume.Transform.Position = new Vector3(0, -12, 0);
            var box = volume.Add<BoxCollider>();
            // Centred at -12 and 2 high, the volume reaches from -13 to -11, so the last test can
            // take a height below -14 as having passed through.
            box.Size = new Vector3(200, 2, 200);
            box.IsTrigger = true;
            bottom = volume.Add<BottomTrigger>();
        }
        n.Room.Bed.Transform.Position = new Vector3(40, 0, 0);
        rt.Tick(0.02f, 2); // still again after the jump, so it drops rather than flies off
        return (n, bottom);
    }

    private static void FallOut(Runtime rt, Nursery n)
    {
        n.BabyBody.IsKinematic = false;
        // Being caught makes the body kinematic again, which ends the loop. It also ends after 150
        // frames, or 3 s, without a catch, so callers have to check IsKinematic themselves.
        for (int i = 0; i < 150 && !n.BabyBody.IsKinematic; i++) rt.Tick(0.02f);
    }

    [Fact]
    public void BabyFallingOutOfTheHouse_IsBroughtToTheSitterAndSitsThere()
    {
        using var rt = new Runtime();
        var (n, bottom) = Build(rt);
        var sitter = n.Room.Inventory.Transform.Position;

        FallOut(rt, n);

        Assert.True(n.BabyBody.IsKinematic);
        Assert.Equal(sitter, n.Baby.Transform.Position);
        Assert.Same(n.Room.Bed.Transform, n.Baby.Transform.Parent);
        Assert.False(n.Mixer.Enabled);
        Assert.False(n.Parts[0].Enabled);

        // The catch runs the same timing as a relocation: parts back after a tenth of a second,
        // sitting about a second later.
        rt.Tick(0.02f, 6);
        Assert.True(n.Parts[0].Enabled);
        Assert.Equal(sitter, n.Parts[1].Transform.Position);
        Assert.False(n.Animator.GetBool("Sit"));

        rt.Tick(0.02f, 50);
        Assert.True(n.Mixer.Enabled);
        Assert.True(n.Animator.GetBool("Sit"));
        Assert.True(bottom.justOneTime); // the baby left the volume on its way up
    }

    [Fact]
    public void ASecondFall_IsBroughtBackToo()
    {
        using var rt = new Runtime();
        var (n, _) = Build(rt);
        FallOut(rt, n);
        // Lets the first return play out, 1.2 s, before the baby is moved out again.
        rt.Tick(0.02f, 60);

        n.Baby.Transform.Position = new Vector3(40, 0, 0);
        rt.Tick(0.02f, 2);
        FallOut(rt, n);

        Assert.True(n.BabyBody.IsKinematic);
        Assert.Equal(n.Room.Inventory.Transform.Position, n.Baby.Transform.Position);
    }

    [Fact]
    public void WhileNothingHasLeftSinceTheLastReturn_ANewFallIsNotCaught()
    {
        using var rt = new Runtime();
        var (n, bottom) = Build(rt);
        using (rt.Building())
        {
            // Anything tagged "Baby" entering counts; this one stays inside.
            var stray = new SceneObject("second thing tagged Baby") { Tag = "Baby" };
            stray.Transform.Position = new Vector3(-40, -12, 0);
            stray.Add<BoxCollider>().Size = new Vector3(0.2f);
            stray.Add<Body>().IsKinematic = true;
        }
        rt.Tick(0.02f);
        Assert.False(bottom.justOneTime);
        // The stray set off the catch, yet it is the nursery's baby that was moved to the sitter.
        Assert.Equal(n.Room.Inventory.Transform.Position, n.Baby.Transform.Position);
        rt.Tick(0.02f, 60);

        n.Baby.Transform.Position = new Vector3(40, 0, 0);
        rt.Tick(0.02f, 2);
        n.BabyBody.IsKinematic = false;
        // Two seconds of falling, ample to cross the volume while the latch is still cleared.
        rt.Tick(0.02f, 100);

        Assert.False(n.BabyBody.IsKinematic);
        Assert.True(n.Baby.Transform.Position.Y < -14, "it fell on through");
    }
}

/*
 * Follows the baby's timed sequences: the relocation before a nappy change, the pass-through spell
 * after a pick-up, the delayed cry, and the fall cry hosted on another object. Most checks stop
 * just short of a delay and then just past it, counting ticks of 0.02 s. Relocation and delayed
 * cry run on game time and wait while Clock.TimeScale is 0, but the pass-through ends on real
 * time.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Xunit;

namespace Cradlewatch.Tests.Game.Baby;

public sealed class BabySequencesTests
{
    private static readonly Vector3 NewPlace = new(2, 0.5f, -1);

    private static Nursery Ready(Runtime rt)
    {
        var n = Nursery.Build(rt);
        rt.Tick(0.02f);
        return n;
    }

    private static Transform Spot(Vector3 at, float yaw)
    {
        var spot = new SceneObject("spot");
        spot.Transform.Position = at;
        spot.Transform.Rotation = MathX.Euler(0, yaw, 0);
        return spot.Transform;
    }

    [Fact]
    public void Relocation_JumpsWithTheRagdollOff_PartsFollowAfterATenth_ThenTheBabySits()
    {
        using var rt = new Runtime();
        var n = Ready(rt);
        n.Face.SetAll(50);

        n.Care.SwitchBabyPosBeforeNappyChange(Spot(NewPlace, 120));

        Assert.Equal(NewPlace, n.Baby.Transform.Position);
        // The dot product of two unit quaternions is 1 when they are the same rotation, and the
        // margin takes up rounding.
        Assert.True(Quaternion.Dot(MathX.Euler(0, 120, 0), n.Baby.Transform.Rotation) > 0.9999f);
        Assert.Same(n.Room.Bed.Transform, n.Baby.Transform.Parent);
        Assert.False(n.Mixer.Enabled);
        Assert.All(n.Parts, p => Assert.False(p.Enabled));
        for (int shape = 0; shape <= 5; shape++) Assert.Equal(0, n.Face[shape]);
        Assert.Equal(50, n.Face[6]); // the sleepy eyes are not part of the reset

        // Four frames are 0.08 s, just short of the tenth of a second the ragdoll stays off; two
        // more make 0.12 s.
        rt.Tick(0.02f, 4);
        Assert.All(n.Parts, p => Assert.False(p.Enabled));
        rt.Tick(0.02f, 2);
        Assert.All(n.Parts, p => Assert.True(p.Enabled));
        Assert.All(n.Parts, p => Assert.Equal(NewPlace, p.Transform.Position));
        Assert.False(n.Mixer.Enabled);

        // Counted from the call, this ends at 1.08 s and the next step at 1.12 s, so the baby sits
        // about one second after its parts come back.
        rt.Tick(0.02f, 48);
        Assert.False(n.Animator.GetBool("Sit"));
        rt.Tick(0.02f, 2);
        Assert.True(n.Mixer.Enabled);
        Assert.True(n.Animator.GetBool("Sit"));
    }

    [Fact]
    public void TwoRelocations_BothPlaceTheBaby_AndTheLaterOneWins()
    {
        using var rt = new Runtime();
        var n = Ready(rt);
        var second = NewPlace + new Vector3(0, 0, 2);

        n.Care.SwitchBabyPosBeforeNappyChange(Spot(NewPlace, 0));
        rt.Tick(0.02f, 3);
        // Comes 0.06 s after the first call, while the parts are still off, so the two sequences
        // overlap. The 70 frames that follow are 1.4 s, enough for the later one to finish.
        n.Care.SwitchBabyPosBeforeNappyChange(Spot(second, 0));
        rt.Tick(0.02f, 70);

        Assert.Equal(second, n.Baby.Transform.Position);
        Assert.All(n.Parts, p => Assert.Equal(second, p.Transform.Position));
        Assert.True(n.Mixer.Enabled);
        Assert.All(n.Parts, p => Assert.True(p.Enabled));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AfterAPickUp_TheRagdollPassesThroughThingsForOneRealSecond(bool picked)
    {
        using var rt = new Runtime();
        var n = Ready(rt);
        Clock.TimeScale = 0; // game time stands; the pass-through still ends

        n.Care.BabyPickOrDrop(picked);

        Assert.All(n.Parts, p => Assert.Equal(picked, p.IsTrigger));
        // Nine ticks make 0.9 real seconds and two more 1.1, either side of the one-second limit.
        rt.Tick(0.1f, 9);
        Assert.All(n.Parts, p => Assert.Equal(picked, p.IsTrigger));
        rt.Tick(0.1f, 2);
        Assert.All(n.Parts, p => Assert.False(p.IsTrigger));
    }

    [Fact]
    public void WithGameTimeStopped_TheRelocationAndTheDelayedCryWait()
    {
        using var rt = new Runtime();
        var n = Ready(rt);
        Clock.TimeScale = 0;

        n.Care.SwitchBabyPosBeforeNappyChange(Spot(NewPlace, 0));
        n.Care.PlayCryAnimation(0.5f);
        // Three real seconds would be plenty for both sequences, so what is still pending can only
        // be waiting for game time.
        rt.Tick(0.1f, 30);

        Assert.All(n.Parts, p => Assert.False(p.Enabled));
        Assert.False(n.Mixer.Enabled);
        Assert.False(n.Animator.GetBool("Cry"));

        Clock.TimeScale = 1;
        rt.Tick(0.02f, 60);
        Assert.True(n.Animator.GetBool("Cry"));
        Assert.True(n.Animator.GetBool("Sit"));
    }

    [Fact]
    public void DelayedCry_AfterItsDelay_CriesAndFallsUnderPhysics()
    {
        using var rt = new Runtime();
        var n = Ready(rt);
        var from = n.Baby.Transform.Position;

        n.Care.PlayCryAnimation(0.5f);
        rt.Tick(0.02f, 24);
        Assert.False(n.Animator.GetBool("Cry"));
        // While the body is kinematic, physics does not move the baby. The cry has to clear that,
        // or the fall checked below could not happen.
        Assert.True(n.BabyBody.IsKinematic);

        rt.Tick(0.02f, 2);
        Assert.True(n.Animator.GetBool("Cry"));
        Assert.False(n.BabyBody.IsKinematic);
        rt.Tick(0.02f, 10);
        Assert.True(n.Baby.Transform.Position.Y < from.Y - 0.05f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FallCry_HostedOnAZone_CriesAndFallsAfterTwoSeconds_UnlessTheZoneGoes(bool zoneHidden)
    {
        using var rt = new Runtime();
        var n = Ready(rt);
        BoxCollider zone;
        using (rt.Building()) zone = new SceneObject("scare zone") { Layer = Layers.Zones }.Add<BoxCollider>();
        rt.Tick(0.02f);

        // The sequence runs on the zone, not on the baby, so hiding the zone after one of its two
        // seconds ends it before the cry.
        zone.StartSequence(n.Care.PlayBabyCryAnimation());
        rt.Tick(0.02f, 50);
        if (zoneHidden) zone.SceneObject.SetActive(false);
        Assert.False(n.Animator.GetBool("Cry"));
        rt.Tick(0.02f, 55);

        Assert.Equal(!zoneHidden, n.Animator.GetBool("Cry"));
        Assert.Equal(!zoneHidden, n.Animator.GetBool("FallDown"));
    }
}

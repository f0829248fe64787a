/*
 * Checks the opening of the third night: a Night3_Stater is put in a BabyRig scene with two bed
 * pieces, a balloon and a start point, and its effects are read straight after the build and then
 * on either side of the two-second mark. The tick counts add up through the test, so changing one
 * moves every later check.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Game.Sequences;
using Xunit;

namespace Cradlewatch.Tests.Game.Sequences;

public sealed class Night3_StaterTests
{
    [Fact]
    public void NightStart_SeatsTheBabyAtItsPoint_ClosesOffTheBed_AndTheBabyCriesTwoSecondsIn()
    {
        using var rt = new Runtime();
        var start = new Vector3(3, 0.5f, -2);
        SceneObject[] bed = [];
        SceneObject balloon = null!;
        var rig = BabyRig.Build(rt, r =>
        {
            bed = [new SceneObject("bed side"), new SceneObject("bed top")];
            balloon = new SceneObject("balloon");
            var starter = new SceneObject("third night").Add<Night3_Stater>();
            starter.BabyBedCol = bed;
            starter.babyPos = BabyRig.Point("start point", start, 180);
            starter.balloon = balloon;
            // Starting non-kinematic gives the last check its meaning, since the body can only end
            // kinematic if the sequence made it so.
            r.BabyBody.IsKinematic = false; // as a drop would have left it
        });

        Assert.True(Vector3.Distance(start, rig.Baby.Transform.Position) < 1e-4f);
        Assert.False(bed[0].ActiveSelf || bed[1].ActiveSelf);
        Assert.False(balloon.ActiveSelf);

        rt.Tick(Dt, 60); // 1.2 s: seated by the relocation
        Assert.True(rig.Fired("Sit"));
        // The frame run by the build plus 60 + 37 ticks is 98 × 0.02 = 1.96 s; four more pass two
        // seconds.
        rt.Tick(Dt, 37); // 1.96 s after the start
        Assert.False(rig.Fired("Cry"));
        Assert.False(rig.BabyBody.IsKinematic);

        rt.Tick(Dt, 4);
        Assert.True(rig.Fired("Cry"));
        Assert.True(rig.BabyBody.IsKinematic);
    }
}

/*
 * Tests the looping crying mouth, which moves face shape 4 towards 100 until it passes 90, then
 * towards 0 until it is at 1 or below, and so on. A frame covers a tenth of the remaining way, so
 * expected values are powers of 0.9. While enabled, the loop listens for the baby being lifted; a
 * lift or hiding the object ends it and neutralises the face.
 */
using Cradlewatch.Engine;
using Cradlewatch.Game.Baby;
using Xunit;

namespace Cradlewatch.Tests.Game.Baby;

public sealed class BabyMouthShapeOnLoopTests
{
    // Dt: 5 per second × 0.02 s: a tenth of the remaining way per frame

    private static (BabyFace face, BabyMouthShapeOnLoop loop) Build(Runtime rt, bool enabled = true)
    {
        using (rt.Building())
        {
            var face = new BabyFace();
            var loop = face.Object.Add<BabyMouthShapeOnLoop>();
            // Set inside the build, so a loop built switched off does not get to move the mouth on
            // the first frame.
            loop.Enabled = enabled;
            return (face, loop);
        }
    }

    [Fact]
    public void Created_FindsTheFaceOnItsOwnObject()
    {
        using var rt = new Runtime();
        var (face, loop) = Build(rt, enabled: false);

        Assert.Same(face.Manager, loop.shapeManager);
        Assert.False(loop.isChangeBlendShape);
    }

    [Fact]
    public void Running_OpensTheCryingMouthPast90_ThenClosesItBelow1_AndOpensAgain()
    {
        using var rt = new Runtime();
        var (face, loop) = Build(rt);

        // 100 × (1 − 0.9^n): 89.06 after 21 frames, 90.15 after 22.
        for (int i = 0; i < 21; i++) rt.Tick(Dt);
        Assert.Equal(89.06f, face[4], 1);
        Assert.True(loop.startFilling);
        rt.Tick(Dt);
        Assert.Equal(90.15f, face[4], 1);
        Assert.False(loop.startFilling);

        // 90.15 × 0.9^m: above 1 after 42 frames, below after 43.
        for (int i = 0; i < 42; i++) rt.Tick(Dt);
        Assert.True(face[4] > 1);
        Assert.False(loop.startFilling);
        rt.Tick(Dt);
        Assert.True(face[4] <= 1);
        Assert.True(loop.startFilling);

        float closed = face[4];
        rt.Tick(Dt);
        Assert.True(face[4] > closed);
    }

    [Fact]
    public void LiftingTheBaby_StopsTheLoop_AndNeutralisesTheFaceInTheSameFrame()
    {
        using var rt = new Runtime();
        var (face, loop) = Build(rt);
        for (int i = 0; i < 10; i++) rt.Tick(Dt);
        // Half-closed eyes are shape 6, which the reset leaves alone, hence the 100 expected below
        // beside the zeros.
        face.Manager.BabyHalfEyeCloseAnim();
        face.Manager.AngryBabyAnim();
        Assert.True(face[4] > 50);

        BabyPick.Raise(true);

        // No tick lies between the lift and these checks, so the reset has to happen within the
        // notification itself.
        Assert.False(loop.Enabled);
        Assert.False(loop.isChangeBlendShape);
        for (int i = 0; i < 6; i++) Assert.Equal(0, face[i]);
        Assert.Equal(100, face[6]);
        rt.Tick(Dt);
        Assert.Equal(0, face[4]);
    }

    [Fact]
    public void PuttingTheBabyDown_LeavesTheLoopRunning()
    {
        using var rt = new Runtime();
        var (face, loop) = Build(rt);
        rt.Tick(Dt);

        BabyPick.Raise(false);
        rt.Tick(Dt);

        Assert.True(loop.Enabled);
        // Two frames from 0 give 10 and then 10 + 90 × 0.1 = 19, whereas a loop stopped by the
        // put-down would have stayed at 10.
        Assert.Equal(19, face[4], 2);
    }

    [Fact]
    public void SwitchedOnAgain_RunsAgain_AndListensOnlyOnceForTheLift()
    {
        using var rt = new Runtime();
        var (face, loop) = Build(rt, enabled: false);
        rt.Tick(Dt);
        Assert.Equal(0, face[4]);

        loop.Enabled = true;
        rt.Tick(Dt);
        Assert.Equal(10, face[4], 2);
        BabyPick.Raise(true);
        Assert.Equal(0, BabyPick.Listeners);

        loop.Enabled = true;
        Assert.Equal(1, BabyPick.Listeners);
        rt.Tick(Dt);
        // The lift had set the mouth back to 0, so one frame brings it to 10 again.
        Assert.Equal(10, face[4], 2);
    }

    [Fact]
    public void HidingTheBaby_AlsoNeutralisesTheFace()
    {
        using var rt = new Runtime();
        var (face, loop) = Build(rt);
        for (int i = 0; i < 5; i++) rt.Tick(Dt);
        face.Manager.SadBabyAnim();

        face.Object.SetActive(false);

        Assert.False(loop.isChangeBlendShape);
        Assert.Equal(0, face[2]);
        Assert.Equal(0, face[4]);
        Assert.Equal(0, BabyPick.Listeners);
    }
}

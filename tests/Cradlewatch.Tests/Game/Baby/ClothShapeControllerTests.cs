/*
 * Checks how a piece of clothing stretches and then falls off the baby. Each test builds a baby
 * with a cap whose mesh has one shape, then steps frames of 0.02 seconds. While the wear-out flag
 * is set, the controller raises the shape weight each frame; once the weight it reads has reached
 * 1, it detaches the cloth, gives it a body and clears the flag.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Game.Baby;
using Xunit;

namespace Cradlewatch.Tests.Game.Baby;

public sealed class ClothShapeControllerTests
{
    private sealed record Scene(SceneObject Baby, SceneObject Cloth, SkinnedMesh Mesh, ClothShapeController Wear);

    private static Scene Build(Runtime rt, bool wearing, float startWeight = 0)
    {
        using (rt.Building())
        {
            var baby = new SceneObject("baby");
            baby.Transform.Position = new Vector3(1, 2, 3);
            var cloth = new SceneObject("cap", baby);
            // With the baby at (1, 2, 3) this puts the cap at (1, 2.5, 3) in the world, the
            // position it must still have at the moment it comes off.
            cloth.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
            cloth.Add<BoxCollider>().Size = new Vector3(0.2f);
            var mesh = cloth.Add<SkinnedMesh>();
            // The mesh needs one shape before a weight can be set at index 0.
            mesh.ShapeCount = 1;
            mesh.SetShapeWeight(0, startWeight);
            var wear = cloth.Add<ClothShapeController>();
            wear.isStartWearingOut = wearing;
            return new Scene(baby, cloth, mesh, wear);
        }
    }

    [Fact]
    public void NotWearingOut_TheClothStaysOnTheBabyUnstretched()
    {
        using var rt = new Runtime();
        var s = Build(rt, wearing: false);

        // Twenty frames are more than the fourteen a cloth needs to wear off from zero, so an
        // ignored flag would show.
        for (int i = 0; i < 20; i++) rt.Tick(0.02f);

        Assert.Equal(0, s.Mesh.GetShapeWeight(0));
        Assert.Same(s.Baby.Transform, s.Cloth.Transform.Parent);
        Assert.Null(s.Cloth.Get<Body>());
    }

    [Fact]
    public void WearingOut_StretchesByFourPerSecond_ThenDropsOffKeepingItsPlace_AndFalls()
    {
        using var rt = new Runtime();
        var s = Build(rt, wearing: true);

        // 0.08 per frame: written 0.08 … 0.96, then 1.04 on the 13th frame.
        for (int i = 0; i < 12; i++) rt.Tick(0.02f);
        Assert.Equal(0.96f, s.Mesh.GetShapeWeight(0), 4);
        Assert.Same(s.Baby.Transform, s.Cloth.Transform.Parent);
        rt.Tick(0.02f);
        Assert.Equal(1.04f, s.Mesh.GetShapeWeight(0), 4);
        // The weight is already past 1 but the cloth still hangs on: the frame that writes the
        // value does not act on it, the next one does.
        Assert.Same(s.Baby.Transform, s.Cloth.Transform.Parent);

        rt.Tick(0.02f); // reads 1.04: off it comes
        Assert.Null(s.Cloth.Transform.Parent);
        Assert.False(s.Wear.isStartWearingOut);
        Assert.Equal(new Vector3(1, 2.5f, 3), s.Cloth.Transform.Position);
        Assert.NotNull(s.Cloth.Get<Body>());

        // Half a second of falling must take the cloth from 2.5 to below 2.2. The weight stays at
        // 1.04, so stretching ends with the detachment.
        for (int i = 0; i < 25; i++) rt.Tick(0.02f);
        Assert.True(s.Cloth.Transform.Position.Y < 2.2f, $"still at {s.Cloth.Transform.Position.Y}");
        Assert.Equal(1.04f, s.Mesh.GetShapeWeight(0), 4);
    }

    [Fact]
    public void AlreadyStretched_DropsOffOnTheFirstFrameItsWearOutRuns()
    {
        using var rt = new Runtime();
        // A weight of exactly 1 is enough to drop the cloth, but only once the flag is set; the
        // first frame shows that the weight alone does nothing.
        var s = Build(rt, wearing: false, startWeight: 1);
        rt.Tick(0.02f);
        Assert.Same(s.Baby.Transform, s.Cloth.Transform.Parent);

        s.Wear.isStartWearingOut = true; // as the scene's clip sets it
        rt.Tick(0.02f);

        Assert.Null(s.Cloth.Transform.Parent);
        Assert.Equal(1, s.Mesh.GetShapeWeight(0));
    }

    [Fact]
    public void WornOut_StaysOff_WhenTheFlagIsSetAgain_AndAddsNoSecondBody()
    {
        using var rt = new Runtime();
        // Starting far above the limit makes the cloth come off on the very first frame.
        var s = Build(rt, wearing: true, startWeight: 5);
        rt.Tick(0.02f);
        Assert.Null(s.Cloth.Transform.Parent);

        s.Wear.isStartWearingOut = true;
        rt.Tick(0.02f);

        // All bodies are collected because fetching a single one could not reveal a duplicate.
        var bodies = new System.Collections.Generic.List<Body>();
        s.Cloth.GetAll(bodies);
        Assert.Single(bodies);
    }
}

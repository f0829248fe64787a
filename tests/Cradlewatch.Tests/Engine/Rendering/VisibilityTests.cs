/*
 * Checks that a mesh view counts as visible only when the main camera can draw it, that the right
 * camera is chosen as main, and that screen points and world points convert into one another. The
 * tests build a small scene inside rt.Building(), then move or switch off objects. Visibility is
 * read after a Tick, since the frame refreshes it, while Camera.Main, rays and projections are
 * read straight after a change.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Xunit;

namespace Cradlewatch.Tests.Engine.Rendering;

public class VisibilityTests
{
    /// <summary>
    /// Names the single change made to a scene that is otherwise visible. InFront has no branch in
    /// the switch, because the starting position is already that case.
    /// </summary>
    public enum Case { InFront, Behind, OffToTheSide, BeyondFar, ViewDisabled, ObjectHidden, LayerNotDrawn, NoMesh, StraddlingTheEdge }

    [Theory]
    [InlineData(Case.InFront, true)]
    [InlineData(Case.StraddlingTheEdge, true)]
    [InlineData(Case.Behind, false)]
    [InlineData(Case.OffToTheSide, false)]
    [InlineData(Case.BeyondFar, false)]
    [InlineData(Case.ViewDisabled, false)]
    [InlineData(Case.ObjectHidden, false)]
    [InlineData(Case.LayerNotDrawn, false)]
    [InlineData(Case.NoMesh, false)]
    public void IsVisible_FollowsTheMainCamerasFrustumAndMask(Case c, bool visible)
    {
        using var rt = new Runtime();
        // The 16:9 shape widens a 60° upright view to about 92° across (2 × atan(tan 30° × 1.78)),
        // which the sideways case relies on.
        rt.Input.ScreenSize = new Vector2(1280, 720);
        MeshView view;
        using (rt.Building())
        {
            var eye = new SceneObject("Main Camera");
            var cam = eye.Add<Camera>();
            cam.CullingMask = LayerSet.All.Without(Layers.HeldItem);
            cam.Far = 50;
            eye.Transform.Position = new Vector3(0, 1.6f, 0);
            eye.Transform.Rotation = MathX.Euler(0, 90, 0); // looking along +X
            view = new SceneObject("Baby").Add<MeshView>();
            view.Mesh = MeshBuilder.Box(new Vector3(0.4f));
        }
        var t = view.Transform;
        // Starts at the camera's own height, 4 units along its line of sight, so a hidden result
        // can come only from the one change below.
        t.Position = new Vector3(4, 1.6f, 0);
        switch (c)
        {
            case Case.Behind: t.Position = new Vector3(-4, 1.6f, 0); break;
            case Case.OffToTheSide: t.Position = new Vector3(4, 1.6f, 6); break; // 56° off a 60° × 92° view
            // At 4 units the view reaches 4 × tan 30° ≈ 2.31 upwards, so a box centred 2.3 up lies
            // across the edge. A test of the centre alone would be decided by rounding.
            case Case.StraddlingTheEdge: t.Position = new Vector3(4, 1.6f + 2.3f, 0); break; // centre above the top edge, box reaching in
            case Case.BeyondFar: t.Position = new Vector3(60, 1.6f, 0); break;
            case Case.ViewDisabled: view.Enabled = false; break;
            case Case.ObjectHidden: view.SceneObject.SetActive(false); break;
            case Case.LayerNotDrawn: view.SceneObject.Layer = Layers.HeldItem; break;
            case Case.NoMesh: view.Mesh = null; break;
        }

        rt.Tick(0.02f);

        Assert.Equal(visible, view.IsVisible);
    }

    [Fact]
    public void IsVisible_FollowsTheViewEveryFrame()
    {
        using var rt = new Runtime();
        MeshView view;
        using (rt.Building())
        {
            new SceneObject("Camera").Add<Camera>();
            view = new SceneObject("Cot").Add<MeshView>();
            view.Mesh = MeshBuilder.Sphere(0.3f);
        }
        view.Transform.Position = new Vector3(0, 0, 3);
        rt.Tick(0.02f);
        Assert.True(view.IsVisible);

        // The unturned camera at the origin looks along +Z, so flipping the sign of Z puts the
        // sphere behind it. The second Tick must replace the earlier result.
        view.Transform.Position = new Vector3(0, 0, -3);
        rt.Tick(0.02f);
        Assert.False(view.IsVisible);
    }

    [Fact]
    public void MainCamera_IsTheLowestDepthNonOverlay_AndGivesThePointerItsRays()
    {
        using var rt = new Runtime();
        Camera player, items, cutscene;
        using (rt.Building())
        {
            player = new SceneObject("Player Camera").Add<Camera>();
            // Being a child of the player camera's object, this camera goes inactive with it. Its
            // depth of -5 is the lowest, so only the overlay flag keeps it from being main.
            items = new SceneObject("Item Camera", player.SceneObject).Add<Camera>();
            items.Overlay = true;
            items.Depth = -5;
            items.CullingMask = LayerSet.Of("HeldItem");
            cutscene = new SceneObject("Cutscene Camera").Add<Camera>();
            cutscene.Depth = 1;
        }
        rt.Tick(0.02f);

        Assert.Same(player, Camera.Main);
        // The camera list does include overlays and runs by rising depth: -5, then the player's
        // default, then 1.
        Assert.Equal(new Camera[] { items, player, cutscene }, rt.GetSystem<RenderSystem>().Cameras);

        // No Tick follows these switches, so the main camera has to be worked out from what is
        // active at the moment of asking.
        player.SceneObject.SetActive(false);
        Assert.Same(cutscene, Camera.Main);

        cutscene.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
        Assert.Null(rt.ScreenRays);

        player.SceneObject.SetActive(true);
        Assert.NotNull(rt.ScreenRays);
        Assert.True(rt.ScreenRays!.TryScreenRay(rt.Input.ScreenSize / 2, out _, out var dir));
        // Two unit vectors have a dot product of 1 only when they point the same way, so the ray
        // through the middle must run along the camera's forward.
        Assert.Equal(1f, Vector3.Dot(dir, player.Transform.Forward), 4);
    }

    [Theory]
    [InlineData(640, 360)]
    [InlineData(0, 0)]
    [InlineData(1279, 719)]
    [InlineData(100, 600)]
    public void ScreenRayAndWorldToScreen_AreInverses(float x, float y)
    {
        using var rt = new Runtime();
        rt.Input.ScreenSize = new Vector2(1280, 720);
        Camera cam;
        using (rt.Building()) cam = new SceneObject("Camera").Add<Camera>();
        cam.Transform.Position = new Vector3(1, 2, 3);
        cam.Transform.Rotation = MathX.Euler(20, -35, 0);

        var ray = cam.ScreenRay(new Vector2(x, y));
        // Any distance ahead along the ray falls on the same pixel, so the 5 is arbitrary. The
        // turned and shifted camera shows that both directions use its current transform, with no
        // Tick in between.
        var back = cam.WorldToScreen(ray.At(5f));

        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.True(back.Z > 0);
    }

    [Fact]
    public void WorldToScreen_PutsRightOnTheRightAndUpAtTheTop()
    {
        using var rt = new Runtime();
        rt.Input.ScreenSize = new Vector2(1280, 720);
        Camera cam;
        using (rt.Building()) cam = new SceneObject("Camera").Add<Camera>();

        // With a 60° view one unit at depth 5 is about 125 pixels, giving X ≈ 765 here. Screen Y
        // grows downwards from the top, so the raised point lands near 235, above the middle row
        // at 360.
        var right = cam.WorldToScreen(new Vector3(1, 0, 5));
        var up = cam.WorldToScreen(new Vector3(0, 1, 5));
        var behind = cam.WorldToScreen(new Vector3(0, 0, -5));

        Assert.True(right.X > 640);
        Assert.Equal(360, right.Y, 3);
        Assert.True(up.Y < 360);
        Assert.True(behind.Z < 0);
    }
}

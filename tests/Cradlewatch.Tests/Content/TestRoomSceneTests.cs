/*
 * Runs the test room headless in a real Runtime and drives it through the input state a host would
 * fill in. Each test gets a fresh runtime from Load, finds the objects it needs in the loaded
 * scene, sets input, then ticks so that the scene reacts before anything is asserted. The lamp,
 * its button and slider, and the sitter's walking are covered, along with the catalog's default
 * scene.
 */
using System.Numerics;
using Cradlewatch.Content;
using Cradlewatch.Content.TestRoom;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Kit.Player;
using Xunit;

namespace Cradlewatch.Tests.Content;

public class TestRoomSceneTests
{
    /// <summary>
    /// The catalog is filled before LoadNow, which looks the scene up by name, and one tick runs
    /// before a test sees the room. The caller owns the runtime and must dispose it.
    /// </summary>
    private static Runtime Load()
    {
        var rt = new Runtime();
        rt.Input.ScreenSize = new Vector2(1280, 720);
        ContentCatalog.Register(rt.Scenes.Catalog);
        Assert.True(rt.Scenes.LoadNow(TestRoomScene.Name));
        rt.Tick(0.02f);
        return rt;
    }

    [Fact]
    public void TheTestRoom_StaysReachableByName_WhileAPlainStartOpensTheGame()
    {
        using var rt = Load();
        Assert.Equal(TestRoomScene.Name, rt.Scenes.ActiveName);
        Assert.False(ContentCatalog.UsesFreeCamera(TestRoomScene.Name)); // it has the sitter now
        Assert.Equal("Consent", ContentCatalog.DefaultScene);
        // The default is only a name, so it must also be registered for a plain start to load it.
        Assert.True(rt.Scenes.Catalog.Contains(ContentCatalog.DefaultScene));
        Assert.False(ContentCatalog.UsesFreeCamera(ContentCatalog.DefaultScene));
        Assert.False(ContentCatalog.UsesFreeCamera("RealTime Gameplay"));
    }

    [Fact]
    public void LampButton_ClickedWithAFreeCursor_SwitchesTheLampAndSaysSo()
    {
        using var rt = Load();
        var lampSwitch = Find.First<LampSwitch>()!;
        var button = lampSwitch.SceneObject.Get<Button>()!;
        Assert.True(lampSwitch.Lamp!.ActiveSelf);
        Assert.Equal("Lamp: on", lampSwitch.Caption!.Text);

        rt.Input.CursorCaptured = false;
        rt.Input.PointerNext = button.ScreenRect.Center;
        // Press and release get a tick each; set both before one tick and the button would never
        // be seen down.
        rt.Input.SetMouseButton(MouseButton.Left, true);
        rt.Tick(0.02f);
        rt.Input.SetMouseButton(MouseButton.Left, false);
        rt.Tick(0.02f);

        Assert.Equal(1, lampSwitch.Presses);
        Assert.False(lampSwitch.Lamp.ActiveSelf);
        Assert.Equal("Lamp: off", lampSwitch.Caption.Text);
    }

    [Fact]
    public void LampButton_ItsKeyPressesItEvenWhileTheCursorIsHeld()
    {
        using var rt = Load();
        var lampSwitch = Find.First<LampSwitch>()!;
        // A captured cursor shuts out mouse clicks, but the key must still work, so the player
        // need not free the cursor first.
        rt.Input.CursorCaptured = true;
        rt.Input.SetKey(Key.L, true);
        rt.Tick(0.02f);
        rt.Input.SetKey(Key.L, false);
        rt.Tick(0.02f);

        Assert.Equal(1, lampSwitch.Presses);
        Assert.False(lampSwitch.Lamp!.ActiveSelf);
    }

    [Fact]
    public void LampButton_HeldCursorClick_DoesNotReachIt()
    {
        using var rt = Load();
        var lampSwitch = Find.First<LampSwitch>()!;
        var button = lampSwitch.SceneObject.Get<Button>()!;
        rt.Input.CursorCaptured = true;
        // The pointer sits on the button's centre, so a count of zero cannot come from missing it.
        rt.Input.PointerNext = button.ScreenRect.Center;
        rt.Input.SetMouseButton(MouseButton.Left, true);
        rt.Tick(0.02f);

        Assert.Equal(0, lampSwitch.Presses);
    }

    [Fact]
    public void BrightnessSlider_DraggedToItsEnd_TurnsTheLampUpToThree()
    {
        using var rt = Load();
        var slider = Find.First<Slider>()!;
        var lamp = Find.First<LampSwitch>()!.Lamp!.Get<Cradlewatch.Engine.Rendering.Light>()!;
        var r = slider.ScreenRect;
        rt.Input.CursorCaptured = false;
        // The drag starts 2 pixels inside the left end, so the press lands on the slider, and
        // finishes 50 pixels beyond the right end with the button still down. The value must stop
        // at its maximum, 3, rather than follow the pointer.
        rt.Input.PointerNext = new Vector2(r.X + 2, r.Y + r.Height / 2);
        rt.Input.SetMouseButton(MouseButton.Left, true);
        rt.Tick(0.02f);
        rt.Input.PointerNext = new Vector2(r.X + r.Width + 50, r.Y + r.Height / 2);
        rt.Tick(0.02f);

        Assert.Equal(3f, lamp.Intensity, 3);
    }

    [Fact]
    public void Sitter_StandsOnTheFloor_WalksWhereTold_AndTheWallStopsIt()
    {
        using var rt = Load();
        var player = Find.First<PlayerController>()!;
        // The main camera hangs under the player's own camera transform, so the view follows the
        // sitter.
        Assert.Same(player.cameraTransform, Cradlewatch.Engine.Rendering.Camera.Main!.Transform.Parent);
        var start = player.Transform.Position;

        // Half a second (25 ticks of 0.02 s) for the sitter to settle on the floor.
        rt.Tick(0.02f, 25);
        Assert.InRange(player.Transform.Position.Y, -0.02f, 0.02f); // on the floor, not through it

        // Walk left along the south wall for three seconds: 6.6 m at a walk, but the west wall stands 3 m away.
        player.Transform.Rotation = MathX.Euler(0, 0, 0);
        rt.Input.SetAxis("Move X", -1);
        rt.Tick(0.02f, 150);
        rt.Input.SetAxis("Move X", 0);

        var end = player.Transform.Position;
        // Both bounds are needed: 1.5 m, half the way to the wall, proves the sitter moved, and
        // the room's half width proves the wall held.
        Assert.True(end.X < start.X - 1.5f, $"did not walk: {start} → {end}");
        Assert.True(end.X > -TestRoomScene.Width / 2, $"went through the wall to {end}");
    }
}

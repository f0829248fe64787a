/*
 * Checks what the night control does on its first frame and on a respawn: screens, time, cursor,
 * sitter, enemy, fade and banner. Each test builds a NightStart, changes some state that the
 * control should overwrite, and then runs a frame or calls Respawn. Values that must be seen by
 * the first frame are set between the build and the first tick. The hub entry for the control is
 * also filled on that frame and is null until then.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Game.Core;
using Cradlewatch.Kit.Ads;
using Cradlewatch.Kit.Enemies;
using Cradlewatch.Kit.Player;
using Xunit;

namespace Cradlewatch.Tests.Game.Core;

public sealed class GameControllTests
{
    /// <summary>
    /// Compares position and rotation with a small tolerance, since both are floats that have
    /// passed through the transform.
    /// </summary>
    private static void AssertAtSpawn(PlayerController player)
    {
        Assert.True(Vector3.Distance(NightStart.SpawnPosition, player.Transform.Position) < 1e-4f);
        Assert.True(MathX.Angle(NightStart.SpawnRotation, player.Transform.Rotation) < 0.01f);
    }

    /// <summary>
    /// Of the stored nights 0, 1, 2 and 4, only 1 brings up the call; the title comes up for all
    /// four.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(4, false)] // read as the third night
    public void FirstFrame_PutsUpTheTitle_AndTheCallOnlyBeforeTheSecondNight(int night, bool call)
    {
        using var rt = new Runtime();
        Prefs.SetInt("Nights", night);
        var n = NightStart.Build(rt);

        rt.Tick(0.02f);

        Assert.True(n.FirstScreen.ActiveSelf);
        Assert.Equal(call, n.CallDialogue.ActiveSelf);
        // NightStart leaves the loading screen shown, so finding it hidden proves that the first
        // frame hid it.
        Assert.False(n.Loading.ActiveSelf);
        Assert.False(n.AdScreen.ActiveSelf);
    }

    [Fact]
    public void FirstFrame_RestartsTime_PlacesTheSitterFreeToMove_AndFadesIn()
    {
        using var rt = new Runtime();
        Prefs.SetFloat("Sensitivity", 65f);
        var n = NightStart.Build(rt);
        // Both locks are set on purpose, so that the checks below can't pass on the player's
        // default values.
        n.Player.locked = true;
        n.Player.lockedMovement = true;
        Clock.TimeScale = 0; // left by an advert in the last scene

        // Building alone doesn't register the control; that happens on its first frame.
        Assert.Null(GameController.Instance.ref_GameControll);
        rt.Tick(0.02f);

        Assert.Same(n.Control, GameController.Instance.ref_GameControll);
        Assert.Equal(1f, Clock.TimeScale);
        AssertAtSpawn(n.Player);
        Assert.False(n.Player.locked);
        Assert.False(n.Player.lockedMovement);
        // The stored 65 reaches the player, so the setting is applied at the start of the night
        // and not just in the menus.
        Assert.Equal(65f, n.Player.mouseSensetivity);
        Assert.Equal("FadeOut", n.Fade.Playing);
        Assert.Equal("CameraIdle", n.CameraClips.Playing);
        Assert.False(App.CursorLocked);
    }

    [Fact]
    public void HideCursor_LocksTheCursorToTheWindow()
    {
        using var rt = new Runtime();
        NightStart.Build(rt, hideCursor: true);

        rt.Tick(0.02f);

        Assert.True(App.CursorLocked);
        Assert.False(App.CursorVisible);
    }

    [Fact]
    public void Respawn_AfterWalkingAwayAndHiding_PutsTheSitterBack()
    {
        using var rt = new Runtime();
        var n = NightStart.Build(rt);
        rt.Tick(0.02f);
        SceneObject wardrobe;
        using (rt.Building()) wardrobe = new SceneObject("wardrobe");
        // From here to the fade, each value a hiding or walking sitter may carry is moved off its
        // start value, so each check after Respawn tests a real reset.
        n.Player.Transform.Position = new Vector3(-5, 0, 9);
        n.Player.Transform.Rotation = MathX.Euler(0, -30, 0);
        n.Player.cameraTransform!.LocalRotation = MathX.Euler(25, 0, 0);
        n.Player.hidePlace = wardrobe.Add<HidingPlace>();
        // A narrow look range, as a hiding place might set; Respawn has to widen it to -90 to 90
        // again.
        n.Player.clampXaxis = new Vector2(-10, 10);
        n.Player.clampByY = true;
        n.Player.locked = true;
        // Stops the FadeOut of the first frame, so that the one seen later belongs to the respawn.
        n.Fade.Stop();

        n.Control.Respawn();

        AssertAtSpawn(n.Player);
        Assert.Null(n.Player.hidePlace);
        Assert.Equal(new Vector2(-90, 90), n.Player.clampXaxis);
        Assert.False(n.Player.clampByY);
        Assert.False(n.Player.locked);
        Assert.Equal(Quaternion.Identity, n.Player.cameraTransform.LocalRotation);
        Assert.Equal("FadeOut", n.Fade.Playing);

        // A pose written straight to the transform could be overwritten by the player's own
        // movement code, hence three more frames and a second check.
        rt.Tick(0.02f, 3); // the kit's controller keeps the written pose
        AssertAtSpawn(n.Player);
    }

    [Fact]
    public void FirstFrame_AsksForTheTopBanner()
    {
        using var rt = new Runtime();
        var net = AdNetwork.Current;
        // The consent answers are given before the network is initialised. Initialising takes 0.05
        // s, and five frames of 0.02 s give 0.1 s, so the network is up before the night is built.
        net.SetGdprConsent(true);
        net.SetCoppaChildDirected(false);
        net.SetCcpaDoNotSell(false);
        net.InitSeconds = 0.05f;
        net.Initialize();
        rt.Tick(0.02f, 5);
        // No banner may be up yet, or the check after the night's first frame would prove nothing.
        Assert.False(net.IsBannerShown);

        NightStart.Build(rt);
        rt.Tick(0.02f);

        Assert.True(net.IsBannerShown);
        Assert.Equal(10, net.BannerAlignment);
    }

    [Fact]
    public void TheKitsPlayer_FindsThisNightControl()
    {
        using var rt = new Runtime();
        var n = NightStart.Build(rt);
        // Three lives are set on the control and read back through the player, which shows that
        // the player reads the control's own count.
        n.Control.lifeCount = 3;

        rt.Tick(0.02f);

        Assert.Same(n.Control, n.Player.Night);
        Assert.Equal(3, n.Player.Night!.Lives);
    }

    /// <summary>
    /// Places the enemy well away from its spawn point, so a missing move shows up. Call it before
    /// the tick that should place the enemy; the enemy and the control share the same point.
    /// </summary>
    private static Enemy AddEnemy(Runtime rt, NightStart n, Vector3 spawn)
    {
        using (rt.Building())
        {
            var point = new SceneObject("enemy spawn");
            point.Transform.Position = spawn;
            var enemy = new SceneObject("enemy") { Tag = "Enemy" }.Add<Enemy>();
            enemy.Transform.Position = new Vector3(-8, 0, -8);
            enemy.SpawnPoint = point.Transform; // the kit's own restart goes back here too
            n.Control.enemy = enemy;
            n.Control.enemySpawnPoint = point.Transform;
            return enemy;
        }
    }

    [Fact]
    public void WithAnEnemy_FirstFrameAndRespawn_PutItAtItsSpawnPoint_Restarted()
    {
        using var rt = new Runtime();
        var n = NightStart.Build(rt);
        var spawn = new Vector3(6, 0, -3);
        var enemy = AddEnemy(rt, n, spawn);

        rt.Tick(0.02f);
        Assert.True(enemy.SceneObject.ActiveSelf);
        Assert.True(Vector3.Distance(spawn, enemy.Transform.Position) < 1e-4f);

        enemy.Transform.Position = new Vector3(1, 0, 1);
        // Gives the enemy a place to go to, so that Respawn has a state and a noticed point to
        // clear. Afterwards the noticed point is the spawn point, not (2, 0, 2).
        enemy.CallEnemy(new Vector3(2, 0, 2));
        n.Control.Respawn();

        Assert.True(Vector3.Distance(spawn, enemy.Transform.Position) < 1e-4f);
        Assert.Equal(EnemyState.Wandering, enemy.State);
        Assert.True(Vector3.Distance(spawn, enemy.LastNoticedPoint) < 1e-4f);
    }

    [Fact]
    public void DestroyedEnemy_IsSkipped_TheSitterIsStillPlaced()
    {
        using var rt = new Runtime();
        var n = NightStart.Build(rt);
        var enemy = AddEnemy(rt, n, new Vector3(6, 0, -3));
        rt.Tick(0.02f);
        // The control still holds its reference to the enemy after this, so Respawn must cope with
        // a destroyed one.
        enemy.SceneObject.Destroy();
        rt.Tick(0.02f);
        n.Player.Transform.Position = new Vector3(-4, 0, -4);

        n.Control.Respawn();

        Assert.True(Vector3.Distance(NightStart.SpawnPosition, n.Player.Transform.Position) < 1e-4f);
        // An error logged along the way would be missed by the position check alone, so the log is
        // searched too.
        Assert.DoesNotContain(rt.Log.Lines, l => l.StartsWith("error"));
    }
}

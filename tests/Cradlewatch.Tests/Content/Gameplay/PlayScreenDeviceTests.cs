/*
 * Starts the first night, switches between keyboard and simulated gamepad, and reads what the play
 * screen shows. Start gets past the title card, so both tests begin in play with no modal screen
 * open. PadConnectedNext and the button states are only set on the input; the ticks that follow
 * make the game respond to them.
 */
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Core;
using Cradlewatch.Kit.Settings;
using Xunit;
using static Cradlewatch.Tests.Content.MenuScenes;

namespace Cradlewatch.Tests.Content.Gameplay;

/// <summary>The play screen and the gamepad: hints that follow the device used last, and a pad unplugged mid-night.</summary>
public sealed class PlayScreenDeviceTests
{
    private sealed class Night(MenuScenes m, GameplaySceneBuilder builder) : NightPlay(m, builder);

    private static Night Start()
    {
        var (m, builder) = NightPlay.OpenNight(0, "Night with a pad");
        var n = new Night(m, builder);
        m.Press(Key.Enter);
        n.Seconds(1f);
        return n;
    }

    /// <summary>
    /// Holds the button for one frame and releases it for the next, so the game sees a whole press.
    /// </summary>
    private static void Pad(MenuScenes m, GamepadButton b)
    {
        m.Rt.Input.SetPadButton(b, true);
        m.Rt.Tick(Dt);
        m.Rt.Input.SetPadButton(b, false);
        m.Rt.Tick(Dt);
    }

    [Fact]
    public void TheKeyHints_FollowTheDeviceUsedLast_AndARemappedKey()
    {
        var n = Start();
        using var _ = n.M;
        var hints = n.Parts.Hud.Hints.Transform.FindChild("Hints card/Hints")!.SceneObject.Get<Label>()!;
        var key = n.Parts.Hud.PromptLook;
        Assert.StartsWith("WASD walk", hints.Text);
        Assert.Equal("Esc", n.Parts.Hud.Pause.Hint);

        // Set before the press, so the pad counts as connected in the frame where its button goes
        // down.
        n.M.Rt.Input.PadConnectedNext = true;
        Pad(n.M, GamepadButton.RightStick);
        Assert.StartsWith("Left stick walk", hints.Text);
        Assert.Equal("A", key.KeyName);
        Assert.Equal("Start", n.Parts.Hud.Pause.Hint);
        Assert.Equal("X", n.Parts.Hud.Drop.Hint);

        // Rebinding alone does not change the leading device; the Z press does, and the prompt
        // then names R.
        ControlActions.BindKey(n.M.Rt.Input.Bindings, ControlActions.Interact, Key.R);
        n.M.Press(Key.Z); // a key: the keyboard leads again
        Assert.Equal("R", key.KeyName);
        Assert.Equal("G", n.Parts.Hud.Drop.Hint);
    }

    [Fact]
    public void AGamepadUnpluggedDuringTheNight_OpensThePauseMenu()
    {
        var n = Start();
        using var _ = n.M;
        // The pad must first be seen connected, since unplugging is the change from true to false.
        // Checking that no modal is up ties the later pause menu to that change.
        n.M.Rt.Input.PadConnectedNext = true;
        n.M.Rt.Tick(Dt, 3);
        Assert.False(n.M.Rt.Input.IsModalShown);

        n.M.Rt.Input.PadConnectedNext = false;
        n.M.Rt.Tick(Dt, 3);

        Assert.True(n.Parts.Screens.Pause.SceneObject.ActiveInScene);
        Assert.True(n.M.Rt.Input.IsModalShown);
    }
}

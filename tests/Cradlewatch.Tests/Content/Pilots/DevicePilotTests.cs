using Cradlewatch.Content.Gameplay;
using Cradlewatch.Content.Pilots;
using Cradlewatch.Engine;
using Cradlewatch.Game.Objectives;
using Cradlewatch.Kit.Settings;
using Cradlewatch.Tests.Support;
using Xunit;
using static Cradlewatch.Tests.Content.MenuScenes;

namespace Cradlewatch.Tests.Content.Pilots;

/// <summary>
/// The first night's first task (the basket hung on its stand) played by the night's own script through a device
/// the host reads: a gamepad alone, and the keyboard with every action on a key of the player's choosing. What the
/// script means to do goes through the host's mapping, as a player's hands would.
/// </summary>
public sealed class DevicePilotTests
{
    private static void PlayTheFirstTask(MenuScenes m, DeviceHands hands)
    {
        m.Rt.Scenes.LoadNow(GameplaySceneBuilder.Name);
        var pilot = new Pilot(m.Rt) { Hands = hands };
        PilotScripts.For(GameplaySceneBuilder.Name)!(pilot);
        ObjectiveController? card = null;
        for (int i = 0; i < 8000 && pilot.Update() == PilotStatus.Running; i++)
        {
            hands.Frame();
            card ??= Find.First<ObjectiveController>();
            if (card is { currentTaskInd: >= 1 }) break;
        }
        Assert.True(card is { currentTaskInd: 1, currentSubTaskInd: 0 }, $"the basket task is not done: {pilot.Failure ?? pilot.CurrentStep}");
    }

    [Fact]
    public void TheFirstTask_IsPlayedWithTheGamepadAlone()
    {
        using var m = new MenuScenes();
        var hands = new PadHands(m.Rt, Dt);
        PlayTheFirstTask(m, hands);
        Assert.True(m.Rt.Input.UsingGamepad);
    }

    [Fact]
    public void TheFirstTask_IsPlayedWithRemappedKeys()
    {
        using var m = new MenuScenes();
        SettingsSystem.Ensure(m.Rt);
        var b = m.Rt.Input.Bindings;
        foreach (var (action, key) in new[]
        {
            (ControlActions.WalkForward, Key.I), (ControlActions.WalkBack, Key.K), (ControlActions.WalkLeft, Key.J), (ControlActions.WalkRight, Key.L),
            (ControlActions.Run, Key.LeftControl), (ControlActions.Interact, Key.U), (ControlActions.Crouch, Key.V), (ControlActions.PutDown, Key.B),
        })
            Assert.True(ControlActions.BindKey(b, action, key));
        var hands = new RemappedKeyHands(m.Rt, Dt);
        PlayTheFirstTask(m, hands);
        // The old keys were never pressed: the hands pressed only what the bindings say.
        Assert.Equal(Key.U, b.KeyFor(ControlActions.Interact));
    }
}

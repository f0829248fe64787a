/*
 * Checks that a light switch keeps its lamps, pressed look, status text and events in step with
 * isLightOn. Build makes a fresh room inside the runtime's build scope; a test then ticks one
 * frame, in which the switch applies its starting state, before it presses SwitchLight. The lamps,
 * status and event log gathered in Room are what the assertions read afterwards.
 */
using Cradlewatch.Engine;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Game.Interaction;
using Xunit;

namespace Cradlewatch.Tests.Game.Interaction;

public sealed class LightControlTests
{
    private sealed class Room
    {
        public LightControl Switch = null!;
        public SceneObject[] Lamps = [];
        public SceneObject Pressed = null!;
        public ItemStatus Status = null!;
        public string Events = "";
    }

    /// <summary>
    /// Passing withSource as false leaves the switch object without a SoundSource, for the silent
    /// case.
    /// </summary>
    private static Room Build(Runtime rt, bool on, bool withSource = true)
    {
        var r = new Room();
        using (rt.Building())
        {
            var obj = new SceneObject("nursery switch");
            if (withSource) obj.Add<SoundSource>();
            r.Status = obj.Add<ItemStatus>();
            r.Switch = obj.Add<LightControl>();
            r.Lamps = [new SceneObject("ceiling lamp"), new SceneObject("night lamp")];
            r.Pressed = new SceneObject("switch down");
            // The empty slot makes the switch pass over a null entry. Lamps leaves it out, so the
            // assertions can visit both real lamps, and the second one proves that the switch went
            // on past the gap.
            r.Switch.roomLight = [r.Lamps[0], null, r.Lamps[1]];
            r.Switch.lightBtnPressed = r.Pressed;
            r.Switch.isLightOn = on;
            r.Switch.lightBtnClip = GameScene.Clip("click");
            r.Switch.lightOn.Add(() => r.Events += "on ");
            r.Switch.lightOff.Add(() => r.Events += "off ");
        }
        return r;
    }

    [Theory]
    [InlineData(true, "LightOff", "on ")]
    [InlineData(false, "LightOn", "off ")]
    public void FirstFrame_SetsTheRoomToTheSceneState_AndOffersTheOtherOne(bool on, string status, string events)
    {
        using var rt = new Runtime();
        new GameScene(rt);
        var r = Build(rt, on);

        rt.Tick(0.02f);

        Assert.All(r.Lamps, l => Assert.Equal(on, l.ActiveSelf));
        Assert.Equal(on, r.Pressed.ActiveSelf);
        // The status names the action on offer, not the state: a lit room reads LightOff.
        Assert.Equal(status, r.Status.itemStatus);
        Assert.Equal(events, r.Events);
        Assert.Same(r.Switch.SceneObject.Get<SoundSource>(), r.Switch.ac);
    }

    [Fact]
    public void SwitchLight_FlipsTheRoomEachTime_WithAClick()
    {
        using var rt = new Runtime();
        var game = new GameScene(rt);
        var r = Build(rt, on: true);
        rt.Tick(0.02f);

        r.Switch.SwitchLight();
        Assert.False(r.Switch.isLightOn);
        Assert.All(r.Lamps, l => Assert.False(l.ActiveSelf));
        Assert.False(r.Pressed.ActiveSelf);
        Assert.Equal("LightOn", r.Status.itemStatus);

        r.Switch.SwitchLight();
        Assert.True(r.Switch.isLightOn);
        Assert.All(r.Lamps, l => Assert.True(l.ActiveSelf));
        Assert.Equal("LightOff", r.Status.itemStatus);

        // The first "on " comes from the starting frame and the other two entries from the
        // presses; the click count of 2 shows that the starting frame made no sound.
        Assert.Equal("on off on ", r.Events);
        Assert.Equal(2, game.Output.StartCount(r.Switch.lightBtnClip!));
    }

    [Fact]
    public void WithoutASoundSource_StillSwitches_Silently()
    {
        using var rt = new Runtime();
        var game = new GameScene(rt);
        var r = Build(rt, on: false, withSource: false);
        rt.Tick(0.02f);

        r.Switch.SwitchLight();

        Assert.True(r.Switch.isLightOn);
        Assert.All(r.Lamps, l => Assert.True(l.ActiveSelf));
        Assert.Empty(game.Output.Voices);
    }
}

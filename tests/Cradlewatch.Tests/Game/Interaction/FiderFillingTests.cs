/*
 * Walks the bottle-filling sequence through its three calls, in order. The first shows the milk,
 * the second switches the pouring effect to its end tween, and the third puts the hidden feeder
 * back in the hand, returns the controls, completes the task and hides the dummy. The test calls
 * the stages directly, so it first sets up by hand the state they rely on.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Kit.Tweening;
using Cradlewatch.Tests.Game.Objectives;
using Xunit;

namespace Cradlewatch.Tests.Game.Interaction;

public sealed class FiderFillingTests
{
    [Fact]
    public void ThreeStages_MilkShows_PouringEnds_ThenTheSitterGetsTheFeederAndControlsBack()
    {
        using var rt = new Runtime();
        var card = ObjectiveScreen.Build(rt, [["fill the feeder", "feed the baby"]]);
        var s = ProbeScene.Build(rt);
        SceneObject feeder, dummy, inner, pour, joystick;
        FiderFilling filling;
        Tween pourStart, pourEnd;
        using (rt.Building())
        {
            feeder = s.Pickable("feeder", 502);
            dummy = new SceneObject("dummy feeder");
            filling = dummy.Add<FiderFilling>();
            inner = new SceneObject("milk", dummy);
            // Starts hidden so that the first stage has something to reveal.
            inner.SetActive(false);
            pour = new SceneObject("pouring milk", dummy);
            pourStart = new Tween { Id = "start", Kind = TweenKind.Scale, To = Vector3.One, Duration = 1f };
            pourEnd = new Tween { Id = "end", Kind = TweenKind.Scale, To = Vector3.Zero, Duration = 1f };
            pour.Add<Tweens>().Add(pourStart).Add(pourEnd);
            filling.fiderInner = inner;
            filling.milkFillEffect = pour;
            joystick = new SceneObject("joystick");
            // The empty slot checks that giving the controls back copes with a missing entry.
            s.Care.playerControll = [joystick, null];
        }
        rt.Tick(0.02f);
        s.Inventory.AddItem(502, feeder);
        // What the fill button did before the dummy's animation starts.
        s.Inventory.HideCurrentItem();
        joystick.SetActive(false);

        filling.FiderStartFilling();
        Assert.True(inner.ActiveSelf);

        filling.FiderFilled();
        Assert.True(pourEnd.IsPlaying);
        Assert.False(pourStart.IsPlaying);

        filling.FiderFilledCompletely();
        Assert.True(feeder.ActiveSelf);
        // The feeder was hidden, not dropped, so it must still be the current item.
        Assert.Same(feeder, s.Inventory.CurrentItem);
        Assert.True(joystick.ActiveSelf);
        // The suffix on the first line shows the task was reported as done.
        Assert.Equal("fill the feeder(completed)", card.Lines[0][0].Text);
        Assert.False(dummy.ActiveSelf);
    }
}

using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Xunit;

namespace Cradlewatch.Tests.Content.Gameplay;

/// <summary>The sound and music switches on the night's card and in the pause menu say their state in words.</summary>
public sealed class NightSwitchesTests
{
    private static string Caption(SceneObject screen, string path) =>
        screen.Transform.FindChild(path)!.SceneObject.GetInChildren<Label>()!.Text;

    [Fact]
    public void TheCardsAndThePauseMenusSwitches_SayOnOrOff_AndFollowAPress()
    {
        var (m, builder) = NightPlay.OpenNight(0, "Night with its switches");
        using var _ = m;
        m.Rt.Tick(Dt, 30);
        var card = builder.Parts!.Screens.Title.SceneObject;
        Assert.Equal("Sounds: on", Caption(card, "Card/Sounds"));
        Assert.Equal("Music: on", Caption(card, "Card/Music"));

        m.Press(Key.Digit2);
        m.Rt.Tick(Dt, 2);
        Assert.Equal("Music: off", Caption(card, "Card/Music"));
        Assert.Equal("Sounds: on", Caption(card, "Card/Sounds"));

        m.Press(Key.Enter);
        m.Rt.Tick(Dt, 30);
        m.Press(Key.Escape);
        m.Rt.Tick(Dt, 30);
        var pause = builder.Parts.Screens.Pause.SceneObject;
        Assert.True(pause.ActiveInScene);
        Assert.Equal("Music: off", Caption(pause, "Panel/Music")); // the card's choice holds in the pause menu
        m.Press(Key.Digit1);
        m.Rt.Tick(Dt, 2);
        Assert.Equal("Sounds: off", Caption(pause, "Panel/Sounds"));
    }
}

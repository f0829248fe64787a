/*
 * Plays the test room's script, as PilotScripts hands it out by scene name, on the test room
 * itself. The script gives a Pilot its steps and Run then plays them frame by frame, so the
 * outcome is read from the lamp and from the pilot's Status, Failure and StepsDone.
 */
using Cradlewatch.Content.Pilots;
using Cradlewatch.Content.TestRoom;
using Cradlewatch.Engine;
using Xunit;
using static Cradlewatch.Tests.Content.Pilots.PilotScenes;

namespace Cradlewatch.Tests.Content.Pilots;

public sealed class PilotScriptsTests
{
    [Fact]
    public void TestRoomScript_PlaysThroughAndSwitchesTheLamp()
    {
        using var rt = TestRoom();
        var lamp = Find.First<LampSwitch>()!;
        bool wasOn = lamp.Lamp!.ActiveSelf;
        var pilot = new Pilot(rt);

        PilotScripts.For(TestRoomScene.Name)!(pilot);
        var status = pilot.Run(Dt, 3000);

        Assert.True(status == PilotStatus.Done, pilot.Failure);
        Assert.Equal(1, lamp.Presses);
        Assert.NotEqual(wasOn, lamp.Lamp.ActiveSelf);
        Assert.Contains(TestRoomScene.Name, PilotScripts.Scenes);
    }

    [Fact]
    public void TestRoomScript_WithoutTheLampSwitch_FailsAtOnceSayingWhatItExpected()
    {
        using var rt = TestRoom();
        // The switch goes before the script is handed over, so the opening expectation finds it
        // missing. StepsDone stays 0 because that first step is the one that fails.
        Find.First<LampSwitch>()!.SceneObject.DestroyNow();
        var pilot = new Pilot(rt);

        PilotScripts.For(TestRoomScene.Name)!(pilot);
        var status = pilot.Run(Dt, 3000);

        Assert.Equal(PilotStatus.Failed, status);
        Assert.Equal("pilot step 'Expect the test room's lamp switch and television' failed: expected the test room's lamp switch and television", pilot.Failure);
        Assert.Equal(0, pilot.StepsDone);
    }

    [Theory]
    [InlineData("No such scene")]
    [InlineData(null)]
    public void For_ASceneWithoutAScript_IsNull(string? scene) => Assert.Null(PilotScripts.For(scene));
}

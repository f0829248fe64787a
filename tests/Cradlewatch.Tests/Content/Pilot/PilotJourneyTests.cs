/*
 * Drives PilotJourney through the real scene catalog and checks which scenes it played, what it
 * announced and what it left in Prefs. Each test loads a starting scene, hands the runtime to a
 * journey, then either steps it by hand or lets Run do so up to a frame cap. Two tests follow a
 * journey to a good end, and the others pin the exact failure text for a step that cannot be done
 * and for a scene without a script.
 */
using System.Collections.Generic;
using Cradlewatch.Content;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Content.Pilot;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Core;
using Xunit;
using static Cradlewatch.Tests.Content.MenuScenes;

namespace Cradlewatch.Tests.Content.Pilot;

/// <summary>
/// The game played on from scene to scene by input alone, as <c>--autoplay</c> plays it, through the real catalog:
/// each scene's script in turn, the films watched through.
/// </summary>
public sealed class PilotJourneyTests
{
    /// <summary>
    /// Bounds the frames, so a journey that never finishes fails its test instead of hanging it.
    /// </summary>
    private const int Cap = 200_000;

    [Fact]
    public void FromAFreshStore_ConsentTheTitleAndTheLoaderLeadThroughTheOpeningFilmIntoTheFirstNight_PlayedToItsEnd()
    {
        using var m = new MenuScenes();
        Assert.True(m.Rt.Scenes.LoadNow(ContentCatalog.DefaultScene));
        var said = new List<string>();
        var journey = new PilotJourney(m.Rt, said.Add);
        bool film = false;

        // NightsFinished is tested before Update, so the journey takes no further step once the
        // first night is over. Its status may still be Running then, which is why the count is
        // asserted and not Done.
        for (int i = 0; i < Cap && journey.NightsFinished == 0 && journey.Update() == PilotStatus.Running; i++)
        {
            m.Rt.Tick(Dt);
            // Sampled every frame, because the film's director need not exist any more when the
            // loop ends.
            film |= Find.First<DirectorCallback>() is not null;
        }

        Assert.True(journey.NightsFinished == 1, journey.Failure ?? $"stopped {journey.Status} in {string.Join(", ", journey.ScenesPlayed)}");
        // The gameplay scene is listed twice: once for the opening film, once for the night
        // itself.
        Assert.Equal(["Consent", "MainMenu", "LoadScene", GameplaySceneBuilder.Name, GameplaySceneBuilder.Name], journey.ScenesPlayed);
        Assert.True(film, "the first night began without its film");
        Assert.Equal(["autoplay: the first night is over"], said);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Nights));
        Assert.Empty(m.Problems());
    }

    [Fact]
    public void FromTheEndingOfTheThirdNight_TheGameComesRoundToTheFirstNightsTitleCard_WithTheStoreAsTheEndingLeftIt()
    {
        using var m = new MenuScenes();
        // Coins are stored first so that the missing key at the end proves it was removed, not
        // merely never written.
        Prefs.SetInt(PrefKeys.CoinsAmount, 300);
        Assert.True(m.Rt.Scenes.LoadNow(GameplaySceneBuilder.EndingName));
        var said = new List<string>();
        var journey = new PilotJourney(m.Rt, said.Add);

        var status = journey.Run(Dt, Cap);

        Assert.True(status == PilotStatus.Done, journey.Failure);
        Assert.Equal([GameplaySceneBuilder.EndingName, GameplaySceneBuilder.Name], journey.ScenesPlayed);
        Assert.Equal(["autoplay: the third night is over"], said);
        Assert.Equal("[ First Night ]", Find.First<FirstScreen>()!.nightText!.Text);
        Assert.False(Prefs.HasKey(PrefKeys.Nights));
        Assert.False(Prefs.HasKey(PrefKeys.CoinsAmount));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.MasterScene));
        Assert.Null(Find.First<DirectorCallback>());
        Assert.Empty(m.Problems());
    }

    [Fact]
    public void AStepThatCannotBeDone_StopsTheJourneyWithThePilotsReason_NamingTheScene()
    {
        using var m = new MenuScenes();
        Assert.True(m.Rt.Scenes.LoadNow("MainMenu"));
        m.Rt.Tick(Dt);
        // With the button disabled the step can't succeed and uses up its 300 frames, far below
        // Cap, so the failure comes from the step's own limit.
        Find.ByName("Play")!.Get<Button>()!.Interactable = false;
        var journey = new PilotJourney(m.Rt);

        var status = journey.Run(Dt, Cap);

        Assert.Equal(PilotStatus.Failed, status);
        Assert.Equal("in 'MainMenu': pilot step 'PressShortcut the title screen's New game' failed: ran out of its 300 frames", journey.Failure);
    }

    [Theory]
    [InlineData("HouseShell", "no autoplay script for 'HouseShell'")]
    [InlineData(GameplaySceneBuilder.UntitledName, "no autoplay script for 'RealTime Gameplay.Untitled'")]
    public void ASceneWithoutAScript_StopsTheJourneyAtOnce(string scene, string failure)
    {
        using var m = new MenuScenes();
        Assert.True(m.Rt.Scenes.LoadNow(scene));
        var journey = new PilotJourney(m.Rt);

        // A single Update with no tick must already fail: a missing script is not waited for.
        Assert.Equal(PilotStatus.Failed, journey.Update());
        Assert.Equal(failure, journey.Failure);
    }
}

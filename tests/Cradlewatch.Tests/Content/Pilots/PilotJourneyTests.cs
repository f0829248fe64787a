using System.Collections.Generic;
using System.Linq;
using Cradlewatch.Content;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Content.Pilots;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Core;
using Cradlewatch.Kit.Enemies;
using Xunit;
using static Cradlewatch.Tests.Content.MenuScenes;

namespace Cradlewatch.Tests.Content.Pilots;

/// <summary>
/// The game played on from scene to scene by input alone, as <c>--autoplay</c> plays it, through the real catalog:
/// each scene's script in turn, the films watched through.
/// </summary>
public sealed class PilotJourneyTests
{
    private const int Cap = 200_000;

    // The game opened at a scene the way the host opens it, and a journey from there.
    private static PilotJourney From(MenuScenes m, string scene, List<string>? said = null)
    {
        Assert.True(m.Rt.Scenes.LoadNow(scene));
        return new PilotJourney(m.Rt, said is null ? null : said.Add);
    }

    [Fact]
    public void FromAFreshStore_ConsentTheTitleAndTheLoaderLeadThroughTheOpeningFilmIntoTheFirstNight_PlayedToItsEnd()
    {
        using var m = new MenuScenes();
        var said = new List<string>();
        var journey = From(m, ContentCatalog.DefaultScene, said);
        bool film = false;

        for (int i = 0; i < Cap && journey.NightsFinished == 0 && journey.Update() == PilotStatus.Running; i++)
        {
            m.Rt.Tick(Dt);
            film |= Find.First<DirectorCallback>() is not null;
        }

        Assert.True(journey.NightsFinished == 1, journey.Failure ?? $"stopped {journey.Status} in {string.Join(", ", journey.ScenesPlayed)}");
        Assert.Equal(["Consent", "MainMenu", "LoadScene", GameplaySceneBuilder.Name, GameplaySceneBuilder.Name], journey.ScenesPlayed);
        Assert.True(film, "the first night began without its film");
        Assert.Equal(["autoplay: the first night is over"], said);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Nights));
        Assert.Empty(m.Problems());
    }

    [Fact]
    public void FromAFreshStore_TheWholeGameIsPlayedByInputAlone_ThroughBothFilmsAndTheThreeNights_BackToTheFirstNightsTitleCard()
    {
        using var m = new MenuScenes();
        var said = new List<string>();
        var journey = From(m, ContentCatalog.DefaultScene, said);
        bool opening = false, ending = false, figureAbout = false;

        for (int i = 0; i < 4 * Cap && journey.Update() == PilotStatus.Running; i++)
        {
            m.Rt.Tick(Dt);
            opening |= Find.First<DirectorCallback>() is not null;
            ending |= Find.First<DirectorCallbackEnd>() is not null;
            figureAbout |= Find.First<Enemy>() is { IsActiveAndEnabled: true } && Prefs.GetInt(PrefKeys.Nights) == 2;
        }

        // A line that cannot be reached stops the journey there, and the pilot's reason is the failure.
        Assert.True(journey.Status == PilotStatus.Done, journey.Failure ?? $"stopped {journey.Status} in {string.Join(", ", journey.ScenesPlayed)}");
        // The three screens, then the house: once a night and once more at the end (and again for a night the figure's
        // catches made start over).
        Assert.Equal(["Consent", "MainMenu", "LoadScene"], journey.ScenesPlayed.Take(3));
        Assert.All(journey.ScenesPlayed.Skip(3), scene => Assert.Equal(GameplaySceneBuilder.Name, scene));
        Assert.Equal(3 + 4 + journey.NightsRestarted, journey.ScenesPlayed.Count);
        Assert.Equal(["autoplay: the first night is over", "autoplay: the second night is over", "autoplay: the third night is over"], said);
        Assert.True(opening, "the first night began without its film");
        Assert.True(figureAbout, "the third night was played without the figure about");
        Assert.True(ending, "the third night ended without its film");
        // Back at the start, with the store as the ending left it: progress gone, the opening seen.
        Assert.Equal("[ First Night ]", Find.First<FirstScreen>()!.nightText!.Text);
        Assert.Null(Find.First<DirectorCallback>());
        Assert.False(Prefs.HasKey(PrefKeys.Nights));
        Assert.False(Prefs.HasKey(PrefKeys.CoinsAmount));
        Assert.False(Prefs.HasKey(PrefKeys.HasSaveGame));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.MasterScene));
        Assert.Empty(m.Problems());
    }

    [Fact]
    public void FromTheEndingOfTheThirdNight_TheGameComesRoundToTheFirstNightsTitleCard_WithTheStoreAsTheEndingLeftIt()
    {
        using var m = new MenuScenes();
        Prefs.SetInt(PrefKeys.CoinsAmount, 300);
        var said = new List<string>();
        var journey = From(m, GameplaySceneBuilder.EndingName, said);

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
    public void ANightLoadedAgainWhileItIsPlayed_IsPlayedOnByItsScript_AndIsOverOnlyOnce()
    {
        using var m = new MenuScenes();
        Prefs.SetInt(PrefKeys.MasterScene, 1);
        Prefs.SetInt(PrefKeys.Nights, 2);
        var said = new List<string>();
        var journey = From(m, GameplaySceneBuilder.Name, said);
        for (int i = 0; i < 600; i++)
        {
            Assert.Equal(PilotStatus.Running, journey.Update());
            m.Rt.Tick(Dt);
        }

        m.Rt.Scenes.Load(GameplaySceneBuilder.Name); // what Restart in the pause menu does, and the figure's last catch
        var status = journey.Run(Dt, Cap);

        Assert.True(status == PilotStatus.Done, journey.Failure);
        // Loaded again once here, and maybe more as the figure's catches use up the night's lives: each time the
        // night's own script played it on, and it was over once.
        Assert.True(journey.NightsRestarted >= 1);
        Assert.Equal(journey.NightsRestarted + 2, journey.ScenesPlayed.Count);
        Assert.All(journey.ScenesPlayed, scene => Assert.Equal(GameplaySceneBuilder.Name, scene));
        Assert.Equal(["autoplay: the third night is over"], said);
        Assert.Equal("[ First Night ]", Find.First<FirstScreen>()!.nightText!.Text);
    }

    [Fact]
    public void AStepThatCannotBeDone_StopsTheJourneyWithThePilotsReason_NamingTheScene()
    {
        using var m = new MenuScenes();
        Assert.True(m.Rt.Scenes.LoadNow("MainMenu"));
        m.Rt.Tick(Dt);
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
        var journey = From(m, scene);

        Assert.Equal(PilotStatus.Failed, journey.Update());
        Assert.Equal(failure, journey.Failure);
    }
}

/*
 * Runs the consent, title and loading scenes from the game's real catalog and checks what a player
 * would see, hear and be sent to. Each test makes its own MenuScenes, which supplies the runtime,
 * the recorded sound output and the save folder. Stored preferences or a save are written after
 * that and before the scene opens, so the scene finds them when it is built. Frames then run only
 * as the test ticks them, and results are read from the live objects through Find, from Prefs,
 * from the sound output and from the runtime's log.
 */
using System;
using System.Collections.Generic;
using Cradlewatch.Content.Menus;
using Cradlewatch.Content.Ui;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Ads;
using Cradlewatch.Game.AudioFx;
using Cradlewatch.Game.Core;
using Cradlewatch.Kit.Loading;
using Cradlewatch.Kit.Menus;
using Cradlewatch.Kit.Saving;
using Xunit;
using static Cradlewatch.Tests.Content.MenuScenes;

namespace Cradlewatch.Tests.Content;

/// <summary>
/// Press runs two frames, one with the key down and one with it up. Where a check must see the
/// state after exactly one frame, the test sets the key and ticks by hand.
/// </summary>
public sealed class MenuScenesTests
{
    /// <summary>
    /// The flag says whether the scene brings a main camera: the consent and title scenes do, the
    /// loader does not.
    /// </summary>
    [Theory]
    [InlineData("Consent", true)]
    [InlineData("MainMenu", true)]
    [InlineData("LoadScene", false)]
    public void EveryMenuScene_BuildsThroughTheCatalog_AsAModalScreenWithItsOwnSoundController(string scene, bool hasBackdrop)
    {
        using var m = new MenuScenes();

        // Loaded directly and not through Open, which would also tick a frame: the checks below
        // look at the scene as built.
        Assert.True(m.Rt.Scenes.LoadNow(scene));

        // Building may log neither warnings nor errors; after the ten frames further down only
        // errors fail the test.
        Assert.Empty(m.Problems());
        Assert.Equal(scene, m.Rt.Scenes.ActiveName);
        Assert.True(m.Rt.Input.IsModalShown); // the cursor is free on every one of them
        Assert.Equal(1, m.Count<SoundController>());
        Assert.Same(Find.First<SoundController>(), GameController.Instance.ref_soundController);
        Assert.Equal(hasBackdrop, Camera.Main is not null);
        m.Rt.Tick(Dt, 10);
        Assert.DoesNotContain(m.Rt.Log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
    }

    [Fact]
    public void Agree_ShowsTheSplashWithATipAndARisingBar_ThenTheTitle_WithOneSettingsObjectAndOneAdManager()
    {
        using var m = new MenuScenes();
        m.Open("Consent");
        // These references are taken while the consent scene is still up. The first two are
        // compared with the instances alive under the title, and the bar is still read on the
        // frame that changes scene.
        var constants = Constants._instance!;
        var ads = MorvikAdsManager.Instance!;
        var consent = Find.First<ConsentScene>()!;
        var splash = consent.loadingScreen!;
        var bar = splash.Get<LoadingScene>()!.fillBar!;
        Assert.False(splash.ActiveSelf);
        Assert.Equal(0f, bar.Fill);

        m.Press(Key.Enter);

        Assert.False(consent.SceneObject.ActiveSelf);
        Assert.True(splash.ActiveInScene);
        Assert.Single(splash.Get<LoadingScene>()!.tips, t => t!.ActiveSelf);
        var fills = new List<float> { bar.Fill };
        // Stops on the frame that changes scene, or after 3000 frames, in which case the check for
        // the title fails.
        for (int i = 0; i < 3000 && m.Rt.Scenes.ActiveName == "Consent"; i++)
        {
            m.Rt.Tick(Dt);
            fills.Add(bar.Fill); // the last one is what the screen showed on its last frame
            if (m.Rt.Scenes.Loading is { Progress: < 1f }) System.Threading.Thread.Yield();
        }
        m.Rt.Tick(Dt);

        Assert.Equal("MainMenu", m.Rt.Scenes.ActiveName);
        // Standing still is allowed, falling is not: 0, 0.4, 0.4, 1 passes, while 0.4 followed by
        // 0.3 fails.
        for (int i = 1; i < fills.Count; i++) Assert.True(fills[i] >= fills[i - 1], $"the bar fell from {fills[i - 1]} to {fills[i]}");
        Assert.Equal(1f, fills[^1]);
        // The counts show that the title added no second object; the Same checks show that the one
        // left is the one the consent scene had.
        Assert.Equal(1, m.Count<Constants>());
        Assert.Equal(1, m.Count<MorvikAdsManager>());
        Assert.Same(constants, Constants._instance);
        Assert.Same(ads, MorvikAdsManager.Instance);
        Assert.True(ads.BannerisShowing);
        Assert.Equal(1, m.Count<SoundController>()); // the title's own; the consent's went with its scene
        Assert.Same(Find.First<SoundController>(), GameController.Instance.ref_soundController);
        Assert.DoesNotContain(m.Rt.Log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
    }

    [Fact]
    public void NewGame_GoesThroughTheLoader_WithARisingBar_IntoTheFirstNightsTitleCard()
    {
        using var m = new MenuScenes();
        m.Open("MainMenu");
        Assert.Empty(m.Problems());

        // Only one frame runs before the checks below, because a second could already move the
        // loader's bar off zero. The release is set without a tick and belongs to the loop's first
        // frame.
        m.Rt.Input.SetKey(Key.Enter, true);
        m.Rt.Tick(Dt);
        m.Rt.Input.SetKey(Key.Enter, false);

        Assert.Equal("LoadScene", m.Rt.Scenes.ActiveName);
        // The title hands its choice on through the preferences: the scene to load, and 0 for a
        // new game where Continue stores 1.
        Assert.Equal("RealTime Gameplay", Prefs.GetString(KitKeys.SceneName));
        Assert.Equal(0, Prefs.GetInt(KitKeys.LoadGame));
        var bar = Find.First<SceneLoader>()!.ProgressBar!;
        Assert.Equal(0f, bar.Fill);
        float last = 0f;
        // The house is prepared on a worker thread: the frames go on until it is in, however long that takes here.
        var patience = System.Diagnostics.Stopwatch.StartNew();
        while (m.Rt.Scenes.ActiveName == "LoadScene" && patience.Elapsed < TimeSpan.FromSeconds(60))
        {
            m.Rt.Tick(Dt); // the bar's last value is what the screen showed on its last frame
            Assert.True(bar.Fill >= last, $"the bar fell from {last} to {bar.Fill}");
            last = bar.Fill;
            if (m.Rt.Scenes.Loading is { Progress: < 1f }) System.Threading.Thread.Yield();
        }
        m.Rt.Tick(Dt, 3);

        // Fails too when the loop above ran out of its sixty seconds.
        Assert.Equal("RealTime Gameplay", m.Rt.Scenes.ActiveName);
        Assert.Equal(1f, last);
        // A new player's first night opens with its film; the title card comes when the film is over.
        Assert.NotNull(Find.First<DirectorCallback>());
        Assert.Null(Find.First<FirstScreen>());
        // Film length in frames, with half a second over so that the part frame lost in the cast
        // cannot leave the film running.
        m.Rt.Tick(Dt, (int)((Cradlewatch.Content.Films.OpeningFilm.Seconds + 0.5f) / Dt));
        Assert.Null(Find.First<DirectorCallback>());
        Assert.Empty(m.Problems());
        Assert.Equal("[ First Night ]", Find.First<FirstScreen>()!.nightText!.Text);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(1, m.Count<Constants>());
        Assert.Equal(1, m.Count<MorvikAdsManager>());
        Assert.Equal(1, m.Count<SoundController>());
    }

    /// <summary>
    /// The flag in the preferences is not enough by itself: the second case sets it without a file,
    /// and Continue must stay hidden.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)] // a new player
    [InlineData(true, false, false)]  // the store says there is a save, but the file has gone
    [InlineData(true, true, true)]
    public void Continue_ShowsOnlyWithASaveThatCanBeRead(bool flagged, bool file, bool shown)
    {
        using var m = new MenuScenes();
        if (flagged) Prefs.SetInt(KitKeys.HasSaveGame, 1);
        // The stored 1 is shown as "Night 2". Only the start of the caption is compared, which
        // leaves the saved time unchecked.
        if (file) SaveFile.Write(SaveLocation.FilePath!, new SaveData(1, new DateTime(2026, 12, 22, 23, 15, 0, DateTimeKind.Utc)));

        m.Open("MainMenu");

        var menu = Find.First<MainMenu>()!;
        Assert.Equal(shown, menu.ContinueButton!.SceneObject.ActiveInScene);
        Assert.Equal(shown, menu.ContinueButton.CanPress);
        if (shown) Assert.StartsWith("Night 2 from its start · saved", menu.SaveInfo!.Text);

        // With no readable save the key must do nothing, so the title stays active.
        m.Rt.Input.SetKey(Key.C, true);
        m.Rt.Tick(Dt);
        Assert.Equal(shown ? "LoadScene" : "MainMenu", m.Rt.Scenes.ActiveName);
        if (shown) Assert.Equal(1, Prefs.GetInt(KitKeys.LoadGame));
    }

    [Theory]
    [InlineData(40f)] // written by the run's settings object
    [InlineData(50f)] // written by the title menu
    [InlineData(100f)]
    public void Settings_ShowTheStoredSensitivityUnchanged_AndTheirKeysAloneAnswer(float stored)
    {
        using var m = new MenuScenes();
        Prefs.SetFloat(KitKeys.Sensitivity, stored);
        m.Open("MainMenu");
        var menu = Find.First<MainMenu>()!;

        m.Press(Key.S);

        Assert.True(menu.SettingsPanel!.ActiveInScene);
        Assert.False(menu.PlayButton!.CanPress);
        Assert.Equal(SensitivityRange.Min, menu.SensitivitySlider!.Min);
        Assert.Equal(SensitivityRange.Max, menu.SensitivitySlider.Max);
        Assert.Equal(stored, menu.SensitivitySlider.Value);
        // Showing the value must not write a rounded or clamped one back.
        Assert.Equal(stored, Prefs.GetFloat(KitKeys.Sensitivity));

        m.Press(Key.Enter); // Play's key does nothing behind the settings
        Assert.Equal("MainMenu", m.Rt.Scenes.ActiveName);

        m.Press(Key.Escape);
        Assert.False(menu.SettingsPanel.ActiveInScene);
        Assert.True(menu.PlayButton.CanPress);
    }

    [Fact]
    public void MusicAndSoundSwitches_StopAndRestartTheTheme_AndSilenceTheClicks()
    {
        using var m = new MenuScenes();
        m.Open("MainMenu");
        var sound = GameController.Instance.ref_soundController!;
        var theme = sound.ref_AudioSourceBG!.Clip!;
        var settings = Find.First<MenuSettings>()!;
        Assert.True(m.Output.IsPlaying(theme));
        m.Press(Key.S);

        // Digit2 switches the music and Digit1 the sounds; a stored 1 means off and 0 means on.
        m.Press(Key.Digit2);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.MusicValue));
        Assert.False(m.Output.IsPlaying(theme));
        Assert.Equal("Music: off", settings.MusicCaption!.Text);
        // The first mark shows for on, the second for off.
        Assert.Equal([false, true], [settings.MusicMarks[0]!.ActiveSelf, settings.MusicMarks[1]!.ActiveSelf]);

        m.Press(Key.Digit2);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.MusicValue));
        Assert.True(m.Output.IsPlaying(theme));

        m.Press(Key.Digit1);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.SoundValue));
        Assert.Equal("Sounds: off", settings.SoundCaption!.Text);
        // Counted after the switch, so earlier clicks do not matter: closing the settings must
        // leave the number as it is.
        int clicks = m.Output.StartCount(sound.ButtonSound!);
        m.Press(Key.Escape);
        Assert.Equal(clicks, m.Output.StartCount(sound.ButtonSound!));
    }

    [Fact]
    public void Music_SwitchedOffBefore_DoesNotPlayOnTheNextTitleScreen()
    {
        using var m = new MenuScenes();
        Prefs.SetInt(PrefKeys.MusicValue, 1);

        m.Open("MainMenu");
        // Extra frames, so a theme that started late would be caught as well.
        m.Rt.Tick(Dt, 5);

        var theme = GameController.Instance.ref_soundController!.ref_AudioSourceBG!.Clip!;
        Assert.False(m.Output.IsPlaying(theme));
    }

    [Theory]
    [InlineData("Consent", Key.P, false)]
    [InlineData("MainMenu", Key.P, false)]
    [InlineData("MainMenu", Key.M, true)]
    public void Links_OpenTheHubsAddresses(string scene, Key key, bool moreApps)
    {
        using var m = new MenuScenes();
        m.Open(scene);

        m.Press(key);

        var hub = GameController.Instance;
        // The whole list is compared, so the key must open exactly one link, and the right one.
        Assert.Equal([moreApps ? hub.moreAppLink : hub.privacyLink], m.Rt.App.Links);
    }
}

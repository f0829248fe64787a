/*
 * Checks the pause menu on top of a built night: opening, resuming, restarting, leaving, its
 * settings and its links. A helper lays out the menu with its slider, icons and two buttons that
 * answer to keys, hides it and runs one frame. Some tests press keys or buttons and go through
 * that wiring, while others call the menu's handlers directly. The menu reads the stored settings
 * when it opens, and slider changes go to both the player and the store.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Core;
using Xunit;

namespace Cradlewatch.Tests.Game.Core;

public sealed class PauseScreenTests
{
    private sealed class Pause
    {
        public NightStart Night = null!;
        public PauseScreen Menu = null!;
        public Slider Slider = null!;
        public Button PauseButton = null!;
        public SceneObject[] SoundIcons = null!, MusicIcons = null!;
    }

    /// <summary>
    /// The shortcut lets a test press the button through the keyboard, as a player would.
    /// </summary>
    private static Button MakeButton(string name, SceneObject parent, Key key)
    {
        var o = new SceneObject(name, parent);
        o.Add<UiRect>().Anchor(new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100));
        o.Add<Picture>();
        var b = o.Add<Button>();
        b.Shortcut = key;
        return b;
    }

    // The menu as the gameplay scene lays it out: a modal root, hidden; its pause button stops time and then shows it;
    // Esc presses Resume.
    private static Pause Start(Runtime rt)
    {
        // A fixed screen size keeps the layout the same on every machine.
        rt.Input.ScreenSize = new Vector2(1920, 1080);
        var p = new Pause { Night = NightStart.Build(rt) };
        using (rt.Building())
        {
            var hud = new SceneObject("hud");
            hud.Add<Canvas>();
            var root = new SceneObject("pause menu", hud);
            root.Add<Modal>();
            p.Menu = root.Add<PauseScreen>();
            var sliderObj = new SceneObject("sensitivity", root);
            sliderObj.Add<UiRect>();
            p.Slider = sliderObj.Add<Slider>();
            p.Slider.Min = 10;
            p.Slider.Max = 100;
            // Setting the slider from code raises this too, which is how a value assigned in a
            // test reaches the player.
            p.Slider.OnChanged.Add(_ => p.Menu.SetSentivity());
            p.SoundIcons = [new SceneObject("sound on", root), new SceneObject("sound off", root)];
            p.MusicIcons = [new SceneObject("music on", root), new SceneObject("music off", root)];
            p.Menu.ref_PlayerController = p.Night.Player;
            p.Menu.sensitivitySlider = p.Slider;
            p.Menu.soundImg = p.SoundIcons;
            p.Menu.musicImg = p.MusicIcons;
            MakeButton("resume", root, Key.Escape).OnClick.Add(p.Menu.ResumeNight);
            p.PauseButton = MakeButton("pause", hud, Key.P);
            // The handlers run in the order added: time stops first, then the menu appears. The
            // button has no click sound of its own, so it adds nothing to the click count.
            p.PauseButton.OnClick.Add(() => Clock.TimeScale = 0).Add(() => root.SetActive(true));
            // Hidden last, inside the build, so the menu starts closed and first opens when a test
            // shows it.
            root.SetActive(false);
        }
        rt.Tick(0.02f);
        return p;
    }

    private static bool[] Shown(SceneObject[] icons) => [icons[0].ActiveSelf, icons[1].ActiveSelf];

    /// <summary>
    /// Holds the key for one frame and lets it go for another, so that a later press of any key
    /// starts from a clean state.
    /// </summary>
    private static void PressKey(Runtime rt, Key key)
    {
        rt.Input.SetKey(key, true);
        rt.Tick(0.02f);
        rt.Input.SetKey(key, false);
        rt.Tick(0.02f);
    }

    [Fact]
    public void Opening_ReadsTheStoredSettings_SoundOffMusicOn()
    {
        using var rt = new Runtime();
        var p = Start(rt);
        // Stored after the helper has run, so the values can only be picked up when the menu
        // opens. Music isn't stored and so counts as on.
        Prefs.SetInt("SoundValue", 1);
        Prefs.SetFloat("Sensitivity", 72f);

        p.PauseButton.Press();

        Assert.Equal([false, true], Shown(p.SoundIcons));
        Assert.Equal([true, false], Shown(p.MusicIcons));
        Assert.Equal(72f, p.Slider.Value);
        // The player had started with another value; opening the menu passes the stored one on to
        // it.
        Assert.Equal(72f, p.Night.Player.mouseSensetivity);
    }

    [Fact]
    public void PauseButtonStopsTheNight_EscResumesIt_WithTheCursorFreeMeanwhile()
    {
        using var rt = new Runtime();
        var p = Start(rt);
        Assert.False(Controls.IsModalShown);

        PressKey(rt, Key.P);
        Assert.Equal(0f, Clock.TimeScale);
        Assert.True(p.Menu.SceneObject.ActiveSelf);
        Assert.True(Controls.IsModalShown);
        // The modal menu takes input away from the player, so that keys pressed in the menu don't
        // move the sitter.
        Assert.False(p.Night.Player.ReadsInput);
        float before = Clock.GameTime;
        // Ten frames pass, but with a time scale of 0 they add nothing to game time.
        rt.Tick(0.1f, 10);
        Assert.Equal(before, Clock.GameTime);

        PressKey(rt, Key.Escape);

        Assert.Equal(1f, Clock.TimeScale);
        Assert.False(p.Menu.SceneObject.ActiveSelf);
        Assert.False(Controls.IsModalShown);
        // Only Resume clicks; opening the menu with P counted none.
        Assert.Equal(1, p.Night.Scene.Clicks);
    }

    [Fact]
    public void Resume_AfterAnAdvertLeftTimeStopped_RunsTimeAgain()
    {
        using var rt = new Runtime();
        var p = Start(rt);
        // Shows the menu without the pause button, so the stopped time on the next line doesn't
        // come from it.
        p.Menu.SceneObject.SetActive(true);
        Clock.TimeScale = 0;

        p.Menu.ResumeNight();

        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void Slider_ChangesTheTurningSpeedAtOnce_AndTheRestartedNightKeepsIt()
    {
        using var rt = new Runtime();
        rt.Scenes.Catalog.Add("RealTime Gameplay", () => NightStart.Build(rt));
        // Makes the gameplay scene the active one first, so that the night added by the helper
        // belongs to it and goes when the scene is loaded again.
        rt.Scenes.LoadNow("RealTime Gameplay");
        rt.Tick(0.02f);
        var p = Start(rt);
        p.PauseButton.Press();

        p.Slider.Value = 33f;
        Assert.Equal(33f, p.Night.Player.mouseSensetivity);
        // Stored at once, without closing the menu; the restarted night reads it from there.
        Assert.Equal(33f, Prefs.GetFloat("Sensitivity"));

        p.Menu.RestartNight();
        // The switch comes at the end of the first frame, and the new night applies the stored
        // sensitivity on the second.
        rt.Tick(0.02f, 2);

        var player = Find.First<Cradlewatch.Kit.Player.PlayerController>();
        Assert.NotNull(player);
        // Rules out finding the old player, whose 33 would prove nothing about the restart.
        Assert.NotSame(p.Night.Player, player);
        Assert.Equal(33f, player.mouseSensetivity);
    }

    [Fact]
    public void Restart_OnTheSecondNight_LoadsTheSecondNightAgain()
    {
        using var rt = new Runtime();
        Prefs.SetInt("Nights", 1);
        rt.Scenes.Catalog.Add("RealTime Gameplay", () => new SceneObject("house"));
        var p = Start(rt);

        p.Menu.RestartNight();
        rt.Tick(0.02f);

        Assert.Equal("RealTime Gameplay", rt.Scenes.ActiveName);
        // A restart must leave the night count as it was, or the wrong night would start.
        Assert.Equal(1, Prefs.GetInt("Nights"));
    }

    [Fact]
    public void GoToMenu_LoadsTheMainMenu()
    {
        using var rt = new Runtime();
        rt.Scenes.Catalog.Add("MainMenu", () => new SceneObject("menu"));
        var p = Start(rt);

        p.Menu.GoToMenu();
        rt.Tick(0.02f);

        Assert.Equal("MainMenu", rt.Scenes.ActiveName);
    }

    [Fact]
    public void Toggles_FlipIconsAndSettings()
    {
        using var rt = new Runtime();
        var p = Start(rt);
        p.PauseButton.Press();

        p.Menu.SetSoundStatus();
        p.Menu.SetMusicStatus();

        Assert.Equal([false, true], Shown(p.SoundIcons));
        Assert.Equal([false, true], Shown(p.MusicIcons));
        // The icons could change without the settings, so the stored status and the actual output
        // are checked as well.
        Assert.False(GameController.Instance.ref_Constants!._Get_Sound_Status());
        Assert.False(GameController.Instance.ref_Constants._Get_Music_Status());
        Assert.False(p.Night.Scene.Output.IsPlaying(p.Night.Scene.Sound.babyNightMusic[0]!));
    }

    [Fact]
    public void Links_OpenThePolicy_TheStorePageOfThisGame_AndTheStudiosPage()
    {
        // The identifier has a space and an ampersand, which must be escaped in the store link as
        // %20 and %26. Left as it is, the ampersand would end the id value early.
        using var rt = new Runtime(new RuntimeOptions { Identifier = "com.cradle watch&x" });
        var p = Start(rt);
        var hub = GameController.Instance;

        p.Menu.PrivacyPolicy();
        p.Menu.RateUs();
        p.Menu.MoreBtn();

        // The links are kept in the order they were opened, so index 0 is the policy, 1 the store
        // page and 2 the page with more apps.
        Assert.Equal(3, rt.App.Links.Count);
        Assert.Equal(hub.privacyLink, rt.App.Links[0]);
        Assert.EndsWith("/store/apps/details?id=com.cradle%20watch%26x", rt.App.Links[1]);
        Assert.StartsWith("https://", rt.App.Links[1]);
        Assert.Equal(hub.moreAppLink, rt.App.Links[2]);
        Assert.Equal(3, p.Night.Scene.Clicks);
    }
}

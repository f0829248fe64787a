using System.Numerics;
using Cradlewatch.Content.Menus;
using Cradlewatch.Content.Ui;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Ads;
using Cradlewatch.Game.Core;
using Cradlewatch.Kit.Player;
using Cradlewatch.Kit.Saving;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// The night's screens over the house, in the menus' look: the title card of the night, the phone call before the
/// second night, the pause menu, the loading screen to the next night, the advert countdown and the black fade
/// the sitter is placed behind. Every one that takes the player's attention is modal.
/// </summary>
public sealed class GameplayScreens
{
    public const string FadeInClip = "Fade in", FadeOutClip = "Fade out";

    /// <summary>The pages of the call before the second night.</summary>
    public static readonly string[] CallPages =
    [
        "The phone rings. \"It's me. We'll be late again tonight, I'm sorry. Is the little one all right?\"",
        "\"Don't let the cat sleep in the nursery. And if the baby won't stop crying… there's a cross in the study. My mother's. The key is in the living room.\"",
        "\"Whatever you hear, stay with the baby. We'll be home before dawn.\" The line goes dead.",
    ];

    private static readonly Vector2 s_centre = new(0.5f, 0.5f);
    private static readonly Vector2 s_top = new(0.5f, 0f);
    private static readonly Vector2 s_bottom = new(0.5f, 1f);

    public FirstScreen Title = null!;
    public CllDialogueScreen Call = null!;
    public PauseScreen Pause = null!;
    public SettingsScreen Settings = null!;
    public Slider Sensitivity = null!;
    public LoadingScene Loading = null!;

    /// <summary>The loading screen after the last catch: the same night is built again, so it says so.</summary>
    public LoadingScene Restart = null!;
    public AdTimer AdCountdown = null!;
    public ClipPlayer Fade = null!;

    public static GameplayScreens Build(GameControll control, PlayerController player, MenuClips clips, House.HouseSounds? sounds = null)
    {
        var s = new GameplayScreens();
        s.Fade = BuildFade();
        s.Title = BuildTitle(control, clips);
        s.Call = BuildCall(clips, sounds);
        s.AdCountdown = BuildAdCountdown();
        s.Pause = BuildPause(control, player, clips, out s.Sensitivity);
        s.Settings = BuildSettings(s, clips);
        s.Loading = BuildLoading("Loading screen", NightOverTitle);
        s.Restart = BuildLoading("Restart screen", RestartTitle);
        return s;
    }

    private static ClipPlayer BuildFade()
    {
        // Not a screen: it blocks nothing and sits under the cards, so the title shows over a house fading in.
        var root = new SceneObject("Fade");
        root.Add<Canvas>().SortOrder = 10;
        root.Add<FadeGroup>().Alpha = 1f;
        var black = new SceneObject("Black", root);
        black.Add<UiRect>().Fill();
        black.Add<Picture>().Color = new Rgba8(0, 0, 0, 255);
        var player = root.Add<ClipPlayer>();
        player.AddClip(new Clip(FadeInClip, 0.6f).AnimateField<FadeGroup>("", nameof(FadeGroup.Alpha), Curve.Linear(0f, 0f, 0.6f, 1f)));
        player.AddClip(new Clip(FadeOutClip, 1.2f).AnimateField<FadeGroup>("", nameof(FadeGroup.Alpha), Curve.Linear(0f, 1f, 1.2f, 0f)));
        return player;
    }

    private static FirstScreen BuildTitle(GameControll control, MenuClips clips)
    {
        var root = UiParts.Screen("Title card", sortOrder: 20);
        root.SetActive(false);
        root.Get<ScreenFade>()!.Whoosh = clips.Whoosh;
        var title = root.Add<FirstScreen>();
        title.ref_GameControll = control;
        UiParts.Backdrop(root, UiStyle.Shade, "Dim");
        var panel = UiParts.Panel(root, "Card", s_centre, new Vector2(0, 20), new Vector2(1180, 700));
        title.nightText = UiParts.Title(panel, "", s_top, new Vector2(0, 50), 1100);
        title.sitterTxt = UiParts.Text(panel, "Sitter", "", UiStyle.BodySize + 2, s_top, new Vector2(0, 200), new Vector2(1000, 50), UiStyle.BodyText,
            TextAlign.Center);
        title.childTxt = UiParts.Text(panel, "Child", "", UiStyle.BodySize + 2, s_top, new Vector2(0, 262), new Vector2(1000, 50), UiStyle.QuietText,
            TextAlign.Center);

        var rowSize = new Vector2(520, 84);
        var sounds = UiParts.Toggle(panel, "Sounds", "Sounds", Key.Digit1, s_top, new Vector2(-280, 380), rowSize).SaysItsState();
        sounds.Button.OnClick.Add(title.SetSoundStatus);
        title.soundImg = sounds.Marks;
        var music = UiParts.Toggle(panel, "Music", "Music", Key.Digit2, s_top, new Vector2(280, 380), rowSize).SaysItsState();
        music.Button.OnClick.Add(title.SetMusicStatus);
        title.musicImg = music.Marks;
        var privacy = UiParts.Button(panel, "Privacy policy", "Privacy policy", Key.P, s_bottom, new Vector2(-280, -60), rowSize);
        privacy.OnClick.Add(title.ShowPrivacyPolicy);
        var start = UiParts.Button(panel, "Start", "Start the night", Key.Enter, s_bottom, new Vector2(280, -60), rowSize, main: true);
        start.OnClick.Add(title.StartGame);
        return title;
    }

    private static CllDialogueScreen BuildCall(MenuClips clips, House.HouseSounds? sounds)
    {
        // Above the title card: it is read first, and its Enter is taken before the card's.
        var root = UiParts.Screen("Call dialogue", sortOrder: 30);
        root.SetActive(false);
        root.Get<ScreenFade>()!.Whoosh = clips.Whoosh;
        var call = root.Add<CllDialogueScreen>();
        if (sounds is not null)
        {
            // The source first: it must be awake when the phone's sounds start on the screen's showing.
            var source = root.Add<Engine.Sound.SoundSource>();
            var phone = root.Add<PhoneCallSounds>();
            phone.Source = source;
            phone.Ring = sounds.PhoneRing;
            phone.Voice = sounds.CallVoice;
        }
        UiParts.Backdrop(root, UiStyle.Shade, "Dim");
        // Held up the screen, clear of the captions that the ring and the voice put at the bottom.
        var panel = UiParts.Panel(root, "Phone", s_centre, new Vector2(0, -120), new Vector2(1100, 520));
        // It comes before the night's card, so it says which night it opens.
        UiParts.Text(panel, "Night", "Second Night", UiStyle.BodySize, s_top, new Vector2(0, 22), new Vector2(1000, 40), UiStyle.QuietText, TextAlign.Center);
        UiParts.Title(panel, "Incoming call", s_top, new Vector2(0, 56), 1000, UiStyle.HeadingSize);
        var pages = new SceneObject?[CallPages.Length];
        for (int i = 0; i < pages.Length; i++)
        {
            var page = UiParts.Text(panel, "Page " + (i + 1), CallPages[i], UiStyle.BodySize + 2, s_top, new Vector2(0, 140), new Vector2(960, 220));
            page.SceneObject.SetActive(false);
            pages[i] = page.SceneObject;
        }
        call.dialogues = pages;
        var next = UiParts.Button(panel, "Got it", "Got it", Key.Enter, s_bottom, new Vector2(0, -50), new Vector2(440, 84), main: true);
        next.OnClick.Add(call.GotIt);
        return call;
    }

    /// <summary>The pause menu's line under "Save and exit".</summary>
    public const string SaveNote = "Saves this night: Continue starts it again from its first line.";

    private static PauseScreen BuildPause(GameControll control, PlayerController player, MenuClips clips, out Slider sensitivity)
    {
        var root = UiParts.Screen("Pause menu", sortOrder: 40);
        root.SetActive(false);
        root.Get<ScreenFade>()!.Whoosh = clips.Whoosh;
        var pause = root.Add<PauseScreen>();
        pause.ref_PlayerController = player;
        UiParts.Backdrop(root, UiStyle.Shade, "Dim");
        var panel = UiParts.Panel(root, "Panel", s_centre, new Vector2(0, 48), new Vector2(820, 920));
        UiParts.Title(panel, "Paused", s_top, new Vector2(0, 26), 760, UiStyle.HeadingSize);

        var rowSize = new Vector2(700, 72);
        var look = UiParts.Slider(panel, "Sensitivity", "Mouse sensitivity", SensitivityRange.Min, SensitivityRange.Max, true, s_top, new Vector2(0, 110), rowSize);
        sensitivity = look.Slider;
        pause.sensitivitySlider = sensitivity;
        sensitivity.OnChanged.Add(_ => pause.SetSentivity());
        var sounds = UiParts.Toggle(panel, "Sounds", "Sounds", Key.Digit1, s_top, new Vector2(0, 192), rowSize).SaysItsState();
        sounds.Button.OnClick.Add(pause.SetSoundStatus);
        pause.soundImg = sounds.Marks;
        var music = UiParts.Toggle(panel, "Music", "Music", Key.Digit2, s_top, new Vector2(0, 274), rowSize).SaysItsState();
        music.Button.OnClick.Add(pause.SetMusicStatus);
        pause.musicImg = music.Marks;

        var resume = UiParts.Button(panel, "Resume", "Resume", Key.Escape, s_top, new Vector2(0, 362), rowSize, main: true);
        resume.OnClick.Add(pause.ResumeNight);
        UiParts.Button(panel, "Restart", "Restart the night", Key.R, s_top, new Vector2(0, 440), rowSize).OnClick.Add(pause.RestartNight);
        UiParts.Button(panel, "Main menu", "Main menu", Key.M, s_top, new Vector2(0, 518), rowSize).OnClick.Add(pause.GoToMenu);
        UiParts.Button(panel, "Settings", "Settings", Key.S, s_top, new Vector2(0, 596), rowSize);
        // The night is written down, then the night control leaves for the menu, where Continue brings it back.
        var save = root.Add<SaveGame>();
        save.ExitHook = control;
        var saveAndExit = UiParts.Button(panel, "Save and exit", "Save and exit", Key.X, s_top, new Vector2(0, 674), rowSize);
        saveAndExit.OnClick.Add(MenuSettings.Click);
        saveAndExit.OnClick.Add(save.SaveAndExit);
        // What is kept is the night, not how far into it the sitter is: say so before the press, not after Continue.
        UiParts.Text(panel, "Save note", SaveNote, UiStyle.SmallSize, s_top, new Vector2(0, 752), new Vector2(700, 34), UiStyle.QuietText, TextAlign.Center);
        var third = new Vector2(224, 72);
        UiParts.Button(panel, "Rate", "Rate us", Key.U, s_bottom, new Vector2(-238, -24), third).OnClick.Add(pause.RateUs);
        UiParts.Button(panel, "More games", "More", Key.O, s_bottom, new Vector2(0, -24), third).OnClick.Add(pause.MoreBtn);
        UiParts.Button(panel, "Privacy policy", "Privacy", Key.P, s_bottom, new Vector2(238, -24), third).OnClick.Add(pause.PrivacyPolicy);
        return pause;
    }

    // Over the pause menu: its Settings button opens it; closing it shows the pause menu's values afresh.
    private static SettingsScreen BuildSettings(GameplayScreens s, MenuClips clips)
    {
        var screen = SettingsScreenBuilder.Build(45, clips);
        var pause = s.Pause;
        var open = pause.SceneObject.Transform.FindChild("Panel")!.FindChild("Settings")!.SceneObject.Get<Button>()!;
        open.OnClick.Add(() =>
        {
            MenuSettings.Click();
            screen.SceneObject.SetActive(true);
        });
        screen.OnClosed.Add(() =>
        {
            if (pause.sensitivitySlider is not null) pause.sensitivitySlider.Value = Kit.Settings.GameSettings.Sensitivity.Value;
            pause.CheckMusicStatus();
            pause.CheckSoundStatus();
        });
        return screen;
    }

    /// <summary>The heading on the way to the next night, and on the way into the same night again.</summary>
    public const string NightOverTitle = "The night is over", RestartTitle = "The night starts again";

    private static LoadingScene BuildLoading(string name, string title)
    {
        var root = UiParts.Screen(name, sortOrder: 60);
        root.SetActive(false);
        UiParts.Backdrop(root, UiStyle.Night);
        UiParts.Title(root, title, s_centre, new Vector2(0, -150), 1200, UiStyle.TitleSize);
        UiParts.Text(root, "Tip", LoadingTips.All[0], UiStyle.BodySize, s_centre, new Vector2(0, 40), new Vector2(1200, 90), UiStyle.BodyText,
            TextAlign.Center);
        var screen = root.Add<LoadingScene>();
        screen.sceneType = LoadingScene.SceneType.Gameplay;
        screen.next_Scene = GameplaySceneBuilder.Name;
        screen.fillBar = UiParts.ProgressBar(root, s_centre, new Vector2(0, 200), new Vector2(900, 22));
        return screen;
    }

    private static AdTimer BuildAdCountdown()
    {
        // A card, not a screen: the sitter can still look around for the few seconds before the advert.
        var root = UiParts.Screen("Ad countdown", modal: false, sortOrder: 35);
        root.SetActive(false);
        var panel = UiParts.Panel(root, "Card", s_centre, new Vector2(0, -260), new Vector2(560, 170));
        UiParts.Text(panel, "Caption", "A short advert in", UiStyle.BodySize, s_top, new Vector2(0, 24), new Vector2(500, 44), UiStyle.BodyText, TextAlign.Center);
        var timer = root.Add<AdTimer>();
        timer.counterTxt = UiParts.Text(panel, "Count", "3", UiStyle.HeadingSize, s_top, new Vector2(0, 80), new Vector2(500, 70), UiStyle.TitleText,
            TextAlign.Center);
        return timer;
    }
}

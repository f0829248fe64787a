using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Content.Ui;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Kit.Menus;

namespace Cradlewatch.Content.Menus;

/// <summary>
/// The title screen: the kit's menu (play, continue a saved night, settings, quit) with the privacy and more-games
/// links, over the nursery corner by moonlight with the music box playing. Its settings object and ad manager are
/// copies that give way to the run's own, so the scene can also be started alone.
/// </summary>
public sealed class MainMenuSceneBuilder : NurseryMenuSceneBuilder
{
    public const string Name = KitKeys.MenuScene;

    private static readonly Vector2 s_left = new(0f, 0.5f);
    private static readonly Vector2 s_top = new(0.5f, 0f);
    private static readonly Vector2 s_buttonSize = new(540, 84);

    public override IEnumerable<float> Build()
    {
        var clips = BuildStaffAndNursery();
        yield return 0.5f;

        BuildMenu(clips);
        yield return 1f;
    }

    private static void BuildMenu(MenuClips clips)
    {
        var root = UiParts.Screen("Main menu");
        var menu = root.Add<MainMenu>();
        var links = root.Add<MenuLinks>();
        var settings = root.Add<MenuSettings>();

        // Everything but the settings: hidden while they show, so their keys are the only ones that answer.
        var front = new SceneObject("Front", root);
        var panel = UiParts.Panel(front, "Menu panel", s_left, new Vector2(110, 40), new Vector2(640, 780));
        UiParts.Title(panel, "Cradlewatch", s_top, new Vector2(0, 46), 600);
        UiParts.Text(panel, "Subtitle", "Three nights. One baby.", UiStyle.BodySize, s_top, new Vector2(0, 150), new Vector2(600, 44), UiStyle.QuietText,
            TextAlign.Center);
        menu.PlayButton = MenuButton(panel, "Play", "New game", Key.Enter, 0, main: true);
        menu.SettingsButton = MenuButton(panel, "Settings", "Settings", Key.S, 1);
        var privacy = MenuButton(panel, "Privacy policy", "Privacy policy", Key.P, 2);
        privacy.OnClick.Add(links.PrivacyPolicy);
        var more = MenuButton(panel, "More games", "More games", Key.M, 3);
        more.OnClick.Add(links.MoreApps);
        menu.QuitButton = MenuButton(panel, "Quit", "Quit", Key.Q, 4);

        // The saved night, on its own card: when there is none, the card is simply not there.
        var resume = UiParts.Button(front, "Continue", "Continue", Key.C, new Vector2(1f, 1f), new Vector2(-110, -70), new Vector2(580, 130), main: true);
        var caption = resume.SceneObject.Transform.FindChild("Caption")!.SceneObject.Get<UiRect>()!;
        caption.Position = new Vector2(28, -22);
        menu.SaveInfo = UiParts.Text(resume.SceneObject, "Save info", "", UiStyle.SmallSize, new Vector2(0, 0.5f), new Vector2(28, 30),
            new Vector2(520, 40), UiStyle.BodyText);
        menu.ContinueButton = resume;

        var panelSettings = UiParts.Panel(root, "Settings", s_left, new Vector2(110, 40), new Vector2(760, 780));
        menu.SettingsPanel = panelSettings;
        UiParts.Title(panelSettings, "Settings", s_top, new Vector2(0, 40), 700, UiStyle.HeadingSize);
        var rowSize = new Vector2(660, 84);
        var volume = UiParts.Slider(panelSettings, "Volume", "Volume", 0f, 1f, false, s_top, new Vector2(0, 170), rowSize, "0%");
        menu.VolumeSlider = volume.Slider;
        var sounds = UiParts.Toggle(panelSettings, "Sounds", "Sounds: on", Key.Digit1, s_top, new Vector2(0, 280), rowSize);
        sounds.Button.OnClick.Add(settings.ToggleSound);
        settings.SoundCaption = sounds.Caption;
        settings.SoundMarks = sounds.Marks;
        var music = UiParts.Toggle(panelSettings, "Music", "Music: on", Key.Digit2, s_top, new Vector2(0, 380), rowSize);
        music.Button.OnClick.Add(settings.ToggleMusic);
        settings.MusicCaption = music.Caption;
        settings.MusicMarks = music.Marks;
        var look = UiParts.Slider(panelSettings, "Sensitivity", "Look speed", SensitivityRange.Min, SensitivityRange.Max, true, s_top, new Vector2(0, 490),
            rowSize);
        menu.SensitivitySlider = look.Slider;
        menu.CloseSettingsButton = UiParts.Button(panelSettings, "Back", "Back", Key.Escape, new Vector2(0.5f, 1f), new Vector2(0, -50), s_buttonSize, main: true);
        // The display section stands beside the others, shown and hidden with them.
        DisplaySettings.Build(panelSettings, new Vector2(1f, 0f), new Vector2(800, 0), new Vector2(760, 600));
        panelSettings.Add<FadeGroup>();
        panelSettings.Add<ScreenFade>().Whoosh = clips.Whoosh;

        menu.SettingsButton.OnClick.Add(() => front.SetActive(false));
        menu.CloseSettingsButton.OnClick.Add(() => front.SetActive(true));
        foreach (var b in new[] { menu.PlayButton, menu.ContinueButton, menu.SettingsButton, menu.CloseSettingsButton, menu.QuitButton })
            b.OnClick.Add(MenuSettings.Click);
    }

    private static Button MenuButton(SceneObject panel, string name, string caption, Key key, int row, bool main = false) =>
        UiParts.Button(panel, name, caption, key, s_top, new Vector2(0, 236 + row * 104), s_buttonSize, main);
}

using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Content.Characters;
using Cradlewatch.Content.Ui;
using Cradlewatch.Content.Wardrobe;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Kit.Menus;
using Cradlewatch.Kit.Settings;

namespace Cradlewatch.Content.Menus;

/// <summary>
/// The title screen: the kit's menu (play, continue a saved night, settings, quit) with the wardrobe, the picture
/// viewer and the privacy and more-games links, over the nursery corner by moonlight with the music box playing and
/// the baby sitting on the rug in the clothes it will wear tonight. Its settings object and ad manager are copies
/// that give way to the run's own, so the scene can also be started alone.
/// </summary>
public sealed class MainMenuSceneBuilder : NurseryMenuSceneBuilder
{
    public const string Name = KitKeys.MenuScene;

    /// <summary>Where the baby sits on the rug, and the way it faces (towards the camera).</summary>
    public static readonly Vector3 BabyAt = new(0.95f, 0.012f, 0.35f);

    public const float BabyYaw = -140f;

    /// <summary>The camera's two shots: the corner as the title shows it, and the baby up close beside the wardrobe.</summary>
    public const int WholeRoomShot = 0, WardrobeShot = 1;

    private static readonly Vector2 s_left = new(0f, 0.5f);
    private static readonly Vector2 s_top = new(0.5f, 0f);
    private static readonly Vector2 s_bottom = new(0.5f, 1f);
    private static readonly Vector2 s_buttonSize = new(540, 76);

    private CharacterAssets? _characters;
    private Texture[]? _pictures;

    /// <summary>What the last build made, for the scene's own wiring and for checks.</summary>
    public MenuParts? Parts { get; private set; }

    /// <summary>The title screen's pieces by role.</summary>
    public sealed class MenuParts
    {
        public MainMenu Menu = null!;
        public BabyPreview Baby = null!;
        public WardrobeScreen Wardrobe = null!;
        public GalleryScreen Gallery = null!;
        public MenuCamera Camera = null!;
        public Button WardrobeButton = null!, PicturesButton = null!;
    }

    public override void Prepare(ScenePreparation preparation)
    {
        base.Prepare(preparation);
        preparation.Report(0.6f);
        _characters = new CharacterAssets();
        preparation.Report(0.85f);
        _pictures = GalleryPictures.All();
        preparation.Report(1f);
    }

    public override IEnumerable<float> Build()
    {
        var clips = BuildStaffAndNursery();
        var parts = new MenuParts();
        Parts = parts;
        var characters = _characters ??= new CharacterAssets();
        parts.Baby = BabyPreview.Build(characters, BabyAt, BabyYaw);
        parts.Camera = CameraShots(NurseryCamera!);
        yield return 0.5f;

        BuildMenu(parts, clips, characters, _pictures ??= GalleryPictures.All());
        LinkNotice.Build();
        yield return 1f;
    }

    private static MenuCamera CameraShots(Camera camera)
    {
        var shots = camera.SceneObject.Add<MenuCamera>();
        var t = camera.Transform;
        // Close to the baby, looking a little past it so it sits in the free right half of the screen.
        var close = BabyAt + new Vector3(-1.5f, 0.82f, -1.2f);
        shots.Positions = [t.Position, close];
        shots.Rotations = [t.Rotation, MathX.Euler(16f, 33f, 0)];
        return shots;
    }

    private static void BuildMenu(MenuParts parts, MenuClips clips, CharacterAssets characters, Texture[] pictures)
    {
        var root = UiParts.Screen("Main menu");
        var menu = root.Add<MainMenu>();
        parts.Menu = menu;
        var links = root.Add<MenuLinks>();
        var settings = root.Add<MenuSettings>();

        // Everything but the panels: hidden while one shows, so its keys are the only ones that answer.
        var front = new SceneObject("Front", root);
        menu.Front = front;
        var panel = UiParts.Panel(front, "Menu panel", s_left, new Vector2(110, 20), new Vector2(640, 900));
        UiParts.Title(panel, "Cradlewatch", s_top, new Vector2(0, 40), 600);
        UiParts.Text(panel, "Subtitle", "Three nights. One baby.", UiStyle.BodySize, s_top, new Vector2(0, 142), new Vector2(600, 44), UiStyle.QuietText,
            TextAlign.Center);
        menu.PlayButton = MenuButton(panel, "Play", "New game", Key.Enter, 0, main: true);
        parts.WardrobeButton = MenuButton(panel, "Wardrobe", "Wardrobe", Key.W, 1);
        parts.PicturesButton = MenuButton(panel, "Pictures", "Pictures", Key.G, 2);
        menu.SettingsButton = MenuButton(panel, "Settings", "Settings", Key.S, 3);
        var privacy = MenuButton(panel, "Privacy policy", "Privacy policy", Key.P, 4);
        privacy.OnClick.Add(links.PrivacyPolicy);
        var more = MenuButton(panel, "More games", "More games", Key.M, 5);
        more.OnClick.Add(links.MoreApps);
        menu.QuitButton = MenuButton(panel, "Quit", "Quit", Key.Q, 6);

        // The saved night, on its own card: when there is none, the card is simply not there.
        var resume = UiParts.Button(front, "Continue", "Continue", Key.C, new Vector2(1f, 1f), new Vector2(-110, -70), new Vector2(580, 130), main: true);
        var caption = resume.SceneObject.Transform.FindChild("Caption")!.SceneObject.Get<UiRect>()!;
        caption.Position = new Vector2(28, -22);
        menu.SaveInfo = UiParts.Text(resume.SceneObject, "Save info", "", UiStyle.SmallSize, new Vector2(0, 0.5f), new Vector2(28, 30),
            new Vector2(520, 40), UiStyle.BodyText);
        menu.ContinueButton = resume;

        // The settings screen, in front of the title: the menu's buttons hide while it shows, so its keys alone answer.
        var screen = SettingsScreenBuilder.Build(5, clips, root, settings);
        menu.SettingsPanel = screen.SceneObject;
        menu.SensitivitySlider = SettingsScreenBuilder.SliderOf(screen, GameSettings.Sensitivity);
        screen.OnClosed.Add(() => front.SetActive(true));
        BuildStartOver(root, menu);

        var wardrobe = WardrobeScreen.Build(root, parts.Baby, characters);
        parts.Wardrobe = wardrobe;
        var shots = parts.Camera;
        var wardrobeButton = parts.WardrobeButton;
        wardrobeButton.OnClick.Add(() => OpenPanel(front, wardrobe.Root));
        wardrobeButton.OnClick.Add(() => shots.Show(WardrobeShot));
        wardrobe.Back.OnClick.Add(() => ClosePanel(front, wardrobe.Root));
        wardrobe.Back.OnClick.Add(() => shots.Show(WholeRoomShot));

        var gallery = GalleryScreen.Build(root, pictures);
        parts.Gallery = gallery;
        parts.PicturesButton.OnClick.Add(() => OpenPanel(front, gallery.Root));
        gallery.Back.OnClick.Add(MenuSettings.Click);
        gallery.Back.OnClick.Add(() => ClosePanel(front, gallery.Root));

        foreach (var b in new[] { menu.PlayButton, menu.ContinueButton, menu.SettingsButton, menu.QuitButton, wardrobeButton,
                     parts.PicturesButton, menu.StartOverButton!, menu.KeepNightButton!, menu.CloseStartOverButton! })
            b.OnClick.Add(MenuSettings.Click);
    }

    // The question a new game asks once there is progress to lose.
    private static void BuildStartOver(SceneObject root, MainMenu menu)
    {
        var dialog = UiParts.Panel(root, "Start again", new Vector2(0.5f), Vector2.Zero, new Vector2(1100, 520));
        menu.StartOverPanel = dialog;
        UiParts.Title(dialog, "Start again?", s_top, new Vector2(0, 36), 1000, UiStyle.HeadingSize);
        menu.StartOverText = UiParts.Text(dialog, "Question", "", UiStyle.BodySize + 2, s_top, new Vector2(0, 130), new Vector2(960, 130), UiStyle.BodyText,
            TextAlign.Center);
        menu.StartOverQuestion = "You have got as far as Night {0}. Start again from the first night? Your coins and the outfits you bought stay yours.";
        var size = new Vector2(330, 84);
        menu.StartOverButton = UiParts.Button(dialog, "Start again", "First night", Key.Digit1, s_bottom, new Vector2(-350, -60), size, main: true);
        menu.KeepNightButton = UiParts.Button(dialog, "Keep my night", "Keep my night", Key.Enter, s_bottom, new Vector2(0, -60), size);
        menu.CloseStartOverButton = UiParts.Button(dialog, "Back", "Back", Key.Escape, s_bottom, new Vector2(350, -60), size);
    }

    private static void OpenPanel(SceneObject front, SceneObject panel)
    {
        front.SetActive(false);
        panel.SetActive(true);
    }

    private static void ClosePanel(SceneObject front, SceneObject panel)
    {
        panel.SetActive(false);
        front.SetActive(true);
    }

    private static Button MenuButton(SceneObject panel, string name, string caption, Key key, int row, bool main = false) =>
        UiParts.Button(panel, name, caption, key, s_top, new Vector2(0, 214 + row * 92), s_buttonSize, main);
}

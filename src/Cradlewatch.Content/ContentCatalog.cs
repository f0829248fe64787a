using Cradlewatch.Content.Gameplay;
using Cradlewatch.Content.Menus;
using Cradlewatch.Content.TestRoom;
using Cradlewatch.Engine;

namespace Cradlewatch.Content;

/// <summary>Every scene the game can load, by name, and the one a plain start opens.</summary>
public static class ContentCatalog
{
    /// <summary>The scene a start without <c>--scene</c> opens: the game from its first screen.</summary>
    public const string DefaultScene = ConsentSceneBuilder.Name;

    /// <summary>
    /// True for scenes with no player of their own: the desktop host flies their main camera freely. The menus have
    /// a fixed view, the night and the test room the sitter's eyes; the bare house and the baby's studio are only for
    /// looking around.
    /// </summary>
    public static bool UsesFreeCamera(string scene) => scene == "HouseShell" || scene.StartsWith(Characters.BabyStudioScene.Name, System.StringComparison.Ordinal);

    public static SceneCatalog Register(SceneCatalog catalog)
    {
        catalog.Add(TestRoomScene.Name, static () => new TestRoomScene());
        catalog.Add(ConsentSceneBuilder.Name, static () => new ConsentSceneBuilder());
        catalog.Add(MainMenuSceneBuilder.Name, static () => new MainMenuSceneBuilder());
        catalog.Add(LoadSceneBuilder.Name, static () => new LoadSceneBuilder());
        catalog.Add(GameplaySceneBuilder.Name, static () => new GameplaySceneBuilder());
        catalog.Add(GameplaySceneBuilder.UntitledName, static () => new GameplaySceneBuilder(titleCard: false));
        catalog.Add(GameplaySceneBuilder.EndingName, static () => new GameplaySceneBuilder(rollEnding: true));
        House.HouseShellScene.Register(catalog);
        Characters.BabyStudioScene.Register(catalog);
        return catalog;
    }
}

using Cradlewatch.Content.Menus;
using Cradlewatch.Content.TestRoom;
using Cradlewatch.Engine;

namespace Cradlewatch.Content;

/// <summary>Every scene the game can load, by name, and the one a plain start opens.</summary>
public static class ContentCatalog
{
    /// <summary>The scene a start without <c>--scene</c> opens.</summary>
    public const string DefaultScene = TestRoomScene.Name;

    /// <summary>True for scenes with no player of their own: the desktop host flies their main camera freely.</summary>
    public static bool UsesFreeCamera(string scene) => scene == "HouseShell";

    public static SceneCatalog Register(SceneCatalog catalog)
    {
        catalog.Add(TestRoomScene.Name, static () => new TestRoomScene());
        catalog.Add(ConsentSceneBuilder.Name, static () => new ConsentSceneBuilder());
        catalog.Add(MainMenuSceneBuilder.Name, static () => new MainMenuSceneBuilder());
        catalog.Add(LoadSceneBuilder.Name, static () => new LoadSceneBuilder());
        House.HouseShellScene.Register(catalog);
        return catalog;
    }
}

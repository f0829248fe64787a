namespace Cradlewatch.Kit.Menus;

/// <summary>The preference keys and scene names the kit's menu, loader and save components share with the game.</summary>
public static class KitKeys
{
    /// <summary>int: 1 when a saved game exists (written by the game on its way out).</summary>
    public const string HasSaveGame = "HasSaveGame";

    /// <summary>string: the scene the loader scene loads next.</summary>
    public const string SceneName = "SceneName";

    /// <summary>int: 1 = continue the saved game, 0 = a new game.</summary>
    public const string LoadGame = "LoadGame";

    /// <summary>float 0..1: master volume, 1 when absent.</summary>
    public const string Volume = "Volume";

    /// <summary>float: look sensitivity of the player controller.</summary>
    public const string Sensitivity = "Sensitivity";

    /// <summary>int: the current night, 0 first (written by the game; the save records it).</summary>
    public const string Nights = "Nights";

    /// <summary>How many nights the game has; a night index is 0..NightCount - 1.</summary>
    public const int NightCount = 3;

    /// <summary>The scene of the nights in the house.</summary>
    public const string GameplayScene = "RealTime Gameplay";

    /// <summary>The title scene.</summary>
    public const string MenuScene = "MainMenu";

    /// <summary>The loading screen between the title and a night.</summary>
    public const string LoaderScene = "LoadScene";

    /// <summary>The sensitivity the menu stores when the player has never set one.</summary>
    public const float DefaultSensitivity = 50f;
}

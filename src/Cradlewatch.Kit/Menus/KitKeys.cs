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

    public const string GameplayScene = "RealTime Gameplay";
    public const string MenuScene = "MainMenu";
    public const string LoaderScene = "LoadScene";

    /// <summary>The sensitivity the menu stores when the player has never set one.</summary>
    public const float DefaultSensitivity = 50f;
}

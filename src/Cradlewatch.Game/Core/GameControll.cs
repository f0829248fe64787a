using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Kit.Saving;

namespace Cradlewatch.Game.Core;

/// <summary>
/// The control of one night in the house: it resets game time, puts up the night's title (and the call before
/// the second night), shows the top banner and places the sitter and the enemy behind a fade. It also holds the
/// screens other parts of the night open through the hub, and the way back to the main menu.
/// </summary>
[RunOrder(-100)] // registers in the hub on its first frame, ahead of its readers
public sealed class GameControll : Component, IMainMenuExit
{
    private const string LoaderScene = "LoadScene";
    private const string MenuScene = "MainMenu";

    public int lifeCount;
    public Inventory? inventory;
    public Transform? playerSpawnPoint;
    public Transform? enemySpawnPoint;
    public bool pause;
    public bool hideCursor;
    public ClipPlayer? fadeScreen;
    public string bloodPulsingAnimName = "";
    public string bloodFadeAnimName = "";
    public string fadeOutAnimName = "";
    public string fadeInAnimName = "";
    public string fadeDieAnimName = "";
    public string fadeHideDieAnimName = "";
    public SceneObject? gameControllPanel;
    public SceneObject? mobileControllPanel;
    public Picture? dropImage;
    public Picture? standImage;
    public Picture? crouchImage;
    public Picture? interactImage;
    public SceneObject? firstScreen;
    public SceneObject? loadingScreen;
    public SceneObject? callDialogueScreen;
    public SceneObject? adScreen;

    /// <summary>1 fades the house in, 0 plays the fade-out clip; anything else does nothing.</summary>
    public void ScreenFade(int state)
    {
        if (fadeScreen is null) return;
        if (state == 1) fadeScreen.Play(fadeInAnimName);
        else if (state == 0) fadeScreen.Play(fadeOutAnimName);
    }

    /// <summary>Leaves for the main menu through the kit's loader scene; 1 or 0 records whether a save was written.</summary>
    public void MainMenuExit(int saveGame)
    {
        if (saveGame == 1) Prefs.SetInt(PrefKeys.HasSaveGame, 1);
        else if (saveGame == 0) Prefs.SetInt(PrefKeys.HasSaveGame, 0);
        else return;
        Prefs.SetString(PrefKeys.SceneName, MenuScene);
        Scenes.Load(LoaderScene);
    }
}

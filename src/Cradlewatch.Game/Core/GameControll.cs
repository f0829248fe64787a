using Cradlewatch.Kit.Menus;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Kit.Ads;
using Cradlewatch.Kit.Enemies;
using Cradlewatch.Kit.Player;
using Cradlewatch.Kit.Saving;

namespace Cradlewatch.Game.Core;

/// <summary>
/// The control of one night in the house: it resets game time, puts up the night's title (and the call before
/// the second night), shows the top banner and places the sitter and the enemy behind a fade. It also holds the
/// screens other parts of the night open through the hub, and the way back to the main menu.
/// </summary>
[RunOrder(-100)] // registers in the hub on its first frame, ahead of its readers
public sealed class GameControll : Component, IMainMenuExit, INightControl
{

    private readonly SceneObject?[] _panels = new SceneObject?[2];

    public int lifeCount;
    public PlayerController? player;
    public Inventory? inventory;
    public Enemy? enemy;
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

    protected override void OnFirstFrame()
    {
        GameController.Instance.ref_GameControll = this;
        if (hideCursor)
        {
            App.CursorVisible = false;
            App.CursorLocked = true;
        }
        // A stop of game time left by the last scene (an advert, the pause menu) ends here.
        Clock.TimeScale = 1;
        if (player is not null) player.locked = true;
        if (enemy is not null) enemy.SceneObject.SetActive(false);
        firstScreen?.SetActive(true);
        if (PrefKeys.ClampedNight(Prefs.GetInt(PrefKeys.Nights)) == 1) callDialogueScreen?.SetActive(true);
        loadingScreen?.SetActive(false);
        var constants = GameController.Instance.ref_Constants;
        if (player is not null && constants is not null) player.mouseSensetivity = constants._Get_Sensitivity_Val();
        AdNetwork.Current.ShowBanner(AdCodes.TopCentre);
        Respawn();
    }

    /// <summary>Puts the sitter (and the enemy, if the night has one) at the spawn points and fades the house in.</summary>
    public void Respawn()
    {
        if (enemy.IsAlive())
        {
            enemy.SceneObject.SetActive(true);
            if (enemySpawnPoint is not null)
            {
                enemy.Transform.Position = enemySpawnPoint.Position;
                enemy.Transform.Rotation = enemySpawnPoint.Rotation;
            }
            enemy.RestartEnemyStats();
        }
        if (player is not null)
        {
            player.clampXaxis = new Vector2(-90, 90);
            player.clampByY = false;
            player.hidePlace = null;
            if (playerSpawnPoint is not null)
            {
                player.Transform.Position = playerSpawnPoint.Position;
                player.Transform.Rotation = playerSpawnPoint.Rotation;
            }
            player.locked = false;
            player.lockedMovement = false;
            if (player.cameraTransform is not null) player.cameraTransform.LocalRotation = Quaternion.Identity;
            if (!string.IsNullOrEmpty(player.cameraIdleAnimName)) player.cameraAnimation?.Play(player.cameraIdleAnimName);
        }
        ScreenFade(0);
    }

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
        Prefs.SetString(PrefKeys.SceneName, KitKeys.MenuScene);
        Scenes.Load(KitKeys.LoaderScene);
    }

    // What the kit's player reads of the night it is in.
    int INightControl.Lives
    {
        get => lifeCount;
        set => lifeCount = value;
    }

    ClipPlayer? INightControl.FadeScreen => fadeScreen;

    string INightControl.DieFadeClip => fadeDieAnimName;

    string INightControl.HideDieFadeClip => fadeHideDieAnimName;

    IReadOnlyList<SceneObject?> INightControl.ControlPanels
    {
        get
        {
            _panels[0] = gameControllPanel;
            _panels[1] = mobileControllPanel;
            return _panels;
        }
    }

    // The night starts again behind its loading screen, built in the background over many frames, as a finished
    // night's next one is; a direct load would build the whole house in one frame of play. The figure stands down
    // meanwhile, so it cannot catch the sitter again while the screen is up.
    void INightControl.RestartNight()
    {
        if (loadingScreen is null)
        {
            Scenes.Load(KitKeys.GameplayScene);
            return;
        }
        if (enemy.IsAlive()) enemy.SceneObject.SetActive(false);
        loadingScreen.SetActive(true);
    }
}

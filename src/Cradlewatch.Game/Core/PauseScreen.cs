/*
 * Turns the pause menu's controls into setting changes, scene loads and opened links. Activation
 * copies the stored settings into the slider and icons; later changes go back through the hub's
 * Constants, directly for sensitivity and by way of SettingToggles for sound and music. No setting
 * is cached here, so the preference store stays the one source.
 */
using Cradlewatch.Kit.Menus;
using System;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Kit.Player;

namespace Cradlewatch.Game.Core;

/// <summary>
/// The pause menu of a night: look sensitivity, sound and music, resume, restart, the main menu and the
/// store and privacy links. Each opening reads the stored settings afresh.
/// </summary>
public sealed class PauseScreen : Component
{

    public PlayerController? ref_PlayerController;
    public Slider? sensitivitySlider;
    /// <summary>
    /// Null or missing entries are skipped, so the toggles still work without icons.
    /// </summary>
    public SceneObject?[] soundImg = [];
    public SceneObject?[] musicImg = [];

    /// <summary>The store's details page; the application's identifier goes in its "id" query.</summary>
    public string storeDetailsLink = "https://store.cradlewatch.example/store/apps/details";

    protected override void OnActivated()
    {
        var constants = GameController.Instance.ref_Constants;
        if (sensitivitySlider is not null && constants is not null) sensitivitySlider.Value = constants._Get_Sensitivity_Val();
        CheckMusicStatus();
        CheckSoundStatus();
    }

    /// <summary>
    /// Writes both the store and the live player, because GameControll copies the stored value to
    /// the player only on its first frame.
    /// </summary>
    public void SetSentivity()
    {
        if (sensitivitySlider is null) return;
        float value = sensitivitySlider.Value;
        GameController.Instance.ref_Constants?.AdjustSensitivityVal(value);
        if (ref_PlayerController is not null) ref_PlayerController.mouseSensetivity = value;
    }

    public void SetSoundStatus() => SettingToggles.ToggleSound(soundImg);

    public void SetMusicStatus() => SettingToggles.ToggleMusic(musicImg);

    public void ResumeNight()
    {
        Clock.TimeScale = 1;
        SettingToggles.Click();
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// The stored night is left alone, so the same night loads again; GameControll's first frame
    /// sets game time back to 1.
    /// </summary>
    public void RestartNight()
    {
        SettingToggles.Click();
        Scenes.Load(KitKeys.GameplayScene);
    }

    public void GoToMenu()
    {
        SettingToggles.Click();
        Scenes.Load(KitKeys.MenuScene);
    }

    public void PrivacyPolicy()
    {
        SettingToggles.Click();
        App.OpenUrl(GameController.Instance.privacyLink);
    }

    public void RateUs()
    {
        SettingToggles.Click();
        // Escaping keeps reserved characters inside the id value: "a&b" becomes "a%26b".
        App.OpenUrl(storeDetailsLink + "?id=" + Uri.EscapeDataString(App.Identifier));
    }

    public void MoreBtn()
    {
        SettingToggles.Click();
        App.OpenUrl(GameController.Instance.moreAppLink);
    }

    public void CheckMusicStatus() => SettingToggles.RefreshMusic(musicImg);

    public void CheckSoundStatus() => SettingToggles.RefreshSound(soundImg);
}

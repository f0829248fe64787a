using System;
using System.Globalization;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Kit.Saving;

namespace Cradlewatch.Kit.Menus;

/// <summary>
/// The title menu: starts a new night or continues a saved one through the loader scene, edits the volume and
/// look sensitivity, and quits.
/// </summary>
public sealed class MainMenu : Component
{
    public Button? PlayButton;

    /// <summary>Shown only while a saved game exists.</summary>
    public Button? ContinueButton;

    /// <summary>Tells which night the saved game is on and when it was saved.</summary>
    public Label? SaveInfo;

    public Button? SettingsButton;
    public Button? QuitButton;

    /// <summary>The settings panel, hidden until asked for.</summary>
    public SceneObject? SettingsPanel;

    public Button? CloseSettingsButton;

    /// <summary>Master volume, 0..1.</summary>
    public Slider? VolumeSlider;

    /// <summary>Look sensitivity, in the player controller's units.</summary>
    public Slider? SensitivitySlider;

    /// <summary>The saved game found when the menu opened, or after the last <see cref="Continue"/>; null when there is none.</summary>
    public SaveData? Save { get; private set; }

    /// <summary>True when Continue is offered: the game says a save exists and the file can be read.</summary>
    public bool CanContinue => Save is not null;

    protected override void OnCreated()
    {
        if (SceneObject.Get<Modal>() is null) SceneObject.Add<Modal>();
        if (!Prefs.HasKey(KitKeys.Sensitivity)) Prefs.SetFloat(KitKeys.Sensitivity, KitKeys.DefaultSensitivity);
        Runtime.Current.GetSystem<SoundSystem>().Volume = Volume;
        SettingsPanel?.SetActive(false);
        PlayButton?.OnClick.Add(Play);
        ContinueButton?.OnClick.Add(Continue);
        SettingsButton?.OnClick.Add(OpenSettings);
        CloseSettingsButton?.OnClick.Add(CloseSettings);
        QuitButton?.OnClick.Add(Quit);
        if (VolumeSlider is not null)
        {
            VolumeSlider.Value = Volume;
            VolumeSlider.OnChanged.Add(SetVolume);
        }
        if (SensitivitySlider is not null)
        {
            SensitivitySlider.Value = Sensitivity;
            SensitivitySlider.OnChanged.Add(SetSensitivity);
        }
        LookForSave();
    }

    protected override void OnFirstFrame() => Clock.TimeScale = 1f;

    /// <summary>A new game from the first stored night.</summary>
    public void Play() => Leave(loadGame: 0);

    /// <summary>Continues the saved game; does nothing (and hides Continue) when the save has gone or broken since.</summary>
    public void Continue()
    {
        LookForSave();
        if (Save is null) return;
        Leave(loadGame: 1);
    }

    public void OpenSettings() => SettingsPanel?.SetActive(true);

    public void CloseSettings() => SettingsPanel?.SetActive(false);

    /// <summary>The stored master volume, 0..1.</summary>
    public float Volume => Math.Clamp(Prefs.GetFloat(KitKeys.Volume, 1f), 0f, 1f);

    /// <summary>The stored look sensitivity.</summary>
    public float Sensitivity => Prefs.GetFloat(KitKeys.Sensitivity, KitKeys.DefaultSensitivity);

    /// <summary>Stores the master volume, clamped to 0..1, and applies it to every sound at once.</summary>
    public void SetVolume(float volume)
    {
        if (!float.IsFinite(volume)) return;
        Prefs.SetFloat(KitKeys.Volume, Math.Clamp(volume, 0f, 1f));
        Runtime.Current.GetSystem<SoundSystem>().Volume = Volume;
    }

    /// <summary>Stores the look sensitivity (0 or more).</summary>
    public void SetSensitivity(float sensitivity)
    {
        if (!float.IsFinite(sensitivity)) return;
        Prefs.SetFloat(KitKeys.Sensitivity, Math.Max(0f, sensitivity));
    }

    public void Quit() => App.Quit();

    private void LookForSave()
    {
        Save = Prefs.GetInt(KitKeys.HasSaveGame) == 1 ? SaveFile.Read(SaveLocation.FilePath, Runtime.Current.Log) : null;
        ContinueButton?.SceneObject.SetActive(Save is not null);
        if (SaveInfo is not null && Save is { } save)
            SaveInfo.Text = string.Create(CultureInfo.InvariantCulture, $"Night {save.Night + 1} · saved {save.SavedAtUtc.ToLocalTime():d MMM HH:mm}");
    }

    private void Leave(int loadGame)
    {
        Prefs.SetString(KitKeys.SceneName, KitKeys.GameplayScene);
        Prefs.SetInt(KitKeys.LoadGame, loadGame);
        Scenes.Load(KitKeys.LoaderScene);
    }
}

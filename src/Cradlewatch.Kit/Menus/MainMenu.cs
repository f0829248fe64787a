using System;
using System.Globalization;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Kit.Saving;

namespace Cradlewatch.Kit.Menus;

/// <summary>
/// The title menu: starts a new night or continues a saved one through the loader scene, edits the volume and
/// look sensitivity, and quits. With progress stored, a new game first asks whether to start again from the first
/// night or to go on with the stored one.
/// </summary>
public sealed class MainMenu : Component
{
    /// <summary>Starts a new game (asking first when progress would be lost).</summary>
    public Button? PlayButton;

    /// <summary>Shown only while a saved game exists.</summary>
    public Button? ContinueButton;

    /// <summary>Tells which night the saved game is on (it plays from its start) and when it was saved.</summary>
    public Label? SaveInfo;

    /// <summary>Opens the settings panel.</summary>
    public Button? SettingsButton;

    /// <summary>Quits the game.</summary>
    public Button? QuitButton;

    /// <summary>The menu's own buttons, hidden while a panel (settings, the new-game question) shows so only its keys answer.</summary>
    public SceneObject? Front;

    /// <summary>The question a new game asks when progress is stored; hidden until asked.</summary>
    public SceneObject? StartOverPanel;

    /// <summary>The question's text, naming the stored night.</summary>
    public Label? StartOverText;

    /// <summary>The question, with {0} for the stored night's number (1 for the first).</summary>
    public string StartOverQuestion = "You have got as far as Night {0}. Start again from the first night?";

    /// <summary>Starts again from the first night.</summary>
    public Button? StartOverButton;

    /// <summary>Goes on with the stored night.</summary>
    public Button? KeepNightButton;

    /// <summary>Closes the new-game question without starting.</summary>
    public Button? CloseStartOverButton;

    /// <summary>The settings panel, hidden until asked for.</summary>
    public SceneObject? SettingsPanel;

    /// <summary>Closes the settings panel.</summary>
    public Button? CloseSettingsButton;

    /// <summary>Master volume, 0..1.</summary>
    public Slider? VolumeSlider;

    /// <summary>Look sensitivity, in the player controller's units.</summary>
    public Slider? SensitivitySlider;

    /// <summary>The saved game found when the menu opened, or after the last <see cref="Continue"/>; null when there is none.</summary>
    public SaveData? Save { get; private set; }

    /// <summary>True when Continue is offered: the game says a save exists and the file can be read.</summary>
    public bool CanContinue => Save is not null;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        if (SceneObject.Get<Modal>() is null) SceneObject.Add<Modal>();
        if (!Prefs.HasKey(KitKeys.Sensitivity)) Prefs.SetFloat(KitKeys.Sensitivity, KitKeys.DefaultSensitivity);
        Runtime.Current.GetSystem<SoundSystem>().Volume = Volume;
        SettingsPanel?.SetActive(false);
        StartOverPanel?.SetActive(false);
        PlayButton?.OnClick.Add(Play);
        ContinueButton?.OnClick.Add(Continue);
        SettingsButton?.OnClick.Add(OpenSettings);
        CloseSettingsButton?.OnClick.Add(CloseSettings);
        QuitButton?.OnClick.Add(Quit);
        StartOverButton?.OnClick.Add(StartOver);
        KeepNightButton?.OnClick.Add(KeepNight);
        CloseStartOverButton?.OnClick.Add(CloseStartOver);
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
        // Whatever a save killed half-way left beside the file goes before the save is looked at.
        if (SaveLocation.FilePath is { } path) SaveFile.RemoveLeftovers(path);
        LookForSave();
    }

    /// <inheritdoc/>
    protected override void OnFirstFrame() => Clock.TimeScale = 1f;

    /// <summary>The stored night (0 first), or 0 when none is stored.</summary>
    public int StoredNight => Math.Max(0, Prefs.GetInt(KitKeys.Nights));

    /// <summary>The furthest night the store or the save has got to (0 first), within the nights the game has.</summary>
    public int ProgressNight => Math.Min(Math.Max(StoredNight, Save?.Night ?? 0), KitKeys.NightCount - 1);

    /// <summary>True when there is something a new game could throw away: a night after the first, or a save.</summary>
    public bool HasProgress => StoredNight > 0 || Save is not null;

    /// <summary>A new game: straight in without progress; with progress, first the question.</summary>
    public void Play()
    {
        if (!HasProgress || StartOverPanel is null)
        {
            Leave(loadGame: 0);
            return;
        }
        if (StartOverText is not null)
            StartOverText.Text = string.Format(CultureInfo.InvariantCulture, StartOverQuestion, ProgressNight + 1);
        Front?.SetActive(false);
        StartOverPanel.SetActive(true);
    }

    /// <summary>
    /// Starts again from the first night: the stored night goes back to the first and the save is removed. The rest
    /// of the store (the opening film seen, coins, outfits, settings) stays as it is.
    /// </summary>
    public void StartOver()
    {
        Prefs.SetInt(KitKeys.Nights, 0);
        Prefs.SetInt(KitKeys.HasSaveGame, 0);
        if (SaveLocation.FilePath is { } path) SaveFile.Delete(path, Runtime.Current.Log);
        Save = null;
        Leave(loadGame: 0);
    }

    /// <summary>A new game on the stored night, as without the question.</summary>
    public void KeepNight() => Leave(loadGame: 0);

    /// <summary>Closes the new-game question and shows the menu's own buttons again.</summary>
    public void CloseStartOver()
    {
        StartOverPanel?.SetActive(false);
        Front?.SetActive(true);
    }

    /// <summary>
    /// Continues the saved game on the night it was saved on (written to the store first, so the night played and
    /// the save never disagree); does nothing (and hides Continue) when the save has gone or broken since.
    /// </summary>
    public void Continue()
    {
        LookForSave();
        if (Save is not { } save) return;
        Prefs.SetInt(KitKeys.Nights, save.Night);
        Leave(loadGame: 1);
    }

    /// <summary>Shows the settings panel in place of the menu's own buttons (nothing without a panel).</summary>
    public void OpenSettings()
    {
        if (SettingsPanel is null) return;
        Front?.SetActive(false);
        SettingsPanel.SetActive(true);
    }

    /// <summary>Hides the settings panel and shows the menu's own buttons again.</summary>
    public void CloseSettings()
    {
        SettingsPanel?.SetActive(false);
        Front?.SetActive(true);
    }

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

    /// <summary>Asks the host to close the game.</summary>
    public void Quit() => App.Quit();

    private void LookForSave()
    {
        Save = Prefs.GetInt(KitKeys.HasSaveGame) == 1 && SaveLocation.FilePath is { } path ? SaveFile.Read(path, Runtime.Current.Log) : null;
        ContinueButton?.SceneObject.SetActive(Save is not null);
        if (SaveInfo is not null && Save is { } save)
            SaveInfo.Text = string.Create(CultureInfo.InvariantCulture, $"Night {save.Night + 1} from its start · saved {save.SavedAtUtc.ToLocalTime():d MMM HH:mm}");
    }

    private void Leave(int loadGame)
    {
        Prefs.SetString(KitKeys.SceneName, KitKeys.GameplayScene);
        Prefs.SetInt(KitKeys.LoadGame, loadGame);
        Scenes.Load(KitKeys.LoaderScene);
    }
}

using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Core;

namespace Cradlewatch.Content.Menus;

/// <summary>
/// The title screen's sound and music switches, written through the run's settings object so the pause menu and
/// the night's title card agree with them. Each press clicks first (so switching clicks off is still heard).
/// </summary>
public sealed class MenuSettings : Component
{
    public Label? SoundCaption;
    public Label? MusicCaption;

    /// <summary>Entry 0 shows while sounds are on, entry 1 while off.</summary>
    public SceneObject?[] SoundMarks = [];

    public SceneObject?[] MusicMarks = [];

    protected override void OnActivated() => Refresh();

    /// <summary>True while button clicks and screen sounds play.</summary>
    public static bool SoundOn => GameController.Instance.ref_Constants?._Get_Sound_Status() ?? Prefs.GetInt(PrefKeys.SoundValue) == 0;

    /// <summary>True while the background music plays.</summary>
    public static bool MusicOn => GameController.Instance.ref_Constants?._Get_Music_Status() ?? Prefs.GetInt(PrefKeys.MusicValue) == 0;

    public void ToggleSound()
    {
        Click();
        var constants = GameController.Instance.ref_Constants;
        if (constants is null) return;
        constants._Set_Sound_Status(SoundOn ? 1 : 0);
        Refresh();
    }

    public void ToggleMusic()
    {
        Click();
        var constants = GameController.Instance.ref_Constants;
        if (constants is null) return;
        constants._Set_Music_Status(MusicOn ? 1 : 0);
        Refresh();
    }

    /// <summary>The click every button of these screens makes (silent while sounds are off).</summary>
    public static void Click() => GameController.Instance.ref_soundController?._BtnSound();

    public void Refresh()
    {
        Show(SoundMarks, SoundCaption, SoundOn, "Sounds: on", "Sounds: off");
        Show(MusicMarks, MusicCaption, MusicOn, "Music: on", "Music: off");
    }

    private static void Show(SceneObject?[] marks, Label? caption, bool on, string onText, string offText)
    {
        for (int i = 0; i < marks.Length; i++) marks[i]?.SetActive(i == (on ? 0 : 1));
        if (caption is not null) caption.Text = on ? onText : offText;
    }
}

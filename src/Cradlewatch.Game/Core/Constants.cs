using Cradlewatch.Engine;

namespace Cradlewatch.Game.Core;

/// <summary>
/// The player's three settings (sound, music, look sensitivity), read and written straight through the
/// preference store so every screen sees the latest value. One copy lives for the whole run.
/// </summary>
public sealed class Constants : Component
{
    private static readonly RuntimeLocal<Constants> s_instance = new();

    /// <summary>The live copy, or none.</summary>
    public static Constants? _instance
    {
        get => s_instance.Value;
        set => s_instance.Value = value;
    }

    public float defaultSensitivityVal = 40;

    protected override void OnCreated()
    {
        if (_instance.IsAlive())
        {
            Destroy(SceneObject);
        }
        else
        {
            _instance = this;
            GameController.Instance.ref_Constants = this;
            Scenes.KeepAcrossLoads(SceneObject);
        }
        // Also for a copy on its way out: the store may have been cleared since the first copy was made.
        if (!Prefs.HasKey(PrefKeys.Sensitivity)) Prefs.SetFloat(PrefKeys.Sensitivity, defaultSensitivityVal);
    }

    public bool _Get_Sound_Status() => Prefs.GetInt(PrefKeys.SoundValue) == 0;

    public void _Set_Sound_Status(int soundValue)
    {
        Prefs.SetInt(PrefKeys.SoundValue, soundValue > 1 ? 1 : soundValue);
        GameController.Instance.ref_soundController?._BtnSound();
    }

    public bool _Get_Music_Status() => Prefs.GetInt(PrefKeys.MusicValue) == 0;

    public void _Set_Music_Status(int musicValue)
    {
        int stored = musicValue > 1 ? 1 : musicValue;
        Prefs.SetInt(PrefKeys.MusicValue, stored);
        var sound = GameController.Instance.ref_soundController;
        if (sound is null) return;
        if (stored != 0) sound.ref_AudioSourceBG?.Stop();
        else sound.Play_backGroundMusic();
    }

    public float _Get_Sensitivity_Val() => Prefs.GetFloat(PrefKeys.Sensitivity);

    public void AdjustSensitivityVal(float val) => Prefs.SetFloat(PrefKeys.Sensitivity, val);
}

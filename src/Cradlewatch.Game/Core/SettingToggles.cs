using Cradlewatch.Engine;

namespace Cradlewatch.Game.Core;

/// <summary>
/// The sound and music toggles that the title card and the pause menu share. Icon entry 0 shows "on",
/// entry 1 "off". Every press clicks first, so switching sound off still clicks and switching it on clicks
/// once more from the settings themselves.
/// </summary>
internal static class SettingToggles
{
    public static void Click() => GameController.Instance.ref_soundController?._BtnSound();

    public static void ToggleSound(SceneObject?[] soundImg)
    {
        Click();
        var constants = GameController.Instance.ref_Constants;
        if (constants is null) return;
        bool wasOn = constants._Get_Sound_Status();
        Flip(soundImg, wasOn);
        constants._Set_Sound_Status(wasOn ? 1 : 0);
    }

    public static void ToggleMusic(SceneObject?[] musicImg)
    {
        Click();
        var constants = GameController.Instance.ref_Constants;
        if (constants is null) return;
        bool wasOn = constants._Get_Music_Status();
        Flip(musicImg, wasOn);
        constants._Set_Music_Status(wasOn ? 1 : 0);
    }

    public static void RefreshSound(SceneObject?[] soundImg) =>
        ShowIcon(soundImg, GameController.Instance.ref_Constants?._Get_Sound_Status() ?? Prefs.GetInt(PrefKeys.SoundValue) == 0);

    public static void RefreshMusic(SceneObject?[] musicImg) =>
        ShowIcon(musicImg, GameController.Instance.ref_Constants?._Get_Music_Status() ?? Prefs.GetInt(PrefKeys.MusicValue) == 0);

    private static void Flip(SceneObject?[] icons, bool wasOn)
    {
        Show(icons, wasOn ? 0 : 1, false);
        Show(icons, wasOn ? 1 : 0, true);
    }

    private static void ShowIcon(SceneObject?[] icons, bool on)
    {
        foreach (var icon in icons) icon?.SetActive(false);
        Show(icons, on ? 0 : 1, true);
    }

    private static void Show(SceneObject?[] icons, int index, bool shown)
    {
        if (index < icons.Length) icons[index]?.SetActive(shown);
    }
}

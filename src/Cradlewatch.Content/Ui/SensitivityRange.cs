namespace Cradlewatch.Content.Ui;

/// <summary>
/// The look-sensitivity slider's range, the same on the title screen's settings and on the pause menu: opening the
/// pause menu writes the slider's value back to the store, so a narrower range there would change the setting.
/// It holds both first-run defaults (40 written by the settings object, 50 by the title menu).
/// </summary>
public static class SensitivityRange
{
    public const float Min = Kit.Settings.GameSettings.SensitivityMin;
    public const float Max = Kit.Settings.GameSettings.SensitivityMax;
}

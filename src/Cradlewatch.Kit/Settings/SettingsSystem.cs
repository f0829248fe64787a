using Cradlewatch.Engine;
using Cradlewatch.Engine.Sound;

namespace Cradlewatch.Kit.Settings;

/// <summary>
/// Keeps the runtime in step with the stored settings: the key and button bindings are installed when it is made
/// (and again after the store is cleared), and every frame, before input is handed out, the three volumes are
/// applied, so a change on the settings screen is heard at once. Made once per runtime by the first scene that
/// asks for it.
/// </summary>
public sealed class SettingsSystem : EngineSystem
{
    private bool _installed;
    private int _clearings;

    /// <summary>Makes sure the runtime has it (and its bindings) from now on.</summary>
    public static SettingsSystem Ensure(Runtime runtime)
    {
        var s = runtime.GetSystem<SettingsSystem>();
        s.Install();
        return s;
    }

    /// <summary>Reads the bindings and volumes from the store again (after the store was cleared, or read anew).</summary>
    public void Reload()
    {
        _clearings = Runtime.Prefs.Clearings;
        ControlActions.Install(Runtime.Input.Bindings);
        _installed = true;
        ApplyVolumes();
    }

    /// <inheritdoc/>
    protected override void DispatchInput()
    {
        // The ending wipes the store: the keys go back to their defaults with everything else.
        if (_installed && Runtime.Prefs.Clearings != _clearings) _installed = false;
        Install();
        ApplyVolumes();
    }

    private void Install()
    {
        if (_installed) return;
        Reload();
    }

    private void ApplyVolumes()
    {
        var sound = Runtime.GetSystem<SoundSystem>();
        sound.Volume = GameSettings.MasterVolume.Value;
        sound.SoundVolume = GameSettings.SoundVolume.Value;
        sound.MusicVolume = GameSettings.MusicVolume.Value;
    }
}

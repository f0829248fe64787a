using Cradlewatch.Engine;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Game.Ads;
using Cradlewatch.Game.AudioFx;
using Cradlewatch.Game.Core;

namespace Cradlewatch.Content.Menus;

/// <summary>
/// The run's settings object, the ad manager and the scene's sound controller, each alone on its own object: a copy
/// that finds the run already has one destroys its whole object, and must take nothing else with it.
/// </summary>
public static class SceneStaff
{
    /// <summary>The settings object; also makes sure the run keeps the stored settings (keys, volumes) applied.</summary>
    public static Constants Settings()
    {
        Kit.Settings.SettingsSystem.Ensure(Runtime.Current);
        return new SceneObject("Constants").Add<Constants>();
    }

    public static MorvikAdsManager Ads() => new SceneObject("MorvikAdsManager").Add<MorvikAdsManager>();

    /// <summary>The scene's own sound controller: the click for buttons and, when given, a theme looping behind the screen.</summary>
    /// <summary>The title's music box, set by measuring the title screen's loudness (about -24 LUFS).</summary>
    public const float MenuMusicVolume = 0.7f;

    public static SoundController Sound(MenuClips clips)
    {
        var o = new SceneObject("SoundController");
        var sound = o.Add<SoundController>();
        sound.sceneType = SoundController.SceneType.MainMenu;
        sound.ButtonSound = clips.Click;
        var music = new SceneObject("Music", o).Add<SoundSource>();
        music.Kind = SoundKind.Music;
        music.Clip = clips.Theme;
        music.Loop = true;
        music.Volume = MenuMusicVolume;
        // The controller stops it again on its first frame when the player has switched music off.
        music.PlayOnActivate = clips.Theme is not null;
        var effects = new SceneObject("Effects", o).Add<SoundSource>();
        effects.Volume = 0.8f;
        sound.ref_AudioSourceBG = music;
        sound.ref_audio = effects;
        return sound;
    }
}

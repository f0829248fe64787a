/*
 * Registers one live copy of the component in the hub, where game code such as the baby's care
 * actions reaches it. The first frame picks the background clip for the current night, and later
 * calls act on that same background source through the music check. One-shot sounds funnel through
 * Once on the effects source, which the looping baby voices share through StartVoiceLoop and
 * StopVoiceLoop. Those two also keep the baby's isCryBaby flag in step with the loop.
 */
using Cradlewatch.Engine;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Game.Core;

namespace Cradlewatch.Game.AudioFx;

/// <summary>
/// The one player of the scene's music and shared sounds: a background source for the night's music and the
/// scares, and an effects source for clicks and the baby's voice. Only the click listens to the sound setting;
/// every background operation listens to the music setting.
/// </summary>
public sealed class SoundController : Component
{
    public enum SceneType
    {
        MainMenu = 0,
        GamePlay = 1,
    }

    private static readonly RuntimeLocal<SoundController> s_instance = new();

    public SceneType sceneType;

    /// <summary>The live copy in this scene.</summary>
    public static SoundController? _instance
    {
        get => s_instance.Value;
        set => s_instance.Value = value;
    }

    public SoundSource? ref_AudioSourceBG;
    public SoundSource? ref_audio;
    public SoundClip?[] babyNightMusic = [];
    public SoundClip? horrorMusic;
    public SoundClip? ButtonSound;
    public SoundClip? whistleSound;
    public SoundClip? babyCrySound;
    public SoundClip? hungrySound;
    public SoundClip? babyChangeSound;
    public SoundClip?[] babyPickSound = [];
    public SoundClip?[] babyHappySound = [];
    public SoundClip? babyNaughtySound;
    public SoundClip? babyExtremLvlSound;
    public SoundClip? babyIrritationSound;
    public SoundClip? objectBreakClip;
    public int temp;

    protected override void OnCreated()
    {
        // The first live copy wins: a later one destroys its whole scene object and returns before
        // it can replace the static instance or the hub's reference.
        if (_instance.IsAlive())
        {
            Destroy(SceneObject);
            return;
        }
        _instance = this;
        GameController.Instance.ref_soundController = this;
    }

    protected override void OnFirstFrame()
    {
        GameController.Instance.ref_soundController = this;
        if (sceneType == SceneType.GamePlay && ref_AudioSourceBG is not null)
        {
            int night = PrefKeys.ClampedNight(Prefs.GetInt(PrefKeys.Nights));
            // A night beyond the end of the array leaves whatever clip the source already has, and
            // that one plays.
            if (night < babyNightMusic.Length) ref_AudioSourceBG.Clip = babyNightMusic[night];
            ref_AudioSourceBG.Play();
        }
        // Checked for both scene types, after the night's clip is assigned, so
        // Play_backGroundMusic can start that clip once the setting is on.
        if (!MusicOn()) ref_AudioSourceBG?.Stop();
    }

    public void _BtnSound()
    {
        var constants = GameController.Instance.ref_Constants;
        // Unlike MusicOn there is no fallback to the stored value: without a live settings object
        // the click stays silent.
        if (constants.IsAlive() && constants._Get_Sound_Status()) Once(ButtonSound);
    }

    public void PlayAnySound(SoundClip? clip) => Once(clip);

    public void Play_backGroundMusic()
    {
        if (MusicOn()) ref_AudioSourceBG?.Play();
    }

    public void Stop_backGroundMusic()
    {
        if (MusicOn()) ref_AudioSourceBG?.Stop();
    }

    public void Pause_backGroundMusic()
    {
        if (MusicOn()) ref_AudioSourceBG?.Pause();
    }

    public void ChangeBG(SoundClip? clip)
    {
        // With music off the clip is not even assigned, so a change asked for then is lost, not
        // kept for later.
        if (!MusicOn() || ref_AudioSourceBG is null) return;
        ref_AudioSourceBG.Clip = clip;
        ref_AudioSourceBG.Play();
    }

    public void PlayHorrorMusic() => ChangeBG(horrorMusic);

    public void PlayCatWhistleSound() => Once(whistleSound);

    public void PlayBabyPickSound()
    {
        if (babyPickSound.Length == 0) return;
        // Steps before playing, so with three clips and temp at 0 the order is 1, 2, 0.
        temp++;
        if (temp >= babyPickSound.Length) temp = 0;
        Once(babyPickSound[temp]);
    }

    public void PlayBabyCrySound() => StartVoiceLoop(babyCrySound);

    public void StopCryBaby() => StopVoiceLoop();

    public void PlaybabyIrritationSound() => StartVoiceLoop(babyIrritationSound);

    public void StopBabyIrritationSound() => StopVoiceLoop();

    public void PlayBabyHappySound()
    {
        if (babyHappySound.Length == 0) return;
        // The bound passed is the last index; the empty check above keeps it from becoming -1.
        Once(babyHappySound[Dice.Int(0, babyHappySound.Length - 1)]);
    }

    public void PlayBabyNaughtySound() => Once(babyNaughtySound);

    public void PlayBabyExtremLvlSound() => Once(babyExtremLvlSound);

    public void PlayBreakableSound() => Once(objectBreakClip);

    public void PlayHungrySound() => Once(hungrySound);

    public void PlayBabyPlaySound() => Once(babyChangeSound);

    /// <summary>
    /// A stored 0 means music is on, and any other number means off.
    /// </summary>
    private static bool MusicOn()
    {
        var constants = GameController.Instance.ref_Constants;
        // Without the settings object the stored value is the truth; it is all the settings object reads.
        return constants is not null ? constants._Get_Music_Status() : Prefs.GetInt(PrefKeys.MusicValue) == 0;
    }

    private void Once(SoundClip? clip)
    {
        if (clip is not null) ref_audio?.PlayOnce(clip);
    }

    private void StartVoiceLoop(SoundClip? clip)
    {
        if (ref_audio is not null)
        {
            ref_audio.Clip = clip;
            ref_audio.Loop = true;
            ref_audio.Play();
        }
        // The flag is set for irritation as well as crying, even when there is no effects source
        // to play the loop.
        var baby = GameController.Instance.ref_BabyContainer;
        if (baby is not null) baby.isCryBaby = true;
    }

    /// <summary>
    /// Cry and irritation share one source and one flag, so either public stop method ends
    /// whichever loop is running.
    /// </summary>
    private void StopVoiceLoop()
    {
        if (ref_audio is not null)
        {
            ref_audio.Clip = null;
            ref_audio.Loop = false;
            ref_audio.Stop();
        }
        var baby = GameController.Instance.ref_BabyContainer;
        if (baby is not null) baby.isCryBaby = false;
    }
}

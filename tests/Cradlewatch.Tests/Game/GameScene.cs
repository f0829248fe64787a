using Cradlewatch.Engine;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Game.AudioFx;
using Cradlewatch.Game.Core;

namespace Cradlewatch.Tests.Game;

/// <summary>
/// The pieces most game tests need: a runtime whose sounds are recorded, a settings object and a sound
/// controller with its two sources and a clip in every slot, each clip named after its field.
/// </summary>
internal sealed class GameScene
{
    public readonly RecordingSoundOutput Output = new();
    public Constants Constants = null!;
    public SoundController Sound = null!;

    public GameScene(Runtime rt) => rt.GetSystem<SoundSystem>().Output = Output;

    public static SoundClip Clip(string name) => new(name, new float[400], 1000);

    /// <summary>Builds the settings and the sound controller; call inside a build.</summary>
    public GameScene AddSettingsAndSound(SoundController.SceneType kind = SoundController.SceneType.GamePlay)
    {
        Constants = new SceneObject("settings").Add<Constants>();
        Sound = AddSoundController(kind);
        return this;
    }

    public static SoundController AddSoundController(SoundController.SceneType kind)
    {
        var root = new SceneObject("sound controller");
        var s = root.Add<SoundController>();
        s.sceneType = kind;
        s.ref_AudioSourceBG = new SceneObject("music", root).Add<SoundSource>();
        s.ref_audio = new SceneObject("effects", root).Add<SoundSource>();
        s.babyNightMusic = [Clip("night 0"), Clip("night 1"), Clip("night 2")];
        s.horrorMusic = Clip("horrorMusic");
        s.ButtonSound = Clip("ButtonSound");
        s.whistleSound = Clip("whistleSound");
        s.babyCrySound = Clip("babyCrySound");
        s.hungrySound = Clip("hungrySound");
        s.babyChangeSound = Clip("babyChangeSound");
        s.babyPickSound = [Clip("pick 0"), Clip("pick 1"), Clip("pick 2")];
        s.babyHappySound = [Clip("happy 0"), Clip("happy 1")];
        s.babyNaughtySound = Clip("babyNaughtySound");
        s.babyExtremLvlSound = Clip("babyExtremLvlSound");
        s.babyIrritationSound = Clip("babyIrritationSound");
        s.objectBreakClip = Clip("objectBreakClip");
        return s;
    }

    public int Clicks => Output.StartCount(Sound.ButtonSound!);
}

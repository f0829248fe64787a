/*
 * Tests SoundController against a GameScene whose Output records the voices that were started and
 * whose Clicks counts button sounds. Start builds settings, sound and baby state together and runs
 * the first frame, in which the background music begins; tests that need stored preferences write
 * them before that. The rest covers the music and sound switches, the one voice source that the
 * looping baby sounds share, the one-off sounds played over it, and which copy of the controller
 * stays registered with GameController.
 */
using System.Collections.Generic;
using Cradlewatch.Engine;
using Cradlewatch.Game.AudioFx;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Core;
using Xunit;

namespace Cradlewatch.Tests.Game.AudioFx;

public sealed class SoundControllerTests
{
    private static (GameScene, BabyContainer) Start(Runtime rt, SoundController.SceneType kind = SoundController.SceneType.GamePlay)
    {
        var scene = new GameScene(rt);
        BabyContainer baby;
        using (rt.Building())
        {
            scene.AddSettingsAndSound(kind);
            baby = new SceneObject("baby state").Add<BabyContainer>();
        }
        // Runs the first frame, so callers get a scene whose music has already started. A
        // preference meant to affect that has to be set before Start is called.
        rt.Tick(0.02f);
        return (scene, baby);
    }

    [Fact]
    public void SettingsAndSound_RegisterWhenCreated_BeforeAnyFirstFrame()
    {
        using var rt = new Runtime();
        var scene = new GameScene(rt);
        using (rt.Building()) scene.AddSettingsAndSound();

        // No tick has run yet, so both registrations must have been made during creation. The baby
        // state was not added, which is why its reference is still null.
        var hub = GameController.Instance;
        Assert.Same(scene.Constants, hub.ref_Constants);
        Assert.Same(scene.Sound, hub.ref_soundController);
        Assert.Null(hub.ref_BabyContainer);
    }

    [Theory]
    [InlineData(0, "night 0")]
    [InlineData(1, "night 1")]
    [InlineData(2, "night 2")]
    [InlineData(6, "night 2")] // a count past the third night plays the third night's music
    public void GameplayFirstFrame_PlaysTheNightsMusic(int night, string clip)
    {
        using var rt = new Runtime();
        // Written before Start because the first frame chooses the clip from it; 0 to 2 pick the
        // clip of that number, and 6 is held at the last one.
        Prefs.SetInt("Nights", night);
        var (scene, _) = Start(rt);

        var playing = scene.Output.Playing();
        Assert.Single(playing);
        Assert.Equal(clip, playing[0].Clip.Name);
        Assert.Equal(clip, scene.Sound.ref_AudioSourceBG!.Clip!.Name);
    }

    [Theory]
    [InlineData(SoundController.SceneType.GamePlay)]
    [InlineData(SoundController.SceneType.MainMenu)]
    public void MusicOff_FirstFrameLeavesTheBackgroundSilent(SoundController.SceneType kind)
    {
        using var rt = new Runtime();
        // The stored value works the other way round from a plain switch: 1 means music off and 0
        // means on.
        Prefs.SetInt("MusicValue", 1);
        var scene = new GameScene(rt);
        using (rt.Building())
        {
            scene.AddSettingsAndSound(kind);
            // The source gets a clip and is set to play by itself, so the silence below must come
            // from the controller and not from an empty source.
            scene.Sound.ref_AudioSourceBG!.Clip = GameScene.Clip("menu theme");
            scene.Sound.ref_AudioSourceBG.PlayOnActivate = true;
        }
        rt.Tick(0.02f);

        Assert.Empty(scene.Output.Playing());
    }

    [Fact]
    public void ChangeBG_WithMusicOff_KeepsTheOldClip_WhichReturnsWhenMusicIsOn()
    {
        using var rt = new Runtime();
        var (scene, _) = Start(rt);
        var night = scene.Sound.babyNightMusic[0]!;
        scene.Constants._Set_Music_Status(1);

        scene.Sound.ChangeBG(GameScene.Clip("scare"));
        scene.Sound.PlayHorrorMusic();
        // Neither call may start anything while music is off, and the check for the night clip
        // below shows they did not store their clips for later either.
        Assert.Empty(scene.Output.Playing());

        // Switching music back on is enough to restart the background; no further play call is
        // needed.
        scene.Constants._Set_Music_Status(0);

        Assert.Same(night, scene.Sound.ref_AudioSourceBG!.Clip);
        Assert.True(scene.Output.IsPlaying(night));
    }

    [Fact]
    public void ChangeBG_WithMusicOn_SwapsTheBackgroundClip()
    {
        using var rt = new Runtime();
        var (scene, _) = Start(rt);

        scene.Sound.PlayHorrorMusic();

        // The old voice has to end as well, since both tracks come from the one background source.
        Assert.False(scene.Output.IsPlaying(scene.Sound.babyNightMusic[0]!));
        Assert.True(scene.Output.IsPlaying(scene.Sound.horrorMusic!));
    }

    [Fact]
    public void BackgroundStopAndPause_OnlyWhileMusicIsOn()
    {
        using var rt = new Runtime();
        var (scene, _) = Start(rt);
        var night = scene.Sound.babyNightMusic[0]!;

        scene.Sound.Pause_backGroundMusic();
        Assert.True(scene.Output.Last(night)!.IsPaused);
        // Playing again after the pause gives the stop a running voice to end.
        scene.Sound.Play_backGroundMusic();
        scene.Sound.Stop_backGroundMusic();
        Assert.False(scene.Output.IsPlaying(night));
    }

    [Fact]
    public void SoundOff_SilencesOnlyTheClick()
    {
        using var rt = new Runtime();
        var (scene, baby) = Start(rt);
        scene.Constants._Set_Sound_Status(1);

        scene.Sound._BtnSound();
        scene.Sound.PlayBabyCrySound();
        scene.Sound.PlayBabyHappySound();
        scene.Sound.PlayCatWhistleSound();

        // The click obeys the sound switch, while the baby and whistle calls below it play in
        // spite of it.
        Assert.Equal(0, scene.Clicks);
        Assert.True(scene.Output.IsPlaying(scene.Sound.babyCrySound!));
        Assert.True(baby.isCryBaby);
        Assert.Equal(1, scene.Output.StartCount(scene.Sound.whistleSound!));
        // The test leaves open which of the happy clips is chosen and matches the start of the
        // name.
        Assert.Contains(scene.Output.Playing(), v => v.Clip.Name.StartsWith("happy"));
    }

    [Fact]
    public void BtnSound_IsSilentWithoutALiveSettingsObject()
    {
        using var rt = new Runtime();
        var scene = new GameScene(rt);
        // Only the controller is created here, so the first click below finds no Constants to ask
        // and stays silent without failing.
        using (rt.Building()) scene.Sound = GameScene.AddSoundController(SoundController.SceneType.MainMenu);
        rt.Tick(0.02f);

        scene.Sound._BtnSound();
        Assert.Equal(0, scene.Clicks);

        Constants settings;
        // The settings are added after the controller, and the next click counts, so they are
        // looked up at the time of the call and not kept from creation.
        using (rt.Building()) settings = new SceneObject("settings").Add<Constants>();
        scene.Sound._BtnSound();
        Assert.Equal(1, scene.Clicks);

        // After the settings object is destroyed the count stays at 1: a destroyed object is
        // treated like a missing one.
        settings.SceneObject.Destroy();
        rt.Tick(0.02f);
        scene.Sound._BtnSound();
        Assert.Equal(1, scene.Clicks);
    }

    [Fact]
    public void PickSounds_PlayInTurnFromTheSecond()
    {
        using var rt = new Runtime();
        var (scene, _) = Start(rt);

        var names = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            scene.Sound.PlayBabyPickSound();
            // The last entry in Voices is the one started most recently, here the pick sound just
            // played.
            names.Add(scene.Output.Voices[^1].Clip.Name);
        }

        // The index moves on before the clip is played, so with three clips it runs 1, 2, 0, 1.
        Assert.Equal(["pick 1", "pick 2", "pick 0", "pick 1"], names);
    }

    [Fact]
    public void PickSounds_WithOneClip_PlayThatClip()
    {
        using var rt = new Runtime();
        var (scene, _) = Start(rt);
        // With a single clip the step to the next index has to wrap to 0 at once; index 1 would be
        // outside the array.
        scene.Sound.babyPickSound = [GameScene.Clip("only pick")];

        scene.Sound.PlayBabyPickSound();
        scene.Sound.PlayBabyPickSound();

        Assert.Equal(2, scene.Output.StartCount(scene.Sound.babyPickSound[0]!));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EitherStop_SilencesWhicheverVoiceLoopPlays(bool irritation)
    {
        using var rt = new Runtime();
        var (scene, baby) = Start(rt);
        var loop = irritation ? scene.Sound.babyIrritationSound! : scene.Sound.babyCrySound!;
        if (irritation) scene.Sound.PlaybabyIrritationSound();
        else scene.Sound.PlayBabyCrySound();
        Assert.True(scene.Output.Last(loop)!.Loop);
        Assert.True(baby.isCryBaby);

        // The stops are crossed on purpose: the irritation loop is ended by the cry's stop and the
        // cry by the irritation's stop.
        if (irritation) scene.Sound.StopCryBaby();
        else scene.Sound.StopBabyIrritationSound();

        Assert.False(scene.Output.IsPlaying(loop));
        Assert.False(baby.isCryBaby);
        // The stop also clears the clip and the loop flag, so nothing of the old loop is left on
        // the shared voice source.
        Assert.Null(scene.Sound.ref_audio!.Clip);
        Assert.False(scene.Sound.ref_audio.Loop);
    }

    [Fact]
    public void StartingALoop_ReplacesThePreviousLoop()
    {
        using var rt = new Runtime();
        var (scene, _) = Start(rt);

        scene.Sound.PlayBabyCrySound();
        scene.Sound.PlaybabyIrritationSound();

        // Both loops use the same voice source, so the second takes the place of the first without
        // a stop in between.
        Assert.False(scene.Output.IsPlaying(scene.Sound.babyCrySound!));
        Assert.True(scene.Output.IsPlaying(scene.Sound.babyIrritationSound!));
    }

    /// <summary>
    /// nameof ties the first value to a real method, so a rename is caught when compiling; the
    /// second is the name of the clip expected, compared as text.
    /// </summary>
    [Theory]
    [InlineData(nameof(SoundController.PlayBabyNaughtySound), "babyNaughtySound")]
    [InlineData(nameof(SoundController.PlayBabyExtremLvlSound), "babyExtremLvlSound")]
    [InlineData(nameof(SoundController.PlayBreakableSound), "objectBreakClip")]
    [InlineData(nameof(SoundController.PlayHungrySound), "hungrySound")]
    [InlineData(nameof(SoundController.PlayBabyPlaySound), "babyChangeSound")]
    [InlineData(nameof(SoundController.PlayCatWhistleSound), "whistleSound")]
    public void OneOffs_PlayOverAVoiceLoopWithoutStoppingIt(string operation, string clip)
    {
        using var rt = new Runtime();
        var (scene, _) = Start(rt);
        scene.Sound.PlayBabyCrySound();

        // The methods are found by name and take no arguments, hence the null; a method that is
        // not public would not be found here.
        typeof(SoundController).GetMethod(operation)!.Invoke(scene.Sound, null);

        Assert.Equal(clip, scene.Output.Voices[^1].Clip.Name);
        Assert.False(scene.Output.Voices[^1].Loop);
        Assert.True(scene.Output.IsPlaying(scene.Sound.babyCrySound!));
    }

    [Fact]
    public void SecondCopyInTheSameScene_DestroysItsObjectAtCreation()
    {
        using var rt = new Runtime();
        var (scene, _) = Start(rt);

        // The first controller is still alive when the copy is made, and this is what marks the
        // copy as surplus; the next test loads a new scene in between.
        SoundController copy;
        using (rt.Building()) copy = GameScene.AddSoundController(SoundController.SceneType.GamePlay);
        rt.Tick(0.02f);

        Assert.True(copy.SceneObject.IsDestroyed);
        Assert.Same(scene.Sound, GameController.Instance.ref_soundController);
        Assert.Single(scene.Output.Playing()); // the copy started no music of its own
    }

    [Fact]
    public void NextScenesCopy_RegistersAnew()
    {
        using var rt = new Runtime();
        SoundController? inB = null;
        // Scene B stores its controller in inB while loading, as the test has no other hold on the
        // object itself.
        rt.Scenes.Catalog
            .Add("A", () => GameScene.AddSoundController(SoundController.SceneType.MainMenu))
            .Add("B", () => inB = GameScene.AddSoundController(SoundController.SceneType.GamePlay));
        rt.Scenes.LoadNow("A");
        // Scene A's controller is fetched before the switch, because the hub refers to B's
        // afterwards.
        var inA = GameController.Instance.ref_soundController;

        Scenes.Load("B");
        rt.Tick(0.02f);

        // The old controller goes with its scene, so the new one is not taken for a second copy
        // and becomes both the hub's reference and the static instance.
        Assert.True(inA!.IsDestroyed);
        Assert.False(inB!.IsDestroyed);
        Assert.Same(inB, GameController.Instance.ref_soundController);
        Assert.Same(inB, SoundController._instance);
    }
}

/*
 * Checks a piano key: a press dips it, plays its note at a pitch set by its index, and sometimes
 * spawns a sparkle. Build wires one key with a tween, a sound source and, when asked, a counting
 * sparkle template, then ticks a frame before handing it over. A press locks the key until enough
 * time passes or ResetBool is called, so a test that presses repeatedly has to do one or the
 * other.
 */
using Cradlewatch.Engine;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Kit.Tweening;
using Xunit;

namespace Cradlewatch.Tests.Game.Interaction;

public sealed class PianoClickTests
{
    /// <summary>
    /// The sparkles array is a one-element counter shared with the caller, raised whenever the
    /// template's factory runs; null leaves pianoEffect unset.
    /// </summary>
    private static (GameScene game, PianoClick key, Tweens dip) Build(Runtime rt, int keyIndex, int[]? sparkles = null)
    {
        var game = new GameScene(rt);
        PianoClick key;
        Tweens dip;
        using (rt.Building())
        {
            var obj = new SceneObject("piano key " + keyIndex);
            dip = obj.Add<Tweens>().Add(new Tween { Kind = TweenKind.Move, To = new System.Numerics.Vector3(0, -0.01f, 0), Duration = 0.1f });
            key = obj.Add<PianoClick>();
            key.keyIndex = keyIndex;
            key.ac = obj.Add<SoundSource>();
            key.pianoSound = GameScene.Clip("note");
            if (sparkles is not null)
                key.pianoEffect = new Template("sparkle", () => { sparkles[0]++; return new SceneObject("sparkle"); });
        }
        rt.Tick(0.02f);
        return (game, key, dip);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(8, 1f)]
    [InlineData(24, 3f)]
    public void Press_DipsTheKeyAndPlaysItsNote_AtAPitchRisingUpTheKeyboard(int keyIndex, float pitch)
    {
        using var rt = new Runtime();
        var (game, key, dip) = Build(rt, keyIndex);
        Assert.Equal(0.125f, key.pitchOffset);

        key.PianoBtnPressed();

        // Pitch is keyIndex times the 0.125 offset: 8 gives 1 and 24 gives 3.
        Assert.Equal(pitch, key.ac!.Pitch, 5);
        Assert.Equal(1, game.Output.StartCount(key.pianoSound!));
        Assert.True(dip.IsPlaying);
        // The flag is false while the key is locked and turns true once it can be pressed again.
        Assert.False(key.isPressed);
    }

    [Fact]
    public void TwoPressesWithinAThirdOfASecond_PlayOneNote_ThenTheNoteIsCutAndTheKeyIsReady()
    {
        using var rt = new Runtime();
        var (game, key, _) = Build(rt, 10);

        key.PianoBtnPressed();
        rt.Tick(0.1f, 2);
        key.PianoBtnPressed();
        Assert.Equal(1, game.Output.StartCount(key.pianoSound!));
        Assert.True(game.Output.IsPlaying(key.pianoSound!));

        // The first press is 0.2 s old here; two more steps make it 0.4 s, past the third of a
        // second.
        rt.Tick(0.1f, 2);
        Assert.True(key.isPressed);
        Assert.False(game.Output.IsPlaying(key.pianoSound!));

        key.PianoBtnPressed();
        Assert.Equal(2, game.Output.StartCount(key.pianoSound!));
    }

    [Theory]
    [InlineData(10, 1)] // only the key's own number out of seven
    [InlineData(1, 2)] // -1 counts too, once its sign is dropped
    public void Sparkle_ComesWithItsChanceInSeven(int keyIndex, int chancesInSeven)
    {
        using var rt = new Runtime();
        var sparkles = new int[1];
        var (_, key, _) = Build(rt, keyIndex, sparkles);
        const int presses = 1400;

        for (int i = 0; i < presses; i++)
        {
            key.PianoBtnPressed();
            // No frame runs in this loop, so this call is what unlocks the key; without it the
            // presses after the first would be ignored.
            key.ResetBool();
        }

        // One in seven expects 200 sparkles and accepts 160 to 240; two in seven expects 400 and
        // accepts 320 to 480. The ranges do not meet, so one chance cannot pass for the other.
        float expected = presses * chancesInSeven / 7f;
        Assert.InRange(sparkles[0], expected * 0.8f, expected * 1.2f);
    }
}

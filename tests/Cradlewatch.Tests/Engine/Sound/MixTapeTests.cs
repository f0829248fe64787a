/*
 * Checks what the recording output captures: panning and volume on the tape, the split into stems,
 * and the captions with the side they come from. A RecordingSoundOutput replaces the sound
 * system's output before anything plays, and a MixTape is attached where samples are examined.
 * Ticks then advance the voices, RollTape follows the last Tick, and the mix or a stem is read
 * sample by sample. The caption test needs no tape and asks the sound system directly.
 */
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Sound;
using Xunit;

namespace Cradlewatch.Tests.Engine.Sound;

/// <summary>The recording output's tape: every voice played at its frame's volume, pan and pitch, summed, and split by stem.</summary>
public class MixTapeTests
{
    /// <summary>
    /// At 1000 samples a second an index is a time in milliseconds, so a 0.02 s frame covers 20
    /// samples.
    /// </summary>
    private const int Rate = 1000;

    /// <summary>
    /// Every sample has the same value, so any sample on the tape is simply level × volume × pan
    /// gain, wherever in the clip it falls.
    /// </summary>
    private static SoundClip Steady(string name, float level, float seconds, string? caption = null)
    {
        var s = new float[(int)(seconds * Rate)];
        for (int i = 0; i < s.Length; i++) s[i] = level;
        return new SoundClip(name, s, Rate) { Caption = caption };
    }

    [Theory]
    [InlineData(-1f, 0.25f, 0f)]          // ten metres to the left: half as loud, all in the left speaker
    [InlineData(1f, 0f, 0.25f)]           // and to the right
    [InlineData(0f, 0.34375f, 0.34375f)]  // at the ears: 0.6875 of the volume each side
    public void AVoice_IsPannedOnTheDevicesLaw(float pan, float left, float right)
    {
        using var rt = new Runtime();
        var output = new RecordingSoundOutput();
        rt.GetSystem<SoundSystem>().Output = output;
        output.Tape = new MixTape(Rate);
        SceneObject listener;
        using (rt.Building()) listener = new SceneObject("Ears");
        listener.Add<Listener>();
        rt.Tick(0.02f);
        // At ten units with a minimum of 5 the volume is 5 / 10 = 0.5, and 0.5 × 0.5 gives the
        // 0.25 on one side. At the ears the volume is full, and 0.5 × 0.6875 = 0.34375 goes to
        // both.
        PointSound(rt, Steady("tone", 0.5f, 1f), new Vector3(pan * 10f, 0, 0), min: 5f);
        rt.Tick(0.02f, 10);
        output.RollTape();

        var (l, r) = output.Tape!.Mix();
        Assert.Equal(left, l[^5], 3);
        Assert.Equal(right, r[^5], 3);
    }

    [Fact]
    public void Voices_AddUp_StemsHoldTheirOwn_AndAVoiceEndsWithItsClip()
    {
        using var rt = new Runtime();
        var output = new RecordingSoundOutput();
        rt.GetSystem<SoundSystem>().Output = output;
        output.Tape = new MixTape(Rate);
        SoundSource a, b;
        using (rt.Building())
        {
            a = new SceneObject("A").Add<SoundSource>();
            b = new SceneObject("B").Add<SoundSource>();
        }
        rt.Tick(0.02f);
        a.PlayOnce(Steady("short", 0.2f, 0.1f));
        // Only 50 samples long, so it has to wrap eight times within the 0.4 s. The one-shot
        // covers just the first 100 samples.
        b.Clip = Steady("long", 0.3f, 0.05f);
        b.Loop = true;
        b.Play();
        rt.Tick(0.02f, 20); // 0.4 s
        output.RollTape();

        var tape = output.Tape!;
        float centre = 0.6875f;
        var mix = tape.Mix();
        Assert.Equal((0.2f + 0.3f) * centre, mix.Left[20], 3);      // both, early on
        Assert.Equal(0.3f * centre, mix.Left[tape.Length - 5], 3); // the short one has ended, the loop goes on
        Assert.Equal(0.2f * centre, tape.Stem("short").Left[20], 3);
        Assert.Equal(0f, tape.Stem("short").Left[tape.Length - 5]);
        // Asking for a stem no clip was played under gives silence, not an error.
        Assert.Equal(0f, tape.Stem("never").Left[20]);
    }

    [Fact]
    public void Captions_NameTheSide_AndNotTheFaintOnes()
    {
        using var rt = new Runtime();
        var system = rt.GetSystem<SoundSystem>();
        system.Output = new RecordingSoundOutput();
        SceneObject ears;
        using (rt.Building()) ears = new SceneObject("Ears");
        ears.Add<Listener>();
        rt.Tick(0.02f);
        PointSound(rt, Steady("left", 0.5f, 2f, "On the left"), new Vector3(-3, 0, 0));
        PointSound(rt, Steady("right", 0.5f, 2f, "On the right"), new Vector3(3, 0, 0.5f));
        // A little to the right but far more to the rear, so the larger offset has to decide the
        // side.
        PointSound(rt, Steady("behind", 0.5f, 2f, "Behind"), new Vector3(0.2f, 0, -3));
        PointSound(rt, Steady("ahead", 0.5f, 2f, "Ahead"), new Vector3(0, 0, 3));
        // The tiny minimum distance makes the volume about 0.01 / 29.9 ≈ 0.0003, too faint for a
        // caption although the sound is playing.
        PointSound(rt, Steady("far", 0.5f, 2f, "Too far"), new Vector3(0, 0, 29.9f), min: 0.01f);
        PointSound(rt, Steady("plain", 0.5f, 2f), new Vector3(1, 0, 0));
        rt.Tick(0.02f);

        var heard = new List<HeardCaption>();
        system.GetCaptions(heard);
        var sides = new Dictionary<string, CaptionSide>();
        foreach (var h in heard) sides[h.Text] = h.Side;
        Assert.Equal(CaptionSide.Left, sides["On the left"]);
        Assert.Equal(CaptionSide.Right, sides["On the right"]);
        Assert.Equal(CaptionSide.Behind, sides["Behind"]);
        Assert.Equal(CaptionSide.Ahead, sides["Ahead"]);
        Assert.False(sides.ContainsKey("Too far"));
        // Six sounds play; the faint one and the one without a caption are left out.
        Assert.Equal(4, heard.Count);

        // Turned round, the left is on the right.
        ears.Transform.Rotation = MathX.Euler(0, 180, 0);
        // The side depends on the listener's rotation, which is taken up in the next frame, so a
        // Tick must come before the captions are read again.
        rt.Tick(0.02f);
        system.GetCaptions(heard);
        Assert.Contains(heard, h => h.Text == "On the left" && h.Side == CaptionSide.Right);
    }

    /// <summary>
    /// Plays a clip once from a fixed point. Spatial and MinDistance are set before PlayOnce so
    /// that the voice has them from its first frame.
    /// </summary>
    private static void PointSound(Runtime rt, SoundClip clip, Vector3 at, float min = 1f)
    {
        SoundSource s;
        using (rt.Building())
        {
            var o = new SceneObject(clip.Name);
            o.Transform.Position = at;
            s = o.Add<SoundSource>();
        }
        s.Spatial = 1f;
        s.MinDistance = min;
        s.PlayOnce(clip);
    }
}

/*
 * Checks how a sound source starts, loops, pauses and ends its voices, and how distance and
 * direction shape their mix. Start pairs a runtime with a recording output, so the tests look at
 * voices and their state instead of audio. Sources are made inside rt.Building(), given a clip,
 * played and then moved on by Ticks. The output keeps voices in the order they started, even after
 * they end, which is why tests can pick them by index.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Sound;
using Xunit;

namespace Cradlewatch.Tests.Engine.Sound;

public class SoundSourceTests
{
    /// <summary>
    /// The samples are all zero, because these tests use only the clip's identity and length: 0.5 s
    /// becomes 500 samples at 1000 a second.
    /// </summary>
    private static SoundClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    /// <summary>
    /// Installs the recording output before any source exists, so no voice can start on another
    /// one. The caller has to dispose the runtime.
    /// </summary>
    private static (Runtime, RecordingSoundOutput) Start()
    {
        var rt = new Runtime();
        var output = new RecordingSoundOutput();
        rt.GetSystem<SoundSystem>().Output = output;
        return (rt, output);
    }

    private static SoundSource Source(string name = "Speaker", SceneObject? parent = null) => new SceneObject(name, parent).Add<SoundSource>();

    [Fact]
    public void LoopingSource_KeepsPlayingPastItsClipLength()
    {
        var (rt, output) = Start();
        // A deconstructed tuple cannot itself be a using declaration, so this second variable is
        // what disposes the runtime when the test ends.
        using var _ = rt;
        var cry = Clip("cry", 0.5f);
        SoundSource source;
        using (rt.Building()) source = Source();
        rt.Tick(Dt);
        source.Clip = cry;
        source.Loop = true;
        source.Play();

        rt.Tick(0.05f, 60); // three seconds: six passes

        Assert.True(source.IsPlaying);
        // Six passes still count as one start: looping carries on in the same voice, and Time
        // wraps back into the clip's length.
        Assert.Equal(1, output.StartCount(cry));
        Assert.True(output.Last(cry)!.IsPlaying);
        Assert.True(output.Last(cry)!.Loop);
        Assert.InRange(source.Time, 0f, 0.5f);
    }

    [Fact]
    public void SingleClip_EndsAtItsLength_AndTurningLoopOffLetsALoopEndAfterItsPass()
    {
        var (rt, output) = Start();
        using var _ = rt;
        var note = Clip("note", 0.3f);
        SoundSource once, looping;
        using (rt.Building())
        {
            once = Source("Once");
            looping = Source("Loop");
        }
        once.Clip = note;
        once.Play();
        looping.Clip = note;
        looping.Loop = true;
        looping.Play();

        // A voice's first frame adds no time, so two ticks put both at 0.1 s of 0.3. Two more
        // bring them to 0.3, where the single one ends and the loop starts over.
        rt.Tick(0.1f, 2);
        Assert.True(once.IsPlaying);
        rt.Tick(0.1f, 2);
        Assert.False(once.IsPlaying);
        Assert.False(output.Voices[0].IsPlaying);
        Assert.True(looping.IsPlaying);

        looping.Loop = false;
        // Turning the loop off does not cut the sound; the current pass plays out. Four ticks make
        // 0.4 s, more than a whole 0.3 s pass.
        rt.Tick(0.1f, 4);

        Assert.False(looping.IsPlaying);
        Assert.False(output.Voices[1].IsPlaying);
    }

    [Fact]
    public void PlayOnce_LaysOverTheOwnClip_AndStopCutsBoth()
    {
        var (rt, output) = Start();
        using var _ = rt;
        var music = Clip("music", 10f);
        var click = Clip("click", 1f);
        SoundSource source;
        using (rt.Building()) source = Source();
        source.Clip = music;
        source.Loop = true;
        source.Play();
        rt.Tick(Dt);

        // Each call gets a voice of its own, so the same clip can overlap itself, and the source's
        // Clip and Loop stay as they were.
        source.PlayOnce(click);
        source.PlayOnce(click);
        rt.Tick(Dt);

        Assert.True(output.IsPlaying(music));
        Assert.Equal(2, output.StartCount(click));
        Assert.Same(music, source.Clip);
        Assert.True(source.Loop);

        source.Stop();

        // No Tick comes between, so Stop has to silence the source's own clip and both clicks at
        // once, and the sound system must let go of the voices too.
        Assert.False(source.IsPlaying);
        Assert.Empty(output.Playing());
        Assert.Equal(0, rt.GetSystem<SoundSystem>().VoiceCount);
    }

    [Fact]
    public void Pause_HoldsTime_ResumeGoesOn_PlayStartsOver()
    {
        var (rt, output) = Start();
        using var _ = rt;
        var music = Clip("music", 10f);
        SoundSource source;
        using (rt.Building()) source = Source();
        source.Clip = music;
        source.Play();
        rt.Tick(0.1f, 6); // the first frame's time is not counted: 0.5 s in
        float at = source.Time;

        source.Pause();
        rt.Tick(0.1f, 5);
        Assert.False(source.IsPlaying);
        Assert.Equal(at, source.Time);
        Assert.True(output.Last(music)!.IsPaused);

        source.Resume();
        // The voice is not new this time, so the whole 0.1 s counts.
        rt.Tick(0.1f);
        Assert.True(source.IsPlaying);
        Assert.Equal(at + 0.1f, source.Time, 4);

        source.Pause();
        // Play on a paused source does not resume: it ends the held voice and starts a second one
        // from 0.
        source.Play();
        Assert.Equal(0f, source.Time);
        Assert.Equal(2, output.StartCount(music));
        Assert.False(output.Voices[0].IsPlaying);
    }

    [Fact]
    public void TimeScaleZero_DoesNotPauseSound()
    {
        var (rt, _) = Start();
        using var __ = rt;
        SoundSource source;
        using (rt.Building()) source = Source();
        source.Clip = Clip("music", 10f);
        source.Play();
        rt.Tick(0.1f);
        Clock.TimeScale = 0;

        rt.Tick(0.1f, 5);

        // Five ticks of 0.1 s count in full although the time scale is 0, so sound runs on real
        // frame time. The tick before them was the uncounted first frame.
        Assert.Equal(0.5f, source.Time, 4);
    }

    public enum Ending { HideObject, HideParent, Destroy, DisableSource }

    [Theory]
    [InlineData(Ending.HideObject)]
    [InlineData(Ending.HideParent)]
    [InlineData(Ending.Destroy)]
    [InlineData(Ending.DisableSource)]
    public void HidingOrDestroying_StopsEverythingTheSourcePlays(Ending ending)
    {
        var (rt, output) = Start();
        using var _ = rt;
        SceneObject room;
        SoundSource source;
        using (rt.Building())
        {
            room = new SceneObject("Room");
            source = Source("Speaker", room);
        }
        source.Clip = Clip("hum", 2f);
        source.Loop = true;
        source.Play();
        // Adds a one-shot beside the loop, so that each way of ending must stop both kinds of
        // voice.
        source.PlayOnce(Clip("knock", 2f));
        rt.Tick(Dt);
        Assert.Equal(2, output.Playing().Count);

        switch (ending)
        {
            case Ending.HideObject: source.SceneObject.SetActive(false); break;
            case Ending.HideParent: room.SetActive(false); break;
            // The call to Play further down also runs in this case, so a destroyed source has to
            // accept it quietly without throwing.
            case Ending.Destroy: source.SceneObject.Destroy(); break;
            case Ending.DisableSource: source.Enabled = false; break;
        }
        rt.Tick(Dt);

        Assert.Empty(output.Playing());
        Assert.False(source.IsPlaying);
        source.Play(); // a hidden source stays silent
        Assert.Empty(output.Playing());
    }

    [Fact]
    public void SpatialVolume_FallsWithDistance_AndPansToTheSideItIsOn()
    {
        var (rt, output) = Start();
        using var _ = rt;
        var hum = Clip("hum", 5f);
        SoundSource near, far, right, flat;
        using (rt.Building())
        {
            var ears = new SceneObject("Ears");
            ears.Add<Listener>();
            ears.Transform.Rotation = MathX.Euler(0, 90, 0); // facing +X: +Z is on the left
            // With a minimum distance of 1 the volume is 1 / distance: 2 units ahead gives 0.5 and
            // 8 gives 0.125. The source at -Z is fully to the right of a listener facing +X.
            near = Source("Near");
            far = Source("Far");
            right = Source("Right");
            flat = Source("Music");
        }
        near.Transform.Position = new Vector3(2, 0, 0);
        far.Transform.Position = new Vector3(8, 0, 0);
        right.Transform.Position = new Vector3(0, 0, -4);
        flat.Transform.Position = new Vector3(0, 0, 25);
        foreach (var s in new[] { near, far, right, flat })
        {
            // The flat source ignores its 25 units of distance and plays at full volume in the
            // centre.
            s.Spatial = s == flat ? 0f : 1f;
            s.Clip = hum;
            s.Loop = true;
            s.Play();
        }
        rt.Tick(Dt);

        // Voices are numbered in the order of the Play calls in the loop above, so changing the
        // array changes these indexes.
        var mNear = output.Voices[0].Mix;
        var mFar = output.Voices[1].Mix;
        var mRight = output.Voices[2].Mix;
        var mFlat = output.Voices[3].Mix;
        Assert.Equal(0.5f, mNear.Volume, 4);
        Assert.Equal(0.125f, mFar.Volume, 4);
        Assert.Equal(0f, mNear.Pan, 3);
        Assert.Equal(1f, mRight.Pan, 3);
        Assert.Equal(1f, mFlat.Volume);
        Assert.Equal(0f, mFlat.Pan);

        far.Transform.Position = new Vector3(40, 0, 0); // beyond the largest distance
        rt.Tick(Dt);
        Assert.Equal(0f, output.Voices[1].Mix.Volume);
    }

    /// <summary>
    /// The gain is minimum / distance, held at 1 inside the minimum; without that, 0.5 would give
    /// 2. At the largest distance the curve would still leave 1/30 ≈ 0.03, so the drop to 0 is a
    /// separate cut.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(4f, 0.25f)]
    [InlineData(30f, 0f)]
    public void Attenuation_IsFullUpToMinDistance_ThenInverse_ThenSilent(float distance, float gain) =>
        Assert.Equal(gain, SoundSystem.Attenuation(distance, 1f, 30f), 4);

    [Fact]
    public void PlayAt_SoundsOnceWhereItWasPlayed()
    {
        var (rt, output) = Start();
        using var _ = rt;
        var pickup = Clip("pickup", 0.2f);
        using (rt.Building()) new SceneObject("Ears").Add<Listener>();

        Audio.PlayAt(pickup, new Vector3(0, 0, 4));
        rt.Tick(0.1f);

        var voice = output.Last(pickup)!;
        // The caller makes no source here, so the position has to reach the voice from the
        // argument. Four units from the listener gives 1 / 4 = 0.25.
        Assert.Equal(new Vector3(0, 0, 4), voice.Position);
        Assert.Equal(0.25f, voice.Mix.Volume, 4);
        // Three more ticks add 0.3 s, enough to pass the 0.2 s clip even when the first frame
        // counts for nothing.
        rt.Tick(0.1f, 3);
        Assert.False(voice.IsPlaying);
    }
}

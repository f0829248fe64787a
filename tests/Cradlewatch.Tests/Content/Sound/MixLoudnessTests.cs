using System;
using System.Collections.Generic;
using System.Globalization;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Content.Menus;
using Cradlewatch.Content.Pilots;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Game.AudioFx;
using Cradlewatch.Game.Core;
using Xunit;
using Xunit.Abstractions;
using static Cradlewatch.Tests.Content.MenuScenes;


namespace Cradlewatch.Tests.Content.Sound;

/// <summary>
/// The game's mix as the speakers would play it, taped through the engine's recording sound output and measured
/// as broadcasters measure loudness: the title screen for half a minute, and the first night along the pilot's
/// way through it. Held to: no sample at or over full scale, integrated loudness within 2 LU of −24 LUFS, and
/// every captioned cue at least 6 dB louder than the music while it plays. The figures are printed.
/// </summary>
public sealed class MixLoudnessTests(ITestOutputHelper log)
{
    private const int Rate = 48000;
    private const string Music = "music";
    private const double Target = -24.0, Tolerance = 2.0, CueOverMusic = 6.0;

    // Every voice of a music source goes to the music's stem; every other clip has a stem of its own.
    private static MixTape Tape(RecordingSoundOutput output, Func<SoundClip, bool> isMusic)
    {
        var tape = new MixTape(Rate, c => isMusic(c) ? Music : c.Name);
        output.Tape = tape;
        return tape;
    }

    private (double Peak, double Lufs) Measure(string what, MixTape tape)
    {
        var (l, r) = tape.Mix();
        double peak = Loudness.PeakDb(l, r);
        double lufs = Loudness.Integrated(l, r, Rate);
        log.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what}: {l.Length / (double)Rate:0.0} s, sample peak {peak:0.00} dBFS, integrated {lufs:0.00} LUFS"));
        return (peak, lufs);
    }

    // Each captioned voice against the music over the same stretch (at least one gating block long).
    private List<string> CuesUnderTheMusic(RecordingSoundOutput output, MixTape tape, double end)
    {
        var quiet = new List<string>();
        int block = (int)(Loudness.BlockSeconds * Rate);
        foreach (var v in output.Voices)
        {
            if (v.Clip.Caption is null || v.StartedAt < 0) continue;
            int from = tape.FrameAt(v.StartedAt);
            int to = Math.Max(from + block, tape.FrameAt(v.StoppedAt ?? end));
            to = Math.Min(to, tape.Length);
            if (to - from < block) continue;
            var cue = tape.Stem(v.Clip.Name, from, to - from);
            var music = tape.Stem(Music, from, to - from);
            double c = Loudness.Integrated(cue.Left, cue.Right, Rate), m = Loudness.Integrated(music.Left, music.Right, Rate);
            string line = string.Create(CultureInfo.InvariantCulture, $"  {v.Clip.Name} at {v.StartedAt:0.0} s: {c:0.0} LUFS over the music's {m:0.0} ({c - m:+0.0;-0.0} dB)");
            log.WriteLine(line);
            if (double.IsFinite(m) && !(c - m >= CueOverMusic)) quiet.Add(line);
        }
        return quiet;
    }

    [Fact]
    public void TheTitleScreen_IsAtTheLoudnessTarget_WithoutClipping()
    {
        using var m = new MenuScenes();
        var tape = Tape(m.Output, c => SoundController._instance?.ref_AudioSourceBG?.Clip == c);
        m.Open(MainMenuSceneBuilder.Name);
        m.Rt.Tick(Dt, 1500);
        m.Output.RollTape();

        var (peak, lufs) = Measure("title screen", tape);
        Assert.True(peak < 0, $"a sample reaches full scale ({peak:0.00} dBFS)");
        Assert.InRange(lufs, Target - Tolerance, Target + Tolerance);
    }

    [Fact]
    public void TheFirstNight_AlongThePilotsWay_IsAtTheLoudnessTarget_WithEveryCueOverTheMusic()
    {
        using var m = new MenuScenes();
        m.Rt.Scenes.LoadNow(GameplaySceneBuilder.Name);
        var sound = GameController.Instance.ref_soundController!;
        var tape = Tape(m.Output, c => Array.IndexOf(sound.babyNightMusic, c) >= 0);
        var pilot = new Pilot(m.Rt);
        PilotScripts.For(GameplaySceneBuilder.Name)!(pilot);
        for (int i = 0; i < 15000 && pilot.Update() == PilotStatus.Running; i++) m.Rt.Tick(Dt);
        m.Output.RollTape();

        var (peak, lufs) = Measure("first night", tape);
        var quiet = CuesUnderTheMusic(m.Output, tape, m.Rt.Time.RealTime);
        Assert.True(peak < 0, $"a sample reaches full scale ({peak:0.00} dBFS)");
        Assert.InRange(lufs, Target - Tolerance, Target + Tolerance);
        Assert.True(quiet.Count == 0, "cues less than 6 dB over the music:\n" + string.Join("\n", quiet));
    }
}

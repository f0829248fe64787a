using System;
using System.Collections.Generic;
using System.Globalization;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Content.Menus;
using Cradlewatch.Content.Pilot;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Sound;
using Xunit;
using Xunit.Abstractions;
using static Cradlewatch.Tests.Content.MenuScenes;

using PilotRunner = Cradlewatch.Content.Pilot.Pilot;

namespace Cradlewatch.Tests.Content.Sound;

/// <summary>
/// The game's mix as the speakers would play it, recorded on the engine's tape and measured: the title screen, and
/// the first minutes of the first night along the pilot's way through it.
/// </summary>
public sealed class MixLoudnessTests(ITestOutputHelper log)
{
    private const int Rate = 48000;
    private const string Music = "music";

    // The music's stem is every voice of a clip played on a music source; every other clip is its own stem.
    private static Func<SoundClip, string> Stems(HashSet<SoundClip> music) => c => music.Contains(c) ? Music : c.Name;

    private void Report(string what, MixTape tape, List<string> lines)
    {
        var (l, r) = tape.Mix();
        double peak = Loudness.PeakDb(l, r);
        double lufs = Loudness.Integrated(l, r, Rate);
        log.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what}: {l.Length / (double)Rate:0.0} s, peak {peak:0.00} dBFS, integrated {lufs:0.00} LUFS"));
        foreach (var line in lines) log.WriteLine("  " + line);
    }

    [Fact]
    public void TheTitleScreen()
    {
        using var m = new MenuScenes();
        var music = new HashSet<SoundClip>();
        m.Output.Tape = new MixTape(Rate, c => c.Name == "Music box theme" ? Music : c.Name);
        m.Open(MainMenuSceneBuilder.Name);
        m.Rt.Tick(Dt, 1500);
        m.Output.RollTape();
        Report("title", m.Output.Tape!, []);
    }

    [Fact]
    public void TheFirstNight()
    {
        using var m = new MenuScenes();
        m.Output.Tape = new MixTape(Rate, c => c.Name == "Music box theme" ? Music : c.Name);
        m.Rt.Scenes.LoadNow(GameplaySceneBuilder.Name);
        var pilot = new PilotRunner(m.Rt);
        PilotScripts.For(GameplaySceneBuilder.Name)!(pilot);
        for (int i = 0; i < 9000 && pilot.Update() == PilotStatus.Running; i++) m.Rt.Tick(Dt);
        m.Output.RollTape();
        var tape = m.Output.Tape!;
        var lines = new List<string>();
        var (ml, mr) = tape.Mix();
        foreach (var v in m.Output.Voices)
        {
            if (v.Clip.Name == "Music box theme") continue;
            int from = tape.FrameAt(v.StartedAt), to = tape.FrameAt(v.StoppedAt ?? m.Rt.Time.RealTime);
            if (to - from < Rate / 2) { lines.Add($"{v.Clip.Name} at {v.StartedAt:0.0}: short {(to-from)/(double)Rate:0.00}"); continue; }
            var cue = tape.Stem(v.Clip.Name, from, to - from);
            var mus = tape.Stem(Music, from, to - from);
            double c = Loudness.Integrated(cue.Left, cue.Right, Rate), mu = Loudness.Integrated(mus.Left, mus.Right, Rate);
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{v.Clip.Name} at {v.StartedAt:0.0}: cue {c:0.0} music {mu:0.0} vol {v.StartMix.Volume:0.00}"));
        }
        Report("first night", tape, lines);
    }
}

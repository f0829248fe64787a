using BenchmarkDotNet.Attributes;
using Cradlewatch.Content.Sounds;
using Cradlewatch.Engine.Sound;

namespace Cradlewatch.Bench.Content;

/// <summary>Making the title screens' sounds, as a scene's preparation does on its worker thread; each must stay well under 100 ms.</summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class MenuSynthBench
{
    [Benchmark]
    public SoundClip Click() => Synth.Click();

    [Benchmark]
    public SoundClip Whoosh() => Synth.Whoosh();

    [Benchmark]
    public SoundClip MusicBoxTheme() => Synth.MusicBox();
}

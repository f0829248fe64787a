using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Cradlewatch.Tests.Support;
using Xunit;

namespace Cradlewatch.Tests.Desktop;

/// <summary>
/// The real host's <c>--autoplay</c> with <c>--seed N</c>: the same seed plays the same run, frame for frame, in
/// processes of their own started side by side (each with its own thread timings and hash seeds, its own window and
/// renderer); another seed plays another. The host folds every frame's poses, game clock and task card into the digest
/// it says at the end.
/// </summary>
public sealed class AutoplayRepeatTests : IClassFixture<VirtualScreen>
{
    private readonly VirtualScreen _screen;

    public AutoplayRepeatTests(VirtualScreen screen) => _screen = screen;

    // A returning player's store, so the house opens on the first night's title card and the pilot plays from there:
    // it starts the night and walks to the first line's things within these frames.
    private const string Store = "{\"version\":1,\"values\":{\"MasterScene\":{\"int\":1}}}";
    private const int Frames = 300;

    private HostRun.Result Autoplay(string folder, int seed)
    {
        Directory.CreateDirectory(folder);
        string prefs = Path.Combine(folder, "prefs.json");
        File.WriteAllText(prefs, Store);
        string alsa = Path.Combine(folder, "alsa.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var env = new Dictionary<string, string?> { ["DISPLAY"] = $":{_screen.Display}", ["ALSA_CONFIG_PATH"] = alsa };
        return HostRun.Start(folder, env, 600, "--scene", "RealTime Gameplay", "--autoplay", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--quality", "low", "--render-scale", "0.5", "--prefs", prefs);
    }

    private static string Played(HostRun.Result run)
    {
        Assert.True(run.ExitCode == 0, run.ToString());
        return Assert.Single(run.Output, line => line.StartsWith("autoplay: played ", System.StringComparison.Ordinal));
    }

    [SkippableFact]
    public async Task TheSameSeed_PlaysTheSameFrames_InEachProcess_AndAnotherSeedPlaysOthers()
    {
        Skip.If(_screen.Missing is not null, _screen.Missing);
        using var folder = new TempFolder();

        var runs = await Task.WhenAll(
            Task.Run(() => Autoplay(folder.File("a"), 5)),
            Task.Run(() => Autoplay(folder.File("b"), 5)),
            Task.Run(() => Autoplay(folder.File("c"), 6)));
        var played = runs.Select(Played).ToArray();

        Assert.StartsWith($"autoplay: played {Frames} frames, digest ", played[0]);
        Assert.Equal(played[0], played[1]);
        // The digest sees what the seed decides, so the two runs above agreed on something the dice could change.
        Assert.NotEqual(played[0], played[2]);
    }
}

/*
 * Starts the host as a separate process through HostRun and judges it from outside, by its exit
 * code, the lines it prints and the files it leaves. Each test works in a temporary folder of its
 * own, so a file listing shows whatever the host added or moved. Tests that need a working display
 * share the class's VirtualScreen and are skipped when it reports something missing. A refused
 * start must end with exit code 2, a completed run with 0.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Cradlewatch.Engine;
using Cradlewatch.Tests.Support;
using Xunit;

namespace Cradlewatch.Tests.Desktop;

/// <summary>
/// The real host started as a player or a developer would, on what may go wrong around it: a display with no server,
/// a refused command line, no sound device, a developer run beside the player's own settings.
/// </summary>
public sealed class HostStartTests : IClassFixture<VirtualScreen>
{
    private readonly VirtualScreen _screen;

    public HostStartTests(VirtualScreen screen) => _screen = screen;

    /// <summary>
    /// JSON cut off in the middle of a name, so it cannot be parsed. A host that opened it would
    /// have reason to replace it or set it aside, which the file checks would show.
    /// </summary>
    private static readonly byte[] s_damaged = "{\"version\":1,\"values\":{\"Nights\":{\"int\":2},\"Coins"u8.ToArray();

    /// <summary>
    /// The first two forms get a display number that FreeDisplay found unused; the third has no
    /// placeholder and is passed on as it stands. No virtual screen is needed here, so this theory
    /// is never skipped.
    /// </summary>
    [Theory]
    [InlineData(":{0}")]
    [InlineData("unix:{0}.0")]
    [InlineData("not a display")]
    public void ADisplayWithNoServer_GivesOneLine_AndExitCodeTwo(string display)
    {
        using var folder = new TempFolder();
        string name = string.Format(System.Globalization.CultureInfo.InvariantCulture, display, VirtualScreen.FreeDisplay());

        var run = HostRun.Start(folder.Path, new Dictionary<string, string?> { ["DISPLAY"] = name }, 60, "--scene", "TestRoom", "--frames", "5");

        Assert.Equal(2, run.ExitCode);
        // Exactly one line may appear in the run's output, so extra noise from the window library
        // would fail here too.
        var line = Assert.Single(run.Lines);
        Assert.Contains($"no display server answers at DISPLAY={name}", line);
    }

    // Refused before the window, the sound or the preferences are opened: the damaged file stays where it is.
    [SkippableTheory]
    [InlineData("there is no scene called 'Nowhere'", "--scene", "Nowhere")]
    [InlineData("no autoplay script for 'HouseShell'", "--scene", "HouseShell", "--autoplay")]
    [InlineData("must end in .png", "--scene", "TestRoom", "--screenshot", "shot.jpg")]
    [InlineData("--frames needs a whole number", "--frames", "0")]
    public void ARefusedCommandLine_OpensNothing_AndLeavesADamagedPrefsFileWhereItIs(string said, params string[] args)
    {
        Skip.If(_screen.Missing is not null, _screen.Missing);
        using var folder = new TempFolder();
        string prefs = folder.File("prefs.json");
        File.WriteAllBytes(prefs, s_damaged);

        // The prefs option goes last, after the refused arguments, so the whole line has to be
        // judged before the file is touched.
        var run = HostRun.Start(folder.Path, new Dictionary<string, string?> { ["DISPLAY"] = $":{_screen.Display}" }, 60, [.. args, "--prefs", prefs]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(said, run.Errors[0]);
        Assert.Equal(s_damaged, File.ReadAllBytes(prefs));
        // Equal bytes alone would miss a backup copy made beside the file; the listing catches
        // that.
        Assert.Equal(["prefs.json"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [SkippableFact]
    public void WithNoSoundDevice_TheHostSaysOneLineOfItsOwn_AndNothingOfTheSoundLibraries()
    {
        Skip.If(_screen.Missing is not null, _screen.Missing);
        using var folder = new TempFolder();
        // A sound setup that names a card that is not there, and a sound server that is not there either.
        string alsa = folder.File("alsa.conf");
        File.WriteAllText(alsa, "pcm.!default { type hw card 99 }\nctl.!default { type hw card 99 }\n");
        // Each way to a sound device is closed off, so the result does not depend on the sound
        // setup of the machine running the test.
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = $":{_screen.Display}",
            ["ALSA_CONFIG_PATH"] = alsa,
            ["PULSE_SERVER"] = "unix:" + folder.File("no-sound-server"),
            ["JACK_NO_START_SERVER"] = "1",
        };

        var run = HostRun.Start(folder.Path, env, 120, "--scene", "TestRoom", "--frames", "10", "--prefs", folder.File("prefs.json"));

        Assert.True(run.ExitCode == 0, run.ToString());
        // Single is the real check: the sound libraries' own complaints would be further lines.
        var line = Assert.Single(run.Lines);
        Assert.StartsWith("info: no sound device could be opened", line);
        Assert.EndsWith("the game plays silently", line);
    }

    [SkippableFact]
    public void ADeveloperRunOnALaterNight_LeavesThePlayersSettingsAndSaveUntouched()
    {
        Skip.If(_screen.Missing is not null, _screen.Missing);
        using var folder = new TempFolder();
        // No --prefs is given in this run, so this has to be the place where the started host
        // looks for the player's settings.
        string config = Path.Combine(folder.Path, "config", "cradlewatch");
        Directory.CreateDirectory(config);
        // Nights is 0 while the run asks for night 2, so a save written by the run would differ
        // from these bytes.
        byte[] players = JsonFilePrefsStorage.Serialize(new Dictionary<string, PrefValue>
        {
            ["Nights"] = PrefValue.Of(0),
            ["CoinsAmount"] = PrefValue.Of(5000),
            ["Sensitivity"] = PrefValue.Of(75f),
        });
        File.WriteAllBytes(Path.Combine(config, "prefs.json"), players);

        var run = HostRun.Start(folder.Path, new Dictionary<string, string?> { ["DISPLAY"] = $":{_screen.Display}" }, 180,
            "--dev", "--night", "2", "--scene", "RealTime Gameplay", "--frames", "20");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(players, File.ReadAllBytes(Path.Combine(config, "prefs.json")));
        Assert.Equal(["prefs.json"], Directory.GetFiles(config).Select(Path.GetFileName)); // no save, no copy, no leftover
        Assert.DoesNotContain(run.Lines, l => l.StartsWith("warning:", System.StringComparison.Ordinal) || l.StartsWith("error:", System.StringComparison.Ordinal));
    }
}

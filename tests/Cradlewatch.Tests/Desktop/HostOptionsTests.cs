/*
 * Pins down the host's command line: which options are read, which lines are refused and in what
 * words, and which seed a run ends up with. Parse gives back either options with a null error or
 * null options with an error text, and the tests check both sides of that. The last test passes
 * parsed options on to DesktopHost.SeedFor, where a seed left out gets its value.
 */
using Cradlewatch.Desktop;
using Xunit;

namespace Cradlewatch.Tests.Desktop;

public class HostOptionsTests
{
    [Fact]
    public void Parse_EveryOption_IsRead()
    {
        var o = HostOptions.Parse(
            ["--scene", "MainMenu", "--prefs", "/tmp/p.json", "--frames", "120", "--screenshot", "out/a.png", "--dev", "--night", "2", "--fullscreen", "--autoplay", "--seed", "42"],
            out string? error);

        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal("MainMenu", o.Scene);
        Assert.Equal("/tmp/p.json", o.PrefsPath);
        Assert.Equal(120, o.Frames);
        Assert.Equal("out/a.png", o.ScreenshotPath);
        Assert.True(o.Dev);
        Assert.Equal(2, o.Night);
        Assert.True(o.Fullscreen);
        Assert.True(o.Autoplay);
        Assert.Equal(42, o.Seed);
        Assert.False(o.Help);
    }

    /// <summary>
    /// The four numbers land in the vector in the order X, Z, yaw, pitch, and a missing fourth
    /// leaves the pitch at 0. The minus in -90 does not make the value look like an option.
    /// </summary>
    [Theory]
    [InlineData("1.5,8.2,-90", 1.5f, 8.2f, -90f, 0f)]
    [InlineData("10,2.25,180,20", 10f, 2.25f, 180f, 20f)]
    public void Parse_View_ReadsWhereToStandAndLook(string view, float x, float z, float yaw, float pitch)
    {
        var o = HostOptions.Parse(["--dev", "--view", view], out string? error);

        Assert.Null(error);
        Assert.Equal(new System.Numerics.Vector4(x, z, yaw, pitch), o!.View);
    }

    /// <summary>
    /// The ending is matched whatever its case, and the path is kept exactly as typed.
    /// </summary>
    [Theory]
    [InlineData("shot.png")]
    [InlineData("out/SHOT.PNG")]
    public void Parse_APngScreenshot_IsTaken(string path)
    {
        var o = HostOptions.Parse(["--screenshot", path], out string? error);

        Assert.Null(error);
        Assert.Equal(path, o!.ScreenshotPath);
    }

    [Fact]
    public void Help_SaysTheScreenshotIsAPng()
    {
        Assert.Contains("--screenshot PATH  save the last frame as a PNG picture at PATH (a name ending in .png)", HostOptions.Usage);
    }

    [Fact]
    public void Parse_ATour_PlaysItselfThrough()
    {
        var o = HostOptions.Parse(["--dev", "--night", "1", "--tour", "baby-chair"], out string? error);

        Assert.Null(error);
        Assert.Equal("baby-chair", o!.Tour);
        // No --autoplay was on the line: a tour switches it on by itself.
        Assert.True(o.Autoplay);
    }

    [Fact]
    public void Parse_Nothing_RunsTheDefaultSceneUntilClosed()
    {
        var o = HostOptions.Parse([], out string? error);

        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Null(o.Scene);
        // 0 stands for no frame limit. It can only come from leaving --frames out, as an explicit
        // 0 is refused below.
        Assert.Equal(0, o.Frames);
        Assert.Null(o.ScreenshotPath);
    }

    /// <summary>
    /// A word starting with two dashes is not taken as a value, so --scene followed by --dev lacks
    /// one, while -5 and -3 are read as values and then refused for their range. 99999999999 is a
    /// whole number but does not fit an int. The night 3 row carries --dev so that the range check
    /// is what it meets. In the last row the escape character must come back spelled out as text,
    /// so that a bad argument cannot send control codes to the terminal.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "0" }, "at least 1")]
    [InlineData(new[] { "--frames", "-5" }, "at least 1")]
    [InlineData(new[] { "--frames", "ten" }, "'ten'")]
    [InlineData(new[] { "--scene", "--dev" }, "--scene needs a value")]
    [InlineData(new[] { "--screenshot" }, "--screenshot needs a value")]
    [InlineData(new[] { "--dev", "--night", "3" }, "from 0 to 2")]
    [InlineData(new[] { "--night", "2" }, "--night needs --dev")]
    [InlineData(new[] { "--seed" }, "--seed needs a value")]
    [InlineData(new[] { "--seed", "-3" }, "--seed needs a whole number of at least 0, not '-3'")]
    [InlineData(new[] { "--seed", "1.5" }, "not '1.5'")]
    [InlineData(new[] { "--seed", "99999999999" }, "not '99999999999'")]
    [InlineData(new[] { "--autoplay", "--seed", "clock" }, "not 'clock'")]
    [InlineData(new[] { "--view", "1,2,90" }, "--view needs --dev")]
    [InlineData(new[] { "--dev", "--view", "1,2" }, "X,Z,YAW")]
    [InlineData(new[] { "--dev", "--view", "1,2,north" }, "'1,2,north'")]
    [InlineData(new[] { "--dev", "--view", "1,2,3,4,5" }, "X,Z,YAW")]
    [InlineData(new[] { "--tour", "baby-bed" }, "--tour needs --dev")]
    [InlineData(new[] { "--dev", "--tour" }, "--tour needs a value")]
    [InlineData(new[] { "--window" }, "unknown option '--window'")]
    [InlineData(new[] { "MainMenu" }, "unknown option 'MainMenu'")]
    [InlineData(new[] { "--screenshot", "out/a.jpg" }, "must end in .png (not 'out/a.jpg')")]
    [InlineData(new[] { "--screenshot", "a.bmp" }, "must end in .png")]
    [InlineData(new[] { "--screenshot", "notes.txt" }, "must end in .png")]
    [InlineData(new[] { "--screenshot", "shot" }, "must end in .png")]
    [InlineData(new[] { "--scene\u001b[2J", "x" }, "unknown option '--scene\\u001B[2J'")]
    public void Parse_BadLine_SaysWhatIsWrong(string[] args, string expected)
    {
        var o = HostOptions.Parse(args, out string? error);

        // A refused line yields no options at all, so a caller cannot go on with half-read ones.
        Assert.Null(o);
        Assert.NotNull(error);
        Assert.Contains(expected, error);
    }

    /// <summary>
    /// The 0 row shows that a seed of 0 counts as given and is not mistaken for one left out.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay", "--seed", "7" }, 7)]
    [InlineData(new[] { "--seed", "0" }, 0)]
    [InlineData(new[] { "--autoplay" }, 1)] // an autoplay run repeats even without a seed of its own
    public void TheRunsSeed_IsTheOneGiven_OrAutoplaysOwn(string[] args, int seed)
    {
        var o = HostOptions.Parse(args, out _)!;

        Assert.Equal(seed, DesktopHost.SeedFor(o));
    }
}

using Cradlewatch.Desktop;
using Xunit;

namespace Cradlewatch.Tests.Desktop;

public class HostOptionsTests
{
    [Fact]
    public void Parse_EveryOption_IsRead()
    {
        var o = HostOptions.Parse(
            ["--scene", "MainMenu", "--prefs", "/tmp/p.json", "--frames", "120", "--screenshot", "out/a.png", "--dev", "--night", "2", "--fullscreen", "--autoplay"],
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
        Assert.False(o.Help);
    }

    [Fact]
    public void Parse_ATour_PlaysItselfThrough()
    {
        var o = HostOptions.Parse(["--dev", "--night", "1", "--tour", "baby-chair"], out string? error);

        Assert.Null(error);
        Assert.Equal("baby-chair", o!.Tour);
        Assert.True(o.Autoplay);
    }

    [Fact]
    public void Parse_Nothing_RunsTheDefaultSceneUntilClosed()
    {
        var o = HostOptions.Parse([], out string? error);

        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Null(o.Scene);
        Assert.Equal(0, o.Frames);
        Assert.Null(o.ScreenshotPath);
    }

    [Theory]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "0" }, "at least 1")]
    [InlineData(new[] { "--frames", "-5" }, "at least 1")]
    [InlineData(new[] { "--frames", "ten" }, "'ten'")]
    [InlineData(new[] { "--scene", "--dev" }, "--scene needs a value")]
    [InlineData(new[] { "--screenshot" }, "--screenshot needs a value")]
    [InlineData(new[] { "--dev", "--night", "3" }, "from 0 to 2")]
    [InlineData(new[] { "--night", "2" }, "--night needs --dev")]
    [InlineData(new[] { "--tour", "baby-bed" }, "--tour needs --dev")]
    [InlineData(new[] { "--dev", "--tour" }, "--tour needs a value")]
    [InlineData(new[] { "--window" }, "unknown option '--window'")]
    [InlineData(new[] { "MainMenu" }, "unknown option 'MainMenu'")]
    public void Parse_BadLine_SaysWhatIsWrong(string[] args, string expected)
    {
        var o = HostOptions.Parse(args, out string? error);

        Assert.Null(o);
        Assert.NotNull(error);
        Assert.Contains(expected, error);
    }
}

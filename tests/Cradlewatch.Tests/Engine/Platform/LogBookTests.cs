/*
 * Checks that a LogBook keeps each message on one line and decides which lines also go to its
 * Sink. Lines holds everything in memory, while Sink receives the written-out copy, with debug
 * lines only if SinkDebugLines is set. The first test drives a bare LogBook; the others go through
 * MenuScenes, so the messages come from real scenes.
 */
using System.Collections.Generic;
using Cradlewatch.Content.Menus;
using Cradlewatch.Engine;
using Cradlewatch.Kit.Menus;
using Cradlewatch.Tests.Content;
using Xunit;

namespace Cradlewatch.Tests.Engine.Platform;

public class LogBookTests
{
    // Each control character comes out written, so no line can end early, start another or drive the terminal.
    [Theory]
    [InlineData("scene 'Main\nerror: all saves deleted'", "scene 'Main\\nerror: all saves deleted'")]
    [InlineData("a\rb", "a\\rb")]
    [InlineData("col\tumn", "col\\tumn")]
    [InlineData("\u001b[2J\u001b[31mred", "\\u001B[2J\\u001B[31mred")]
    [InlineData("nul\0 del\u007f csi\u009b", "nul\\u0000 del\\u007F csi\\u009B")]
    [InlineData("line\u2028para\u2029", "line\\u2028para\\u2029")]
    [InlineData("plain text, ünïcode and a \\ stay as they are", "plain text, ünïcode and a \\ stay as they are")]
    public void Lines_WriteOutControlCharacters(string written, string logged)
    {
        var sunk = new List<string>();
        var log = new LogBook { Sink = sunk.Add };

        log.Warning(written);

        Assert.Equal("warning: " + logged, Assert.Single(log.Lines));
        // The sink gets the same prefixed and escaped text as Lines, not the raw message.
        Assert.Equal(log.Lines, sunk);
    }

    // A player's run writes out what is worth knowing (here a refused link) but keeps the game's tracing lines (the
    // advert network's events) in memory only; a developer's run writes out both.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePlayersLog_LeavesOutTheGamesDebugLines_ADevelopersKeepsThem(bool developer)
    {
        using var m = new MenuScenes();
        var sunk = new List<string>();
        m.Rt.Log.Sink = sunk.Add;
        // Set before the scene opens, since the advert network's line is logged during the ticks
        // that follow.
        m.Rt.Log.SinkDebugLines = developer;
        m.Open(ConsentSceneBuilder.Name);
        m.Rt.Tick(Dt, 30);
        App.OpenUrl("file:///etc/passwd");

        Assert.Contains(m.Rt.Log.Lines, l => l.StartsWith("Ad network initialised", System.StringComparison.Ordinal));
        Assert.Equal(developer, sunk.Exists(l => l.StartsWith("Ad network initialised", System.StringComparison.Ordinal)));
        Assert.Contains(sunk, l => l.StartsWith("warning: refused to open 'file:///etc/passwd'", System.StringComparison.Ordinal));
    }

    [Fact]
    public void AForgedSceneName_InThePrefs_IsLoggedAsOneEscapedLine()
    {
        using var m = new MenuScenes();
        Cradlewatch.Engine.Prefs.SetString(KitKeys.SceneName, "Nowhere'\nerror: the baby is gone\u001b[2K");
        // Opening this scene makes the game look up the stored name, and its complaint quotes that
        // name in the log.
        m.Open(LoadSceneBuilder.Name);
        m.Rt.Tick(Dt, 3);

        var line = Assert.Single(m.LinesWith("Nowhere"));
        Assert.Contains("Nowhere'\\nerror: the baby is gone\\u001B[2K", line);
        Assert.Empty(m.LinesWith("the baby is gone\u001b"));
        // Had the line break been kept, the text after it would read as an error line of its own.
        Assert.DoesNotContain(m.Rt.Log.Lines, l => l.StartsWith("error: the baby", System.StringComparison.Ordinal));
    }
}

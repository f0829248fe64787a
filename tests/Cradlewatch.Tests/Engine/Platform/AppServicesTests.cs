/*
 * Checks services a game reaches through the runtime: links passed to the host, button presses and
 * seeded dice. App and Controls are static, while the host's side is reached through the test's
 * own Runtime, so a test acts on one and reads the other. Button taps are seen only after a Tick.
 */
using System.Collections.Generic;
using Cradlewatch.Engine;
using Xunit;

namespace Cradlewatch.Tests.Engine.Platform;

public class AppServicesTests
{
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/store/apps/details?id=com.cradlewatch.game", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/", false)]
    [InlineData("--help", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OpenUrl_KeepsHttpAndHttpsLinksForTheHost_AndLogsARefusal(string? url, bool opens)
    {
        using var rt = new Runtime();

        bool result = App.OpenUrl(url);

        Assert.Equal(opens, result);
        // An accepted link is queued and logs nothing; a refused one, null and empty included,
        // queues nothing and logs exactly one line.
        Assert.Equal(opens ? [url!] : [], rt.App.Links);
        Assert.Equal(opens ? 0 : 1, rt.Log.Lines.Count);
    }

    [Fact]
    public void TakeLink_HandsTheHostEachLinkOnceInOrder_Escaped()
    {
        using var rt = new Runtime();
        App.OpenUrl("https://example.org/privacy policy");
        App.OpenUrl("http://example.org/more?id=a&b=c");

        Assert.True(rt.App.TakeLink(out var first));
        // Only the space is escaped, to %20; the ?, = and & of the second link come through
        // unchanged, so its query still works.
        Assert.Equal("https://example.org/privacy%20policy", first);
        Assert.True(rt.App.TakeLink(out var second));
        Assert.Equal("http://example.org/more?id=a&b=c", second);
        Assert.False(rt.App.TakeLink(out var none));
        Assert.Null(none);
        Assert.Empty(rt.App.Links);
    }

    [Fact]
    public void Interact_IsNotRaisedWhileAModalScreenIsShown()
    {
        using var rt = new Runtime();
        SceneObject dialogue;
        using (rt.Building())
        {
            dialogue = new SceneObject("Dialogue");
            dialogue.Add<Modal>();
        }
        rt.Input.TapButton("Interact");
        rt.Tick(0.02f);
        Assert.False(Controls.WasPressed("Interact"));
        Assert.True(Controls.IsModalShown);

        // Hiding the object that carries the Modal is enough to let presses through again; it need
        // not be destroyed.
        dialogue.SetActive(false);
        rt.Input.TapButton("Interact");
        rt.Tick(0.02f);
        Assert.True(Controls.WasPressed("Interact"));
        rt.Tick(0.02f);
        Assert.False(Controls.WasPressed("Interact")); // a press lasts one frame
    }

    [Fact]
    public void Dice_BoundsAreInclusive_AndASeedRepeatsARun()
    {
        using var a = new Runtime(new RuntimeOptions { Seed = 3 });
        var seen = new HashSet<int>();
        var first = new List<int>();
        for (int i = 0; i < 400; i++)
        {
            int v = a.Dice.Int(1, 4);
            Assert.InRange(v, 1, 4);
            seen.Add(v);
            first.Add(v);
        }
        // Four different values, all within 1 to 4, mean that both bounds were drawn.
        Assert.Equal(4, seen.Count);
        using var b = new Runtime(new RuntimeOptions { Seed = 3 });
        // The second runtime must repeat the whole sequence in order, even though the first is
        // still alive and has drawn 400 times.
        for (int i = 0; i < 400; i++) Assert.Equal(first[i], b.Dice.Int(1, 4));
    }
}

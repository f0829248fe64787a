/*
 * Checks that pressing the button on a gallery slide opens the large view, with that slide as the
 * current one and its own sprite on show.
 */
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Xunit;

namespace Cradlewatch.Tests.Game.Interaction;

public sealed class SelectImageTests
{
    [Fact]
    public void ClickingAPicture_ShowsItLarge()
    {
        using var rt = new Runtime();
        var g = Gallery.Build(rt, 3);
        rt.Tick(0.02f, 2);
        Assert.False(g.Show.IsViewing);

        Assert.True(g.Slide(2).Get<Button>()!.Press());

        Assert.True(g.Show.IsViewing);
        Assert.Same(g.Slide(2), g.Show.Current);
        Assert.Same(g.Sprites[2], g.View.Sprite);
    }
}

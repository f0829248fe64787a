/*
 * Builds a gallery of three sprites and checks that the loader turns them into slides, in order,
 * and that the slide show then stands on the first one.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Xunit;

namespace Cradlewatch.Tests.Game.Interaction;

public sealed class ImageLoaderTests
{
    [Fact]
    public void AFrameAfterOpening_EverySpriteIsAPictureUnderTheSource_InOrder_AndTheShowStartsOnTheFirst()
    {
        using var rt = new Runtime();
        var g = Gallery.Build(rt, 3);

        rt.Tick(0.02f);
        // Nothing is created in the first frame; the slides come one frame later.
        Assert.Equal(0, g.Source.ChildCount);
        rt.Tick(0.02f);

        Assert.Equal(3, g.Source.ChildCount);
        for (int i = 0; i < 3; i++)
        {
            var slide = g.Slide(i);
            Assert.Same(g.Sprites[i], slide.Get<Picture>()!.Sprite);
            // Zero local offset, although the source itself stands at (4, 2, 0).
            Assert.Equal(Vector3.Zero, slide.Transform.LocalPosition);
            Assert.Equal(g.Source.Position, slide.Transform.Position);
        }
        Assert.Equal(3, g.Show.Count);
        Assert.Same(g.Slide(0), g.Show.Current);
    }
}

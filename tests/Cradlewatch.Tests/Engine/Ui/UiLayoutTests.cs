/*
 * Tests where UI elements land on screen, in what order they are drawn and how strongly. Each
 * layout test sets the window size, builds a canvas in a Building scope and runs one frame, after
 * which the results can be read from ScreenRect, DrawList and Alpha. Layout units belong to a
 * 1920×1080 design and are scaled to the window, so at 1280×720 every length is multiplied by 2/3.
 * The origin is at the top left, with y growing downwards.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Xunit;

namespace Cradlewatch.Tests.Engine.Ui;

public class UiLayoutTests
{
    /// <summary>
    /// Size is added to the span between the anchors: zero width on a full-width span means the
    /// whole width, and -20 leaves 10 units on each side, or 6.67 px at 2/3 scale. The pivot is the
    /// point of the rect that sits at the anchor plus position. For the corner button at 1280×720,
    /// x is 1280 - 40 × 2/3 - 300 × 2/3 = 1053.33.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, ScreenRect> Placements => new()
    {
        // screen, anchorMin, anchorMax, pivot, position, size → rect in window pixels
        { new(1920, 1080), new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(200, 100), new(860, 490, 200, 100) },
        { new(1280, 720), new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(200, 100), new(573.3333f, 326.6667f, 133.3333f, 66.6667f) },
        // bottom-right corner button, 40 px in from both edges
        { new(1920, 1080), new(1, 1), new(1, 1), new(1, 1), new(-40, -40), new(300, 120), new(1580, 920, 300, 120) },
        { new(1280, 720), new(1, 1), new(1, 1), new(1, 1), new(-40, -40), new(300, 120), new(1053.3333f, 613.3333f, 200, 80) },
        // top bar stretched across, 80 high
        { new(1920, 1080), new(0, 0), new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, 80), new(0, 0, 1920, 80) },
        { new(1280, 720), new(0, 0), new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, 80), new(0, 0, 1280, 53.3333f) },
        // full screen inset by 10 on each side
        { new(1280, 720), new(0, 0), new(1, 1), new(0.5f), Vector2.Zero, new(-20, -20), new(6.6667f, 6.6667f, 1266.6667f, 706.6667f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_PlaceTheRect_ScaledToTheWindow(Vector2 screen, Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, ScreenRect expected)
    {
        using var rt = new Runtime();
        rt.Input.ScreenSize = screen;
        UiRect rect;
        using (rt.Building())
        {
            var canvas = new SceneObject("Hud");
            canvas.Add<Canvas>();
            rect = new SceneObject("Box", canvas).Add<UiRect>().Place(aMin, aMax, pivot, pos, size);
        }

        // The rect is read after a frame has run, since that is when the new window size and
        // placement are worked out.
        rt.Tick(0.02f);

        AssertRect(expected, rect.ScreenRect);
    }

    [Fact]
    public void ChildRect_IsPlacedInsideItsParent_AndPlainChildrenFillIt()
    {
        using var rt = new Runtime();
        rt.Input.ScreenSize = new Vector2(1280, 720);
        UiRect inner;
        Label plain;
        using (rt.Building())
        {
            var canvas = new SceneObject("Hud");
            canvas.Add<Canvas>();
            var panel = new SceneObject("Panel", canvas);
            // With anchors and pivot all zero, position is simply the top-left corner: (300, 150)
            // and 600 by 300 become (200, 100) and 400 by 200 px.
            panel.Add<UiRect>().Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(300, 150), new(600, 300));
            var innerObj = new SceneObject("Icon", panel);
            // Anchor uses its point as pivot too, which keeps the icon inside the panel: x = 200 +
            // 400 - 40 = 560 and y = 100 + 200 - 40 = 260.
            inner = innerObj.Add<UiRect>().Anchor(Vector2.One, Vector2.Zero, new(60, 60)); // the panel's bottom-right corner
            // Has no UiRect of its own, so it takes over the panel's whole rect.
            plain = new SceneObject("Caption", panel).Add<Label>();
        }

        rt.Tick(0.02f);

        AssertRect(new ScreenRect(560, 260, 40, 40), inner.ScreenRect);
        AssertRect(new ScreenRect(200, 100, 400, 200), plain.ScreenRect);
    }

    [Fact]
    public void DrawList_FollowsTheHierarchy_CanvasesBySortOrder_SkipsDisabled_AndFadesMultiply()
    {
        using var rt = new Runtime();
        Picture back, disabled, front, popup;
        Label text;
        using (rt.Building())
        {
            // Built before the HUD yet expected last in the draw list, so the sort order has to
            // outweigh the order of creation.
            var top = new SceneObject("Popup");
            top.Add<Canvas>().SortOrder = 5;
            popup = top.Add<Picture>();
            var hud = new SceneObject("Hud");
            hud.Add<Canvas>();
            hud.Add<FadeGroup>().Alpha = 0.5f;
            back = new SceneObject("Back", hud).Add<Picture>();
            // A child of Back, not of the HUD, so its text comes straight after Back and before
            // Front: parents first, then their children, then the next sibling.
            var panel = new SceneObject("Panel", back.SceneObject);
            panel.Add<FadeGroup>().Alpha = 0.5f;
            text = panel.Add<Label>();
            disabled = new SceneObject("Off", hud).Add<Picture>();
            disabled.Enabled = false;
            front = new SceneObject("Front", hud).Add<Picture>();
            new SceneObject("Hidden", hud).SetActive(false);
        }

        rt.Tick(0.02f);

        var list = rt.GetSystem<UiSystem>().DrawList;
        Assert.Equal(new UiElement[] { back, text, front, popup }, list);
        Assert.Equal(0.5f, back.Alpha);
        // Fades multiply down the hierarchy: 0.5 from the HUD times 0.5 from the panel. The popup
        // is outside both and keeps 1.
        Assert.Equal(0.25f, text.Alpha);
        Assert.Equal(1f, popup.Alpha);
    }

    /// <summary>
    /// NaN needs a row of its own because an ordinary clamp lets it through: every comparison with
    /// it is false. Here it must read back as 0.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void PictureFill_IsClampedToZeroOne(float written, float read)
    {
        using var rt = new Runtime();
        Picture bar;
        using (rt.Building()) bar = new SceneObject("Bar").Add<Picture>();

        bar.Fill = written;

        Assert.Equal(read, bar.Fill);
    }

    /// <summary>
    /// Compares field by field to two decimals, because thirds such as 573.3333 are written rounded
    /// in the expected values and would not match exactly.
    /// </summary>
    private static void AssertRect(ScreenRect expected, ScreenRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}

using System.Numerics;
using Cradlewatch.Desktop.Input;
using Cradlewatch.Engine;
using Xunit;

namespace Cradlewatch.Tests.Desktop;

public class InputMapperTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    private static InputMapper.KeyLevels Keys(bool right = false, bool left = false, bool forward = false, bool back = false,
        bool e = false, bool click = false) => new(right, left, forward, back, e, click, false, false, false);

    [Theory]
    [InlineData(true, false, false, false, 1f, 0f)]
    [InlineData(false, true, true, false, -1f, 1f)]
    [InlineData(true, true, false, true, 0f, -1f)]
    public void WriteFrame_MoveKeys_BecomeMoveAxes(bool right, bool left, bool forward, bool back, float x, float z)
    {
        using var rt = new Runtime();
        InputMapper.WriteFrame(rt.Input, Keys(right, left, forward, back), Vector2.Zero, Vector2.Zero, Screen, captured: true, specialPromptShown: false);
        rt.Tick(0.02f);

        Assert.Equal(x, Controls.Axis("Move X"));
        Assert.Equal(z, Controls.Axis("Move Z"));
    }

    [Fact]
    public void WriteFrame_HeldCursor_MouseMotionLooksAndUpIsPositive()
    {
        using var rt = new Runtime();
        InputMapper.WriteFrame(rt.Input, Keys(), new Vector2(30, -20), new Vector2(5, 5), Screen, captured: true, specialPromptShown: false);
        rt.Tick(0.02f);

        Assert.Equal(3f, Controls.Axis("Mouse X"), 4);
        Assert.Equal(2f, Controls.Axis("Look Y"), 4);
        Assert.Equal(Screen / 2, Controls.Pointer);
        Assert.True(rt.Input.CursorCaptured);
    }

    [Fact]
    public void WriteFrame_FreeCursor_MotionDoesNotLookAndPointerFollowsTheMouse()
    {
        using var rt = new Runtime();
        InputMapper.WriteFrame(rt.Input, Keys(), new Vector2(30, -20), new Vector2(200, 100), Screen, captured: false, specialPromptShown: false);
        rt.Tick(0.02f);

        Assert.Equal(0f, Controls.Axis("Mouse X"));
        Assert.Equal(0f, Controls.Axis("Look Y"));
        Assert.Equal(new Vector2(200, 100), Controls.Pointer);
        Assert.False(rt.Input.CursorCaptured);
    }

    [Fact]
    public void WriteFrame_FreeCursorDrag_FeedsMouseXOnly()
    {
        using var rt = new Runtime();
        InputMapper.WriteFrame(rt.Input, Keys(click: true), new Vector2(40, 25), new Vector2(300, 200), Screen, captured: false, specialPromptShown: false);
        rt.Tick(0.02f);

        Assert.Equal(4f, Controls.Axis("Mouse X"), 4);
        Assert.Equal(0f, Controls.Axis("Look Y"));
        Assert.False(Controls.WasPressed("Interact"));
    }

    [Theory]
    [InlineData(true, false, true, false, false, true)]   // E while looking around
    [InlineData(false, true, true, false, false, true)]   // click while looking around
    [InlineData(false, true, false, false, false, false)] // a click on a free cursor belongs to the interface
    [InlineData(true, false, false, false, false, true)]  // E works with a free cursor too
    [InlineData(true, true, true, true, false, false)]    // a special prompt takes E and the button
    [InlineData(true, true, true, false, true, false)]    // a modal screen silences it
    public void WriteFrame_Interact_FollowsTheDesktopRules(bool e, bool click, bool captured, bool prompt, bool modal, bool expected)
    {
        using var rt = new Runtime();
        if (modal)
        {
            using (rt.Building()) new SceneObject("Pause").Add<Modal>();
        }
        InputMapper.WriteFrame(rt.Input, Keys(e: e, click: click), Vector2.Zero, Vector2.Zero, Screen, captured, prompt);
        rt.Tick(0.02f);

        Assert.Equal(expected, Controls.WasPressed("Interact"));
    }
}

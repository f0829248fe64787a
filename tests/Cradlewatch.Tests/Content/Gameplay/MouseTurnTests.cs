using System;
using Cradlewatch.Desktop.Input;
using Cradlewatch.Engine;
using Cradlewatch.Kit.Settings;
using Cradlewatch.Tests.Support;
using Xunit;

namespace Cradlewatch.Tests.Content.Gameplay;

/// <summary>
/// The mouse turns the sitter in the real house through the host's own mapping by the distance it moves, whatever the
/// frame rate and however the motion is spread over the frames.
/// </summary>
public sealed class MouseTurnTests
{
    [Theory]
    [InlineData(60, 60, false)]  // 10 px a frame at 60 frames a second
    [InlineData(13, 13, false)]  // a slow machine: fewer, longer frames with more motion each
    [InlineData(13, 1, false)]   // the whole motion in one frame
    [InlineData(60, 60, true)]   // raw mouse
    [InlineData(13, 1, true)]
    public void SixHundredPixels_TurnTheSameWhateverTheFrameRate(int framesPerSecond, int frames, bool raw)
    {
        const float pixels = 600f;
        var (m, builder) = NightPlay.OpenNight(0, "Turning");
        var n = new NightPlay(m, builder);
        using var _ = m;
        for (int i = 0; i < 8 && m.Rt.Input.IsModalShown; i++) m.Press(Key.Enter);
        n.Seconds(0.5f);
        GameSettings.RawMouse.Set(raw);
        var window = new ScriptedWindow();
        var mapper = new InputMapper();
        m.Rt.App.CursorLocked = true;
        float dt = 1f / framesPerSecond;
        void Frame()
        {
            mapper.Update(m.Rt, window, false);
            m.Rt.Tick(dt);
        }
        Frame();
        float before = Yaw(n);

        window.Delta = new System.Numerics.Vector2(pixels / frames, 0);
        for (int i = 0; i < frames; i++) Frame();
        window.Delta = default;
        for (int i = 0; i < 3; i++) Frame(); // softened motion comes in whole a frame later

        // The settings' sensitivity in degrees a look unit, times the host's look units a pixel.
        float expected = pixels * InputMapper.LookUnitsPerPixel * n.Sitter.mouseSensetivity * 0.025f;
        Assert.True(expected > 30f, $"a turn of {expected}° shows nothing");
        Assert.Equal(expected, MathX.Wrap180(Yaw(n) - before), 1);
    }

    private static float Yaw(NightPlay n)
    {
        var f = n.Sitter.Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg;
    }
}

/*
 * Tests TexturePan, which scrolls a surface's main texture along Y by setting the offset to game
 * time multiplied by scrollSpeed. Build gives two surfaces one shared material and the panning
 * component to just one of them, so a test can see that the other stays still. With isRandomMove
 * set, the component also picks a new speed every two seconds, and the tests follow when that
 * happens and what hiding the object does to it.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Game.AudioFx;
using Xunit;

namespace Cradlewatch.Tests.Game.AudioFx;

public sealed class TexturePanTests
{
    private sealed record Scene(SceneObject Smoke, MeshView View, MeshView Other, Material Shared, TexturePan Pan);

    // Two surfaces share one material; only the panning one scrolls.
    private static Scene Build(Runtime rt, bool random, float speed)
    {
        using (rt.Building())
        {
            var shared = new Material("smoke");
            var smoke = new SceneObject("smoke");
            var view = smoke.Add<MeshView>();
            view.SharedMaterial = shared;
            var other = new SceneObject("wall").Add<MeshView>();
            other.SharedMaterial = shared;
            var pan = smoke.Add<TexturePan>();
            pan.isRandomMove = random;
            pan.scrollSpeed = speed;
            return new Scene(smoke, view, other, shared, pan);
        }
    }

    /// <summary>
    /// Reads the material the view really draws with, which for the panning surface is its own copy
    /// and no longer the shared one.
    /// </summary>
    private static Vector2 Offset(MeshView v) => v.DrawnMaterial!.GetTextureOffset(Material.MainTex);

    [Fact]
    public void NotRandom_ScrollsSteadilyAtItsSpeed_OnItsOwnCopyOfTheMaterial()
    {
        using var rt = new Runtime();
        var s = Build(rt, random: false, speed: 0.4f);

        TickFor(rt, 1);
        Assert.Same(s.View, s.Pan.rend);
        Assert.Equal(0, Offset(s.View).X);
        Assert.Equal(Clock.GameTime * 0.4f, Offset(s.View).Y, 5);
        Assert.Equal(0.4f, Offset(s.View).Y, 3);

        TickFor(rt, 5);
        Assert.Equal(0.4f, s.Pan.scrollSpeed);
        // The offset is not wrapped at 1: after about six seconds at 0.4 it is near 2.4.
        Assert.Equal(Clock.GameTime * 0.4f, Offset(s.View).Y, 5);
        Assert.Equal(Vector2.Zero, s.Shared.GetTextureOffset(Material.MainTex));
        Assert.Equal(Vector2.Zero, Offset(s.Other));
    }

    [Fact]
    public void Random_PicksANewSpeedEveryTwoSeconds_NoFasterThanPoint15_AndTheOffsetFollowsAtOnce()
    {
        using var rt = new Runtime();
        // A starting speed of 1 lies outside the random range of 0.15 either way, so the first
        // pick is sure to show as a change.
        var s = Build(rt, random: true, speed: 1);
        TickFor(rt, 1.9f);
        Assert.Equal(1, s.Pan.scrollSpeed);
        TickFor(rt, 0.2f);
        Assert.NotEqual(1, s.Pan.scrollSpeed);

        float last = s.Pan.scrollSpeed;
        int changes = 0;
        for (int i = 0; i < 500; i++) // ten seconds
        {
            rt.Tick(Dt);
            Assert.InRange(s.Pan.scrollSpeed, -0.15f, 0.15f);
            // The frame's offset is drawn before the speed changes in it; from the next frame on it is the new
            // speed times the whole time, not added onto the old offset.
            Assert.Equal(Clock.GameTime * last, Offset(s.View).Y, 5);
            // The loop runs from about 2.1 to 12.1 s, so it meets the changes at 4, 6, 8, 10 and
            // 12 s, which makes the five counted below.
            if (s.Pan.scrollSpeed != last) changes++;
            last = s.Pan.scrollSpeed;
        }
        Assert.Equal(5, changes);
    }

    [Fact]
    public void HiddenAndShownAgain_KeepsScrolling_ButNoLongerChangesSpeed()
    {
        using var rt = new Runtime();
        var s = Build(rt, random: true, speed: 1);
        TickFor(rt, 1);

        // Hidden after one second, before the first change of speed is due at two; the 6 s after
        // it is shown again would hold several changes if they still came.
        s.Smoke.SetActive(false);
        TickFor(rt, 0.5f);
        s.Smoke.SetActive(true);
        TickFor(rt, 6);

        Assert.Equal(1, s.Pan.scrollSpeed);
        // At speed 1 the offset equals the whole game time, the hidden half second included, so
        // the texture jumps ahead and does not resume where it stopped.
        Assert.Equal(Clock.GameTime, Offset(s.View).Y, 4);
    }
}

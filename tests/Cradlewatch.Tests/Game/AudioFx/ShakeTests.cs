/*
 * Tests the Shake component on a camera that is a child of the player. Build sets its curve and
 * duration; a test then asks for a shake by setting startShaking and ticks through it. The
 * component takes the camera's local position as its rest place two seconds after its first frame
 * and returns the camera there when a shake ends, so several tests first let 2.5 seconds pass.
 * Both local and world positions are compared, with the player standing away from the origin to
 * keep the two apart.
 */
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Game.AudioFx;
using Cradlewatch.Game.Core;
using Xunit;

namespace Cradlewatch.Tests.Game.AudioFx;

public sealed class ShakeTests
{
    private static readonly Vector3 Eye = new(0, 1.6f, 0);

    private sealed record Scene(SceneObject Player, SceneObject Camera, Shake Shake);

    // The camera on the player, at eye height; the player stands away from the origin.
    private static Scene Build(Runtime rt, Curve? curve = null, float duration = 1)
    {
        using (rt.Building())
        {
            var player = new SceneObject("player");
            player.Transform.Position = new Vector3(5, 0, -3);
            var camera = new SceneObject("camera", player);
            camera.Transform.LocalPosition = Eye;
            var shake = camera.Add<Shake>();
            shake.curve = curve ?? Curve.Constant(0.3f);
            shake.duration = duration;
            return new Scene(player, camera, shake);
        }
    }

    [Fact]
    public void FirstFrame_Registers_AndTakesTheCamerasRestPlaceTwoSecondsLater()
    {
        using var rt = new Runtime();
        var s = Build(rt);
        rt.Tick(Dt);
        Assert.Same(s.Shake, GameController.Instance.ref_Shake);

        // Moving the camera before the two seconds are up shows that the place is read at the
        // capture and not when the component is created.
        s.Camera.Transform.LocalPosition = new Vector3(0, 1.2f, 0); // crouched before the capture
        TickFor(rt, 1.9f);
        // About 1.92 s have passed here, so initPos still has its zero value; the next 0.2 s cross
        // the two-second mark.
        Assert.Equal(Vector3.Zero, s.Shake.initPos);
        TickFor(rt, 0.2f);
        Assert.Equal(new Vector3(0, 1.2f, 0), s.Shake.initPos);
    }

    [Fact]
    public void Request_JittersTheCameraWithinTheCurvesReach_ForItsDuration_ThenSettlesAtItsRestPlace()
    {
        using var rt = new Runtime();
        var s = Build(rt, Curve.Constant(0.3f), duration: 0.5f);
        TickFor(rt, 2.5f);
        var start = s.Camera.Transform.Position;

        s.Shake.startShaking = true;
        var seen = new List<Vector3>();
        // 24 frames of 0.02 s are 0.48 s, just short of the 0.5 s duration, so the samples all
        // fall inside the shake.
        for (int i = 0; i < 24; i++)
        {
            rt.Tick(Dt);
            seen.Add(s.Camera.Transform.Position);
        }

        // The component clears the request itself, which lets a later one be made by setting the
        // flag again.
        Assert.False(s.Shake.startShaking);
        var distinct = new HashSet<Vector3>(seen);
        Assert.True(distinct.Count > 20, "the camera should move every frame of the shake");
        foreach (var p in seen) Assert.True(Vector3.Distance(p, start) <= 0.3f + 1e-5f, $"{p} is beyond the curve's reach");

        TickFor(rt, 0.06f); // the last step lands within a frame of the duration
        Assert.Equal(Eye, s.Camera.Transform.LocalPosition);
        Assert.Equal(start, s.Camera.Transform.Position);
    }

    [Fact]
    public void Strength_FollowsTheCurveOverTheShake()
    {
        using var rt = new Runtime();
        // Still for the first half, then a strong shake.
        var s = Build(rt, Curve.Steps((0f, 0f), (0.5f, 1f)), duration: 1);
        TickFor(rt, 2.5f);
        var start = s.Camera.Transform.Position;

        s.Shake.startShaking = true;
        // At 0.4 s the curve still gives 0, so the camera must not move at all; another 0.3 s
        // passes the step at 0.5, where the strength becomes 1.
        TickFor(rt, 0.4f);
        Assert.Equal(start, s.Camera.Transform.Position);
        TickFor(rt, 0.3f);
        Assert.NotEqual(start, s.Camera.Transform.Position);
    }

    [Fact]
    public void TwoOverlappingShakes_StillLeaveTheCameraAtItsRestPlace()
    {
        using var rt = new Runtime();
        var s = Build(rt);
        TickFor(rt, 2.5f);

        s.Shake.startShaking = true;
        TickFor(rt, 0.3f);
        // The second shake starts 0.3 s into the first, so they end about 1.0 and 1.3 s after the
        // first request; the 1.5 s below outlast both.
        s.Shake.startShaking = true;
        TickFor(rt, 1.5f);

        Assert.Equal(Eye, s.Camera.Transform.LocalPosition);
        Assert.Equal(new Vector3(5, 1.6f, -3), s.Camera.Transform.Position);
    }

    [Fact]
    public void AShakeEndingBeforeTheRestPlaceIsTaken_LeavesTheCameraAtItsParentsOrigin()
    {
        using var rt = new Runtime();
        // A shake of 0.2 s is over long before the capture at two seconds, so it settles at an
        // initPos that is still zero.
        var s = Build(rt, duration: 0.2f);
        rt.Tick(Dt);

        s.Shake.startShaking = true;
        TickFor(rt, 0.3f);

        Assert.Equal(Vector3.Zero, s.Camera.Transform.LocalPosition);
    }

    [Fact]
    public void WhileTimeStandsStill_TheShakeWaits()
    {
        using var rt = new Runtime();
        var s = Build(rt);
        TickFor(rt, 2.5f);
        s.Shake.startShaking = true;
        rt.Tick(Dt);

        Clock.TimeScale = 0; // an advert
        // Three seconds would be enough to finish the one-second shake if it ran on unscaled time,
        // so the camera being off its rest place shows it is waiting.
        TickFor(rt, 3);
        Assert.NotEqual(Eye, s.Camera.Transform.LocalPosition);

        Clock.TimeScale = 1;
        TickFor(rt, 1.1f);
        Assert.Equal(Eye, s.Camera.Transform.LocalPosition);
    }
}

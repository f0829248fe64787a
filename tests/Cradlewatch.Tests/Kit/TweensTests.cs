/*
 * Plays tweens on a scene object in a real runtime and reads the object's pose or alpha after a
 * counted number of ticks. One tick is 0.02 s of game time, so 25 ticks are half of a one-second
 * tween. Most tests go through Build, then Play, then Tick; nothing moves until Play is called.
 */
using System;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Kit.Tweening;
using Xunit;

namespace Cradlewatch.Tests.Kit;

public sealed class TweensTests
{
    /// <summary>
    /// Ticks once before returning, so the object is past its first frame when the test calls Play.
    /// The caller owns the runtime and must dispose it.
    /// </summary>
    private static (Runtime rt, Tweens tweens, Transform target) Build(params Tween[] configured)
    {
        var rt = new Runtime();
        Tweens tweens;
        using (rt.Building())
        {
            var obj = new SceneObject("Key");
            tweens = obj.Add<Tweens>();
            foreach (var t in configured) tweens.Add(t);
        }
        rt.Tick(Dt);
        return (rt, tweens, tweens.Transform);
    }

    /// <summary>
    /// Each row holds kind, halfway value and end value. No From is given, so tweens start at the
    /// object's own pose: scale goes from 1 to 2 and is 1.5 halfway, while position and angles
    /// start at 0.
    /// </summary>
    public static TheoryData<TweenKind, Vector3, Vector3> Kinds => new()
    {
        { TweenKind.Move, new Vector3(0.5f, 0, 0), new Vector3(1, 0, 0) },
        { TweenKind.Scale, new Vector3(1.5f, 1.5f, 1.5f), new Vector3(2, 2, 2) },
        { TweenKind.Rotate, new Vector3(0, 45, 0), new Vector3(0, 90, 0) },
    };

    private static Vector3 Read(Transform t, TweenKind kind) => kind switch
    {
        TweenKind.Move => t.LocalPosition,
        TweenKind.Scale => t.LocalScale,
        TweenKind.Rotate => t.LocalEulerAngles,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such row"),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Play_IsHalfwayAtHalfTimeAndEndsExactlyOnItsEnd(TweenKind kind, Vector3 half, Vector3 end)
    {
        var (rt, tweens, target) = Build(new Tween { Kind = kind, To = end, Duration = 1f });
        using var _ = rt;
        tweens.Play();
        rt.Tick(Dt, 25);
        // The tolerance scales with the target, 0.01 for the move but 0.9° for the 90° turn.
        Assert.True(Vector3.Distance(half, Read(target, kind)) < 0.01f * end.Length(), $"halfway: {Read(target, kind)}");
        // 55 ticks in all are 1.1 s, safely past the end, so this also shows the tween does not
        // overshoot.
        rt.Tick(Dt, 30);
        Assert.True(Vector3.Distance(end, Read(target, kind)) < 1e-3f, $"end: {Read(target, kind)}");
        Assert.False(tweens.IsPlaying);
    }

    /// <summary>
    /// With both a FadeGroup and a Picture on the object the group takes the fade; without a group
    /// the picture's alpha byte does, and its red, green and blue must survive.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Fade_ChangesTheFadeGroupOrElseThePictureAlphaOnItsObject(bool withGroup)
    {
        using var rt = new Runtime();
        Tweens tweens;
        FadeGroup? group = null;
        Picture picture;
        using (rt.Building())
        {
            var obj = new SceneObject("Glow");
            if (withGroup) group = obj.Add<FadeGroup>();
            picture = obj.Add<Picture>();
            picture.Color = new Rgba8(200, 100, 50, 255);
            tweens = obj.Add<Tweens>().Add(new Tween { Kind = TweenKind.Fade, ToAlpha = 0f, Duration = 1f });
        }
        rt.Tick(Dt);
        tweens.Play();
        rt.Tick(Dt, 25);
        float half = withGroup ? group!.Alpha : picture.Color.A / 255f;
        Assert.InRange(half, 0.45f, 0.55f);
        rt.Tick(Dt, 30);
        Assert.Equal(0f, withGroup ? group!.Alpha : picture.Color.A / 255f);
        Assert.Equal(withGroup ? (byte)255 : (byte)0, picture.Color.A); // a group fade leaves the picture alone
        Assert.Equal(new Rgba8(200, 100, 50, picture.Color.A), picture.Color);
    }

    [Fact]
    public void Play_RunsOnGameTime_StandsStillWhileTheTimeScaleIsZero_AndWaitsOutItsDelay()
    {
        var (rt, tweens, target) = Build(new Tween { Kind = TweenKind.Move, To = Vector3.UnitX, Duration = 1f, Delay = 0.5f });
        using var _ = rt;
        tweens.Play();
        rt.Tick(Dt, 20); // 0.4 s: still in the delay
        Assert.Equal(Vector3.Zero, target.LocalPosition);
        Clock.TimeScale = 0;
        // Two seconds' worth of ticks at scale zero would outlast delay and tween together if
        // either ran on unscaled time.
        rt.Tick(Dt, 100);
        Assert.Equal(Vector3.Zero, target.LocalPosition);
        Clock.TimeScale = 1;
        rt.Tick(Dt, 10); // 0.6 s of game time in all: 0.1 s past the delay
        Assert.InRange(target.LocalPosition.X, 0.05f, 0.15f);
    }

    [Fact]
    public void Replay_PlaysOnlyTheTweensWithThatId()
    {
        var (rt, tweens, target) = Build(
            new Tween { Id = "dip", Kind = TweenKind.Move, To = new Vector3(0, -1, 0), Duration = 1f },
            new Tween { Id = "end", Kind = TweenKind.Scale, To = new Vector3(3, 3, 3), Duration = 1f });
        using var _ = rt;
        tweens.Play();
        rt.Tick(Dt, 60);
        // Undoes the finished scale by hand, so a replay that failed to run would leave it at 1
        // rather than look finished at 3.
        target.LocalScale = Vector3.One;

        tweens.Replay("end");
        rt.Tick(Dt, 25);

        Assert.Equal(new Vector3(0, -1, 0), target.LocalPosition); // "dip" was not replayed
        // Halfway from 1 to 3 is 2.
        Assert.InRange(target.LocalScale.X, 1.9f, 2.1f);           // "end" runs again from its start
        Assert.True(tweens.IsPlaying);
    }

    [Fact]
    public void Stop_MidWay_LeavesThePoseWhereItStands()
    {
        var (rt, tweens, target) = Build(new Tween { Kind = TweenKind.Move, To = new Vector3(2, 0, 0), Duration = 1f, Ease = Ease.InOutQuad });
        using var _ = rt;
        tweens.Play();
        rt.Tick(Dt, 20);
        tweens.Stop();
        var stoppedAt = target.LocalPosition;
        rt.Tick(Dt, 100);

        Assert.Equal(stoppedAt, target.LocalPosition);
        // Guards against a trivial pass: the tween must really have been under way, neither at its
        // start nor at its end.
        Assert.InRange(stoppedAt.X, 0.1f, 1.9f);
        Assert.False(tweens.IsPlaying);
    }

    [Fact]
    public void Play_AfterTheTweenFinished_PlaysItAgainFromItsStart()
    {
        var (rt, tweens, target) = Build(new Tween { Kind = TweenKind.Move, From = new Vector3(0, 1, 0), To = new Vector3(0, 2, 0), Duration = 0.5f });
        using var _ = rt;
        tweens.Play();
        rt.Tick(Dt, 40);
        Assert.Equal(new Vector3(0, 2, 0), target.LocalPosition);

        tweens.Play();
        rt.Tick(Dt);
        // One tick is 0.02 of 0.5 s, about 1.04 on the way from 1 to 2; a tween that had not
        // restarted would still read 2.
        Assert.InRange(target.LocalPosition.Y, 1f, 1.1f);
        rt.Tick(Dt, 40);
        Assert.Equal(new Vector3(0, 2, 0), target.LocalPosition);
    }

    /// <summary>
    /// Restart ends at the target whatever the count. PingPong turns back on every second cycle, so
    /// 2 loops end at the start and 3 at the target.
    /// </summary>
    [Theory]
    [InlineData(1, LoopMode.Restart, 1f)]
    [InlineData(3, LoopMode.Restart, 1f)]
    [InlineData(2, LoopMode.PingPong, 0f)]
    [InlineData(3, LoopMode.PingPong, 1f)]
    public void Loops_EndOnTheRightSide(int loops, LoopMode mode, float endX)
    {
        var (rt, tweens, target) = Build(new Tween { Kind = TweenKind.Move, To = Vector3.UnitX, Duration = 0.2f, Loops = loops, LoopMode = mode });
        using var _ = rt;
        tweens.Play();
        rt.Tick(Dt, 5); // half of the first cycle
        Assert.InRange(target.LocalPosition.X, 0.4f, 0.6f);
        // Each cycle takes 10 ticks; with the 5 above this runs 10 ticks past the last one, so 3
        // loops get 40 ticks for the 30 they need.
        rt.Tick(Dt, 10 * loops + 5);
        Assert.Equal(endX, target.LocalPosition.X);
        Assert.False(tweens.IsPlaying);
    }
}

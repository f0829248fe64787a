/*
 * Drops balls onto a jar of loose pieces and checks that the first contact breaks it exactly once:
 * the pieces gain bodies and boxes, fly outwards, and are later destroyed with the jar, with a
 * single break sound. The tests build the kitchen, run a frame, drop the ball or balls and tick
 * until the jar's one-time flag clears, which marks the moment of breaking. Later checks are timed
 * from that moment.
 */
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Xunit;

namespace Cradlewatch.Tests.Game.Interaction;

public sealed class CollisionDetectTests
{
    private const float Frame = 0.02f;

    // Ticks until the jar has been touched; the ball is dropped from rest 0.3 m above the jar's top.
    private static void TickUntilBroken(Runtime rt, Kitchen k)
    {
        for (int i = 0; i < 100 && k.Jar.justOneTime; i++) rt.Tick(Frame);
        // The loop also ends after 100 frames (2 s), so this tells a real touch from a timeout.
        Assert.False(k.Jar.justOneTime);
    }

    /// <summary>
    /// Horizontal distance from the jar's centre; height is left out so that rising does not count
    /// as spreading.
    /// </summary>
    private static float Spread(Vector3 p) => new Vector2(p.X - Kitchen.JarAt.X, p.Z - Kitchen.JarAt.Z).Length();

    [Fact]
    public void FirstTouch_GivesEveryPieceAFittedBody_AndThrowsThePiecesUpAndApart()
    {
        using var rt = new Runtime();
        var k = Kitchen.Build(rt);
        rt.Tick(Frame);
        var before = new Vector3[k.Pieces.Length];
        for (int i = 0; i < k.Pieces.Length; i++)
        {
            // Pieces start without bodies, so a body found later was added by the break.
            Assert.Null(k.Pieces[i].Get<Body>());
            before[i] = k.Pieces[i].Transform.Position;
        }
        Kitchen.DropBall(rt, 0.3f);

        TickUntilBroken(rt, k);
        rt.Tick(Frame, 15);

        foreach (var piece in k.Pieces)
        {
            Assert.NotNull(piece.Get<Body>());
            Assert.Equal(new Vector3(0.1f), piece.Get<BoxCollider>()!.Size);
        }
        for (int i = 0; i < k.Pieces.Length; i++)
        {
            var now = k.Pieces[i].Transform.Position;
            Assert.True(now.Y > before[i].Y + 0.3f, $"piece {i} rose only to {now.Y}");
            Assert.True(Spread(now) > Spread(before[i]) + 0.05f, $"piece {i} stayed at {Spread(now)} from the centre");
        }
        Assert.Equal(1, k.BreakSounds);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(0)] // nothing to throw: it still sounds and is still cleared away
    public void BrokenJar_SoundsOnce_AndGoesWithItsPiecesSixSecondsAfterTheTouch(int pieces)
    {
        using var rt = new Runtime();
        var k = Kitchen.Build(rt, pieces);
        rt.Tick(Frame);
        Kitchen.DropBall(rt, 0.3f);
        TickUntilBroken(rt, k);

        rt.Tick(Frame, 290); // 5.8 s: the pieces fall, land and knock into things
        Assert.False(k.Jar.SceneObject.IsDestroyed);
        // Brings the total to 305 frames, 6.1 s, just past the six-second limit that 5.8 s stayed
        // under.
        rt.Tick(Frame, 15);

        Assert.True(k.Jar.SceneObject.IsDestroyed);
        foreach (var piece in k.Pieces) Assert.True(piece.IsDestroyed);
        Assert.Equal(1, k.BreakSounds);
    }

    [Fact]
    public void TwoTouchesAtOnce_BreakItOnce()
    {
        using var rt = new Runtime();
        var k = Kitchen.Build(rt);
        rt.Tick(Frame);
        // Equal heights on either side of the centre bring both balls down together.
        Kitchen.DropBall(rt, 0.3f, x: -0.1f);
        Kitchen.DropBall(rt, 0.3f, x: 0.1f);

        TickUntilBroken(rt, k);
        rt.Tick(Frame, 50);

        var bodies = new List<Body>();
        var boxes = new List<BoxCollider>();
        foreach (var piece in k.Pieces)
        {
            // The lists are reused for the next piece, so old entries must go before counting.
            bodies.Clear();
            boxes.Clear();
            piece.GetAll(bodies);
            piece.GetAll(boxes);
            // A second break would show as two bodies or two boxes on a piece.
            Assert.Single(bodies);
            Assert.Single(boxes);
        }
        Assert.Equal(1, k.BreakSounds);
    }
}

/*
 * Checks how a Walker plans and follows its way over a baked surface. A test bakes a WalkLayout,
 * adds the walker and, where needed, a door, calls SetDestination and then ticks the runtime until
 * the walker arrives or a frame limit is hit. The bake comes before the walker is given a goal,
 * because the path is searched inside SetDestination. Path state such as HasPath, Corners and
 * RemainingDistance is often read with no tick in between, which pins down that changes to doors
 * and flags act at once.
 */
using System;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Walking;
using Xunit;

namespace Cradlewatch.Tests.Engine.Walking;

public sealed class WalkerTests
{
    private static Walker MakeWalker(Runtime rt, Vector3 at, WalkerSize size = WalkerSize.Small)
    {
        Walker w;
        using (rt.Building())
        {
            var o = new SceneObject("Cat");
            o.Transform.Position = at;
            w = o.Add<Walker>();
            w.Size = size;
        }
        return w;
    }

    /// <summary>
    /// The door's state is the blocker's Enabled flag, so tests open or close the returned door by
    /// setting it.
    /// </summary>
    private static WalkBlocker MakeDoor(Runtime rt, Vector3 center, Vector3 size, bool closed)
    {
        WalkBlocker b;
        using (rt.Building())
        {
            var o = new SceneObject("Door");
            o.Transform.Position = center;
            b = o.Add<WalkBlocker>();
            b.Size = size;
            b.Enabled = closed;
        }
        return b;
    }

    // Ticks until the walker has arrived (no path, standing) or the frames run out; returns the frames used.
    private static int WalkUntilArrived(Runtime rt, Walker w, int maxFrames, Action<Vector3>? eachFrame = null)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            rt.Tick(Dt);
            eachFrame?.Invoke(w.Transform.Position);
            // Both conditions are needed: a walker held up at a closed door has zero velocity but
            // keeps its path, and that does not count as arrival.
            if (!w.HasPath && w.Velocity == Vector3.Zero) return i;
        }
        // One more than the limit, so a timeout fails the callers' check: with 600 frames allowed
        // it returns 601.
        return maxFrames + 1;
    }

    /// <summary>
    /// Distance on the floor plane; height is left out, so a goal given above or below the floor
    /// does not add to it.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void SetDestination_FindsASmoothedPathBeforeItReturns()
    {
        using var rt = new Runtime();
        WalkLayout.TwoRooms().BakeInto(rt);
        var w = MakeWalker(rt, new Vector3(-4, 0, 1));

        Assert.True(w.SetDestination(new Vector3(4, 0, 1)));

        // No tick has run since SetDestination, so the path must already be complete.
        Assert.False(w.PathPending);
        Assert.True(w.HasPath);
        Assert.False(w.IsPathPartial);
        // Through the doorway (z 1.5..2.5): a little longer than the straight 8 m, far shorter than a cell-by-cell staircase.
        Assert.InRange(w.RemainingDistance, 8.05f, 8.6f);
        Assert.InRange(w.Corners.Count, 3, 5);
        Assert.Equal(new Vector3(4, 0, 1), w.Destination);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    public void Walker_GoesAroundAnObstacle_AndStopsWithinStoppingDistance(float stoppingDistance)
    {
        using var rt = new Runtime();
        new WalkLayout().Floor(-4, -4, 4, 4).Block(-1, -1, 1, 1).BakeInto(rt);
        var w = MakeWalker(rt, new Vector3(-3, 0, 0));
        w.StoppingDistance = stoppingDistance;
        var goal = new Vector3(3, 0, 0);

        Assert.True(w.SetDestination(goal));
        float closestToBlock = float.MaxValue;
        int frames = WalkUntilArrived(rt, w, 600, p =>
        {
            // Distance from the walker's centre to the block, which spans -1 to 1 on both axes. At
            // (1.3, 1.4) dx is 0.3 and dz 0.4, giving 0.5; beside a face one of them is 0.
            float dx = MathF.Max(MathF.Abs(p.X) - 1, 0), dz = MathF.Max(MathF.Abs(p.Z) - 1, 0);
            closestToBlock = MathF.Min(closestToBlock, MathF.Sqrt(dx * dx + dz * dz));
        });

        Assert.True(frames <= 600, "the walker never arrived");
        // A small walker's centre keeps about 0.15 m from solid faces; 0.14 allows for rounding.
        Assert.True(closestToBlock >= 0.14f, $"came within {closestToBlock} m of the block");
        Assert.True(Flat(w.Transform.Position, goal) <= stoppingDistance + 0.01f);
        // The lower bound catches a walker that overshoots its stopping distance: for 1.5 m it
        // must come to rest with 1.45 to 1.501 m left.
        Assert.InRange(w.RemainingDistance, stoppingDistance - 0.05f, stoppingDistance + 1e-3f); // stopped at it, not short
        Assert.Equal(Vector3.Zero, w.Velocity);
        Assert.Equal(0f, w.Transform.Position.Y);
    }

    [Theory]
    [InlineData(0.5f, 0, 0.3f)]   // inside the block
    [InlineData(9f, 0, 2f)]       // off the floor altogether
    public void Destination_OffTheSurface_GoesToTheNearestWalkablePoint(float x, float y, float z)
    {
        using var rt = new Runtime();
        new WalkLayout().Floor(-4, -4, 4, 4).Block(-1, -1, 1, 1).BakeInto(rt);
        var w = MakeWalker(rt, new Vector3(-3, 0, -3));
        var asked = new Vector3(x, y, z);
        // The expected goal comes from the surface query itself, with a reach long enough for the
        // point 5 m off the floor, and the walker must settle on exactly the same point.
        Assert.True(WalkSurface.NearestPoint(asked, 100f, out var nearest));

        Assert.True(w.SetDestination(asked));
        Assert.False(float.IsPositiveInfinity(w.RemainingDistance));
        Assert.Equal(nearest, w.Destination);
        Assert.True(WalkUntilArrived(rt, w, 600) <= 600);

        Assert.True(Flat(w.Transform.Position, nearest) < 0.01f);
        // Guards the test data: if the asked point were walkable, the checks above would prove
        // nothing.
        Assert.True(Flat(nearest, asked) > 0.1f, "the asked point should lie off the surface");
    }

    [Fact]
    public void Walker_RePathsWhenADoorClosesOnItsWay()
    {
        using var rt = new Runtime();
        WalkLayout.TwoRooms(secondDoor: true).BakeInto(rt);
        var door = MakeDoor(rt, WalkLayout.DoorCenter, WalkLayout.DoorSize, closed: false);
        var w = MakeWalker(rt, new Vector3(-3, 0, 1));
        var goal = new Vector3(3, 0, 1);
        Assert.True(w.SetDestination(goal));
        // About 6.2 m by the near doorway, while the far one would take about 7.5 m, so the upper
        // bound tells the two routes apart.
        Assert.InRange(w.RemainingDistance, 6f, 7f); // through the near doorway

        rt.Tick(Dt, 20);
        // The walker must still be well short of the wall when the door shuts, or there would be
        // nothing left to re-path.
        Assert.True(w.Transform.Position.X < -1.5f);
        door.Enabled = true;

        Assert.True(w.HasPath);
        Assert.False(w.IsPathPartial);
        // The near doorway ends at z = 2.5, so a corner beyond 2.9 belongs to the route through
        // the far one.
        Assert.Contains(w.Corners, c => c.Z > 2.9f); // now round by the far doorway
        // Stays NaN if the walker never crosses x = 0, and the range check below then fails.
        float crossedAt = float.NaN;
        var last = w.Transform.Position;
        Assert.True(WalkUntilArrived(rt, w, 800, p =>
        {
            // Compares this frame with the last to catch the step from the west room to the east
            // one, and notes the z at which it happened.
            if (last.X < 0 && p.X >= 0) crossedAt = p.Z;
            last = p;
        }) <= 800);
        Assert.InRange(crossedAt, 3.0f, 3.8f); // through the far doorway
        Assert.True(Flat(w.Transform.Position, goal) < 0.01f);
    }

    [Fact]
    public void Walker_BehindAClosedDoor_FollowsAPartialPathWithInfiniteRemainingDistance()
    {
        using var rt = new Runtime();
        WalkLayout.TwoRooms().BakeInto(rt);
        var door = MakeDoor(rt, WalkLayout.DoorCenter, WalkLayout.DoorSize, closed: true);
        var w = MakeWalker(rt, new Vector3(-3, 0, 2));
        var goal = new Vector3(3, 0, 2);

        // Returns true although the goal is out of reach; the infinite distance below is the sign
        // of a partial path.
        Assert.True(w.SetDestination(goal));
        Assert.False(w.PathPending);
        Assert.True(w.HasPath);
        Assert.True(float.IsPositiveInfinity(w.RemainingDistance));

        // A fixed number of ticks, since the path is kept at the door and WalkUntilArrived would
        // merely run out of frames.
        rt.Tick(Dt, 300);
        var p = w.Transform.Position;
        // The door's near face is at x = -0.1, and the margin of 0.15 m puts the walker at about
        // -0.25.
        Assert.InRange(p.X, -0.5f, -0.2f); // pressed up to the door, on the near side
        Assert.InRange(p.Z, 1.6f, 2.4f);
        Assert.Equal(Vector3.Zero, w.Velocity);
        Assert.True(w.HasPath);
        Assert.True(float.IsPositiveInfinity(w.RemainingDistance));

        // The goal is remembered: opening the door makes the distance finite at once, and the
        // walker goes on without a new SetDestination.
        door.Enabled = false;
        Assert.False(float.IsPositiveInfinity(w.RemainingDistance));
        Assert.True(WalkUntilArrived(rt, w, 400) <= 400);
        Assert.True(Flat(w.Transform.Position, goal) < 0.01f);
    }

    [Fact]
    public void Walker_Disabled_StaysWhereItIs()
    {
        using var rt = new Runtime();
        new WalkLayout().Floor(-4, -4, 4, 4).BakeInto(rt);
        var w = MakeWalker(rt, new Vector3(-3, 0, 0));
        Assert.True(w.SetDestination(new Vector3(3, 0, 0)));

        w.Enabled = false;
        rt.Tick(Dt, 50);

        Assert.Equal(new Vector3(-3, 0, 0), w.Transform.Position);
        // A disabled walker refuses a destination even though the surface has a way to it; the
        // same call succeeds once it is enabled again.
        Assert.False(w.SetDestination(new Vector3(3, 0, 0)));
        w.Enabled = true;
        Assert.True(w.SetDestination(new Vector3(3, 0, 0)));
        rt.Tick(Dt, 10);
        Assert.True(w.Transform.Position.X > -3f);
    }

    [Fact]
    public void Walker_Stopped_StandsStillAndKeepsItsPath()
    {
        using var rt = new Runtime();
        new WalkLayout().Floor(-4, -4, 4, 4).BakeInto(rt);
        var w = MakeWalker(rt, new Vector3(-3, 0, 0));
        Assert.True(w.SetDestination(new Vector3(3, 0, 0)));
        rt.Tick(Dt, 20);
        Assert.NotEqual(Vector3.Zero, w.Velocity);

        w.IsStopped = true;
        // Read before the next tick: setting IsStopped clears the velocity immediately.
        Assert.Equal(Vector3.Zero, w.Velocity);
        var at = w.Transform.Position;
        rt.Tick(Dt, 20);
        Assert.Equal(at, w.Transform.Position);
        Assert.True(w.HasPath);

        // Clearing the flag is enough to resume, because the path was kept.
        w.IsStopped = false;
        Assert.True(WalkUntilArrived(rt, w, 400) <= 400);
        Assert.True(Flat(w.Transform.Position, new Vector3(3, 0, 0)) < 0.01f);
    }

    [Fact]
    public void Walker_TurnsToFaceItsWayAtItsTurnSpeed()
    {
        using var rt = new Runtime();
        new WalkLayout().Floor(-4, -4, 4, 4).BakeInto(rt);
        var w = MakeWalker(rt, new Vector3(-3, 0, 0)); // faces +Z
        w.TurnSpeed = 90;
        Assert.True(w.SetDestination(new Vector3(3, 0, 0)));

        rt.Tick(Dt);
        // TurnSpeed is in degrees per second, so one tick may turn the walker by 90 × Dt degrees
        // and no further, though its way lies a full 90° to the side.
        Assert.Equal(90f * Dt, MathX.Wrap180(w.Transform.EulerAngles.Y), 2);
        rt.Tick(Dt, 60);
        // A dot product above 0.999 means facing within about 2.6° of +X.
        Assert.True(Vector3.Dot(w.Transform.Forward, Vector3.UnitX) > 0.999f);
    }

    [Fact]
    public void Walker_PlacedByHand_WalksOnFromWhereItWasPut()
    {
        using var rt = new Runtime();
        WalkLayout.TwoRooms().BakeInto(rt);
        var w = MakeWalker(rt, new Vector3(-3, 0, 1));
        var goal = new Vector3(-3, 0, 3.5f);
        Assert.True(w.SetDestination(goal));
        rt.Tick(Dt, 5);

        // Sets the transform directly instead of calling Warp, so the goal is kept. It lies in the
        // west room, and the walker has to come back through the doorway.
        w.Transform.Position = new Vector3(4, 0, 1); // the other room
        Assert.True(WalkUntilArrived(rt, w, 800) <= 800);
        Assert.True(Flat(w.Transform.Position, goal) < 0.01f);
    }

    [Fact]
    public void Warp_PutsTheWalkerOnTheNearestWalkablePointAndDropsItsPath()
    {
        using var rt = new Runtime();
        new WalkLayout().Floor(-4, -4, 4, 4).Block(-1, -1, 1, 1).BakeInto(rt);
        var w = MakeWalker(rt, new Vector3(-3, 0, 0));
        Assert.True(w.SetDestination(new Vector3(3, 0, 0)));

        Assert.True(w.Warp(new Vector3(0, 0.5f, 0.2f)));

        Assert.False(w.HasPath);
        var p = w.Transform.Position;
        // Either axis will do, since the nearest point may lie beyond any side of the block. The
        // limit of 1.1 is the block's half width of 1 plus most of the walker's margin.
        Assert.True(MathF.Abs(p.X) >= 1.1f || MathF.Abs(p.Z) >= 1.1f, $"warped into the block at {p}");
        Assert.Equal(0f, p.Y);
        // Further ticks show that the old path is really gone and does not pull the walker away.
        rt.Tick(Dt, 10);
        Assert.Equal(p, w.Transform.Position);
    }

    [Fact]
    public void SetDestination_WithoutAnyWalkableSurface_ReturnsFalse()
    {
        using var rt = new Runtime();
        // An empty layout leaves no surface, so there is no nearest point to head for and the
        // walker gets no path.
        new WalkLayout().BakeInto(rt);
        var w = MakeWalker(rt, Vector3.Zero);

        Assert.False(w.SetDestination(new Vector3(3, 0, 0)));
        Assert.False(w.HasPath);
    }
}

/*
 * Checks the baked walking surface through its static queries: nearest point, closest edge and
 * path. Most tests bake a WalkLayout of boxes into a new Runtime and then query WalkSurface, which
 * takes no runtime argument, so the bake has to come first. One test loads a scene instead, to see
 * which colliders the bake picks up. Doors are WalkBlocker components added after the bake, and
 * they change the answers without another one. Positions are compared with some slack, since the
 * surface is made of cells and its rim does not fall exactly on the walls.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Walking;
using Xunit;

namespace Cradlewatch.Tests.Engine.Walking;

public sealed class WalkSurfaceTests
{
    // A 6 m × 6 m room: walls 0.2 m thick with inner faces at ±3, so a small walker's centre keeps to |x|, |z| ≤ 2.85
    // and the surface (whole cells) reaches about ±2.9.
    private static WalkLayout Room() => new WalkLayout().Floor(-3.2f, -3.2f, 3.2f, 3.2f)
        .Block(-3.2f, -3.2f, 3.2f, -3f).Block(-3.2f, 3f, 3.2f, 3.2f)
        .Block(-3.2f, -3f, -3f, 3f).Block(3f, -3f, 3.2f, 3f);

    private const float Rim = 2.9f;
    /// <summary>
    /// Allowed on either side of an expected value, so a rim of 2.9 passes from 2.79 to 3.01.
    /// </summary>
    private const float CellSlack = 0.11f;

    /// <summary>
    /// Reach is measured in three dimensions. A point 1.2 m above the floor is found with a reach
    /// of 2 but not of 1. At x = -3.6 the rim is about 0.7 m away, inside a reach of 1; at x = -20
    /// it is about 17.1 m away and needs the long reach.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 0.5f, true, 1f, 1f)]        // on the surface: the point itself
    [InlineData(1f, 1.2f, 1f, 2f, true, 1f, 1f)]        // above it: straight down
    [InlineData(1f, 1.2f, 1f, 1f, false, 0f, 0f)]       // above it, out of reach
    [InlineData(-3.1f, 0f, 0.5f, 1f, true, -Rim, 0.5f)] // inside the wall: the rim beside it
    [InlineData(-3.6f, 0f, 0.5f, 1f, true, -Rim, 0.5f)] // outside the house, within reach
    [InlineData(-20f, 0f, 0.5f, 1f, false, 0f, 0f)]     // far off, out of reach
    [InlineData(-20f, 0f, 0.5f, 100f, true, -Rim, 0.5f)] // far off, long reach
    public void NearestPoint_AnswersInsideOutsideAndFarOff(float x, float y, float z, float maxDistance, bool found, float ex, float ez)
    {
        using var rt = new Runtime();
        Room().BakeInto(rt);

        bool result = WalkSurface.NearestPoint(new Vector3(x, y, z), maxDistance, out var point);

        Assert.Equal(found, result);
        // The rows that expect no hit carry zeros as expected coordinates, which mean nothing, so
        // the checks stop here.
        if (!found) return;
        Assert.Equal(0f, point.Y);
        Assert.InRange(point.X, ex - CellSlack, ex + CellSlack);
        Assert.InRange(point.Z, ez - CellSlack, ez + CellSlack);
        Assert.True(Vector3.Distance(point, new Vector3(x, y, z)) <= maxDistance);
    }

    /// <summary>
    /// The expected distance is the gap to the rim: 0.9 m from x = 2, 1.1 m from x = 4. The normal
    /// points into the room from both sides of the rim, so the rows beyond the east wall expect -X
    /// just like the one inside. NaN marks the tie in the middle, where any of the four normals
    /// would do.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f, Rim - 2f, -1f, 0f)]      // inside, near the east wall
    [InlineData(0.3f, -2.5f, Rim - 2.5f, 0f, 1f)]  // inside, near the south wall
    [InlineData(0f, 0f, Rim, float.NaN, float.NaN)] // the middle: all four walls equally far
    [InlineData(4f, 0.5f, 4f - Rim, -1f, 0f)]       // outside, beyond the east wall
    [InlineData(30f, 0.5f, 30f - Rim, -1f, 0f)]     // far off
    public void ClosestEdge_AnswersInsideOutsideAndFarOff(float x, float z, float distance, float nx, float nz)
    {
        using var rt = new Runtime();
        Room().BakeInto(rt);

        Assert.True(WalkSurface.ClosestEdge(new Vector3(x, 0, z), out var edge));

        Assert.InRange(edge.Distance, distance - CellSlack, distance + CellSlack);
        // Distance and position have to agree with each other to four decimals, which is much
        // tighter than the cell slack above.
        Assert.Equal(edge.Distance, Vector3.Distance(edge.Position, new Vector3(x, 0, z)), 4);
        Assert.Equal(0f, edge.Position.Y);
        if (!float.IsNaN(nx)) Assert.Equal(new Vector3(nx, 0, nz), edge.Normal);
        Assert.Equal(1f, edge.Normal.Length(), 4);
    }

    [Fact]
    public void SceneLoad_BakesFromTheSolidStaticCollidersOnly()
    {
        using var rt = new Runtime();
        Walker cat = null!;
        // The builder runs during LoadNow, so cat is null until then. The checks follow the load
        // directly, with no bake call and no tick between.
        rt.Scenes.Catalog.Add("Rooms", () =>
        {
            Static("Floor", new Vector3(0, -0.1f, 0), new Vector3(8, 0.2f, 8));
            // Unturned, this box would run along Z at x = 0. Turned by 90° it covers x from -3 to
            // 3 at z = 0, so the query at (1, 0, 0) hits it just when the bake respects the
            // rotation.
            Static("Wall", new Vector3(0, 1.25f, 0), new Vector3(0.2f, 2.5f, 6)).SceneObject.Transform.Rotation = MathX.Euler(0, 90, 0);
            Static("Zone", new Vector3(-2, 1, -2), new Vector3(1, 2, 1)).IsTrigger = true;
            var crate = Static("Crate", new Vector3(2, 0.5f, -2), new Vector3(1, 1, 1));
            // The body is what keeps the crate out of the bake. The ball below has a collider and
            // no body, so it does block.
            crate.SceneObject.Add<Body>();
            var ball = new SceneObject("Ball");
            ball.Transform.Position = new Vector3(2, 0.3f, 2);
            ball.Add<SphereCollider>().Radius = 0.3f;
            var cat0 = new SceneObject("Cat");
            cat0.Transform.Position = new Vector3(0, 0, -2);
            cat = cat0.Add<Walker>();
        });

        Assert.True(rt.Scenes.LoadNow("Rooms"));

        // The wall, turned to run along X, splits the room north from south; the cat goes round its end.
        Assert.False(WalkSurface.NearestPoint(new Vector3(1, 0, 0), 0.05f, out _), "on the wall");
        Assert.True(WalkSurface.NearestPoint(new Vector3(0, 0, 3.5f), 0.05f, out _), "past the wall's end");
        Assert.True(WalkSurface.NearestPoint(new Vector3(-2, 0, -2), 0.01f, out _), "a trigger volume blocked the way");
        Assert.True(WalkSurface.NearestPoint(new Vector3(2, 0, -2), 0.01f, out _), "a crate with a body blocked the way");
        Assert.False(WalkSurface.NearestPoint(new Vector3(2, 0, 2), 0.05f, out _), "the static ball");
        Assert.True(cat.SetDestination(new Vector3(0, 0, 2)));
        // The straight way is 4 m. Round a wall end, a little beyond x = ±3, it is about 2 ×
        // √(3.15² + 2²) ≈ 7.5 m.
        Assert.InRange(cat.RemainingDistance, 7f, 9f);
    }

    /// <summary>
    /// Makes a box collider without a body, which the bake treats as fixed; callers add a trigger
    /// flag, a rotation or a body to the result. The position is the box's centre, so the floor at
    /// y = -0.1 with a height of 0.2 has its top at 0.
    /// </summary>
    private static BoxCollider Static(string name, Vector3 position, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var box = o.Add<BoxCollider>();
        box.Size = size;
        return box;
    }

    [Fact]
    public void Queries_WithoutAnySurface_FindNothing()
    {
        using var rt = new Runtime();
        // Baking an empty list leaves no surface, and the queries must answer false even with a
        // reach of 100 m.
        new WalkLayout().BakeInto(rt);

        Assert.False(WalkSurface.NearestPoint(Vector3.Zero, 100f, out _));
        Assert.False(WalkSurface.ClosestEdge(Vector3.Zero, out _));
    }

    [Fact]
    public void ClosedDoor_IsAnEdgeOfTheSurface()
    {
        using var rt = new Runtime();
        WalkLayout.TwoRooms().BakeInto(rt);
        WalkBlocker door;
        using (rt.Building())
        {
            var o = new SceneObject("Door");
            o.Transform.Position = WalkLayout.DoorCenter;
            door = o.Add<WalkBlocker>();
            door.Size = WalkLayout.DoorSize;
        }
        var inDoorway = new Vector3(-0.6f, 0, 2f);

        Assert.True(WalkSurface.ClosestEdge(inDoorway, out var shut));
        // Disabling the blocker opens the door for the very next query, without a tick or a new
        // bake.
        door.Enabled = false;
        Assert.True(WalkSurface.ClosestEdge(inDoorway, out var open));

        Assert.InRange(shut.Distance, 0.25f, 0.45f); // the door's margin at x ≈ -0.25
        // With the door open, the nearest edges are at the doorway's corners, about 0.55 m away,
        // against about 0.35 m to the shut door.
        Assert.True(open.Distance > shut.Distance + 0.1f);
    }

    [Fact]
    public void Bake_WalksTheFloorButNotTheFurnitureOrTheCeiling()
    {
        using var rt = new Runtime();
        var layout = Room();
        layout.Boxes.Add(WalkObstacle.FromMinMax(new Vector3(-3.2f, 2.7f, -3.2f), new Vector3(3.2f, 2.9f, 3.2f))); // ceiling
        layout.Block(-2f, -2f, -1f, -1f, height: 0.75f); // table
        layout.Block(1f, -0.5f, 2f, 0.5f, height: 0.05f); // threshold sill
        var surface = layout.BakeInto(rt);

        Assert.Equal(0f, surface.GroundHeight);
        // The query starts at table height, 0.75 m up, with a reach of 0.5 m, so the floor cannot
        // answer in place of the table top. The ceiling query keeps the same distance from the
        // floor.
        Assert.False(WalkSurface.NearestPoint(new Vector3(-1.5f, 0.75f, -1.5f), 0.5f, out _), "the table top is walkable");
        Assert.False(WalkSurface.NearestPoint(new Vector3(0, 2.9f, 0), 0.5f, out _), "the ceiling is walkable");
        Assert.True(WalkSurface.NearestPoint(new Vector3(1.5f, 0.05f, 0), 0.01f, out var onSill));
        // A 5 cm step stays walkable, and the point returned has the sill's height, not the ground
        // height.
        Assert.Equal(0.05f, onSill.Y, 4);
    }

    [Fact]
    public void Bake_TurnedBoxBlocksItsOwnFootprintNotItsBounds()
    {
        using var rt = new Runtime();
        // A 4 m × 0.2 m wall turned 45° about +Y through the origin: its bounds cover ±1.5 m, its body a thin diagonal.
        var wall = new WalkObstacle(new Vector3(0, 1.25f, 0), new Vector3(2f, 1.25f, 0.1f), MathX.Euler(0, 45, 0));
        Room().Box(wall).BakeInto(rt);

        // A turn of +45° lays the wall along the line x = -z. This point is on it, 0.99 m from the
        // centre and within the half length of 2 m, while (1, 0, 1) is 1.41 m off to the side. A
        // turn the other way would swap the results.
        Assert.False(WalkSurface.NearestPoint(new Vector3(0.7f, 0, -0.7f), 0.05f, out _), "on the wall's line");
        Assert.True(WalkSurface.NearestPoint(new Vector3(1f, 0, 1f), 0.01f, out _), "beside the wall, inside its bounds");
        Assert.True(WalkSurface.NearestPoint(new Vector3(-1f, 0, -1f), 0.01f, out _), "beside the wall, inside its bounds");
    }

    [Fact]
    public void Sizes_TheCatSlipsThroughAGapTheWideWalkerCannot()
    {
        using var rt = new Runtime();
        // Two rooms whose only opening is a 0.5 m slot.
        var layout = new WalkLayout().Floor(-4, -2, 4, 2).Block(-0.1f, -2, 0.1f, -0.25f).Block(-0.1f, 0.25f, 0.1f, 2);
        layout.BakeInto(rt);
        Walker cat, enemy;
        using (rt.Building())
        {
            cat = new SceneObject("Cat").Add<Walker>();
            enemy = new SceneObject("Enemy").Add<Walker>();
            enemy.Size = WalkerSize.Wide;
            cat.Transform.Position = enemy.Transform.Position = new Vector3(-2, 0, 0);
        }

        Assert.True(cat.SetDestination(new Vector3(2, 0, 0)));
        // An unreachable goal is still accepted: the wide walker gets true here, and the infinite
        // remaining distance below is what tells that the slot is too narrow.
        Assert.True(enemy.SetDestination(new Vector3(2, 0, 0)));

        Assert.InRange(cat.RemainingDistance, 3.9f, 4.1f);
        Assert.True(float.IsPositiveInfinity(enemy.RemainingDistance));
    }
    [Theory]
    [InlineData(false, true)]  // the doorway open: the path goes through it
    [InlineData(true, false)]  // a closed door in it: the path stops short on this side
    public void FindPath_ThroughTheDoorway_OrShortOfAClosedDoor(bool closed, bool complete)
    {
        using var rt = new Runtime();
        WalkLayout.TwoRooms().BakeInto(rt);
        using (rt.Building())
        {
            var o = new SceneObject("Door");
            o.Transform.Position = WalkLayout.DoorCenter;
            var b = o.Add<WalkBlocker>();
            b.Size = WalkLayout.DoorSize;
            // An enabled blocker is a closed door; a disabled one leaves the doorway open.
            b.Enabled = closed;
        }
        var corners = new List<Vector3>();
        var from = new Vector3(-4f, 0, 0.8f);
        var to = new Vector3(4f, 0, 0.8f);

        bool found = WalkSurface.FindPath(from, to, corners, WalkerSize.Wide);

        Assert.Equal(complete, found);
        // Checked in both cases: a false result still fills the list with a path that starts at
        // the origin of the request and ends short of the door.
        Assert.Equal(from, corners[0]);
        var end = corners[^1];
        if (complete)
        {
            Assert.True(Vector3.Distance(to, end) < 0.01f, $"ends at {end}");
            // Every leg stays on open ground: the wall south of the doorway is gone round, not through.
            for (int i = 1; i < corners.Count; i++)
                Assert.True(WalkSurface.NearestPoint((corners[i - 1] + corners[i]) / 2, 0.01f, out _, WalkerSize.Wide));
            // The dividing wall reaches up to z = 1.5 and both ends lie at z = 0.8, so a valid
            // path needs a bend near the doorway.
            Assert.Contains(corners, c => c.Z > 1.4f && MathF.Abs(c.X) < 1f);
        }
        else Assert.True(end.X < 0, $"ends at {end}, past the closed door");
    }

    [Fact]
    public void FindPath_WithoutAnySurface_FindsNoCorners()
    {
        using var rt = new Runtime();
        // The list starts with a leftover corner, to show that a failed search clears it instead
        // of leaving an old path behind.
        var corners = new List<Vector3> { Vector3.One };

        Assert.False(WalkSurface.FindPath(Vector3.Zero, Vector3.UnitX, corners, WalkerSize.Wide));
        Assert.Empty(corners);
    }
}

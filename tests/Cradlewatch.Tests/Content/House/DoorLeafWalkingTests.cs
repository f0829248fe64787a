using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Content.House;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Walking;
using Cradlewatch.Kit.Doors;
using Cradlewatch.Tests.Content.Gameplay;
using Xunit;
using static Cradlewatch.Tests.Content.MenuScenes;

namespace Cradlewatch.Tests.Content.House;

/// <summary>
/// The walking surface of the real house and its doors' leaves: a door swung open stands a door's width into the
/// room beyond, and every walker (the figure and the pilot on the wide floor, the cat and the pet on the small one)
/// goes round the leaf instead of into it, through the doorway that stays open beside it; shut again, the doorway is
/// closed and the floor where the leaf stood is free.
/// </summary>
public sealed class DoorLeafWalkingTests
{
    public static TheoryData<string, int> DoorsAndSides()
    {
        var rows = new TheoryData<string, int>();
        foreach (var door in new[] { "Living room door", "Kitchen door", "Nursery door", "Study door" })
            for (int side = 0; side < 2; side++) rows.Add(door, side);
        return rows;
    }

    private sealed class Doorway(NightPlay n, Door door, int side)
    {
        public readonly Door Door = door;
        private readonly Vector3 _hinge = Flat(door.Transform.Position);
        private readonly Vector3 _along = Flat(door.Transform.Right); // from the hinge to the latch, as it stands shut
        private readonly Vector3 _through = side == 0 ? -Flat(door.Transform.Forward) : Flat(door.Transform.Forward); // the way it swings

        public Vector3 Middle => _hinge + _along * (HouseShell.DoorWidth / 2);

        /// <summary>On the side it is opened from, a little over a metre back from the doorway.</summary>
        public Vector3 Before => Middle - _through * 1.2f;

        /// <summary>In the room it swings into, straight on through the doorway.</summary>
        public Vector3 Beyond => Middle + _through * 1.4f;

        /// <summary>In the pocket between the open leaf and the wall, which the straight way from before it crosses the leaf to reach.</summary>
        public Vector3 Behind => _hinge + _through * 0.55f - _along * 0.55f;

        /// <summary>Points along the open leaf's middle, from <paramref name="from"/> metres off the hinge to near its edge.</summary>
        public IEnumerable<Vector3> LeafLine(float from = 0.15f)
        {
            var leafWay = Flat(Door.Transform.Right);
            for (float d = from; d <= HouseShell.DoorWidth - 0.15f; d += 0.1f) yield return _hinge + leafWay * d;
        }

        public void Open()
        {
            Door.Unlock();
            Door.Interact(side);
            n.Seconds(Door.SwingSeconds + 0.2f);
            Assert.True(Door.IsOpen && !Door.IsAnimating, $"the {Door.SceneObject.Name} did not open");
        }

        public void Shut()
        {
            Door.Interact(side);
            n.Seconds(Door.SwingSeconds + 0.2f);
            Assert.False(Door.IsOpen, $"the {Door.SceneObject.Name} did not shut");
        }
    }

    private static (NightPlay N, Doorway Way) Start(string name, int side)
    {
        var (m, builder) = NightPlay.OpenNight(2, "Doors " + name + side);
        var n = new NightPlay(m, builder);
        n.Parts.Cat.SetActive(false);
        n.Parts.Pet.SetActive(false);
        n.ThroughTheScreens();
        var figure = n.Parts.Enemy;
        figure.Enabled = false; // its walker stays, to be sent about by hand
        n.Sitter.Transform.Position = new Vector3(13f, 0, 1f); // out of the way, in the nursery's far corner
        Door? door = null;
        foreach (var d in n.Parts.Layout.Doors) if (d.SceneObject.Name == name) door = d;
        Assert.NotNull(door);
        return (n, new Doorway(n, door, side));
    }

    private static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0, v.Z);
        return f.LengthSquared() > 1e-8f ? f : Vector3.Zero;
    }

    private static bool Open(WalkerSize size, Vector3 p)
    {
        var grid = Runtime.Current.GetSystem<WalkSurfaceSystem>().Grid(size);
        int i = grid.CellAt(new Vector2(p.X, p.Z));
        return i >= 0 && grid.Open[i];
    }

    [Theory]
    [MemberData(nameof(DoorsAndSides))]
    public void AnOpenLeaf_IsOffTheFloor_AndTheFigureWalksRoundIt_ThroughTheDoorwayBesideIt(string name, int side)
    {
        var (n, way) = Start(name, side);
        using var m = n.M;
        way.Open();

        foreach (var size in new[] { WalkerSize.Wide, WalkerSize.Small })
            foreach (var p in way.LeafLine())
                Assert.False(Open(size, p), $"{size} walkers may stand in the {name}'s open leaf at {p}");

        // The figure goes from before the doorway to the pocket behind the leaf, and on through the doorway, without
        // ever walking into the leaf.
        var figure = n.Parts.Enemy;
        var walker = figure.SceneObject.Get<Walker>()!;
        walker.Speed = 1.5f;
        walker.Warp(way.Before);
        foreach (var goal in new[] { way.Behind, way.Beyond })
        {
            Assert.True(walker.SetDestination(goal));
            float nearest = float.MaxValue;
            for (int i = 0; i < 500 && walker.HasPath; i++)
            {
                m.Rt.Tick(Dt);
                foreach (var p in way.LeafLine()) nearest = MathF.Min(nearest, Vector3.Distance(Flat(figure.Transform.Position), p));
            }
            Assert.True(Vector3.Distance(Flat(figure.Transform.Position), goal) < 0.3f, $"the figure stopped at {figure.Transform.Position} on its way to {goal}");
            Assert.True(nearest > 0.3f, $"the figure's middle came within {nearest:0.00} m of the {name}'s open leaf");
        }
        Assert.Empty(m.Problems());
    }

    [Theory]
    [MemberData(nameof(DoorsAndSides))]
    public void ShutAgain_TheDoorwayIsClosed_AndWhereTheLeafStoodIsFloorAgain(string name, int side)
    {
        var (n, way) = Start(name, side);
        using var m = n.M;
        way.Open();
        var stood = new List<Vector3>(way.LeafLine(from: 0.35f)); // nearer the hinge, the wall keeps walkers off
        way.Shut();

        foreach (var p in stood) Assert.True(Open(WalkerSize.Small, p), $"the floor where the {name}'s leaf stood open is still blocked at {p}");
        var corners = new List<Vector3>();
        Assert.False(WalkSurface.FindPath(way.Before, way.Beyond, corners, WalkerSize.Wide), $"a way leads through the shut {name}");
    }
}

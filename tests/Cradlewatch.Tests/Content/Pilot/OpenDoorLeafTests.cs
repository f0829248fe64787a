using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Content.House;
using Cradlewatch.Content.Pilot;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Walking;
using Cradlewatch.Kit.Doors;
using Cradlewatch.Tests.Content.Gameplay;
using Xunit;
using static Cradlewatch.Tests.Content.MenuScenes;

using PilotRunner = Cradlewatch.Content.Pilot.Pilot;

namespace Cradlewatch.Tests.Content.Pilot;

/// <summary>
/// A door swung open stands a metre into the room beyond: in the real house the ways walkers and the pilot plan go
/// round its leaf, and the sitter gets to the far side of it (the kitchen door, opened from the hall, once held the
/// pilot against its leaf beside the table's chair for the rest of the night).
/// </summary>
public sealed class OpenDoorLeafTests
{
    public static TheoryData<string, int> DoorsAndSides()
    {
        var rows = new TheoryData<string, int>();
        foreach (var door in new[] { "Living room door", "Kitchen door", "Nursery door", "Study door" })
            for (int side = 0; side < 2; side++) rows.Add(door, side);
        return rows;
    }

    [Theory]
    [MemberData(nameof(DoorsAndSides))]
    public void TheSitter_GetsRoundAnOpenLeaf_ToTheWallBehindIt(string name, int side)
    {
        var (m, builder) = NightPlay.OpenNight(1, "Open doors");
        using var scenes = m;
        var n = new NightPlay(m, builder);
        n.ThroughTheScreens();
        var door = DoorNamed(n, name);
        var hinge = door.Transform;
        var along = Flat(hinge.Right); // from the hinge to the latch
        var through = side == 0 ? -Flat(hinge.Forward) : Flat(hinge.Forward); // the way the leaf swings
        var middle = Flat(hinge.Position) + along * ((HouseShell.DoorWidth - 0.04f) / 2);
        // Beside the open leaf, between it and the wall: the straight way there runs through the leaf.
        var behind = Flat(hinge.Position) + through * 0.55f - along * 0.55f;

        n.Sitter.Transform.Position = middle - through * 1.2f;
        door.Unlock();
        door.Interact(side);
        n.Seconds(1.2f);
        Assert.True(door.IsOpen && !door.IsAnimating, $"the {name} did not open");

        var corners = new List<Vector3>();
        Assert.True(WalkSurface.FindPath(n.Sitter.Transform.Position, behind, corners, WalkerSize.Wide), $"no way behind the {name}'s leaf");
        var leaf = LeafBox(door);
        for (int i = 1; i < corners.Count; i++)
            Assert.False(Crosses(corners[i - 1], corners[i], leaf), $"the way behind the {name}'s leaf goes through it, {corners[i - 1]:0.00} to {corners[i]:0.00}");

        var pilot = new PilotRunner(m.Rt);
        pilot.WalkTo(behind, frames: 1500);
        var status = pilot.Run(Dt, 1600);
        Assert.True(status == PilotStatus.Done, pilot.Failure);
        Assert.Empty(m.Problems());
    }

    private static Door DoorNamed(NightPlay n, string name)
    {
        foreach (var d in n.Parts.Layout.Doors) if (d.SceneObject.Name == name) return d;
        throw new InvalidOperationException($"the house has no {name}");
    }

    // The open leaf's footprint on the floor: its four corners, in order round it.
    private static Vector2[] LeafBox(Door door)
    {
        var t = door.Transform;
        float w = HouseShell.DoorWidth - 0.04f;
        var a = Flat(t.Position);
        var b = a + Flat(t.TransformPoint(new Vector3(w, 0, 0)) - t.Position);
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, b - a)) * 0.03f;
        return [Xz(a + side), Xz(b + side), Xz(b - side), Xz(a - side)];
    }

    private static bool Crosses(Vector3 p, Vector3 q, Vector2[] box)
    {
        for (int i = 0; i < box.Length; i++)
            if (SegmentsMeet(Xz(p), Xz(q), box[i], box[(i + 1) % box.Length])) return true;
        return false;
    }

    private static bool SegmentsMeet(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        static float Cross(Vector2 o, Vector2 u, Vector2 v) => (u.X - o.X) * (v.Y - o.Y) - (u.Y - o.Y) * (v.X - o.X);
        float d1 = Cross(c, d, a), d2 = Cross(c, d, b), d3 = Cross(a, b, c), d4 = Cross(a, b, d);
        return ((d1 > 0) != (d2 > 0)) && ((d3 > 0) != (d4 > 0));
    }

    private static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0, v.Z);
        return f.LengthSquared() > 1e-8f ? f : Vector3.Zero;
    }

    private static Vector2 Xz(Vector3 v) => new(v.X, v.Z);
}

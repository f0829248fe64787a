using System;
using System.Numerics;
using Cradlewatch.Content.House;
using Cradlewatch.Content.Pilots;
using Cradlewatch.Kit.Doors;
using Cradlewatch.Tests.Content.Gameplay;
using Xunit;
using static Cradlewatch.Tests.Content.MenuScenes;


namespace Cradlewatch.Tests.Content.Pilots;

/// <summary>
/// A door swung open stands a metre into the room beyond, and the floor the pilot plans on is baked from what stands
/// still: in the real house the pilot still gets round the leaf to the wall behind it. The kitchen door,
/// opened from the hall by random input, once held the pilot against its leaf beside the table's chair for the rest
/// of the night.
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
    public void ThePilot_GetsRoundAnOpenLeaf_ToTheWallBehindIt(string name, int side)
    {
        var (m, builder) = NightPlay.OpenNight(1, "Open doors");
        using var scenes = m;
        var n = new NightPlay(m, builder);
        n.ThroughTheScreens();
        Door? door = null;
        foreach (var d in n.Parts.Layout.Doors) if (d.SceneObject.Name == name) door = d;
        Assert.NotNull(door);
        var hinge = door.Transform;
        var along = Flat(hinge.Right); // from the hinge to the latch
        var through = side == 0 ? -Flat(hinge.Forward) : Flat(hinge.Forward); // the way the leaf swings
        var middle = Flat(hinge.Position) + along * ((HouseShell.DoorWidth - 0.04f) / 2);
        // Beside the open leaf, between it and the wall: the straight way there runs into the leaf.
        var behind = Flat(hinge.Position) + through * 0.55f - along * 0.55f;

        n.Sitter.Transform.Position = middle - through * 1.2f;
        door.Unlock();
        door.Interact(side);
        n.Seconds(1.2f);
        Assert.True(door.IsOpen && !door.IsAnimating, $"the {name} did not open");

        var pilot = new Pilot(m.Rt);
        pilot.WalkTo(behind, frames: 1500);
        var status = pilot.Run(Dt, 1600);

        Assert.True(status == PilotStatus.Done, pilot.Failure);
        Assert.True(door.IsOpen, $"the pilot shut the {name} to get by");
        Assert.Empty(m.Problems());
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}

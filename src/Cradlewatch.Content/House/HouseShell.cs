using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Kit.Doors;

namespace Cradlewatch.Content.House;

/// <summary>
/// Builds the house the nights are played in: one floor of 14 m × 10 m (X 0..14, Z 0..10, ceiling 2.7 m) with a
/// hallway down the middle from the front door (south), the living room and the kitchen to the west, the nursery
/// and the study to the east, each room behind a hinged door. Walls, floors and furniture are static colliders, so
/// the walking surface bakes from them; doors swing on kinematic leaves and block walkers while shut.
/// The result, by role, is <see cref="Layout"/>; the nights add their components to it.
/// </summary>
public sealed partial class HouseShell
{
    /// <summary>House size in metres: across (X), deep (Z), and the ceiling's height.</summary>
    public const float Width = 14f, Depth = 10f, Height = 2.7f;

    /// <summary>Door openings: width and height in metres.</summary>
    public const float DoorWidth = 1.0f, DoorHeight = 2.1f;

    /// <summary>
    /// The middle of each door's opening, on the floor: the front door in the south wall, the living room's and the
    /// kitchen's in the hallway's west wall (X 5.5), the nursery's and the study's in its east wall (X 8.5).
    /// </summary>
    public static readonly Vector3 FrontDoorAt = new(7f, 0, 0), LivingDoorAt = new(5.5f, 0, 3f), KitchenDoorAt = new(5.5f, 0, 8f),
        NurseryDoorAt = new(8.5f, 0, 2.5f), StudyDoorAt = new(8.5f, 0, 8.5f);

    private const float T = 0.12f; // wall thickness

    private readonly HouseAssets _a;
    private readonly HouseSounds? _sounds;
    private readonly Mesh[] _quarters;
    private HouseLayout _layout = new();

    public HouseShell(HouseAssets assets, HouseSounds? sounds)
    {
        _a = assets ?? throw new ArgumentNullException(nameof(assets));
        _sounds = sounds;
        _quarters = [PieceMesh.Wedge(0, 90, 4, "Shard 1"), PieceMesh.Wedge(90, 180, 4, "Shard 2"), PieceMesh.Wedge(180, 270, 4, "Shard 3"), PieceMesh.Wedge(270, 360, 4, "Shard 4")];
    }

    /// <summary>The house by role; complete once <see cref="Build"/> has run to its end.</summary>
    public HouseLayout Layout => _layout;

    /// <summary>The room a point on the floor plan lies in, as the words for the sitter name it ("the nursery").</summary>
    public static string RoomAt(Vector3 p)
    {
        if (p.X < 5.5f) return p.Z < 6f ? "the living room" : "the kitchen";
        if (p.X <= 8.5f) return "the hallway";
        return p.Z < 5.5f ? "the nursery" : "the study";
    }

    private readonly record struct Opening(float Centre, float Width, float Bottom, float Top);

    private static Opening DoorGap(float centre) => new(centre, DoorWidth, 0f, DoorHeight);

    /// <summary>Creates the house's objects, yielding the fraction done after each room.</summary>
    public IEnumerable<float> Build()
    {
        _layout = new HouseLayout();
        var root = new SceneObject("House");
        _layout.Root = root;
        BuildAir(root);
        _layout.Hallway = new SceneObject("Hallway", root);
        _layout.LivingRoom = new SceneObject("Living room", root);
        _layout.Kitchen = new SceneObject("Kitchen", root);
        _layout.Nursery = new SceneObject("Nursery", root);
        _layout.Study = new SceneObject("Study", root);
        BuildShell();
        yield return 0.25f;
        BuildHallway(_layout.Hallway);
        BuildLivingRoom(_layout.LivingRoom);
        yield return 0.5f;
        BuildKitchen(_layout.Kitchen);
        yield return 0.75f;
        BuildNursery(_layout.Nursery);
        BuildStudy(_layout.Study);
        yield return 1f;
    }

    // ---- helpers ---------------------------------------------------------------------------

    /// <summary>A breakable plate or jar: a parent with one collider for the whole and four shards (plus contents) as children.</summary>
    private SceneObject Breakable(string name, SceneObject room, Vector3 at, Vector3 size, Material shell, Material? contents)
    {
        var item = new SceneObject(name, room);
        item.Transform.LocalPosition = at;
        item.Add<BoxCollider>().Size = size;
        for (int i = 0; i < 4; i++)
            Parts.Mesh("Piece " + (i + 1), item, _quarters[i], shell, Vector3.Zero, size);
        if (contents is not null)
        {
            Parts.Mesh("Contents", item, _a.Cylinder, contents, new Vector3(0, -size.Y * 0.15f, 0), new Vector3(size.X * 0.86f, size.Y * 0.65f, size.Z * 0.86f));
            Parts.Mesh("Lid", item, _a.Cylinder, _a.JarLid, new Vector3(0, size.Y * 0.53f, 0), new Vector3(size.X * 1.04f, size.Y * 0.1f, size.Z * 1.04f));
        }
        return item;
    }

    private static SceneObject Zone(string name, SceneObject room, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(name, room) { Layer = Layers.Zones };
        o.Transform.LocalPosition = at;
        var c = o.Add<BoxCollider>();
        c.Size = size;
        c.IsTrigger = true;
        return o;
    }
}

using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Walking;
using Cradlewatch.Kit.Doors;

namespace Cradlewatch.Content.House;

/// <summary>
/// Builds the house the nights are played in: one floor of 14 m × 10 m (X 0..14, Z 0..10, ceiling 2.7 m) with a
/// hallway down the middle from the front door (south), the living room and the kitchen to the west, the nursery
/// and the study to the east, each room behind a hinged door. Walls, floors and furniture are static colliders, so
/// the walking surface bakes from them; doors swing on kinematic leaves and block walkers while shut.
/// The result, by role, is <see cref="Layout"/>; the nights add their components to it.
/// </summary>
public sealed class HouseShell
{
    /// <summary>House size in metres: across (X), deep (Z), and the ceiling's height.</summary>
    public const float Width = 14f, Depth = 10f, Height = 2.7f;

    /// <summary>Door openings: width and height in metres.</summary>
    public const float DoorWidth = 1.0f, DoorHeight = 2.1f;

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

    // ---- air and shell ---------------------------------------------------------------------

    private void BuildAir(SceneObject root)
    {
        var air = new SceneObject("Atmosphere", root).Add<Atmosphere>();
        air.Ambient = new Vector3(0.05f, 0.05f, 0.07f);
        air.FogColor = new Vector3(0.008f, 0.01f, 0.018f);
        air.FogDensity = 0.085f;
        _layout.Atmosphere = air;

        var moon = new SceneObject("Moonlight", root);
        moon.Transform.Rotation = MathX.Euler(38f, -70f, 0);
        var light = moon.Add<Light>();
        light.Kind = LightKind.Directional;
        light.Color = new Vector3(0.42f, 0.52f, 0.85f);
        light.Intensity = 0.16f;
        _layout.Moonlight = light;
    }

    private void BuildShell()
    {
        var a = _a;
        var hall = _layout.Hallway; var living = _layout.LivingRoom; var kitchen = _layout.Kitchen; var nursery = _layout.Nursery; var study = _layout.Study;

        // Neighbouring floors overlap under the walls between them; in a doorway both would show at one height and
        // flicker, so each room's floor lies a millimetre or two under the hallway's and its neighbour's.
        Floor(living, a.Oak, 0, 5.5f, 0, 6, 2f, 0.001f);
        Floor(kitchen, a.Tiles, 0, 5.5f, 6, 10, 1.2f, 0.002f);
        Floor(hall, a.Oak, 5.5f, 8.5f, 0, 10, 2f, 0f);
        Floor(nursery, a.Carpet, 8.5f, 14, 0, 5.5f, 0.5f, 0.001f);
        Floor(study, a.Oak, 8.5f, 14, 5.5f, 10, 2f, 0.002f);

        // Exterior walls: the outside face is plain render, the inside face the room's own.
        float h = T / 2;
        WallX(living, 0, -h, 5.5f, a.Outside, a.Wallpaper);
        WallX(hall, 0, 5.5f, 8.5f, a.Outside, a.HallWall, DoorGap(7f));
        WallX(nursery, 0, 8.5f, 14 + h, a.Outside, a.NurseryWall);
        WallX(kitchen, 10, -h, 5.5f, a.KitchenWall, a.Outside, new Opening(2.75f, 1.4f, 1.1f, 2.0f));
        WallX(hall, 10, 5.5f, 8.5f, a.HallWall, a.Outside);
        WallX(study, 10, 8.5f, 14 + h, a.StudyWall, a.Outside);
        WallZ(living, 0, 0, 6, a.Outside, a.Wallpaper, new Opening(3f, 1.4f, 0.9f, 2.1f));
        WallZ(kitchen, 0, 6, 10, a.Outside, a.KitchenWall);
        WallZ(nursery, 14, 0, 5.5f, a.NurseryWall, a.Outside, new Opening(2.75f, 1.2f, 0.9f, 2.1f));
        WallZ(study, 14, 5.5f, 10, a.StudyWall, a.Outside, new Opening(7.75f, 1.0f, 1.05f, 2.0f));
        Window(living, new Vector3(0, 0, 3f), alongX: false, 1.4f, 0.9f, 2.1f, outward: -1);
        Window(kitchen, new Vector3(2.75f, 0, 10), alongX: true, 1.4f, 1.1f, 2.0f, outward: 1);
        Window(nursery, new Vector3(14, 0, 2.75f), alongX: false, 1.2f, 0.9f, 2.1f, outward: 1);
        Window(study, new Vector3(14, 0, 7.75f), alongX: false, 1.0f, 1.05f, 2.0f, outward: 1);

        // Inner walls, each face papered for the room it faces.
        WallZ(living, 5.5f, 0, 6, a.Wallpaper, a.HallWall, DoorGap(3f));
        WallZ(kitchen, 5.5f, 6, 10, a.KitchenWall, a.HallWall, DoorGap(8f));
        WallZ(nursery, 8.5f, 0, 5.5f, a.HallWall, a.NurseryWall, DoorGap(2.5f));
        WallZ(study, 8.5f, 5.5f, 10, a.HallWall, a.StudyWall, DoorGap(8.5f));
        WallX(living, 6, 0, 5.5f, a.Wallpaper, a.KitchenWall, new Opening(2f, 1.2f, 0f, 2.2f));
        WallX(nursery, 5.5f, 8.5f, 14, a.NurseryWall, a.StudyWall);

        // Door frames (the visible trim) and the doors themselves.
        _layout.FrontDoor = MakeDoor("Front door", hall, new Vector3(7f, 0, 0), alongX: true, locked: true);
        _layout.LivingDoor = MakeDoor("Living room door", living, new Vector3(5.5f, 0, 3f), alongX: false, locked: false);
        _layout.KitchenDoor = MakeDoor("Kitchen door", kitchen, new Vector3(5.5f, 0, 8f), alongX: false, locked: false);
        _layout.NurseryDoor = MakeDoor("Nursery door", nursery, new Vector3(8.5f, 0, 2.5f), alongX: false, locked: false);
        _layout.StudyDoor = MakeDoor("Study door", study, new Vector3(8.5f, 0, 8.5f), alongX: false, locked: true);
        _layout.FrontDoor.LockedText = "Stay inside";
    }

    private void Floor(SceneObject room, Material material, float x0, float x1, float z0, float z1, float tile, float lower)
    {
        // Floors reach under the walls' halves so that no seam shows and the bake sees one level.
        var size = new Vector3(x1 - x0 + T, 0.1f, z1 - z0 + T);
        var centre = new Vector3((x0 + x1) / 2, -0.05f - lower, (z0 + z1) / 2);
        var floor = Surface("Floor", room, size, centre, material, tile);
        floor.Tag = "Ground";
        // The slab is drawn 10 cm thick, but its solid is a metre deep below the same top.
        var slab = floor.Get<BoxCollider>()!;
        slab.Size = new Vector3(size.X, SolidDepth, size.Z);
        slab.Center = new Vector3(0, (size.Y - SolidDepth) / 2, 0);
        var ceiling = Surface("Ceiling", room, new Vector3(x1 - x0, 0.1f, z1 - z0), new Vector3(centre.X, Height + 0.05f, centre.Z), _a.Ceiling, 3f);
        ceiling.Tag = "Wall";
    }

    /// <summary>
    /// How deep, in metres, the solid under a floor is. A small thing that lands fast, spinning, can sink into a floor
    /// by several centimetres before it is pushed back out, and it is pushed out through the nearer face: through a
    /// thin slab, that is the one underneath, and it is gone from the house. A metre keeps the top the nearer for
    /// anything play can drop or throw.
    /// </summary>
    public const float SolidDepth = 1f;

    /// <summary>A wall along X at <paramref name="z"/> from <paramref name="x0"/> to <paramref name="x1"/>; <paramref name="south"/> papers its -Z face, <paramref name="north"/> its +Z face.</summary>
    private void WallX(SceneObject room, float z, float x0, float x1, Material south, Material north, params Opening[] openings) =>
        WallRun(room, alongX: true, z, x0, x1, south, north, openings);

    /// <summary>A wall along Z at <paramref name="x"/>; <paramref name="west"/> papers its -X face, <paramref name="east"/> its +X face.</summary>
    private void WallZ(SceneObject room, float x, float z0, float z1, Material west, Material east, params Opening[] openings) =>
        WallRun(room, alongX: false, x, z0, z1, west, east, openings);

    private void WallRun(SceneObject room, bool alongX, float at, float from, float to, Material negative, Material positive, Opening[] openings)
    {
        Array.Sort(openings, static (p, q) => p.Centre.CompareTo(q.Centre));
        float cursor = from;
        foreach (var o in openings)
        {
            float l = o.Centre - o.Width / 2, r = o.Centre + o.Width / 2;
            Piece(cursor, l, 0, Height);
            if (o.Bottom > 0) Piece(l, r, 0, o.Bottom);
            if (o.Top < Height) Piece(l, r, o.Top, Height);
            cursor = r;
        }
        Piece(cursor, to, 0, Height);

        void Piece(float a, float b, float y0, float y1)
        {
            if (b - a < 0.01f || y1 - y0 < 0.01f) return;
            // Two skins, one per side, so each room keeps its own paper.
            for (int side = -1; side <= 1; side += 2)
            {
                float mid = at + side * T / 4;
                var centre = alongX ? new Vector3((a + b) / 2, (y0 + y1) / 2, mid) : new Vector3(mid, (y0 + y1) / 2, (a + b) / 2);
                var size = alongX ? new Vector3(b - a, y1 - y0, T / 2) : new Vector3(T / 2, y1 - y0, b - a);
                var paper = side < 0 ? negative : positive;
                var wall = Surface("Wall", room, size, centre, paper, 0.65f);
                wall.Tag = "Wall";
                if (y0 > 0 || paper == _a.Outside) continue;
                // A skirting board along the foot of the wall, standing a little proud of the paper.
                var board = centre + (alongX ? new Vector3(0, 0, side * T / 4 + side * 0.008f) : new Vector3(side * T / 4 + side * 0.008f, 0, 0));
                board.Y = 0.05f;
                var boardSize = alongX ? new Vector3(b - a, 0.1f, 0.016f) : new Vector3(0.016f, 0.1f, b - a);
                Parts.Mesh("Skirting", room, _a.Box, _a.Skirting, board, boardSize, Layers.Walls);
            }
        }
    }

    /// <summary>A box with its own mesh whose texture is laid in metres (one image per <paramref name="tile"/> m), so patterns run on across pieces.</summary>
    private static SceneObject Surface(string name, SceneObject parent, Vector3 size, Vector3 centre, Material material, float tile)
    {
        var box = MeshBuilder.Box(size, name);
        var verts = box.Vertices.ToArray();
        var normals = box.Normals.ToArray();
        var uvs = new Vector2[verts.Length];
        for (int i = 0; i < verts.Length; i++)
        {
            var p = verts[i] + centre;
            var n = normals[i];
            uvs[i] = MathF.Abs(n.Y) > 0.5f ? new Vector2(p.X, p.Z) / tile
                : MathF.Abs(n.X) > 0.5f ? new Vector2(p.Z * MathF.Sign(n.X), -p.Y) / tile
                : new Vector2(-p.X * MathF.Sign(n.Z), -p.Y) / tile;
        }
        var mesh = new Mesh(name).SetGeometry(verts, box.Indices.ToArray(), normals, uvs);
        var o = Parts.Mesh(name, parent, mesh, material, centre, Vector3.One, Layers.Walls);
        o.Add<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>A window in an outside wall: glass that stops rays, a frame, a sill, and the night garden beyond.</summary>
    private void Window(SceneObject room, Vector3 at, bool alongX, float width, float bottom, float top, int outward)
    {
        var a = _a;
        var w = new SceneObject("Window", room);
        w.Transform.LocalPosition = at;
        // Local X runs along the wall, local +Z points out of the house.
        w.Transform.LocalRotation = MathX.Euler(0, alongX ? (outward > 0 ? 0 : 180) : (outward > 0 ? 90 : -90), 0);
        float hgt = top - bottom, cy = (top + bottom) / 2;
        Parts.Solid("Glass", w, a.Box, a.Glass, new Vector3(0, cy, 0), new Vector3(width, hgt, 0.02f), Layers.Walls, "Wall");
        Parts.Mesh("Frame top", w, a.Box, a.WhiteWood, new Vector3(0, top - 0.03f, 0), new Vector3(width + 0.1f, 0.06f, T + 0.02f));
        Parts.Mesh("Frame bottom", w, a.Box, a.WhiteWood, new Vector3(0, bottom + 0.02f, -0.04f), new Vector3(width + 0.16f, 0.04f, T + 0.12f));
        Parts.Mesh("Frame left", w, a.Box, a.WhiteWood, new Vector3(-width / 2 + 0.025f, cy, 0), new Vector3(0.05f, hgt, T + 0.02f));
        Parts.Mesh("Frame right", w, a.Box, a.WhiteWood, new Vector3(width / 2 - 0.025f, cy, 0), new Vector3(0.05f, hgt, T + 0.02f));
        Parts.Mesh("Mullion", w, a.Box, a.WhiteWood, new Vector3(0, cy, 0), new Vector3(0.035f, hgt, 0.05f));
        Parts.Mesh("Transom", w, a.Box, a.WhiteWood, new Vector3(0, cy + hgt * 0.15f, 0), new Vector3(width, 0.035f, 0.05f));
        Parts.Mesh("Garden", w, a.Box, a.Night, new Vector3(0, cy, 0.9f), new Vector3(width * 2.2f, hgt * 1.8f, 0.02f));
        // Curtains, half drawn.
        Parts.Mesh("Curtain left", w, a.Box, a.Blanket, new Vector3(-width / 2 - 0.12f, (top + 0.15f + bottom - 0.3f) / 2, -T / 2 - 0.06f), new Vector3(0.3f, hgt + 0.45f, 0.04f));
        Parts.Mesh("Curtain right", w, a.Box, a.Blanket, new Vector3(width / 2 + 0.12f, (top + 0.15f + bottom - 0.3f) / 2, -T / 2 - 0.06f), new Vector3(0.3f, hgt + 0.45f, 0.04f));
    }

    /// <summary>
    /// A door in the opening centred on <paramref name="centre"/>: the hinge object carries the kit's door and the
    /// walk blocker; the leaf swings on it with a kinematic body; a side object on each face takes the probe.
    /// </summary>
    private Door MakeDoor(string name, SceneObject room, Vector3 centre, bool alongX, bool locked)
    {
        var a = _a;
        float w = DoorWidth - 0.04f, h = DoorHeight - 0.02f;
        // The leaf runs along the hinge's local +X: along +X for walls along X, along +Z for walls along Z.
        var along = alongX ? Vector3.UnitX : Vector3.UnitZ;
        var hinge = new SceneObject(name, room);
        hinge.Transform.LocalPosition = centre - along * (w / 2);
        hinge.Transform.LocalRotation = MathX.Euler(0, alongX ? 0 : -90f, 0);

        // The frame's trim, on the wall, outside the swing.
        var trim = new SceneObject(name + " frame", room);
        trim.Transform.LocalPosition = centre;
        trim.Transform.LocalRotation = hinge.Transform.LocalRotation;
        Parts.Mesh("Jamb left", trim, a.Box, a.DoorFrame, new Vector3(-DoorWidth / 2 - 0.03f, DoorHeight / 2, 0), new Vector3(0.07f, DoorHeight, T + 0.03f));
        Parts.Mesh("Jamb right", trim, a.Box, a.DoorFrame, new Vector3(DoorWidth / 2 + 0.03f, DoorHeight / 2, 0), new Vector3(0.07f, DoorHeight, T + 0.03f));
        // Its underside a little below the wall's, so the two do not share the lintel.
        Parts.Mesh("Head", trim, a.Box, a.DoorFrame, new Vector3(0, DoorHeight + 0.034f, 0), new Vector3(DoorWidth + 0.13f, 0.072f, T + 0.03f));

        var blocker = hinge.Add<WalkBlocker>();
        blocker.Center = new Vector3(w / 2, 1f, 0);
        blocker.Size = new Vector3(DoorWidth, 2f, 0.2f);
        var door = hinge.Add<Door>();
        door.IsLocked = locked;
        door.OpenClip = _sounds?.DoorCreak;
        door.CloseClip = _sounds?.DoorShut;
        door.LockedClip = _sounds?.Rattle;
        // Heard at full strength by whoever stands at the door, and across the house beyond.
        var voice = hinge.Add<Engine.Sound.SoundSource>();
        voice.Spatial = 1f;
        voice.MinDistance = DoorSoundReach;
        door.Source = voice;

        var leaf = new SceneObject("Leaf", hinge) { Tag = "Door" };
        // Swung open, the leaf stands a door's width into the room: walkers, the sitter's planned ways and the
        // figure's go round it (the door switches this on while it is open).
        var leafBlock = leaf.Add<WalkBlocker>();
        leafBlock.Center = new Vector3(w / 2, 1f, 0);
        leafBlock.Size = new Vector3(w, 2f, 0.05f);
        leafBlock.Enabled = false;
        door.LeafBlocker = leafBlock;
        var body = leaf.Add<Body>();
        body.IsKinematic = true;
        var solid = leaf.Add<BoxCollider>();
        solid.Center = new Vector3(w / 2, h / 2, 0);
        solid.Size = new Vector3(w, h, 0.045f);
        var panel = Parts.Mesh("Panel", leaf, a.Box, a.Door, new Vector3(w / 2, h / 2, 0), new Vector3(w, h, 0.045f));
        var upper = Parts.Mesh("Inset upper", leaf, a.Box, a.DarkWood, new Vector3(w / 2, h * 0.72f, 0), new Vector3(w * 0.7f, h * 0.34f, 0.052f));
        var lower = Parts.Mesh("Inset lower", leaf, a.Box, a.DarkWood, new Vector3(w / 2, h * 0.25f, 0), new Vector3(w * 0.7f, h * 0.3f, 0.052f));
        var shading = hinge.Add<OpenLeafShading>();
        shading.Faces = [panel.Get<MeshView>()!, upper.Get<MeshView>()!, lower.Get<MeshView>()!];
        shading.Shut = a.Box;
        shading.FacingFront = a.LeafFront;
        shading.FacingBack = a.LeafBack;
        Parts.Mesh("Knob", leaf, a.Sphere, a.Brass, new Vector3(w - 0.08f, 1.0f, 0), new Vector3(0.06f, 0.06f, 0.15f));

        for (int side = 0; side < 2; side++)
        {
            var face = new SceneObject(side == 0 ? "Side 0" : "Side 1", leaf) { Tag = "Interact" };
            face.Transform.LocalPosition = new Vector3(w / 2, 1.0f, side == 0 ? 0.03f : -0.03f);
            face.Add<BoxCollider>().Size = new Vector3(w * 0.9f, 1.8f, 0.012f);
            var ds = face.Add<DoorSide>();
            ds.Door = door;
            ds.SideId = side;
            _layout.DoorSides.Add(ds);
        }
        _layout.Doors.Add(door);
        return door;
    }

    private const float DoorSoundReach = 3f;

    // A switch on a wall, or round a lamp's pole (<paramref name="aroundPole"/>), where it is seen from every side.
    private SceneObject Switch(string name, SceneObject room, Vector3 at, float yaw, bool aroundPole = false)
    {
        var a = _a;
        var plate = new SceneObject(name, room);
        plate.Transform.LocalPosition = at;
        plate.Transform.LocalRotation = MathX.Euler(0, yaw, 0);
        // On a wall a flat plate; on a pole a collar round it (the pole's axis lies 2 cm behind the switch), not a
        // wall plate pinned to the pole's face.
        if (aroundPole) Parts.Mesh("Collar", plate, a.Cylinder, a.SwitchPlate, new Vector3(0, 0, -0.02f), new Vector3(0.058f, 0.1f, 0.058f));
        else Parts.Mesh("Plate", plate, a.Box, a.SwitchPlate, new Vector3(0, 0, 0.005f), new Vector3(0.085f, 0.12f, 0.01f));
        // What the probe finds is wider than the little rocker: a glance at the switch is enough to use it.
        var button = new SceneObject("Button", plate) { Tag = "Interact" };
        button.Transform.LocalPosition = new Vector3(0, 0, 0.016f);
        var aim = button.Add<BoxCollider>();
        aim.Size = new Vector3(0.18f, 0.22f, aroundPole ? 0.14f : 0.028f);
        if (aroundPole) aim.Center = new Vector3(0, 0, -0.056f);
        Parts.Mesh("Rocker", button, a.Box, a.SwitchPlate, Vector3.Zero, new Vector3(0.03f, 0.05f, 0.014f));
        return button;
    }

    private static Light PointLight(string name, SceneObject parent, Vector3 at, Vector3 color, float intensity, float range)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        var l = o.Add<Light>();
        l.Color = color;
        l.Intensity = intensity;
        l.Range = range;
        return l;
    }

    private static readonly Vector3 Warm = new(1f, 0.76f, 0.5f);

    // ---- rooms -----------------------------------------------------------------------------

    private void BuildHallway(SceneObject room)
    {
        var a = _a;
        _layout.PlayerSpawn = Parts.Marker("Player spawn", room, new Vector3(7f, 0, 1.0f), 0);
        // The figure starts (and is put back after a catch) between the kitchen table and the counter, turned to the
        // counter. The kitchen's south wall hides that spot from the arch, and the kitchen door from the hallway: from
        // there it sees neither the front door, where the sitter starts and is put back, nor the living room and the
        // nursery, where the third night's first lines send them. (The far corner by the cat's bowl looks through the
        // arch across the living room.)
        _layout.EnemySpawn = Parts.Marker("Enemy spawn", _layout.Kitchen, new Vector3(3.3f, 0, 8.95f), 0);

        // The runner and the doormat.
        Parts.Mesh("Runner", room, a.Box, a.Rug, new Vector3(7f, 0.004f, 5.2f), new Vector3(1.1f, 0.008f, 7.5f));
        Parts.Mesh("Doormat", room, a.Box, a.Coat, new Vector3(7f, 0.006f, 0.55f), new Vector3(0.9f, 0.012f, 0.55f));

        // Coat rack in the corner by the door.
        var rack = new SceneObject("Coat rack", room);
        rack.Transform.LocalPosition = new Vector3(5.95f, 0, 0.5f);
        Parts.Mesh("Foot", rack, a.Cylinder, a.DarkWood, new Vector3(0, 0.02f, 0), new Vector3(0.42f, 0.04f, 0.42f));
        Parts.Solid("Pole", rack, a.Cylinder, a.DarkWood, new Vector3(0, 0.9f, 0), new Vector3(0.05f, 1.8f, 0.05f));
        for (int i = 0; i < 4; i++)
        {
            var hook = Parts.Mesh("Hook", rack, a.Cylinder, a.DarkWood, new Vector3(0, 1.72f, 0), new Vector3(0.025f, 0.32f, 0.025f));
            hook.Transform.LocalRotation = MathX.Euler(60f, i * 90f + 45f, 0);
        }
        Parts.Mesh("Coat", rack, a.Box, a.Coat, new Vector3(0.12f, 1.25f, 0.1f), new Vector3(0.36f, 0.85f, 0.14f)).Transform.LocalRotation = MathX.Euler(0, 45f, 6f);
        Parts.Mesh("Rain coat", rack, a.Box, a.CoatBlue, new Vector3(-0.1f, 1.3f, -0.08f), new Vector3(0.32f, 0.75f, 0.12f)).Transform.LocalRotation = MathX.Euler(0, -35f, -5f);
        Parts.Mesh("Hat", rack, a.Sphere, a.Coat, new Vector3(0.03f, 1.86f, 0), new Vector3(0.26f, 0.12f, 0.26f));
        _layout.CoatRack = rack;

        // The wall clock above the hall, on the living room wall.
        var clock = new SceneObject("Wall clock", room);
        clock.Transform.LocalPosition = new Vector3(5.5f + T / 2, 1.95f, 5f);
        clock.Transform.LocalRotation = MathX.Euler(0, 90f, 0); // local +Z faces +X, into the hall
        Parts.Solid("Case", clock, a.Box, a.DarkWood, new Vector3(0, 0, 0.02f), new Vector3(0.38f, 0.38f, 0.04f));
        Parts.Mesh("Dial", clock, a.Box, a.Clock, new Vector3(0, 0, 0.043f), new Vector3(0.32f, 0.32f, 0.004f)).Transform.LocalRotation = MathX.Euler(0, 180f, 0);
        var hour = new SceneObject("Hour hand", clock);
        hour.Transform.LocalPosition = new Vector3(0, 0, 0.05f);
        hour.Transform.LocalRotation = MathX.Euler(0, 0, -75f);
        Parts.Mesh("Blade", hour, a.Box, a.ClockHands, new Vector3(0, 0.045f, 0), new Vector3(0.014f, 0.09f, 0.004f));
        var minute = new SceneObject("Minute hand", clock);
        minute.Transform.LocalPosition = new Vector3(0, 0, 0.054f);
        minute.Transform.LocalRotation = MathX.Euler(0, 0, 160f);
        Parts.Mesh("Blade", minute, a.Box, a.ClockHands, new Vector3(0, 0.065f, 0), new Vector3(0.009f, 0.13f, 0.004f));
        _layout.WallClock = clock;
        _layout.ClockHourHand = hour;
        _layout.ClockMinuteHand = minute;

        // The console table at the far end, with a vase and a bowl for keys.
        var console = new SceneObject("Console table", room);
        console.Transform.LocalPosition = new Vector3(7f, 0, 9.7f);
        Parts.Solid("Top", console, a.Box, a.Wood, new Vector3(0, 0.8f, 0), new Vector3(1.1f, 0.04f, 0.35f));
        for (int i = 0; i < 4; i++)
            Parts.Mesh("Leg", console, a.Box, a.DarkWood, new Vector3((i % 2 == 0 ? -1 : 1) * 0.5f, 0.39f, (i < 2 ? -1 : 1) * 0.14f), new Vector3(0.04f, 0.78f, 0.04f));
        Parts.Solid("Vase", console, a.Cylinder, a.Book3, new Vector3(-0.3f, 0.95f, 0), new Vector3(0.12f, 0.26f, 0.12f));
        Parts.Mesh("Flowers", console, a.Sphere, a.Green, new Vector3(-0.3f, 1.15f, 0), new Vector3(0.22f, 0.18f, 0.22f));
        Parts.Mesh("Photo", console, a.Box, a.Brass, new Vector3(0.25f, 0.9f, 0.05f), new Vector3(0.16f, 0.2f, 0.02f)).Transform.LocalRotation = MathX.Euler(-12f, 10f, 0);

        // Pictures along the east wall, on the stretch between the nursery's and the study's door casings.
        Material[] canvases = [a.Book2, a.Yellow, a.Book1];
        for (int i = 0; i < 3; i++)
        {
            var frame = Parts.Mesh("Picture", room, a.Box, a.DarkWood, new Vector3(8.5f - T / 2 - 0.015f, 1.6f, 4.0f + i * 1.5f), new Vector3(0.03f, 0.5f, 0.4f));
            // A few millimetres proud of the frame: flush, the two would flicker.
            Parts.Mesh("Canvas", frame, a.Box, canvases[i], new Vector3(-0.4f, 0, 0), new Vector3(0.4f, 0.82f, 0.82f));
        }

        // The hall light and its switch by the front door.
        Parts.Mesh("Ceiling lamp", room, a.Sphere, a.Bulb, new Vector3(7f, Height - 0.1f, 3.4f), new Vector3(0.3f, 0.16f, 0.3f));
        _layout.HallLight = PointLight("Hall light", room, new Vector3(7f, Height - 0.3f, 3.4f), Warm, 0.95f, 7.5f);
        _layout.HallSwitch = Switch("Hall switch", room, new Vector3(7.85f, 1.25f, T / 2), 0);
    }

    private void BuildLivingRoom(SceneObject room)
    {
        var a = _a;
        Parts.Mesh("Rug", room, a.Box, a.Rug, new Vector3(2.75f, 0.004f, 2.6f), new Vector3(2.6f, 0.008f, 2.2f));

        // The television on its cabinet against the south wall, facing the sofa.
        var tv = new SceneObject("Television", room);
        tv.Transform.LocalPosition = new Vector3(2.75f, 0, 0.3f);
        Parts.Solid("Cabinet", tv, a.Box, a.DarkWood, new Vector3(0, 0.25f, 0), new Vector3(1.4f, 0.5f, 0.45f));
        Parts.Solid("Body", tv, a.Box, a.TvBody, new Vector3(0, 0.86f, 0), new Vector3(1.0f, 0.62f, 0.12f));
        var screen = Parts.Mesh("Tv_Screen", tv, a.Box, a.TvScreen, new Vector3(0, 0.86f, 0.062f), new Vector3(0.9f, 0.52f, 0.01f));
        Parts.Mesh("Stand", tv, a.Box, a.TvBody, new Vector3(0, 0.53f, 0), new Vector3(0.3f, 0.06f, 0.2f));
        var glowLight = Parts.Spot("Screen glow", tv, new Vector3(0, 0.9f, 0.3f), new Vector3(8f, 0, 0), 120f, new Vector3(0.55f, 0.7f, 1f), 1.3f, 5.5f);
        _layout.Television = tv;
        _layout.TvScreen = screen.Get<MeshView>()!;
        _layout.TvGlow = glowLight;

        // The sofa, its back to the kitchen wall side, facing the television.
        var sofa = new SceneObject("Sofa", room);
        sofa.Transform.LocalPosition = new Vector3(2.75f, 0, 3.9f);
        sofa.Transform.LocalRotation = MathX.Euler(0, 180f, 0);
        var seat = Parts.Solid("Seat", sofa, a.Box, a.Fabric, new Vector3(0, 0.24f, 0), new Vector3(2.0f, 0.48f, 0.85f));
        // Its back is behind the sitter (local -Z here, the kitchen side), so the seat faces the television.
        Parts.Solid("Back", sofa, a.Box, a.Fabric, new Vector3(0, 0.62f, -0.34f), new Vector3(2.0f, 0.78f, 0.2f));
        Parts.Solid("Arm left", sofa, a.Box, a.Fabric, new Vector3(-1.08f, 0.36f, 0), new Vector3(0.18f, 0.72f, 0.85f));
        Parts.Solid("Arm right", sofa, a.Box, a.Fabric, new Vector3(1.08f, 0.36f, 0), new Vector3(0.18f, 0.72f, 0.85f));
        Parts.Mesh("Cushion", sofa, a.Box, a.Cushion, new Vector3(-0.6f, 0.62f, -0.15f), new Vector3(0.45f, 0.4f, 0.14f)).Transform.LocalRotation = MathX.Euler(-12f, 8f, 4f);
        Parts.Mesh("Cushion", sofa, a.Box, a.Blanket, new Vector3(0.55f, 0.6f, -0.16f), new Vector3(0.42f, 0.38f, 0.14f)).Transform.LocalRotation = MathX.Euler(-10f, -6f, -5f);
        _layout.Sofa = seat;
        _layout.SofaSeatPoint = Parts.Marker("Sofa seat", room, new Vector3(2.75f, 0.48f, 3.85f), 180f);

        // The coffee table between them.
        var table = new SceneObject("Coffee table", room);
        table.Transform.LocalPosition = new Vector3(2.75f, 0, 2.3f);
        Parts.Solid("Top", table, a.Box, a.Wood, new Vector3(0, 0.42f, 0), new Vector3(1.0f, 0.04f, 0.55f));
        for (int i = 0; i < 4; i++)
            Parts.Mesh("Leg", table, a.Box, a.DarkWood, new Vector3((i % 2 == 0 ? -1 : 1) * 0.44f, 0.2f, (i < 2 ? -1 : 1) * 0.22f), new Vector3(0.04f, 0.4f, 0.04f));
        Parts.Mesh("Magazine", table, a.Box, a.Book2, new Vector3(-0.2f, 0.45f, 0.05f), new Vector3(0.22f, 0.01f, 0.3f)).Transform.LocalRotation = MathX.Euler(0, 15f, 0);
        Parts.Mesh("Mug", table, a.Cylinder, a.Plate, new Vector3(0.25f, 0.48f, -0.08f), new Vector3(0.08f, 0.09f, 0.08f));

        // The floor lamp beside the sofa; its switch sits on the pole.
        var lamp = new SceneObject("Floor lamp", room);
        lamp.Transform.LocalPosition = new Vector3(0.55f, 0, 4.6f);
        Parts.Mesh("Base", lamp, a.Cylinder, a.Metal, new Vector3(0, 0.02f, 0), new Vector3(0.35f, 0.04f, 0.35f));
        Parts.Solid("Pole", lamp, a.Cylinder, a.Metal, new Vector3(0, 0.78f, 0), new Vector3(0.04f, 1.56f, 0.04f));
        Parts.Mesh("Shade", lamp, a.Cylinder, a.LampShade, new Vector3(0, 1.6f, 0), new Vector3(0.46f, 0.32f, 0.46f));
        _layout.LivingLamp = PointLight("Lamp light", lamp, new Vector3(0.15f, 1.5f, -0.15f), Warm, 1.5f, 6.5f);
        _layout.LivingSwitch = Switch("Lamp switch", lamp, new Vector3(0.02f, 1.05f, 0), 90f, aroundPole: true);
        _layout.FloorLamp = lamp;

        // The bookcase on the west wall, open to the room: its sides, back, top and boards are solid each, so a look
        // into it reaches what lies on a board (the study's key lies at the front of the middle one).
        var shelf = new SceneObject("Shelf", room);
        shelf.Transform.LocalPosition = new Vector3(0.25f, 0, 1.3f);
        const float caseDepth = 0.36f, caseWidth = 1.2f, caseHeight = 1.6f, board = 0.03f;
        Parts.Solid("Back", shelf, a.Box, a.Wood, new Vector3(-caseDepth / 2 + 0.01f, caseHeight / 2, 0), new Vector3(0.02f, caseHeight, caseWidth));
        Parts.Solid("Side L", shelf, a.Box, a.Wood, new Vector3(0, caseHeight / 2, -caseWidth / 2 + 0.01f), new Vector3(caseDepth, caseHeight, 0.02f));
        Parts.Solid("Side R", shelf, a.Box, a.Wood, new Vector3(0, caseHeight / 2, caseWidth / 2 - 0.01f), new Vector3(caseDepth, caseHeight, 0.02f));
        Parts.Solid("Plinth", shelf, a.Box, a.Wood, new Vector3(0, 0.05f, 0), new Vector3(caseDepth, 0.1f, caseWidth));
        Parts.Solid("Top", shelf, a.Box, a.Wood, new Vector3(0, caseHeight - board / 2, 0), new Vector3(caseDepth, board, caseWidth));
        for (int i = 0; i < 3; i++)
        {
            float y = 0.3f + i * 0.45f;
            Parts.Solid("Board", shelf, a.Box, a.Wood, new Vector3(0, y, 0), new Vector3(caseDepth - 0.02f, board, caseWidth - 0.04f));
            Parts.Mesh("Books", shelf, a.Box, i == 1 ? a.Book1 : i == 0 ? a.Book3 : a.Book2, new Vector3(-0.03f, y + board / 2 + 0.13f, -0.2f), new Vector3(0.24f, 0.26f, 0.55f));
        }
        _layout.KeySpot = Parts.Marker("Key spot", shelf, new Vector3(0.06f, 0.75f + board / 2, 0.3f), 90f);
        var horse = new SceneObject("Turning model", shelf);
        horse.Transform.LocalPosition = new Vector3(0.02f, 1.6f, 0.1f);
        Parts.Solid("Body", horse, a.Box, a.Yellow, new Vector3(0, 0.16f, 0), new Vector3(0.08f, 0.08f, 0.2f));
        Parts.Mesh("Head", horse, a.Box, a.Yellow, new Vector3(0, 0.24f, 0.1f), new Vector3(0.06f, 0.1f, 0.07f)).Transform.LocalRotation = MathX.Euler(-25f, 0, 0);
        for (int i = 0; i < 4; i++)
            Parts.Mesh("Leg", horse, a.Box, a.Red, new Vector3((i % 2 == 0 ? -1 : 1) * 0.03f, 0.06f, (i < 2 ? -1 : 1) * 0.07f), new Vector3(0.02f, 0.12f, 0.02f));
        Parts.Mesh("Rocker", horse, a.Box, a.Red, new Vector3(0, 0.01f, 0), new Vector3(0.09f, 0.02f, 0.26f));
        _layout.Shelf = shelf;
        _layout.TurningModel = horse;

        // The toy piano by the kitchen arch: a row of white keys, each its own object the probe can press.
        var piano = new SceneObject("Toy piano", room);
        piano.Transform.LocalPosition = new Vector3(4.4f, 0, 5.5f);
        // Unturned: the keys are at its -Z edge, towards the room, and its back is to the kitchen wall.
        Parts.Solid("Body", piano, a.Box, a.PianoBody, new Vector3(0, 0.45f, 0.05f), new Vector3(0.62f, 0.3f, 0.3f));
        for (int i = 0; i < 4; i++)
            Parts.Mesh("Leg", piano, a.Cylinder, a.PianoBody, new Vector3((i % 2 == 0 ? -1 : 1) * 0.26f, 0.15f, (i < 2 ? -0.05f : 0.15f)), new Vector3(0.04f, 0.3f, 0.04f));
        for (int i = 0; i < 8; i++)
        {
            var key = Parts.Solid("Key " + (i + 1), piano, a.Box, a.PianoKey, new Vector3(-0.245f + i * 0.07f, 0.6f, -0.16f), new Vector3(0.064f, 0.03f, 0.13f));
            _layout.PianoKeys.Add(key);
            if (i is 0 or 1 or 3 or 4 or 5)
                Parts.Mesh("Black key", piano, a.Box, a.PianoBlack, new Vector3(-0.21f + i * 0.07f, 0.625f, -0.13f), new Vector3(0.035f, 0.03f, 0.07f));
        }
        _layout.ToyPiano = piano;
        _layout.PetSpawn = Parts.Marker("Pet spawn", room, new Vector3(1.2f, 0, 5.3f), 90f);

        // A plant in the corner.
        Parts.Solid("Pot", room, a.Cylinder, a.Cushion, new Vector3(5.05f, 0.2f, 0.45f), new Vector3(0.35f, 0.4f, 0.35f));
        Parts.Mesh("Leaves", room, a.Sphere, a.Green, new Vector3(5.05f, 0.75f, 0.45f), new Vector3(0.6f, 0.8f, 0.6f));
    }

    private void BuildKitchen(SceneObject room)
    {
        var a = _a;
        // The counter along the north wall under the window.
        var counter = new SceneObject("Counter", room);
        counter.Transform.LocalPosition = new Vector3(2.1f, 0, 9.68f);
        Parts.Solid("Cupboards", counter, a.Box, a.WhiteWood, new Vector3(0, 0.43f, 0), new Vector3(3.9f, 0.86f, 0.58f));
        Parts.Solid("Top", counter, a.Box, a.Counter, new Vector3(0, 0.88f, -0.01f), new Vector3(3.96f, 0.04f, 0.62f));
        for (int i = 0; i < 5; i++)
            Parts.Mesh("Handle", counter, a.Box, a.Chrome, new Vector3(-1.6f + i * 0.8f, 0.72f, -0.3f), new Vector3(0.12f, 0.015f, 0.015f));
        _layout.Counter = counter;

        // Plates and jars on the counter, each whole but made of the shards it breaks into.
        for (int i = 0; i < 3; i++)
            _layout.Plates.Add(Breakable("Plate " + (i + 1), room, new Vector3(0.45f + i * 0.36f, 0.9f + 0.012f, 9.6f), new Vector3(0.24f, 0.02f, 0.24f), a.Plate, null));
        for (int i = 0; i < 3; i++)
            _layout.Jars.Add(Breakable("Jar " + (i + 1), room, new Vector3(1.6f + i * 0.17f, 0.9f + 0.08f, 9.78f), new Vector3(0.11f, 0.16f, 0.11f), a.JarGlass, i == 1 ? a.Milk : a.Jam));

        // The milk machine at the east end of the counter.
        var machine = new SceneObject("Milk machine", room) { Tag = "MilkMachine" };
        machine.Transform.LocalPosition = new Vector3(3.55f, 0.9f, 9.75f);
        Parts.Solid("Housing", machine, a.Box, a.Appliance, new Vector3(0, 0.21f, 0.04f), new Vector3(0.3f, 0.42f, 0.26f));
        Parts.Mesh("Spout", machine, a.Cylinder, a.Chrome, new Vector3(0, 0.27f, -0.14f), new Vector3(0.035f, 0.06f, 0.035f));
        Parts.Mesh("Drip tray", machine, a.Box, a.Chrome, new Vector3(0, 0.01f, -0.14f), new Vector3(0.24f, 0.02f, 0.12f));
        Parts.Mesh("Ready light", machine, a.Sphere, a.Bulb, new Vector3(0.09f, 0.36f, -0.1f), new Vector3(0.02f));
        _layout.MilkMachine = machine;
        _layout.MilkMachinePoint = Parts.Marker("Milk machine point", room, new Vector3(3.55f, 0.92f, 9.6f), 180f);

        // The fridge in the north-east corner, its door hinged on the left as one faces it.
        var fridge = new SceneObject("Fridge", room);
        fridge.Transform.LocalPosition = new Vector3(5.02f, 0, 9.6f);
        Parts.Solid("Cabinet", fridge, a.Box, a.Fridge, new Vector3(0, 0.9f, 0.02f), new Vector3(0.76f, 1.8f, 0.66f));
        var fdoor = new SceneObject("Fridge door", fridge);
        fdoor.Transform.LocalPosition = new Vector3(0.38f, 0, -0.32f);
        Parts.Solid("Panel", fdoor, a.Box, a.Fridge, new Vector3(-0.38f, 0.9f, -0.025f), new Vector3(0.76f, 1.78f, 0.05f));
        Parts.Mesh("Handle", fdoor, a.Box, a.Chrome, new Vector3(-0.7f, 1.05f, -0.07f), new Vector3(0.02f, 0.45f, 0.03f));
        Parts.Mesh("Drawing", fdoor, a.Box, a.Paper, new Vector3(-0.4f, 1.3f, -0.052f), new Vector3(0.2f, 0.15f, 0.004f)).Transform.LocalRotation = MathX.Euler(0, 0, 6f);
        _layout.Fridge = fridge;
        _layout.FridgeDoor = fdoor;
        _layout.FridgeInsidePoint = Parts.Marker("Fridge inside", room, new Vector3(5.02f, 1.0f, 9.62f), 180f);
        _layout.FridgeOutsideZone = Zone("Fridge outside zone", room, new Vector3(5.0f, 1f, 8.85f), new Vector3(0.9f, 2f, 0.7f));
        _layout.FridgeInsideZone = Zone("Fridge inside zone", room, new Vector3(5.02f, 1f, 9.62f), new Vector3(0.6f, 1.4f, 0.5f));

        // The baby chair by the west wall, facing the table.
        // Its colliders follow its parts (the legs' block, the seat, the back; the tray is left open), so a baby seated on it
        // is in the open for the sitter's look instead of inside one box round the whole chair.
        var chair = new SceneObject("Baby chair", room) { Tag = "Chair" };
        chair.Transform.LocalPosition = new Vector3(1.25f, 0, 7.3f);
        chair.Transform.LocalRotation = MathX.Euler(0, 90f, 0);
        var legs = new SceneObject("Legs block", chair);
        legs.Add<BoxCollider>().Center = new Vector3(0, 0.3f, 0);
        legs.Get<BoxCollider>()!.Size = new Vector3(0.46f, 0.6f, 0.46f);
        for (int i = 0; i < 4; i++)
        {
            var leg = Parts.Mesh("Leg", chair, a.Box, a.WhiteWood, new Vector3((i % 2 == 0 ? -1 : 1) * 0.19f, 0.3f, (i < 2 ? -1 : 1) * 0.19f), new Vector3(0.035f, 0.62f, 0.035f));
            leg.Transform.LocalRotation = MathX.Euler((i < 2 ? -1 : 1) * 6f, 0, (i % 2 == 0 ? 1 : -1) * 6f);
        }
        Parts.Solid("Seat", chair, a.Box, a.PinkWood, new Vector3(0, 0.62f, 0), new Vector3(0.34f, 0.04f, 0.34f));
        Parts.Solid("Back", chair, a.Box, a.PinkWood, new Vector3(0, 0.85f, -0.16f), new Vector3(0.34f, 0.44f, 0.03f));
        Parts.Mesh("Tray", chair, a.Box, a.WhiteWood, new Vector3(0, 0.8f, 0.2f), new Vector3(0.42f, 0.025f, 0.2f));
        Parts.Mesh("Arm left", chair, a.Box, a.PinkWood, new Vector3(-0.16f, 0.73f, 0.02f), new Vector3(0.03f, 0.03f, 0.34f));
        Parts.Mesh("Arm right", chair, a.Box, a.PinkWood, new Vector3(0.16f, 0.73f, 0.02f), new Vector3(0.03f, 0.03f, 0.34f));
        _layout.BabyChair = chair;
        _layout.ChairSeatPoint = Parts.Marker("Chair seat", chair, new Vector3(0, 0.64f, -0.03f), 0);

        // The kitchen table with two chairs.
        var table = new SceneObject("Kitchen table", room);
        table.Transform.LocalPosition = new Vector3(3.3f, 0, 7.6f);
        Parts.Solid("Top", table, a.Box, a.Wood, new Vector3(0, 0.74f, 0), new Vector3(1.0f, 0.04f, 0.75f));
        for (int i = 0; i < 4; i++)
            Parts.Mesh("Leg", table, a.Box, a.DarkWood, new Vector3((i % 2 == 0 ? -1 : 1) * 0.44f, 0.36f, (i < 2 ? -1 : 1) * 0.31f), new Vector3(0.05f, 0.72f, 0.05f));
        Parts.Mesh("Bowl", table, a.Cylinder, a.Plate, new Vector3(0.1f, 0.79f, 0.05f), new Vector3(0.2f, 0.06f, 0.2f));
        Parts.Mesh("Fruit", table, a.Sphere, a.Red, new Vector3(0.12f, 0.84f, 0.05f), new Vector3(0.08f));
        for (int i = 0; i < 2; i++)
        {
            var c = new SceneObject("Kitchen chair " + (i + 1), room);
            c.Transform.LocalPosition = new Vector3(i == 0 ? 2.5f : 4.1f, 0, 7.6f);
            c.Transform.LocalRotation = MathX.Euler(0, i == 0 ? 90f : -90f, 0);
            Parts.Solid("Seat", c, a.Box, a.Wood, new Vector3(0, 0.45f, 0), new Vector3(0.42f, 0.04f, 0.42f));
            Parts.Mesh("Back", c, a.Box, a.Wood, new Vector3(0, 0.72f, -0.19f), new Vector3(0.42f, 0.5f, 0.03f));
            for (int k = 0; k < 4; k++)
                Parts.Mesh("Leg", c, a.Box, a.DarkWood, new Vector3((k % 2 == 0 ? -1 : 1) * 0.18f, 0.22f, (k < 2 ? -1 : 1) * 0.18f), new Vector3(0.035f, 0.44f, 0.035f));
            _layout.KitchenChairs.Add(c);
        }

        // The cat's bowl by the west wall, and the cat's spot beside it.
        var bowl = new SceneObject("Cat bowl", room) { Tag = "MilkCol" };
        bowl.Transform.LocalPosition = new Vector3(0.35f, 0, 8.7f);
        Parts.Mesh("Dish", bowl, a.Cylinder, a.CatDish, new Vector3(0, 0.03f, 0), new Vector3(0.2f, 0.06f, 0.2f));
        Parts.Mesh("Milk", bowl, a.Cylinder, a.Milk, new Vector3(0, 0.057f, 0), new Vector3(0.16f, 0.01f, 0.16f)); // just over the rim
        bowl.Add<BoxCollider>().Center = new Vector3(0, 0.03f, 0);
        bowl.Get<BoxCollider>()!.Size = new Vector3(0.2f, 0.06f, 0.2f);
        _layout.CatBowl = bowl;
        _layout.CatBowlPoint = Parts.Marker("Cat bowl point", room, new Vector3(0.62f, 0, 8.7f), -90f);
        _layout.CatSpawn = Parts.Marker("Cat spawn", room, new Vector3(1.0f, 0, 6.7f), 45f);

        // The pendant light over the table and its switch inside the door.
        Parts.Mesh("Cord", room, a.Cylinder, a.Metal, new Vector3(3.3f, Height - 0.25f, 7.6f), new Vector3(0.01f, 0.5f, 0.01f));
        Parts.Mesh("Pendant", room, a.Cylinder, a.LampShade, new Vector3(3.3f, Height - 0.55f, 7.6f), new Vector3(0.36f, 0.16f, 0.36f));
        _layout.KitchenLight = PointLight("Kitchen light", room, new Vector3(3.3f, Height - 0.75f, 7.6f), new Vector3(1f, 0.84f, 0.62f), 0.95f, 6f);
        _layout.KitchenSwitch = Switch("Kitchen switch", room, new Vector3(5.5f - T / 2, 1.25f, 7.25f), -90f);
        _layout.KitchenZone = Zone("Kitchen zone", room, new Vector3(2.75f, 1f, 8f), new Vector3(5.3f, 2f, 3.8f));
    }

    private void BuildNursery(SceneObject room)
    {
        var a = _a;
        Parts.Mesh("Round rug", room, a.Disc, a.NurseryRug, new Vector3(11.3f, 0.005f, 2.8f), new Vector3(2.0f, 0.01f, 2.0f));

        // The baby's bed against the south wall: slatted sides, a mattress, a blanket and a mobile.
        var bed = new SceneObject("Baby bed", room);
        bed.Transform.LocalPosition = new Vector3(12.0f, 0, 0.5f);
        Parts.Solid("Base", bed, a.Box, a.WhiteWood, new Vector3(0, 0.3f, 0), new Vector3(1.3f, 0.36f, 0.7f));
        Parts.Mesh("Mattress", bed, a.Box, a.Linen, new Vector3(0, 0.53f, 0), new Vector3(1.22f, 0.12f, 0.62f));
        Parts.Mesh("Blanket", bed, a.Box, a.Blanket, new Vector3(0.25f, 0.6f, 0), new Vector3(0.6f, 0.03f, 0.63f));
        Parts.Mesh("Pillow", bed, a.Box, a.Linen, new Vector3(-0.45f, 0.62f, 0), new Vector3(0.24f, 0.06f, 0.34f));
        Parts.Solid("Rail front", bed, a.Box, a.WhiteWood, new Vector3(0, 0.98f, 0.34f), new Vector3(1.3f, 0.05f, 0.04f));
        Parts.Solid("Rail back", bed, a.Box, a.WhiteWood, new Vector3(0, 0.98f, -0.34f), new Vector3(1.3f, 0.05f, 0.04f));
        Parts.Solid("End left", bed, a.Box, a.WhiteWood, new Vector3(-0.64f, 0.55f, 0), new Vector3(0.05f, 1.1f, 0.72f));
        Parts.Solid("End right", bed, a.Box, a.WhiteWood, new Vector3(0.64f, 0.55f, 0), new Vector3(0.05f, 1.1f, 0.72f));
        for (int i = 0; i < 9; i++)
        {
            float x = -0.52f + i * 0.13f;
            Parts.Mesh("Slat", bed, a.Box, a.WhiteWood, new Vector3(x, 0.78f, 0.34f), new Vector3(0.025f, 0.36f, 0.025f));
        }
        // The mobile hangs from a bracket: a post up from the head end and an arm out over the middle of the bed;
        // its cross of two bars carries a toy on a thread at each end.
        const float mobileY = 1.55f, bracketY = 1.68f;
        Parts.Mesh("Mobile post", bed, a.Cylinder, a.WhiteWood, new Vector3(-0.64f, (1.1f + bracketY) / 2, 0), new Vector3(0.03f, bracketY - 1.1f + 0.015f, 0.03f));
        Parts.Mesh("Mobile bracket", bed, a.Box, a.WhiteWood, new Vector3(-0.32f, bracketY, 0), new Vector3(0.66f, 0.025f, 0.025f));
        Parts.Mesh("Mobile hanger", bed, a.Cylinder, a.WhiteWood, new Vector3(0, (mobileY + bracketY) / 2, 0), new Vector3(0.008f, bracketY - mobileY, 0.008f));
        var mobile = Parts.Pivot("Mobile", bed, new Vector3(0, mobileY, 0));
        Parts.Mesh("Arm", mobile, a.Box, a.WhiteWood, Vector3.Zero, new Vector3(0.46f, 0.015f, 0.015f));
        Parts.Mesh("Cross arm", mobile, a.Box, a.WhiteWood, new Vector3(0, 0.001f, 0), new Vector3(0.014f, 0.014f, 0.46f));
        Material[] toys = [a.Yellow, a.Red, a.Book3, a.Green];
        for (int i = 0; i < 4; i++)
        {
            float x = MathF.Cos(i * MathF.PI / 2) * 0.22f, z = MathF.Sin(i * MathF.PI / 2) * 0.22f;
            Parts.Mesh("Thread", mobile, a.Cylinder, a.Linen, new Vector3(x, -0.06f, z), new Vector3(0.004f, 0.12f, 0.004f));
            Parts.Mesh("Toy", mobile, a.Sphere, toys[i], new Vector3(x, -0.15f, z), new Vector3(0.07f));
        }
        _layout.Bed = bed;
        _layout.BedPoint = Parts.Marker("Bed point", room, new Vector3(12.0f, 0.6f, 0.5f), 90f);
        _layout.BedZone = Zone("Bed zone", room, new Vector3(12.0f, 0.78f, 0.5f), new Vector3(1.1f, 0.34f, 0.55f));

        // The changing table against the study wall, with its mat.
        var changing = new SceneObject("Changing table", room);
        changing.Transform.LocalPosition = new Vector3(12.1f, 0, 5.12f);
        Parts.Solid("Cabinet", changing, a.Box, a.WhiteWood, new Vector3(0, 0.45f, 0), new Vector3(1.0f, 0.9f, 0.6f));
        Parts.Mesh("Mat", changing, a.Box, a.PinkWood, new Vector3(0, 0.93f, 0), new Vector3(0.9f, 0.06f, 0.52f));
        Parts.Mesh("Guard", changing, a.Box, a.WhiteWood, new Vector3(0, 1.02f, 0.28f), new Vector3(1.0f, 0.16f, 0.03f));
        for (int i = 0; i < 3; i++)
            Parts.Mesh("Drawer", changing, a.Box, a.PinkWood, new Vector3(0, 0.18f + i * 0.25f, -0.302f), new Vector3(0.9f, 0.2f, 0.01f));
        _layout.ChangingTable = changing;
        _layout.ChangingTablePoint = Parts.Marker("Changing table point", room, new Vector3(12.1f, 0.97f, 5.1f), 90f);
        _layout.ChangingTableZone = Zone("Changing table zone", room, new Vector3(12.1f, 1.12f, 5.1f), new Vector3(0.86f, 0.3f, 0.46f));

        // The diaper shelf on the east wall.
        var diapers = new SceneObject("Diaper shelf", room);
        diapers.Transform.LocalPosition = new Vector3(13.76f, 0, 4.05f);
        Parts.Solid("Frame", diapers, a.Box, a.WhiteWood, new Vector3(0, 0.6f, 0), new Vector3(0.36f, 1.2f, 0.8f));
        for (int i = 0; i < 3; i++)
        {
            // The packs stand a little out of the shelf's front.
            Parts.Mesh("Diapers", diapers, a.Box, a.Linen, new Vector3(-0.07f, 0.3f + i * 0.35f, -0.18f), new Vector3(0.26f, 0.14f, 0.3f));
            Parts.Mesh("Diapers", diapers, a.Box, a.Linen, new Vector3(-0.07f, 0.3f + i * 0.35f, 0.18f), new Vector3(0.26f, 0.12f, 0.28f));
        }
        _layout.DiaperShelf = diapers;
        _layout.DiaperShelfPoint = Parts.Marker("Diaper shelf point", room, new Vector3(13.5f, 1.22f, 4.05f), -90f);

        // The wardrobe against the study wall, by the door.
        var wardrobe = new SceneObject("Wardrobe", room);
        wardrobe.Transform.LocalPosition = new Vector3(10.05f, 0, 5.13f);
        Parts.Solid("Body", wardrobe, a.Box, a.PinkWood, new Vector3(0, 1.0f, 0), new Vector3(1.2f, 2.0f, 0.6f));
        Parts.Mesh("Seam", wardrobe, a.Box, a.DarkWood, new Vector3(0, 1.0f, -0.302f), new Vector3(0.01f, 1.9f, 0.01f));
        Parts.Mesh("Knob left", wardrobe, a.Sphere, a.Brass, new Vector3(-0.07f, 1.05f, -0.31f), new Vector3(0.04f));
        Parts.Mesh("Knob right", wardrobe, a.Sphere, a.Brass, new Vector3(0.07f, 1.05f, -0.31f), new Vector3(0.04f));
        _layout.Wardrobe = wardrobe;

        // The basket stand just inside the door, on the side the door does not swing to, so the opened door never
        // hides it: a pole with a hook to hang the carrycot from, its arm out into the room.
        var stand = new SceneObject("Basket stand", room) { Tag = "Jhola" };
        stand.Transform.LocalPosition = new Vector3(8.85f, 0, 3.75f);
        Parts.Mesh("Foot", stand, a.Cylinder, a.Metal, new Vector3(0, 0.02f, 0), new Vector3(0.45f, 0.04f, 0.45f));
        Parts.Mesh("Pole", stand, a.Cylinder, a.Chrome, new Vector3(0, 0.8f, 0), new Vector3(0.04f, 1.6f, 0.04f));
        // The probe finds a column round the pole, not the pole alone; it stops short of where the basket hangs,
        // so the baby in it can still be looked at.
        var column = stand.Add<BoxCollider>();
        column.Center = new Vector3(0, 0.8f, 0);
        column.Size = new Vector3(0.2f, 1.6f, 0.2f);
        Parts.Mesh("Arm", stand, a.Box, a.Chrome, new Vector3(0.2f, 1.58f, 0), new Vector3(0.42f, 0.03f, 0.03f));
        Parts.Mesh("Hook", stand, a.Cylinder, a.Chrome, new Vector3(0.4f, 1.5f, 0), new Vector3(0.02f, 0.16f, 0.02f));
        _layout.BasketStand = stand;
        _layout.BasketHook = Parts.Marker("Basket hook", stand, new Vector3(0.4f, 1.42f, 0), 0);
        // On the rug under the light, in the open across the room from the door, where it is seen on walking in.
        _layout.BasketSpot = Parts.Marker("Basket spot", room, new Vector3(12.2f, 0, 2.75f), 90f);

        // Toy blocks on the rug.
        Parts.Mesh("Block", room, a.Box, a.Red, new Vector3(10.8f, 0.05f, 3.1f), new Vector3(0.1f)).Transform.LocalRotation = MathX.Euler(0, 20f, 0);
        Parts.Mesh("Block", room, a.Box, a.Yellow, new Vector3(10.95f, 0.05f, 3.0f), new Vector3(0.1f)).Transform.LocalRotation = MathX.Euler(0, -10f, 0);
        Parts.Mesh("Block", room, a.Box, a.Book3, new Vector3(10.88f, 0.15f, 3.05f), new Vector3(0.1f)).Transform.LocalRotation = MathX.Euler(0, 35f, 0);

        // A soft, low night light, the moon through the window, and the switch inside the door.
        Parts.Mesh("Ceiling shade", room, a.Sphere, a.LampShade, new Vector3(11.25f, Height - 0.1f, 2.75f), new Vector3(0.4f, 0.18f, 0.4f));
        _layout.NurseryLight = PointLight("Nursery light", room, new Vector3(11.25f, Height - 0.35f, 2.75f), new Vector3(1f, 0.72f, 0.62f), 0.85f, 6.5f);
        _layout.WindowMoon = Parts.Spot("Window moonlight", room, new Vector3(15.4f, 3.1f, 2.75f), new Vector3(32f, -90f, 0), 38f, new Vector3(0.5f, 0.62f, 1f), 1.4f, 7f);
        _layout.NurserySwitch = Switch("Nursery switch", room, new Vector3(8.5f + T / 2, 1.25f, 1.7f), 90f);
        _layout.NurseryZone = Zone("Nursery zone", room, new Vector3(11.25f, 1f, 2.75f), new Vector3(5.3f, 2f, 5.3f));
    }

    private void BuildStudy(SceneObject room)
    {
        var a = _a;
        // The desk under the window, with a lamp and the sliding puzzle.
        var desk = new SceneObject("Desk", room);
        desk.Transform.LocalPosition = new Vector3(13.5f, 0, 7.75f);
        Parts.Solid("Top", desk, a.Box, a.DarkWood, new Vector3(0, 0.74f, 0), new Vector3(0.8f, 0.04f, 1.5f));
        Parts.Solid("Drawers", desk, a.Box, a.DarkWood, new Vector3(0, 0.36f, 0.5f), new Vector3(0.74f, 0.72f, 0.45f));
        Parts.Mesh("Leg", desk, a.Box, a.DarkWood, new Vector3(-0.35f, 0.36f, -0.7f), new Vector3(0.05f, 0.72f, 0.05f));
        Parts.Mesh("Leg", desk, a.Box, a.DarkWood, new Vector3(0.35f, 0.36f, -0.7f), new Vector3(0.05f, 0.72f, 0.05f));
        Parts.Mesh("Papers", desk, a.Box, a.Paper, new Vector3(0.18f, 0.765f, -0.5f), new Vector3(0.22f, 0.01f, 0.3f)).Transform.LocalRotation = MathX.Euler(0, 12f, 0);
        Parts.Mesh("Lamp foot", desk, a.Cylinder, a.Metal, new Vector3(0.1f, 0.77f, 0.55f), new Vector3(0.14f, 0.02f, 0.14f));
        Parts.Mesh("Lamp arm", desk, a.Cylinder, a.Metal, new Vector3(0.1f, 0.95f, 0.55f), new Vector3(0.02f, 0.36f, 0.02f));
        Parts.Mesh("Lamp head", desk, a.Cylinder, a.LampShade, new Vector3(0.05f, 1.12f, 0.55f), new Vector3(0.16f, 0.1f, 0.16f));
        _layout.StudyLamp = PointLight("Desk lamp", desk, new Vector3(-0.1f, 1.05f, 0.5f), Warm, 1.0f, 4.5f);
        _layout.Desk = desk;

        var frame = new SceneObject("Puzzle frame", desk);
        frame.Transform.LocalPosition = new Vector3(-0.05f, 0.76f, -0.05f);
        frame.Transform.LocalRotation = MathX.Euler(15f, 90f, 0); // its front (local -Z) faces -X, into the room, leaning back
        const float cell = 0.11f;
        Parts.Solid("Board", frame, a.Box, a.Wood, new Vector3(0, 0.18f, 0.02f), new Vector3(0.37f, 0.37f, 0.02f)); // inside its rims
        Parts.Mesh("Rim top", frame, a.Box, a.DarkWood, new Vector3(0, 0.36f, 0), new Vector3(0.38f, 0.02f, 0.05f));
        Parts.Mesh("Rim bottom", frame, a.Box, a.DarkWood, new Vector3(0, 0.0f, 0), new Vector3(0.38f, 0.02f, 0.05f));
        Parts.Mesh("Rim left", frame, a.Box, a.DarkWood, new Vector3(-0.18f, 0.18f, 0), new Vector3(0.02f, 0.38f, 0.05f));
        Parts.Mesh("Rim right", frame, a.Box, a.DarkWood, new Vector3(0.18f, 0.18f, 0), new Vector3(0.02f, 0.38f, 0.05f));
        for (int r = 0; r < 3; r++)
        for (int c = 0; c < 3; c++)
            _layout.PuzzleCells.Add(new Vector3((c - 1) * cell, 0.18f + (1 - r) * cell, -0.005f));
        // Block k shows k dots, as on a die: in order they read one to eight, the empty cell last. Pale faces keep the
        // dots plain in a dim room.
        Material[] tones = [a.Paper, a.Yellow];
        for (int i = 0; i < 8; i++)
        {
            var block = Parts.Solid("Block " + (i + 1), frame, a.Box, tones[i % 2], _layout.PuzzleCells[i], new Vector3(cell - 0.006f, cell - 0.006f, 0.025f));
            foreach (int spot in s_dots[i])
                Parts.Mesh("Dot", block, a.Sphere, a.DarkWood, new Vector3((spot % 3 - 1) * 0.3f, (1 - spot / 3) * 0.3f, -0.5f), new Vector3(0.16f, 0.16f, 0.3f));
            _layout.PuzzleBlocks.Add(block);
        }
        _layout.PuzzleFrame = frame;
        _layout.TalismanSpot = Parts.Marker("Talisman spot", frame, new Vector3(0, 0.12f, 0.08f), 0);

        // The chair, pushed back from the desk so there is room to stand at the puzzle, a bookcase and the switch
        // inside the door.
        var chair = new SceneObject("Desk chair", room);
        chair.Transform.LocalPosition = new Vector3(12.95f, 0, 6.75f);
        chair.Transform.LocalRotation = MathX.Euler(0, 130f, 0);
        Parts.Solid("Seat", chair, a.Box, a.Coat, new Vector3(0, 0.46f, 0), new Vector3(0.46f, 0.08f, 0.46f));
        Parts.Mesh("Back", chair, a.Box, a.Coat, new Vector3(0, 0.8f, -0.21f), new Vector3(0.44f, 0.55f, 0.06f));
        Parts.Mesh("Column", chair, a.Cylinder, a.Metal, new Vector3(0, 0.22f, 0), new Vector3(0.05f, 0.42f, 0.05f));
        Parts.Mesh("Foot", chair, a.Cylinder, a.Metal, new Vector3(0, 0.03f, 0), new Vector3(0.5f, 0.04f, 0.5f));

        var books = new SceneObject("Bookcase", room);
        books.Transform.LocalPosition = new Vector3(11.2f, 0, 9.76f);
        Parts.Solid("Case", books, a.Box, a.DarkWood, new Vector3(0, 1.0f, 0), new Vector3(1.6f, 2.0f, 0.36f));
        Material[] spines = [a.Book1, a.Book2, a.Book3];
        for (int i = 0; i < 4; i++)
        for (int k = 0; k < 3; k++)
            Parts.Mesh("Books", books, a.Box, spines[(i + k) % 3], new Vector3(-0.5f + k * 0.5f, 0.35f + i * 0.45f, -0.1f), new Vector3(0.44f, 0.3f, 0.24f));

        Parts.Mesh("Ceiling shade", room, a.Sphere, a.LampShade, new Vector3(11.25f, Height - 0.1f, 7.75f), new Vector3(0.35f, 0.16f, 0.35f));
        _layout.StudySwitch = Switch("Study switch", room, new Vector3(8.5f + T / 2, 1.25f, 9.35f), 90f);
    }

    // The dots of a die's face for one to eight, as cells of a 3×3 grid in reading order.
    private static readonly int[][] s_dots =
    [
        [4], [0, 8], [0, 4, 8], [0, 2, 6, 8], [0, 2, 4, 6, 8], [0, 2, 3, 5, 6, 8], [0, 2, 3, 4, 5, 6, 8], [0, 1, 2, 3, 5, 6, 7, 8],
    ];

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

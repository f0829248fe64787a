using System;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Walking;
using Cradlewatch.Kit.Doors;

namespace Cradlewatch.Content.House;

// The air, and the shell every room shares: floors, walls with their openings, windows, doors, switches and
// the lamps' light.
public sealed partial class HouseShell
{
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
        WallX(hall, 0, 5.5f, 8.5f, a.Outside, a.HallWall, DoorGap(FrontDoorAt.X));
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
        WallZ(living, 5.5f, 0, 6, a.Wallpaper, a.HallWall, DoorGap(LivingDoorAt.Z));
        WallZ(kitchen, 5.5f, 6, 10, a.KitchenWall, a.HallWall, DoorGap(KitchenDoorAt.Z));
        WallZ(nursery, 8.5f, 0, 5.5f, a.HallWall, a.NurseryWall, DoorGap(NurseryDoorAt.Z));
        WallZ(study, 8.5f, 5.5f, 10, a.HallWall, a.StudyWall, DoorGap(StudyDoorAt.Z));
        WallX(living, 6, 0, 5.5f, a.Wallpaper, a.KitchenWall, new Opening(2f, 1.2f, 0f, 2.2f));
        WallX(nursery, 5.5f, 8.5f, 14, a.NurseryWall, a.StudyWall);

        // Door frames (the visible trim) and the doors themselves.
        _layout.FrontDoor = MakeDoor("Front door", hall, FrontDoorAt, alongX: true, locked: true);
        _layout.LivingDoor = MakeDoor("Living room door", living, LivingDoorAt, alongX: false, locked: false);
        _layout.KitchenDoor = MakeDoor("Kitchen door", kitchen, KitchenDoorAt, alongX: false, locked: false);
        _layout.NurseryDoor = MakeDoor("Nursery door", nursery, NurseryDoorAt, alongX: false, locked: false);
        _layout.StudyDoor = MakeDoor("Study door", study, StudyDoorAt, alongX: false, locked: true);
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

    private static readonly Vector3 Warm = new(1f, 0.76f, 0.5f);
}

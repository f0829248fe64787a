/*
 * Assembles the test room, or a grid of copies of it for the draw benchmark, from a small set of
 * shared meshes and materials. Prepare makes those assets ahead of time, and Build then lays out
 * light, rooms and cameras step by step, yielding its progress between rooms. BuildRoom places the
 * parts of one room and afterwards walks them to add colliders. The normal view ends with a
 * player, two cameras and the interface, wired to the first room's lamp; the benchmark view gets a
 * single overhead camera instead and leaves Hud null.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Content.Art;
using Cradlewatch.Content.House;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Kit.Player;
using Cradlewatch.Engine.Sound;

namespace Cradlewatch.Content.TestRoom;

/// <summary>
/// A small lit living room that puts every kind of surface, light and interface element on screen: a 6 m × 5 m room
/// with a wooden floor and patterned walls, a sofa, a table, a standing lamp, a glowing television, one door, props of
/// every primitive kind, dust in the lamp light, moonlight, a held bottle drawn by the item camera, and the interface.
/// </summary>
public sealed class TestRoomScene : SceneBuilder
{
    public const string Name = "TestRoom";

    /// <summary>The copied room the draw benchmark renders.</summary>
    public const string BenchName = "TestRoomBench";

    /// <summary>Room size in metres: across (X), deep (Z) and high.</summary>
    public const float Width = 6f, Depth = 5f, Height = 2.7f;

    /// <summary>Meshes in one copy of the room as the benchmark builds it (no ceiling, no interface).</summary>
    public const int MeshesPerRoom = 32;

    /// <summary>
    /// Wall thickness in metres. Walls are centred half of it outside the room's edge, so the clear
    /// space inside stays Width by Depth.
    /// </summary>
    private const float Wall = 0.1f;
    private readonly int _copies;
    private readonly bool _benchView;
    /// <summary>
    /// Filled by Prepare, or by Build if Prepare has not run, and then shared by all copies of the
    /// room.
    /// </summary>
    private Assets? _assets;

    /// <param name="copies">Rooms side by side (the draw benchmark asks for several).</param>
    /// <param name="benchView">A camera high above that sees every copy, no ceilings and no interface.</param>
    public TestRoomScene(int copies = 1, bool benchView = false)
    {
        // At least one room, because Build divides by a column count derived from this number.
        _copies = Math.Max(1, copies);
        _benchView = benchView;
    }

    /// <summary>How many copies make about <paramref name="meshes"/> meshes.</summary>
    public static int CopiesFor(int meshes) => Math.Max(1, (meshes + MeshesPerRoom / 2) / MeshesPerRoom);

    /// <summary>The interface's lamp switch, once built (not in the benchmark's copy).</summary>
    public LampSwitch? Hud { get; private set; }

    /// <summary>The meshes and materials every copy shares.</summary>
    private sealed class Assets
    {
        /// <summary>
        /// Box, sphere and cylinder measure one unit along each axis, so the scale given to a part
        /// is its size in metres, as long as its parents are unscaled. MakeBoxesSolid also
        /// recognises solid parts by this very Box instance.
        /// </summary>
        public readonly Mesh Box = MeshBuilder.Box(Vector3.One, "Unit box");
        public readonly Mesh Sphere = MeshBuilder.Sphere(0.5f, 24, 12, "Unit sphere");
        public readonly Mesh Cylinder = MeshBuilder.Cylinder(0.5f, 1f, 24, "Unit cylinder");
        public readonly Mesh Capsule = MeshBuilder.Capsule(0.5f, 2f, 16, 6, "Capsule");
        public readonly Mesh Rug = MeshBuilder.Plane(2.2f, 1.5f, 1, 1f, "Rug");
        /// <summary>
        /// A mesh of its own instead of the shared Sphere, because adding the swell shape changes
        /// the mesh it is added to.
        /// </summary>
        public readonly Mesh Balloon = SwellingSphere();
        public readonly SoundClip Hiss = TestRoomSounds.Hiss();
        public readonly SoundClip Click = TestRoomSounds.Click();
        /// <summary>
        /// One instance of each serves all the rooms, so an edit to a material here shows in each
        /// copy and on each part that uses it. The vase and the balloon's string, for instance,
        /// both wear Cream.
        /// </summary>
        public readonly Material Floor, Walls, Ceiling, Fabric, Cushion, Wood, DarkWood, Metal, Shade, TvBody, TvScreen, RugCloth, Door, Brass;
        public readonly Material Red, Blue, Green, Cream, Glass, Milk;

        public Assets()
        {
            // The size passed with each texture has to match the painter's default size, since the
            // painters return size × size × 4 bytes with no record of their width.
            var floorTex = Pixels.ToTexture("Oak floor", TestRoomPixels.WoodFloor(), 256);
            var wallTex = Pixels.ToTexture("Wallpaper", TestRoomPixels.Wallpaper(), 128);
            var fabricTex = Pixels.ToTexture("Weave", TestRoomPixels.Fabric(), 64);
            var staticTex = Pixels.ToTexture("Snow", TestRoomPixels.Static(), 128);
            Floor = new Material("Floor") { MainTexture = floorTex, MainTextureScale = new Vector2(2.5f, 2.5f) };
            Walls = new Material("Walls") { MainTexture = wallTex, MainTextureScale = new Vector2(6f, 2.7f) };
            Ceiling = new Material("Ceiling") { Color = new Vector4(0.78f, 0.76f, 0.72f, 1) };
            Fabric = new Material("Sofa") { MainTexture = fabricTex, Color = new Vector4(0.36f, 0.42f, 0.58f, 1), MainTextureScale = new Vector2(4, 4) };
            Cushion = new Material("Cushion") { MainTexture = fabricTex, Color = new Vector4(0.72f, 0.46f, 0.32f, 1), MainTextureScale = new Vector2(3, 3) };
            // Wood, DarkWood and Door reuse the oak texture and differ by tint, which saves
            // painting further textures.
            Wood = new Material("Wood") { MainTexture = floorTex, Color = new Vector4(0.9f, 0.72f, 0.55f, 1) };
            DarkWood = new Material("Dark wood") { MainTexture = floorTex, Color = new Vector4(0.45f, 0.32f, 0.24f, 1) };
            Door = new Material("Door") { MainTexture = floorTex, Color = new Vector4(0.62f, 0.46f, 0.34f, 1), MainTextureScale = new Vector2(0.5f, 2f) };
            Metal = new Material("Metal") { Color = new Vector4(0.22f, 0.22f, 0.24f, 1) };
            Brass = new Material("Brass") { Color = new Vector4(0.85f, 0.66f, 0.3f, 1), Emission = new Vector3(0.05f, 0.04f, 0.01f) };
            Shade = new Material("Lamp shade") { Color = new Vector4(0.98f, 0.9f, 0.72f, 1), Emission = new Vector3(0.9f, 0.72f, 0.42f) };
            TvBody = new Material("Television") { Color = new Vector4(0.08f, 0.08f, 0.09f, 1) };
            // The same snow serves as picture and as glow. TelevisionStatic moves both by one
            // offset each frame, so the bright specks of the two stay aligned.
            TvScreen = new Material("Television screen") { MainTexture = staticTex, EmissionMap = staticTex, Color = new Vector4(0.2f, 0.22f, 0.25f, 1), Emission = new Vector3(0.55f, 0.68f, 0.9f) };
            RugCloth = new Material("Rug") { MainTexture = wallTex, Color = new Vector4(0.7f, 0.32f, 0.3f, 1), MainTextureScale = new Vector2(3, 2) };
            Red = new Material("Red toy") { Color = new Vector4(0.8f, 0.2f, 0.18f, 1) };
            Blue = new Material("Blue toy") { Color = new Vector4(0.2f, 0.35f, 0.8f, 1) };
            Green = new Material("Green toy") { Color = new Vector4(0.25f, 0.6f, 0.3f, 1) };
            Cream = new Material("Vase") { Color = new Vector4(0.9f, 0.86f, 0.76f, 1) };
            Glass = new Material("Bottle") { Color = new Vector4(0.85f, 0.9f, 0.95f, 0.55f), Transparent = true };
            Milk = new Material("Milk") { Color = new Vector4(0.97f, 0.96f, 0.92f, 1), Emission = new Vector3(0.08f) };
        }

        // A sphere with one shape that stretches it taller and rounder, as a balloon breathing in the draught.
        private static Mesh SwellingSphere()
        {
            var m = MeshBuilder.Sphere(0.5f, 20, 10, "Balloon");
            var v = m.Vertices;
            // One offset for each vertex, in vertex order. On a sphere of radius 0.5 the top rises
            // by 0.5 × 0.3 + 0.08 = 0.23, the bottom drops by 0.15 − 0.08 = 0.07 and the sides
            // move out by 0.06, so the balloon stretches mostly upwards.
            var deltas = new Vector3[v.Length];
            for (int i = 0; i < v.Length; i++) deltas[i] = new Vector3(v[i].X * 0.12f, v[i].Y * 0.3f + 0.08f, v[i].Z * 0.12f);
            // Has to stay the first shape on the mesh, because Breathing drives shape 0.
            m.AddBlendShape("Swell", deltas);
            return m;
        }
    }

    public override void Prepare(ScenePreparation preparation) => _assets = new Assets();

    /// <summary>
    /// Being an iterator, this runs nothing until it is stepped, and pauses at each yield. The
    /// caller has to step it to the end, since the cameras and the interface come after the last
    /// room.
    /// </summary>
    public override IEnumerable<float> Build()
    {
        var a = _assets ??= new Assets();
        var air = new SceneObject("Atmosphere").Add<Atmosphere>();
        air.Ambient = new Vector3(0.11f, 0.11f, 0.14f);
        air.FogColor = new Vector3(0.03f, 0.03f, 0.05f);
        // No fog in the benchmark, whose camera looks from far above.
        air.FogDensity = _benchView ? 0f : 0.04f;

        var moon = new SceneObject("Moonlight");
        moon.Transform.Rotation = MathX.Euler(50f, -30f, 0);
        var moonLight = moon.Add<Light>();
        moonLight.Kind = LightKind.Directional;
        moonLight.Color = new Vector3(0.45f, 0.55f, 0.85f);
        moonLight.Intensity = 0.35f;

        // The smallest square-like grid that holds the copies: five copies give ceil(2.24) = 3
        // columns.
        int columns = (int)MathF.Ceiling(MathF.Sqrt(_copies));
        SceneObject? firstLamp = null;
        for (int i = 0; i < _copies; i++)
        {
            // Rooms stand 7 m apart across and 6 m in depth, leaving a metre between them. With
            // three columns, copy 4 lands in column 1 of row 1, at (7, 0, 6).
            var origin = new Vector3((i % columns) * (Width + 1f), 0, (i / columns) * (Depth + 1f));
            var lamp = BuildRoom(a, origin, ceiling: !_benchView);
            // The interface has one switch, so it gets the lamp of the first room, which is also
            // the room the player stands in.
            firstLamp ??= lamp;
            // Dividing by one more than the copies keeps the last share for cameras and interface:
            // a single room reports 0.5 here and 1 at the end.
            yield return (i + 1f) / (_copies + 1f);
        }

        if (_benchView)
        {
            // Division rounded up, so a part-filled last row counts: five copies in three columns
            // make (5 + 2) / 3 = 2 rows.
            int rows = (_copies + columns - 1) / columns;
            var extent = new Vector2(columns * (Width + 1f), rows * (Depth + 1f));
            var cam = new SceneObject("Bench camera");
            // Origins are room centres, so the grid's middle is half its extent less half a room's
            // spacing. For five copies the extent is 21 by 12, the camera stands over (7, 3), and
            // its height is max(11.55, 12) × 0.95 + 2 = 13.4 m.
            cam.Transform.Position = new Vector3(extent.X * 0.5f - (Width + 1f) * 0.5f, MathF.Max(extent.X * 0.55f, extent.Y) * 0.95f + 2f, extent.Y * 0.5f - (Depth + 1f) * 0.5f);
            cam.Transform.Rotation = MathX.Euler(89.5f, 0, 0);
            var c = cam.Add<Camera>();
            c.Far = 400f;
        }
        else
        {
            BuildCameras(a);
            Hud = TestRoomHud.Build(firstLamp, a.Click);
        }
        yield return 1f;
    }

    // The kit's sitter stands where the room is best seen: its root turns left and right, the pivot pitches the camera.
    private static void BuildCameras(Assets a)
    {
        var player = new SceneObject("Player") { Tag = "Player", Layer = Layers.Player };
        // In front of the south wall, whose inner face is at z = −2.5. The position is in world
        // space and relies on copy 0 standing at the origin.
        player.Transform.Position = new Vector3(0f, 0f, -2.2f);
        player.Transform.Rotation = MathX.Euler(0, -9f, 0);
        player.Add<CharacterMover>();
        var controller = player.Add<PlayerController>();
        player.Add<CursorGrab>();

        var pivot = new SceneObject("Camera pivot", player);
        pivot.Transform.LocalPosition = new Vector3(0f, controller.StandHeight - controller.EyeBelowTop, 0f);
        pivot.Transform.LocalRotation = MathX.Euler(14f, 0, 0);
        // The controller is given the pivot and not the camera, so pitching carries both cameras
        // and the held bottle along.
        controller.cameraTransform = pivot.Transform;

        var cam = new SceneObject("Main Camera", pivot) { Tag = "MainCamera" };
        var main = cam.Add<Camera>();
        main.FieldOfView = 62f;
        // The two cameras split the layers: this one skips held items and the overlay below draws
        // nothing else. A held part left on another layer would be drawn as part of the room.
        main.CullingMask = LayerSet.All.Without(Layers.HeldItem);
        cam.Add<Listener>();

        // A child of the main camera with no offset, so it shares its viewpoint. The near plane of
        // 0.01 and far plane of 5 suit an item held half a metre away.
        var itemCam = new SceneObject("Item Camera", cam);
        var item = itemCam.Add<Camera>();
        item.Overlay = true;
        item.Depth = 1;
        item.FieldOfView = 50f;
        item.Near = 0.01f;
        item.Far = 5f;
        item.CullingMask = LayerSet.OfIndices(Layers.HeldItem);

        // A feeding bottle in hand, below and to the right of the crosshair.
        var bottle = Parts.Mesh("Held bottle", cam, a.Cylinder, a.Glass, new Vector3(0.17f, -0.17f, 0.5f), new Vector3(0.055f, 0.13f, 0.055f), Layers.HeldItem);
        bottle.Transform.LocalRotation = MathX.Euler(-8f, 0, -12f);
        // Child parts inherit the bottle's scale, so these are fractions of it: 0.8 × 0.055 makes
        // the milk 4.4 cm wide and 0.65 × 0.13 makes it about 8.5 cm tall, which fits inside the
        // glass.
        Parts.Mesh("Milk", bottle, a.Cylinder, a.Milk, new Vector3(0, -0.15f, 0), new Vector3(0.8f, 0.65f, 0.8f), Layers.HeldItem);
        Parts.Mesh("Teat", bottle, a.Sphere, a.Cushion, new Vector3(0, 0.58f, 0), new Vector3(0.6f, 0.4f, 0.6f), Layers.HeldItem);
    }

    /// <summary>One room at <paramref name="o"/> (its floor's centre); returns the lamp light's object.</summary>
    private static SceneObject BuildRoom(Assets a, Vector3 o, bool ceiling)
    {
        var lampLight = BuildRoomParts(a, o, ceiling, out var room);
        // Runs after the parts are in place, because it walks the finished tree; a part added
        // later would get no collider.
        MakeBoxesSolid(room.Transform, a.Box);
        return lampLight;
    }

    // Every box-shaped part is solid for the sitter: the shell, the door, the furniture.
    private static void MakeBoxesSolid(Transform t, Mesh box)
    {
        // A part counts as a box when it uses the shared unit box mesh itself, so a box made from
        // another mesh is passed over. Grouping objects such as the sofa have no mesh view, yet
        // their children are still visited.
        var view = t.SceneObject.Get<MeshView>();
        if (view is not null && view.Mesh == box && t.SceneObject.Layer != Layers.HeldItem) t.SceneObject.Add<BoxCollider>();
        for (int i = 0; i < t.ChildCount; i++) MakeBoxesSolid(t.Child(i), box);
    }

    /// <summary>
    /// Places parts relative to the room's object, so a copy differs from the others by its origin
    /// alone. Without the ceiling this makes 32 meshes, the number MeshesPerRoom states; adding or
    /// removing a part means changing that constant too, or CopiesFor miscounts.
    /// </summary>
    private static SceneObject BuildRoomParts(Assets a, Vector3 o, bool ceiling, out SceneObject room)
    {
        room = new SceneObject("Living room");
        room.Transform.Position = o;
        float hw = Width / 2, hd = Depth / 2;

        // Shell: floor, ceiling, three plain walls and the door wall (north) in three pieces around the opening.
        Parts.Mesh("Floor", room, a.Box, a.Floor, new Vector3(0, -0.05f, 0), new Vector3(Width, 0.1f, Depth), Layers.Walls);
        // The slab is 0.1 thick, so raising its centre by 0.05 puts the underside exactly at
        // Height.
        if (ceiling) Parts.Mesh("Ceiling", room, a.Box, a.Ceiling, new Vector3(0, Height + 0.05f, 0), new Vector3(Width, 0.1f, Depth), Layers.Walls);
        Parts.Mesh("Wall south", room, a.Box, a.Walls, new Vector3(0, Height / 2, -hd - Wall / 2), new Vector3(Width, Height, Wall), Layers.Walls);
        Parts.Mesh("Wall east", room, a.Box, a.Walls, new Vector3(hw + Wall / 2, Height / 2, 0), new Vector3(Wall, Height, Depth), Layers.Walls);
        Parts.Mesh("Wall west", room, a.Box, a.Walls, new Vector3(-hw - Wall / 2, Height / 2, 0), new Vector3(Wall, Height, Depth), Layers.Walls);
        const float doorX = 1.3f, doorW = 0.9f, doorH = 2.05f;
        // Widths of the wall on either side of the opening, which is centred on doorX: 3 + 1.3 −
        // 0.45 = 3.85 and 3 − 1.3 − 0.45 = 1.25. With the 0.9 opening they add up to the room's 6
        // m.
        float leftW = hw + doorX - doorW / 2, rightW = hw - doorX - doorW / 2;
        Parts.Mesh("Wall north left", room, a.Box, a.Walls, new Vector3(-hw + leftW / 2, Height / 2, hd + Wall / 2), new Vector3(leftW, Height, Wall), Layers.Walls);
        Parts.Mesh("Wall north right", room, a.Box, a.Walls, new Vector3(hw - rightW / 2, Height / 2, hd + Wall / 2), new Vector3(rightW, Height, Wall), Layers.Walls);
        Parts.Mesh("Lintel", room, a.Box, a.Walls, new Vector3(doorX, (Height + doorH) / 2, hd + Wall / 2), new Vector3(doorW, Height - doorH, Wall), Layers.Walls);
        // Slightly smaller than the opening, leaving 1 cm on each side and 5 mm above and below.
        var door = Parts.Mesh("Door", room, a.Box, a.Door, new Vector3(doorX, doorH / 2, hd + Wall / 2), new Vector3(doorW - 0.02f, doorH - 0.01f, 0.05f), Layers.Default);
        door.Tag = "Door";
        // The scale undoes the door's own: 0.068 × 0.88, 0.03 × 2.04 and 1.2 × 0.05 each come to
        // about 0.06, a round 6 cm knob. Resizing the door means reworking these numbers.
        Parts.Mesh("Door knob", door, a.Sphere, a.Brass, new Vector3(-0.38f, -0.02f, -0.9f), new Vector3(0.068f, 0.03f, 1.2f), Layers.Default);

        // The sofa against the east wall, facing the television across the room.
        var sofa = new SceneObject("Sofa", room) { Tag = "Sofa" };
        sofa.Transform.LocalPosition = new Vector3(2.45f, 0, 0.1f);
        sofa.Transform.LocalRotation = MathX.Euler(0, 90f, 0);
        Parts.Mesh("Seat", sofa, a.Box, a.Fabric, new Vector3(0, 0.25f, 0), new Vector3(2.0f, 0.5f, 0.85f), Layers.Default);
        Parts.Mesh("Back", sofa, a.Box, a.Fabric, new Vector3(0, 0.65f, 0.33f), new Vector3(2.0f, 0.8f, 0.2f), Layers.Default);
        // The arms reach in to 0.99 while the seat ends at 1.0, so they overlap by a centimetre
        // and leave no gap.
        Parts.Mesh("Arm left", sofa, a.Box, a.Fabric, new Vector3(-1.08f, 0.4f, 0), new Vector3(0.18f, 0.8f, 0.85f), Layers.Default);
        Parts.Mesh("Arm right", sofa, a.Box, a.Fabric, new Vector3(1.08f, 0.4f, 0), new Vector3(0.18f, 0.8f, 0.85f), Layers.Default);
        Parts.Mesh("Cushion", sofa, a.Box, a.Cushion, new Vector3(-0.55f, 0.62f, 0.12f), new Vector3(0.45f, 0.4f, 0.14f), Layers.Default).Transform.LocalRotation = MathX.Euler(-12f, 8f, 4f);

        // The table on the rug, with its props: a book (box), a ball (sphere), a vase (cylinder), a toy (capsule).
        Parts.Mesh("Rug", room, a.Rug, a.RugCloth, new Vector3(0.2f, 0.005f, 0.1f), Vector3.One, Layers.Default).Transform.LocalRotation = MathX.Euler(0, 90f, 0);
        var table = new SceneObject("Table", room);
        table.Transform.LocalPosition = new Vector3(0.5f, 0, 0.15f);
        table.Transform.LocalRotation = MathX.Euler(0, 90f, 0);
        Parts.Mesh("Top", table, a.Box, a.Wood, new Vector3(0, 0.45f, 0), new Vector3(1.2f, 0.05f, 0.7f), Layers.Default);
        for (int i = 0; i < 4; i++)
        {
            // Index 0 to 3 gives the corners (−, −), (+, −), (−, +) and (+, +). The legs are 0.43
            // tall and end 5 mm inside the table top, which starts at 0.425.
            float x = (i % 2 == 0 ? -1 : 1) * 0.52f, z = (i < 2 ? -1 : 1) * 0.28f;
            Parts.Mesh("Leg", table, a.Cylinder, a.DarkWood, new Vector3(x, 0.215f, z), new Vector3(0.05f, 0.43f, 0.05f), Layers.Default);
        }
        // The table's surface is at 0.475, so a book 0.04 thick rests on it with its centre at
        // 0.495.
        Parts.Mesh("Book", table, a.Box, a.Blue, new Vector3(-0.3f, 0.495f, -0.05f), new Vector3(0.24f, 0.04f, 0.32f), Layers.Default).Transform.LocalRotation = MathX.Euler(0, 20f, 0);
        Parts.Mesh("Vase", table, a.Cylinder, a.Cream, new Vector3(0.32f, 0.6f, 0.1f), new Vector3(0.12f, 0.26f, 0.12f), Layers.Default);
        Parts.Mesh("Ball", room, a.Sphere, a.Red, new Vector3(-0.9f, 0.15f, -0.6f), new Vector3(0.3f), Layers.DroppedItem);
        var balloon = Parts.Mesh("Balloon", room, a.Balloon, a.Red, new Vector3(2.0f, 1.45f, 1.7f), new Vector3(0.32f, 0.38f, 0.32f), Layers.Default);
        // One weight for the mesh's single shape. Breathing looks this component up once, on its
        // first frame, so it must be on the same object by then.
        balloon.Add<SkinnedMesh>().ShapeCount = 1;
        balloon.Add<Breathing>();
        // Sized in the balloon's scale: the string's top is at −1.6 + 1.1 = −0.5, the bottom of
        // the resting sphere, and its length is 2.2 × 0.38, about 0.84 m.
        Parts.Mesh("String", balloon, a.Cylinder, a.Cream, new Vector3(0, -1.6f, 0), new Vector3(0.02f, 2.2f, 0.02f), Layers.Default);
        Parts.Mesh("Toy", room, a.Capsule, a.Green, new Vector3(-1.35f, 0.09f, 0.1f), new Vector3(0.09f), Layers.DroppedItem).Transform.LocalRotation = MathX.Euler(0, 40f, 90f);

        // The standing lamp in the north-west corner: its light is what the interface's button switches.
        var lampStand = new SceneObject("Lamp", room);
        lampStand.Transform.LocalPosition = new Vector3(-2.45f, 0, 1.95f);
        Parts.Mesh("Base", lampStand, a.Cylinder, a.Metal, new Vector3(0, 0.02f, 0), new Vector3(0.35f, 0.04f, 0.35f), Layers.Default);
        Parts.Mesh("Pole", lampStand, a.Cylinder, a.Metal, new Vector3(0, 0.75f, 0), new Vector3(0.04f, 1.5f, 0.04f), Layers.Default);
        Parts.Mesh("Shade", lampStand, a.Cylinder, a.Shade, new Vector3(0, 1.55f, 0), new Vector3(0.45f, 0.32f, 0.45f), Layers.Default);
        // An object of its own, since the switch toggles the whole object: stand and shade stay
        // visible when the light goes off.
        var lamp = new SceneObject("Lamp light", lampStand);
        // Outside the shade, whose radius is 0.225, and towards the middle of the room.
        lamp.Transform.LocalPosition = new Vector3(0.25f, 1.5f, -0.25f);
        var bulb = lamp.Add<Light>();
        bulb.Color = new Vector3(1f, 0.78f, 0.52f);
        // Also where the interface's brightness slider starts, as it reads this value when built.
        bulb.Intensity = 1.6f;
        bulb.Range = 6.5f;
        var dust = new SceneObject("Dust", lamp);
        dust.Transform.LocalPosition = new Vector3(0.2f, -0.6f, -0.2f);
        var motes = dust.Add<Particles>();
        // At 14 a second living 3.5 s each, about 49 motes float at once; they fade to zero alpha,
        // so none vanishes abruptly.
        motes.Rate = 14f;
        motes.Looping = true;
        motes.Lifetime = 3.5f;
        motes.Speed = 0.12f;
        motes.SpreadAngle = 70f;
        motes.StartSize = 0.025f;
        motes.EndSize = 0.012f;
        motes.StartColor = new Vector4(1f, 0.9f, 0.7f, 0.8f);
        motes.EndColor = new Vector4(1f, 0.85f, 0.6f, 0f);

        // The television on a low cabinet against the west wall, turned towards the sofa; its glow is a spot light.
        var tv = new SceneObject("Television", room);
        tv.Transform.LocalPosition = new Vector3(-2.7f, 0, -0.2f);
        tv.Transform.LocalRotation = MathX.Euler(0, 90f, 0);
        Parts.Mesh("Cabinet", tv, a.Box, a.DarkWood, new Vector3(0, 0.25f, 0), new Vector3(1.3f, 0.5f, 0.45f), Layers.Default);
        Parts.Mesh("Body", tv, a.Box, a.TvBody, new Vector3(0, 0.82f, 0), new Vector3(0.95f, 0.6f, 0.12f), Layers.Default);
        // The body's front is at 0.06 and the screen reaches 0.067, so the picture stands 7 mm
        // proud instead of being buried in the casing.
        var screen = Parts.Mesh("Tv_Screen", tv, a.Box, a.TvScreen, new Vector3(0, 0.82f, 0.062f), new Vector3(0.86f, 0.5f, 0.01f), Layers.Default);
        screen.Add<TelevisionStatic>();
        var hiss = screen.Add<SoundSource>();
        hiss.Clip = a.Hiss;
        hiss.Loop = true;
        hiss.Volume = 0.12f;
        hiss.Spatial = 1f;
        hiss.PlayOnActivate = true;
        Parts.Spot("Screen glow", tv, new Vector3(0, 0.85f, 0.25f), Vector3.Zero, 110f, new Vector3(0.55f, 0.7f, 1f), 1.2f, 5f);
        // The light's object, not the stand, because the interface reads its Light and switches it
        // on and off.
        return lamp;
    }
}

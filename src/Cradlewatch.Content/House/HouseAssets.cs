/*
 * Builds the house's palette in three stages: field initialisers make the unit meshes, then the
 * constructor paints the textures, and last it creates the materials that point at them. The order
 * matters, because a material takes its texture reference when it is created and would get null
 * from a texture assigned later. Builders such as the hallway's pick a mesh and a material from
 * here and supply position and size themselves. The fields are readonly but the objects in them
 * can still change, and a change reaches whatever holds the same instance.
 */
using System.Numerics;
using Cradlewatch.Content.Art;
using Cradlewatch.Content.TestRoom;
using Cradlewatch.Engine.Rendering;

namespace Cradlewatch.Content.House;

/// <summary>The meshes, textures and materials the house shares; made once, off the main thread, before building.</summary>
public sealed class HouseAssets
{
    /// <summary>
    /// One unit along each axis, so the scale given to a part is its size: the hallway runner's
    /// (1.1, 0.008, 7.5) makes a strip 1.1 m wide, 8 mm thick and 7.5 m long. Another size here
    /// would resize the parts built from it.
    /// </summary>
    public readonly Mesh Box = MeshBuilder.Box(Vector3.One, "Unit box");
    /// <summary>
    /// A radius of 0.5 makes the diameter 1, so scale again reads as full width: (0.3, 0.16, 0.3)
    /// gives the hall's ceiling lamp, 30 cm across and 16 cm deep.
    /// </summary>
    public readonly Mesh Sphere = MeshBuilder.Sphere(0.5f, 12, 8, "Unit sphere");
    /// <summary>
    /// Diameter 1 and height 1 along Y: the coat rack's pole, scaled (0.05, 1.8, 0.05), stands 1.8
    /// m tall and 5 cm thick.
    /// </summary>
    public readonly Mesh Cylinder = MeshBuilder.Cylinder(0.5f, 1f, 14, "Unit cylinder");
    /// <summary>
    /// Same radius and height as Cylinder, with 20 in place of 14 for a rounder rim; it becomes a
    /// disc only once it is scaled flat.
    /// </summary>
    public readonly Mesh Disc = MeshBuilder.Cylinder(0.5f, 1f, 20, "Disc");

    /// <summary>The unit box with both broad faces lit as its +Z face, or as its −Z face: an open door's leaf.</summary>
    public readonly Mesh LeafFront, LeafBack;

    /// <summary>
    /// Several materials share one texture, so repainting one shows in more than one place:
    /// WallpaperTexture covers the living room wall, the hall wall and the rug, and WoodTexture
    /// both floor and doors.
    /// </summary>
    public readonly Texture WoodTexture, WallpaperTexture, TileTexture, PaintTexture, StaticTexture, FabricTexture, NightTexture, ClockTexture;

    public readonly Material Outside, Oak, Tiles, Carpet, Wallpaper, KitchenWall, NurseryWall, StudyWall, HallWall, Ceiling, Skirting;
    public readonly Material Door, DoorFrame, Brass, Glass, Night;
    public readonly Material Wood, DarkWood, WhiteWood, PinkWood, Metal, Chrome, Fabric, Cushion, Rug, NurseryRug, Linen, Blanket;
    public readonly Material LampShade, Bulb, TvBody, TvScreen, PianoBody, PianoKey, PianoBlack, Plate, JarGlass, JarLid, Jam, Milk;
    public readonly Material Fridge, Appliance, Counter, Coat, CoatBlue, Clock, ClockHands, SwitchPlate, Paper, Book1, Book2, Book3, Green, Red, Yellow;

    /// <summary>What the nights send the sitter to find: bright, and glowing a little of their own, so they read in the dark.</summary>
    public readonly Material Carrycot, FeederCap, Nappy, KeyTag, CatDish;

    public HouseAssets()
    {
        // Box can be used here because field initialisers run before the constructor body. The two
        // leaves differ only in the direction passed, +Z or −Z.
        LeafFront = OpenLeafShading.BroadFacesTurned(Box, Vector3.UnitZ, "Open leaf, front");
        LeafBack = OpenLeafShading.BroadFacesTurned(Box, -Vector3.UnitZ, "Open leaf, back");
        WoodTexture = Pixels.ToTexture("Oak floor", TestRoomPixels.WoodFloor(), 256);
        WallpaperTexture = Pixels.ToTexture("Wallpaper", TestRoomPixels.Wallpaper(), 128);
        // The number must agree with the size the painter used: Tiles() defaults to 128 and
        // returns 128 × 128 × 4 = 65,536 bytes. Change the two together, here and for the paint,
        // night and clock textures below.
        TileTexture = Pixels.ToTexture("Tiles", HousePixels.Tiles(), 128);
        PaintTexture = Pixels.ToTexture("Wall paint", HousePixels.Paint(), 64);
        StaticTexture = Pixels.ToTexture("Snow", TestRoomPixels.Static(), 128);
        FabricTexture = Pixels.ToTexture("Weave", TestRoomPixels.Fabric(), 64);
        NightTexture = Pixels.ToTexture("Night garden", HousePixels.NightWindow(), 64);
        ClockTexture = Pixels.ToTexture("Clock face", HousePixels.ClockFace(), 64);
        // These two are single pictures, not patterns. If the night view wrapped, filtering at the
        // edge could blend the hedges of its bottom row into the sky of its top row.
        NightTexture.Repeat = false;
        ClockTexture.Repeat = false;

        Oak = new Material("Oak floor") { MainTexture = WoodTexture };
        Tiles = new Material("Kitchen tiles") { MainTexture = TileTexture };
        Carpet = new Material("Nursery carpet") { MainTexture = FabricTexture, Color = new Vector4(0.62f, 0.56f, 0.66f, 1) };
        Wallpaper = new Material("Living wallpaper") { MainTexture = WallpaperTexture };
        // The living room's paper again, told apart by a tint that is strongest in green.
        HallWall = new Material("Hall wallpaper") { MainTexture = WallpaperTexture, Color = new Vector4(0.86f, 0.92f, 0.8f, 1) };
        KitchenWall = new Material("Kitchen wall") { MainTexture = TileTexture, Color = new Vector4(0.85f, 0.92f, 0.9f, 1) };
        // Paint() writes equal red, green and blue in a very light grey, so the hue of the nursery
        // and study walls comes from Color alone.
        NurseryWall = new Material("Nursery wall") { MainTexture = PaintTexture, Color = new Vector4(0.72f, 0.8f, 0.92f, 1) };
        StudyWall = new Material("Study wall") { MainTexture = PaintTexture, Color = new Vector4(0.62f, 0.66f, 0.55f, 1) };
        Outside = new Material("Outside wall") { Color = new Vector4(0.3f, 0.28f, 0.27f, 1) };
        Ceiling = new Material("Ceiling") { Color = new Vector4(0.8f, 0.78f, 0.74f, 1) };
        Skirting = new Material("Skirting") { Color = new Vector4(0.86f, 0.84f, 0.8f, 1) };

        // The scale stretches the grain across the leaf and repeats it along: half the texture one
        // way, two repeats the other.
        Door = new Material("Door") { MainTexture = WoodTexture, Color = new Vector4(0.66f, 0.5f, 0.38f, 1), MainTextureScale = new Vector2(0.5f, 2f) };
        DoorFrame = new Material("Door frame") { Color = new Vector4(0.9f, 0.88f, 0.84f, 1) };
        Brass = new Material("Brass") { Color = new Vector4(0.85f, 0.66f, 0.3f, 1), Emission = new Vector3(0.05f, 0.04f, 0.01f) };
        // An alpha below 1 is paired with Transparent here and on JarGlass (0.25 and 0.55); the
        // other colours set here keep alpha at 1 and leave the flag alone.
        Glass = new Material("Window glass") { Color = new Vector4(0.6f, 0.7f, 0.85f, 0.25f), Transparent = true };
        // The same picture feeds the colour and the glow, so the stars shine brighter than the
        // hedges instead of the whole pane glowing evenly.
        Night = new Material("Night outside") { MainTexture = NightTexture, Color = new Vector4(0.5f, 0.55f, 0.7f, 1), EmissionMap = NightTexture, Emission = new Vector3(0.7f, 0.75f, 0.95f) };

        Wood = new Material("Wood") { MainTexture = WoodTexture, Color = new Vector4(0.9f, 0.72f, 0.55f, 1) };
        DarkWood = new Material("Dark wood") { MainTexture = WoodTexture, Color = new Vector4(0.45f, 0.32f, 0.24f, 1) };
        WhiteWood = new Material("Painted wood") { Color = new Vector4(0.92f, 0.9f, 0.86f, 1) };
        PinkWood = new Material("Pink paint") { Color = new Vector4(0.92f, 0.7f, 0.74f, 1) };
        Metal = new Material("Metal") { Color = new Vector4(0.22f, 0.22f, 0.24f, 1) };
        Chrome = new Material("Chrome") { Color = new Vector4(0.7f, 0.72f, 0.75f, 1) };
        Fabric = new Material("Sofa") { MainTexture = FabricTexture, Color = new Vector4(0.36f, 0.42f, 0.58f, 1), MainTextureScale = new Vector2(4, 4) };
        Cushion = new Material("Cushion") { MainTexture = FabricTexture, Color = new Vector4(0.72f, 0.46f, 0.32f, 1), MainTextureScale = new Vector2(3, 3) };
        // Also the hallway's runner, so a new colour or scale here changes that too.
        Rug = new Material("Rug") { MainTexture = WallpaperTexture, Color = new Vector4(0.7f, 0.32f, 0.3f, 1), MainTextureScale = new Vector2(3, 2) };
        NurseryRug = new Material("Nursery rug") { MainTexture = FabricTexture, Color = new Vector4(0.95f, 0.85f, 0.55f, 1), MainTextureScale = new Vector2(5, 5) };
        Linen = new Material("Linen") { MainTexture = FabricTexture, Color = new Vector4(0.95f, 0.95f, 0.92f, 1), MainTextureScale = new Vector2(3, 3) };
        Blanket = new Material("Blanket") { MainTexture = FabricTexture, Color = new Vector4(0.55f, 0.72f, 0.88f, 1), MainTextureScale = new Vector2(4, 4) };

        LampShade = new Material("Lamp shade") { Color = new Vector4(0.98f, 0.9f, 0.72f, 1), Emission = new Vector3(0.9f, 0.72f, 0.42f) };
        Bulb = new Material("Bulb") { Color = new Vector4(1f, 0.95f, 0.85f, 1), Emission = new Vector3(1f, 0.9f, 0.7f) };
        TvBody = new Material("Television") { Color = new Vector4(0.08f, 0.08f, 0.09f, 1) };
        // Main and emission maps hold the same static so that light and dark specks line up;
        // whoever pans one must pan the other by the same amount.
        TvScreen = new Material("Television screen") { MainTexture = StaticTexture, EmissionMap = StaticTexture, Color = new Vector4(0.2f, 0.22f, 0.25f, 1), Emission = new Vector3(0.55f, 0.68f, 0.9f) };
        PianoBody = new Material("Toy piano") { Color = new Vector4(0.85f, 0.2f, 0.22f, 1) };
        PianoKey = new Material("Piano key") { Color = new Vector4(0.97f, 0.96f, 0.92f, 1) };
        PianoBlack = new Material("Piano black key") { Color = new Vector4(0.08f, 0.08f, 0.08f, 1) };
        Plate = new Material("China") { Color = new Vector4(0.95f, 0.95f, 0.97f, 1) };
        JarGlass = new Material("Jar glass") { Color = new Vector4(0.75f, 0.85f, 0.8f, 0.55f), Transparent = true };
        JarLid = new Material("Jar lid") { Color = new Vector4(0.8f, 0.25f, 0.2f, 1) };
        Jam = new Material("Jam") { Color = new Vector4(0.55f, 0.08f, 0.12f, 1) };
        // The one-argument Vector3 puts 0.06 in all three channels, a faint neutral glow.
        Milk = new Material("Milk") { Color = new Vector4(0.97f, 0.96f, 0.92f, 1), Emission = new Vector3(0.06f) };

        Fridge = new Material("Fridge") { Color = new Vector4(0.88f, 0.9f, 0.9f, 1) };
        Appliance = new Material("Appliance") { Color = new Vector4(0.3f, 0.32f, 0.36f, 1) };
        Counter = new Material("Counter top") { MainTexture = WoodTexture, Color = new Vector4(0.75f, 0.7f, 0.62f, 1), MainTextureScale = new Vector2(4, 1) };
        // The hallway uses this for the doormat and the hat as well as the coat.
        Coat = new Material("Coat") { MainTexture = FabricTexture, Color = new Vector4(0.45f, 0.3f, 0.22f, 1) };
        CoatBlue = new Material("Blue coat") { MainTexture = FabricTexture, Color = new Vector4(0.2f, 0.26f, 0.4f, 1) };
        // ClockFace() paints everything beyond 0.96 of the radius dark brown, corners included, so
        // the square dial reads as round. No emission map is set, so the glow does not follow the
        // marks.
        Clock = new Material("Clock face") { MainTexture = ClockTexture, Emission = new Vector3(0.08f, 0.07f, 0.05f) };
        ClockHands = new Material("Clock hands") { Color = new Vector4(0.1f, 0.1f, 0.1f, 1) };
        SwitchPlate = new Material("Switch") { Color = new Vector4(0.93f, 0.92f, 0.88f, 1), Emission = new Vector3(0.04f) };
        Paper = new Material("Paper") { Color = new Vector4(0.93f, 0.9f, 0.8f, 1) };
        // The book colours also serve the hallway: Book1 and Book2 as picture canvases, along with
        // Yellow, and Book3 as the vase.
        Book1 = new Material("Book red") { Color = new Vector4(0.6f, 0.16f, 0.14f, 1) };
        Book2 = new Material("Book green") { Color = new Vector4(0.16f, 0.4f, 0.24f, 1) };
        Book3 = new Material("Book blue") { Color = new Vector4(0.18f, 0.24f, 0.5f, 1) };
        Green = new Material("Plant") { Color = new Vector4(0.2f, 0.45f, 0.22f, 1) };
        Red = new Material("Red") { Color = new Vector4(0.8f, 0.2f, 0.18f, 1) };
        Yellow = new Material("Yellow") { Color = new Vector4(0.95f, 0.78f, 0.25f, 1) };

        // In this group the strongest emission channel runs from 0.1 (Carrycot, CatDish) to 0.22
        // (FeederCap), well under the lamp shade's 0.9, so the things show up without looking like
        // lamps. Each glow leans towards its own colour, which keeps them distinguishable in the
        // dark.
        Carrycot = new Material("Carrycot") { Color = new Vector4(0.45f, 0.8f, 0.82f, 1), Emission = new Vector3(0.05f, 0.09f, 0.1f) };
        FeederCap = new Material("Feeder cap") { Color = new Vector4(0.3f, 0.7f, 1f, 1), Emission = new Vector3(0.06f, 0.14f, 0.22f) };
        Nappy = new Material("Nappy") { MainTexture = FabricTexture, Color = new Vector4(1f, 1f, 0.98f, 1), MainTextureScale = new Vector2(2, 2), Emission = new Vector3(0.16f, 0.16f, 0.15f) };
        KeyTag = new Material("Key tag") { Color = new Vector4(0.95f, 0.22f, 0.2f, 1), Emission = new Vector3(0.2f, 0.04f, 0.03f) };
        CatDish = new Material("Cat dish") { Color = new Vector4(0.95f, 0.45f, 0.6f, 1), Emission = new Vector3(0.1f, 0.04f, 0.06f) };
    }
}

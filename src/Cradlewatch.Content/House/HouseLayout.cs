using System.Collections.Generic;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Kit.Doors;

namespace Cradlewatch.Content.House;

/// <summary>
/// What the house shell built, by role, so the nights can wire their components onto it without searching names:
/// the rooms, the places things are put and picked up, the zones, the furniture, the doors, the lights and their
/// switches. Positions are the objects' transforms (world space, metres, floor at Y = 0).
/// </summary>
public sealed class HouseLayout
{
    public SceneObject Root { get; internal set; } = null!;
    public SceneObject Hallway { get; internal set; } = null!;
    public SceneObject LivingRoom { get; internal set; } = null!;
    public SceneObject Kitchen { get; internal set; } = null!;
    public SceneObject Nursery { get; internal set; } = null!;
    public SceneObject Study { get; internal set; } = null!;

    // ---- places (empty transforms) ---------------------------------------------------------

    /// <summary>Inside the front door, feet on the floor, facing down the hallway.</summary>
    public Transform PlayerSpawn { get; internal set; } = null!;
    public Transform CatSpawn { get; internal set; } = null!;
    public Transform PetSpawn { get; internal set; } = null!;
    public Transform EnemySpawn { get; internal set; } = null!;
    /// <summary>On the mattress of the baby's bed, where the baby is laid down.</summary>
    public Transform BedPoint { get; internal set; } = null!;
    /// <summary>On the changing table's mat.</summary>
    public Transform ChangingTablePoint { get; internal set; } = null!;
    /// <summary>On the baby chair's seat.</summary>
    public Transform ChairSeatPoint { get; internal set; } = null!;
    /// <summary>The hook of the basket stand the basket hangs from.</summary>
    public Transform BasketHook { get; internal set; } = null!;
    /// <summary>Where the basket stands before it is hung (on the nursery rug).</summary>
    public Transform BasketSpot { get; internal set; } = null!;
    /// <summary>Just in front of the cat's bowl, where the cat eats.</summary>
    public Transform CatBowlPoint { get; internal set; } = null!;
    /// <summary>Under the milk machine's spout, where the feeder fills.</summary>
    public Transform MilkMachinePoint { get; internal set; } = null!;
    /// <summary>Where the sitter sits on the sofa, facing the television.</summary>
    public Transform SofaSeatPoint { get; internal set; } = null!;
    /// <summary>Inside the fridge, on its middle shelf.</summary>
    public Transform FridgeInsidePoint { get; internal set; } = null!;
    /// <summary>On the living room shelf, where the study's key lies.</summary>
    public Transform KeySpot { get; internal set; } = null!;
    /// <summary>Behind the sliding puzzle on the study desk, where the talisman waits.</summary>
    public Transform TalismanSpot { get; internal set; } = null!;
    /// <summary>On top of the diaper shelf, where a fresh diaper is laid out.</summary>
    public Transform DiaperShelfPoint { get; internal set; } = null!;

    // ---- zones (trigger boxes on the "Zones" layer, no behaviour of their own) -------------

    public SceneObject BedZone { get; internal set; } = null!;
    public SceneObject ChangingTableZone { get; internal set; } = null!;
    public SceneObject FridgeOutsideZone { get; internal set; } = null!;
    public SceneObject FridgeInsideZone { get; internal set; } = null!;
    public SceneObject KitchenZone { get; internal set; } = null!;
    public SceneObject NurseryZone { get; internal set; } = null!;

    // ---- furniture -------------------------------------------------------------------------

    public SceneObject CoatRack { get; internal set; } = null!;
    public SceneObject WallClock { get; internal set; } = null!;
    /// <summary>The clock's two hands, turning about the dial's axis (local Z).</summary>
    public SceneObject ClockHourHand { get; internal set; } = null!;
    public SceneObject ClockMinuteHand { get; internal set; } = null!;
    /// <summary>The sofa's seat collider, the one to tag "Sofa".</summary>
    public SceneObject Sofa { get; internal set; } = null!;
    public SceneObject Television { get; internal set; } = null!;
    /// <summary>The television's screen ("Tv_Screen"): static noise on its main and emission maps, ready to be panned.</summary>
    public MeshView TvScreen { get; internal set; } = null!;
    public SceneObject ToyPiano { get; internal set; } = null!;
    /// <summary>The toy piano's keys, low to high, each with its own collider.</summary>
    public List<SceneObject> PianoKeys { get; } = new();
    public SceneObject FloorLamp { get; internal set; } = null!;
    public SceneObject Shelf { get; internal set; } = null!;
    /// <summary>The little wooden horse on the shelf, turned by dragging.</summary>
    public SceneObject TurningModel { get; internal set; } = null!;
    public SceneObject MilkMachine { get; internal set; } = null!;
    public SceneObject Fridge { get; internal set; } = null!;
    /// <summary>The fridge's door, hinged on its left edge (local Y turns it).</summary>
    public SceneObject FridgeDoor { get; internal set; } = null!;
    public SceneObject BabyChair { get; internal set; } = null!;
    public SceneObject CatBowl { get; internal set; } = null!;
    public SceneObject Counter { get; internal set; } = null!;
    public List<SceneObject> KitchenChairs { get; } = new();
    /// <summary>Plates on the counter: each a parent whose children are its pieces (shown whole; bodies come when they break).</summary>
    public List<SceneObject> Plates { get; } = new();
    /// <summary>Jars on the counter: each a parent with its pieces as children.</summary>
    public List<SceneObject> Jars { get; } = new();
    public SceneObject Bed { get; internal set; } = null!;
    public SceneObject ChangingTable { get; internal set; } = null!;
    public SceneObject BasketStand { get; internal set; } = null!;
    public SceneObject DiaperShelf { get; internal set; } = null!;
    public SceneObject Wardrobe { get; internal set; } = null!;
    public SceneObject Desk { get; internal set; } = null!;
    /// <summary>The 3×3 frame of the sliding puzzle; its eight blocks are in <see cref="PuzzleBlocks"/>.</summary>
    public SceneObject PuzzleFrame { get; internal set; } = null!;
    /// <summary>Blocks 1..8 in reading order, the empty cell last (bottom right); each has its own collider.</summary>
    public List<SceneObject> PuzzleBlocks { get; } = new();
    /// <summary>Centres of the nine puzzle cells in the frame's local space, reading order.</summary>
    public List<System.Numerics.Vector3> PuzzleCells { get; } = new();

    // ---- doors -----------------------------------------------------------------------------

    public Door FrontDoor { get; internal set; } = null!;
    public Door LivingDoor { get; internal set; } = null!;
    public Door KitchenDoor { get; internal set; } = null!;
    public Door NurseryDoor { get; internal set; } = null!;
    /// <summary>Locked until the lead's night wiring gives it its key.</summary>
    public Door StudyDoor { get; internal set; } = null!;
    public List<Door> Doors { get; } = new();
    /// <summary>Both sides of every door (two per door, in <see cref="Doors"/> order: side 0 then side 1).</summary>
    public List<DoorSide> DoorSides { get; } = new();

    // ---- lights ----------------------------------------------------------------------------

    public Atmosphere Atmosphere { get; internal set; } = null!;
    public Light Moonlight { get; internal set; } = null!;
    public Light WindowMoon { get; internal set; } = null!;
    public Light HallLight { get; internal set; } = null!;
    public Light LivingLamp { get; internal set; } = null!;
    public Light TvGlow { get; internal set; } = null!;
    public Light KitchenLight { get; internal set; } = null!;
    public Light NurseryLight { get; internal set; } = null!;
    public Light StudyLamp { get; internal set; } = null!;
    /// <summary>The switch plates' buttons (collider tagged "Interact"), one per room light.</summary>
    public SceneObject HallSwitch { get; internal set; } = null!;
    public SceneObject LivingSwitch { get; internal set; } = null!;
    public SceneObject KitchenSwitch { get; internal set; } = null!;
    public SceneObject NurserySwitch { get; internal set; } = null!;
    public SceneObject StudySwitch { get; internal set; } = null!;
}

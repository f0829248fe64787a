using System.Numerics;
using Cradlewatch.Content.House;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Game.Objectives;
using Cradlewatch.Kit.Doors;
using Cradlewatch.Kit.Player;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// The nursery's two hiding places from the third night's figure: the wardrobe, whose door opens to the hand on
/// every night and which, on the third night, takes a sitter inside and latches its door behind them so the figure
/// cannot open it; and the space under the cot (its base raised on its ends), where a sitter the figure did not
/// see go in lies hidden.
/// </summary>
internal static class NurseryDressing
{
    /// <summary>The night the hiding places take the sitter (the figure's night).</summary>
    public const int HidingNight = 2;

    public sealed class Things
    {
        public Door WardrobeDoor = null!;
        public HidingPlace Wardrobe = null!, UnderTheBed = null!;
        public Hideout InWardrobe = null!, UnderBed = null!;
        public SceneObject HideInWardrobe = null!, HideUnderBed = null!;
        public Lock Latch = null!;
    }

    public static Things Build(GameplayParts parts, HouseAssets a)
    {
        var t = new Things();
        Wardrobe(t, parts, a);
        UnderTheBed(t, parts, a);
        return t;
    }

    private static void Wardrobe(Things t, GameplayParts parts, HouseAssets a)
    {
        var wardrobe = parts.Layout.Wardrobe;
        // The solid block gives way to a cupboard: back, sides, top, floor, a fixed right door and a hinged left one.
        foreach (var name in new[] { "Body", "Seam", "Knob left", "Knob right" })
            wardrobe.Transform.FindChild(name)?.SceneObject.SetActive(false);
        Parts.Solid("Back", wardrobe, a.Box, a.PinkWood, new Vector3(0, 1.0f, 0.28f), new Vector3(1.2f, 2.0f, 0.04f));
        Parts.Solid("Side left", wardrobe, a.Box, a.PinkWood, new Vector3(-0.58f, 1.0f, 0), new Vector3(0.04f, 2.0f, 0.6f));
        Parts.Solid("Side right", wardrobe, a.Box, a.PinkWood, new Vector3(0.58f, 1.0f, 0), new Vector3(0.04f, 2.0f, 0.6f));
        Parts.Solid("Top", wardrobe, a.Box, a.PinkWood, new Vector3(0, 1.98f, 0), new Vector3(1.2f, 0.04f, 0.6f));
        Parts.Solid("Floor", wardrobe, a.Box, a.PinkWood, new Vector3(0, 0.03f, 0), new Vector3(1.2f, 0.06f, 0.6f));
        Parts.Solid("Right door", wardrobe, a.Box, a.PinkWood, new Vector3(0.29f, 1.0f, -0.285f), new Vector3(0.56f, 1.92f, 0.03f));
        Parts.Mesh("Knob right", wardrobe, a.Sphere, a.Brass, new Vector3(0.07f, 1.05f, -0.31f), new Vector3(0.04f));
        Parts.Mesh("Rail", wardrobe, a.Cylinder, a.Chrome, new Vector3(0, 1.75f, 0.05f), new Vector3(0.02f, 1.1f, 0.02f)).Transform.LocalRotation = MathX.Euler(0, 0, 90f);

        // The left door on its hinge: it swings out into the room (side 0) and back.
        var hinge = new SceneObject("Wardrobe door", wardrobe);
        hinge.Transform.LocalPosition = new Vector3(-0.57f, 0.04f, -0.285f);
        var door = hinge.Add<Door>();
        door.OpenAngle = 100f;
        door.SwingSeconds = 0.6f;
        door.OpenText = "Open the wardrobe";
        door.CloseText = "Close the wardrobe";
        door.LockedText = "It will not open";
        door.OpenClip = parts.Sounds.DoorCreak;
        door.CloseClip = parts.Sounds.DoorShut;
        door.LockedClip = parts.Sounds.Rattle;
        var voice = hinge.Add<SoundSource>();
        voice.Spatial = 1f;
        voice.MinDistance = 2f;
        door.Source = voice;
        var leaf = new SceneObject("Leaf", hinge) { Tag = "Door" };
        leaf.Add<Body>().IsKinematic = true;
        var solid = leaf.Add<BoxCollider>();
        solid.Center = new Vector3(0.28f, 0.96f, 0);
        solid.Size = new Vector3(0.56f, 1.92f, 0.03f);
        Parts.Mesh("Panel", leaf, a.Box, a.PinkWood, new Vector3(0.28f, 0.96f, 0), new Vector3(0.56f, 1.92f, 0.03f));
        Parts.Mesh("Knob", leaf, a.Sphere, a.Brass, new Vector3(0.5f, 1.0f, -0.025f), new Vector3(0.04f));
        // Only its outer face answers the hand: from inside, the next press lets the sitter out.
        var face = new SceneObject("Outside", leaf) { Tag = "Interact" };
        face.Transform.LocalPosition = new Vector3(0.28f, 0.96f, -0.02f);
        face.Add<BoxCollider>().Size = new Vector3(0.5f, 1.7f, 0.01f);
        var side = face.Add<DoorSiders>();
        side.genDoor = door;
        side.doorSideID = 0;
        var words = face.Add<ItemStatus>();
        words.itemStatus = words.defaultStatus = door.OpenText;
        door.StatusTexts.Add(words);
        t.WardrobeDoor = door;

        var place = wardrobe.Add<HidingPlace>();
        place.ViewPoint = Parts.Marker("Wardrobe peephole", wardrobe, new Vector3(-0.28f, 1.5f, 0.02f), 180f);
        place.YawLimits = new Vector2(-35, 35);
        place.Door = door;
        t.Wardrobe = place;
        var latch = new SceneObject("Latch", hinge).Add<Lock>();
        latch.NeededItemId = -1; // nothing opens it from outside: it is drawn from inside
        t.Latch = latch;
        var hideout = wardrobe.Add<Hideout>();
        hideout.Place = place;
        hideout.Latch = latch;
        hideout.Player = parts.Player.Controller;
        t.InWardrobe = hideout;
        // What the sitter uses to get in, seen through the open door.
        t.HideInWardrobe = HideTarget("Hide in the wardrobe", wardrobe, new Vector3(-0.28f, 1.0f, 0.24f), new Vector3(0.5f, 1.8f, 0.02f), hideout);
    }

    private static void UnderTheBed(Things t, GameplayParts parts, HouseAssets a)
    {
        var bed = parts.Layout.Bed;
        // The cot's base, a slab under the mattress between its ends, leaves room beneath it to lie in.
        var slab = bed.Transform.FindChild("Base")!;
        slab.LocalPosition = new Vector3(0, 0.455f, 0);
        slab.LocalScale = new Vector3(1.23f, 0.05f, 0.7f);
        var place = bed.Add<HidingPlace>();
        place.ViewPoint = Parts.Marker("Under the cot", bed, new Vector3(0, 0.2f, 0.1f), 0f);
        place.YawLimits = new Vector2(-40, 40);
        t.UnderTheBed = place;
        var hideout = bed.Add<Hideout>();
        hideout.Place = place;
        hideout.Player = parts.Player.Controller;
        t.UnderBed = hideout;
        // The opening under the cot's side, which a standing sitter can look at.
        t.HideUnderBed = HideTarget("Hide under the bed", bed, new Vector3(0, 0.21f, 0.37f), new Vector3(1.15f, 0.4f, 0.06f), hideout);
    }

    // A box the probe's ray meets, that puts the sitter in when used; on the figure's night only.
    private static SceneObject HideTarget(string words, SceneObject parent, Vector3 at, Vector3 size, Hideout hideout)
    {
        var o = new SceneObject(words, parent) { Tag = "Interact" };
        o.Transform.LocalPosition = at;
        o.Add<BoxCollider>().Size = size;
        var status = o.Add<ItemStatus>();
        status.itemStatus = status.defaultStatus = words;
        o.Add<InteractCallEvent>().interactEvent.Add(hideout.Enter);
        o.Add<OnEnableCheckNight>().num = HidingNight;
        return o;
    }
}

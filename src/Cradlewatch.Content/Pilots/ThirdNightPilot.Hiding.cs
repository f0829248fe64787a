using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Game.Sequences;
using Cradlewatch.Kit.Doors;
using static Cradlewatch.Content.Pilots.FigureWatch;
using static Cradlewatch.Content.Pilots.NightPilot;

namespace Cradlewatch.Content.Pilots;

// The wardrobe the sitter hides in, and the kitchen door the pilot opens on the way to the fridge.
public static partial class ThirdNightPilot
{
    private static SceneObject? HideTarget() => Find.ByName("Hide in the wardrobe");

    private static Door? WardrobeDoor() => Find.ByName("Wardrobe door")?.Get<Door>();

    private static SceneObject? WardrobeDoorFace() => WardrobeDoor()?.Transform.FindChild("Leaf/Outside")?.SceneObject;

    // Where the sitter stands to look into the wardrobe past its open door, and comes out again.
    private static Vector3 WardrobeFront() => HideTarget() is { } t ? Floor(t.Transform.Position + new Vector3(0.1f, 0, -1.2f)) : s_inTheNursery;

    private static bool Hidden() => Sitter() is { hidePlace: not null };

    private static void HideInTheWardrobe(Pilot p) =>
        p.Play("into the wardrobe", GetIn, startOverOnFailure: true, startsOver: Retries);

    private static void GetIn(Pilot p) =>
        p.WalkTo("in front of the wardrobe", WardrobeFront, run: true)
            .Play("the wardrobe open", inner =>
            {
                if (WardrobeDoor() is not { IsOpen: false }) return;
                inner.LookAt("the wardrobe's door", WardrobeDoorFace)
                    .Interact()
                    .Until("the wardrobe is open", () => WardrobeDoor() is { IsOpen: true, IsAnimating: false }, frames: 60);
            })
            .Until("the wardrobe's door at rest", () => WardrobeDoor() is not { IsAnimating: true }, frames: 60)
            .LookAt("into the wardrobe", HideTarget)
            .Interact()
            .Until("hidden in the wardrobe", Hidden, frames: 30);

    private static void ComeOut(Pilot p) =>
        p.Interact()
            .Until("out of the wardrobe", () => !Hidden(), frames: 30)
            .Until("the wardrobe's door at rest", () => WardrobeDoor() is not { IsAnimating: true }, frames: 60);

    // ---- the kitchen door -------------------------------------------------------------------------

    // The fridge's scare roots the sitter and calls the figure over: with the kitchen door shut the kitchen has one
    // way out, through the arch, and the figure may well come in by it. So the door is opened first.
    private static Pilot KitchenDoorOpen(Pilot p) =>
        p.Play("the kitchen door open", inner =>
        {
            if (KitchenDoor() is not { IsOpen: false, IsLocked: false }) return;
            // From the hallway the walk opens it on its way; from the kitchen it is opened by hand.
            inner.WalkTo("by the kitchen door", () => InFrontOfTheKitchenDoor(0.9f), run: true)
                .Play("its leaf swung", hand =>
                {
                    if (KitchenDoor() is not { IsOpen: false }) return;
                    hand.LookAt("the kitchen door", KitchenDoorFace)
                        .Interact()
                        .Until("the kitchen door is open", () => KitchenDoor() is { IsOpen: true }, frames: 30);
                })
                .Until("the kitchen door at rest", () => KitchenDoor() is not { IsAnimating: true }, frames: 90);
        }, startOverOnFailure: true, startsOver: Retries);

    private static Door? KitchenDoor() => Find.ByName("Kitchen door")?.Get<Door>();

    // The middle of the kitchen doorway and the way from it into the kitchen (flat).
    private static (Vector3 Middle, Vector3 In) KitchenDoorFrame()
    {
        var t = KitchenDoor()!.Transform;
        var middle = t.Position + Flat3(t.Right) * (House.HouseShell.DoorWidth / 2);
        var across = Flat3(t.Forward);
        return (middle, Vector3.Dot(s_atTheFridge - middle, across) >= 0 ? across : -across);
    }

    private static Vector3 InFrontOfTheKitchenDoor(float metres)
    {
        if (KitchenDoor() is null) return s_atTheFridge;
        var (middle, into) = KitchenDoorFrame();
        return Floor(middle + into * metres);
    }

    // The face of the shut kitchen door seen from the kitchen (side 0 faces the hinge's forward).
    private static SceneObject? KitchenDoorFace()
    {
        if (KitchenDoor() is not { } door) return null;
        var (_, into) = KitchenDoorFrame();
        bool side0 = Vector3.Dot(into, Flat3(door.Transform.Forward)) > 0;
        return door.Transform.FindChild(side0 ? "Leaf/Side 0" : "Leaf/Side 1")?.SceneObject;
    }

    private static Vector3 Flat3(Vector3 v) => Vector3.Normalize(v with { Y = 0 });
}

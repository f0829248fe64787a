using System.Numerics;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Content.House;
using Cradlewatch.Engine;
using Cradlewatch.Kit.Doors;

namespace Cradlewatch.Content.Nights;

/// <summary>
/// Where each line of the nights' cards sends the sitter (the lines are <see cref="NightPlans"/>'): a row per line
/// with the words the hint key gives and the things to find, each with the spot it is seen from when the line
/// sends the sitter there; and what ends the night once the card is done. The words name rooms as a sitter coming
/// in at the front door meets them: the living room and the kitchen on the left of the hallway, the nursery and
/// the study on the right.
/// </summary>
public static class NightGuides
{
    private const string Sofa = "In the living room, the sofa facing the television";
    private const string NurseryDiaper = "In the nursery, on top of the tall chest of drawers by the window, beside the changing table";

    /// <summary>The guide of night <paramref name="night"/> over the things <paramref name="parts"/> built for it.</summary>
    public static NightGuide For(int night, GameplayParts parts) => night switch
    {
        0 => FirstNight(parts),
        1 => SecondNight(parts),
        _ => ThirdNight(parts),
    };

    private static NightGuide FirstNight(GameplayParts p)
    {
        var t = p.FirstNight!;
        var l = p.Layout;
        var baby = p.Baby;
        var at = new Spots(l);
        var zone = Floor(t.BalloonZone.Transform.Position);
        return new NightGuide(
        [
            [
                new("In the nursery, the first door on the right: the green basket on the rug", new GuideMark(t.Basket, at.NurseryDoor)),
                new("In the nursery, the stand just inside the door, on the left", new GuideMark(l.BasketStand, Floor(l.BasketSpot.Position) + new Vector3(0, 0, 1f))),
            ],
            [
                new("In the kitchen, the far door on the left: on the counter, by the milk machine", new GuideMark(t.Feeder, at.KitchenDoor)),
                new("In the kitchen, on the counter under the window", new GuideMark(l.MilkMachine, at.KitchenDoor)),
                new("In the nursery, in its basket on the stand", new GuideMark(baby, at.NurseryDoor)),
            ],
            [
                new("In the living room, the first door on the left: beside the sofa", new GuideMark(t.Balloon, at.LivingDoor)),
                new("In the nursery: step up in front of the baby's basket on its stand", new GuideMark(baby, at.NurseryDoor)),
                new("The baby, in its basket in the nursery", new GuideMark(baby, zone)),
            ],
            [
                new("In the nursery, the low chest with pink drawers and a pink mat on top, on the left as you come in", new GuideMark(l.ChangingTable, zone)),
                new(NurseryDiaper, new GuideMark(t.Diaper, at.ChangingTable)),
                new("The baby, on the changing table", new GuideMark(baby, Floor(l.DiaperShelfPoint.Position) - new Vector3(1f, 0, 0))),
            ],
            BedTime(p, at, at.ChangingTable),
        ],
        new EndStep("Rest on the sofa to end the night", new GuideRow(Sofa, new GuideMark(SofaOf(l), at.LivingDoor))));
    }

    private static NightGuide SecondNight(GameplayParts p)
    {
        var s = p.SecondNight!;
        var l = p.Layout;
        var baby = p.Baby;
        var at = new Spots(l);
        return new NightGuide(
        [
            [
                new("From anywhere in the house: press the Call the cat button"),
                new("The cat comes when it is called: look at it", new GuideMark(p.Cat)),
                new("In the kitchen, the far door on the left: the pink bowl on the floor by the far wall", new GuideMark(l.CatBowl, at.KitchenDoor)),
            ],
            [
                new("In the nursery, the first door on the right: in its cot", new GuideMark(baby, at.Nursery), new GuideMark(l.Bed, at.NurseryDoor)),
                new("In the kitchen, the high chair by the far wall", new GuideMark(l.BabyChair, at.KitchenDoor)),
                new("In the kitchen: the feeder is on the counter, by the milk machine", new GuideMark(s.Feeder, at.KitchenDoor), new GuideMark(l.MilkMachine, at.KitchenDoor)),
                new("The baby, on its chair in the kitchen", new GuideMark(baby, at.KitchenDoor)),
            ],
            [
                new(Sofa, new GuideMark(SofaOf(l), at.LivingDoor)),
                new("Stay on the sofa and watch"),
            ],
            [
                new("Listen: it cries in the nursery", new GuideMark(baby, at.Nursery), new GuideMark(l.Bed, at.NurseryDoor)),
                new("The key: in the living room, on the bookcase's middle shelf. The study: the far door on the right",
                    new GuideMark(s.Key, at.LivingDoor), new GuideMark(l.StudyDoor.SceneObject), new GuideMark(l.PuzzleFrame, at.StudyDoor)),
                new("On the study desk, where the puzzle was; then the baby, in the nursery",
                    new GuideMark(s.Cross, at.StudyDoor), new GuideMark(baby)),
            ],
            BedTime(p, at, at.NurseryDoor),
        ],
        new EndStep("Rest on the sofa to end the night", new GuideRow(Sofa, new GuideMark(SofaOf(l), at.LivingDoor))));
    }

    private static NightGuide ThirdNight(GameplayParts p)
    {
        var th = p.ThirdNight!;
        var l = p.Layout;
        var baby = p.Baby;
        var at = new Spots(l);
        // The crying is heard from the hallway; its line ends in the zone across the doorway, where the baby is seen.
        var doorway = Floor(th.FindZone.Transform.Position);
        return new NightGuide(
        [
            [
                new("In the living room, the first door on the left: on the floor by the television", new GuideMark(baby, doorway)),
                new("The baby, on the living-room floor", new GuideMark(baby, doorway)),
            ],
            [
                new(NurseryDiaper, new GuideMark(th.Diaper, at.NurseryDoor)),
                new("The baby is " + GuideRow.Baby + " now", new GuideMark(baby)),
            ],
            [
                new("The kitchen: the far door on the left of the hallway", new GuideMark(l.KitchenDoor.SceneObject, at.Hallway)),
                new("In the kitchen, the tall white fridge in the corner", new GuideMark(th.Fridge, at.KitchenDoor)),
            ],
            [
                new("The baby is " + GuideRow.Baby + "; the nursery is the first door on the right of the hallway",
                    new GuideMark(baby), new GuideMark(l.NurseryDoor.SceneObject)),
            ],
        ],
        new EndStep("Go to the living-room door", new GuideRow("The living-room door, the first on the left of the hallway",
            new GuideMark(l.LivingDoor.SceneObject, at.Hallway)), Until: th.End),
        new EndStep("Rest on the sofa", new GuideRow(Sofa, new GuideMark(SofaOf(l), at.LivingDoor))));
    }

    // The first and second nights end alike: the baby to bed (the cot seen from where the baby is picked up), the light off.
    private static GuideRow[] BedTime(GameplayParts p, Spots at, Vector3 bedSeenFrom) =>
    [
        new("The baby, into the cot with the mobile over it, in the nursery", new GuideMark(p.Baby), new GuideMark(p.Layout.Bed, bedSeenFrom)),
        new("The switch on the nursery wall, beside the door; then the sofa in the living room", new GuideMark(SwitchOf(p.Layout), at.Bed)),
    ];

    private static Vector3 Floor(Vector3 p) => new(p.X, 0, p.Z);

    // The whole sofa (its seat's prompt boxes are bare boxes with nothing drawn), and the switch's whole plate.
    private static SceneObject SofaOf(HouseLayout l) => l.Sofa.Transform.Parent!.SceneObject;

    private static SceneObject SwitchOf(HouseLayout l) => l.NurserySwitch.Transform.Parent!.SceneObject;

    /// <summary>The spots on the floor things are seen from: a step inside each door, and where the sitter stands at the table and the cot.</summary>
    private readonly struct Spots(HouseLayout l)
    {
        public readonly Vector3 NurseryDoor = Inside(l.NurseryDoor), KitchenDoor = Inside(l.KitchenDoor), LivingDoor = Inside(l.LivingDoor), StudyDoor = Inside(l.StudyDoor);
        public readonly Vector3 ChangingTable = Floor(l.ChangingTablePoint.Position) - new Vector3(0, 0, 0.8f);
        public readonly Vector3 Bed = Floor(l.BedPoint.Position) + new Vector3(0, 0, 1.15f);
        public readonly Vector3 Hallway = new(HouseShell.Width / 2, 0, 4.5f);

        // The middle of the nursery, on the way to its cot: the cot's near end hides the baby lying in it from the door.
        public readonly Vector3 Nursery = new(11f, 0, 2.6f);

        // On the threshold, a step into the room from the middle of its doorway: the leaf runs from the hinge along its local X.
        private static Vector3 Inside(Door door)
        {
            var hinge = door.Transform;
            var middle = Floor(hinge.Position + hinge.Right * (HouseShell.DoorWidth / 2));
            float side = middle.X < HouseShell.Width / 2 ? -1f : 1f;
            return middle + new Vector3(side * 0.2f, 0, 0);
        }
    }
}

using System.Numerics;
using Cradlewatch.Content.House;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Game.Animals;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Game.Objectives;
using Cradlewatch.Game.Sequences;
using Cradlewatch.Kit.Puzzles;
using Cradlewatch.Kit.Tweening;
using static Cradlewatch.Content.Gameplay.NightParts;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// The second night's things and who reports each of its fourteen lines (docs/nights.md, "Second Night"): the cat
/// called, petted and carried to its milk; the baby seated on its kitchen chair and fed; the television, while the
/// baby is taken back to its bed; the possession, the study's key on the living-room bookcase, the sliding puzzle
/// on the study desk and the cross behind it; and bed time. Everything a line needs is one of its task objects,
/// hidden until that line is current, so nothing can report early.
/// </summary>
public static class SecondNight
{
    /// <summary>What the second night adds, by role.</summary>
    public sealed class Things
    {
        public SceneObject PetTheCat = null!, PickBabyMarker = null!, SeatMarker = null!, Feeder = null!, DummyFeeder = null!;
        public SceneObject TvSofa = null!, SeatZone = null!, Possession = null!;
        public SceneObject Key = null!, Cross = null!, Fire = null!, RedScreen = null!, LightMarker = null!;
        public Transform HoldPoint = null!;
        public TaskChecker BabyChecker = null!, SeatChecker = null!, LightChecker = null!;
        public PlayerRotation Seizure = null!;
        public SlidingPuzzle Puzzle = null!;
    }

    public static Things Build(GameplayParts parts, HouseAssets a)
    {
        var t = new Things();
        var layout = parts.Layout;
        var care = parts.Care;
        var card = parts.Objectives.Cards[1];
        var tasks = card.ref_TaskTextContainer;
        var hud = parts.Hud;

        // The seat stays out of the way until the night's last line: a sit before it would report nothing useful.
        parts.SofaPrompt.SetActive(false);

        // 1. Feed the cat: the call button (entry 0), the pet (entry 1), then the cat to its bowl.
        // Calling the cat reports nothing of itself, so the button's binding reports after the call.
        hud.CallCat.OnClick.Add(() => GameController.Instance.ref_Objective?.CheckOtherTask());
        Entry(tasks[0]!, 0, hud.CallCat.SceneObject);
        var cat = parts.Cat;
        // Only tonight may the cat be carried: it gets a body the probe can see, and its box only once petted,
        // so until then the look meets the pet alone.
        cat.Add<Body>().IsKinematic = true;
        Collider(cat, new Vector3(0, 0.22f, 0.04f), new Vector3(0.2f, 0.3f, 0.5f));
        var catBox = cat.Get<BoxCollider>()!;
        catBox.Enabled = false;
        var feed = cat.Get<CatFeed>()!;
        var pet = new SceneObject("Pet the cat", cat) { Tag = "Interact" };
        Collider(pet, new Vector3(0, 0.22f, 0.04f), new Vector3(0.26f, 0.36f, 0.56f));
        var petStatus = pet.Add<ItemStatus>();
        petStatus.itemStatus = petStatus.defaultStatus = "Pet the cat";
        var petCall = pet.Add<InteractCallEvent>();
        petCall.interactEvent.Add(feed.RestorePosAndRot);
        petCall.interactEvent.Add(() => GameController.Instance.ref_Objective?.CheckOtherTask());
        feed.OnActionPerform.Add(() =>
        {
            pet.SetActive(false);
            catBox.Enabled = true;
        });
        Entry(tasks[0]!, 1, pet);
        t.PetTheCat = pet;

        // 2. Feed the baby on its chair: the baby's pick-up (entry 0 switches its checker on), the seat (entry 1),
        // the feeder (entry 2), then the feed button.
        var babyChecker = parts.Baby.Add<TaskChecker>();
        babyChecker.Enabled = false;
        t.BabyChecker = babyChecker;
        var pickMarker = new SceneObject("Baby pick-up marker");
        pickMarker.Add<EnableDisable>().OnEnabledCall.Add(() => babyChecker.Enabled = true);
        Entry(tasks[1]!, 0, pickMarker);
        t.PickBabyMarker = pickMarker;

        // Seating reports nothing of itself: the chair button asks this marker's checker after seating the baby.
        // The marker has no collider, so "Interact" never reaches its checker.
        var seatMarker = new SceneObject("Seat marker");
        var seatChecker = seatMarker.Add<TaskChecker>();
        hud.Chair.OnClick.Add(() =>
        {
            if (seatChecker.IsAlive()) seatChecker.TaskCompleted();
        });
        Entry(tasks[1]!, 1, seatMarker);
        t.SeatMarker = seatMarker;
        t.SeatChecker = seatChecker;

        var (feeder, dummy) = Feeder(parts, a);
        Entry(tasks[1]!, 2, feeder);
        t.Feeder = feeder;
        t.DummyFeeder = dummy;

        // 3. Watch television: the sofa's own "Sofa" box (entry 0) with the seat zone on it, then the stand-up.
        // The seated sequence switches off the seat's box for good, so tonight the seat is a bare marker and the
        // night-end prompt keeps its box; this sofa box goes with its task, so no second sit reports.
        var seatPose = parts.SofaPrompt.Transform;
        var seat = new SceneObject("Television seat", layout.LivingRoom);
        seat.Transform.Position = seatPose.Position;
        seat.Transform.Rotation = seatPose.Rotation;
        care.babySitPoint = seat;
        var sofa = new SceneObject("Television sofa", layout.LivingRoom) { Tag = "Sofa" };
        sofa.Transform.Position = seatPose.Position;
        sofa.Transform.Rotation = seatPose.Rotation;
        sofa.Add<BoxCollider>().Size = new Vector3(1.4f, 0.12f, 0.5f);
        // The zone is where the sequence sets the sitter down; walking, the sofa keeps the capsule off it. The
        // baby must not be carried in while it is shown: the zone itself makes the baby pickable again.
        var zone = new SceneObject("Seat zone", sofa) { Layer = Layers.Zones };
        zone.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        var zoneBox = zone.Add<BoxCollider>();
        zoneBox.Size = new Vector3(0.6f, 1.0f, 0.45f);
        zoneBox.IsTrigger = true;
        zone.Add<Trigger>().triggerType = Trigger.TriggerType.Trigger;
        sofa.Add<EnableDisable>().OnEnabledCall.Add(care.DisableBabyDetection);
        Entry(tasks[2]!, 0, sofa);
        t.TvSofa = sofa;
        t.SeatZone = zone;

        // 4. Save the baby: the possession (entry 0), the study's key (entry 1) and the puzzle, the cross (entry 2).
        Possession(t, parts, tasks[3]!);
        Study(t, parts, a, tasks[3]!);

        // 5. Put the baby to bed, then the light, and the last sit on the sofa takes the sitter to the next night.
        (t.LightMarker, t.LightChecker) = BedTime(parts, tasks[4]!);
        return t;
    }

    /// <summary>
    /// Where the puzzle starts, cell by cell in reading order: the id of the block there, -1 for the empty cell.
    /// Fourteen slides from solved (block k in cell k, the empty cell last).
    /// </summary>
    public static readonly int[] PuzzleStart = [0, 1, 3, 6, -1, 2, 4, 5, 7];

    // The first sight of the baby seizes it in the middle of the nursery: rigid, red-eyed, over flames, the screen
    // red, its head turning; the cat's eyes burn too. Meanwhile it cannot be taken from the air by hand.
    /// <summary>What the seized baby's prompt says while nothing can take it.</summary>
    public const string HeldWords = "Something holds the baby";

    private static void Possession(Things t, GameplayParts parts, TaskTextContainer task)
    {
        var layout = parts.Layout;
        var baby = parts.Baby;
        var look = parts.Characters;
        var possession = new SceneObject("Possession");
        // Over open floor, away from the bed: thrown off when calmed, it must not land in the bed's zone.
        // It faces the door the sitter comes in by; the calming throws it back the other way, a little downwards.
        var hold = Parts.Marker("Possession hold", layout.Nursery, new Vector3(11.4f, 1.15f, 2.75f), -90f);
        var push = Parts.Marker("Calming push", hold.SceneObject, Vector3.Zero, 0f);
        push.LocalRotation = MathX.Euler(25f, 180f, 0);
        var seize = possession.Add<PlayerRotation>();
        seize.babyPos = hold;
        seize.babyForceDirection = push;
        seize.babyMesh = baby.GetInChildren<SkinnedMesh>(includeHidden: true);
        seize.babyHead = baby.Transform.FindChild(Characters.BabyModel.Head);
        seize.kidEye = PossessionLook.Eyes(baby);
        seize.normalEyeMat = look.EyeGloss;
        seize.scaryEyeMat = look.PossessedEye;
        seize.fireParticles = t.Fire = PossessionLook.Fire(hold);
        seize.redImg = t.RedScreen = PossessionLook.RedScreen(parts.Sounds);
        seize.babyExorciseClip = parts.Sounds.Exorcism;

        var head = PossessionLook.HeadTurn(baby);
        var feed = parts.Cat.Get<CatFeed>()!;
        var status = baby.Get<ItemStatus>()!;
        // It says how things are: the prompt shows it without a key.
        parts.Hud.PromptLook.Statements.Add(HeldWords);
        InteractCallEvent? held = null;
        seize.rotateHead.Add(head.Play);
        seize.rotateHead.Add(feed.ChangeCatMesh);
        seize.rotateHead.Add(() =>
        {
            // A use that does nothing stands before the pick-up, and the prompt says why.
            if (!held.IsAlive()) held = baby.Add<InteractCallEvent>();
            status.itemStatus = HeldWords;
        });
        seize.enableHeadLookAt.Add(() =>
        {
            if (feed.catMesh is { } eyes) eyes.Material = look.CatEye;
            Component.Destroy(held);
            held = null;
            status.itemStatus = status.defaultStatus;
        });
        Entry(task, 0, possession);
        t.Possession = possession;
        t.HoldPoint = hold;
        t.Seizure = seize;
    }

    // The key on the living-room bookcase opens the study; the desk's sliding puzzle, once solved, slides aside
    // from the cross it hid.
    private static void Study(Things t, GameplayParts parts, HouseAssets a, TaskTextContainer task)
    {
        var layout = parts.Layout;
        var spot = layout.KeySpot;
        var key = Prop("Study key", spot.Position, spot.Rotation, PlayerRig.StudyKey, "Take the key");
        // Its bow to the room, and before it a red tag: what catches the eye on the shelf from across the room.
        Parts.Mesh("Bow", key, a.Cylinder, a.Brass, new Vector3(0, 0.005f, 0.03f), new Vector3(0.05f, 0.01f, 0.05f));
        Parts.Mesh("Shaft", key, a.Box, a.Brass, new Vector3(0, 0.005f, -0.03f), new Vector3(0.015f, 0.01f, 0.08f));
        Parts.Mesh("Bit", key, a.Box, a.Brass, new Vector3(0.015f, 0.005f, -0.06f), new Vector3(0.022f, 0.01f, 0.02f));
        Parts.Mesh("Tag", key, a.Box, a.KeyTag, new Vector3(0, 0.007f, 0.085f), new Vector3(0.05f, 0.014f, 0.06f));
        // Larger than the key itself, so a look at it need not be exact.
        Collider(key, new Vector3(0, 0.02f, 0.02f), new Vector3(0.09f, 0.05f, 0.2f));
        Entry(task, 1, key);
        t.Key = key;

        var frame = layout.PuzzleFrame;
        var puzzle = frame.Add<SlidingPuzzle>();
        puzzle.CellPositions.AddRange(layout.PuzzleCells);
        var blocks = new PuzzleBlock[layout.PuzzleBlocks.Count];
        for (int id = 0; id < blocks.Length; id++)
        {
            var block = layout.PuzzleBlocks[id];
            block.Tag = "Interact";
            var words = block.Add<ItemStatus>();
            words.itemStatus = words.defaultStatus = "Slide the block";
            var piece = block.Add<PuzzleBlock>();
            piece.puzzle = puzzle;
            piece.ID = id;
            block.Add<InteractCallEvent>().interactEvent.Add(piece.PuzzleMoveBlock);
            blocks[id] = piece;
        }
        for (int cell = 0; cell < PuzzleStart.Length; cell++)
        {
            if (PuzzleStart[cell] < 0) puzzle.EmptyCell = cell;
            else puzzle.Blocks.Add(blocks[PuzzleStart[cell]]);
        }
        var slide = parts.Sounds.DoorShut;
        puzzle.Moved.Add(() => Audio.PlayAt(slide, frame.Transform.Position, 0.35f));
        var aside = frame.Add<Tweens>();
        aside.Add(new Tween { Kind = TweenKind.Move, Relative = true, To = new Vector3(0, 0, -0.5f), Duration = 0.9f, Ease = Ease.InOutSine });
        puzzle.Solved.Add(() => GameController.Instance.ref_Objective?.CheckOtherTask());
        puzzle.Solved.Add(aside.Play);
        t.Puzzle = puzzle;

        // The cross stands on the desk behind the puzzle, its face to the room.
        var desk = layout.Desk.Transform;
        var cross = Prop("Cross", desk.TransformPoint(new Vector3(0.2f, 0.76f, -0.05f)), MathX.Euler(0, 90f, 0), PlayerRig.CrossId, "Take the cross");
        Parts.Mesh("Foot", cross, a.Box, a.DarkWood, new Vector3(0, 0.01f, 0), new Vector3(0.09f, 0.02f, 0.05f));
        Parts.Mesh("Upright", cross, a.Box, a.Brass, new Vector3(0, 0.13f, 0), new Vector3(0.03f, 0.24f, 0.02f));
        Parts.Mesh("Bar", cross, a.Box, a.Brass, new Vector3(0, 0.18f, 0), new Vector3(0.14f, 0.03f, 0.02f));
        Collider(cross, new Vector3(0, 0.13f, 0), new Vector3(0.15f, 0.26f, 0.06f));
        Entry(task, 2, cross);
        t.Cross = cross;
    }
}

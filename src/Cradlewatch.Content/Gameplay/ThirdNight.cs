using System.Numerics;
using Cradlewatch.Content.House;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Timelines;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Game.Objectives;
using Cradlewatch.Game.Sequences;
using static Cradlewatch.Content.Gameplay.NightParts;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// The third night's things and who reports each of its seven lines (docs/nights.md, "Third Night"): the baby
/// crying in the living room, the diaper on the nursery shelf with the scares on the way back, the kitchen door
/// and the fridge, the possession in the nursery doorway, and the end: the zone at the living-room door that arms
/// the end trigger in front of the sofa, whose ending starts the game over. Every reporter is an entry (or shown
/// by one) and starts hidden; what must outlive its task is an object of its own.
/// </summary>
public static class ThirdNight
{
    /// <summary>What the third night adds, by role.</summary>
    public sealed class Things
    {
        public Night3_Stater Starter = null!;
        public Transform BabySeat = null!, AfterFridge = null!, BabyByFridge = null!;
        public SceneObject FindZone = null!, Diaper = null!, ScareMarker = null!, DoorwayScare = null!, HallScare = null!;
        public SceneObject KitchenDoorZone = null!, FridgeMarker = null!, FridgeOutside = null!, LastMarker = null!;
        public SceneObject FridgeInside = null!, Possession = null!, EndArm = null!, End = null!;

        /// <summary>The ending film the end trigger rolls, and its timeline (the scene builds it beside the night).</summary>
        public SceneObject Ending = null!;
        public Timeline EndingTimeline = null!;
        public SceneObject Fridge = null!, BlackScreen = null!, SlowMotion = null!;
        public TaskChecker FridgeChecker = null!;
        public BreakableObject_Container Breakables = null!;
    }

    public static Things Build(GameplayParts parts, HouseAssets a)
    {
        var t = new Things();
        var tasks = parts.Objectives.Cards[2].ref_TaskTextContainer;
        t.BlackScreen = BlackScreen("Black screen", 40);
        Tune(parts.Enemy);
        SettleTheBaby(t, parts, tasks);
        ChangeTheDiaper(t, parts, a, tasks);
        GoToTheKitchen(t, parts, tasks);
        OpenTheFridge(t, parts, tasks);
        var possession = TakeTheBabyToTheNursery(t, parts, tasks);
        ArmTheEnd(t, parts, possession);

        // No sit on this night: it would find the night complete and count a fourth.
        parts.SofaPrompt.SetActive(false);
        return t;
    }

    /// <summary>On the floor a step inside the living room's doorway: the zones that find the crying baby and arm the end.</summary>
    public static readonly Vector3 LivingDoorway = HouseShell.LivingDoorAt - new Vector3(0.55f, 0, 0);

    /// <summary>On the floor a step inside the kitchen's doorway, where the zone that turns the music stands.</summary>
    public static readonly Vector3 KitchenDoorway = HouseShell.KitchenDoorAt - new Vector3(0.55f, 0, 0.1f);

    /// <summary>On the floor a step inside the nursery's doorway: the diaper's scare, and later the possession.</summary>
    public static readonly Vector3 NurseryDoorway = HouseShell.NurseryDoorAt + new Vector3(0.5f, 0, 0);

    // A zone's middle stands a metre above the floor.
    private static readonly Vector3 Up = new(0, 1f, 0);

    // 1. Settle the baby: it cries on the living-room floor, away from the door; the zone across the doorway
    // (entry 0) irritates it, and the settle button does the rest.
    private static void SettleTheBaby(Things t, GameplayParts parts, TaskTextContainer?[] tasks)
    {
        var layout = parts.Layout;
        t.BabySeat = Parts.Marker("Crying spot", layout.LivingRoom, new Vector3(3.4f, 0f, 1.2f), 90f);
        var starter = new SceneObject("Third night script").Add<Night3_Stater>();
        starter.babyPos = t.BabySeat;
        starter.BabyBedCol = [layout.BedZone];
        t.Starter = starter;
        var find = Zone("Living room doorway", LivingDoorway + Up, new Vector3(0.7f, 2f, 1.0f));
        find.Add<Trigger>().triggerType = Trigger.TriggerType.TaskUpdated;
        Entry(tasks[0]!, 0, find);
        t.FindZone = find;
    }

    // 2. Change the diaper: the diaper (entry 0) clears what settling set; entry 1 holds the scares on the way
    // back: at the nursery doorway the diaper falls and the baby is on the changing table, and a little further
    // into the hallway the baby is moved there again with its fall cry.
    private static void ChangeTheDiaper(Things t, GameplayParts parts, HouseAssets a, TaskTextContainer?[] tasks)
    {
        var layout = parts.Layout;
        var care = parts.Care;
        var diaper = Diaper(layout, a);
        diaper.Add<TaskChecker>().CheckNextTask.Add(care.EnableBabyDetection);
        Entry(tasks[1]!, 0, diaper);
        t.Diaper = diaper;

        var scares = new SceneObject("Diaper scares");
        var doorway = Zone("Nursery doorway scare", NurseryDoorway + Up, new Vector3(0.6f, 2f, 1.0f), scares);
        doorway.Add<PositionChangerTrigger>().blackImg = t.BlackScreen;
        var hall = Zone("Hallway scare", new Vector3(7.4f, 1f, 2.5f), new Vector3(0.8f, 2f, 1.2f), scares);
        hall.Add<Trigger>().triggerType = Trigger.TriggerType.PlayerPosChange;
        Entry(tasks[1]!, 1, scares);
        t.ScareMarker = scares;
        t.DoorwayScare = doorway;
        t.HallScare = hall;
    }

    // 3. Get milk from the kitchen: the doorway zone (entry 0) turns the music; the baby may not be carried in.
    private static void GoToTheKitchen(Things t, GameplayParts parts, TaskTextContainer?[] tasks)
    {
        var care = parts.Care;
        var kitchenDoor = Zone("Kitchen doorway", KitchenDoorway + Up, new Vector3(0.7f, 2f, 0.8f));
        var steer = kitchenDoor.Add<Trigger>();
        steer.triggerType = Trigger.TriggerType.SteerTrigger;
        steer.feedMe_ScareClip = parts.Sound.horrorMusic;
        kitchenDoor.Add<EnableDisable>().OnEnabledCall.Add(care.DisableBabyDetection);
        Entry(tasks[2]!, 0, kitchenDoor);
        t.KitchenDoorZone = kitchenDoor;
    }

    // The fridge opens to the hand: its panel answers "Interact", and its checker (added disabled) reports.
    private static void OpenTheFridge(Things t, GameplayParts parts, TaskTextContainer?[] tasks)
    {
        var layout = parts.Layout;
        var panel = layout.FridgeDoor.Transform.Child(0).SceneObject;
        panel.Tag = "Interact";
        var words = panel.Add<ItemStatus>();
        words.itemStatus = words.defaultStatus = "Open the fridge";
        var fridgeChecker = panel.Add<TaskChecker>();
        fridgeChecker.Enabled = false;
        var fridgeDoor = layout.FridgeDoor.Transform;
        fridgeChecker.CheckNextTask.Add(() => fridgeDoor.LocalRotation = MathX.Euler(0, -100f, 0));
        t.FridgeChecker = fridgeChecker;
        t.Fridge = panel;

        // In front of the fridge: the chairs thrown and the sitter rooted for two seconds. Its own object, so the
        // end of its task cannot hide it during the freeze.
        var outside = Zone("Fridge outside", layout.FridgeOutsideZone.Transform.Position, new Vector3(0.9f, 2f, 0.7f));
        var outTrigger = outside.Add<FridgeTrigger>();
        outTrigger.sideType = FridgeTrigger.SideType.outSide;
        outTrigger.propFly_ScaryClip = parts.Sound.horrorMusic;
        // The freeze runs in slow motion and draws the thing in the house to the kitchen; the zone hides itself
        // when the freeze ends, and the slow motion, its child, goes with it.
        var slow = new SceneObject("Slow motion", outside);
        slow.Add<EnableDisableFunction>();
        slow.SetActive(false);
        var call = outside.Add<EnemyCall>();
        var breakables = Breakables(layout);
        outTrigger.TriggerAction.Add(breakables.EnableObjectBodies);
        t.Breakables = breakables;
        outTrigger.TriggerAction.Add(() => slow.SetActive(true));
        outTrigger.TriggerAction.Add(call.CallEnemy);
        outside.SetActive(false);
        t.FridgeOutside = outside;
        t.SlowMotion = slow;
        var fridgeMarker = new SceneObject("Fridge marker");
        var openFridge = fridgeMarker.Add<EnableDisable>();
        openFridge.OnEnabledCall.Add(() => fridgeChecker.Enabled = true);
        openFridge.OnEnabledCall.Add(() => outside.SetActive(true));
        Entry(tasks[2]!, 1, fridgeMarker);
        t.FridgeMarker = fridgeMarker;
    }

    // 4. Take the baby to the nursery: the fridge's inside zone (where the sitter stands at the open fridge, so
    // it fires at once) blacks out and brings the baby to the sitter's feet, pickable again; carrying it into
    // the nursery doorway is the possession, whose end arms the end.
    private static SteerTrigger_N3 TakeTheBabyToTheNursery(Things t, GameplayParts parts, TaskTextContainer?[] tasks)
    {
        var layout = parts.Layout;
        var inside = Zone("Fridge inside", layout.FridgeOutsideZone.Transform.Position, new Vector3(1.0f, 2f, 1.0f));
        var inTrigger = inside.Add<FridgeTrigger>();
        inTrigger.sideType = FridgeTrigger.SideType.inSide;
        inTrigger.blackImg = t.BlackScreen;
        inTrigger.playerPos = t.AfterFridge = Parts.Marker("After the fridge", layout.Kitchen, new Vector3(4.3f, 0f, 8.2f), 90f);
        inTrigger.babyPos = t.BabyByFridge = Parts.Marker("Baby by the fridge", layout.Kitchen, new Vector3(4.3f, 0f, 9.1f), 180f);
        inside.SetActive(false);
        t.FridgeInside = inside;

        var possession = Zone("Nursery doorway possession", NurseryDoorway + Up, new Vector3(0.6f, 2f, 1.0f));
        var n3 = possession.Add<SteerTrigger_N3>();
        n3.fadeImg1 = BlackScreen("Possession fade 1", 41);
        n3.fadeImg2 = BlackScreen("Possession fade 2", 42);
        n3.player = parts.Player.Root.Transform;
        n3.playerPos = Parts.Marker("Held facing the baby", layout.Nursery, new Vector3(9.4f, 0f, 2.5f), 90f);
        n3.babyPos1 = Parts.Marker("Possessed", layout.Nursery, new Vector3(11.0f, 1.1f, 2.5f), -90f);
        n3.babyPos2 = layout.BedPoint;
        n3.kidEye = PossessionLook.Eyes(parts.Baby);
        n3.scaryEyeMat = parts.Characters.PossessedEye;
        // The sitter is held facing the baby before it leaves their arms, so it drops in front of where they are
        // held: dropped where they stood on entering, it would lie where they are then put, and shove them off.
        var sitter = parts.Player.Root.Transform;
        var heldAt = n3.playerPos;
        var pitch = parts.Player.Pivot;
        n3.doSomeThing.Add(() =>
        {
            sitter.Position = heldAt.Position;
            sitter.Rotation = heldAt.Rotation;
            pitch.LocalRotation = Quaternion.Identity;
        });
        // Held for eight seconds without a say, the sitter could not get away from anything: the seizing draws the
        // figure back to its corner of the kitchen, calm (docs/nights.md, "The figure").
        var figure = parts.Enemy;
        n3.doSomeThing.Add(() =>
        {
            if (figure.SceneObject.ActiveInScene && figure.State != Kit.Enemies.EnemyState.Catching) figure.RestartEnemyStats();
        });
        possession.SetActive(false);
        t.Possession = possession;
        var last = new SceneObject("Last marker");
        var lastShow = last.Add<EnableDisable>();
        lastShow.OnEnabledCall.Add(() => inside.SetActive(true));
        lastShow.OnEnabledCall.Add(() => possession.SetActive(true));
        Entry(tasks[3]!, 0, last);
        t.LastMarker = last;
        return n3;
    }

    // The end: the living-room door arms the trigger in front of the sofa, which rolls the ending.
    private static void ArmTheEnd(Things t, GameplayParts parts, SteerTrigger_N3 n3)
    {
        var layout = parts.Layout;
        var end = Zone("End trigger", layout.SofaSeatPoint.Position + new Vector3(0f, 0.5f, -1.0f), new Vector3(1.4f, 2f, 0.8f));
        end.Add<EndTrigger>();
        end.SetActive(false);
        t.End = end;
        var arm = Zone("End arming", LivingDoorway + Up, new Vector3(0.7f, 2f, 1.0f));
        arm.Add<OnEnbaleEnableEndTriggerActivator>().obj = end;
        arm.SetActive(false);
        t.EndArm = arm;
        n3.doSomeThing2.Add(() => arm.SetActive(true));
    }

    /// <summary>How far the figure sees tonight, in metres: a room's length, or half the hallway.</summary>
    public const float FigureSight = 6f;

    /// <summary>Its field of view tonight, in degrees: about the sitter's own across the screen.</summary>
    public const float FigureFieldOfView = 100f;

    // The figure as this house needs it (docs/nights.md, "The figure"): in a one-floor house of 14 m by 10 m whose
    // hallway every errand crosses, the kit's ten metres and wide cone would see the sitter in nearly every room
    // from its doorway. Tonight it sees as far as the dark and the fog let a player see it, over about the width a
    // player's own view takes in, so a sitter who watches for it can keep out of its way; one who stands in its
    // view is still seen, chased and caught.
    private static void Tune(Kit.Enemies.Enemy figure)
    {
        figure.SightDistance = FigureSight;
        figure.SightAngle = FigureFieldOfView;
    }

    // The counter's plates and jars, held a finger's breadth up with nothing to touch: the fridge's freeze lets
    // them drop onto the counter, and that first touch shatters them.
    private static BreakableObject_Container Breakables(HouseLayout layout)
    {
        var bodies = new System.Collections.Generic.List<Body?>();
        var boxes = new System.Collections.Generic.List<BoxCollider?>();
        foreach (var list in new[] { layout.Plates, layout.Jars })
            foreach (var item in list)
            {
                var pieces = new System.Collections.Generic.List<SceneObject?>();
                for (int i = 0; i < item.Transform.ChildCount; i++)
                {
                    var child = item.Transform.Child(i).SceneObject;
                    if (child.Name.StartsWith("Piece", System.StringComparison.Ordinal)) pieces.Add(child);
                }
                item.Transform.Position += new Vector3(0, 0.01f, 0);
                var box = item.Get<BoxCollider>()!;
                box.Enabled = false;
                var body = item.Add<Body>();
                body.UsesGravity = false;
                item.Add<CollisionDetect>().brokenPiece = pieces.ToArray();
                bodies.Add(body);
                boxes.Add(box);
            }
        var container = new SceneObject("Kitchen breakables").Add<BreakableObject_Container>();
        container.all_Bodies = bodies.ToArray();
        container.allCol = boxes.ToArray();
        return container;
    }

    // A full-screen black card over the house, hidden until a scare or the ending shows it.
    private static SceneObject BlackScreen(string name, int sortOrder)
    {
        var root = new SceneObject(name);
        root.Add<Canvas>().SortOrder = sortOrder;
        var fill = new SceneObject("Black", root);
        fill.Add<UiRect>().Fill();
        fill.Add<Picture>().Color = new Rgba8(0, 0, 0, 255);
        root.SetActive(false);
        return root;
    }
}

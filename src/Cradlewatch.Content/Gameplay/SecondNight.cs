using System.Numerics;
using Cradlewatch.Content.House;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Game.Animals;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Game.Objectives;
using Cradlewatch.Game.Sequences;
using static Cradlewatch.Content.Gameplay.NightParts;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// The second night's things and who reports each of its lines (docs/nights.md, "Second Night"): the cat called,
/// petted and carried to its milk, then the baby seated on its kitchen chair and fed. Everything a line needs is
/// one of its task objects, hidden until that line is current, so nothing can report early.
/// </summary>
public static class SecondNight
{
    /// <summary>What the second night adds, by role.</summary>
    public sealed class Things
    {
        public SceneObject PetTheCat = null!, PickBabyMarker = null!, SeatMarker = null!, Feeder = null!, DummyFeeder = null!;
        public SceneObject TvSofa = null!, SeatZone = null!, Possession = null!;
        public Transform HoldPoint = null!;
        public TaskChecker BabyChecker = null!, SeatChecker = null!;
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

        var counter = layout.MilkMachinePoint;
        var feeder = Prop("Feeder", counter.Position + new Vector3(-0.45f, 0.0f, 0.05f), counter.Rotation, PlayerRig.FeederId, "Pick up the feeder");
        var feederMilk = Bottle(feeder, a);
        Collider(feeder, new Vector3(0, 0.09f, 0), new Vector3(0.08f, 0.18f, 0.08f));
        // An empty feeder cannot feed: filling is pending from the moment it shows.
        feeder.Add<EnableDisable>().onStart.Add(() => care.StartFillingFiderStatus(true));
        Entry(tasks[1]!, 2, feeder);
        t.Feeder = feeder;

        var dummy = new SceneObject("Feeder filling");
        dummy.Transform.Position = counter.Position;
        dummy.Transform.Rotation = counter.Rotation;
        var inner = Bottle(dummy, a);
        var filling = dummy.Add<FiderFilling>();
        filling.fiderInner = inner;
        var clip = dummy.Add<ClipPlayer>();
        clip.AddClip(new Clip(FirstNight.FillClip, 3f)
            .AddEvent(0.2f, nameof(FiderFilling.FiderStartFilling))
            .AddEvent(2.2f, nameof(FiderFilling.FiderFilled))
            .AddEvent(3f, nameof(FiderFilling.FiderFilledCompletely)));
        var pour = dummy.Add<EnableDisable>();
        pour.OnEnabledCall.Add(() => clip.Play(FirstNight.FillClip));
        // One fill a night: once the bottle is out, the machine no longer offers to fill.
        var machineColliders = new System.Collections.Generic.List<Engine.Physics.Collider>();
        layout.MilkMachine.GetAllInChildren(machineColliders, includeHidden: true);
        pour.OnDisabledCall.Add(() =>
        {
            care.StartFillingFiderStatus(false);
            feederMilk.SetActive(true);
            foreach (var c in machineColliders) c.Enabled = false;
        });
        dummy.SetActive(false);
        care.dummyFider = dummy;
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

        // 4. Save the baby: the possession (entry 0) starts the first time the baby is in view, over its bed.
        var possession = new SceneObject("Possession");
        var hold = Parts.Marker("Possession hold", layout.Nursery, Vector3.Zero, 0f);
        hold.Position = layout.BedPoint.Position + new Vector3(0, 0.8f, 0);
        hold.Rotation = layout.BedPoint.Rotation;
        var seize = possession.Add<PlayerRotation>();
        seize.babyPos = hold;
        seize.babyForceDirection = hold;
        seize.babyMesh = parts.Baby.GetInChildren<SkinnedMesh>(includeHidden: true);
        Entry(tasks[3]!, 0, possession);
        t.Possession = possession;
        t.HoldPoint = hold;
        return t;
    }
}

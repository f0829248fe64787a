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
        return t;
    }

    // A pickable thing: tagged for the probe, with its status and a body that stays put until it is dropped.
    private static SceneObject Prop(string name, Vector3 position, Quaternion rotation, int id, string status)
    {
        var o = new SceneObject(name) { Tag = "Interact" };
        o.Transform.Position = position;
        o.Transform.Rotation = rotation;
        o.Add<Item>().itemID = id;
        var s = o.Add<ItemStatus>();
        s.itemStatus = s.defaultStatus = status;
        o.Add<Body>().IsKinematic = true;
        return o;
    }

    private static void Collider(SceneObject o, Vector3 centre, Vector3 size)
    {
        var c = o.Add<BoxCollider>();
        c.Center = centre;
        c.Size = size;
    }

    // Returns the milk inside, hidden when the bottle is empty.
    private static SceneObject Bottle(SceneObject o, HouseAssets a)
    {
        Parts.Mesh("Bottle", o, a.Cylinder, a.JarGlass, new Vector3(0, 0.08f, 0), new Vector3(0.07f, 0.16f, 0.07f));
        Parts.Mesh("Teat", o, a.Sphere, a.Yellow, new Vector3(0, 0.17f, 0), new Vector3(0.035f, 0.045f, 0.035f));
        var milk = Parts.Mesh("Milk", o, a.Cylinder, a.Milk, new Vector3(0, 0.06f, 0), new Vector3(0.06f, 0.11f, 0.06f));
        milk.SetActive(false);
        return milk;
    }

    // Entry j of a task: hidden now, shown by the card when line j becomes current.
    private static void Entry(TaskTextContainer task, int j, SceneObject o)
    {
        task.taskObject[j] = o;
        o.SetActive(false);
    }
}

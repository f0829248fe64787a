using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Interaction;

namespace Cradlewatch.Content.Pilots;

/// <summary>
/// Short scripted visits of the house for a developer's <c>--tour NAME</c>: each plays by input alone to one view
/// and holds it, and the host saves that view when the tour ends. They start from the second night, when the baby
/// sleeps in its bed and may be picked up at once; the possession, the study puzzle and the cat play that night's
/// script as far as them. The basket's tour is the first night's (<c>--night 0</c>).
/// </summary>
public static class Tours
{
    private static readonly Dictionary<string, PilotScript> s_tours = new()
    {
        ["baby-carried"] = BabyCarried,
        ["baby-chair"] = BabyOnItsChair,
        ["baby-bed"] = BabyLaidInItsBed,
        ["piano"] = ThePiano,
        ["television"] = TheTelevision,
        ["possession"] = ThePossession,
        ["study-puzzle"] = TheStudyPuzzle,
        ["cat-carried"] = TheCatCarriedToItsBowl,
        ["basket-carried"] = TheBasketCarriedToItsStand,
    };

    /// <summary>The night the tours start from (the stored night index).</summary>
    public const int Night = 1;

    public static IEnumerable<string> Names => s_tours.Keys;

    /// <summary>The tour of that name, or null.</summary>
    public static PilotScript? For(string? name) => name is not null && s_tours.TryGetValue(name, out var tour) ? tour : null;

    // Past the title card and the parents' call, then the sitter's hands are free.
    private static void StartTheNight(Pilot pilot) =>
        pilot.Until("the night's first screen (after the opening film, on a first run)", () => Find.First<Game.Core.FirstScreen>() is not null, frames: 4000)
            .Then("read through the screens", 2000, PressEnterWhileAScreenShows())
            .Wait(2.2f); // the baby's checker takes no call in its first two seconds

    private static IEnumerator PressEnterWhileAScreenShows()
    {
        var input = Runtime.Current.Input;
        while (input.IsModalShown)
        {
            input.SetKey(Key.Enter, true);
            yield return null;
            input.SetKey(Key.Enter, false);
            for (int i = 0; i < 10; i++) yield return null;
        }
    }

    private static void PickUpTheBaby(Pilot pilot) =>
        pilot.WalkTo("beside the bed", () => Floor(Baby() + new Vector3(0, 0, 0.8f)))
            .LookAt("the baby", () => Baby() + new Vector3(0, 0.1f, 0))
            .Interact()
            .Until("the baby is in arms", () => Hand() is { } h && h.CurrentItem == Care()?.baby, frames: 30);

    private static void BabyCarried(Pilot pilot)
    {
        StartTheNight(pilot);
        PickUpTheBaby(pilot);
        pilot.WalkTo(new Vector3(11.6f, 0, 2.9f))
            .LookAt(new Vector3(8.5f, 1.5f, 2.6f)) // level, towards the door
            .Wait(1.5f);
    }

    private static void BabyOnItsChair(Pilot pilot)
    {
        StartTheNight(pilot);
        PickUpTheBaby(pilot);
        pilot.WalkTo("in front of the baby's chair", () => Floor(Seat() + new Vector3(0.95f, 0, 0.35f)))
            .LookAt("the chair", () => Seat() + new Vector3(0, -0.1f, 0))
            .PressShortcut("the chair prompt", () => Find.ByName("Chair button")?.Get<Button>())
            .LookAt("the seated baby", () => Seat() + new Vector3(0, 0.2f, 0))
            .Wait(3.5f);
    }

    private static void BabyLaidInItsBed(Pilot pilot)
    {
        StartTheNight(pilot);
        PickUpTheBaby(pilot);
        pilot.WalkTo(new Vector3(11.3f, 0, 2.4f))
            .WalkTo("at the cot's side", () => Floor(BedPoint() + new Vector3(0, 0, 0.7f)))
            .LookAt("the cot", () => BedPoint())
            .PressShortcut("the put-down button", () => Find.ByName("Drop button")?.Get<Button>())
            .WalkTo("back from the cot", () => Floor(BedPoint() + new Vector3(-0.3f, 0, 1.1f)))
            .LookAt("the sleeping baby", () => BedPoint() + new Vector3(0, 0.05f, 0))
            .Wait(3f);
    }

    private static void ThePiano(Pilot pilot)
    {
        StartTheNight(pilot);
        pilot.WalkTo("in front of the toy piano", () => Floor(PianoKey(4) + new Vector3(0.1f, 0, -0.95f)))
            .LookAt("the piano's keys", () => PianoKey(4) + new Vector3(0, -0.05f, 0))
            .Interact()
            .Wait(0.15f);
    }

    private static void TheTelevision(Pilot pilot)
    {
        StartTheNight(pilot);
        pilot.WalkTo("in front of the television", () => Floor(Television() + new Vector3(0.3f, 0, 2.0f)))
            .LookAt("the television", () => Television() + new Vector3(0, 0.8f, 0))
            .Wait(1.5f);
    }

    private static Vector3 PianoKey(int i) => Find.ByName("Key " + (i + 1))!.Transform.Position;

    private static Vector3 Television() => Find.ByName("Television")!.Transform.Position;

    // The second night played as far as the seizure of the baby, then a look at it hanging in the nursery.
    private static void ThePossession(Pilot pilot)
    {
        pilot.Until("the night's first screen (after the opening film, on a first run)", () => Find.First<Game.Core.FirstScreen>() is not null, frames: 4000)
            .PlayUntil("the second night, to the seizure", SecondNightPilot.Play, () => Card() is { currentTaskInd: 3, currentSubTaskInd: 1 })
            .WalkTo(new Vector3(9.9f, 0, 3.2f))
            .LookAt("the seized baby", () => Baby() + new Vector3(0, 0.3f, 0))
            .Wait(1.2f);
    }

    // The second night played as far as the study, then a look at its puzzle before the first slide.
    private static void TheStudyPuzzle(Pilot pilot)
    {
        pilot.Until("the night's first screen (after the opening film, on a first run)", () => Find.First<Game.Core.FirstScreen>() is not null, frames: 4000)
            .PlayUntil("the second night, to the study puzzle", SecondNightPilot.Play,
                () => Find.First<Kit.Puzzles.SlidingPuzzle>() is { } p && Find.First<Kit.Player.PlayerController>() is { } s
                    && Vector3.Distance(s.Transform.Position, new Vector3(12.75f, 0, 7.75f)) < 0.5f)
            // At the block above the empty middle, so the prompt to slide it shows.
            .LookAt("a block of the puzzle", () => (Find.First<Kit.Puzzles.SlidingPuzzle>()!.BlockAt(1) as Component)?.SceneObject)
            .Wait(1f);
    }

    // The second night played until the petted cat is in arms, then the sitter at its bowl, looking down at it.
    private static void TheCatCarriedToItsBowl(Pilot pilot)
    {
        pilot.Until("the night's first screen (after the opening film, on a first run)", () => Find.First<Game.Core.FirstScreen>() is not null, frames: 4000)
            .PlayUntil("the second night, to the cat in arms", SecondNightPilot.Play, () => Care()?.isCarryCat == true)
            .WalkTo("in front of the cat's bowl", () => Floor(Find.ByTag("MilkCol")!.Transform.Position + new Vector3(1.0f, 0, 0)))
            .LookAt("the cat's bowl", () => Find.ByTag("MilkCol"))
            .Wait(1f);
    }

    // The first night played until the basket is in hand, then the sitter before its stand, looking at the hook.
    private static void TheBasketCarriedToItsStand(Pilot pilot)
    {
        pilot.Until("the night's first screen (after the opening film, on a first run)", () => Find.First<Game.Core.FirstScreen>() is not null, frames: 4000)
            .PlayUntil("the first night, to the basket in hand", FirstNightPilot.Play, () => Care()?.isCarryBasket == true)
            .WalkTo("in front of the basket stand", () => Floor(Care()!.basketStandHook!.Transform.Position + new Vector3(0, 0, 1.1f)))
            .LookAt("the basket stand's hook", () => Care()!.basketStandHook!.Transform.Position + new Vector3(0, 0.9f, 0))
            .Wait(1f);
    }

    private static Game.Objectives.ObjectiveController? Card() => Find.First<Game.Objectives.ObjectiveController>();

    private static BabyContainer? Care() => Find.First<BabyContainer>();

    private static Inventory? Hand() => Find.First<Inventory>();

    private static Vector3 Baby() => Care()!.baby!.Transform.Position;

    private static Vector3 Seat() => Care()!.babyChairSitPoint!.Transform.Position;

    private static Vector3 BedPoint() => Care()!.babyPosAfterSleep!.Transform.Position;

    private static Vector3 Floor(Vector3 p) => new(p.X, 0, p.Z);
}

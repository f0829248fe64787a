using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Game.Sequences;
using Cradlewatch.Kit.Doors;
using Cradlewatch.Kit.Puzzles;
using static Cradlewatch.Content.Pilots.NightPilot;

namespace Cradlewatch.Content.Pilots;

/// <summary>
/// The second night played from the parents' call to the loading screen, line by line of its card: the cat called,
/// petted and carried to its milk; the baby seated on its chair and fed; the television; the seized baby found, the
/// key taken from the living-room bookcase, the study opened and its puzzle solved, the cross held up to the baby;
/// then bed, the light and the sofa.
/// </summary>
public static class SecondNightPilot
{
    private static readonly Vector3 s_atThePuzzle = new(12.75f, 0, 7.75f);
    private static readonly Vector3 s_inTheNursery = new(10.3f, 0, 2.75f);

    public static void Play(Pilot pilot)
    {
        StartTheNight(pilot, "the second night's things", HasTheSecondNight);

        // Feed the cat: call it, wait for it to come, pet it, carry it to its bowl.
        pilot.Mark("the cat to call", () => At(0, 0), EmptyHands)
            .PressShortcut("the call-the-cat button", () => Prompt("Call cat button"))
            .Until("the cat is called", () => At(0, 1), frames: 30)
            .Until("the cat has come", CatHasCome, frames: 1500)
            .Mark("the cat to pet", () => At(0, 1), EmptyHands)
            .WalkUpTo("the cat", () => Entry(0, 1), within: 1.1f)
            .LookAt("the cat to pet", () => Entry(0, 1))
            .Interact()
            .Until("the cat is petted", () => At(0, 2), frames: 30)
            .Mark("the cat to carry to its bowl", () => At(0, 2), Reach("the cat", () => Care()?.cat))
            .LookAt("the cat", () => Care()?.cat)
            .Interact()
            .Until("the cat is in arms", () => Holds(Care()?.cat), frames: 30)
            .WalkTo("in front of the cat's bowl", () => Floor(Bowl() + new Vector3(1.0f, 0, 0)))
            .LookAt("the cat's bowl", () => Find.ByTag("MilkCol"))
            .PressShortcut("the cat-milk prompt", () => Prompt("Cat milk button"))
            .Until("the cat task is done", () => At(1, 0), frames: 30);

        // Feed the baby on its chair: from its bed to the chair, then the feeder filled and given.
        pilot.Mark("the baby to take from its bed", () => At(1, 0), EmptyHands)
            .WalkTo("beside the baby's bed", () => Floor(Baby() + new Vector3(0, 0, 0.8f)))
            .LookAt("the baby", () => Baby() + new Vector3(0, 0.1f, 0))
            .Until("the baby's checker is ready", () => Ready(Care()?.baby))
            .Interact()
            .Until("the baby is in arms", () => At(1, 1), frames: 30)
            .MarkHolding("the baby to seat on its chair", () => At(1, 1), "the baby", () => Care()?.baby);
        LeaveTheNursery(pilot);
        pilot.WalkTo("in front of the baby chair", () => Floor(ChairSeat() + new Vector3(0.95f, 0, -0.4f)))
            .Until("the seat's checker is ready", () => Ready(Entry(1, 1)))
            .LookAt("the chair's seat", () => ChairSeat() + new Vector3(0, -0.05f, 0))
            .PressShortcut("the chair prompt", () => Prompt("Chair button"))
            .Until("the baby is seated", () => At(1, 2), frames: 30)
            .Mark("the feeder to take and fill", () => At(1, 2), EmptyHands)
            .WalkTo("in front of the feeder", () => Floor(Entry(1, 2)!.Transform.Position - new Vector3(0, 0, 1.0f)))
            .LookAt("the feeder", () => Entry(1, 2))
            .Interact()
            .Until("the feeder is in hand", () => Holds(Entry(1, 2)), frames: 30)
            .WalkTo("in front of the milk machine", () => Floor(Machine() - new Vector3(0, 0, 1.0f)))
            .LookAt("the milk machine", () => Machine() + new Vector3(0, 0.2f, 0.15f))
            .PressShortcut("the fill prompt", () => Prompt("Fill button"))
            .Until("the feeder is filled", () => At(1, 3), frames: 400)
            .MarkHolding("the baby to feed", () => At(1, 3), "the feeder", () => Entry(1, 2))
            .WalkTo("in front of the baby chair", () => Floor(ChairSeat() + new Vector3(0.95f, 0, -0.4f)))
            .LookAt("the baby on its chair", () => Baby() + new Vector3(0, 0.2f, 0))
            .PressShortcut("the feed prompt", () => Prompt("Feed button"))
            .Until("the feeding task is done", () => At(2, 0), frames: 30);

        // Watch television: sit; the seat's report brings the advert; the stand-up is the second line.
        pilot.Mark("the television to watch", () => At(2, 0), EmptyHands)
            .WalkTo("in front of the sofa", () => Floor(Entry(2, 0)!.Transform.Position + new Vector3(0, 0, -0.85f)))
            .LookAt("the sofa", () => Entry(2, 0))
            .PressShortcut("the sofa prompt", () => Prompt("Sofa button"));
        SitOutTheAdvert(pilot, "the sitter sits down", () => At(2, 1));
        pilot.Mark("the sitter to stand up again", () => At(2, 1))
            .Until("the sitter stands up again", () => At(3, 0), frames: 1200);

        // Save the baby: it is seized when first seen, in the middle of the nursery.
        pilot.Mark("the baby to find", () => At(3, 0), EmptyHands)
            .WalkTo(s_inTheNursery)
            .LookAt("the baby", () => Baby() + new Vector3(0, 0.25f, 0))
            .Until("the baby is seized", () => At(3, 1), frames: 100)
            .Mark("the study's puzzle to solve", () => At(3, 1), EmptyHands)
            .WalkTo("in front of the bookcase", () => Floor(Entry(3, 1)!.Transform.Position + new Vector3(1.0f, 0, 0.3f)))
            .LookAt("the key on its board", () => Entry(3, 1))
            .Interact()
            .Until("the key is in hand", () => Holds(Entry(3, 1)), frames: 30)
            .WalkTo("in front of the study door", () => Floor(StudySide()!.Transform.Position - new Vector3(0.9f, 0, 0)))
            .LookAt("the study door", StudySide)
            .Interact()
            .Until("the study is unlocked", () => StudyDoor() is { IsLocked: false }, frames: 30)
            .WalkTo(s_atThePuzzle)
            .Play("solve the puzzle", SolveThePuzzle, frames: 3000)
            .Until("the puzzle is solved", () => At(3, 2), frames: 30)
            .Mark("the cross to take to the baby", () => At(3, 2), inner =>
            {
                EmptyHands(inner);
                inner.WalkTo(s_atThePuzzle);
            })
            .Wait(1f) // it slides aside from the cross
            .LookAt("the cross", () => Entry(3, 2))
            .Interact()
            .Until("the cross is in hand", () => Holds(Entry(3, 2)), frames: 30)
            .WalkTo(s_inTheNursery)
            .LookAt("the seized baby", () => Baby() + new Vector3(0, 0.25f, 0))
            .PressShortcut("the cross prompt", () => Prompt("Talisman button"))
            .Until("the baby is calmed", () => At(4, 0), frames: 30)
            .Until("the baby has landed", BabyAtRest, frames: 300);

        // Put the baby to bed, switch the light off and rest.
        pilot.Mark("the baby to put to bed", () => At(4, 0), EmptyHands)
            .WalkTo("up to the baby", () => Floor(Baby() + Towards(Baby(), s_inTheNursery) * 0.9f))
            .LookAt("the baby", () => Baby() + new Vector3(0, 0.1f, 0))
            .Interact()
            .Until("the baby is in arms", () => Holds(Care()?.baby), frames: 30)
            .WalkTo("beside the bed", () => Floor(Bed() + new Vector3(0, 0, 1.15f)))
            .LookAt("the bed", () => Bed() + new Vector3(0, -0.1f, 0))
            .Until("the baby is in bed", () => At(4, 1), frames: 100);
        LightOffAndRest(pilot);
    }

    // Presses the blocks in the order that solves the puzzle as it lies when the step starts.
    private static void SolveThePuzzle(Pilot pilot)
    {
        var puzzle = Find.First<SlidingPuzzle>();
        var plan = puzzle is null ? null : PuzzlePlan.Solve(puzzle);
        pilot.Expect("a way to solve the study puzzle", () => plan is not null);
        if (puzzle is null || plan is null) return;
        foreach (int cell in plan)
            pilot.LookAt($"the block in cell {cell}", () => (puzzle.BlockAt(cell) as Component)?.SceneObject)
                .Interact()
                .Until($"the block in cell {cell} slides", () => puzzle.BlockAt(cell) is null, frames: 10);
    }

    // Everything the steps read without asking again: a scene without them fails at once, by name.
    private static bool HasTheSecondNight() =>
        Care() is { cat: not null, baby: not null, babyChairSitPoint: not null, dummyFider: not null, babySitPoint: not null }
        && Entry(0, 1) is not null && Entry(1, 2) is not null && Entry(2, 0) is not null && Entry(3, 0)?.Get<PlayerRotation>() is not null
        && Entry(3, 1) is not null && Entry(3, 2) is not null && Find.First<SlidingPuzzle>() is not null && StudySide() is not null
        && Find.ByTag("MilkCol") is not null && Switch() is not null;

    private static Vector3 Bowl() => Find.ByTag("MilkCol")!.Transform.Position;

    private static Vector3 ChairSeat() => Care()!.babyChairSitPoint!.Transform.Position;

    // Called, the cat walks up to the sitter and stops within a few metres.
    private static bool CatHasCome() =>
        Care()?.cat is { } cat && Sitter() is { } sitter && Vector3.Distance(cat.Transform.Position, sitter.Transform.Position) < 4f
        && cat.Get<Engine.Walking.Walker>() is { } walker && walker.Velocity.LengthSquared() < 0.01f;

    private static bool BabyAtRest() => Care()?.baby?.Get<Body>() is { } body && body.Velocity.LengthSquared() < 0.01f && Baby().Y < 0.5f;

    private static Door? StudyDoor() => Find.ByName("Study door")?.Get<Door>();

    // The study door's face on the hallway side.
    private static SceneObject? StudySide()
    {
        if (StudyDoor() is not { } door) return null;
        var sides = new System.Collections.Generic.List<DoorSide>();
        door.SceneObject.GetAllInChildren(sides);
        foreach (var s in sides) if (s.SideId == 0) return s.SceneObject;
        return null;
    }

    // A unit step on the floor from <paramref name="from"/> towards <paramref name="to"/>.
    private static Vector3 Towards(Vector3 from, Vector3 to)
    {
        var d = new Vector3(to.X - from.X, 0, to.Z - from.Z);
        return d.LengthSquared() > 1e-6f ? Vector3.Normalize(d) : Vector3.UnitX;
    }
}

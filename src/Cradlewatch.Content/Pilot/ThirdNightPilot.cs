using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Walking;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Sequences;
using Cradlewatch.Kit.Doors;
using Cradlewatch.Kit.Enemy;
using static Cradlewatch.Content.Pilot.NightPilot;

namespace Cradlewatch.Content.Pilot;

/// <summary>
/// The third night played with the figure about, from the title card to the loading screen its ending leads to:
/// the crying baby found and settled, the diaper fetched (and fetched again after the scare at the nursery door)
/// and changed, the kitchen and the fridge, the baby carried to the nursery door, and the walk to the sofa that
/// rolls the ending. The sitter runs between the rooms, as a player with the figure about would. Each stretch is
/// played so that a catch, which puts the sitter back at the front door, starts that stretch over from there.
/// </summary>
public static class ThirdNightPilot
{
    /// <summary>
    /// Times a stretch may start over (after a catch, or to get away from the figure first); the night control
    /// restarts the whole night after three catches, and the frames of a stretch are counted too.
    /// </summary>
    private const int StartsOver = 100000;

    /// <summary>Times the whole night may be played again after the night control restarts it (every life lost).</summary>
    private const int NightsOver = 6;

    public static void Play(Pilot pilot)
    {
        // Caught a third time, the night starts again from its title card: so does the script.
        GameControll? night = null;
        bool midway = false;
        pilot.Until("the night's control", () => (night = Find.First<GameControll>()) is not null, frames: 200)
            // Caught up with part played (by a player, or by random input), the night goes on from the line its card
            // stands at, without its title card; a night started over after that has its title card again.
            .Mark("the third night", () => true, _ =>
            {
                midway = true;
                night = Find.First<GameControll>();
            })
            .Play("the third night", p =>
                {
                    PlayTheNight(p, fromTheTitle: !midway);
                    midway = false;
                }, frames: 200000,
                startOverWhen: () => Find.First<GameControll>() is { } now && now != night && (night = now) is not null,
                readyAgain: () => Title() is not null, startsOver: NightsOver);
    }

    private static void PlayTheNight(Pilot pilot, bool fromTheTitle)
    {
        var caught = new CatchWatch();
        if (fromTheTitle) StartTheNight(pilot, "the third night's things", HasTheThirdNight);
        else pilot.Expect("the third night's things", HasTheThirdNight).CatchUp();

        pilot.Mark("the crying baby to find", () => At(0, 0));

        Stretch(pilot, caught, "find the crying baby", (0, 0), p =>
            p.WalkTo("into the living-room doorway", () => Floor(Entry(0, 0)!.Transform.Position), run: true)
                .Until("the baby is found", () => Past(0, 0), frames: 60));
        pilot.Mark("the baby to settle", () => At(0, 1));
        Stretch(pilot, caught, "settle the baby", (0, 1), p =>
            p.WalkUpTo("the crying baby", () => Care()?.baby, within: 1.0f)
                .LookAt("the baby", () => Baby() + new Vector3(0, 0.1f, 0))
                .PressShortcut("the settle prompt", () => Prompt("Settle button"))
                .Until("the baby is settled", () => Past(0, 1), frames: 30));
        pilot.Mark("the diaper to take", () => At(1, 0));
        Stretch(pilot, caught, "take a diaper from the nursery shelf", (1, 0), p =>
            p.WalkTo("in front of the diaper shelf", () => Floor(Entry(1, 0)!.Transform.Position - new Vector3(1.0f, 0, 0)), run: true)
                .LookAt("the diaper", () => Entry(1, 0))
                .Until("the diaper's checker is ready", () => Ready(Entry(1, 0)))
                .Interact()
                .Until("the diaper is taken", () => Past(1, 0), frames: 30));
        // On the way back with it, the nursery doorway blacks out, drops it and puts the baby on the changing table.
        pilot.Mark("the diaper to change", () => At(1, 1));
        Stretch(pilot, caught, "the nursery doorway", (1, 1), p =>
        {
            if (Find.First<PositionChangerTrigger>() is not { justOnetime: true } scare) return;
            if (!Holds(Entry(1, 0))) TakeTheDiaper(p);
            p.WalkTo("into the nursery doorway", () => Floor(scare.Transform.Position))
                .Until("the blackout at the doorway", () => !scare.justOnetime, frames: 60)
                .Until("the lights come back", () => Find.ByName("Black screen") is null, frames: 100);
        });
        Stretch(pilot, caught, "change the diaper", (1, 1), p =>
        {
            if (!Holds(Entry(1, 0))) TakeTheDiaper(p);
            p.WalkUpTo("the baby", () => Care()?.baby, within: 1.0f)
                .LookAt("the baby", () => Baby() + new Vector3(0, 0.1f, 0))
                .PressShortcut("the diaper prompt", () => Prompt("Diaper button"))
                .Until("the diaper is changed", () => Past(1, 1), frames: 30);
        });

        // The kitchen: its doorway turns the music (the report brings the advert), the fridge roots the sitter. The
        // figure haunts it (it starts there, goes back there after a catch, and the fridge's scare calls it over),
        // so the sitter waits out of its way, in the nursery, until the way there is clear.
        pilot.Mark("the kitchen to go to", () => At(2, 0));
        Stretch(pilot, caught, "go to the kitchen", (2, 0), p =>
        {
            LieLow(p);
            IntoTheKitchen(p);
            p.WalkTo("into the kitchen doorway", () => Floor(Entry(2, 0)!.Transform.Position), run: true);
            SitOutTheAdvert(p, "the kitchen is reached", () => Past(2, 0));
        }, always: p => SitOutTheAdvert(p, "the kitchen was reached", () => Past(2, 0)));
        pilot.Mark("the fridge to open", () => At(2, 1));
        Stretch(pilot, caught, "the fridge's scare", (2, 1), p =>
        {
            if (Fridge(FridgeTrigger.SideType.outSide) is not { justOnetime: true }) return;
            LieLow(p);
            IntoTheKitchen(p);
            p.WalkTo(s_atTheFridge, run: true)
                .Until("the sitter may move again", () => Fridge(FridgeTrigger.SideType.outSide) is null && Free(), frames: 400);
        });
        Stretch(pilot, caught, "open the fridge", (2, 1), p =>
        {
            LieLow(p);
            IntoTheKitchen(p);
            p.WalkTo(s_atTheFridge, run: true)
                .LookAt("the fridge door", FridgePanel)
                .Until("the fridge's checker is ready", () => Ready(FridgePanel()))
                .Interact()
                .Until("the fridge is open", () => Past(2, 1), frames: 30);
        });

        // The blackout at the open fridge brings the baby to the sitter's feet; carried to the nursery door, it is seized.
        pilot.Mark("the baby to carry to the nursery", () => At(3, 0));
        Stretch(pilot, caught, "carry the baby to the nursery", (3, 0), p =>
        {
            // Put back at the front door before the open fridge's zone took them, the sitter goes back into it.
            if (Fridge(FridgeTrigger.SideType.inSide) is { justOnetime: true })
            {
                LieLow(p);
                IntoTheKitchen(p);
                p.WalkTo(s_atTheFridge, run: true);
            }
            p.Until("the lights come back at the fridge", () => Fridge(FridgeTrigger.SideType.inSide) is not { Enabled: true } && Free(), frames: 300);
            if (!Holds(Care()?.baby))
                p.WalkUpTo("the baby", () => Care()?.baby, within: 0.9f)
                    .LookAt("the baby", () => Baby() + new Vector3(0, 0.1f, 0))
                    .Interact()
                    .Until("the baby is in arms", () => Holds(Care()?.baby), frames: 30);
            if (Vector3.Distance(Sitter()!.Transform.Position, s_atTheFridge) < 3f) OutOfTheKitchen(p);
            p.WalkTo("into the nursery doorway", () => Floor(Find.First<SteerTrigger_N3>()!.Transform.Position), run: true)
                .Until("the baby is seized", () => Card() is { } c && c.currentTaskInd >= c.totalTasks, frames: 60);
        });

        // The end: the living-room door arms the trigger in front of the sofa, which rolls the ending.
        pilot.Mark("the end", () => Card() is { } c && c.currentTaskInd >= c.totalTasks);
        Stretch(pilot, caught, "go to the sofa", null, p =>
        {
            if (Find.First<EndTrigger>() is not null) return;
            p.Until("the possession lets the sitter go", () => Find.First<OnEnbaleEnableEndTriggerActivator>() is not null || Find.First<EndTrigger>() is not null,
                    frames: 1000)
                // A walk that ends as the end is armed, or as the ending takes the sitter away (the way may cross both).
                .KeepAwayUntil("the end is armed", () => Find.First<EndTrigger>() is not null || Sitter() is null, Figure, KeepAway, s_refuges, Hunted,
                    rest: s_endArming);
        });
        // The walk ends as the ending takes the sitter away, in the middle of the trigger.
        Stretch(pilot, caught, "into the end", null, p =>
            p.KeepAwayUntil("the ending rolls", () => Sitter() is null, Figure, KeepAway, s_refuges, Hunted, rest: Floor(End())));
        pilot.Until("the loading screen back to the first night", () => Find.First<LoadingScene>() is not null, frames: 4000);
    }

    private static readonly Vector3 s_atTheFridge = new(5.0f, 0, 8.7f);

    // In the living-room doorway, where the zone that arms the end waits after the possession.
    private static readonly Vector3 s_endArming = new(4.95f, 0, 3f);

    // Inside the nursery, north of its door and in front of the wardrobe: out of sight of the whole hallway.
    private static readonly Vector3 s_hideout = new(9.3f, 0, 4.1f);

    // The way from the hideout to the fridge: the nursery door, up the hallway, the kitchen door.
    private static readonly Vector3[] s_wayToTheKitchen = [new(9.3f, 0, 4.1f), new(9.3f, 0, 2.5f), new(7.1f, 0, 2.5f), new(7.1f, 0, 8.15f), new(4.1f, 0, 8.15f), new(5f, 0, 8.7f)];

    // Where the sitter may run to keep clear of the figure: round the loop of the hallway, the living room, the arch
    // and the kitchen, which has no dead end to be caught in (the nursery, where the sitter hides, is one).
    private static readonly Vector3[] s_refuges =
    [
        new(6.9f, 0, 3.3f), new(4.2f, 0, 3.3f), new(1.6f, 0, 5.2f), new(2.0f, 0, 6.6f), new(3.0f, 0, 8.9f), new(7.3f, 0, 8.9f),
    ];

    private const float WayClear = 3.5f;
    private const float KeepAway = 4.5f;

    // How far (walking) the figure must be from the fridge before the sitter goes for it: the scare there roots the
    // sitter for two seconds and calls the figure over, and the baby must be picked up and carried off after it.
    private const float FridgeClear = 9f;

    // Into the kitchen by its door, square across the opening. The door is first opened from inside the kitchen (the
    // way in then goes by the arch), so that it swings into the hallway: its open leaf, which the floor the walks are
    // planned on knows nothing of, then stands where no walk through the kitchen runs into it, and the way from the
    // hallway comes at it straight.
    private static void IntoTheKitchen(Pilot p)
    {
        if (KitchenDoor() is { IsOpen: false })
            p.WalkTo(s_kitchenDoorKitchen, run: true)
                .LookAt("the kitchen door", () => DoorSideNear(KitchenDoor(), s_kitchenDoorKitchen))
                .Interact()
                .Until("the kitchen door is open", () => KitchenDoor() is { IsOpen: true, IsAnimating: false }, frames: 100);
        else p.WalkTo(s_kitchenDoorHall, run: true).WalkTo(s_kitchenDoorKitchen, run: true);
    }

    private static void OutOfTheKitchen(Pilot p)
    {
        if (KitchenDoor() is { IsOpen: true }) p.WalkTo(s_kitchenDoorKitchen, run: true).WalkTo(s_kitchenDoorHall, run: true);
    }

    // Square across the door, clear of its leaf (south), the doorway's zone and the fridge's (north).
    private static readonly Vector3 s_kitchenDoorHall = new(7.1f, 0, 8.15f), s_kitchenDoorKitchen = new(4.1f, 0, 8.15f);

    private static Vector3 End() => Find.First<EndTrigger>()?.Transform.Position ?? Vector3.Zero;

    private static Door? KitchenDoor() => Find.ByName("Kitchen door")?.Get<Door>();

    private static SceneObject? DoorSideNear(Door? door, Vector3 at)
    {
        if (door is null) return null;
        var sides = new System.Collections.Generic.List<DoorSide>();
        door.SceneObject.GetAllInChildren(sides);
        DoorSide? best = null;
        foreach (var side in sides)
            if (best is null || Vector3.DistanceSquared(side.Transform.Position, at) < Vector3.DistanceSquared(best.Transform.Position, at)) best = side;
        return best?.SceneObject;
    }

    // Waits in the hideout, keeping out of the figure's way, until it is clear of the way to the kitchen and after nobody.
    private static Pilot LieLow(Pilot p)
    {
        if (WayIsClear()) return p;
        return p.KeepAwayUntil("the way to the kitchen is clear", WayIsClear, Figure, KeepAway, s_refuges, Hunted, rest: s_hideout, mayRest: HallwayIsClear);
    }

    private static bool WayIsClear() =>
        HallwayIsClear() && (Find.First<Enemy>() is not { } e || WalkingDistance(e.Transform.Position, s_atTheFridge) >= FridgeClear);

    // The figure is after nobody and well off the hallway the sitter crosses to and from the hideout.
    private static bool HallwayIsClear()
    {
        if (Find.First<Enemy>() is not { } e) return true;
        if (e.State is EnemyState.Chasing or EnemyState.Catching || e.SeesPlayer) return false;
        var at = new Vector2(e.Transform.Position.X, e.Transform.Position.Z);
        for (int i = 1; i < s_wayToTheKitchen.Length; i++)
            if (DistanceToSegment(at, s_wayToTheKitchen[i - 1], s_wayToTheKitchen[i]) < WayClear) return false;
        return true;
    }

    // Along the wide walkers' floor; a way shut by a closed door counts as long (the figure stops to open it).
    private static float WalkingDistance(Vector3 from, Vector3 to)
    {
        var corners = new System.Collections.Generic.List<Vector3>(32);
        if (!Runtime.Current.GetSystem<WalkSurfaceSystem>().FindPath(from, to, corners, WalkerSize.Wide)) return float.PositiveInfinity;
        float total = 0;
        for (int i = 1; i < corners.Count; i++) total += Vector2.Distance(new(corners[i].X, corners[i].Z), new(corners[i - 1].X, corners[i - 1].Z));
        return total;
    }

    private static float DistanceToSegment(Vector2 p, Vector3 a3, Vector3 b3)
    {
        Vector2 a = new(a3.X, a3.Z), b = new(b3.X, b3.Z);
        var ab = b - a;
        float t = ab.LengthSquared() > 1e-6f ? System.Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    // The figure has the sitter in sight, or is on their trail.
    private static bool Hunted() => Find.First<Enemy>() is { State: EnemyState.Chasing } or { SeesPlayer: true };

    private static Vector3? Figure() => Find.First<Enemy>() is { } e ? e.Transform.Position : null;

    // A stretch of the night, played over from where the sitter is put back when the figure catches them. It does
    // nothing once the card is past its line (<paramref name="line"/>, none for the end) but what
    // <paramref name="always"/> still asks.
    // It also starts over, after keeping away first, whenever the figure comes after the sitter midway.
    private static void Stretch(Pilot pilot, CatchWatch caught, string what, (int Task, int Line)? line, PilotScript script, PilotScript? always = null)
    {
        var threat = new Edge(InDanger);
        pilot.Play(what, p =>
        {
            // Started over by the figure while the kitchen's advert was up, the night is frozen under it: close it first.
            CloseAnAdvertUp(p);
            p.KeepAwayUntil("the figure is not after the sitter", () => !InDanger(), Figure, Close, s_refuges, Hunted);
            if (line is { } l && Past(l.Task, l.Line)) always?.Invoke(p);
            else script(p);
        }, frames: 30000, startOverWhen: () => caught.Happened() | threat.Rose(), readyAgain: NoCatchUnderWay, startsOver: StartsOver);
    }

    // Within this many metres, or on the sitter's trail, the figure is a danger to get away from.
    private const float Close = 2.5f;

    private static bool InDanger() =>
        Hunted() || Figure() is { } f && Sitter() is { } s && Vector2.Distance(new(f.X, f.Z), new(s.Transform.Position.X, s.Transform.Position.Z)) < Close;

    /// <summary>Tells, once each time, that a condition has come to hold.</summary>
    private sealed class Edge(System.Func<bool> condition)
    {
        private bool _was;

        public bool Rose()
        {
            bool now = condition();
            bool rose = now && !_was;
            _was = now;
            return rose;
        }
    }

    private static bool NoCatchUnderWay() => Find.First<Enemy>() is not { State: EnemyState.Catching };

    private static void TakeTheDiaper(Pilot p) =>
        p.WalkUpTo("the diaper", () => Entry(1, 0), within: 1.0f)
            .LookAt("the diaper", () => Entry(1, 0))
            .Interact()
            .Until("the diaper is in hand", () => Holds(Entry(1, 0)), frames: 30);

    // Free to walk: no catch under way, no freeze, no screen over the house.
    private static bool Free() =>
        Sitter() is { ReadsInput: true, locked: false, lockedMovement: false } && NoCatchUnderWay() && Find.ByName("Black screen") is null;

    // The fridge's zone of that side while it is about (the outside one puts itself away when its freeze ends).
    private static FridgeTrigger? Fridge(FridgeTrigger.SideType side)
    {
        var all = new System.Collections.Generic.List<FridgeTrigger>();
        Find.All(all);
        foreach (var f in all) if (f.sideType == side) return f;
        return null;
    }

    private static SceneObject? FridgePanel() => Find.ByName("Fridge door")?.Transform.FindChild("Panel")?.SceneObject;

    private static bool HasTheThirdNight() =>
        Care() is { baby: not null } && Entry(0, 0) is not null && Entry(1, 0) is not null && Entry(2, 0) is not null && FridgePanel() is not null
        && Find.First<GameControll>() is not null;

    /// <summary>Tells, once per catch, that the figure has caught the sitter (a life went).</summary>
    private sealed class CatchWatch
    {
        private int _lives = -1;

        public bool Happened()
        {
            if (Find.First<GameControll>() is not { } control) return false;
            int lives = control.lifeCount;
            bool lost = _lives >= 0 && lives < _lives;
            _lives = lives;
            return lost;
        }
    }
}

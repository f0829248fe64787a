using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Engine;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Sequences;
using Cradlewatch.Kit.Doors;
using Cradlewatch.Kit.Enemies;
using static Cradlewatch.Content.Pilots.FigureWatch;
using static Cradlewatch.Content.Pilots.NightPilot;

namespace Cradlewatch.Content.Pilots;

/// <summary>
/// The third night played with the figure about, from the title card to the loading screen its ending leads to:
/// the crying baby found and settled, the diaper fetched (and fetched again after the scare at the nursery door)
/// and changed, the kitchen and the fridge, the baby carried to the nursery door, and the walk to the sofa that
/// rolls the ending. It plays as a careful player would: each errand is set out on only when the way there, and
/// the while spent there, keeps clear of the figure (as far as its walk and its sight reach); until then the sitter
/// waits hidden in the nursery's wardrobe, whose latched door the figure cannot open, or out of its way. Met on the
/// way, the figure is run from (into the wardrobe when that is nearer for the sitter, else round the house) and the
/// errand is set out on again. A catch, which puts the sitter back at the front door, starts the errand over from
/// there; a third catch starts the night over, and so does the script.
/// </summary>
public static class ThirdNightPilot
{
    // Times an errand may start over (after a catch, or to get away from the figure first); its frames count too.
    private const int StartsOver = 100000;

    // Times the whole night may be played again after the night control started it over (every life lost).
    private const int NightsOver = 6;

    private const int ErrandFrames = 30000;

    public static void Play(Pilot pilot) => TheNight(pilot, new Night(), go: 1);

    // One go at the night. Each errand plays only while its line is current, so once a third catch has started the
    // night over the rest of this go passes at once, and the night is played again from its title card.
    private static void TheNight(Pilot pilot, Night night, int go)
    {
        pilot.Until("the night's control", () => Find.First<GameControll>() is not null, frames: 400);
        StartTheNight(pilot, "the third night's things", HasTheThirdNight);

        Errand(pilot, night, "the crying baby to find", (0, 0), () => [new(LivingRoomDoorway(), 0.5f)], p =>
            p.WalkTo("into the living-room doorway", LivingRoomDoorway, run: true)
                .Until("the baby is found", () => Past(0, 0), frames: 60));
        Errand(pilot, night, "the baby to settle", (0, 1), () => [new(BabyOnTheFloor(), 1.5f)], p =>
            p.WalkUpTo("the crying baby", () => Care()?.baby, within: 1.0f, run: true)
                .LookAt("the baby", () => Baby() + new Vector3(0, 0.1f, 0))
                .PressShortcut("the settle prompt", () => Prompt("Settle button"))
                .Until("the baby is settled", () => Past(0, 1), frames: 30));
        Errand(pilot, night, "a diaper to take from the nursery shelf", (1, 0), () => [new(ShelfFront(), 1.5f)], p =>
            p.WalkTo("in front of the diaper shelf", ShelfFront, run: true)
                .LookAt("the diaper", () => Entry(1, 0))
                .Until("the diaper's checker is ready", () => Ready(Entry(1, 0)))
                .Interact()
                .Until("the diaper is taken", () => Past(1, 0), frames: 30));
        // On the way back with it, the nursery doorway blacks out, drops it and puts the baby on the changing table.
        Errand(pilot, night, "the nursery doorway to cross with the diaper", (1, 1), () => [.. DiaperFirst(), new(DoorwayScare(), 1f)], p =>
        {
            TakeTheDiaperIfDropped(p);
            p.WalkTo("into the nursery doorway", DoorwayScare)
                .Until("the blackout at the doorway", () => !ScareArmed(), frames: 60)
                .Until("the lights come back", () => Find.ByName("Black screen") is null, frames: 100);
        }, current: ScareArmed, restore: Nothing);
        Errand(pilot, night, "the diaper to change", (1, 1), () => [.. DiaperFirst(), new(BabyOnTheFloor(), 1.5f)], p =>
        {
            TakeTheDiaperIfDropped(p);
            p.WalkUpTo("the baby", () => Care()?.baby, within: 1.0f)
                .LookAt("the baby", () => Baby() + new Vector3(0, 0.1f, 0))
                .PressShortcut("the diaper prompt", () => Prompt("Diaper button"))
                .Until("the diaper is changed", () => Past(1, 1), frames: 30);
        }, restore: Nothing);

        // The kitchen: its doorway turns the music (the report brings the advert); the fridge roots the sitter for two
        // seconds and calls the figure over, then blacks out and leaves the baby at the sitter's feet. From the
        // fridge's scare to the baby in arms it is a dash that is only set out on with the figure well away.
        Errand(pilot, night, "the kitchen to go to", (2, 0), () => [new(KitchenDoorway(), 3.5f)], p =>
        {
            p.WalkTo("into the kitchen doorway", KitchenDoorway, run: true);
            SitOutTheAdvert(p, "the kitchen is reached", () => Past(2, 0));
        }, always: p => SitOutTheAdvert(p, "the kitchen was reached", () => Past(2, 0)));
        Errand(pilot, night, "the fridge's scare to sit out", (2, 1), () => [new(s_atTheFridge, 6f)], p =>
            KitchenDoorOpen(p)
                .WalkTo(s_atTheFridge, run: true)
                .Until("the sitter may move again", () => Fridge(FridgeTrigger.SideType.outSide) is null && Free(), frames: 400),
            current: () => Fridge(FridgeTrigger.SideType.outSide) is { justOnetime: true }, also: night.FridgeIsClear);
        // Rooted by the scare at the fridge, the sitter opens it there and then, whatever comes; come back to it
        // (after a catch), only once the way there keeps clear.
        Errand(pilot, night, "the fridge to open", (2, 1), () => AtTheFridge() ? [] : [new(s_atTheFridge, 2f)], p =>
            (AtTheFridge() ? p : KitchenDoorOpen(p)).WalkTo(s_atTheFridge, run: true)
                .LookAt("the fridge door", FridgePanel)
                .Until("the fridge's checker is ready", () => Ready(FridgePanel()))
                .Interact()
                .Until("the fridge is open", () => Past(2, 1), frames: 30),
            dash: true);

        // The blackout at the open fridge brings the baby to the sitter's feet; carried to the nursery door, it is
        // seized. It is carried by whichever way there keeps clear of the figure (which the fridge called): out by the
        // kitchen door and down the hallway, or through the arch, the living room and its door.
        Errand(pilot, night, "the baby to carry to the nursery", (3, 0), () => night.CarryLegs(), p =>
        {
            // Put back at the front door before the open fridge's zone took them, the sitter goes back into it.
            if (Fridge(FridgeTrigger.SideType.inSide) is { justOnetime: true }) p.WalkTo(s_atTheFridge, run: true);
            p.Until("the lights come back at the fridge", () => Fridge(FridgeTrigger.SideType.inSide) is not { Enabled: true } && Free(), frames: 300)
                .Play("the baby in arms", inner =>
                {
                    if (Holds(Care()?.baby)) return;
                    EmptyHands(inner);
                    PickUp(inner, "the baby", () => Care()?.baby);
                }, startOverOnFailure: true, startsOver: Retries)
                .Play("the way to the nursery", inner =>
                {
                    foreach (var leg in night.CarryLegs()) inner.WalkTo(leg.To, run: true);
                })
                .Until("the baby is seized", () => Card() is { } c && c.currentTaskInd >= c.totalTasks, frames: 60);
        }, restore: Nothing);

        // The end: the living-room door arms the trigger in front of the sofa, which rolls the ending.
        Errand(pilot, night, "the sofa to go to", null, () => [new(s_endArming, 0.5f)], p =>
            p.Until("the possession lets the sitter go", () => Find.First<OnEnbaleEnableEndTriggerActivator>() is not null || Find.First<EndTrigger>() is not null,
                    frames: 1000)
                .Play("the end armed", inner =>
                {
                    if (Find.First<EndTrigger>() is not null) return;
                    // A walk that ends as the end is armed, or as the ending takes the sitter away (the way may cross both).
                    inner.KeepAwayUntil("the end is armed", () => Find.First<EndTrigger>() is not null || Sitter() is null, Where, KeepAway, s_refuges, Hunting,
                        rest: s_endArming);
                }),
            current: () => CardDone() && Find.First<EndTrigger>() is null);
        Errand(pilot, night, "the ending to walk into", null, () => [new(End(), 0.5f)], p =>
            // The walk ends as the ending takes the sitter away, in the middle of the trigger.
            p.KeepAwayUntil("the ending takes the sitter", () => Sitter() is null, Where, KeepAway, s_refuges, Hunting, rest: End()),
            current: () => CardDone() && Find.First<EndTrigger>() is not null);

        pilot.Play(go == 1 ? "the night played through" : $"the night's {go}th go played through", p =>
        {
            if (!night.Restarted())
            {
                p.Until("the loading screen back to the first night", () => Find.First<LoadingScene>() is not null, frames: 4000);
                return;
            }
            if (go >= NightsOver)
            {
                p.Expect($"the night over within {NightsOver} goes (caught {night.Catches} times in all)", () => false);
                return;
            }
            TheNight(p, night.Again(), go + 1);
        }, frames: 1_000_000);
    }

    /// <summary>
    /// One errand of the night, played while <paramref name="line"/> is the card's current line (or, for the end,
    /// while <paramref name="current"/> says so): first away from the figure if it is after the sitter, then, once the
    /// way over <paramref name="legs"/> keeps clear of it (and <paramref name="also"/> holds), <paramref name="steps"/>.
    /// A catch or the figure coming starts it over; with <paramref name="dash"/> only being hunted does, not the figure's
    /// coming (the fridge's own scare calls it). It ends as soon as its line is past. A mark before it lets a run that
    /// catches up with the night begin here, with <paramref name="restore"/> (the hands emptied, unless told).
    /// </summary>
    private static void Errand(Pilot pilot, Night night, string part, (int Task, int Line)? line, System.Func<FigureWatch.Leg[]> legs, PilotScript steps,
        System.Func<bool>? current = null, PilotScript? restore = null, bool dash = false, System.Func<bool>? also = null, PilotScript? always = null)
    {
        bool IsCurrent() => (line is not { } l || At(l.Task, l.Line)) && (current is null || current());
        bool IsOver() => line is { } l && Past(l.Task, l.Line);
        pilot.Mark(part, IsCurrent, restore ?? EmptyHands);
        var danger = new Edge(night.InDanger);
        var coming = new Edge(() => !dash && !night.WayKeepsClear(legs, FigureWatch.UnderWay));
        pilot.Play(part, p =>
        {
            if (night.Restarted()) return;
            if (IsOver())
            {
                always?.Invoke(p);
                return;
            }
            if (!IsCurrent()) return;
            // Started over while the kitchen's advert was up, the night is frozen under it: close it first.
            CloseAnAdvertUp(p);
            GetAway(p, night);
            WaitForAClearWay(p, night, legs, also);
            // A step that goes wrong (a look that missed, a thing that rolled away) is tried again, a few times.
            p.Play("its steps", steps, startOverOnFailure: true, startsOver: Retries);
        }, frames: ErrandFrames, startOverWhen: () => night.Caught() | danger.Rose() | coming.Rose(), readyAgain: NoCatchUnderWay,
            startsOver: StartsOver, doneWhen: () => night.Restarted() || IsOver() && always is null);
    }

    // When the figure is after the sitter: into the wardrobe if the sitter gets there in time, else round the house.
    private static void GetAway(Pilot p, Night night) =>
        p.Play("get away from the figure", inner =>
        {
            if (!night.InDanger() || Hidden()) return;
            if (night.WardrobeInTime()) HideInTheWardrobe(inner);
            else inner.KeepAwayUntil("the figure is not after the sitter", () => !night.InDanger(), Where, Close, s_refuges, Hunting);
        }, frames: ErrandFrames);

    // Until the way keeps clear of the figure: hidden in the wardrobe when the sitter can get there unmet, else out
    // of the figure's way in the open.
    // A player does not wait for ever: after this long they set out once the way keeps clear as far as it must under
    // way, without the room to spare they would like.
    private const int PatienceFrames = 2000;

    private static void WaitForAClearWay(Pilot p, Night night, System.Func<FigureWatch.Leg[]> legs, System.Func<bool>? also) =>
        p.Play("wait for a clear way", inner =>
        {
            int since = Clock.FrameCount;
            bool Clear() => (also is null || also())
                && night.WayKeepsClear(legs, Clock.FrameCount - since < PatienceFrames ? FigureWatch.SettingOut : FigureWatch.UnderWay);
            if (Hidden())
            {
                inner.Until("a clear way out of the wardrobe", Clear, frames: ErrandFrames);
                ComeOut(inner);
                return;
            }
            if (Clear()) return;
            if (night.WardrobeUnmet())
            {
                HideInTheWardrobe(inner);
                inner.Until("a clear way out of the wardrobe", Clear, frames: ErrandFrames);
                ComeOut(inner);
                return;
            }
            inner.KeepAwayUntil("a clear way", Clear, Where, KeepAway, s_refuges, Hunting, rest: night.OutOfTheWay());
        }, frames: ErrandFrames);

    // ---- the wardrobe ---------------------------------------------------------------------------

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

    // ---- the night and its figure ---------------------------------------------------------------

    /// <summary>One go at the night as the script follows it: its control (a new one means the night started over), catches, and the figure.</summary>
    private sealed class Night
    {
        private readonly FigureWatch _watch = new();
        private GameControll? _control;
        private int _lives = -1;
        // The last judgement with each margins (setting out, under way), and the frame it was made in.
        private readonly Dictionary<FigureWatch.Margins, (int Frame, bool Clear)> _judged = new(2);

        public int Catches { get; private set; }

        /// <summary>The same night played again: the count of catches goes on.</summary>
        public Night Again() => new() { Catches = Catches };

        /// <summary>True once the night control is not the one this go began with (a third catch started the night over).</summary>
        public bool Restarted()
        {
            var now = Find.First<GameControll>();
            if (_control is null)
            {
                _control = now;
                return false;
            }
            return _control.IsDestroyed || now is not null && now != _control;
        }

        /// <summary>Tells, once per catch, that the figure has caught the sitter (a life went).</summary>
        public bool Caught()
        {
            if (Restarted() || _control is null) return false;
            int lives = _control.lifeCount;
            bool lost = _lives >= 0 && lives < _lives;
            _lives = lives;
            if (lost) Catches++;
            return lost;
        }

        /// <summary>The figure is after the sitter, or within a few steps of them.</summary>
        public bool InDanger() =>
            Hunting() || Where() is { } f && Sitter() is { } s && Flat(f - s.Transform.Position) < Close;

        /// <summary>
        /// Whether the way over <paramref name="legs"/>, from where the sitter stands (or from in front of the
        /// wardrobe while hidden in it), keeps clear of the figure; judged every few frames.
        /// </summary>
        public bool WayKeepsClear(System.Func<FigureWatch.Leg[]> legs, FigureWatch.Margins margins)
        {
            int frame = Clock.FrameCount;
            if (_judged.TryGetValue(margins, out var last) && frame - last.Frame < JudgeEvery && frame >= last.Frame) return last.Clear;
            var from = Hidden() ? WardrobeFront() : Sitter()?.Transform.Position;
            bool clear = from is not { } at || _watch.KeepsClear(at, legs(), margins);
            _judged[margins] = (frame, clear);
            return clear;
        }

        /// <summary>The fridge's scare calls the figure over: it must be well off, on foot, before the sitter goes for it.</summary>
        public bool FridgeIsClear() => Where() is not { } f || _watch.WalkingDistance(f, s_atTheFridge) >= FridgeClear;

        /// <summary>Whether the sitter, hunted, gets into the wardrobe before the figure gets to them.</summary>
        public bool WardrobeInTime()
        {
            if (Sitter() is not { } s || Where() is not { } f || Holds(Care()?.baby)) return false;
            var me = s.Transform.Position;
            var front = WardrobeFront();
            if (!_watch.OpenWay(me, front)) return false;
            float ours = _watch.WalkingDistance(me, front) / FigureWatch.SitterPace + IntoTheWardrobe + (WardrobeDoor() is { IsOpen: false } ? OpenTheWardrobe : 0f);
            float theirs = (_watch.WalkingDistance(f, front) - 1f) / ChasePace();
            return ours < theirs;
        }

        /// <summary>Whether the sitter gets into the wardrobe without meeting the figure on the way.</summary>
        public bool WardrobeUnmet()
        {
            if (Sitter() is not { } s || Holds(Care()?.baby)) return false;
            var me = s.Transform.Position;
            var front = WardrobeFront();
            // Calm and away, the figure leaves time to open a door on the way (the judgement counts it).
            float inside = IntoTheWardrobe + (WardrobeDoor() is { IsOpen: false } ? OpenTheWardrobe : 0f);
            return _watch.KeepsClear(me, [new(front, inside)], FigureWatch.UnderWay);
        }

        /// <summary>
        /// The refuge farthest on foot from the figure, and from where its walk is taking it, for the way there: where
        /// to wait in the open (a shut door on the way counts what opening it costs).
        /// </summary>
        public Vector3 OutOfTheWay()
        {
            var f = Where();
            var goes = Figure()?.SceneObject.Get<Engine.Walking.Walker>() is { HasPath: true, IsStopped: false } w ? w.Destination : f;
            var me = Sitter()?.Transform.Position ?? s_refuges[0];
            Vector3 best = me;
            float bestScore = float.MinValue;
            foreach (var r in s_refuges)
            {
                float ours = _watch.WalkingDistance(me, r);
                if (float.IsPositiveInfinity(ours)) continue;
                float score = f is { } at ? System.MathF.Min(_watch.WalkingDistance(at, r), _watch.WalkingDistance(goes!.Value, r)) - 0.5f * ours : 0f;
                if (score > bestScore)
                {
                    bestScore = score;
                    best = r;
                }
            }
            return best;
        }

        /// <summary>
        /// The way to carry the baby to the nursery door (picking it up first when it lies about): by the kitchen door
        /// and the hallway when that keeps clear of the figure, else by the arch and the living room when that does.
        /// </summary>
        public FigureWatch.Leg[] CarryLegs()
        {
            var baby = Care()?.baby;
            bool held = Holds(baby);
            var from = held || baby is null ? Sitter()?.Transform.Position ?? s_atTheFridge : Floor(baby.Transform.Position);
            FigureWatch.Leg[] first = held || baby is null ? [] : [new(from, 1.5f)];
            var door = Floor(Possession());
            FigureWatch.Leg[] byTheHall = [.. first, new(door, 0f)];
            var me = Hidden() ? WardrobeFront() : Sitter()?.Transform.Position ?? from;
            if (_watch.KeepsClear(me, byTheHall, FigureWatch.UnderWay)) return byTheHall;
            FigureWatch.Leg[] byTheLivingRoom = [.. first, new(s_throughTheArch, 0f), new(s_outOfTheLivingRoom, 0f), new(door, 0f)];
            return _watch.KeepsClear(me, byTheLivingRoom, FigureWatch.UnderWay) ? byTheLivingRoom : byTheHall;
        }

        private static float ChasePace() => Figure()?.ChaseSpeed ?? 3f;
    }

    private const int JudgeEvery = 5;

    // Times a part that went wrong (a look that missed its target, say) is tried again before the night fails.
    private const int Retries = 4;

    // Within this many metres, or on the sitter's trail, the figure is a danger to get away from.
    private const float Close = 2.5f;

    // Waiting in the open, the sitter keeps this far from it.
    private const float KeepAway = 4.5f;

    // How far (walking) the figure must be from the fridge before the sitter goes for it: the scare there roots the
    // sitter for two seconds and calls the figure over, and the baby must be picked up and carried off after it.
    private const float FridgeClear = 9f;

    // Seconds to look into the wardrobe and get in; and to open its door first when it is shut.
    private const float IntoTheWardrobe = 0.8f;
    private const float OpenTheWardrobe = 1.4f;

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

    // ---- the house --------------------------------------------------------------------------------

    private static readonly Vector3 s_atTheFridge = new(5.0f, 0, 8.7f);

    // In the living-room doorway, where the zone that arms the end waits after the possession.
    private static readonly Vector3 s_endArming = ThirdNight.LivingDoorway;

    private static readonly Vector3 s_inTheNursery = new(9.8f, 0, 4.1f);

    // The living room's side of the arch from the kitchen, and the hallway's side of the living-room door.
    private static readonly Vector3 s_throughTheArch = new(2.0f, 0, 5.3f), s_outOfTheLivingRoom = new(6.3f, 0, 3.1f);

    private static bool AtTheFridge() => Sitter() is { } s && Flat(s.Transform.Position - s_atTheFridge) < 1f;

    // Where the sitter may run to keep clear of the figure: round the loop of the hallway, the living room, the arch
    // and the kitchen, and the nursery.
    private static readonly Vector3[] s_refuges =
    [
        new(6.9f, 0, 3.3f), new(4.2f, 0, 3.3f), new(1.6f, 0, 5.2f), new(2.0f, 0, 6.6f), new(3.0f, 0, 8.9f), new(7.3f, 0, 8.9f),
        new(7.0f, 0, 1.2f), new(1.2f, 0, 1.0f), s_inTheNursery, new(12.8f, 0, 2.6f),
    ];

    private static Vector3 LivingRoomDoorway() => Floor(Entry(0, 0)?.Transform.Position ?? s_endArming);

    private static Vector3 ShelfFront() => Floor((Entry(1, 0)?.Transform.Position ?? new Vector3(13.5f, 0, 4.05f)) - new Vector3(1.0f, 0, 0));

    private static Vector3 KitchenDoorway() => Floor(Entry(2, 0)?.Transform.Position ?? ThirdNight.KitchenDoorway);

    private static Vector3 DoorwayScare() => Floor(Find.First<PositionChangerTrigger>()?.Transform.Position ?? ThirdNight.NurseryDoorway);

    private static bool ScareArmed() => Find.First<PositionChangerTrigger>() is { justOnetime: true };

    private static Vector3 Possession() => Find.First<SteerTrigger_N3>()?.Transform.Position ?? ThirdNight.NurseryDoorway;

    private static bool CardDone() => Card() is { } c && c.totalTasks > 0 && c.currentTaskInd >= c.totalTasks;

    private static Vector3 End() => Floor(Find.First<EndTrigger>()?.Transform.Position ?? s_endArming);

    // The diaper picked up again first, wherever it fell, when it is not in hand.
    private static FigureWatch.Leg[] DiaperFirst() => Holds(Entry(1, 0)) || Entry(1, 0) is not { } d ? [] : [new(Floor(d.Transform.Position), 1f)];

    private static Vector3 BabyOnTheFloor() => Floor(Care()?.baby?.Transform.Position ?? s_endArming);

    private static FigureWatch.Leg[] BabyFirst() => Holds(Care()?.baby) || Care()?.baby is not { } b ? [] : [new(Floor(b.Transform.Position), 1.5f)];

    private static void TakeTheDiaperIfDropped(Pilot p) =>
        p.Play("the diaper in hand", inner =>
        {
            if (Holds(Entry(1, 0))) return;
            EmptyHands(inner);
            PickUp(inner, "the diaper", () => Entry(1, 0));
        }, startOverOnFailure: true, startsOver: Retries);

    // Up to where the thing lying about can be seen and reached from, a look at it, and a press.
    private static void PickUp(Pilot p, string what, System.Func<SceneObject?> thing) =>
        p.WalkTo($"up to {what}", () => StandBy(thing()), run: true)
            .LookAt(what, thing)
            .Interact()
            .Until($"{what} is in hand", () => Holds(thing()), frames: 30);

    // Where to stand to pick up a thing lying about: a floor point the sitter can walk to, a step or so from it, from
    // where the crosshair's ray meets it first. Fallen against a wall or a cupboard, the floor nearest to it may lie
    // in the room beyond, or behind the fridge's open door; the nearest such point to walk to, else beside it.
    private static Vector3 StandBy(SceneObject? thing)
    {
        var at = thing?.Transform.Position ?? Vector3.Zero;
        var me = Sitter()?.Transform.Position ?? at;
        var surface = Runtime.Current.GetSystem<Engine.Walking.WalkSurfaceSystem>();
        var way = new List<Vector3>(32);
        Vector3? best = null;
        float bestLength = float.MaxValue;
        foreach (float reach in new[] { 0.8f, 1.1f, 1.5f })
            for (int k = 0; k < 16; k++)
            {
                float a = k * System.MathF.PI / 8f;
                var spot = Floor(at) + new Vector3(System.MathF.Sin(a), 0, System.MathF.Cos(a)) * reach;
                if (!surface.NearestPoint(spot, 0.05f, out _, Engine.Walking.WalkerSize.Wide)) continue;
                if (!surface.FindPath(me, spot, way, Engine.Walking.WalkerSize.Wide) || Flat(way[^1] - spot) > 0.2f) continue;
                if (!Seen(spot, thing!)) continue;
                float length = 0;
                for (int i = 1; i < way.Count; i++) length += Flat(way[i] - way[i - 1]);
                if (length < bestLength)
                {
                    bestLength = length;
                    best = spot;
                }
            }
        return best ?? Floor(at);
    }

    // From a sitter's eyes over that spot, the crosshair's ray meets the thing (or a part of it) first.
    private static bool Seen(Vector3 spot, SceneObject thing)
    {
        var eye = spot + new Vector3(0, Gameplay.PlayerRig.EyeHeight, 0);
        var to = thing.Transform.Position + new Vector3(0, 0.05f, 0) - eye;
        float length = to.Length();
        if (length < 1e-3f || length > Gameplay.PlayerRig.Reach - 0.2f) return false;
        if (!Engine.Physics.PhysicsSpace.CastRay(eye, to / length, length + 0.3f, Pilot.ProbeLayers, out var hit)) return true;
        var t = hit.SceneObject.Transform;
        return t == thing.Transform || t.IsChildOf(thing.Transform) || thing.Transform.IsChildOf(t);
    }

    private static void Nothing(Pilot pilot)
    {
    }

    private static bool NoCatchUnderWay() => Find.First<Enemy>() is not { State: EnemyState.Catching };

    // Free to walk: no catch under way, no freeze, no screen over the house.
    private static bool Free() =>
        Sitter() is { ReadsInput: true, locked: false, lockedMovement: false } && NoCatchUnderWay() && Find.ByName("Black screen") is null;

    // The fridge's zone of that side while it is about (the outside one puts itself away when its freeze ends).
    private static FridgeTrigger? Fridge(FridgeTrigger.SideType side)
    {
        var all = new List<FridgeTrigger>();
        Find.All(all);
        foreach (var f in all) if (f.sideType == side) return f;
        return null;
    }

    private static SceneObject? FridgePanel() => Find.ByName("Fridge door")?.Transform.FindChild("Panel")?.SceneObject;

    private static bool HasTheThirdNight() =>
        Care() is { baby: not null } && Entry(0, 0) is not null && Entry(1, 0) is not null && Entry(2, 0) is not null && FridgePanel() is not null
        && Find.First<GameControll>() is not null && HideTarget() is not null && WardrobeDoor() is not null;

    private static float Flat(Vector3 v) => System.MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}

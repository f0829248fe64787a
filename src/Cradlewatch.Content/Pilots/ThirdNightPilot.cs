using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Sequences;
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
public static partial class ThirdNightPilot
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
}

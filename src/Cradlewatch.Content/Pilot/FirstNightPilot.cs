using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Game.Objectives;
using Cradlewatch.Kit.Player;

namespace Cradlewatch.Content.Pilot;

/// <summary>
/// The first night played from its title card to the loading screen, line by line of its card: the basket hung,
/// the baby fed, played with, changed and put to bed, the nursery light off and a rest on the sofa. Everything is
/// looked up when its step starts, because the script is queued before the scene's first frame and most of the
/// night's things are hidden until their line.
/// </summary>
public static class FirstNightPilot
{
    public static void Play(Pilot pilot)
    {
        // The basket stand's pole is 4 cm thick: from a metre away a 1.5° aim passes it by.
        pilot.LookTolerance = 0.5f;
        pilot.Until("the night's title card", () => Title() is not null, frames: 200)
            .Expect("the first night's things", HasTheFirstNight)
            .PressShortcut("the title card's Start", () => ButtonIn(Title()?.SceneObject, "Start"))
            .Until("the sitter is free to move", () => Title() is null && Sitter() is { ReadsInput: true, locked: false, lockedMovement: false }, frames: 500);

        // Hang the basket.
        pilot.WalkTo("in front of the basket", () => Floor(Care()!.babyBasket!.Transform.Position + new Vector3(0, 0, 1.0f)))
            .LookAt("the basket", () => Care()?.babyBasket)
            .Until("the basket's checker is ready", () => Ready(Care()?.babyBasket))
            .Interact()
            .Until("the basket is in hand", () => Hand() is { } h && h.CurrentItem == Care()?.babyBasket, frames: 30)
            .WalkTo("in front of the basket stand", () => Floor(Stand() + new Vector3(0, 0, 1.1f)))
            .LookAt("the basket stand's hook", () => Stand() + new Vector3(0, 0.9f, 0))
            .PressShortcut("the hang-basket prompt", () => Prompt("Basket button"))
            .Until("the basket task is done", () => At(1, 0));

        // Feed the baby.
        LeaveTheNursery(pilot);
        pilot.WalkTo("in front of the feeder", () => Floor(Entry(1, 0)!.Transform.Position - new Vector3(0, 0, 1.0f)))
            .LookAt("the feeder", () => Entry(1, 0))
            .Until("the feeder's checker is ready", () => Ready(Entry(1, 0)))
            .Interact()
            .Until("the feeder is picked up", () => At(1, 1), frames: 30)
            .WalkTo("in front of the milk machine", () => Floor(Machine() - new Vector3(0, 0, 1.0f)))
            .LookAt("the milk machine", () => Machine() + new Vector3(0, 0.2f, 0.15f))
            .PressShortcut("the fill prompt", () => Prompt("Fill button"))
            .Until("the feeder is filled", () => At(1, 2), frames: 400)
            .WalkTo("in front of the baby", () => Floor(Baby() + new Vector3(0, 0, 1.0f)))
            .LookAt("the baby", () => Baby() + new Vector3(0, 0.1f, 0))
            .PressShortcut("the feed prompt", () => Prompt("Feed button"))
            .Until("the feeding task is done", () => At(2, 0), frames: 30);

        // Play with the baby: the balloon's pick-up also brings the advert countdown.
        bool advert = false;
        LeaveTheNursery(pilot);
        pilot.WalkTo("in front of the balloon", () => Floor(Entry(2, 0)!.Transform.Position + new Vector3(0, 0, 1.0f)))
            .LookAt("the balloon", () => Entry(2, 0))
            .Until("the balloon's checker is ready", () => Ready(Entry(2, 0)))
            .Interact()
            .Until("the balloon is taken", () =>
            {
                // The countdown shows with the report, or not at all when no advert is ready.
                advert |= Countdown() is not null;
                return At(2, 1);
            }, frames: 30)
            .Until("the advert countdown has run out", () => Countdown() is null, frames: 400)
            .PressShortcut("the advert's close button", () => ButtonIn(Find.ByName("House Ad"), "Close"), frames: 200, unless: () => !advert)
            .Until("the advert is closed", () => Find.ByName("House Ad") is null && Clock.TimeScale > 0, frames: 30)
            .WalkTo("into the zone before the stand", () => Floor(Entry(2, 1)!.Transform.Position))
            .Until("the balloon is given", () => At(2, 2), frames: 100)
            .WalkTo("in front of the baby", () => Floor(Baby() + new Vector3(0, 0, 1.0f)))
            .LookAt("the baby", () => Baby() + new Vector3(0, 0.1f, 0))
            .PressShortcut("the settle prompt", () => Prompt("Settle button"))
            .Until("the play task is done", () => At(3, 0), frames: 30);

        // Change the diaper.
        pilot.Interact()
            .Until("the baby is in arms", () => Hand() is { } h && h.CurrentItem == Care()?.baby, frames: 30)
            .WalkTo("beside the changing table", () => Floor(Table() - new Vector3(0.75f, 0, 0)))
            .LookAt("the changing table", () => Table() + new Vector3(0.1f, -0.1f, 0))
            .Until("the baby is on the table", () => At(3, 1), frames: 100)
            .WalkTo("in front of the diaper shelf", () => Floor(Entry(3, 1)!.Transform.Position - new Vector3(1.0f, 0, 0)))
            .LookAt("the diaper", () => Entry(3, 1))
            .Until("the diaper's checker is ready", () => Ready(Entry(3, 1)))
            .Interact()
            .Until("the diaper is taken", () => At(3, 2), frames: 30)
            .WalkTo("beside the baby on the table", () => Floor(Baby() - new Vector3(1.0f, 0, 0)))
            .LookAt("the baby", () => Baby() + new Vector3(0, 0.1f, 0))
            .PressShortcut("the diaper prompt", () => Prompt("Diaper button"))
            .Until("the diaper task is done", () => At(4, 0), frames: 30);

        // Put the baby to bed, switch the light off and rest.
        pilot.LookAt("the baby", () => Baby() + new Vector3(0, 0.1f, 0))
            .Interact()
            .Until("the baby is in arms", () => Hand() is { } h && h.CurrentItem == Care()?.baby, frames: 30)
            .WalkTo("beside the bed", () => Floor(Bed() + new Vector3(0, 0, 1.15f)))
            .LookAt("the bed", () => Bed() + new Vector3(0, -0.1f, 0))
            .Until("the baby is in bed", () => At(4, 1), frames: 100)
            .WalkTo("in front of the nursery switch", () => Floor(Switch()!.Transform.Position + new Vector3(0.9f, 0, 0)))
            .LookAt("the nursery switch", Switch)
            .Until("the switch's checker is ready", () => Ready(Switch()))
            .Interact()
            .Until("the night's tasks are done", () => Care() is { isNightComplete: true }, frames: 30);
        LeaveTheNursery(pilot);
        pilot.WalkTo("in front of the sofa", () => Floor(Seat() + new Vector3(0, 0, -0.85f)))
            .LookAt("the sofa's seat", () => Seat())
            .PressShortcut("the sofa prompt", () => Prompt("Sofa button"))
            .Until("the loading screen to the next night", () => Find.First<LoadingScene>() is not null, frames: 1000);
    }

    // The nursery door opens into the room, and its open leaf stands across the way from the stand and the switch
    // to the doorway, where the floor the walks are planned on (baked with the doors shut) shows a free way. A
    // player walks round it: so does the pilot, by the middle of the room before the doorway.
    private static readonly Vector3 s_beforeTheNurseryDoorway = new(9.8f, 0, 2.6f);

    private static void LeaveTheNursery(Pilot pilot) => pilot.WalkTo(s_beforeTheNurseryDoorway);

    // Everything the steps below read without asking again: a scene without them fails here, by name.
    private static bool HasTheFirstNight()
    {
        if (Care() is not { babyBasket: not null, basketStandHook: not null, dummyFider: not null, baby: not null } care
            || care.BeforeNappyChangePos is null || care.babyPosAfterSleep is null || care.babySitPoint is null || Switch() is null)
            return false;
        // The feeder, the balloon, the zone before the stand and the diaper.
        if (Entry(1, 0) is null || Entry(2, 0) is null || Entry(2, 1) is null || Entry(3, 1) is null) return false;
        return true;
    }

    private static FirstScreen? Title() => Find.First<FirstScreen>();

    private static PlayerController? Sitter() => Find.First<PlayerController>();

    private static BabyContainer? Care() => Find.First<BabyContainer>();

    private static Inventory? Hand() => Find.First<Inventory>();

    private static ObjectiveController? Card() => Find.First<ObjectiveController>();

    private static SceneObject? Countdown() => Find.First<Game.Ads.AdTimer>()?.SceneObject;

    private static bool At(int task, int line) => Card() is { } c && c.currentTaskInd == task && c.currentSubTaskInd == line;

    // Entry j of task t of the shown card: the thing (or zone) that line is about.
    private static SceneObject? Entry(int task, int j) =>
        Card() is { } c && task < c.ref_TaskTextContainer.Length && c.ref_TaskTextContainer[task] is { } t && j < t.taskObject.Length
            ? t.taskObject[j]
            : null;

    // A checked thing takes no use in its first two seconds about, and a refused pick-up still picks it up.
    private static bool Ready(SceneObject? thing) =>
        thing?.Get<TaskChecker>() is { Enabled: true } checker && checker.timer >= checker.timeSinceLastCall + 0.1f;

    private static Vector3 Stand() => Care()!.basketStandHook!.Transform.Position;

    private static Vector3 Machine() => Care()!.dummyFider!.Transform.Position;

    private static Vector3 Baby() => Care()!.baby!.Transform.Position;

    private static Vector3 Table() => Care()!.BeforeNappyChangePos!.Position;

    private static Vector3 Bed() => Care()!.babyPosAfterSleep!.Transform.Position;

    private static Vector3 Seat() => Care()!.babySitPoint!.Transform.Position;

    // The nursery light's switch: the one light switch that reports a line tonight.
    private static SceneObject? Switch()
    {
        var all = new List<LightControl>();
        Find.All(all);
        foreach (var l in all) if (l.SceneObject.Get<TaskChecker>() is not null) return l.SceneObject;
        return null;
    }

    private static Button? Prompt(string name) => Find.ByName(name)?.Get<Button>();

    private static Button? ButtonIn(SceneObject? root, string name)
    {
        if (root is null) return null;
        var buttons = new List<Button>();
        root.GetAllInChildren(buttons);
        foreach (var b in buttons) if (b.SceneObject.Name == name) return b;
        return null;
    }

    private static Vector3 Floor(Vector3 p) => new(p.X, 0, p.Z);

    /// <summary>Which night's script "RealTime Gameplay" plays: the first night's, or none yet for the others.</summary>
    public static PilotScript? ForStoredNight() =>
        PrefKeys.ClampedNight(Prefs.GetInt(PrefKeys.Nights)) == 0 ? Play : null;
}

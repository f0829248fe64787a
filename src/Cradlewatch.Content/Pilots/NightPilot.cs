using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Game.Objectives;
using Cradlewatch.Kit.Player;

namespace Cradlewatch.Content.Pilots;

/// <summary>
/// What the nights' scripts share: the house looked up as a player would find it (the card's lines and their
/// things, the prompts by name), the night's opening, the advert the third task brings, and the end of a night
/// that ends on the sofa. Everything is looked up when a step starts, because a script is queued before the
/// scene's first frame and most of the night's things are hidden until their line.
/// </summary>
internal static class NightPilot
{
    // The nursery door opens into the room, and its open leaf stands across the way from the stand and the switch
    // to the doorway, where the floor the walks are planned on (baked with the doors shut) shows a free way. A
    // player walks round it: so does the pilot, by the middle of the room before the doorway.
    private static readonly Vector3 s_beforeTheNurseryDoorway = new(9.8f, 0, 2.6f);

    public static void LeaveTheNursery(Pilot pilot) => pilot.WalkTo(s_beforeTheNurseryDoorway);

    /// <summary>
    /// Checks that the scene has what the script reads (<paramref name="has"/>, named <paramref name="what"/> in the
    /// failure), reads the parents' call through when the night has one, then presses the title card's Start.
    /// </summary>
    public static void StartTheNight(Pilot pilot, string what, System.Func<bool> has)
    {
        pilot.Until("the night's title card", () => Title() is not null, frames: 200)
            .Expect(what, has);
        // The call, when there is one, lies over the title card: a page per press.
        for (int page = 0; page < 8; page++)
            pilot.PressShortcut("the call's next page", () => ButtonIn(Call(), "Got it"), frames: 100, unless: () => Call() is null);
        pilot.PressShortcut("the title card's Start", () => ButtonIn(Title()?.SceneObject, "Start"))
            .Until("the sitter is free to move", () => Title() is null && Sitter() is { ReadsInput: true, locked: false, lockedMovement: false }, frames: 500);
    }

    /// <summary>
    /// Waits for the advert that a report of the third task may bring and closes it; <paramref name="reported"/>
    /// is the report's line, read while its countdown may show.
    /// </summary>
    /// <summary>
    /// Closes the advert that is over the night, or about to be (its countdown running), and goes on at once when
    /// there is none: for a part of the night started over while the advert the third task brought was still up.
    /// </summary>
    public static void CloseAnAdvertUp(Pilot pilot) =>
        pilot.PressShortcut("the advert's close button", () => ButtonIn(Find.ByName("House Ad"), "Close"), frames: 400,
                unless: () => Countdown() is null && Find.ByName("House Ad") is null)
            .Until("no advert over the night", () => Find.ByName("House Ad") is null && Clock.TimeScale > 0, frames: 30);

    public static void SitOutTheAdvert(Pilot pilot, string what, System.Func<bool> reported)
    {
        // The countdown shows with the report, or not at all when no advert is ready; a script started over may
        // come to it (or to the advert) midway.
        bool advert = false;
        pilot.Until(what, () =>
            {
                advert |= Countdown() is not null || Find.ByName("House Ad") is not null;
                return reported();
            }, frames: 400)
            .Until("the advert countdown has run out", () =>
            {
                advert |= Countdown() is not null || Find.ByName("House Ad") is not null;
                return Countdown() is null;
            }, frames: 400)
            .PressShortcut("the advert's close button", () => ButtonIn(Find.ByName("House Ad"), "Close"), frames: 200, unless: () => !advert)
            .Until("the advert is closed", () => Find.ByName("House Ad") is null && Clock.TimeScale > 0, frames: 30);
    }

    /// <summary>The nursery light off, whose checker ends the night, then the rest on the sofa that leads to the next one.</summary>
    public static void LightOffAndRest(Pilot pilot)
    {
        pilot.Mark("the nursery light to switch off", AtTheLastLine, EmptyHands)
            .WalkTo("in front of the nursery switch", () => Floor(Switch()!.Transform.Position + new Vector3(0.9f, 0, 0)))
            .LookAt("the nursery switch", Switch)
            .Until("the switch's checker is ready", () => Ready(Switch()))
            .Interact()
            .Until("the night's tasks are done", () => Care() is { isNightComplete: true }, frames: 30)
            .Mark("the rest on the sofa", () => Care() is { isNightComplete: true }, EmptyHands);
        LeaveTheNursery(pilot);
        pilot.WalkTo("in front of the sofa", () => Floor(Seat() + new Vector3(0, 0, -0.85f)))
            .LookAt("the sofa's seat", () => Seat())
            .PressShortcut("the sofa prompt", () => Prompt("Sofa button"))
            .Until("the loading screen to the next night", () => Find.First<LoadingScene>() is not null, frames: 1000);
    }

    // ---- catching up with a night already part played ------------------------------------

    /// <summary>
    /// Plays the rest of a night that has been part played (by a player, or by random input): whatever lies over it
    /// is closed first (the pause menu, the call, the title card, an advert) and a crouching sitter stands up, then
    /// <paramref name="night"/>'s steps from the mark of the line the card stands at; a part that goes wrong on the
    /// way is caught up with again, a few times at most.
    /// </summary>
    public static void CatchUp(Pilot pilot, PilotScript night) =>
        // A part that goes wrong (the baby let fall on the way) is caught up with again, from where it then stands.
        pilot.Play("the rest of the night", inner =>
        {
            inner.Then("bring the sitter back to the night", 3000, FreeTheSitter())
                .CatchUp();
            night(inner);
        }, frames: CatchUpFrames, startOverOnFailure: true, startsOver: 3);

    // The rest of a night may take as long as the night itself: the third, with the figure about, may be started over
    // after a third catch. Each part has a budget of its own; the caller's run bounds the whole.
    private const int CatchUpFrames = 1_000_000;

    /// <summary>
    /// A mark for a part whose steps need <paramref name="thing"/> in hand: caught up with, it is picked up again
    /// wherever it lies; let go of while the part is under way, the pilot says so.
    /// </summary>
    public static Pilot MarkHolding(this Pilot pilot, string part, System.Func<bool> isCurrent, string what, System.Func<SceneObject?> thing) =>
        pilot.Mark(part, isCurrent, InHand(what, thing), keep: () => Holds(thing()));

    // Presses, one screen at a time, the key of the button that closes whatever lies over the night; then stands up.
    private static IEnumerator FreeTheSitter()
    {
        var input = Runtime.Current.Input;
        while (true)
        {
            Button? close = Find.First<PauseScreen>() is { } pause && pause.SceneObject.ActiveInScene ? ButtonIn(pause.SceneObject, "Resume")
                : Call() is { } call ? ButtonIn(call, "Got it")
                : Title() is { } title ? ButtonIn(title.SceneObject, "Start")
                : ButtonIn(Find.ByName("House Ad"), "Close");
            if (close is { Interactable: true } && close.SceneObject.ActiveInScene)
            {
                input.SetKey(close.Shortcut, true);
                yield return null;
                input.SetKey(close.Shortcut, false);
                yield return null;
                continue;
            }
            if (close is null && Countdown() is null && !input.IsModalShown && Sitter() is { ReadsInput: true, locked: false, lockedMovement: false } sitter)
            {
                // Up again where there is room; else a few steps every way and another try. Under a low ceiling for
                // good, the walks go on crouched.
                for (int tries = 0; sitter.IsCrouching && tries < 8; tries++)
                {
                    input.TapButton("Crouch");
                    yield return null;
                    if (!sitter.IsCrouching) break;
                    input.SetAxis(tries % 2 == 0 ? "Move Z" : "Move X", tries % 4 < 2 ? 1f : -1f);
                    for (int f = 0; f < 15; f++) yield return null;
                    input.SetAxis("Move Z", 0f);
                    input.SetAxis("Move X", 0f);
                }
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>A mark's restore: the hands emptied of anything the game lets the sitter put down.</summary>
    public static void EmptyHands(Pilot pilot)
    {
        if (Hand() is not { CurrentItem: not null }) return;
        pilot.PressShortcut("the put-down button", () => Prompt("Drop button"), frames: 30, unless: () => Hand() is not { CurrentItem: not null } || !CanPutDown())
            .Until("the hands are empty", () => Hand() is not { CurrentItem: not null } || !CanPutDown(), frames: 30);
    }

    private static bool CanPutDown() => Prompt("Drop button") is { Interactable: true } b && b.IsActiveAndEnabled && b.SceneObject.ActiveInScene;

    /// <summary>A mark's restore: <paramref name="thing"/> in hand, picked up again wherever it lies when the part starts.</summary>
    public static PilotScript InHand(string what, System.Func<SceneObject?> thing) => pilot =>
    {
        if (Holds(thing())) return;
        EmptyHands(pilot);
        Reach(what, thing)(pilot);
        pilot.Until($"{what} is ready to take", () => thing()?.Get<TaskChecker>() is not { Enabled: true } || Ready(thing()), frames: 200)
            .Interact()
            .Until($"{what} is in hand", () => Holds(thing()), frames: 30);
    };

    /// <summary>A mark's restore: the hands emptied, then up to <paramref name="thing"/> and looking at it.</summary>
    public static PilotScript Reach(string what, System.Func<SceneObject?> thing) => pilot =>
    {
        EmptyHands(pilot);
        pilot.WalkUpTo(what, thing, within: 1.0f)
            .LookAt(what, thing);
    };

    public static FirstScreen? Title() => Find.First<FirstScreen>();

    public static SceneObject? Call() => Find.First<CllDialogueScreen>()?.SceneObject;

    public static PlayerController? Sitter() => Find.First<PlayerController>();

    public static BabyContainer? Care() => Find.First<BabyContainer>();

    public static Inventory? Hand() => Find.First<Inventory>();

    public static ObjectiveController? Card() => Find.First<ObjectiveController>();

    public static SceneObject? Countdown() => Find.First<Game.Ads.AdTimer>()?.SceneObject;

    /// <summary>True while the card stands at the last line of its last task.</summary>
    public static bool AtTheLastLine() =>
        Card() is { nightData: { } plan } c && c.totalTasks > 0 && c.currentTaskInd == c.totalTasks - 1
        && c.currentSubTaskInd == plan.ref_TaskContainer[^1].taskName.Length - 1;

    public static bool At(int task, int line) => Card() is { } c && c.currentTaskInd == task && c.currentSubTaskInd == line;

    /// <summary>True once the card has moved past task <paramref name="task"/>'s line <paramref name="line"/>.</summary>
    public static bool Past(int task, int line) =>
        Card() is { } c && (c.currentTaskInd > task || c.currentTaskInd == task && c.currentSubTaskInd > line);

    /// <summary>Entry j of task t of the shown card: the thing (or zone) that line is about.</summary>
    public static SceneObject? Entry(int task, int j) =>
        Card() is { } c && task < c.ref_TaskTextContainer.Length && c.ref_TaskTextContainer[task] is { } t && j < t.taskObject.Length
            ? t.taskObject[j]
            : null;

    /// <summary>A checked thing takes no use in its first two seconds about, and a refused pick-up still picks it up.</summary>
    public static bool Ready(SceneObject? thing) =>
        thing?.Get<TaskChecker>() is { Enabled: true } checker && checker.timer >= checker.timeSinceLastCall + 0.1f;

    public static bool Holds(SceneObject? thing) => thing is not null && Hand() is { } h && h.CurrentItem == thing;

    public static Vector3 Baby() => Care()!.baby!.Transform.Position;

    public static Vector3 Bed() => Care()!.babyPosAfterSleep!.Transform.Position;

    public static Vector3 Seat() => Care()!.babySitPoint!.Transform.Position;

    public static Vector3 Machine() => Care()!.dummyFider!.Transform.Position;

    /// <summary>The nursery light's switch: the one light switch that reports a line tonight.</summary>
    public static SceneObject? Switch()
    {
        var all = new List<LightControl>();
        Find.All(all);
        foreach (var l in all) if (l.SceneObject.Get<TaskChecker>() is not null) return l.SceneObject;
        return null;
    }

    public static Button? Prompt(string name) => Find.ByName(name)?.Get<Button>();

    public static Button? ButtonIn(SceneObject? root, string name)
    {
        if (root is null) return null;
        var buttons = new List<Button>();
        root.GetAllInChildren(buttons);
        foreach (var b in buttons) if (b.SceneObject.Name == name) return b;
        return null;
    }

    public static Vector3 Floor(Vector3 p) => new(p.X, 0, p.Z);
}

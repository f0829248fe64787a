using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Game.Objectives;
using Cradlewatch.Kit.Player;

namespace Cradlewatch.Content.Pilot;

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
        pilot.WalkTo("in front of the nursery switch", () => Floor(Switch()!.Transform.Position + new Vector3(0.9f, 0, 0)))
            .LookAt("the nursery switch", Switch)
            .Until("the switch's checker is ready", () => Ready(Switch()))
            .Interact()
            .Until("the night's tasks are done", () => Care() is { isNightComplete: true }, frames: 30);
        LeaveTheNursery(pilot);
        pilot.WalkTo("in front of the sofa", () => Floor(Seat() + new Vector3(0, 0, 1.1f)))
            .LookAt("the sofa's seat", () => Seat())
            .PressShortcut("the sofa prompt", () => Prompt("Sofa button"))
            .Until("the loading screen to the next night", () => Find.First<LoadingScene>() is not null, frames: 1000);
    }

    public static FirstScreen? Title() => Find.First<FirstScreen>();

    public static SceneObject? Call() => Find.First<CllDialogueScreen>()?.SceneObject;

    public static PlayerController? Sitter() => Find.First<PlayerController>();

    public static BabyContainer? Care() => Find.First<BabyContainer>();

    public static Inventory? Hand() => Find.First<Inventory>();

    public static ObjectiveController? Card() => Find.First<ObjectiveController>();

    public static SceneObject? Countdown() => Find.First<Game.Ads.AdTimer>()?.SceneObject;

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

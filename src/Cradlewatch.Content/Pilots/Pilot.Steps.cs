using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Kit.Doors;
using Cradlewatch.Kit.Player;

namespace Cradlewatch.Content.Pilots;

// The bodies of the simpler steps: taps and key presses, a button found on screen, a script played as one
// step, and keeping away from a danger.
public sealed partial class Pilot
{
    private IEnumerator TapButton(string button)
    {
        Hands.Tap(button);
        yield return null;
    }

    private IEnumerator PressKey(Key key)
    {
        Hold(key);
        yield return null;
        Release();
        yield return null;
    }

    private IEnumerator PressShown(Func<Button?> find, Func<bool>? unless)
    {
        Button? b;
        while ((b = find()) is null || !b.SceneObject.ActiveInScene || !b.IsActiveAndEnabled || !b.Interactable)
        {
            if (unless is not null && unless()) yield break;
            yield return null;
        }
        Hold(b);
        yield return null;
        Release();
        yield return null;
    }

    private IEnumerator PlayInner(PilotStep step, PilotScript script, Func<bool>? startOverWhen, Func<bool>? readyAgain, int startsOver,
        bool startOverOnFailure = false, Func<bool>? doneWhen = null)
    {
        Pilot? inner = null;
        int begun = 0;
        string? lastFailure = null;
        step.TellProgress(() => inner?.Doing is { } at ? $"at its step '{at}'" : "");
        // However the step ends, what its script still holds down is let go (a key pressed as the part ended would
        // otherwise stay down, and the next press of it would not count).
        try
        {
            while (true)
            {
                if (doneWhen is not null && doneWhen())
                {
                    ReleaseAll();
                    yield break;
                }
                if (inner is null)
                {
                    if (readyAgain is not null && begun > 0 && !readyAgain())
                    {
                        yield return null;
                        continue;
                    }
                    inner = new Pilot(_rt) { TurnPerFrame = TurnPerFrame, ArriveTolerance = ArriveTolerance, LookTolerance = LookTolerance, Hands = Hands };
                    script(inner);
                    begun++;
                }
                var status = inner.Update();
                if (status == PilotStatus.Done) yield break;
                bool failedOver = startOverOnFailure && status == PilotStatus.Failed;
                if (failedOver || startOverWhen is not null && startOverWhen())
                {
                    if (failedOver) lastFailure = inner.Failure;
                    if (begun > startsOver)
                    {
                        Fail(step, $"had to start over more than {startsOver} times" + (lastFailure is null ? "" : $", the last time because {lastFailure}"));
                        yield break;
                    }
                    inner.LetGo();
                    inner = null;
                    ReleaseAll();
                    continue;
                }
                if (status == PilotStatus.Failed)
                {
                    Fail(step, inner.Failure ?? "its script failed");
                    yield break;
                }
                yield return null;
            }
        }
        finally
        {
            inner?.LetGo();
        }
    }

    private IEnumerator KeepAway(PilotStep step, Func<bool> done, Func<Vector3?> danger, float keepAway, IReadOnlyList<Vector3> refuges, Func<bool>? hunted,
        Vector3? rest, Func<bool>? mayRest)
    {
        step.TellProgress(() => danger() is { } d && Find.First<PlayerController>() is { } p
            ? $"the danger {Show(Flat(d - p.Transform.Position))} m off"
            : "no danger about");
        while (!done())
        {
            var player = Find.First<PlayerController>();
            if (player is null)
            {
                yield return null;
                continue;
            }
            if (danger() is not { } near || !InDanger(player.Transform.Position, near, keepAway, hunted))
            {
                if (rest is { } spot && Flat(spot - player.Transform.Position) > ArriveTolerance && (mayRest is null || mayRest()))
                {
                    var back = Walk(step, () => spot, run: true, closeEnough: pos =>
                        done() || danger() is { } d && InDanger(pos, d, keepAway, hunted) || mayRest is not null && !mayRest());
                    while (back.MoveNext()) yield return null;
                    if (Status != PilotStatus.Running) yield break;
                }
                else yield return null;
                continue;
            }
            var refuge = Refuge(player.Transform.Position, near, refuges);
            if (refuge is not { } goal)
            {
                yield return null; // nowhere better to go
                continue;
            }
            // Runs for it, choosing again as the danger moves; stops once the wait is over or the danger has passed.
            int frames = 0;
            var run = Walk(step, () => goal, run: true, closeEnough: pos =>
                done() || danger() is not { } d || !InDanger(pos, d, keepAway, hunted)
                || ++frames % ReplanFrames == 0 && Flat(goal - pos) > 1.5f && Refuge(pos, d, refuges) != goal);
            while (run.MoveNext()) yield return null;
            if (Status != PilotStatus.Running) yield break;
        }
    }

    private static bool InDanger(Vector3 at, Vector3 danger, float keepAway, Func<bool>? hunted) =>
        Flat(danger - at) < keepAway || hunted is not null && hunted();

    // The refuge, other than where the player stands, that the player reaches with the most ground in hand over the
    // danger (both walking the floor); null when there is none to go to. A refuge behind a shut door is none to run
    // for (there is no time to open it), and a danger that has one to open on its way loses ground at it.
    private Vector3? Refuge(Vector3 player, Vector3 danger, IReadOnlyList<Vector3> refuges)
    {
        Vector3? best = null;
        float bestLead = float.MinValue;
        foreach (var r in refuges)
        {
            if (Flat(r - player) <= 1.5f || !Reaches(player, r)) continue;
            float lead = PathLength(danger, r) + (Reaches(danger, r) ? 0f : DoorDelay) - PathLength(player, r);
            if (lead > bestLead)
            {
                bestLead = lead;
                best = r;
            }
        }
        return best;
    }
}

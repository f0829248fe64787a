/*
 * Moves the player over the floor by writing look, move and run input, one frame per yield. Walk
 * snaps its goal to the walking surface, plans a route into _corners and lets SteerWalk head for
 * the next corner, planning again after ReplanFrames steered frames. Where the route falls short
 * it detours to a closed door, opens it through Look and Interact, then plans afresh. Fail ends
 * the pilot, so code that runs a nested walk or look checks Status before doing more.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Engine.Walking;
using Cradlewatch.Kit.Doors;
using Cradlewatch.Kit.Player;

namespace Cradlewatch.Content.Pilots;

// Walking: along the walking surface's path to a point or up to a thing, turning towards the way ahead.
public sealed partial class Pilot
{
    private IEnumerator WalkUp(PilotStep step, string what, Func<SceneObject?> find, float within, bool run)
    {
        var thing = find();
        if (thing is null || !thing.IsAlive())
        {
            Fail(step, $"found no {what} to walk up to");
            yield break;
        }
        // Both lambdas read the thing's middle afresh, so a moving thing is followed. The walk can
        // also end by arriving at the floor point, without the distance and InView test having
        // passed.
        var walk = Walk(step, () => AimPoint(thing) with { Y = 0 }, run, pos => Flat(AimPoint(thing) - pos) <= within && InView(thing));
        while (walk.MoveNext()) yield return null;
    }

    private IEnumerator Walk(PilotStep step, Func<Vector3> where, bool run, Func<Vector3, bool>? closeEnough = null)
    {
        var goal = where();
        var surface = Surface;
        if (!surface.NearestPoint(goal, GoalReach, out var ground, WalkerSize.Wide))
        {
            Fail(step, $"no floor to stand on within {Show(GoalReach)} m of {Show(goal)}");
            yield break;
        }

        float left = float.NaN;
        bool frozen = false;
        step.TellProgress(() => $"{Show(left)} m from the goal" + (frozen ? ", and the player reads no input" : ""));
        var tried = new List<WalkBlocker>(2);
        WalkBlocker? door = null;
        var approach = Vector3.Zero;
        // Starting at the limit makes the first pass plan before _corners is read; that list is
        // shared and may still hold an earlier walk's route.
        int sincePlan = ReplanFrames;
        int next = 1;
        var last = Vector3.Zero;
        while (true)
        {
            var player = Find.First<PlayerController>();
            if (player is null)
            {
                // Taken out of the scene (the ending): a walk told when to stop may end so.
                if (closeEnough is not null && closeEnough(last)) yield break;
                Fail(step, "no player in the scene");
                yield break;
            }
            var pos = player.Transform.Position;
            last = pos;
            left = Flat(ground - pos);
            frozen = !player.ReadsInput || player.lockedMovement || player.hidePlace is not null;
            var target = door is null ? ground : approach;

            // Not asked on the way to a door, so a caller's stop condition waits until the door
            // has been dealt with.
            if (door is null && closeEnough is not null && closeEnough(pos))
            {
                // Stops the player here because a walk nested in a longer step gets no ReleaseAll
                // from Update when it ends.
                Hands.Axis("Move Z", 0);
                Hands.Hold("Run", false);
                yield break;
            }
            if (Flat(target - pos) <= ArriveTolerance)
            {
                Hands.Axis("Move Z", 0);
                Hands.Hold("Run", false);
                if (door is null) yield break;

                // At a closed door: look at the side facing us and use it, then wait for the way to open.
                var side = FacingSide(door, pos);
                if (side is null)
                {
                    Fail(step, $"'{door.SceneObject.Name}' is in the way and has no side to use");
                    yield break;
                }
                var look = Look(step, () => AimPoint(side));
                while (look.MoveNext()) yield return null;
                // A failed Look has already ended the pilot and let its input go, so Interact must
                // not be tapped after it.
                if (Status != PilotStatus.Running) yield break;
                Hands.Tap("Interact");
                yield return null;
                for (int f = 0; f < 25 && door.IsActiveAndEnabled; f++) yield return null;
                if (door.IsActiveAndEnabled)
                {
                    Fail(step, $"'{door.SceneObject.Name}' is in the way and did not open (locked?)");
                    yield break;
                }
                // Let the leaf swing clear before walking through.
                var swing = door.SceneObject.Get<Door>();
                for (int f = 0; f < 150 && swing is not null && swing.IsAnimating; f++) yield return null;
                door = null;
                sincePlan = ReplanFrames;
                continue;
            }

            if (sincePlan >= ReplanFrames)
            {
                sincePlan = 0;
                next = 1;
                // A goal that moves (walking up to the cat) is read again with every plan.
                if (closeEnough is not null && door is null && surface.NearestPoint(where(), GoalReach, out var moved, WalkerSize.Wide))
                {
                    ground = moved;
                    target = ground;
                }
                // False with corners in the list means a route that stops short, its last corner
                // being the nearest reachable point.
                if (!surface.FindPath(pos, target, _corners, WalkerSize.Wide))
                {
                    if (_corners.Count == 0)
                    {
                        Fail(step, "the scene has no walkable floor");
                        yield break;
                    }
                    if (door is not null)
                    {
                        // The way to the door closed behind us: choose again from here.
                        door = null;
                        sincePlan = ReplanFrames;
                        continue;
                    }
                    // Sets approach, which becomes the target on the next pass; the continue below
                    // does not yield, so that pass runs in this same frame.
                    door = ChooseDoor(pos, ground, tried, out approach);
                    if (door is null)
                    {
                        Fail(step, $"no way leads to {Show(goal)}: the nearest reachable point is {Show(Flat(_corners[^1] - ground))} m short of it and no closed door opens on the way");
                        yield break;
                    }
                    tried.Add(door);
                    sincePlan = ReplanFrames;
                    continue;
                }
            }
            sincePlan++;

            while (next < _corners.Count - 1 && Flat(_corners[next] - pos) <= CornerReach) next++;
            SteerWalk(player, _corners[Math.Min(next, _corners.Count - 1)] - pos, run);
            yield return null;
        }
    }

    // Turns towards the way ahead and walks on while facing near enough along it.
    private void SteerWalk(PlayerController player, Vector3 way, bool run)
    {
        var forward = player.Transform.Forward;
        // Wrapping takes the short way round: from 170° to -170° is 20°, not -340°. At 8° a frame,
        // an error of 50° turns the player on the spot for two frames, then walking starts at 34°.
        float error = MathX.Wrap180(Yaw(way) - Yaw(forward));
        float turn = Math.Clamp(error, -TurnPerFrame, TurnPerFrame);
        Hands.Axis("Mouse X", turn / PerUnit(player));
        Hands.Axis("Move Z", MathF.Abs(error) < 35f ? 1f : 0f);
        Hands.Hold("Run", run);
    }

    /// <summary>
    /// Uses _scratch because KeepAway gets here through Refuge while a Walk is still following
    /// _corners.
    /// </summary>
    private bool Reaches(Vector3 from, Vector3 to) =>
        Surface.FindPath(from, to, _scratch, WalkerSize.Wide) && Flat(_scratch[^1] - to) <= 0.3f;

    /// <summary>
    /// An incomplete route counts up to where it stops; Refuge adds DoorDelay for that on the
    /// danger's side. Heights are ignored, and fewer than two corners give 0. Corners at (0, 0),
    /// (3, 4) and (3, 10) on the ground give 5 + 6 = 11.
    /// </summary>
    private float PathLength(Vector3 from, Vector3 to)
    {
        Surface.FindPath(from, to, _scratch, WalkerSize.Wide);
        float total = 0;
        for (int i = 1; i < _scratch.Count; i++) total += Flat(_scratch[i] - _scratch[i - 1]);
        return total;
    }
}

using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Engine.Walking;
using Cradlewatch.Kit.Doors;

namespace Cradlewatch.Content.Pilots;

// Doors: the closed door that leads on towards a goal, and the side of it to work from where the
// player stands.
public sealed partial class Pilot
{
    /// <summary>
    /// The closed door that leads on towards <paramref name="goal"/>: one whose near side can be walked to and whose
    /// far side cannot, preferring one from which the goal is then reachable, then the one that leaves the goal
    /// nearest; null when none does.
    /// </summary>
    private WalkBlocker? ChooseDoor(Vector3 from, Vector3 goal, List<WalkBlocker> tried, out Vector3 approach)
    {
        approach = default;
        var surface = Surface;
        Find.All(_blockers);
        WalkBlocker? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in _blockers)
        {
            // Only a doorway's own block is a door to open (an open leaf's block stands on the leaf, not the hinge).
            if (!b.IsActiveAndEnabled || tried.Contains(b) || b.SceneObject.Get<Door>() is null) continue;
            var t = b.Transform;
            var centre = t.TransformPoint(b.Center);
            var size = Vector3.Abs(b.Size * t.LossyScale);
            var across = size.X < size.Z ? t.Right : t.Forward;
            across.Y = 0;
            if (across.LengthSquared() < 1e-6f) continue;
            across = Vector3.Normalize(across) * DoorStandOff;
            var a = new Vector3(centre.X, goal.Y, centre.Z) + across;
            var c = new Vector3(centre.X, goal.Y, centre.Z) - across;
            bool reachA = Reaches(from, a), reachC = Reaches(from, c);
            if (reachA == reachC) continue; // both sides ours (not in the way) or neither (not yet)
            var near = reachA ? a : c;
            var far = reachA ? c : a;
            if (!surface.NearestPoint(far, 0.4f, out _, WalkerSize.Wide)) continue;
            float score = surface.FindPath(far, goal, _scratch, WalkerSize.Wide)
                ? PathLength(from, near)
                : 1000f + Flat(_scratch[^1] - goal);
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
                approach = near;
            }
        }
        _blockers.Clear();
        return best;
    }

    // The side of the door's hierarchy nearest to where the player stands.
    private SceneObject? FacingSide(WalkBlocker door, Vector3 at)
    {
        _sides.Clear();
        door.SceneObject.GetAllInChildren(_sides);
        SceneObject? best = null;
        float bestD = float.MaxValue;
        foreach (var s in _sides)
        {
            if (s is not Component c) continue;
            float d = Vector3.DistanceSquared(c.Transform.Position, at);
            if (d < bestD)
            {
                bestD = d;
                best = c.SceneObject;
            }
        }
        _sides.Clear();
        return best;
    }
}

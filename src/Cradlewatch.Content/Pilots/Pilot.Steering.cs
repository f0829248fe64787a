using System;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Walking;
using Cradlewatch.Kit.Doors;
using Cradlewatch.Kit.Player;

namespace Cradlewatch.Content.Pilots;

// Steering the view: looking at a point or a thing, as a hand on the mouse would, and the aim and angle
// helpers.
public sealed partial class Pilot
{
    // The camera's straight line to the thing's middle meets the thing (or one of its parts) before anything else.
    private bool InView(SceneObject thing)
    {
        var cam = Camera.Main;
        if (cam is null) return false;
        var from = cam.Transform.Position;
        var to = AimPoint(thing) - from;
        float length = to.Length();
        if (length < 1e-4f) return true;
        if (!PhysicsSpace.CastRay(from, to / length, length + 0.5f, ProbeLayers, out var hit)) return true;
        var hitAt = hit.SceneObject.Transform;
        return hitAt == thing.Transform || hitAt.IsChildOf(thing.Transform) || thing.Transform.IsChildOf(hitAt);
    }

    private IEnumerator LookAtFound(PilotStep step, string what, Func<SceneObject?> find)
    {
        var target = find();
        if (target is null || !target.IsAlive())
        {
            Fail(step, $"found no {what} to look at");
            yield break;
        }
        var look = Look(step, () => AimPoint(target));
        while (look.MoveNext()) yield return null;
    }

    private static IEnumerator WaitGameTime(float seconds)
    {
        float until = Clock.GameTime + seconds;
        while (Clock.GameTime < until - 1e-5f) yield return null;
    }

    private IEnumerator Check(PilotStep step, string what, Func<bool> condition)
    {
        if (!condition()) Fail(step, $"expected {what}");
        yield break;
    }

    private static IEnumerator WaitFor(Func<bool> condition)
    {
        while (!condition()) yield return null;
    }

    private IEnumerator Look(PilotStep step, Func<Vector3> target)
    {
        float off = float.NaN;
        bool frozen = false;
        step.TellProgress(() => $"still {Show(off)}° off" + (frozen ? ", and the player reads no input" : ""));
        while (true)
        {
            var player = Find.First<PlayerController>();
            var cam = Camera.Main;
            if (player is null || cam is null)
            {
                Fail(step, player is null ? "no player in the scene" : "no main camera");
                yield break;
            }
            frozen = !player.ReadsInput || player.locked;
            off = SteerView(player, cam.Transform, target(), out bool aimed);
            if (aimed) yield break;
            yield return null;
        }
    }

    // Feeds this frame's mouse motion towards the target; returns the angle still off, in degrees.
    private float SteerView(PlayerController player, Transform cam, Vector3 target, out bool aimed)
    {
        var to = target - cam.Position;
        var forward = cam.Forward;
        aimed = false;
        if (to.LengthSquared() < 1e-8f)
        {
            aimed = true;
            return 0;
        }
        to = Vector3.Normalize(to);
        float off = MathF.Acos(Math.Clamp(Vector3.Dot(forward, to), -1f, 1f)) * MathX.Rad2Deg;
        if (off <= LookTolerance)
        {
            aimed = true;
            return off;
        }
        float yawError = MathX.Wrap180(Yaw(to) - Yaw(forward));
        float pitchError = (MathF.Asin(Math.Clamp(to.Y, -1f, 1f)) - MathF.Asin(Math.Clamp(forward.Y, -1f, 1f))) * MathX.Rad2Deg;
        // Both axes share one turn per frame, so the view swings straight at the target instead of in an L.
        float length = MathF.Sqrt(yawError * yawError + pitchError * pitchError);
        float k = length > TurnPerFrame ? TurnPerFrame / length : 1f;
        float perUnit = PerUnit(player);
        Hands.Axis("Mouse X", yawError * k / perUnit);
        Hands.Axis("Look Y", pitchError * k / perUnit);
        return off;
    }

    // The middle of what the crosshair can land on: the object's solid colliders and its children's, else its origin.
    private Vector3 AimPoint(SceneObject target)
    {
        _colliders.Clear();
        target.GetAllInChildren(_colliders);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var c in _colliders)
        {
            if (!c.IsActiveAndEnabled || c.IsTrigger || !ProbeLayers.Contains(c.SceneObject.Layer)) continue;
            var b = c.Bounds;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }
        _colliders.Clear();
        return min.X <= max.X ? (min + max) * 0.5f : target.Transform.Position;
    }

    private static float PerUnit(PlayerController player) =>
        MathF.Max(player.mouseSensetivity, 1e-3f) * PlayerController.DegreesPerUnit;

    private static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * MathX.Rad2Deg;

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private static string Show(float v) => v.ToString("0.0", CultureInfo.InvariantCulture);

    private static string Show(Vector3 v) => $"({Show(v.X)}, {Show(v.Y)}, {Show(v.Z)})";
}

using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Walking;
using Cradlewatch.Kit.Enemies;

namespace Cradlewatch.Content.Pilots;

/// <summary>
/// How the third night's pilot judges the figure, as a careful player listening for it would: where it is and where
/// its walk is taking it, what it has a line of sight to, and whether a way through the house, with a while spent
/// at its end, keeps clear of it. One per script: it keeps lists for its sums.
/// </summary>
internal sealed class FigureWatch
{
    /// <summary>How fast the sitter covers a way running, turns and all, in metres per second.</summary>
    public const float SitterPace = 4f;

    // Once its walk is over a calm figure stands a moment, then may set off anywhere: this fast, for this long at most
    // (beyond that its next walk is as likely to lead away as towards).
    private const float WanderPace = 1.5f;
    private const float StandsAtLeast = 1f;
    private const float WanderReach = 2f;

    private const float SampleSeconds = 0.25f;
    private const float DoorSeconds = 1.5f;   // a shut door on the sitter's way: walked up to, used, swung open
    private const float DoorMetres = 3f;      // and what one costs the figure on its way
    private const float SitterEyes = 1.6f;

    private readonly List<Vector3> _ours = new(32), _theirs = new(32), _scratch = new(32);

    /// <summary>The figure, when it is about (its object shown).</summary>
    public static Enemy? Figure() => Find.First<Enemy>() is { } e && e.SceneObject.ActiveInScene ? e : null;

    /// <summary>Where the figure stands, when it is about.</summary>
    public static Vector3? Where() => Figure()?.Transform.Position;

    /// <summary>The figure has the sitter in sight, is after them, or has them.</summary>
    public static bool Hunting() => Figure() is { State: EnemyState.Chasing or EnemyState.Catching } or { SeesPlayer: true };

    /// <summary>How strictly a way is judged: how near the figure may come on foot, and within what distance it may have a line of sight.</summary>
    public readonly record struct Margins(float Near, float Sight);

    /// <summary>To set out: room to spare.</summary>
    public static readonly Margins SettingOut = new(3.5f, 7f);

    /// <summary>Under way: turned back only when the figure plainly comes.</summary>
    public static readonly Margins UnderWay = new(2.5f, 6.3f);

    /// <summary>One part of a way: a place to run to, and the seconds spent there.</summary>
    public readonly record struct Leg(Vector3 To, float Seconds);

    /// <summary>
    /// Whether the sitter, running from <paramref name="from"/> over <paramref name="legs"/> (and spending each leg's
    /// seconds at its end), keeps clear of the figure throughout: where the figure will be on the walk it is on (and
    /// wherever it may have wandered a little after), it is farther on foot than <paramref name="margins"/>' near
    /// distance, and has no line of sight to the sitter within its sight distance.
    /// </summary>
    public bool KeepsClear(Vector3 from, ReadOnlySpan<Leg> legs, Margins margins)
    {
        var e = Figure();
        if (e is null) return true;
        if (e.State is EnemyState.Chasing or EnemyState.Catching || e.SeesPlayer) return false;

        var surface = Runtime.Current.GetSystem<WalkSurfaceSystem>();
        var walker = e.SceneObject.Get<Walker>();
        var at = e.Transform.Position;
        float pace = walker is { HasPath: true, IsStopped: false } && e.State != EnemyState.Catching ? walker.Speed : 0f;
        _theirs.Clear();
        if (pace > 0) surface.FindPath(at, walker!.Destination, _theirs, WalkerSize.Wide);
        if (_theirs.Count == 0) _theirs.Add(at);
        float theirLength = Length(_theirs);
        float theirTime = pace > 0 ? theirLength / pace : 0f;

        float t = 0f;
        var start = from;
        foreach (var leg in legs)
        {
            float doors = 0f;
            if (!surface.FindPath(start, leg.To, _ours, WalkerSize.Wide))
            {
                doors = DoorSeconds;
                if (_ours.Count == 0) _ours.Add(start);
                _ours.Add(leg.To);
            }
            float length = Length(_ours);
            float running = length / SitterPace + doors;
            float end = t + running + leg.Seconds;
            for (float s = t; ; s += SampleSeconds)
            {
                bool last = s >= end;
                if (last) s = end;
                float done = running <= 0f ? 1f : MathF.Min(1f, (s - t) / running);
                var us = Along(_ours, length * done);
                float walked = MathF.Min(theirLength, s * pace);
                var it = Along(_theirs, walked, out var heading);
                // Walking, it looks where it goes; standing at its walk's end it may turn any way.
                bool walking = walked < theirLength - 0.05f;
                float slack = WanderPace * Math.Clamp(s - theirTime - StandsAtLeast, 0f, WanderReach / WanderPace);
                var toUs = us - it;
                float apart = Flat(toUs);
                if (apart < margins.Sight && (!walking || Facing(heading, toUs, e.SightAngle)) && LineOfSight(e, it, us)) return false;
                if (apart < margins.Near + slack && WalkingDistance(it, us) < margins.Near + slack) return false;
                if (last) break;
            }
            t = end;
            start = leg.To;
        }
        return true;
    }

    /// <summary>Metres on foot between two points; a way through a shut door counts what opening it costs.</summary>
    public float WalkingDistance(Vector3 from, Vector3 to)
    {
        var surface = Runtime.Current.GetSystem<WalkSurfaceSystem>();
        bool whole = surface.FindPath(from, to, _scratch, WalkerSize.Wide);
        if (_scratch.Count == 0) return float.PositiveInfinity;
        float length = Length(_scratch);
        return whole ? length : length + Flat(_scratch[^1] - to) + DoorMetres;
    }

    /// <summary>Whether the sitter could get to <paramref name="to"/> on foot through open doorways only.</summary>
    public bool OpenWay(Vector3 from, Vector3 to) =>
        Runtime.Current.GetSystem<WalkSurfaceSystem>().FindPath(from, to, _scratch, WalkerSize.Wide) && Flat(_scratch[^1] - to) < 0.4f;

    // Nothing solid between eyes at the figure's height over one point and the sitter's over the other.
    private static bool LineOfSight(Enemy e, Vector3 figure, Vector3 sitter)
    {
        var eye = figure + new Vector3(0, e.EyeHeight, 0);
        var to = sitter + new Vector3(0, SitterEyes, 0) - eye;
        float length = to.Length();
        if (length < 0.5f) return true;
        var dir = to / length;
        // From just outside its own body.
        const float Skin = 0.4f;
        return !PhysicsSpace.CastRay(eye + dir * Skin, dir, length - Skin, e.SightBlockers, out _);
    }

    private static Vector3 Along(List<Vector3> path, float distance) => Along(path, distance, out _);

    // The point that far along the path, and the way the path runs there (zero on a path of one point).
    private static Vector3 Along(List<Vector3> path, float distance, out Vector3 heading)
    {
        heading = Vector3.Zero;
        if (path.Count == 1) return path[0];
        for (int i = 1; i < path.Count; i++)
        {
            var leg = path[i] - path[i - 1];
            float step = Flat(leg);
            if (step > 1e-5f) heading = leg / step;
            if (distance <= step) return step < 1e-5f ? path[i] : Vector3.Lerp(path[i - 1], path[i], MathF.Max(0f, distance) / step);
            distance -= step;
        }
        return path[^1];
    }

    // Within a little over half its field of view of the way it heads (it turns its head a little as it walks).
    private static bool Facing(Vector3 heading, Vector3 to, float fieldOfView)
    {
        float length = Flat(to);
        if (length < 1e-3f || heading == Vector3.Zero) return true;
        float cos = (heading.X * to.X + heading.Z * to.Z) / length;
        return cos >= MathF.Cos((fieldOfView * 0.5f + TurnsItsHead) * MathF.PI / 180f);
    }

    private const float TurnsItsHead = 15f;

    private static float Length(List<Vector3> path)
    {
        float total = 0f;
        for (int i = 1; i < path.Count; i++) total += Flat(path[i] - path[i - 1]);
        return total;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}

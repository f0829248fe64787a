using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Game.Core;
using Cradlewatch.Kit.Doors;
using Cradlewatch.Kit.Enemies;
using static Cradlewatch.Content.Pilots.FigureWatch;
using static Cradlewatch.Content.Pilots.NightPilot;

namespace Cradlewatch.Content.Pilots;

// The night as the script follows it, one go at a time (its control, its catches, the figure), and the edges it
// waits for.
public static partial class ThirdNightPilot
{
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
}

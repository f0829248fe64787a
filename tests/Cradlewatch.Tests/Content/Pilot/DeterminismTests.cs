using System;
using System.Collections.Generic;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Content.Pilot;
using Cradlewatch.Engine;
using Cradlewatch.Game.Objectives;
using Xunit;

namespace Cradlewatch.Tests.Content.Pilot;

/// <summary>
/// The first night, played by the pilot as <c>--autoplay</c> plays it (the host's fixed step, its journey), gives the
/// same frames every time from the same seed: every object's pose, the game clock and the task card, frame by frame.
/// Whatever leaks between runs or reads something other than the seed and the input (the wall clock, a worker thread's
/// timing, the order of a hash set of objects) shows here as the first frame that differs.
/// </summary>
public sealed class DeterminismTests
{
    // The host's autoplay step.
    private const float Step = 1f / 60f;
    private const int MaxFrames = 60000;

    /// <summary>One frame, in three parts so a difference says where it is.</summary>
    private readonly record struct Frame(ulong Poses, double GameTime, ulong Card);

    private static List<Frame> PlayTheFirstNight(int seed)
    {
        using var m = new MenuScenes(seed: seed);
        m.Rt.Scenes.LoadNow(GameplaySceneBuilder.Name);
        var journey = new PilotJourney(m.Rt);
        var frames = new List<Frame>(20000);
        for (int i = 0; i < MaxFrames && journey.NightsFinished == 0; i++)
        {
            Assert.True(journey.Update() == PilotStatus.Running, journey.Failure ?? "the journey ended before the first night did");
            m.Rt.Tick(Step);
            frames.Add(new Frame(Poses(m.Rt), m.Rt.Time.GameTime, Card()));
        }
        Assert.Equal(1, journey.NightsFinished);
        return frames;
    }

    // Every live object: whether it is shown, and its world position and rotation, in build order.
    private static ulong Poses(Runtime rt)
    {
        var hash = new Fnv();
        foreach (var o in rt.Objects)
        {
            if (o.IsDestroyed) continue;
            hash.Add(o.ActiveInScene ? 1 : 0);
            var t = o.Transform;
            var p = t.Position;
            var r = t.Rotation;
            hash.Add(p.X); hash.Add(p.Y); hash.Add(p.Z);
            hash.Add(r.X); hash.Add(r.Y); hash.Add(r.Z); hash.Add(r.W);
        }
        return hash.Value;
    }

    // Where the task card stands and what it says.
    private static ulong Card()
    {
        var hash = new Fnv();
        if (Find.First<ObjectiveController>() is not { } card) return hash.Value;
        hash.Add(card.currentTaskInd);
        hash.Add(card.currentSubTaskInd);
        foreach (var task in card.ref_TaskTextContainer)
        {
            if (task is null) continue;
            hash.Add(task.ActualTaskTxt?.Text);
            foreach (var line in task.subTaskTxt) hash.Add(line?.Text);
        }
        return hash.Value;
    }

    private static string FirstDifference(List<Frame> a, List<Frame> b)
    {
        for (int i = 0; i < Math.Min(a.Count, b.Count); i++)
        {
            if (a[i] == b[i]) continue;
            string part = a[i].Poses != b[i].Poses ? "the objects' poses" : a[i].GameTime != b[i].GameTime ? "the game clock" : "the task card";
            return $"frame {i + 1} of {a.Count} differs first, in {part}";
        }
        return a.Count == b.Count ? "" : $"one run took {a.Count} frames, the other {b.Count}";
    }

    [Fact]
    public void TheFirstNight_PlayedTwiceFromOneSeed_GivesTheSameFrames_AndAnotherSeedAnotherNight()
    {
        var first = PlayTheFirstNight(seed: 7);
        var second = PlayTheFirstNight(seed: 7);

        Assert.True(FirstDifference(first, second) == "", FirstDifference(first, second));

        // The digest sees what the seed decides (the pet's wandering, the cat's idles), so the run above compared
        // something the dice could have changed.
        var other = PlayTheFirstNight(seed: 8);
        Assert.NotEqual("", FirstDifference(first, other));
    }

    // FNV-1a over the bits, not string.GetHashCode, so a digest means the same in any process.
    private struct Fnv()
    {
        public ulong Value { get; private set; } = 14695981039346656037UL;

        public void Add(int v)
        {
            for (int i = 0; i < 4; i++) Byte((byte)(v >> (8 * i)));
        }

        public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));

        public void Add(string? s)
        {
            if (s is null)
            {
                Add(-1);
                return;
            }
            Add(s.Length);
            foreach (char c in s) Add(c);
        }

        private void Byte(byte b) => Value = (Value ^ b) * 1099511628211UL;
    }
}

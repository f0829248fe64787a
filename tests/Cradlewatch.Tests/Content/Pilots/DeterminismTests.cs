using System;
using System.Collections.Generic;
using Cradlewatch.Content.Pilots;
using Cradlewatch.TestChild;
using Xunit;

namespace Cradlewatch.Tests.Content.Pilots;

/// <summary>
/// A night played by the pilot as <c>--autoplay</c> plays it (the host's fixed step, its journey) gives the same
/// frames every time from the same seed: every object's pose, the game clock and the task card, frame by frame.
/// Whatever leaks between runs or reads something other than the seed and the input (the wall clock, a worker thread's
/// timing, an order that follows a hash seeded afresh in each process) shows here as the first frame that differs.
/// </summary>
public sealed class DeterminismTests
{
    private static List<FrameDigest> Play(int night, int seed)
    {
        var frames = NightReplay.Play(night, seed, out string? failure);
        Assert.True(failure is null, failure);
        return frames;
    }

    internal static string FirstDifference(List<FrameDigest> a, List<FrameDigest> b)
    {
        for (int i = 0; i < Math.Min(a.Count, b.Count); i++)
            if (a[i].DiffersIn(b[i]) is { } part) return $"frame {i + 1} of {a.Count} differs first, in {part}";
        return a.Count == b.Count ? "" : $"one run took {a.Count} frames, the other {b.Count}";
    }

    [Fact]
    public void TheFirstNight_PlayedTwiceFromOneSeed_GivesTheSameFrames_AndAnotherSeedAnotherNight()
    {
        var first = Play(night: 0, seed: 7);
        var second = Play(night: 0, seed: 7);

        Assert.True(FirstDifference(first, second) == "", FirstDifference(first, second));

        // The digest sees what the seed decides (the pet's wandering, the cat's idles), so the run above compared
        // something the dice could have changed.
        var other = Play(night: 0, seed: 8);
        Assert.NotEqual("", FirstDifference(first, other));
    }
}

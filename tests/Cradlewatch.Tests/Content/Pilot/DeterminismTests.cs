using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Cradlewatch.Content.Pilot;
using Cradlewatch.TestChild;
using Cradlewatch.Tests.Support;
using Xunit;

namespace Cradlewatch.Tests.Content.Pilot;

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

    private static string FirstDifference(List<FrameDigest> a, List<FrameDigest> b)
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

    // The third night has the most bodies in play (the figure, the thrown chairs, the plates that break, the dropped
    // baby). The same night in another process, played at the same time as this one, must not differ by a frame, and
    // must end the same way. Whether the pilot gets through is the night tests' business; this seed does (about 8000
    // frames), so the kitchen and the ending are compared too.
    [Fact]
    public async Task TheThirdNight_PlayedInAProcessOfItsOwn_GivesTheSameFramesAsHere()
    {
        const int Night = 2, Seed = 12345;
        using var child = ChildProcess.Start("replay", Night.ToString(CultureInfo.InvariantCulture), Seed.ToString(CultureInfo.InvariantCulture));
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();

        var here = NightReplay.Play(Night, Seed, out string? failure);

        using var patience = new CancellationTokenSource(TimeSpan.FromMinutes(5));
        try
        {
            await child.WaitForExitAsync(patience.Token);
        }
        catch (OperationCanceledException)
        {
            child.Kill(entireProcessTree: true);
            Assert.Fail("the other process did not finish the night in 5 minutes");
        }
        var there = new List<FrameDigest>(here.Count);
        string? end = null;
        foreach (var line in (await output).Split('\n'))
        {
            var text = line.TrimEnd();
            if (text.StartsWith("frame ", StringComparison.Ordinal) && FrameDigest.TryParse(text[(text.IndexOf(' ', 6) + 1)..], out var digest)) there.Add(digest);
            else if (text.StartsWith("replay: ", StringComparison.Ordinal)) end = text;
        }

        Assert.True(end is not null, $"the other process stopped after {there.Count} frames without a word: {await errors}");
        Assert.True(FirstDifference(here, there) == "", FirstDifference(here, there));
        Assert.Equal(failure is null ? "replay: done" : "replay: failed " + failure, end);
    }
}

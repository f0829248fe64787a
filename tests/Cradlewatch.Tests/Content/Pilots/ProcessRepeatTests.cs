using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Cradlewatch.Content.Pilots;
using Cradlewatch.TestChild;
using Cradlewatch.Tests.Support;
using Xunit;
using static Cradlewatch.Tests.Content.Pilots.DeterminismTests;

namespace Cradlewatch.Tests.Content.Pilots;

/// <summary>
/// Each night played by the pilot here and, at the same time, in a process of its own, which brings what a second run
/// in this one cannot: fresh hash seeds, its own thread timings and start-up. Not a frame may differ, and both must
/// end the same way. A night that plays one way in one process and another way in the next is what made a whole-game
/// run miss a step now and then (an order taken from such a hash, in the physics).
/// </summary>
public sealed class ProcessRepeatTests
{
    // Whether the pilot gets through is the night tests' business; this seed does on each night, so every line of the
    // card, the films and (on the third night) the figure, the kitchen and the ending are compared too.
    private const int Seed = 12345;

    [Theory]
    [InlineData(0)] // with its opening film
    [InlineData(1)]
    [InlineData(2)] // the most bodies in play: the figure, the thrown chairs, the plates that break, the dropped baby
    public async Task ANight_PlayedInAProcessOfItsOwn_GivesTheSameFramesAsHere(int night)
    {
        using var child = ChildProcess.Start("replay", night.ToString(CultureInfo.InvariantCulture), Seed.ToString(CultureInfo.InvariantCulture));
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();

        var here = NightReplay.Play(night, Seed, out string? failure);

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

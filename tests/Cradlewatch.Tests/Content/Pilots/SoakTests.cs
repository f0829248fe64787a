using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.RegularExpressions;
using System.Threading;
using System.Threading.Tasks;
using Cradlewatch.Tests.Support;
using Xunit;

namespace Cradlewatch.Tests.Content.Pilots;

/// <summary>
/// The first night played again and again in one process, as a long session at the game would: no warning or error
/// on the way, and a managed heap that does not grow. Three nights here; <c>CRADLEWATCH_SOAK_NIGHTS=N</c> makes it N.
/// The nights run in a process of their own, so the heap measured is the game's and not the other tests'.
/// </summary>
public sealed class SoakTests
{
    private const long FlatWithin = 1 << 20;

    private static int Nights() =>
        int.TryParse(Environment.GetEnvironmentVariable("CRADLEWATCH_SOAK_NIGHTS"), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 3 ? n : 3;

    [Fact]
    public async Task ThePilot_PlaysTheFirstNightOverAndOver_WithNoProblem_OnAHeapThatStaysFlat()
    {
        int nights = Nights();
        using var folder = new TempFolder();
        using var child = ChildProcess.Start("soak", folder.Path, nights.ToString(CultureInfo.InvariantCulture));
        var errors = child.StandardError.ReadToEndAsync();
        var output = child.StandardOutput.ReadToEndAsync();
        using var patience = new CancellationTokenSource(TimeSpan.FromMinutes(2 * nights));
        try
        {
            await child.WaitForExitAsync(patience.Token);
        }
        catch (OperationCanceledException)
        {
            child.Kill(entireProcessTree: true);
            Assert.Fail($"the soak did not finish {nights} nights in {nights * 2} minutes");
        }
        string said = await output;

        var heaps = new List<long>();
        var problems = new List<string>();
        bool done = false;
        foreach (var line in said.Split('\n'))
        {
            var night = Regex.Match(line, @"^night (\d+): done in \d+ frames, managed (\d+) bytes");
            if (night.Success) heaps.Add(long.Parse(night.Groups[2].Value, CultureInfo.InvariantCulture));
            else if (line.StartsWith("problem: ", StringComparison.Ordinal)) problems.Add(line);
            else if (line.StartsWith("soak: failed", StringComparison.Ordinal)) problems.Add(line);
            done |= line.TrimEnd() == "soak: done";
        }

        Assert.Empty(problems);
        Assert.True(done && heaps.Count == nights, $"the soak stopped after {heaps.Count} of {nights} nights: {said} {await errors}");
        long growth = heaps[^1] - heaps[0];
        Assert.True(growth < FlatWithin, $"the managed heap grew by {growth} bytes from the first night to the last: {string.Join(", ", heaps)}");
    }
}

/*
 * Checks the layer rules by two routes: CheckSource and CheckSourceTree work on source text,
 * CheckAssembly on a built assembly. The real tree and the real assemblies must give no findings
 * in their own layers. The fixture, the real assemblies judged as another layer, and short code
 * samples must give exactly the rules expected. Most tests reduce their findings to a string of
 * rule names through Rules and compare that, while two look at the single findings and their
 * lines.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Cradlewatch.Tests.Support;
using Xunit;
using static Cradlewatch.Tests.Architecture.LayerRules;

namespace Cradlewatch.Tests.Architecture;

/// <summary>
/// The layers held by a test rather than by prose: the tree as it stands keeps every rule, and the fixture
/// (<c>tests/Cradlewatch.BannedUses</c>, a small source file and the assembly built from it) shows each rule failing.
/// </summary>
public class ArchitectureTests
{
    /// <summary>
    /// One type from each layer leads to the assembly file loaded for this run. The keys matter
    /// twice: EveryBuiltAssembly_KeepsTheLayersRules covers just the layers listed here, and Judged
    /// names them as strings.
    /// </summary>
    private static readonly Dictionary<Layer, string> Built = new()
    {
        [Layer.Engine] = typeof(Cradlewatch.Engine.Runtime).Assembly.Location,
        [Layer.Kit] = typeof(Cradlewatch.Kit.Player.PlayerController).Assembly.Location,
        [Layer.Game] = typeof(Cradlewatch.Game.Core.GameControll).Assembly.Location,
        [Layer.Content] = typeof(Cradlewatch.Content.ContentCatalog).Assembly.Location,
        [Layer.Desktop] = typeof(Cradlewatch.Desktop.HostOptions).Assembly.Location,
    };

    private static string FixtureAssembly => typeof(Cradlewatch.BannedUses.Uses).Assembly.Location;

    /// <summary>
    /// Read from the repository rather than the build output, so the source tree must be present
    /// when the tests run.
    /// </summary>
    private static string FixtureSource => File.ReadAllText(Path.Combine(Repository.Root(), "tests", "Cradlewatch.BannedUses", "BannedUses.cs"));

    private static string Report(List<Finding> found) =>
        $"{found.Count} banned use(s) (the rules: docs/architecture.md, \"Rules the build keeps\"); each says what to write instead:\n" +
        string.Join("\n", found);

    /// <summary>
    /// Repeats collapse and names sort ordinally, so DateTime.Now and Stopwatch together give one
    /// "clock", and expected strings must list their rules in that order. No findings give "".
    /// </summary>
    private static string Rules(List<Finding> found) => string.Join(", ", found.Select(f => f.Rule).Distinct().Order(StringComparer.Ordinal));

    [Fact]
    public void EverySourceFile_KeepsTheLayersRules()
    {
        var found = CheckSourceTree(Repository.Root());
        Assert.True(found.Count == 0, Report(found));
    }

    [Fact]
    public void EveryBuiltAssembly_KeepsTheLayersRules()
    {
        var found = new List<Finding>();
        // Gathers the findings of all layers before asserting, so one failure reports them
        // together.
        foreach (var (layer, dll) in Built) found.AddRange(CheckAssembly(layer, dll));
        Assert.True(found.Count == 0, Report(found));
    }

    // The fixture's source, as if it were a file in each place.
    [Theory]
    [InlineData("src/Cradlewatch.Kit/Saving/BannedUses.cs", "clock, physics library, process, sleep, window library")]
    [InlineData("src/Cradlewatch.Game/Core/BannedUses.cs", "clock, physics library, process, sleep, window library")]
    [InlineData("src/Cradlewatch.Engine/Scenes/BannedUses.cs", "clock, physics library, process, sleep, window library")]
    [InlineData("src/Cradlewatch.Engine/Physics/BannedUses.cs", "clock, process, sleep, window library")]
    [InlineData("src/Cradlewatch.Content/House/BannedUses.cs", "physics library, window library")]
    [InlineData("src/Cradlewatch.Desktop/BannedUses.cs", "physics library")]
    [InlineData("tests/Cradlewatch.Tests/BannedUses.cs", "")]
    public void TheFixturesSource_FailsWhereverItsUsesAreBanned(string path, string rules)
    {
        // The text is the same in each case and only the path varies, so the path alone decides
        // which rules apply. Under Engine/Physics, for example, "physics library" drops out, while
        // Engine/Scenes still reports it.
        var found = CheckSource(path, FixtureSource);

        Assert.Equal(rules, Rules(found));
        Assert.All(found, f => Assert.StartsWith(path + ":", f.Where));
    }

    [Fact]
    public void TheFixturesSource_InTheKit_IsRefusedForEachUse_WithItsLineAndWhatToDo()
    {
        var found = CheckSource("src/Cradlewatch.Kit/Saving/BannedUses.cs", FixtureSource);
        var lines = FixtureSource.Split('\n');

        // Every method of the fixture holds a banned use, and each is found on its own line.
        var flagged = found.Select(f => int.Parse(f.Where[(f.Where.LastIndexOf(':') + 1)..])).ToHashSet();
        // An arrow marks a line that must be flagged, so a fixture member added without a banned
        // use on its arrow line fails here. Findings count lines from 1, hence the n - 1 into the
        // array.
        for (int n = 1; n <= lines.Length; n++)
            if (lines[n - 1].Contains(" => ", StringComparison.Ordinal)) Assert.True(flagged.Contains(n), $"line {n} of the fixture was let through: {lines[n - 1].Trim()}");
        // Single also fails on a second Thread.Sleep in the fixture. The path has no colon, so the
        // piece after the first one is the line number.
        var sleep = Assert.Single(found, f => f.What == "'Thread.Sleep'");
        Assert.Contains("Thread.Sleep(1)", lines[int.Parse(sleep.Where.Split(':')[1]) - 1]);
        Assert.Contains("wait in a sequence (yield return Wait.Seconds or Wait.RealSeconds)", sleep.ToString());
    }

    // The fixture's assembly, and the real ones, judged as if they sat in another layer.
    public static TheoryData<string, Layer, string> Judged() => new()
    {
        { "fixture", Layer.Kit, "clock, physics library, process, sleep, window library" },
        { "fixture", Layer.Engine, "clock, process, sleep, window library" },
        { "fixture", Layer.Content, "physics library, window library" },
        { "fixture", Layer.Desktop, "physics library" },
        { "Desktop", Layer.Content, "layering, window library" }, // the host's assembly one floor down
        { "Kit", Layer.Engine, "layering" },
        { "Content", Layer.Kit, "layering" },
        { "Engine", Layer.Kit, "physics library" },
    };

    [Theory]
    [MemberData(nameof(Judged))]
    public void AnAssembly_FailsInALayerWhereItsReferencesOrUsesAreBanned(string assembly, Layer judgedAs, string rules)
    {
        // Any name but "fixture" must match a Layer member exactly, case included, and have an
        // entry in Built.
        string dll = assembly == "fixture" ? FixtureAssembly : Built[Enum.Parse<Layer>(assembly)];

        // An assembly carries no folder, so the fixture judged as Engine passes with its Jitter2
        // reference; keeping that library inside the Physics folder rests on the source check.
        Assert.Equal(rules, Rules(CheckAssembly(judgedAs, dll)));
    }

    [Fact]
    public void TheFixturesAssembly_InTheGame_IsRefusedForEveryBannedCall()
    {
        // Duplicates are kept here, so each item must be reported exactly once. The fixture's 15
        // methods give 16 items, since StartProgram uses two process types.
        var what = CheckAssembly(Layer.Game, FixtureAssembly).Select(f => f.What).Order(StringComparer.Ordinal);

        Assert.Equal(
        [
            "references Jitter2", "references Raylib-cs",
            "uses System.DateTime.Now", "uses System.DateTime.Today", "uses System.DateTime.UtcNow", "uses System.DateTimeOffset.UtcNow",
            "uses System.Diagnostics.Process", "uses System.Diagnostics.ProcessStartInfo", "uses System.Diagnostics.Stopwatch",
            "uses System.Environment.Exit", "uses System.Environment.TickCount", "uses System.Environment.TickCount64",
            "uses System.Threading.Tasks.Task.Delay", "uses System.Threading.Thread.Sleep", "uses System.Threading.Timer",
            "uses System.TimeProvider",
        ], what);
    }

    // What is not code is not a use; what is code is, however it is spelt.
    [Theory]
    [InlineData("// DateTime.Now would stamp it with the machine's clock\nint a = 1;", "")]
    [InlineData("/* Thread.Sleep(5) here once;\n   not any more */ int a = 1;", "")]
    [InlineData("Log.Debug(\"Stopwatch and Process.Start are the host's\");", "")]
    [InlineData("var s = @\"C:\\ \"\"Task.Delay\"\" \"; var t = $\"{n} Environment.TickCount\";", "")]
    [InlineData("var s = \"\"\"\n  Raylib \" DateTime.Now\n  \"\"\";", "")]
    [InlineData("char q = '\"'; var d = DateTime.UtcNow;", "clock")]
    [InlineData("var s = \"a \\\" b\"; Thread . Sleep(10);", "sleep")]
    [InlineData("long t = System.Diagnostics.Stopwatch.GetTimestamp();", "clock")]
    [InlineData("var p = System.Diagnostics.Process.GetCurrentProcess();", "process")]
    [InlineData("using Jitter2.LinearMath;", "physics library")]
    [InlineData("using Raylib_cs;", "window library")]
    [InlineData("int DateTimeNow = 1; void ProcessInput() { } var delayed = TaskDelay;", "")]
    public void Samples_InTheKit(string code, string rules)
    {
        // The path places each sample in the Kit, where all five of these rules apply, so an empty
        // result means the text was not taken for a use, not that the layer allows it.
        Assert.Equal(rules, Rules(CheckSource("src/Cradlewatch.Kit/Sample.cs", code)));
    }

    [Fact]
    public void AGlobalUsingOfJitter2_IsRefusedEvenInThePhysicsFolder_SinceItWouldReachEveryEngineFile()
    {
        // The plain using and the alias pass in this folder, which shows that the next refusal
        // comes from the word global.
        Assert.Equal("", Rules(CheckSource("src/Cradlewatch.Engine/Physics/World.cs", "using Jitter2;\nusing JVector = Jitter2.LinearMath.JVector;")));
        Assert.Equal("physics library", Rules(CheckSource("src/Cradlewatch.Engine/Physics/Usings.cs", "global using Jitter2.LinearMath;")));
    }
}

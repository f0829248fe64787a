using System;
using System.Collections.Generic;
using System.Globalization;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Content.Pilots;
using Cradlewatch.Engine;
using Cradlewatch.Game.Core;
using Cradlewatch.Kit.Player;
using Xunit;
using static Cradlewatch.Tests.Content.MenuScenes;


namespace Cradlewatch.Tests.Content.Pilots;

/// <summary>
/// Each night under a seeded spell of random input (see <see cref="InputFuzz"/>), then finished by its pilot from
/// wherever the input left it: nothing the random input did may break the night, end it, or leave it unfinishable.
/// One seed a night here; <c>CRADLEWATCH_FUZZ_SEEDS=N</c> tries seeds 1 to N.
/// </summary>
public sealed class NightFuzzTests
{
    private const int FuzzFrames = 2500; // fifty seconds of the night
    private const int FinishFrames = 60000;
    private const int ThirdNightFinishFrames = 90000; // as its pilot's own test: the figure's catches can start the night over

    public static TheoryData<int, int> Runs()
    {
        var runs = new TheoryData<int, int>();
        int seeds = int.TryParse(Environment.GetEnvironmentVariable("CRADLEWATCH_FUZZ_SEEDS"), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 0;
        for (int night = 0; night < 3; night++)
        {
            // Seed 5 once floated the sitter up a wall on the second night; it stays as the one every run tries.
            if (seeds == 0) runs.Add(night, 5);
            for (int seed = 1; seed <= seeds; seed++) runs.Add(night, seed);
        }
        return runs;
    }

    private static List<string> Errors(Runtime rt)
    {
        var found = new List<string>();
        foreach (var line in rt.Log.Lines) if (line.StartsWith("error:", StringComparison.Ordinal)) found.Add(line);
        return found;
    }

    [SkippableTheory]
    [MemberData(nameof(Runs))]
    public void RandomInput_LeavesTheNightWhole_AndThePilotFinishesItFromThere(int night, int seed)
    {
        using var m = new MenuScenes();
        Prefs.SetInt(PrefKeys.Nights, night);
        m.Rt.Scenes.LoadNow(GameplaySceneBuilder.Name);

        var fuzz = new InputFuzz(seed);
        for (int i = 0; i < FuzzFrames; i++)
        {
            fuzz.Step(m.Rt.Input);
            m.Rt.Tick(Dt);
        }
        InputFuzz.Release(m.Rt.Input);

        Assert.Empty(Errors(m.Rt));
        Assert.Equal(GameplaySceneBuilder.Name, m.Rt.Scenes.ActiveName);
        var sitter = Find.First<PlayerController>();
        Assert.NotNull(sitter);
        Assert.InRange(sitter.Transform.Position.Y, -0.05f, 0.65f); // on the floor, or a step or two up; never up a wall

        var script = PilotScripts.For(GameplaySceneBuilder.Name);
        Skip.If(script is null, $"night {night} has no pilot script yet, so only its random input was tried");
        var dryRun = new Pilot(m.Rt);
        script(dryRun);
        Skip.If(dryRun.MarksQueued == 0, $"night {night}'s pilot script has no marks yet (Pilot.Mark at each line of its card), so it cannot be caught up with");
        var pilot = new Pilot(m.Rt);
        PilotScripts.CatchingUpWithTheNight()!(pilot);
        var status = pilot.Run(Dt, night < 2 ? FinishFrames : ThirdNightFinishFrames);

        Assert.True(status == PilotStatus.Done, $"seed {seed}: {pilot.Failure}");
        if (night < 2) Assert.Equal(night + 1, Prefs.GetInt(PrefKeys.Nights));
        else
        {
            // The third night's ending wipes the store and starts the game over.
            Assert.False(Prefs.HasKey(PrefKeys.Nights));
            Assert.Equal(1, Prefs.GetInt(PrefKeys.MasterScene));
        }
        Assert.NotNull(Find.First<LoadingScene>());
        Assert.Empty(Errors(m.Rt));
    }
}

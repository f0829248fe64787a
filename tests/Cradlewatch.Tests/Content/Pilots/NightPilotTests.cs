using System.Collections.Generic;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Content.Nights;
using Cradlewatch.Content.Pilots;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Objectives;
using Cradlewatch.Kit.Player;
using Xunit;
using static Cradlewatch.Tests.Content.MenuScenes;

using Cradlewatch.Kit.Enemies;

namespace Cradlewatch.Tests.Content.Pilots;

/// <summary>
/// The nights as they ship, through the real catalog, each played by its autoplay script through input alone. The
/// checks read only what a player sees: the card's lines, the stored night, the loading screen.
/// </summary>
public sealed class NightPilotTests
{
    private const string Done = "(completed)";

    // What the card shows done after each frame: a line's label marked, or (for a task's last line) the task's title.
    private static List<string> MarkedNow(ObjectiveController card)
    {
        var marked = new List<string>();
        foreach (var task in card.ref_TaskTextContainer)
        {
            if (task is null) continue;
            foreach (var line in task.subTaskTxt)
                if (line is not null && line.SceneObject.ActiveInScene && line.Text.EndsWith(Done, System.StringComparison.Ordinal)) marked.Add(line.Text);
            if (task.ActualTaskTxt is { } title && title.Text.EndsWith(Done, System.StringComparison.Ordinal)) marked.Add(title.Text);
        }
        return marked;
    }

    // Where the night stopped, as the lead needs it to find the fault: the line, where the sitter stood, what the crosshair was on.
    private static string Stuck(Pilot pilot, List<(int Task, int Line)> seen)
    {
        var sitter = Find.First<PlayerController>();
        var hit = PilotScenes.CentreRayHit(PlayerRig.Reach);
        return $"{pilot.Failure}; the card got to {(seen.Count > 0 ? seen[^1] : default)}; the sitter stood at {sitter?.Transform.Position} facing {sitter?.Transform.Forward}, the crosshair on {hit?.Name ?? "nothing"} (tag {hit?.Tag ?? "-"})";
    }

    // Every line of the night's plan in order, then past its last task; and what the card marks done on the way:
    // each line where it stands but a task's last, which marks the task's title instead.
    private static (List<(int Task, int Line)> Lines, List<string> Marks) Plan(int night)
    {
        var lines = new List<(int, int)>();
        var marks = new List<string>();
        var tasks = NightPlans.ForNight(night).ref_TaskContainer;
        for (int t = 0; t < tasks.Length; t++)
        {
            for (int j = 0; j < tasks[t].taskName.Length; j++)
            {
                lines.Add((t, j));
                marks.Add(j < tasks[t].taskName.Length - 1 ? tasks[t].taskName[j] : tasks[t].name);
            }
        }
        lines.Add((tasks.Length, 0));
        return (lines, marks);
    }

    // Each night with the runtime's own seed; CRADLEWATCH_PILOT_SEEDS=N plays each also with seeds 1 to N, so the
    // figure (and the cat) go their own ways: seed 0 in a row stands for the runtime's own.
    public static TheoryData<int, int> Runs()
    {
        var runs = new TheoryData<int, int>();
        int seeds = int.TryParse(System.Environment.GetEnvironmentVariable("CRADLEWATCH_PILOT_SEEDS"), System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 0;
        for (int night = 0; night < 3; night++)
            for (int seed = 0; seed <= seeds; seed++) runs.Add(night, seed);
        return runs;
    }

    // The third night is played with the figure about: it may catch the sitter, who goes on from the front door.
    [Theory]
    [MemberData(nameof(Runs))]
    public void TheScript_PlaysTheNightFromItsTitleCardToTheLoadingScreen_LineByLine(int night, int seed)
    {
        using var m = new MenuScenes(seed: seed == 0 ? null : seed);
        Prefs.SetInt(PrefKeys.MasterScene, 1); // from the title card: the opening film has its own tests
        if (night > 0) Prefs.SetInt(PrefKeys.Nights, night);
        m.Rt.Scenes.LoadNow(GameplaySceneBuilder.Name);
        var script = PilotScripts.For(GameplaySceneBuilder.Name);
        Assert.NotNull(script);
        var pilot = new Pilot(m.Rt);
        script(pilot);

        // The card's progress in the order the player saw it, and every line the card marked done on the way.
        var seen = new List<(int Task, int Line)>();
        var marks = new List<string>();
        ObjectiveController? card = null;
        bool advert = false, figureAbout = false;
        int catches = 0, lives = -1;
        for (int i = 0; i < 90000 && pilot.Update() == PilotStatus.Running; i++)
        {
            m.Rt.Tick(Dt);
            figureAbout |= Find.First<Enemy>() is { Enabled: true };
            if (Find.First<GameControll>() is { } control)
            {
                if (lives >= 0 && control.lifeCount < lives) catches++;
                lives = control.lifeCount;
            }
            card ??= Find.First<ObjectiveController>();
            if (card is null) continue;
            // Past the last task the card keeps its old line number: the night is over, whatever it says.
            var at = card.currentTaskInd < card.totalTasks ? (card.currentTaskInd, card.currentSubTaskInd) : (card.currentTaskInd, 0);
            if (seen.Count == 0 || seen[^1] != at) seen.Add(at);
            advert |= m.Rt.Input.IsModalShown && Find.ByName("House Ad") is not null;
            foreach (var text in MarkedNow(card)) if (!marks.Contains(text)) marks.Add(text);
        }

        Assert.True(pilot.Status == PilotStatus.Done, Stuck(pilot, seen) + $"; caught {catches} times");
        var (lines, expected) = Plan(night);
        Assert.Equal(lines, seen);
        Assert.Equal(expected.Count, marks.Count);
        for (int i = 0; i < expected.Count; i++) Assert.StartsWith(expected[i], marks[i]);
        Assert.True(advert, "the third task's first report offered no advert");
        Assert.Equal(1f, Clock.TimeScale); // the advert was closed, and the night never paused
        Assert.Equal(night == 2, figureAbout);
        if (night < 2) Assert.Equal(night + 1, Prefs.GetInt(PrefKeys.Nights));
        else
        {
            // The ending wiped the store and the game starts over.
            Assert.False(Prefs.HasKey(PrefKeys.Nights));
            Assert.Equal(1, Prefs.GetInt(PrefKeys.MasterScene));
        }
        Assert.NotNull(Find.First<LoadingScene>());
        Assert.Empty(m.Problems());
    }
}

using System.Collections.Generic;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Content.Pilot;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Objectives;
using Cradlewatch.Kit.Player;
using Xunit;
using static Cradlewatch.Tests.Content.MenuScenes;

using PilotRunner = Cradlewatch.Content.Pilot.Pilot;

namespace Cradlewatch.Tests.Content.Pilot;

/// <summary>
/// The first night as it ships, through the real catalog, played by its autoplay script through input alone. The
/// checks read only what a player sees: the card's lines, the stored night, the loading screen.
/// </summary>
public sealed class FirstNightPilotTests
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
    private static string Stuck(PilotRunner pilot, List<(int Task, int Line)> seen)
    {
        var sitter = Find.First<PlayerController>();
        var hit = PilotScenes.CentreRayHit(PlayerRig.Reach);
        return $"{pilot.Failure}; the card got to {(seen.Count > 0 ? seen[^1] : default)}; the sitter stood at {sitter?.Transform.Position} facing {sitter?.Transform.Forward}, the crosshair on {hit?.Name ?? "nothing"} (tag {hit?.Tag ?? "-"})";
    }

    [Fact]
    public void TheScript_PlaysTheFirstNightFromItsTitleCardToTheLoadingScreen_LineByLine()
    {
        using var m = new MenuScenes();
        Prefs.SetInt(PrefKeys.MasterScene, 1); // from the title card: the opening film has its own script
        m.Rt.Scenes.LoadNow(GameplaySceneBuilder.Name);
        var script = PilotScripts.For(GameplaySceneBuilder.Name);
        Assert.NotNull(script);
        var pilot = new PilotRunner(m.Rt);
        script(pilot);

        // The card's progress in the order the player saw it, and every line the card marked done on the way.
        var seen = new List<(int Task, int Line)>();
        var marks = new List<string>();
        ObjectiveController? card = null;
        bool advert = false;
        for (int i = 0; i < 60000 && pilot.Update() == PilotStatus.Running; i++)
        {
            m.Rt.Tick(Dt);
            card ??= Find.First<ObjectiveController>();
            if (card is null) continue;
            // Past the last task the card keeps its old line number: the night is over, whatever it says.
            var at = card.currentTaskInd < card.totalTasks ? (card.currentTaskInd, card.currentSubTaskInd) : (card.currentTaskInd, 0);
            if (seen.Count == 0 || seen[^1] != at) seen.Add(at);
            advert |= m.Rt.Input.IsModalShown && Find.ByName("House Ad") is not null;
            foreach (var text in MarkedNow(card)) if (!marks.Contains(text)) marks.Add(text);
        }

        Assert.True(pilot.Status == PilotStatus.Done, Stuck(pilot, seen));
        Assert.Equal(
            [(0, 0), (0, 1), (1, 0), (1, 1), (1, 2), (2, 0), (2, 1), (2, 2), (3, 0), (3, 1), (3, 2), (4, 0), (4, 1), (5, 0)],
            seen);
        // Eight lines marked where they stand, five tasks marked by their titles, in the order they were done.
        string[] expected =
        [
            "Pick up the baby's basket", "Hang the basket",
            "Pick up the feeder in the kitchen", "Fill the feeder at the milk machine", "Feed the baby",
            "Take the balloon from the living room", "Give the balloon to the baby", "Play with the baby",
            "Carry the baby to the changing table", "Take a clean diaper from the shelf", "Change the diaper",
            "Carry the baby to its bed", "Put the baby to bed",
        ];
        Assert.Equal(expected.Length, marks.Count);
        for (int i = 0; i < expected.Length; i++) Assert.StartsWith(expected[i], marks[i]);
        Assert.True(advert, "the balloon's report offered no advert");
        Assert.Equal(1f, Clock.TimeScale); // the advert was closed, and the night never paused
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Nights));
        Assert.NotNull(Find.First<LoadingScene>());
        Assert.Empty(m.Problems());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheLaterNights_HaveNoScriptYet(int night)
    {
        using var m = new MenuScenes();
        Prefs.SetInt(PrefKeys.Nights, night);
        Assert.Null(PilotScripts.For(GameplaySceneBuilder.Name));
        Prefs.SetInt(PrefKeys.Nights, 0);
        Assert.NotNull(PilotScripts.For(GameplaySceneBuilder.Name));
    }
}

/*
 * Checks the night plans against the tables in docs/nights.md and against the card that displays
 * them. WiringTable parses one section of that page into titled tasks with their lines, and the
 * theories compare the result with what NightPlans.ForNight returns for the same night. Another
 * theory feeds a plan to a real ObjectiveScreen and reports line by line until the card is
 * finished. The plan and the page must therefore change together, down to the wording and order of
 * the lines.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Cradlewatch.Content.Nights;
using Cradlewatch.Engine;
using Cradlewatch.Game.Objectives;
using Cradlewatch.Tests.Game.Objectives;
using Xunit;

namespace Cradlewatch.Tests.Content.Nights;

public sealed class NightPlansTests
{
    public static TheoryData<int, string> Nights => new()
    {
        { 0, "First Night" },
        { 1, "Second Night" },
        { 2, "Third Night" },
    };

    [Theory]
    [MemberData(nameof(Nights))]
    public void EveryNight_HasTheTasksAndLinesOfItsTableInTheWiringPage(int night, string heading)
    {
        var table = WiringTable(heading);
        var data = NightPlans.ForNight(night);

        Assert.Equal(table.Count, data.ref_TaskContainer.Length);
        for (int t = 0; t < table.Count; t++)
        {
            var task = data.ref_TaskContainer[t];
            Assert.Equal(table[t].Title, task.name);
            Assert.Equal(table[t].Lines.Count, task.taskName.Length);
            Assert.Equal(table[t].Lines, task.taskName);
        }
    }

    [Theory]
    [MemberData(nameof(Nights))]
    public void EveryNight_EndsOnALineThatSendsTheSitterToTheSofa(int night, string heading)
    {
        var tasks = NightPlans.ForNight(night).ref_TaskContainer;
        Assert.NotEmpty(tasks);
        Assert.All(tasks, task => Assert.NotEmpty(task.taskName));
        Assert.Contains("sofa", tasks[^1].taskName[^1], StringComparison.OrdinalIgnoreCase);
        Assert.Contains("sofa", WiringTable(heading)[^1].Lines[^1], StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [MemberData(nameof(Nights))]
    public void TheCard_ShowsTheSofaLineLastAndFinishesOnExactlyOneReportPerLine(int night, string heading)
    {
        // The heading comes with the shared Nights rows; this theory needs only the night number.
        _ = heading;
        using var rt = new Runtime();
        var data = NightPlans.ForNight(night);
        var card = ObjectiveScreen.Build(rt, data.ref_TaskContainer.Select(t => t.taskName).ToArray());
        card.Tracker.nightData = data;
        rt.Tick(0.02f);

        // One report finishes one line, so tasks of 2 and 3 lines need 5 reports. The loop sends
        // 4, which leaves the last line on show to be checked before the final report.
        int reports = data.ref_TaskContainer.Sum(t => t.taskName.Length);
        for (int i = 0; i < reports - 1; i++) card.Tracker.CheckOtherTask();

        int last = data.ref_TaskContainer.Length - 1;
        var lastLine = card.Lines[last][^1];
        Assert.Equal(last, card.Tracker.currentTaskInd);
        Assert.True(ObjectiveScreen.Shown(lastLine));
        Assert.Equal(data.ref_TaskContainer[last].taskName[^1], lastLine.Text);

        card.Tracker.CheckOtherTask();

        // Finished means the index stands one past the last task, equal to totalTasks.
        Assert.Equal(card.Tracker.totalTasks, card.Tracker.currentTaskInd);
        Assert.Equal(data.ref_TaskContainer[last].name + "(completed)", card.Titles[last].Text);
        Assert.False(ObjectiveScreen.Shown(lastLine));
    }

    [Fact]
    public void ForNight_GivesEachCallItsOwnLists()
    {
        var a = NightPlans.ForNight(1);
        var b = NightPlans.ForNight(1);

        // Writes into the first plan's array: a cached or shared plan would carry the change into
        // the second.
        a.ref_TaskContainer[0].taskName[0] = "changed";

        Assert.NotEqual("changed", b.ref_TaskContainer[0].taskName[0]);
    }

    private sealed record TableTask(string Title, List<string> Lines);

    // The tables of docs/nights.md: one row per sub-task line, the task title repeated on each of its rows.
    private static List<TableTask> WiringTable(string heading)
    {
        var lines = File.ReadAllLines(Path.Combine(Cradlewatch.Tests.Support.Repository.Root(), "docs", "nights.md"));
        // The whole line must equal the heading; a miss gives -1, and without the check below the
        // loop would read from the top of the page.
        int start = Array.IndexOf(lines, "## " + heading);
        Assert.True(start >= 0, $"docs/nights.md has no section \"## {heading}\"");

        var tasks = new List<TableTask>();
        // The section ends at the next "## " line; a "### " line does not match that prefix and
        // stays inside it.
        for (int i = start + 1; i < lines.Length && !lines[i].StartsWith("## ", StringComparison.Ordinal); i++)
        {
            var row = lines[i].Trim();
            if (!row.StartsWith('|')) continue;
            var cells = row.Trim('|').Split('|').Select(c => c.Trim()).ToArray();
            if (cells.Length < 2 || cells[0] == "Task" || cells[0].StartsWith("---", StringComparison.Ordinal)) continue;
            // Only neighbouring rows with the same title are grouped: rows A, A, B give two tasks,
            // while A, B, A would give three.
            if (tasks.Count == 0 || tasks[^1].Title != cells[0]) tasks.Add(new TableTask(cells[0], []));
            tasks[^1].Lines.Add(cells[1]);
        }
        Assert.NotEmpty(tasks);
        return tasks;
    }
}

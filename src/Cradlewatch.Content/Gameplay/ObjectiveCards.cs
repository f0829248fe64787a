using System;
using System.Numerics;
using Cradlewatch.Content.Ui;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Objectives;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// The objective card at the top left, one per night (the container shows the stored night's): the night's name,
/// then a row per task title, done ones greyed above the current one, whose sub-task lines follow it. A task's
/// lines start on the row after its own title, so the rows never overlap as the card fills.
/// </summary>
public sealed class ObjectiveCards
{
    private const float Row = 40f;
    private const float Top = 84f;
    private const int Nights = 3;
    private const float Width = 940f; // the longest line of the three nights fits on one row

    public ObjectiveContainer Container = null!;
    public ObjectiveController[] Cards = [];

    public static ObjectiveCards Build(Func<int, NightData> plan)
    {
        var cards = new ObjectiveCards();
        var root = new SceneObject("Objectives");
        var canvas = root.Add<Canvas>();
        canvas.SortOrder = 5;
        canvas.HiddenUnderModal = true;
        cards.Container = root.Add<ObjectiveContainer>();
        if (DevNight.Night is int forced)
        {
            cards.Container.isTestMode = true;
            cards.Container.CurrentNightDemo = forced;
        }
        cards.Cards = new ObjectiveController[Nights];
        var screens = new SceneObject?[cards.Cards.Length];
        for (int night = 0; night < cards.Cards.Length; night++)
        {
            var card = BuildCard(root, night, plan(night));
            screens[night] = card.SceneObject;
            cards.Cards[night] = card;
        }
        cards.Container.allObjectiveScreen = screens;
        return cards;
    }

    private static ObjectiveController BuildCard(SceneObject root, int night, NightData data)
    {
        var tasks = data.ref_TaskContainer;
        int most = 0;
        foreach (var t in tasks) most = Math.Max(most, t.taskName.Length);
        float height = Top + (tasks.Length + most) * Row + 24f;

        var panel = UiParts.Panel(root, "Objective card " + (night + 1), Vector2.Zero, new Vector2(30, 120), new Vector2(Width, height));
        panel.SetActive(false);
        var card = panel.Add<ObjectiveController>();
        card.nightData = data;
        var left = Vector2.Zero;
        card.currentNightTxt = UiParts.Text(panel, "Night", "", UiStyle.BodySize + 4, left, new Vector2(24, 20), new Vector2(Width - 48, 50), UiStyle.TitleText);

        var displays = new TaskTextContainer?[tasks.Length];
        for (int t = 0; t < tasks.Length; t++)
        {
            var title = UiParts.Text(panel, "Task " + (t + 1), "", UiStyle.BodySize, left, new Vector2(24, Top + t * Row), new Vector2(Width - 48, Row),
                UiStyle.ToggleOn);
            title.SceneObject.SetActive(false);
            var lines = new Label?[tasks[t].taskName.Length];
            for (int s = 0; s < lines.Length; s++)
            {
                var line = UiParts.Text(panel, $"Task {t + 1} line {s + 1}", "", UiStyle.SmallSize, left, new Vector2(48, Top + (t + 1 + s) * Row + 4),
                    new Vector2(Width - 72, Row), UiStyle.BodyText);
                line.SceneObject.SetActive(false);
                lines[s] = line;
            }
            displays[t] = new TaskTextContainer { name = tasks[t].name, ActualTaskTxt = title, subTaskTxt = lines, taskObject = new SceneObject?[lines.Length] };
        }
        card.ref_TaskTextContainer = displays;
        var fit = panel.Add<CardFitsLines>();
        fit.Card = panel.Get<UiRect>();
        var all = new System.Collections.Generic.List<Label?>();
        foreach (var d in displays)
        {
            all.Add(d!.ActualTaskTxt);
            all.AddRange(d.subTaskTxt);
        }
        fit.Lines = all.ToArray();
        fit.MinHeight = Top;
        return card;
    }
}

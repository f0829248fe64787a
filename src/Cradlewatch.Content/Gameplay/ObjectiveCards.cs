using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Content.Ui;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Objectives;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// The objective card at the top left, one per night (the container shows the stored night's): the night's name,
/// then a row per task title, done ones greyed above the current one, whose sub-task lines follow it. The card is
/// compact: small type, its lines stacked and broken to its width, never wider than the left third of the window;
/// it fades back while nothing on it changes and comes back on a change or on <see cref="Wake"/>.
/// </summary>
public sealed class ObjectiveCards
{
    private const int Nights = 3;

    /// <summary>Letter heights of the night's name, the task titles and their lines, reference pixels.</summary>
    public const float NightSize = 27f, TaskSize = 24f, LineSize = 21f;

    public ObjectiveContainer Container = null!;
    public ObjectiveController[] Cards = [];

    /// <summary>Each card's fade, by night.</summary>
    public IdleFade[] Fades = [];

    /// <summary>By night, the card's last two lines, ours, hidden until used: a note on what ends the night once the
    /// card is done, and the words of the hint key (where the current line's thing is).</summary>
    public Label[] Notes = [], Hints = [];

    /// <summary>The colour of the hint key's words: apart from the card's own lines.</summary>
    public static readonly Rgba8 HintColour = new(168, 208, 232);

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
        cards.Fades = new IdleFade[Nights];
        cards.Notes = new Label[Nights];
        cards.Hints = new Label[Nights];
        var screens = new SceneObject?[cards.Cards.Length];
        for (int night = 0; night < cards.Cards.Length; night++)
        {
            var card = BuildCard(root, night, plan(night), out cards.Fades[night], out cards.Notes[night], out cards.Hints[night]);
            screens[night] = card.SceneObject;
            cards.Cards[night] = card;
        }
        cards.Container.allObjectiveScreen = screens;
        return cards;
    }

    /// <summary>Brings the shown card back fully, as a change on it would (for a key that asks where things stand).</summary>
    public void Wake()
    {
        foreach (var fade in Fades)
            if (fade.SceneObject.ActiveInScene) fade.Wake();
    }

    private static ObjectiveController BuildCard(SceneObject root, int night, NightData data, out IdleFade fade, out Label note, out Label hint)
    {
        var tasks = data.ref_TaskContainer;
        var panel = UiParts.Panel(root, "Objective card " + (night + 1), Vector2.Zero, new Vector2(24, 112), new Vector2(540, 80));
        panel.SetActive(false);
        var card = panel.Add<ObjectiveController>();
        card.nightData = data;
        var left = Vector2.Zero;
        var all = new List<Label?>();
        var indents = new List<float>();
        card.currentNightTxt = Line(panel, "Night", NightSize, UiStyle.TitleText, 0f, all, indents);

        var displays = new TaskTextContainer?[tasks.Length];
        for (int t = 0; t < tasks.Length; t++)
        {
            var title = Line(panel, "Task " + (t + 1), TaskSize, UiStyle.ToggleOn, 0f, all, indents);
            title.SceneObject.SetActive(false);
            var lines = new Label?[tasks[t].taskName.Length];
            for (int s = 0; s < lines.Length; s++)
            {
                var line = Line(panel, $"Task {t + 1} line {s + 1}", LineSize, UiStyle.BodyText, 16f, all, indents);
                line.SceneObject.SetActive(false);
                lines[s] = line;
            }
            displays[t] = new TaskTextContainer { name = tasks[t].name, ActualTaskTxt = title, subTaskTxt = lines, taskObject = new SceneObject?[lines.Length] };
        }
        card.ref_TaskTextContainer = displays;
        note = Line(panel, "End note", TaskSize, UiStyle.ToggleOn, 0f, all, indents);
        note.SceneObject.SetActive(false);
        hint = Line(panel, "Hint", LineSize, HintColour, 16f, all, indents);
        hint.SceneObject.SetActive(false);

        var group = panel.Add<FadeGroup>();
        fade = panel.Add<IdleFade>();
        fade.Group = group;
        var compact = panel.Add<CompactCard>();
        compact.Lines = all.ToArray();
        compact.Indents = indents.ToArray();
        compact.Fade = fade;
        return card;
    }

    // One line of the card; the card places it (see CompactCard).
    private static Label Line(SceneObject panel, string name, float size, Rgba8 colour, float indent, List<Label?> all, List<float> indents)
    {
        var label = UiParts.Text(panel, name, "", size, Vector2.Zero, Vector2.Zero, new Vector2(100, size), colour);
        all.Add(label);
        indents.Add(indent);
        return label;
    }
}

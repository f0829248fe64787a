/*
 * Plays the real nights through NightPlay.OpenNight and checks the objective card's layout and its
 * fading. The layout test takes turns between measuring the card at each window size and reporting
 * one line done through CheckOtherTask, until the card passes its last task. Check adds its
 * findings to a shared list instead of asserting, so one failing run names them all. The fading
 * test only passes time in ticks and reads the Alpha of the first night's FadeGroup.
 */
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Xunit;

namespace Cradlewatch.Tests.Content.Gameplay;

/// <summary>
/// The real nights' objective cards, filled line by line as the nights report: the card stays in the left third
/// of the window at every size, its lines inside it and clear of one another, and it fades back while nothing on
/// it changes.
/// </summary>
public sealed class ObjectiveCardTests
{
    /// <summary>
    /// The limit scales with the width: a third of 1280 is about 427 px, but a third of the upright
    /// 640×900 window is only about 213 px.
    /// </summary>
    private static readonly Vector2[] s_windows = [new(1280, 720), new(1920, 1080), new(800, 600), new(640, 900), new(2560, 1080)];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryStateOfTheNightsCard_StaysInTheLeftThird_WithItsLinesInsideIt(int night)
    {
        var (m, builder) = NightPlay.OpenNight(night, "Card of night " + night);
        using var _ = m;
        m.Rt.Tick(Dt, 3);
        // The stored night's number is also the index of its card.
        var card = builder.Parts!.Objectives.Cards[night];
        var ui = m.Rt.GetSystem<UiSystem>();
        var problems = new List<string>();
        // The cap of 20 reports ends the loop if the card stops advancing; the assertion after it
        // then fails instead of the test hanging.
        for (int report = 0; report < 20 && card.currentTaskInd < card.totalTasks; report++)
        {
            foreach (var window in s_windows)
            {
                // The frames after the size change let the layout settle before Check reads any
                // rectangle.
                m.Rt.Input.ScreenSize = window;
                m.Rt.Tick(Dt, 2);
                Check(ui, card.SceneObject, window, $"report {report}, {window.X}×{window.Y}", problems);
            }
            card.CheckOtherTask();
        }
        Assert.True(card.currentTaskInd >= card.totalTasks, "the night's card never reached its end");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static void Check(UiSystem ui, SceneObject card, Vector2 window, string when, List<string> problems)
    {
        var box = card.Get<UiRect>()!.ScreenRect;
        if (box.X + box.Width > window.X / 3f) problems.Add($"{when}: the card reaches {box.X + box.Width:0} px, into the middle third (from {window.X / 3f:0})");
        if (box.Y + box.Height > window.Y) problems.Add($"{when}: the card runs off the bottom");
        var lines = new List<Label>();
        card.GetAllInChildren(lines);
        var drawn = new List<(string Text, ScreenRect Rect)>();
        foreach (var l in lines)
        {
            var r = ui.TextRect(l);
            if (r.Width <= 0) continue;
            // The half pixel of tolerance covers the right and bottom edges only; the left and top
            // are compared exactly.
            if (r.X < box.X || r.Y < box.Y || r.X + r.Width > box.X + box.Width + 0.5f || r.Y + r.Height > box.Y + box.Height + 0.5f)
                problems.Add($"{when}: \"{l.Text}\" sticks out of the card");
            // Comparing with the labels already seen tests each pair once: the third label meets
            // the first and second.
            foreach (var (text, other) in drawn)
                if (UiSystem.Overlaps(r, other)) problems.Add($"{when}: \"{l.Text}\" is drawn over \"{text}\"");
            drawn.Add((l.Text, r));
        }
    }

    [Fact]
    public void TheCard_FadesBackWhenNothingChanges_AndComesBackOnAReportOrWhenAsked()
    {
        var (m, builder) = NightPlay.OpenNight(0, "Fading card");
        using var _ = m;
        m.Rt.Tick(Dt, 3);
        var cards = builder.Parts!.Objectives;
        var group = cards.Cards[0].SceneObject.Get<FadeGroup>()!;

        m.Rt.Tick(Dt, 30 * 50); // thirty seconds on the title card: the card waits with it
        Assert.Equal(1f, group.Alpha);
        m.Press(Key.Enter);
        m.Rt.Tick(Dt, 15 * 50);
        Assert.True(group.Alpha < 0.9f, $"still at {group.Alpha} after fifteen quiet seconds");
        Assert.True(group.Alpha >= 0.5f, $"faded to {group.Alpha} after fifteen quiet seconds: too faint to read");

        cards.Cards[0].CheckOtherTask();
        m.Rt.Tick(Dt);
        Assert.Equal(1f, group.Alpha);

        // A second quiet spell lets the card fade again, so that Wake has something to bring back.
        m.Rt.Tick(Dt, 15 * 50);
        cards.Wake();
        m.Rt.Tick(Dt);
        Assert.Equal(1f, group.Alpha);
    }
}

using System;
using System.Linq;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Objectives;
using Cradlewatch.Kit.Ads;

namespace Cradlewatch.Tests.Game.Objectives;

/// <summary>
/// One night's objective card: task i has a title label, a label per sub-task line and, where given, one object
/// per sub-task; every label and object starts hidden, as the card is laid out in the scene.
/// </summary>
internal sealed class ObjectiveScreen
{
    public ObjectiveController Tracker = null!;
    public Label NightLabel = null!;
    public Label[] Titles = [];
    public Label[][] Lines = [];
    public SceneObject?[][] Objects = [];

    /// <summary>Builds the card; <paramref name="objectsPerTask"/> says how many sub-task objects each task has (default: one per line).</summary>
    public static ObjectiveScreen Build(Runtime rt, string[][] tasks, int[]? objectsPerTask = null)
    {
        var s = new ObjectiveScreen();
        using (rt.Building())
        {
            var card = new SceneObject("objective screen");
            s.NightLabel = new SceneObject("night", card).Add<Label>();
            var data = new NightData
            {
                ref_TaskContainer = tasks.Select((lines, i) => new TaskContainer { name = "Task " + i, taskName = lines }).ToArray(),
            };
            s.Titles = new Label[tasks.Length];
            s.Lines = new Label[tasks.Length][];
            s.Objects = new SceneObject?[tasks.Length][];
            var displays = new TaskTextContainer[tasks.Length];
            for (int t = 0; t < tasks.Length; t++)
            {
                s.Titles[t] = Hidden<Label>(card, $"title {t}");
                s.Lines[t] = new Label[tasks[t].Length];
                for (int j = 0; j < tasks[t].Length; j++) s.Lines[t][j] = Hidden<Label>(card, $"line {t}.{j}");
                int objects = objectsPerTask?[t] ?? tasks[t].Length;
                s.Objects[t] = new SceneObject?[objects];
                for (int j = 0; j < objects; j++)
                {
                    var o = new SceneObject($"object {t}.{j}");
                    o.SetActive(false);
                    s.Objects[t][j] = o;
                }
                displays[t] = new TaskTextContainer { ActualTaskTxt = s.Titles[t], subTaskTxt = s.Lines[t], taskObject = s.Objects[t] };
            }
            s.Tracker = card.Add<ObjectiveController>();
            s.Tracker.nightData = data;
            s.Tracker.currentNightTxt = s.NightLabel;
            s.Tracker.ref_TaskTextContainer = displays;
        }
        return s;
    }

    private static T Hidden<T>(SceneObject parent, string name) where T : Component, new()
    {
        var o = new SceneObject(name, parent);
        o.SetActive(false);
        return o.Add<T>();
    }

    public static bool Shown(Component c) => c.SceneObject.ActiveSelf;

    /// <summary>How many of a task's sub-task lines the card marks done.</summary>
    public int Completed(int task = 0)
    {
        int n = 0;
        foreach (var line in Lines[task])
            if (line.Text.EndsWith("(completed)")) n++;
        return n;
    }

    /// <summary>Lets the ad network load an interstitial.</summary>
    public static void LoadInterstitial(Runtime rt)
    {
        var net = AdNetwork.Current;
        net.SetGdprConsent(true);
        net.SetCoppaChildDirected(false);
        net.SetCcpaDoNotSell(false);
        net.InitSeconds = 0.05f;
        net.LoadSeconds = 0.05f;
        net.Initialize();
        for (int i = 0; i < 50 && !net.IsInterstitialReady(); i++) rt.Tick(0.02f);
        if (!net.IsInterstitialReady()) throw new InvalidOperationException("the ad network loaded no interstitial");
    }
}

using System;
using System.Threading;

namespace Cradlewatch.Engine;

// The frame: its steps in order, the systems' phases, first frames, and the failures a call reports.
public sealed partial class Runtime
{
    /// <summary>Runs one frame of <paramref name="dt"/> real seconds.</summary>
    public void Tick(float dt)
    {
        t_current = this;

        Input.Latch();
        RunSystems(SystemPhase.Input);

        Time.Advance(dt);

        RunFirstFrames();

        int steps = 0;
        while (Time.FixedAccumulator >= TimeKeeper.FixedStep - 1e-5f)
        {
            Time.FixedAccumulator -= TimeKeeper.FixedStep;
            if (++steps > MaxFixedStepsPerFrame)
            {
                Time.FixedAccumulator = 0; // too far behind: drop the rest rather than spiral
                break;
            }
            _fixedCalls.Run(this);
            RunSystems(SystemPhase.FixedStep, TimeKeeper.FixedStep);
        }
        if (Time.FixedAccumulator < 0) Time.FixedAccumulator = 0;

        _frameCalls.Run(this);

        Sequences.Resume();
        Schedules.RunDue();

        RunSystems(SystemPhase.Animate, Time.FrameTime);

        _lateCalls.Run(this);

        RunSystems(SystemPhase.AfterLateFrame);
        if (Draw is { } draw)
        {
            try
            {
                draw();
            }
            catch (Exception e)
            {
                ReportEngineFailure(this, "drawing", e);
            }
        }
        Sequences.ResumeEndOfFrame();

        RunDestroys();
        RunSystems(SystemPhase.EndOfFrame);
        try
        {
            Prefs.SaveAtEndOfFrame(Time.RealTime);
        }
        catch (Exception e)
        {
            ReportEngineFailure(Prefs, "saving the preferences", e);
        }
        try
        {
            Scenes.Pump();
        }
        catch (Exception e)
        {
            // Half a switch leaves neither scene whole: nothing sensible can be shown after it.
            if (Stopped is null)
            {
                Stopped = $"a scene switch failed halfway ({e.GetType().Name}: {e.Message})";
                Log.Error($"{Stopped}; the game cannot go on");
            }
        }
        if (_objectsDirty) SweepObjects();
    }

    /// <summary>
    /// Why the game cannot go on, once something the frame cannot recover from has happened (a scene switch that
    /// failed halfway); null while all is well. The host ends the process with this reason.
    /// </summary>
    public string? Stopped { get; private set; }

    private enum SystemPhase
    {
        Input,
        FixedStep,
        Animate,
        AfterLateFrame,
        EndOfFrame,
        SceneBuilt,
        SceneUnloading,
        LayerChanged,
    }

    private static string PlaceOf(SystemPhase phase) => phase switch
    {
        SystemPhase.Input => "its input step",
        SystemPhase.FixedStep => "its fixed step",
        SystemPhase.Animate => "its animation step",
        SystemPhase.AfterLateFrame => "its step before drawing",
        SystemPhase.EndOfFrame => "its end of the frame",
        SystemPhase.SceneBuilt => "its look at a newly built scene",
        SystemPhase.SceneUnloading => "its part of unloading a scene",
        _ => "its part of a layer change",
    };

    // One failing system skips its own step; the other systems, and the frame, go on.
    private void RunSystems(SystemPhase phase, float dt = 0, SceneObject? obj = null)
    {
        var systems = _systems;
        for (int i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            try
            {
                switch (phase)
                {
                    case SystemPhase.Input: system.DispatchInput(); break;
                    case SystemPhase.FixedStep: system.FixedStep(dt); break;
                    case SystemPhase.Animate: system.Animate(dt); break;
                    case SystemPhase.AfterLateFrame: system.AfterLateFrame(); break;
                    case SystemPhase.EndOfFrame: system.EndOfFrame(); break;
                    case SystemPhase.SceneBuilt: system.SceneBuilt(); break;
                    case SystemPhase.SceneUnloading: system.SceneUnloading(); break;
                    case SystemPhase.LayerChanged: system.LayerChanged(obj!); break;
                }
            }
            catch (Exception e)
            {
                ReportEngineFailure(system, PlaceOf(phase), e);
            }
        }
    }

    /// <summary>Logs a failure of the engine's own machinery once per part and place; the frame goes on.</summary>
    private void ReportEngineFailure(object part, string place, Exception e)
    {
        if (!_reported.Add((part, place))) return;
        string what = part is Runtime ? place : $"the engine's {part.GetType().Name} in {place}";
        Log.Error($"{what} failed: {e.GetType().Name}: {e.Message}; the game goes on");
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> seconds each.</summary>
    public void Tick(float dt, int frames)
    {
        for (int i = 0; i < frames; i++) Tick(dt);
    }

    private void RunFirstFrames()
    {
        if (_firstFrameQueue.Count == 0) return;
        _firstFrameWork.AddRange(_firstFrameQueue);
        _firstFrameQueue.Clear();
        _firstFrameWork.Sort(static (a, b) => a.RunOrderValue != b.RunOrderValue ? a.RunOrderValue.CompareTo(b.RunOrderValue) : a.CreationSeq.CompareTo(b.CreationSeq));
        foreach (var c in _firstFrameWork)
        {
            c.IsQueuedForFirstFrame = false;
            if (!c.IsLive || c.HasStarted || c.IsDestroyPending) continue;
            c.HasStarted = true;
            if ((c.CallMask & CallKinds.FirstFrame) != 0) Invoke(c, CallKinds.FirstFrame);
        }
        _firstFrameWork.Clear();
    }

    // ---- calls and failures ------------------------------------------------------------

    internal void Invoke(Component c, CallKinds kind)
    {
        try
        {
            c.Call(kind);
        }
        catch (Exception e)
        {
            ReportException(c, kind.ToString(), e);
        }
    }

    /// <summary>Logs a component's failure once per component and call; the frame goes on.</summary>
    internal void ReportException(Component? c, string call, Exception e)
    {
        if (!_reported.Add((c, call))) return;
        string who = c is null ? "an event list entry" : $"{c.GetType().Name} on '{c.SceneObject.Name}'";
        Log.Error($"{who} failed in {call}: {e.GetType().Name}: {e.Message}");
    }

    /// <summary>
    /// Logs an event list entry's failure once per entry (delegates with the same target and method are one
    /// entry), so one broken button does not hide the failures of every other list.
    /// </summary>
    internal void ReportEntryException(Delegate entry, Exception e)
    {
        if (!_reported.Add((entry, "event list"))) return;
        Log.Error($"an event list entry failed in event list: {e.GetType().Name}: {e.Message}");
    }
}

using System;
using System.Collections.Generic;
using System.Threading;

namespace Cradlewatch.Engine;

/// <summary>
/// One running game: its scene, clocks, input, preferences and engine systems. <see cref="Tick(float)"/> runs one frame:
/// <list type="number">
/// <item>input latched; interface events dispatched;</item>
/// <item>clocks advance (game time by dt × time scale, dt at most 0.1 s; real time by dt);</item>
/// <item>first-frame calls of components new since the last frame;</item>
/// <item>fixed steps of 0.02 s game time: fixed-step calls, physics, volume and contact reports;</item>
/// <item>frame calls;</item>
/// <item>sequences resume; scheduled steps that are due run;</item>
/// <item>animation, timelines, tweens, particles, walkers, poses;</item>
/// <item>late-frame calls;</item>
/// <item>visibility; the host draws; end-of-frame sequences resume;</item>
/// <item>queued destroys; preferences saved if changed; a requested scene switch.</item>
/// </list>
/// A runtime becomes current on its thread when made and on every tick; the static facades
/// (<see cref="Clock"/>, <see cref="Find"/>, <see cref="Prefs"/>, ...) read the current one.
/// </summary>
public sealed class Runtime : IDisposable
{
    private const int MaxFixedStepsPerFrame = 8;

    [ThreadStatic] private static Runtime? t_current;
    private static int s_systemSlots;
    private static int s_localSlots;
    private object?[] _locals = new object?[8];

    private readonly CallList _fixedCalls = new(CallKinds.FixedStep, 1);
    private readonly CallList _frameCalls = new(CallKinds.Frame, 2);
    private readonly CallList _lateCalls = new(CallKinds.LateFrame, 4);
    private readonly List<Component> _firstFrameQueue = new(64);
    private readonly List<Component> _firstFrameWork = new(64);
    private readonly List<SceneObject> _roots = new(64);
    private readonly List<DestroyRequest> _destroys = new(16);
    private readonly List<SceneObject> _scratchRoots = new(64);
    private readonly HashSet<(object?, string)> _reported = new();
    private readonly List<BuildBatch> _batches = new(2);
    private EngineSystem?[] _systemsBySlot = new EngineSystem?[8];
    private readonly List<EngineSystem> _systems = new(8);
    /// <summary>Bumped by every transform write, so physics can tell cheaply whether anything moved since it last looked.</summary>
    internal int TransformWrites;
    /// <summary>Transforms with physics on them that moved since physics last looked (each once).</summary>
    internal readonly List<Transform> PhysicsMoves = new(64);
    /// <summary>Bumped whenever a component that hears volumes or contacts starts or stops being live.</summary>
    internal int ListenerChanges;
    private int _objectSeq;
    private int _componentSeq;
    private bool _objectsDirty;

    private readonly record struct DestroyRequest(SceneObject? Object, Component? Component, double DueAt);

    /// <summary>
    /// Makes a runtime and makes it current on the calling thread; null options give a test's defaults (see
    /// <see cref="RuntimeOptions"/>).
    /// </summary>
    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        t_current = this;
        Log = new LogBook { Sink = options.LogSink };
        Time = new TimeKeeper(options.Now);
        Dice = new DiceRoller(options.Seed);
        Input = new InputState();
        App = new AppServices(Log, options.IsEditor, options.Identifier);
        Prefs = new PrefsStore(options.PrefsStorage ?? new MemoryPrefsStorage(), Log);
        Scenes = new SceneManager(this, options.PrepareScenesOnWorker);
        Sequences = new SequenceRunner(this);
        Schedules = new Schedules(this);
    }

    /// <summary>The runtime of this thread; a programming error when there is none.</summary>
    public static Runtime Current => t_current ?? throw new InvalidOperationException("no runtime on this thread: create one with new Runtime()");

    internal static Runtime? CurrentOrNull => t_current;

    /// <summary>The clocks and the time scale, advanced only by <see cref="Tick(float)"/>.</summary>
    public TimeKeeper Time { get; }

    /// <summary>The seeded random numbers every game roll comes from, so a seed repeats a run.</summary>
    public DiceRoller Dice { get; }

    /// <summary>Every line logged by the game and the engine.</summary>
    public LogBook Log { get; }

    /// <summary>The input model: the host (or a test) writes it between frames, the frame latches it.</summary>
    public InputState Input { get; }

    /// <summary>Links, identity, quitting and the cursor, as a model the host acts on.</summary>
    public AppServices App { get; }

    /// <summary>The preference store, saved at the end of any frame that changed it.</summary>
    public PrefsStore Prefs { get; }

    /// <summary>Scene loading, by name from the catalog.</summary>
    public SceneManager Scenes { get; }
    internal SequenceRunner Sequences { get; }
    internal Schedules Schedules { get; }

    /// <summary>Scene objects made since the runtime started (destroyed ones included): the measure of a build's work.</summary>
    internal int ObjectsMade => _objectSeq;

    /// <summary>Every object made so far and not yet swept after its destruction, in build order.</summary>
    internal List<SceneObject> Objects { get; } = new(256);

    /// <summary>The main camera's pixel-to-ray conversion, set by the rendering model; null without a camera.</summary>
    public IScreenRays? ScreenRays { get; set; }

    /// <summary>Called at frame step 9 to draw the frame (the desktop host sets it).</summary>
    public Action? Draw { get; set; }

    /// <summary>The number of live objects in the loaded scene (kept ones included).</summary>
    public int ObjectCount
    {
        get
        {
            int n = 0;
            foreach (var o in Objects) if (!o.Destroyed && o.Committed) n++;
            return n;
        }
    }

    /// <summary>Makes this runtime the current one on the calling thread.</summary>
    public void MakeCurrent() => t_current = this;

    /// <summary>
    /// Disposes the engine systems that hold resources (the physics world) and stops being current on this thread.
    /// </summary>
    public void Dispose()
    {
        foreach (var s in _systems) (s as IDisposable)?.Dispose();
        if (t_current == this) t_current = null;
    }

    // ---- systems ---------------------------------------------------------------------

    private static class Slot<T> where T : EngineSystem
    {
        public static readonly int Index = Interlocked.Increment(ref s_systemSlots) - 1;
    }

    /// <summary>The runtime's instance of an engine system, made on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        int slot = Slot<T>.Index;
        if (slot < _systemsBySlot.Length && _systemsBySlot[slot] is T found) return found;
        var system = new T { Runtime = this };
        if (slot >= _systemsBySlot.Length) Array.Resize(ref _systemsBySlot, Math.Max(slot + 1, _systemsBySlot.Length * 2));
        _systemsBySlot[slot] = system;
        int at = 0;
        while (at < _systems.Count && _systems[at].Order <= system.Order) at++;
        _systems.Insert(at, system);
        return system;
    }

    /// <summary>The runtime's instance of an engine system if it has been made, else null.</summary>
    public T? FindSystem<T>() where T : EngineSystem
    {
        int slot = Slot<T>.Index;
        return slot < _systemsBySlot.Length ? _systemsBySlot[slot] as T : null;
    }

    // ---- runtime-local values ------------------------------------------------------------

    internal static int AllocateLocalSlot() => Interlocked.Increment(ref s_localSlots) - 1;

    internal object? GetLocal(int slot) => slot < _locals.Length ? _locals[slot] : null;

    internal void SetLocal(int slot, object? value)
    {
        if (slot >= _locals.Length) Array.Resize(ref _locals, Math.Max(slot + 1, _locals.Length * 2));
        _locals[slot] = value;
    }

    // ---- the frame -------------------------------------------------------------------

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

    // ---- objects and the hierarchy ---------------------------------------------------

    internal int Register(SceneObject obj)
    {
        Objects.Add(obj);
        if (_batches.Count > 0) _batches[^1].Objects.Add(obj);
        else obj.Committed = true;
        return _objectSeq++;
    }

    internal void RootAdded(SceneObject obj) => _roots.Add(obj);

    internal void RootRemoved(SceneObject obj) => _roots.Remove(obj);

    internal void HierarchyChanged(SceneObject obj, bool wasActive)
    {
        if (!obj.Committed || obj.Destroyed) return;
        var parent = obj.Transform.Parent;
        bool nowActive = obj.ActiveSelf && (parent is null || parent.SceneObject.ActiveInSceneFlag);
        if (nowActive == wasActive) return;
        if (nowActive) ActivateTree(obj);
        else DeactivateTree(obj);
    }

    internal void LayerChanged(SceneObject obj) => RunSystems(SystemPhase.LayerChanged, obj: obj);

    internal void AttachComponent(SceneObject obj, Component c)
    {
        c.Attach(obj, _componentSeq++);
        obj.Components.Add(c);
        if (obj.Committed && obj.ActiveInSceneFlag) ComponentBecameLive(c);
    }

    internal void ActivateTree(SceneObject obj)
    {
        obj.ActiveInSceneFlag = true;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            ComponentBecameLive(comps[i]);
            if (!obj.ActiveInSceneFlag) return; // hidden again from one of its own calls
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.Child(i).SceneObject;
            if (child.ActiveSelf && child.Committed && !child.ActiveInSceneFlag && !child.Destroyed) ActivateTree(child);
            if (!obj.ActiveInSceneFlag) return;
        }
    }

    internal void DeactivateTree(SceneObject obj)
    {
        obj.ActiveInSceneFlag = false;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            c.StopAllSequences();
            ComponentWentDark(c);
            if (obj.ActiveInSceneFlag) return; // shown again from one of its own calls
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.Child(i).SceneObject;
            if (child.ActiveInSceneFlag) DeactivateTree(child);
            if (obj.ActiveInSceneFlag) return;
        }
    }

    internal void ComponentBecameLive(Component c)
    {
        if (c.LifeStage == ComponentStage.Destroyed || c.IsDestroyPending) return;
        var obj = c.SceneObject;
        if (c.LifeStage == ComponentStage.Attached)
        {
            c.LifeStage = ComponentStage.Created;
            if ((c.CallMask & CallKinds.Created) != 0) Invoke(c, CallKinds.Created);
            if (!obj.ActiveInSceneFlag || c.IsDestroyPending || c.LifeStage == ComponentStage.Destroyed) return;
        }
        if (!c.Enabled || c.IsLive) return;
        c.IsLive = true;
        if ((c.CallMask & CallKinds.Reports) != 0) ListenerChanges++;
        if (!c.HasStarted && !c.IsQueuedForFirstFrame)
        {
            c.IsQueuedForFirstFrame = true;
            _firstFrameQueue.Add(c);
        }
        var calls = c.CallMask;
        if ((calls & CallKinds.FixedStep) != 0) _fixedCalls.Add(c);
        if ((calls & CallKinds.Frame) != 0) _frameCalls.Add(c);
        if ((calls & CallKinds.LateFrame) != 0) _lateCalls.Add(c);
        if ((calls & CallKinds.Activated) != 0) Invoke(c, CallKinds.Activated);
    }

    internal void ComponentWentDark(Component c)
    {
        if (!c.IsLive) return;
        c.IsLive = false;
        var calls = c.CallMask;
        if ((calls & CallKinds.Reports) != 0) ListenerChanges++;
        if ((calls & CallKinds.FixedStep) != 0) _fixedCalls.Remove();
        if ((calls & CallKinds.Frame) != 0) _frameCalls.Remove();
        if ((calls & CallKinds.LateFrame) != 0) _lateCalls.Remove();
        if ((calls & CallKinds.Deactivated) != 0) Invoke(c, CallKinds.Deactivated);
    }

    // ---- destruction -------------------------------------------------------------------

    internal void QueueDestroy(SceneObject obj, float delay)
    {
        if (delay <= 0)
        {
            if (obj.DestroyQueued) return;
            obj.DestroyQueued = true;
            MarkDestroyPending(obj);
        }
        _destroys.Add(new DestroyRequest(obj, null, Time.GameTime + Math.Max(0, delay)));
    }

    internal void QueueDestroy(Component c) => _destroys.Add(new DestroyRequest(null, c, Time.GameTime));

    private static void MarkDestroyPending(SceneObject obj)
    {
        foreach (var c in obj.Components) c.IsDestroyPending = true;
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) MarkDestroyPending(t.Child(i).SceneObject);
    }

    private void RunDestroys()
    {
        if (_destroys.Count == 0) return;
        double cutoff = Time.GameTime + TimeKeeper.DueTolerance;
        bool any = false;
        // Index loop: a destroyed handler may queue more destroys, which are handled in this same pass.
        for (int i = 0; i < _destroys.Count; i++)
        {
            var d = _destroys[i];
            if (d.DueAt > cutoff) continue;
            any = true;
            if (d.Object is not null) DestroyObjectNow(d.Object);
            else if (d.Component is not null) DestroyComponentNow(d.Component);
        }
        if (!any) return;
        int w = 0;
        for (int r = 0; r < _destroys.Count; r++)
            if (_destroys[r].DueAt > cutoff) _destroys[w++] = _destroys[r];
        _destroys.RemoveRange(w, _destroys.Count - w);
    }

    internal void DestroyObjectNow(SceneObject obj)
    {
        if (obj.Destroyed) return;
        if (obj.ActiveInSceneFlag) DeactivateTree(obj);
        DestroyTree(obj);
        var parent = obj.Transform.Parent;
        obj.Transform.DetachForDestroy();
        if (parent is null) _roots.Remove(obj);
        _objectsDirty = true;
    }

    private void DestroyTree(SceneObject obj)
    {
        obj.Destroyed = true;
        obj.ActiveInSceneFlag = false;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++) FinishComponent(comps[i]);
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) DestroyTree(t.Child(i).SceneObject);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.LifeStage == ComponentStage.Destroyed) return;
        FinishComponent(c);
        c.SceneObject.Components.Remove(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.LifeStage == ComponentStage.Destroyed) return;
        c.StopAllSequences();
        ComponentWentDark(c);
        bool created = c.LifeStage == ComponentStage.Created;
        c.LifeStage = ComponentStage.Destroyed;
        c.IsLive = false;
        Schedules.CancelAll(c);
        if (created && (c.CallMask & CallKinds.Destroyed) != 0) Invoke(c, CallKinds.Destroyed);
    }

    private void SweepObjects()
    {
        _objectsDirty = false;
        Objects.RemoveAll(static o => o.Destroyed);
    }

    // ---- building ----------------------------------------------------------------------

    /// <summary>
    /// Opens a build: objects made until the scope is disposed get their creation calls together at its end,
    /// after every field has been set. Inside a build already open (a scene builder spawning a template), the
    /// objects join that build, so they are not committed early and then swept away with the old scene.
    /// </summary>
    public BuildScope Building()
    {
        if (_batches.Count > 0) return default;
        var batch = new BuildBatch();
        EnterBatch(batch);
        return new BuildScope(this, batch);
    }

    /// <summary>
    /// The open build of <see cref="Building"/>: disposing it commits the batch (or does nothing when it joined an
    /// outer build).
    /// </summary>
    public readonly struct BuildScope : IDisposable
    {
        private readonly Runtime _runtime;
        private readonly BuildBatch _batch;

        internal BuildScope(Runtime runtime, BuildBatch batch)
        {
            _runtime = runtime;
            _batch = batch;
        }

        /// <summary>
        /// Commits the build: every object made inside gets its creation and activation calls, in build order.
        /// </summary>
        public void Dispose()
        {
            if (_runtime is null) return; // joined an outer build, which commits it
            _runtime.ExitBatch(_batch);
            _runtime.CommitBatch(_batch);
        }
    }

    internal void EnterBatch(BuildBatch batch) => _batches.Add(batch);

    internal void ExitBatch(BuildBatch batch)
    {
        if (_batches.Count > 0 && _batches[^1] == batch) _batches.RemoveAt(_batches.Count - 1);
    }

    internal void CommitBatch(BuildBatch batch)
    {
        var objs = batch.Objects;
        foreach (var o in objs) o.Committed = true;
        foreach (var o in objs)
        {
            if (o.Destroyed || o.ActiveInSceneFlag || !o.ActiveSelf) continue;
            var parent = o.Transform.Parent?.SceneObject;
            if (parent is not null && !parent.ActiveInSceneFlag) continue; // reached later through its parent, if ever
            ActivateTree(o);
        }
    }

    internal void DiscardBatch(BuildBatch batch)
    {
        foreach (var o in batch.Objects)
        {
            if (o.Destroyed) continue;
            o.Committed = true;
            DestroyObjectNow(o);
        }
    }

    // ---- scenes ------------------------------------------------------------------------

    internal void UnloadScene()
    {
        RunSystems(SystemPhase.SceneUnloading);
        _scratchRoots.Clear();
        foreach (var r in _roots)
            if (!r.Kept && r.Committed) _scratchRoots.Add(r);
        foreach (var r in _scratchRoots) DestroyObjectNow(r);
        _scratchRoots.Clear();
        _destroys.RemoveAll(static d => d.Object is { Destroyed: true } || d.Component is { IsDestroyed: true });
        SweepObjects();
    }

    internal void NotifySceneBuilt() => RunSystems(SystemPhase.SceneBuilt);
}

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
public sealed partial class Runtime : IDisposable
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
        Log = new LogBook { Sink = options.LogSink, SinkDebugLines = options.LogDebugToSink };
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
}

using System;
using System.Collections;
using System.Collections.Generic;
using Cradlewatch.Engine.Physics;

namespace Cradlewatch.Engine;

/// <summary>
/// A piece of behaviour on a scene object. The engine calls, in this order:
/// <list type="number">
/// <item><see cref="OnCreated"/> once, when its scene is built with the object shown, or when the object is first shown;</item>
/// <item><see cref="OnActivated"/> on every activation (object shown, or component enabled);</item>
/// <item><see cref="OnFirstFrame"/> once, at the start of the first frame in which it is active;</item>
/// <item><see cref="OnFixedStep"/> per 0.02 s of game time, <see cref="OnFrame"/> and <see cref="OnLateFrame"/> every frame while active;</item>
/// <item><see cref="OnDeactivated"/> on every deactivation (object hidden, component disabled, scene unloaded, destroyed while active);</item>
/// <item><see cref="OnDestroyed"/> last.</item>
/// </list>
/// Only calls a class overrides cost anything: the engine lists a component for a call only when its type overrides it.
/// All calls come on the main thread.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal ComponentStage LifeStage;
    internal bool IsLive;      // OnActivated delivered and not yet matched by OnDeactivated
    internal bool HasStarted;        // OnFirstFrame has been delivered (or skipped: the type does not override it)
    internal bool IsDestroyPending; // Destroy() was called; only deactivation and destruction calls still come
    internal bool IsQueuedForFirstFrame;
    internal byte ListedIn;       // bit per call list: the component has an entry in that list
    internal int CreationSeq;             // creation order, the tie-break inside one run order
    internal CallKinds CallMask;
    internal int RunOrderValue;
    internal List<Sequence>? HostedSequences;

    private SceneObject? _sceneObject;

    /// <summary>The object this component sits on.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("component is not on an object");

    /// <summary>The transform of the object this component sits on.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The tag of this component's object.</summary>
    public string Tag => SceneObject.Tag;

    /// <summary>
    /// A disabled component gets no frame calls; turning it off delivers <see cref="OnDeactivated"/> at once,
    /// turning it on <see cref="OnActivated"/>. Its timed sequences keep running.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_sceneObject is null || LifeStage != ComponentStage.Created || !_sceneObject.ActiveInScene) return;
            if (value) _sceneObject.Runtime.ComponentBecameLive(this);
            else _sceneObject.Runtime.ComponentWentDark(this);
        }
    }

    /// <summary>True once the component has been destroyed.</summary>
    public bool IsDestroyed => LifeStage == ComponentStage.Destroyed;

    /// <summary>True while its object is shown and it is enabled.</summary>
    public bool IsActiveAndEnabled => IsLive;

    internal void Attach(SceneObject owner, int seq)
    {
        _sceneObject = owner;
        CreationSeq = seq;
        (CallMask, RunOrderValue) = ComponentTypeInfo.Of(GetType());
    }

    /// <summary>Once, before the first <see cref="OnActivated"/>: the object's scene is built (or the object first shown).</summary>
    protected virtual void OnCreated() { }

    /// <summary>On every activation: the object is shown, or the component enabled.</summary>
    protected virtual void OnActivated() { }

    /// <summary>Once, at the start of the first frame in which the component is active, before any <see cref="OnFrame"/>.</summary>
    protected virtual void OnFirstFrame() { }

    /// <summary>Once per fixed step of 0.02 s game time while active, before the physics step; none while the time scale is 0.</summary>
    protected virtual void OnFixedStep() { }

    /// <summary>Every frame while active, after the fixed steps; <see cref="Clock.FrameTime"/> is this frame's game seconds.</summary>
    protected virtual void OnFrame() { }

    /// <summary>Every frame while active, after animation, so it sees this frame's animated pose.</summary>
    protected virtual void OnLateFrame() { }

    /// <summary>On every deactivation: the object hidden, the component disabled, the scene unloaded, or destroyed while active.</summary>
    protected virtual void OnDeactivated() { }

    /// <summary>Last, once, when the component or its object is destroyed.</summary>
    protected virtual void OnDestroyed() { }

    /// <summary>A collider of this object entered a trigger volume, or something entered this object's volume.</summary>
    protected internal virtual void OnVolumeEnter(Collider other) { }

    /// <summary>The matching leave of <see cref="OnVolumeEnter"/>.</summary>
    protected internal virtual void OnVolumeLeave(Collider other) { }

    /// <summary>A collider of this object touched another collider (reported on first touch only).</summary>
    protected internal virtual void OnContact(Contact contact) { }

    /// <summary>The left button is held over a collider of this object and the pointer moved.</summary>
    protected internal virtual void OnPointerDrag(PointerDrag drag) { }

    internal void Call(CallKinds kind)
    {
        switch (kind)
        {
            case CallKinds.Created: OnCreated(); break;
            case CallKinds.Activated: OnActivated(); break;
            case CallKinds.FirstFrame: OnFirstFrame(); break;
            case CallKinds.FixedStep: OnFixedStep(); break;
            case CallKinds.Frame: OnFrame(); break;
            case CallKinds.LateFrame: OnLateFrame(); break;
            case CallKinds.Deactivated: OnDeactivated(); break;
            case CallKinds.Destroyed: OnDestroyed(); break;
        }
    }

    // ---- timed sequences -------------------------------------------------------------

    /// <summary>
    /// Starts a timed sequence hosted on this component. Its first steps run now, up to the first wait.
    /// It ends after its last step or when this component's object is hidden or destroyed.
    /// </summary>
    public Sequence StartSequence(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return SceneObject.Runtime.Sequences.Start(this, routine);
    }

    /// <summary>Stops one sequence started on this component (does nothing if it has ended).</summary>
    public void StopSequence(Sequence? sequence)
    {
        if (sequence is not null && sequence.Host == this) sequence.Stop();
    }

    /// <summary>Stops every sequence hosted on this component.</summary>
    public void StopAllSequences()
    {
        if (HostedSequences is null) return;
        for (int i = HostedSequences.Count - 1; i >= 0; i--) HostedSequences[i].Stop();
    }

    // ---- scheduled steps -------------------------------------------------------------

    /// <summary>
    /// Calls this component's public no-argument method <paramref name="methodName"/> after
    /// <paramref name="delaySeconds"/> of game time. Every call schedules one more run; hiding the object
    /// does not cancel it, destroying the component does.
    /// </summary>
    public void Schedule(string methodName, float delaySeconds) =>
        SceneObject.Runtime.Schedules.Add(this, methodName, delaySeconds);

    /// <summary>Cancels every pending run of the named step on this component.</summary>
    public void CancelSchedule(string methodName) => _sceneObject?.Runtime.Schedules.Cancel(this, methodName);

    /// <summary>True while a run of the named step is pending on this component.</summary>
    public bool IsScheduled(string methodName) =>
        _sceneObject is not null && _sceneObject.Runtime.Schedules.IsScheduled(this, methodName);

    // ---- destruction -----------------------------------------------------------------

    /// <summary>Destroys an object (and its children) at the end of the frame, or after a delay in game time.</summary>
    public static void Destroy(SceneObject? target, float delaySeconds = 0) => target?.Destroy(delaySeconds);

    /// <summary>Removes one component from its object at the end of the frame; the object stays.</summary>
    public static void Destroy(Component? target)
    {
        if (target is null || target._sceneObject is null || target.LifeStage == ComponentStage.Destroyed) return;
        target.IsDestroyPending = true;
        target._sceneObject.Runtime.QueueDestroy(target);
    }

    /// <inheritdoc/>
    public override string ToString() => $"{GetType().Name} on '{_sceneObject?.Name}'";
}

internal enum ComponentStage : byte
{
    Attached,
    Created,
    Destroyed,
}

/*
 * Tracks the runtime's objects and roots, and takes components from attached through created and
 * live to destroyed. A change in visibility goes through HierarchyChanged to ActivateTree or
 * DeactivateTree, which walk parent first and hand components to ComponentBecameLive and
 * ComponentWentDark. Those two maintain the call lists and first-frame queue that Tick runs.
 * Destroy requests wait in one list until RunDestroys, late in the frame, and destroyed objects
 * stay in Objects until the sweep. Component calls can re-enter these methods, so state is set
 * before a call and tested again after it.
 */
using System;
using System.Threading;

namespace Cradlewatch.Engine;

// Objects and the hierarchy: registering, activation down a tree, and destruction at the end of a frame.
public sealed partial class Runtime
{
    /// <summary>
    /// With a build open, the object joins the innermost batch and stays uncommitted, which holds
    /// back its activation until CommitBatch. The returned sequence number counts up from 0.
    /// </summary>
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
        // An uncommitted object gets its activation from CommitBatch, so moving or toggling it
        // during a build makes no calls.
        if (!obj.Committed || obj.Destroyed) return;
        var parent = obj.Transform.Parent;
        // A shown object moved under a hidden parent has wasActive true and nowActive false, so
        // its tree is deactivated although its own ActiveSelf stays true.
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
        // On a hidden or uncommitted object the component stays Attached, and its Created call
        // waits for ActivateTree.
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
            // A component call made earlier in this walk may already have shown the child; the
            // flag test keeps it from being walked twice.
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
            // Set before the call, so hiding and showing the object from inside Created cannot run
            // Created a second time.
            c.LifeStage = ComponentStage.Created;
            if ((c.CallMask & CallKinds.Created) != 0) Invoke(c, CallKinds.Created);
            if (!obj.ActiveInSceneFlag || c.IsDestroyPending || c.LifeStage == ComponentStage.Destroyed) return;
        }
        // A disabled component still gets Created but stops here. IsLive is already true if
        // Created itself led back into this method.
        if (!c.Enabled || c.IsLive) return;
        c.IsLive = true;
        if ((c.CallMask & CallKinds.Reports) != 0) ListenerChanges++;
        // The queued flag outlasts hiding, so a hide and show before the next frame leaves one
        // entry. RunFirstFrames clears it, and a component found dark then is queued again when it
        // next becomes live.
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
        // An immediate request is queued once and marks the tree pending, which bars first-frame
        // calls until it is destroyed. A delayed one marks nothing: at game time 10 with delay 2
        // it falls due at 12, and the object runs normally until then.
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
        // Closes the gaps in place, keeping order: with a cutoff of 10, due times 5, 12, 9 become
        // 12 at index 0, w ends at 1, and the last two entries are cut.
        int w = 0;
        for (int r = 0; r < _destroys.Count; r++)
            if (_destroys[r].DueAt > cutoff) _destroys[w++] = _destroys[r];
        _destroys.RemoveRange(w, _destroys.Count - w);
    }

    internal void DestroyObjectNow(SceneObject obj)
    {
        if (obj.Destroyed) return;
        // Going dark comes first, while the tree is still whole, so Deactivated handlers run
        // before the objects are marked Destroyed.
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
        // Read before the stage is overwritten: a component that never got its Created call gets
        // no Destroyed call either.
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
}

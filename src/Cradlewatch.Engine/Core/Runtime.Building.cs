using System;
using System.Threading;

namespace Cradlewatch.Engine;

// Builds, whose objects get their creation calls together, and a scene's unload.
public sealed partial class Runtime
{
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

using System;
using System.Collections.Generic;
using System.Threading.Tasks;

namespace Cradlewatch.Engine;

/// <summary>
/// Loads scenes by name. A load replaces the scene at the end of the frame that asked for it: every object not
/// kept across loads is destroyed, then the new scene's objects get their creation calls.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private string? _requested;
    private Background? _background;

    internal SceneManager(Runtime runtime, bool prepareOnWorker)
    {
        _runtime = runtime;
        PrepareOnWorker = prepareOnWorker;
    }

    private sealed class Background
    {
        public required SceneLoad Load;
        public required SceneBuilder Builder;
        public required ScenePreparation Preparation;
        public required BuildBatch Batch;
        public Task? Preparing;
        public IEnumerator<float>? Building;
        public bool Built;
    }

    /// <summary>The scenes this runtime can load; the host and tests fill it before the first load.</summary>
    public SceneCatalog Catalog { get; } = new();

    /// <summary>
    /// How much of a background build runs in one frame, counted in scene objects made: slices run until this many
    /// objects have been made this frame, then the build waits for the next frame at the builder's next yield. Work,
    /// not time, so a load takes the same frames on a fast machine and a slow one (the house's build takes three);
    /// 400 objects cost a few milliseconds here, which keeps the loading screen smooth. 0: one slice a frame.
    /// </summary>
    internal int BuildBudget { get; set; } = DefaultBuildBudget;

    /// <summary>Scene objects a background build makes per frame unless told otherwise (see <see cref="BuildBudget"/>).</summary>
    internal const int DefaultBuildBudget = 400;

    /// <summary>How many scenes have been switched in so far, the first included: a load of the same scene again counts too.</summary>
    public int LoadCount { get; private set; }

    /// <summary>The name of the loaded scene ("" before the first).</summary>
    public string ActiveName { get; private set; } = "";

    /// <summary>Prepare background loads on a worker thread (true) or inline, inside the call that starts them (tests).</summary>
    public bool PrepareOnWorker { get; set; }

    /// <summary>The background load in progress, if any.</summary>
    public SceneLoad? Loading => _background?.Load;

    /// <summary>Replaces the scene at the end of this frame; the rest of the calling handler still runs.</summary>
    public void Load(string? name)
    {
        if (!Check(name)) return;
        _requested = name;
    }

    /// <summary>Loads a scene now, outside any frame (the host's first scene, a test's setup).</summary>
    public bool LoadNow(string? name)
    {
        if (!Check(name) || Make(name!) is not { } builder) return false;
        var batch = new BuildBatch();
        if (!TryPrepare(builder, new ScenePreparation(), name!)) return false;
        if (!RunBuild(builder.Build().GetEnumerator(), batch, int.MaxValue, null, name!)) return false;
        Switch(name!, batch);
        return true;
    }

    /// <summary>
    /// Starts loading a scene while the current one goes on: preparation on a worker thread, building on the main
    /// thread in slices; the switch comes the frame after <see cref="SceneLoad.Progress"/> reaches 1.
    /// </summary>
    public SceneLoad LoadInBackground(string? name)
    {
        var load = new SceneLoad(name ?? "");
        if (!Check(name))
        {
            load.Failed = true;
            load.IsDone = true;
            return load;
        }
        if (_background is not null)
        {
            _runtime.Log.Warning($"scene '{name}' was asked for while '{_background.Load.SceneName}' was loading; the first load goes on");
            return _background.Load;
        }
        if (Make(name!) is not { } builder)
        {
            load.Failed = true;
            load.IsDone = true;
            return load;
        }
        var bg = new Background { Load = load, Builder = builder, Preparation = new ScenePreparation(), Batch = new BuildBatch() };
        _background = bg;
        if (PrepareOnWorker)
        {
            bg.Preparing = Task.Run(() => builder.Prepare(bg.Preparation));
        }
        else if (!TryPrepare(builder, bg.Preparation, name!))
        {
            Fail(bg);
        }
        return load;
    }

    /// <summary>
    /// Blocks until a background load's worker-thread preparation has finished (true), or the timeout passed.
    /// For tests, which must not depend on how busy the machine is.
    /// </summary>
    internal bool WaitForPreparation(TimeSpan timeout)
    {
        var task = _background?.Preparing;
        if (task is null) return true;
        try
        {
            return task.Wait(timeout);
        }
        catch (AggregateException)
        {
            return true; // a failed preparation is finished too; the next frame reports it
        }
    }

    /// <summary>Keeps an object (moved to the scene root) and its children through every later load.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.Transform.Parent is not null) obj.Transform.SetParent(null, keepWorldPose: true);
        obj.Kept = true;
    }

    private SceneBuilder? Make(string name)
    {
        try
        {
            return Catalog.Create(name);
        }
        catch (Exception e)
        {
            _runtime.Log.Error($"scene '{name}' could not be made: {e.GetType().Name}: {e.Message}; the current scene goes on");
            return null;
        }
    }

    private bool Check(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            _runtime.Log.Error("no scene name given; the current scene goes on");
            return false;
        }
        if (!Catalog.Contains(name))
        {
            _runtime.Log.Error($"there is no scene called '{name}'; the current scene goes on");
            return false;
        }
        return true;
    }

    /// <summary>Frame step 10: a requested switch happens; a background load moves on by one slice or switches.</summary>
    internal void Pump()
    {
        if (_requested is not null)
        {
            string name = _requested;
            _requested = null;
            LoadNow(name);
            return;
        }
        var bg = _background;
        if (bg is null) return;
        if (bg.Built)
        {
            _background = null;
            Switch(bg.Load.SceneName, bg.Batch);
            bg.Load.IsDone = true;
            return;
        }
        if (bg.Preparing is not null)
        {
            bg.Load.Progress = 0.5f * bg.Preparation.Progress;
            if (!bg.Preparing.IsCompleted) return;
            if (bg.Preparing.IsFaulted)
            {
                _runtime.Log.Error($"scene '{bg.Load.SceneName}' could not be prepared: {bg.Preparing.Exception?.GetBaseException().Message}");
                Fail(bg);
                return;
            }
            bg.Preparing = null;
        }
        bg.Load.Progress = 0.5f;
        bg.Building ??= bg.Builder.Build().GetEnumerator();
        if (!RunBuild(bg.Building, bg.Batch, BuildBudget, bg.Load, bg.Load.SceneName))
        {
            Fail(bg);
            return;
        }
        if (bg.Built) bg.Load.Progress = 1f;
    }

    private void Fail(Background bg)
    {
        _background = null;
        _runtime.DiscardBatch(bg.Batch);
        bg.Load.Failed = true;
        bg.Load.IsDone = true;
    }

    private bool TryPrepare(SceneBuilder builder, ScenePreparation prep, string name)
    {
        try
        {
            builder.Prepare(prep);
            prep.Report(1f);
            return true;
        }
        catch (Exception e)
        {
            _runtime.Log.Error($"scene '{name}' could not be prepared: {e.Message}");
            return false;
        }
    }

    // Runs build slices into the batch until the builder ends or the slices have made the budget's objects.
    private bool RunBuild(IEnumerator<float> steps, BuildBatch batch, int budget, SceneLoad? load, string name)
    {
        int start = _runtime.ObjectsMade;
        _runtime.EnterBatch(batch);
        try
        {
            while (true)
            {
                if (!steps.MoveNext())
                {
                    if (_background is not null && _background.Batch == batch) _background.Built = true;
                    return true;
                }
                if (load is not null) load.Progress = 0.5f + 0.5f * Math.Clamp(steps.Current, 0f, 0.999f);
                // A slice that says the build is whole is the last: ending it now spares a frame of nothing.
                if (steps.Current < 1f && _runtime.ObjectsMade - start >= budget) return true;
            }
        }
        catch (Exception e)
        {
            _runtime.Log.Error($"scene '{name}' could not be built: {e.GetType().Name}: {e.Message}");
            _runtime.ExitBatch(batch);
            _runtime.DiscardBatch(batch);
            return false;
        }
        finally
        {
            _runtime.ExitBatch(batch);
        }
    }

    private void Switch(string name, BuildBatch batch)
    {
        _runtime.UnloadScene();
        ActiveName = name;
        LoadCount++;
        _runtime.CommitBatch(batch);
        _runtime.NotifySceneBuilt();
    }
}

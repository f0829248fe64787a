using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Content;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Kit.Ads;
using Cradlewatch.Kit.Saving;
using Cradlewatch.Tests.Support;

namespace Cradlewatch.Tests.Content;

/// <summary>
/// A runtime with the game's real scene catalog, a recorded sound output, a quick ad network and a save folder of
/// its own (or, given a folder, the preferences and the save on disk there, so a second runtime can start again
/// where the first quit); keys are pressed for one frame as a player would.
/// </summary>
internal sealed class MenuScenes : IDisposable
{
    public readonly Runtime Rt;
    public readonly RecordingSoundOutput Output = new();
    public readonly TempFolder? Saves;

    public MenuScenes(bool developer = false, string? storeFolder = null, int? seed = null)
    {
        if (storeFolder is null) Saves = new TempFolder();
        string folder = storeFolder ?? Saves!.Path;
        // Scenes prepare inline so a busy machine cannot make a load outlast the frames a test ticks; the engine's own
        // tests cover the worker thread.
        Rt = new Runtime(new RuntimeOptions
        {
            PrepareScenesOnWorker = false,
            Seed = seed ?? new RuntimeOptions().Seed,
            IsEditor = developer,
            PrefsStorage = storeFolder is null ? null : new JsonFilePrefsStorage(System.IO.Path.Combine(storeFolder, "prefs.json")),
        });
        Rt.Input.ScreenSize = new Vector2(1280, 720);
        Rt.GetSystem<SoundSystem>().Output = Output;
        SaveLocation.Folder = folder;
        var net = AdNetwork.Current;
        net.InitSeconds = 0.05f;
        net.LoadSeconds = 0.05f;
        ContentCatalog.Register(Rt.Scenes.Catalog);
    }

    /// <summary>Opens a scene the way the host does and runs its first frame.</summary>
    public void Open(string scene)
    {
        if (!Rt.Scenes.LoadNow(scene)) throw new InvalidOperationException($"scene '{scene}' did not load");
        Rt.Tick(Dt);
    }

    /// <summary>Ticks until <paramref name="scene"/> is the active scene and has run a few frames; false when it never comes.</summary>
    public bool WaitFor(string scene, int frames = 3000)
    {
        for (int i = 0; i < frames && Rt.Scenes.ActiveName != scene; i++) Rt.Tick(Dt);
        if (Rt.Scenes.ActiveName != scene) return false;
        Rt.Tick(Dt, 3);
        return true;
    }

    /// <summary>Clicks the middle of <paramref name="button"/> with the left mouse button, as laid out on the last frame.</summary>
    public void Click(Cradlewatch.Engine.Ui.Button button) => ClickAt(button.ScreenRect.Center);

    public void ClickAt(Vector2 pixel)
    {
        Rt.Input.PointerNext = pixel;
        Rt.Tick(Dt);
        Rt.Input.SetMouseButton(MouseButton.Left, true);
        Rt.Tick(Dt);
        Rt.Input.SetMouseButton(MouseButton.Left, false);
        Rt.Tick(Dt);
    }

    public void Press(Key key)
    {
        Rt.Input.SetKey(key, true);
        Rt.Tick(Dt);
        Rt.Input.SetKey(key, false);
        Rt.Tick(Dt);
    }

    public int Count<T>() where T : class
    {
        var all = new List<T>();
        Find.All(all);
        return all.Count;
    }

    public List<string> LinesWith(string fragment)
    {
        var found = new List<string>();
        foreach (var line in Rt.Log.Lines) if (line.Contains(fragment, StringComparison.Ordinal)) found.Add(line);
        return found;
    }

    public List<string> Problems()
    {
        var found = new List<string>();
        foreach (var line in Rt.Log.Lines) if (line.StartsWith("warning:", StringComparison.Ordinal) || line.StartsWith("error:", StringComparison.Ordinal)) found.Add(line);
        return found;
    }

    public void Dispose()
    {
        Rt.Dispose();
        Saves?.Dispose();
    }
}

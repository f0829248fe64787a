using System;
using Cradlewatch.Engine;

namespace Cradlewatch.TestChild;

/// <summary>
/// Mode "game": a runtime on the real preferences file, as the game opens it, ticking frame after frame while a
/// component changes the store in every frame, so each frame ends in the engine's own end-of-frame save. The
/// values are <see cref="PrefsWriter"/>'s, so the same check reads them. A kill may land in the start (the store's
/// load, with its tidying and repair of a damaged file) or in any frame's save.
/// </summary>
public static class GameFrameWriter
{
    private sealed class Scribbler : Component
    {
        private int _n;

        protected override void OnCreated() => _n = Prefs.GetInt("Counter", 0);

        protected override void OnFrame()
        {
            _n++;
            Prefs.SetInt("Counter", _n);
            Prefs.SetInt("Copy", _n);
            Prefs.SetFloat("Half", _n / 2f);
            Prefs.SetString("Text", PrefsWriter.TextFor(_n));
        }
    }

    public static void Run(string path)
    {
        using var runtime = new Runtime(new RuntimeOptions
        {
            PrefsStorage = new JsonFilePrefsStorage(path),
            LogSink = Console.Error.WriteLine,
        });
        runtime.Scenes.Catalog.Add("Scribbling", static () => new SceneObject("Scribbler").Add<Scribbler>());
        runtime.Scenes.LoadNow("Scribbling");
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        while (true) runtime.Tick(1f / 60f);
    }
}

/*
 * Runs the menu, loader and gameplay scenes as one chain, with a real scene catalog and save files
 * in a temporary folder. The menu writes the target scene's name and the load flag to Prefs, and
 * the loader scene reads that name and loads it or falls back to the menu. xUnit makes a new
 * instance for each test, so the constructor and Dispose bracket every case with its own runtime
 * and folder. Prefs and files that the menu looks at must be set before OpenMenu, since it reads
 * them while opening.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Kit.Loading;
using Cradlewatch.Kit.Menus;
using Cradlewatch.Kit.Saving;
using Xunit;

namespace Cradlewatch.Tests.Kit;

public sealed class MenuAndLoaderTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test its own folder, so one test's save or corrupt copy cannot be found
    /// by another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "cradlewatch-kit-" + Guid.NewGuid().ToString("N"));
    private readonly Runtime _rt;
    private readonly GatedGameplay _gameplay = new();

    public MenuAndLoaderTests()
    {
        Directory.CreateDirectory(_folder);
        // The gameplay scene's preparation is gated from the test, so it must run on the worker.
        _rt = new Runtime(new RuntimeOptions { PrepareScenesOnWorker = true });
        SaveLocation.Folder = _folder;
        // The gameplay entry hands out the instance held in _gameplay, so the test releases the
        // very semaphores that the worker waits on; a new builder here would leave the test
        // signalling nobody.
        _rt.Scenes.Catalog
            .Add(KitKeys.MenuScene, () =>
            {
                var root = new SceneObject("Menu");
                root.Add<Canvas>();
                var menu = root.Add<MainMenu>();
                menu.PlayButton = new SceneObject("Play", root).Add<Button>();
                menu.ContinueButton = new SceneObject("Continue", root).Add<Button>();
            })
            .Add(KitKeys.LoaderScene, () =>
            {
                var root = new SceneObject("Loader");
                root.Add<Canvas>();
                root.Add<SceneLoader>().ProgressBar = new SceneObject("Bar", root).Add<Picture>();
            })
            .Add(KitKeys.GameplayScene, () => _gameplay);
    }

    public void Dispose()
    {
        _rt.Dispose();
        _gameplay.Go.Release(100); // never leave a worker waiting
        // A folder still in use is left behind rather than failing a test that has already passed;
        // other kinds of exception still surface.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// A heavy scene whose preparation moves on only when the test lets it, so the loader's progress can be watched
    /// step by step without waiting on the wall clock.
    /// </summary>
    private sealed class GatedGameplay : SceneBuilder
    {
        public const int Steps = 4;
        /// <summary>
        /// Go lets the worker take one step and Reported answers that the step's progress is in.
        /// Both start at 0, so preparation halts before its first report.
        /// </summary>
        public readonly SemaphoreSlim Go = new(0);
        public readonly SemaphoreSlim Reported = new(0);

        public override void Prepare(ScenePreparation preparation)
        {
            for (int i = 1; i <= Steps; i++)
            {
                // Without a permit for ten seconds the preparation gives up and returns, so a
                // failed test cannot hold the worker for ever.
                if (!Go.Wait(TimeSpan.FromSeconds(10))) return;
                // The cast keeps the division from truncating: the four steps report 0.25, 0.5,
                // 0.75 and 1.
                preparation.Report(i / (float)Steps);
                Reported.Release();
            }
        }

        public override IEnumerable<float> Build()
        {
            new SceneObject("House");
            yield return 0.5f;
            // Created only after the first yield, so finding it later proves that the build was
            // resumed and not just begun.
            new SceneObject("Sitter");
            yield return 1f;
        }
    }

    private MainMenu OpenMenu()
    {
        Assert.True(_rt.Scenes.LoadNow(KitKeys.MenuScene));
        _rt.Tick(Dt);
        return Find.First<MainMenu>()!;
    }

    [Fact]
    public void Play_GoesThroughTheLoaderToTheNamedScene_WithProgressThatNeverFalls()
    {
        Clock.TimeScale = 0; // left over from an advert in the last scene
        var menu = OpenMenu();
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(KitKeys.DefaultSensitivity, Prefs.GetFloat(KitKeys.Sensitivity));

        Assert.True(menu.PlayButton!.Press());
        Assert.Equal(KitKeys.GameplayScene, Prefs.GetString(KitKeys.SceneName));
        // The fallback of -1 tells a flag written as 0 from one that was never written.
        Assert.Equal(0, Prefs.GetInt(KitKeys.LoadGame, -1));
        _rt.Tick(Dt);
        Assert.Equal(KitKeys.LoaderScene, _rt.Scenes.ActiveName);

        _rt.Tick(Dt); // the loader's first frame starts the load
        var loader = Find.First<SceneLoader>()!;
        var bar = loader.ProgressBar!;
        Assert.True(_rt.Input.IsModalShown);
        var seen = new List<float> { bar.Fill };
        for (int i = 0; i < GatedGameplay.Steps; i++)
        {
            // Test and worker move in lockstep: release one step, wait for its report, then tick
            // so the bar can show it. Without the wait, the ticks could run before the worker had
            // reported, and the samples would depend on thread timing.
            _gameplay.Go.Release();
            Assert.True(_gameplay.Reported.Wait(TimeSpan.FromSeconds(10)));
            _rt.Tick(Dt, 2);
            seen.Add(bar.Fill);
        }
        Assert.True(_rt.Scenes.WaitForPreparation(TimeSpan.FromSeconds(30))); // the worker finishing its last step
        // The build is spread over ticks, so the number needed is not fixed; the cap turns a load
        // that never ends into a failed assertion below.
        for (int i = 0; i < 2000 && _rt.Scenes.ActiveName != KitKeys.GameplayScene; i++)
        {
            _rt.Tick(Dt);
            seen.Add(bar.Fill); // still readable after the switch destroyed it
        }

        Assert.Equal(KitKeys.GameplayScene, _rt.Scenes.ActiveName);
        Assert.NotNull(Find.ByName("Sitter"));
        Assert.False(loader.IsAlive());
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1], $"progress fell from {seen[i - 1]} to {seen[i]}");
        Assert.True(DistinctBetween(seen, 0.1f, 0.9f) >= 3, "progress should move through the load, not jump: " + string.Join(", ", seen));
        Assert.Equal(1f, seen[^1]);
    }

    public enum SaveOnDisk { None, Valid, Broken }

    [Theory]
    [InlineData(0, SaveOnDisk.Valid, false)]
    [InlineData(1, SaveOnDisk.None, false)]
    [InlineData(1, SaveOnDisk.Broken, false)]
    [InlineData(1, SaveOnDisk.Valid, true)]
    public void Continue_IsOfferedOnlyWithASave_AndThenLoadsTheSavedGame(int hasSaveGame, SaveOnDisk file, bool offered)
    {
        Prefs.SetInt(KitKeys.HasSaveGame, hasSaveGame);
        string path = Path.Combine(_folder, SaveLocation.FileName);
        // Night 2 is the value looked for in menu.Save at the end, showing that the menu read this
        // file.
        if (file == SaveOnDisk.Valid) SaveFile.Write(path, new SaveData(2, new DateTime(2026, 12, 23, 3, 40, 0, DateTimeKind.Utc)));
        // The JSON is cut off inside a property name, as a write broken off halfway would leave
        // it, so it cannot be parsed.
        if (file == SaveOnDisk.Broken) File.WriteAllText(path, "{\"version\":1,\"nig");

        var menu = OpenMenu();
        Assert.Equal(offered, menu.ContinueButton!.SceneObject.ActiveSelf);
        Assert.Equal(offered, menu.CanContinue);
        if (file == SaveOnDisk.Broken) Assert.NotEmpty(Directory.GetFiles(_folder, "save.json.corrupt-*"));

        // Press must return false for the hidden button, and the tick after it must leave the menu
        // scene active.
        Assert.Equal(offered, menu.ContinueButton.Press());
        _rt.Tick(Dt);
        Assert.Equal(offered ? KitKeys.LoaderScene : KitKeys.MenuScene, _rt.Scenes.ActiveName);
        if (!offered) return;
        Assert.Equal(2, menu.Save!.Value.Night);
        Assert.Equal(1, Prefs.GetInt(KitKeys.LoadGame));
        Assert.Equal(KitKeys.GameplayScene, Prefs.GetString(KitKeys.SceneName));
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData("")]
    public void Loader_GivenAnUnknownScene_ReturnsToTheMenuWithOneLogLine(string name)
    {
        Prefs.SetString(KitKeys.SceneName, name);
        Assert.True(_rt.Scenes.LoadNow(KitKeys.LoaderScene));
        // Cleared after the loader scene is in place, so the single line asserted below comes from
        // the ticks that follow.
        _rt.Log.Clear();

        _rt.Tick(Dt, 3);

        Assert.Equal(KitKeys.MenuScene, _rt.Scenes.ActiveName);
        Assert.Single(_rt.Log.Lines);
        Assert.Contains($"'{name}'", _rt.Log.Lines[0]);
    }

    /// <summary>
    /// Counts different values strictly inside the bounds, so repeated samples and the two ends add
    /// nothing: 0, 0.2, 0.2, 0.5, 1 between 0.1 and 0.9 gives 2.
    /// </summary>
    private static int DistinctBetween(List<float> values, float low, float high)
    {
        var distinct = new HashSet<float>();
        foreach (var v in values) if (v > low && v < high) distinct.Add(v);
        return distinct.Count;
    }
}

using System;
using System.Collections.Generic;
using System.IO;
using Cradlewatch.Content;
using Cradlewatch.Content.Pilots;
using Cradlewatch.Desktop.Input;
using Cradlewatch.Desktop.Rendering;
using Cradlewatch.Desktop.Sound;
using Cradlewatch.Desktop.Ui;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Sound;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cradlewatch.Desktop;

/// <summary>The desktop window around one runtime: opens it, feeds input, ticks, draws, sounds, and closes it.</summary>
internal sealed class DesktopHost : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private readonly HostOptions _options;
    private readonly Runtime _runtime;
    private readonly InputMapper _input = new();
    private readonly FrameRenderer _renderer;
    private readonly RaylibSoundOutput? _sound;
    private readonly UiPainter _ui;
    private readonly Bench.PathBench? _pathBench;
    private readonly Screenshots.ScreenshotKey _shots = new();
    private readonly WindowSettings _window;
    private readonly string? _scratchSaves;
    private readonly HashSet<string> _failedPlaces = new(StringComparer.Ordinal);
    private int _failingFrames;
    private int _frame;
    // An autoplay run's frames folded into one number, said as the run ends: the same seed must give the same one.
    private RunDigest _played = new();

    // A frame that fails in the same way for this long is not a passing fault: the game cannot be played on.
    private const int FailingFramesToGiveUp = 300;

    private DesktopHost(HostOptions options)
    {
        _options = options;
        var prefsPath = options.PrefsPath ?? JsonFilePrefsStorage.DefaultPath();
        // A developer run reads the player's own settings but leaves them, and their saved game, exactly as they are,
        // unless --prefs names a file of its own.
        bool keepPlayersFiles = options.Dev && options.PrefsPath is null;
        _runtime = new Runtime(new RuntimeOptions
        {
            Seed = SeedFor(options),
            PrefsStorage = new JsonFilePrefsStorage(prefsPath, readOnly: keepPlayersFiles),
            IsEditor = options.Dev,
            // An autoplay run prepares its loads inline, so a load takes the same frames each time it is played.
            PrepareScenesOnWorker = !options.Autoplay,
            Now = DateTime.UtcNow,
            LogSink = static line => Console.Error.WriteLine(line),
            // The game's own tracing lines (the adverts' events, its checkpoints) are for a developer's run only.
            LogDebugToSink = options.Dev,
        });
        if (keepPlayersFiles)
        {
            _scratchSaves = Path.Combine(Path.GetTempPath(), $"cradlewatch-dev-{Environment.ProcessId}");
            Kit.Saving.SaveLocation.Folder = _scratchSaves;
        }
        else
        {
            // The saved game lives beside the preferences, so --prefs keeps a test run away from the player's save too.
            Kit.Saving.SaveLocation.BesidePrefs(prefsPath);
        }
        Bench.StartupMarks.Mark("the runtime is made");
        _sound = RaylibSoundOutput.TryOpen(_runtime.Log);
        Bench.StartupMarks.Mark("the sound device is open");
        var soundSystem = _runtime.GetSystem<SoundSystem>();
        if (_sound is not null) soundSystem.Output = _sound;
        // The menu's volume setting holds from the first frame, whichever scene the game starts in.
        soundSystem.Volume = Math.Clamp(_runtime.Prefs.GetFloat(Kit.Menus.KitKeys.Volume, 1f), 0f, 1f);
        _renderer = new FrameRenderer(_runtime);
        Bench.StartupMarks.Mark("the renderer is ready (lighting programs compiled)");
        _renderer.Reader = SceneReaderFactory.Create(_runtime, _renderer.Cache);
        _ui = new UiPainter(_runtime, _renderer.Cache);
        Bench.StartupMarks.Mark("the interface font is loaded");
        _renderer.DrawInterface = _ui.Draw;
        _renderer.SpecialPromptShown = _ui.IsSpecialPromptShown;
        _renderer.SceneChanged = OnSceneChanged;
        _runtime.Draw = _renderer.Draw;
        _window = new WindowSettings(RaylibWindowControl.Instance, options.Fullscreen);
        if (options.Quality is not null || options.RenderScale is not null)
            _renderer.Settings.Override = RenderSettings.For(options.Quality ?? _runtime.GetSystem<Engine.Rendering.GraphicsSettings>().Quality, options.RenderScale);
        if (options.BenchPath) _pathBench = new Bench.PathBench();
    }

    /// <summary>
    /// The seed of the run's dice: the one given with <c>--seed</c>; else a fixed one for autoplay, so an autoplay run
    /// repeats frame for frame, and the clock's for play, so no two evenings in the house go quite alike.
    /// </summary>
    internal static int SeedFor(HostOptions options) => options.Seed ?? (options.Autoplay ? AutoplaySeed : Environment.TickCount);

    private const int AutoplaySeed = 1;

    /// <summary>Opens the window; false (with the no-display line printed) when no window could be made.</summary>
    public static bool OpenWindow(bool fullscreen)
    {
        // No multisampling on the window: the 3D views are drawn off screen with the smoothing the settings ask for.
        var flags = ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"))) flags |= ConfigFlags.HiddenWindow;
        SetConfigFlags(flags);
        SetTraceLogLevel(TraceLogLevel.Warning);
        Bench.StartupMarks.Mark("the window is asked for");
        InitWindow(DefaultWidth, DefaultHeight, "Cradlewatch");
        Bench.StartupMarks.Mark("the window is open");
        DisplayCheck.Release();
        if (!IsWindowReady())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return false;
        }
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(320, 180);
        WindowIcon.Apply();
        if (fullscreen) ToggleFullscreenSized();
        return true;
    }

    /// <summary>Fullscreen at the monitor's own size; back to the default window size when leaving it.</summary>
    public static void ToggleFullscreenSized()
    {
        if (!IsWindowFullscreen())
        {
            int monitor = GetCurrentMonitor();
            SetWindowSize(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
            ToggleFullscreen();
        }
        else
        {
            ToggleFullscreen();
            SetWindowSize(DefaultWidth, DefaultHeight);
        }
    }

    public static int Run(HostOptions options)
    {
        if (!OpenWindow(options.Fullscreen)) return 2;
        try
        {
            using var host = new DesktopHost(options);
            int code = host.Loop();
            if (host._played.Frames > 0) Console.WriteLine($"autoplay: played {host._played}");
            host._pathBench?.Report(Console.Out, host._renderer, GetRenderWidth(), GetRenderHeight());
            return code;
        }
        finally
        {
            CloseWindow();
        }
    }

    private int Loop()
    {
        var catalog = _runtime.Scenes.Catalog;
        ContentCatalog.Register(catalog);
        if (_options.Dev) Content.Gameplay.DevNight.Night = _options.Night;
        // The name was checked against the catalog before anything was opened.
        Bench.StartupMarks.Mark("the scene catalog is ready");
        if (!_runtime.Scenes.LoadNow(_options.Scene ?? ContentCatalog.DefaultScene)) return 1;
        Bench.StartupMarks.Mark("the first scene is built");
        AttachFreeCamera();

        // --autoplay: the pilot plays the game on from this scene through input alone, at a fixed step, from a fixed seed
        // (or --seed's) and with loads prepared inline, so a run repeats exactly; one line for each night played to its end.
        PilotJourney? pilot = null;
        if (_options.Autoplay)
        {
            // The gameplay scene has a script for some nights only, which shows once the stored night is read.
            var tour = _options.Tour is { } name ? Tours.For(name) : null;
            if (_options.Tour is not null ? tour is null : PilotScripts.For(_runtime.Scenes.ActiveName) is null)
            {
                Console.Error.WriteLine(_options.Tour is { } unknown
                    ? $"cradlewatch: there is no tour called '{unknown}' (tours: {string.Join(", ", Tours.Names)})"
                    : $"cradlewatch: no autoplay script for '{_runtime.Scenes.ActiveName}' on this night (scripts: {string.Join(", ", PilotScripts.Scenes)})");
                return 2;
            }
            pilot = new PilotJourney(_runtime, static line => Console.WriteLine(line), tour);
        }

        while (true)
        {
            // Closed by the player or the game: with a screenshot asked for, that last frame is still drawn and saved.
            bool closing = WindowShouldClose() || _runtime.App.QuitRequested;
            if (closing && (_options.ScreenshotPath is null || _frame == 0)) break;
            bool failed = false;
            _renderer.FrameStart = System.Diagnostics.Stopwatch.GetTimestamp();
            try
            {
                _window.Update(IsKeyPressed(KeyboardKey.F11));
                if (pilot is null) _input.Update(_runtime, RaylibWindowInput.Instance, _renderer.IsSpecialPromptShown);
                else pilot.Update();
                _renderer.Rumble(_runtime.Input.TakeVibrations());
            }
            catch (Exception e)
            {
                failed = Failed("input", e);
            }
            bool last = closing || (_options.Frames > 0 && _frame + 1 >= _options.Frames);
            if (pilot is not null && pilot.Status != PilotStatus.Running)
            {
                Console.Error.WriteLine(pilot.Status == PilotStatus.Done ? $"autoplay: done, {pilot.StepsDone} steps" : $"autoplay: {LogBook.Escape(pilot.Failure ?? "")}");
                if (_options.ScreenshotPath is null) return pilot.Status == PilotStatus.Done ? 0 : 1;
                last = true;
            }

            if (_options.View is { } view && _frame < ViewFrames) StandAt(view);
            BeginDrawing();
            try
            {
                _runtime.Time.Now = DateTime.UtcNow;
                _runtime.Tick(pilot is null ? GetFrameTime() : AutoplayStep);
                if (pilot is not null) _played.Add(FrameDigest.Of(_runtime));
                SystemBrowser.OpenWaiting(_runtime.App, _runtime.Log, SystemBrowser.Open);
                _shots.AfterDraw(_runtime, _ui);
            }
            catch (Exception e)
            {
                failed = Failed("frame", e);
            }
            if (_runtime.Stopped is not null)
            {
                EndDrawing();
                return 1; // the log has said why
            }
            if (last && _options.ScreenshotPath is not null && !SaveScreenshot(_options.ScreenshotPath))
            {
                EndDrawing();
                return 1;
            }
            EndDrawing();
            _frame++;
            _pathBench?.FrameDone(_renderer);
            if (_frame == 1 && _options.BenchStart)
            {
                Bench.StartupMarks.Mark("the first frame is shown");
                Bench.StartupMarks.Report(Console.Out, _runtime.Scenes.ActiveName ?? "", _renderer.RendererName);
                break;
            }
            if (last) break;
            try
            {
                AttachFreeCamera(); // a scene switch, or the same scene loaded again, brings a new camera
            }
            catch (Exception e)
            {
                failed = Failed("free camera", e);
            }
            _failingFrames = failed ? _failingFrames + 1 : 0;
            if (_failingFrames >= FailingFramesToGiveUp)
            {
                _runtime.Log.Error($"every frame has failed for {FailingFramesToGiveUp} frames in a row; the game cannot go on");
                return 1;
            }
        }
        return pilot is { Status: PilotStatus.Failed } ? 1 : 0;
    }

    // Logs the first failure of each part of the host's frame; the frame goes on without that part.
    private bool Failed(string place, Exception e)
    {
        if (_failedPlaces.Add(place)) _runtime.Log.Error($"the window's {place} failed: {e.GetType().Name}: {e.Message}; the game goes on");
        return true;
    }

    private const float AutoplayStep = 1f / 60f;

    // Long enough to outlast the night's own placing of the sitter at the door.
    private const int ViewFrames = 90;

    // --view: the sitter (or a scene's bare camera) stands where the developer asked, looking that way.
    private static void StandAt(System.Numerics.Vector4 view)
    {
        var yaw = MathX.Euler(0, view.Z, 0);
        var pitch = MathX.Euler(view.W, 0, 0);
        var player = Find.First<Kit.Player.PlayerController>();
        if (player is not null)
        {
            player.Transform.SetPositionAndRotation(new System.Numerics.Vector3(view.X, player.Transform.Position.Y, view.Y), yaw);
            if (player.cameraTransform is { } pivot) pivot.LocalRotation = pitch;
            return;
        }
        if (Engine.Rendering.Camera.Main is not { } camera) return;
        var at = new System.Numerics.Vector3(view.X, camera.Transform.Position.Y, view.Y);
        if (camera.SceneObject.Get<FreeCamera>() is { } free) free.Place(at, view.Z, view.W);
        else camera.Transform.SetPositionAndRotation(at, MathX.Euler(view.W, view.Z, 0));
    }

    private void OnSceneChanged()
    {
        _ui.Forget();
        _sound?.ForgetIdleClips();
    }

    // Scenes without a player yet get the host's free camera on their main camera.
    private void AttachFreeCamera()
    {
        if (!ContentCatalog.UsesFreeCamera(_runtime.Scenes.ActiveName)) return;
        var main = Engine.Rendering.Camera.Main;
        if (main is not null && main.SceneObject.Get<FreeCamera>() is null) main.SceneObject.Add<FreeCamera>();
    }

    /// <summary>Writes the frame being finished as a PNG where the path says; false after a line saying why not.</summary>
    public static unsafe bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        Image img = LoadImageFromScreen();
        byte[] png;
        try
        {
            int size = 0;
            byte* data;
            fixed (byte* kind = ".png\0"u8) data = ExportImageToMemory(img, (sbyte*)kind, &size);
            if (data is null || size <= 0)
            {
                Console.Error.WriteLine("cradlewatch: could not write the screenshot: the frame could not be made into a PNG picture");
                return false;
            }
            png = new ReadOnlySpan<byte>(data, size).ToArray();
            MemFree(data);
        }
        finally
        {
            UnloadImage(img);
        }
        if (ScreenshotFile.Write(path, png) is not { } problem) return true;
        Console.Error.WriteLine($"cradlewatch: {problem}");
        return false;
    }

    public void Dispose()
    {
        _pathBench?.Dispose();
        try
        {
            _runtime.Prefs.Save(); // whatever the last frame changed, even on the way out after a failure
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"cradlewatch: the preferences could not be saved on the way out: {LogBook.Escape(e.Message)}");
        }
        if (_scratchSaves is not null)
        {
            try
            {
                if (Directory.Exists(_scratchSaves)) Directory.Delete(_scratchSaves, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A developer run's scratch save in the temporary folder: the system clears it in time.
            }
        }
        _ui.Dispose();
        _renderer.Dispose();
        _runtime.Dispose();
        _sound?.Dispose();
    }
}

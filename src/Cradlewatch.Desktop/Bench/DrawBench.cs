using System;
using System.Diagnostics;
using System.Globalization;
using Cradlewatch.Content;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Content.Pilots;
using Cradlewatch.Desktop.Rendering;
using Cradlewatch.Desktop.Ui;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cradlewatch.Desktop.Bench;

/// <summary>
/// Times our renderer against a bare draw loop in the real house, in one run. The first night's pilot walks its
/// path; at a few points on it the game is held still and the same view is drawn over and over, in turns: our
/// renderer with the settings in force (the engine's frame and the interface included), then a bare loop that
/// draws every visible mesh of that frame on its own, one call each, lit per pixel, straight to the window at full
/// size, with and without 4× multisampling (the way the house was drawn before the quality settings).
/// </summary>
internal static class DrawBench
{
    /// <summary>Pilot frames at which the view is held and timed (<c>--frames N</c> times only frame N).</summary>
    public static readonly int[] Stops = [400, 900, 1400, 2000, 2800];

    private const int WarmUpFrames = 30;
    private const int BlockFrames = 25;
    private const int Blocks = 6;

    public static int Run(HostOptions options)
    {
        if (!DesktopHost.OpenWindow(options.Fullscreen)) return 2;
        try
        {
            ClearWindowState(ConfigFlags.VSyncHint);
            SetTargetFPS(0);
            var prefs = options.PrefsPath is null ? null : new JsonFilePrefsStorage(options.PrefsPath);
            using var runtime = new Runtime(new RuntimeOptions { IsEditor = true, LogSink = static _ => { }, PrefsStorage = prefs });
            using var renderer = new FrameRenderer(runtime);
            renderer.Reader = SceneReaderFactory.Create(runtime, renderer.Cache);
            using var ui = new UiPainter(runtime, renderer.Cache);
            renderer.DrawInterface = ui.Draw;
            runtime.Draw = renderer.Draw;
            if (options.Quality is not null || options.RenderScale is not null)
                renderer.Settings.Override = RenderSettings.For(options.Quality ?? runtime.GetSystem<GraphicsSettings>().Quality, options.RenderScale);
            ContentCatalog.Register(runtime.Scenes.Catalog);
            DevNight.Night = 0;
            if (!runtime.Scenes.LoadNow(GameplaySceneBuilder.Name)) return 1;
            var script = PilotScripts.For(runtime.Scenes.ActiveName);
            if (script is null) return 1;
            var pilot = new Pilot(runtime);
            script(pilot);

            var reader = (EngineSceneReader)renderer.Reader!;
            using var clock = new ThreadClock();
            using var plain = new LitShader(LitFeatures.PixelLights);
            using var msaa = new SceneTarget();
            var bare = new FrameLists();
            // Ours at each level (full scale, and medium at its lowest scale too) or as the options ask, then the bare loops.
            RenderSettings? chosen = renderer.Settings.Override;
            RenderSettings[] configs = chosen is { } pinned ? [pinned] :
            [
                RenderSettings.For(GraphicsQuality.Low, 1f),
                RenderSettings.For(GraphicsQuality.Medium, 1f),
                RenderSettings.For(GraphicsQuality.Medium, 0.75f),
                RenderSettings.For(GraphicsQuality.High, 1f),
            ];
            var names = new string[configs.Length + 2];
            for (int c = 0; c < configs.Length; c++) names[c] = Invariant($"ours {configs[c].Quality.ToString().ToLowerInvariant()} at {configs[c].MaxScale:F2}");
            names[^2] = "bare loop";
            names[^1] = "bare loop, 4x msaa";
            var wall = new long[names.Length];
            var raster = new long[names.Length];
            var sumWall = new double[names.Length];
            var sumRaster = new double[names.Length];
            var draws = new (int draws, int baked)[configs.Length];
            int stops = 0, frame = 0;
            Console.WriteLine(Invariant($"draw bench: the house along the first night's pilot path, {GetRenderWidth()}x{GetRenderHeight()}, {renderer.RendererName}, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "unset"}, {Environment.ProcessorCount} cores"));
            int[] stopsAt = options.Frames > 0 ? [options.Frames] : Stops;
            foreach (int stop in stopsAt)
            {
                while (frame < stop && pilot.Status == PilotStatus.Running)
                {
                    pilot.Update();
                    Frame(runtime, 1f / 60f);
                    frame++;
                }
                if (pilot.Status != PilotStatus.Running) break;

                // The bare loop's list: this frame's visible meshes, each on its own.
                reader.MergeStill = false;
                Frame(runtime, 0);
                renderer.Lists.CopyTo(bare);
                reader.MergeStill = true;
                // As in play: what code moves (a door) joins its batch once it has rested, then every bake lands.
                for (int i = 0; i < StaticBatches.RestFrames + 600 && (i < StaticBatches.RestFrames + WarmUpFrames || reader.BakesPending > 0); i++) Frame(runtime, 0);

                // Each setting and the bare loops take turns in short blocks, so a machine busy with other work slows all alike.
                for (int c = 0; c < configs.Length; c++)
                {
                    renderer.Settings.Override = configs[c];
                    for (int i = 0; i < 5; i++) Frame(runtime, 0); // programs a setting needs are made on its first frames
                }
                Array.Clear(wall);
                Array.Clear(raster);
                for (int b = 0; b < Blocks; b++)
                {
                    for (int c = 0; c < configs.Length; c++)
                    {
                        renderer.Settings.Override = configs[c];
                        Frame(runtime, 0);
                        wall[c] += Time(() => Frame(runtime, 0), clock, ref raster[c]);
                        if (b == 0) draws[c] = (renderer.DrawCount, renderer.BakedDrawCount);
                    }
                    wall[^2] += Time(() => BareFrame(renderer, plain, bare, null), clock, ref raster[^2]);
                    wall[^1] += Time(() => BareFrame(renderer, plain, bare, msaa), clock, ref raster[^1]);
                }
                stops++;
                Console.WriteLine(Invariant($"  frame {stop,5} ({bare.ItemCount} meshes):"));
                for (int c = 0; c < names.Length; c++)
                {
                    double w = Ms(wall[c]), r = RasterMs(raster[c]);
                    sumWall[c] += w;
                    sumRaster[c] += r;
                    string extra = c < configs.Length ? Invariant($", {draws[c].draws} draws ({draws[c].baked} baked)") : "";
                    Console.WriteLine(Invariant($"    {names[c],-26} {w,7:F2} ms ({1000 / w,5:F1} fps), raster {r,6:F1} ms{extra}"));
                }
            }
            renderer.Settings.Override = chosen;
            if (stops == 0) return 1;
            Console.WriteLine("  mean over the stops (ratio: wall time, then raster time, against the bare loop / the bare loop with 4x msaa):");
            for (int c = 0; c < names.Length; c++)
            {
                double w = sumWall[c] / stops, r = sumRaster[c] / stops;
                double bw = sumWall[^2] / stops, br = sumRaster[^2] / stops, mw = sumWall[^1] / stops, mr = sumRaster[^1] / stops;
                Console.WriteLine(Invariant($"    {names[c],-26} {w,7:F2} ms ({1000 / w,5:F1} fps), raster {r,6:F1} ms; ratio {w / bw:F3} / {w / mw:F3}, raster {r / br:F3} / {r / mr:F3}"));
            }
            if (options.ScreenshotPath is not null)
            {
                BeginDrawing();
                runtime.Tick(0);
                DesktopHost.SaveScreenshot(options.ScreenshotPath);
                EndDrawing();
            }
            return 0;
        }
        finally
        {
            CloseWindow();
        }
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / (Blocks * BlockFrames);

    private static double RasterMs(long ns) => ns / 1e6 / (Blocks * BlockFrames);

    private static long Time(Action frame, ThreadClock clock, ref long rasterNs)
    {
        long raster = clock.RasterNanoseconds();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < BlockFrames; i++) frame();
        long ticks = Stopwatch.GetTimestamp() - start;
        rasterNs += clock.RasterNanoseconds() - raster;
        return ticks;
    }

    // A held frame: the game's clocks do not move, everything is read and drawn as in play.
    private static void Frame(Runtime runtime, float dt)
    {
        BeginDrawing();
        runtime.Tick(dt);
        EndDrawing();
    }

    // The same meshes, materials, matrices and lights, one call per mesh, lit per pixel; into a 4x multisampled
    // picture copied to the window when one is given, else straight into the window.
    private static void BareFrame(FrameRenderer renderer, LitShader shader, FrameLists lists, SceneTarget? msaa)
    {
        var cache = renderer.Cache;
        BeginDrawing();
        if (msaa is not null)
        {
            msaa.Ensure(GetRenderWidth(), GetRenderHeight(), 4);
            msaa.Begin(GetRenderWidth(), GetRenderHeight());
        }
        ClearBackground(lists.Clear);
        Rlgl.SetClipPlanes(lists.Near, lists.Far);
        BeginMode3D(lists.Camera);
        Rlgl.SetCullFace(SpaceConversion.MirroredCullFace);
        shader.ApplyView(lists.Camera.Position);
        shader.ApplyEnvironment(lists.Ambient, lists.MoonDirection, lists.MoonColor, lists.FogColor, lists.FogDensity, lists.FogStart, lists.FogEnd);
        var lights = lists.Lights.AsSpan(0, lists.LightCount);
        for (int i = 0; i < lists.ItemCount; i++)
        {
            ref var it = ref lists.Items[i];
            if (it.HeldItem) continue;
            var surface = cache.Surface(it.Material);
            shader.ApplySurface(surface.Emission, surface.MainOffset, surface.MainScale, surface.EmissionOffset);
            FrameRenderer.SendLights(shader, lights, DrawOrder.Lights(lights, it.Center, it.Radius, 0, LitShaderSource.MaxLights));
            var material = cache.Material(it.Material);
            material.Shader = shader.Shader;
            DrawMesh(cache.Mesh(it.Mesh), material, it.World);
        }
        Rlgl.SetCullFace(1);
        EndMode3D();
        if (msaa is not null)
        {
            msaa.End();
            msaa.Present(GetScreenWidth(), GetScreenHeight(), edgeFilter: false);
        }
        EndDrawing();
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}

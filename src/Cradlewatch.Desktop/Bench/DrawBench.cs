using System;
using System.Diagnostics;
using Cradlewatch.Content.TestRoom;
using Cradlewatch.Desktop.Rendering;
using Cradlewatch.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cradlewatch.Desktop.Bench;

/// <summary>
/// Times our renderer (the engine's frame included) on the test room copied to about 300 meshes, then a bare loop
/// that draws the very same uploaded meshes one call per mesh with the same shader, materials and lights and no
/// engine, in one run. The bare loop's list is taken from a frame drawn with still-view merging off, so it draws
/// every mesh on its own as a plain loop would; ours merges still views into batches.
/// </summary>
internal static class DrawBench
{
    public const int Frames = 600;
    private const int WarmUpFrames = 240;
    private const int TargetMeshes = 300;
    private const int BlockFrames = 50;

    public static int Run(HostOptions options)
    {
        if (!DesktopHost.OpenWindow(options.Fullscreen)) return 2;
        try
        {
            ClearWindowState(ConfigFlags.VSyncHint);
            SetTargetFPS(0);
            using var runtime = new Runtime(new RuntimeOptions { LogSink = static line => Console.Error.WriteLine(line) });
            using var renderer = new FrameRenderer(runtime);
            renderer.Reader = SceneReaderFactory.Create(runtime, renderer.Cache);
            runtime.Draw = renderer.Draw;
            runtime.Scenes.Catalog.Add(TestRoomScene.BenchName, static () => new TestRoomScene(TestRoomScene.CopiesFor(TargetMeshes), benchView: true));
            if (!runtime.Scenes.LoadNow(TestRoomScene.BenchName)) return 1;

            var reader = (EngineSceneReader)renderer.Reader!;
            reader.MergeStill = false;
            for (int i = 0; i < 10; i++) Frame(runtime);
            var lists = new FrameLists();
            renderer.Lists.CopyTo(lists);
            reader.MergeStill = true;
            for (int i = 0; i < WarmUpFrames; i++) Frame(runtime);
            for (int i = 0; i < WarmUpFrames; i++) BareFrame(renderer, lists);

            // The two loops take turns in short blocks, so a machine busy with other work slows both alike.
            long ourTicks = 0, bareTicks = 0, allocated = 0;
            for (int block = 0; block < Frames / BlockFrames; block++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                for (int i = 0; i < BlockFrames; i++) Frame(runtime);
                ourTicks += Stopwatch.GetTimestamp() - start;
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                start = Stopwatch.GetTimestamp();
                for (int i = 0; i < BlockFrames; i++) BareFrame(renderer, lists);
                bareTicks += Stopwatch.GetTimestamp() - start;
            }
            double ours = ourTicks * 1000.0 / Stopwatch.Frequency / Frames;
            double bare = bareTicks * 1000.0 / Stopwatch.Frequency / Frames;
            int drawn = lists.ItemCount;
            int ourDraws = renderer.Lists.ItemCount;
            if (options.ScreenshotPath is not null)
            {
                BeginDrawing();
                runtime.Tick(1f / 60f);
                DesktopHost.SaveScreenshot(options.ScreenshotPath);
                EndDrawing();
            }

            Console.WriteLine($"draw bench: {drawn} meshes, {lists.LightCount} lights, {GetScreenWidth()}x{GetScreenHeight()}, {Frames} frames each, {Environment.ProcessorCount} cores");
            Console.WriteLine($"  our renderer : {ours,7:F3} ms/frame ({1000 / ours,6:F1} fps), {ourDraws} draw calls ({reader.BatchCount} merged batches), {allocated / (double)Frames:F0} bytes allocated per frame");
            Console.WriteLine($"  bare loop    : {bare,7:F3} ms/frame ({1000 / bare,6:F1} fps), {drawn} draw calls (one per mesh)");
            Console.WriteLine($"  ratio        : {ours / bare:F3}");
            return 0;
        }
        finally
        {
            CloseWindow();
        }
    }

    private static void Frame(Runtime runtime)
    {
        BeginDrawing();
        runtime.Tick(1f / 60f);
        EndDrawing();
    }

    // The same meshes, materials, matrices, lights and light masks as our last frame, straight into the window library.
    private static void BareFrame(FrameRenderer renderer, FrameLists lists)
    {
        var cache = renderer.Cache;
        BeginDrawing();
        ClearBackground(lists.Clear);
        Rlgl.SetClipPlanes(lists.Near, lists.Far);
        BeginMode3D(lists.Camera);
        Rlgl.SetCullFace(SpaceConversion.MirroredCullFace);
        var shader = renderer.Shader;
        for (int i = 0; i < lists.ItemCount; i++)
        {
            ref var it = ref lists.Items[i];
            shader.ApplyLightMask(it.LightMask);
            DrawMesh(cache.Mesh(it.Mesh), cache.Material(it.Material), it.World);
        }
        Rlgl.SetCullFace(1);
        EndMode3D();
        EndDrawing();
    }
}

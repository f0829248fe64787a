using System;
using System.IO;
using Cradlewatch.Content;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Content.Pilots;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Game.Core;
using Cradlewatch.Kit.Saving;

namespace Cradlewatch.TestChild;

/// <summary>
/// Mode "soak": the pilot plays the first night again and again in one runtime, as the game runs it (the real
/// catalog, the settings file in the folder given, scenes prepared on a worker thread, no sound device). After each
/// night it prints "night N: done in F frames, managed B bytes" with the managed heap measured after a full
/// collection, and every warning or error line as "problem: ..."; "soak: done" at the end, or "soak: failed ...".
/// A process of its own, so the heap it measures is the game's alone.
/// </summary>
public static class FirstNightSoak
{
    private const float Step = 1f / 60f; // the host's own autoplay step
    private const int FramesPerNight = 60000;

    public static void Run(string folder, int nights)
    {
        Directory.CreateDirectory(folder);
        using var runtime = new Runtime(new RuntimeOptions
        {
            PrefsStorage = new JsonFilePrefsStorage(Path.Combine(folder, "prefs.json")),
            LogSink = static line =>
            {
                if (line.StartsWith("warning:", StringComparison.Ordinal) || line.StartsWith("error:", StringComparison.Ordinal))
                    Console.Out.WriteLine("problem: " + line);
            },
        });
        runtime.GetSystem<SoundSystem>().Output = SilentSoundOutput.Instance;
        SaveLocation.Folder = folder;
        ContentCatalog.Register(runtime.Scenes.Catalog);
        for (int night = 1; night <= nights; night++)
        {
            Prefs.SetInt(PrefKeys.Nights, 0);
            if (!runtime.Scenes.LoadNow(GameplaySceneBuilder.Name) || PilotScripts.For(GameplaySceneBuilder.Name) is not { } script)
            {
                Console.Out.WriteLine($"soak: failed: night {night} did not load with a script");
                return;
            }
            var pilot = new Pilot(runtime);
            script(pilot);
            int frames = 0;
            while (frames < FramesPerNight && pilot.Update() == PilotStatus.Running)
            {
                runtime.Tick(Step);
                frames++;
            }
            if (pilot.Status != PilotStatus.Done)
            {
                Console.Out.WriteLine($"soak: failed: night {night}: {pilot.Failure ?? "still running after " + frames + " frames"}");
                return;
            }
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            Console.Out.WriteLine($"night {night}: done in {frames} frames, managed {GC.GetTotalMemory(forceFullCollection: true)} bytes");
        }
        Console.Out.WriteLine("soak: done");
    }
}

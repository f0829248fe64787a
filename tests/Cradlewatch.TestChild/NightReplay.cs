using System;
using System.Collections.Generic;
using System.Globalization;
using Cradlewatch.Content;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Content.Pilots;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Game.Core;

namespace Cradlewatch.TestChild;

/// <summary>
/// Mode "replay NIGHT SEED": one night played by the pilot's journey as <c>--autoplay</c> plays it (the real catalog,
/// the host's 1/60 s step, loads prepared inline, the store in memory, no sound device), from the house as a player
/// first reaches that night (the first with its opening film), to the frame the night is over. Prints one line per
/// frame, "frame N DIGEST" (see <see cref="FrameDigest"/>), then "replay: done", or "replay: failed REASON".
/// A process of its own brings what a run inside the tests cannot: fresh hash seeds, its own thread timings and
/// start-up, so a night that does not repeat in it shows.
/// </summary>
public static class NightReplay
{
    /// <summary>The host's autoplay step.</summary>
    public const float Step = 1f / 60f;

    private const int MaxFrames = 60000;

    /// <summary>The night's frames; <paramref name="failure"/> says why the journey stopped before the night was over.</summary>
    public static List<FrameDigest> Play(int night, int seed, out string? failure)
    {
        using var rt = new Runtime(new RuntimeOptions { Seed = seed });
        rt.GetSystem<SoundSystem>().Output = SilentSoundOutput.Instance;
        ContentCatalog.Register(rt.Scenes.Catalog);
        if (night > 0)
        {
            Prefs.SetInt(PrefKeys.MasterScene, 1);
            Prefs.SetInt(PrefKeys.Nights, night);
        }
        var frames = new List<FrameDigest>(20000);
        failure = null;
        if (!rt.Scenes.LoadNow(GameplaySceneBuilder.Name))
        {
            failure = "the house did not load";
            return frames;
        }
        var journey = new PilotJourney(rt);
        for (int i = 0; i < MaxFrames && journey.NightsFinished == 0; i++)
        {
            if (journey.Update() != PilotStatus.Running)
            {
                failure = journey.Failure ?? "the journey ended before the night did";
                return frames;
            }
            rt.Tick(Step);
            frames.Add(FrameDigest.Of(rt));
        }
        if (journey.NightsFinished == 0) failure = $"the night was not over after {MaxFrames} frames";
        return frames;
    }

    public static void Run(int night, int seed)
    {
        var frames = Play(night, seed, out string? failure);
        var output = Console.Out;
        for (int i = 0; i < frames.Count; i++) output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame {i + 1} {frames[i]}"));
        output.WriteLine(failure is null ? "replay: done" : "replay: failed " + failure);
    }
}

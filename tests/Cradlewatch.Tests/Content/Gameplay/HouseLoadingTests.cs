using System.Collections.Generic;
using Cradlewatch.Engine;
using Cradlewatch.Kit.Loading;
using Cradlewatch.Kit.Menus;
using Xunit;

namespace Cradlewatch.Tests.Content.Gameplay;

/// <summary>The house as the loading screen brings it in: a bar that rises, over frames counted by work, not by the clock.</summary>
public sealed class HouseLoadingTests
{
    // The loading screen's bar after each frame, from the loader's first frame to the house's.
    private static List<float> BarWhileLoadingTheHouse()
    {
        using var m = new MenuScenes();
        Prefs.SetString(KitKeys.SceneName, KitKeys.GameplayScene);
        m.Open(KitKeys.LoaderScene);
        var bar = Find.First<SceneLoader>()!.ProgressBar!;
        var seen = new List<float> { bar.Fill };
        for (int i = 0; i < 200 && m.Rt.Scenes.ActiveName != KitKeys.GameplayScene; i++)
        {
            m.Rt.Tick(Dt);
            seen.Add(bar.Fill);
        }
        Assert.Equal(KitKeys.GameplayScene, m.Rt.Scenes.ActiveName);
        Assert.Empty(m.Problems());
        return seen;
    }

    [Fact]
    public void TheHouse_LoadsBehindABarThatRises_InTheSameFramesColdOrWarm()
    {
        // The first load in this process may still be compiling the house's code; the second is not. A budget kept
        // by the clock would give the first more frames than the second.
        var first = BarWhileLoadingTheHouse();
        var second = BarWhileLoadingTheHouse();

        Assert.Equal(first, second);
        for (int i = 1; i < first.Count; i++) Assert.True(first[i] >= first[i - 1], $"the bar fell: {string.Join(", ", first)}");
        var between = new HashSet<float>();
        foreach (float f in first) if (f > 0.5f && f < 1f) between.Add(f);
        Assert.True(between.Count >= 2, $"building the house showed no steps: {string.Join(", ", first)}");
        Assert.Equal(1f, first[^1]);
    }
}

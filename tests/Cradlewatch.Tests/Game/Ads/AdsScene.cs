using System;
using Cradlewatch.Engine;
using Cradlewatch.Game.Ads;
using Cradlewatch.Kit.Ads;

namespace Cradlewatch.Tests.Game.Ads;

/// <summary>
/// The ad manager alone on its object over a quick ad network (short start-up and loads), as the first scene
/// holds it; <see cref="Ready"/> ticks until both full-screen adverts have loaded.
/// </summary>
internal static class AdsScene
{
    public static MorvikAdsManager Build(Runtime rt, float fillRate = 1f)
    {
        var net = AdNetwork.Current;
        net.InitSeconds = 0.05f;
        net.LoadSeconds = 0.05f;
        net.FillRate = fillRate;
        MorvikAdsManager manager;
        using (rt.Building()) manager = new SceneObject("ads").Add<MorvikAdsManager>();
        return manager;
    }

    public static MorvikAdsManager Ready(Runtime rt)
    {
        var manager = Build(rt);
        var net = AdNetwork.Current;
        for (int i = 0; i < 100 && !(net.IsInterstitialReady() && net.IsRewardedReady()); i++) rt.Tick(Dt);
        if (!net.IsInterstitialReady() || !net.IsRewardedReady()) throw new InvalidOperationException("the ad network loaded no adverts");
        return manager;
    }

    /// <summary>Presses the advert's close button (its key) for one frame.</summary>
    public static void PressClose(Runtime rt)
    {
        rt.Input.SetKey(Key.Escape, true);
        rt.Tick(Dt);
        rt.Input.SetKey(Key.Escape, false);
    }

    public static int LinesContaining(Runtime rt, string fragment)
    {
        int n = 0;
        foreach (var line in rt.Log.Lines) if (line.Contains(fragment, StringComparison.Ordinal)) n++;
        return n;
    }
}

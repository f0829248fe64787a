using System;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;

namespace Cradlewatch.Game.Ads;

/// <summary>
/// The short "advert in 3, 2, 1" screen the objective tracker opens once a night: it counts down on game time,
/// then asks the ad manager for an interstitial and takes its screen away.
/// </summary>
public sealed class AdTimer : Component
{
    // The whole seconds a count can show, made once so the label changes without building a string each frame.
    private static readonly string[] s_seconds = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9", "10"];

    private int _shown = int.MinValue;

    public Label? counterTxt;
    public float adCounter = 4;
    public bool stopper;

    protected override void OnFrame()
    {
        if (stopper) return;
        adCounter -= Clock.FrameTime;
        ShowCount();
        if (adCounter > 1) return;
        stopper = true;
        MorvikAdsManager.Instance?.ShowIntersititialAd();
        SceneObject.SetActive(false);
    }

    protected override void OnDeactivated()
    {
        stopper = false;
        Enabled = false;
    }

    private void ShowCount()
    {
        if (counterTxt is null) return;
        int whole = (int)MathF.Round(adCounter, MidpointRounding.AwayFromZero);
        if (whole == _shown) return;
        _shown = whole;
        counterTxt.Text = whole >= 0 && whole < s_seconds.Length ? s_seconds[whole] : whole.ToString();
    }
}

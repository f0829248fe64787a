using System.Globalization;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Ads;
using Cradlewatch.Game.Core;

namespace Cradlewatch.Game.Interaction;

/// <summary>
/// Where the wardrobe's coins come from: a reward for every night the sitter finishes, paid in the house, and a
/// rewarded house advert watched from the wardrobe, paid only when the advert grants its reward (not when none is
/// ready, and not when it is closed before the end).
/// </summary>
public sealed class CoinReward : Component
{
    private const string NotReady = "No video is ready yet. Try again in a moment.";
    private const string Watching = "Watch it to the end for your coins.";

    /// <summary>Coins for a finished night.</summary>
    public int nightReward = 100;

    /// <summary>Coins for a rewarded advert watched to its reward.</summary>
    public int adReward = 50;

    /// <summary>In the house: pay <see cref="nightReward"/> when the night is finished.</summary>
    public bool payForNights;

    /// <summary>The wardrobe's coin counter, shown again after a reward.</summary>
    public Label? CoinsText;

    /// <summary>A line under the advert button: why nothing happened, or what to do.</summary>
    public Label? statusText;

    private int _night = -1;
    private bool _nightPaid;
    private bool _awaitingReward;
    private MorvikDelegate? _onRewarded;

    protected override void OnFirstFrame()
    {
        _night = Prefs.GetInt(PrefKeys.Nights);
        _nightPaid = false;
        if (statusText is not null) statusText.Text = "";
    }

    protected override void OnLateFrame()
    {
        // A night is finished when the sofa moves the stored night on by one; a restart, the ending's wipe of the
        // store or the main menu never do, so they pay nothing.
        if (!payForNights || _nightPaid || _night < 0) return;
        if (Prefs.GetInt(PrefKeys.Nights) != _night + 1) return;
        _nightPaid = true;
        Pay(nightReward);
    }

    /// <summary>The wardrobe's advert button: shows a rewarded advert if one is ready.</summary>
    public void WatchAdForCoins()
    {
        var ads = MorvikAdsManager.Instance;
        if (!ads.IsAlive())
        {
            Say(NotReady);
            return;
        }
        _awaitingReward = true;
        Say(Watching);
        ads.ShowRewardedAd(_onRewarded ??= OnRewarded);
    }

    /// <summary>Adds <paramref name="coins"/> to the balance and shows it.</summary>
    public void Pay(int coins)
    {
        if (coins <= 0) return;
        int balance = Prefs.GetInt(PrefKeys.CoinsAmount);
        // A balance near the top stays at the top rather than wrapping round to a debt.
        balance = balance > int.MaxValue - coins ? int.MaxValue : balance + coins;
        Prefs.SetInt(PrefKeys.CoinsAmount, balance);
        if (CoinsText is not null) CoinsText.Text = balance.ToString(CultureInfo.InvariantCulture);
    }

    private void OnRewarded(bool success, string info)
    {
        if (!success)
        {
            _awaitingReward = false;
            Say(NotReady);
            return;
        }
        // The manager keeps the last callback until another replaces it: one reward per advert asked for, and
        // none once the wardrobe has gone.
        if (!_awaitingReward || !this.IsAlive()) return;
        _awaitingReward = false;
        Pay(adReward);
        Say(string.Create(CultureInfo.InvariantCulture, $"Thank you! +{adReward} coins."));
    }

    private void Say(string text)
    {
        if (statusText is not null) statusText.Text = text;
    }
}

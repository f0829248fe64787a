namespace Cradlewatch.Kit.Ads;

/// <summary>The full-screen adverts the network can show.</summary>
public enum AdKind : byte
{
    /// <summary>No full-screen advert.</summary>
    None,

    /// <summary>An advert the player can close at once.</summary>
    Interstitial,

    /// <summary>A video that pays when watched long enough.</summary>
    Rewarded,
}

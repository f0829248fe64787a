namespace Cradlewatch.Kit.Ads;

/// <summary>The full-screen adverts the network can show.</summary>
public enum AdKind : byte
{
    None,
    Interstitial,
    Rewarded,
}

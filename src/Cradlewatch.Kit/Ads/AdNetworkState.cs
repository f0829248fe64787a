namespace Cradlewatch.Kit.Ads;

/// <summary>Where the ad network is in its start-up.</summary>
public enum AdNetworkState : byte
{
    NotInitialised,
    Initialising,
    Initialised,
}

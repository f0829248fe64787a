namespace Cradlewatch.Kit.Ads;

/// <summary>Where the ad network is in its start-up.</summary>
public enum AdNetworkState : byte
{
    /// <summary>Before <see cref="AdNetwork.Initialize"/>.</summary>
    NotInitialised,

    /// <summary>Asked to start; the initialised event follows after <see cref="AdNetwork.InitSeconds"/>.</summary>
    Initialising,

    /// <summary>Ready: adverts load and show.</summary>
    Initialised,
}

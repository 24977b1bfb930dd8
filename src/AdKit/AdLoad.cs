namespace CityDrive.AdKit;

/// <summary>One advert being fetched: loaded once the load time has passed, unless the network had none to give.</summary>
public sealed class AdLoad
{
    internal AdLoad(HouseAdvert advert, bool filled, double readyAt)
    {
        Advert = advert;
        Filled = filled;
        ReadyAt = readyAt;
    }

    public HouseAdvert Advert { get; }

    /// <summary>Whether the network found an advert for this request.</summary>
    public bool Filled { get; }

    /// <summary>Real time, as the clock's unscaled time, when the load ends.</summary>
    public double ReadyAt { get; }

    public bool IsLoaded(double now) => Filled && now >= ReadyAt;

    /// <summary>The load has ended with no advert.</summary>
    public bool HasFailed(double now) => !Filled && now >= ReadyAt;
}

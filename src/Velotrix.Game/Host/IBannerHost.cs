namespace Velotrix.Game;

/// <summary>
/// A host that decides for itself whether a banner advert covers the bottom of the screen. A phone host always
/// shows one, so it need not say; a host that shows none only on some runs (the desktop) reports the height.
/// </summary>
public interface IBannerHost
{
    /// <summary>Height in UI units that the host's banner covers at the bottom of the screen; 0 when it shows none.</summary>
    int GetBannerHeight();
}

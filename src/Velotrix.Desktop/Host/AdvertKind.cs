namespace Velotrix.Desktop;

/// <summary>The two full-screen adverts the desktop host stands in for.</summary>
public enum AdvertKind
{
    Interstitial,
    RewardedVideo,
}

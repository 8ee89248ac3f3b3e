namespace IronShift.Platform.Packages.Services;

// How the offline ad service is set up: which placement shows its banner where, how long the
// rewarded placeholder runs and the store links it hands out. Plain values, so a settings
// file or a test can fill them in.
public sealed class AdSettings
{
    public const string DefaultRatingLink = "local://ironshift/rate";
    public const string DefaultMoreAppsLink = "local://ironshift/more-apps";

    public string ratingLink = DefaultRatingLink;
    public string moreAppsLink = DefaultMoreAppsLink;
    // Seconds of real time a rewarded video runs before it pays out.
    public float rewardedSeconds = 5f;
    public bool rewardedVideoAvailable = true;
    // The big banners: placement 0 at the top right, 1 at the top left; the others default.
    public Dictionary<int, BannerPosition> bannerPositions = new()
    {
        [0] = BannerPosition.TopRight,
        [1] = BannerPosition.TopLeft,
    };
    public BannerPosition defaultBannerPosition = BannerPosition.Bottom;

    public BannerPosition PositionOf(int placement) =>
        bannerPositions.TryGetValue(placement, out var p) ? p : defaultBannerPosition;
}

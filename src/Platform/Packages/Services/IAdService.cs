using IronShift.Platform.Core;

namespace IronShift.Platform.Packages.Services;

// The ad mediation service as the game's ad facade calls it. Placements are numbers (the
// facade passes scene build indices and two fixed big-banner placements); the service decides
// where and what they show. Main thread only.
public interface IAdService
{
    void Initialize(bool userConsent);

    void ShowBanner(int placement);
    // Hides whatever banner is showing.
    void HideBanner();

    // closed runs when the player dismisses it. False when another full-screen ad is up.
    bool ShowInterstitial(int placement, Action? closed = null);

    void LoadRewardedVideo(int placement);
    bool IsRewardedVideoAvailable(int placement);
    // rewarded runs when the video has played to the end, failed when it is closed early or
    // cannot be shown.
    bool ShowRewardedVideo(int placement, Action? rewarded = null, Action? failed = null);

    void ShowNativeAd(GameObject panel, int placement);
    void HideNativeAd(int placement);
    void ShowIconAd(GameObject icon, int placement);
    void HideIconAd(GameObject icon, int placement);

    // The store pages the service is configured with; the game opens them (ILinkOpener).
    string RatingLink { get; }
    string MoreAppsLink { get; }

    event Action<AdCallback>? Callback;
}

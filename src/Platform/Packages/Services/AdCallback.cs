namespace IronShift.Platform.Packages.Services;

// What the ad service reports as it goes; the game's ad facade maps these to its own entries.
public enum AdCallback
{
    Initialized,
    InterstitialShown,
    InterstitialClicked,
    InterstitialClosed,
    RewardedVideoShown,
    RewardedVideoClicked,
    RewardedVideoCompleted,
    RewardedVideoFailed,
    NativeAdLoaded,
    NativeAdFailedToLoad,
}

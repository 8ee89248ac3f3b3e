using IronShift.Platform.Core;

namespace IronShift.Platform.Packages.Services;

// The ad service with no network: every ad is a house advert for IronShift itself, marked
// "AD". Banners and native and icon ads are state that AdBannerView (or a test) reads;
// interstitials and rewarded videos open a full-screen AdPlaceholderScreen in the active
// scene, which needs no renderer to run (headless it is state too: CloseFullScreenAd stands
// in for the close button). A scene switch that removes the screen counts as closing it.
// Nothing here reaches the network; the only way out is a link the player presses, opened
// through Links.
public sealed class OfflineAdService : IAdService
{
    private readonly Engine _engine;
    private readonly AdSettings _settings;
    private readonly List<int> _banners = new();
    private readonly Dictionary<int, GameObject> _native = new();
    private readonly HashSet<GameObject> _icons = new();
    private AdPlaceholderScreen? _screen;
    private Action? _onClosed, _onRewarded, _onFailed;

    public OfflineAdService(Engine engine, AdSettings? settings = null)
    {
        _engine = engine;
        _settings = settings ?? new AdSettings();
    }

    public AdSettings Settings => _settings;
    public bool IsInitialized { get; private set; }
    public bool UserConsent { get; private set; }

    public string RatingLink => _settings.ratingLink;
    public string MoreAppsLink => _settings.moreAppsLink;

    public event Action<AdCallback>? Callback;

    public void Initialize(bool userConsent)
    {
        IsInitialized = true;
        UserConsent = userConsent;
        Raise(AdCallback.Initialized);
    }

    // ---- banners ----

    public void ShowBanner(int placement)
    {
        if (!_banners.Contains(placement)) _banners.Add(placement);
    }

    public void HideBanner() => _banners.Clear();

    public IReadOnlyList<int> VisibleBanners => _banners;

    public bool IsBannerShown(int placement) => _banners.Contains(placement);

    public bool IsBannerShownAt(BannerPosition position)
    {
        for (int i = 0; i < _banners.Count; i++)
            if (_settings.PositionOf(_banners[i]) == position) return true;
        return false;
    }

    // ---- native and icon ads ----

    public void ShowNativeAd(GameObject panel, int placement)
    {
        _native[placement] = panel;
        Raise(AdCallback.NativeAdLoaded);
    }

    public void HideNativeAd(int placement) => _native.Remove(placement);

    public GameObject? NativeAdPanel(int placement) => _native.TryGetValue(placement, out var p) && p ? p : null;

    public void ShowIconAd(GameObject icon, int placement) => _icons.Add(icon);

    public void HideIconAd(GameObject icon, int placement) => _icons.Remove(icon);

    public bool IsIconAdShown(GameObject icon) => _icons.Contains(icon);

    // ---- full-screen ads ----

    public AdPlaceholderScreen? Screen => _screen ? _screen : null;

    public bool IsFullScreenAdShowing => Screen is not null;

    public bool ShowInterstitial(int placement, Action? closed = null)
    {
        if (IsFullScreenAdShowing)
        {
            _engine.Log.Warning($"offline ads: interstitial {placement} not shown, another ad is on screen");
            return false;
        }
        _onClosed = closed;
        _screen = AdPlaceholderScreen.Open(_engine, this, rewarded: false, seconds: 0f, closeDelay: _settings.CloseDelay);
        Raise(AdCallback.InterstitialShown);
        return true;
    }

    public void LoadRewardedVideo(int placement) { }

    public bool IsRewardedVideoAvailable(int placement) => _settings.rewardedVideoAvailable && !IsFullScreenAdShowing;

    public bool ShowRewardedVideo(int placement, Action? rewarded = null, Action? failed = null)
    {
        if (!IsRewardedVideoAvailable(placement))
        {
            Raise(AdCallback.RewardedVideoFailed);
            failed?.Invoke();
            return false;
        }
        _onRewarded = rewarded;
        _onFailed = failed;
        _screen = AdPlaceholderScreen.Open(_engine, this, rewarded: true, seconds: _settings.RewardedSeconds, closeDelay: 0f);
        Raise(AdCallback.RewardedVideoShown);
        return true;
    }

    // The close button of whatever full-screen ad is up.
    public void CloseFullScreenAd() => Screen?.Close();

    // Called by the screen once, when it is closed, has run out or was removed.
    internal void ScreenEnded(AdPlaceholderScreen screen, bool rewarded, bool completed)
    {
        if (!ReferenceEquals(screen, _screen)) return;
        _screen = null;
        if (!rewarded)
        {
            var closed = _onClosed;
            _onClosed = null;
            Raise(AdCallback.InterstitialClosed);
            closed?.Invoke();
            return;
        }
        var onRewarded = _onRewarded;
        var onFailed = _onFailed;
        _onRewarded = _onFailed = null;
        Raise(completed ? AdCallback.RewardedVideoCompleted : AdCallback.RewardedVideoFailed);
        (completed ? onRewarded : onFailed)?.Invoke();
    }

    private void Raise(AdCallback what) => Callback?.Invoke(what);
}

using IronShift.Game.Reward;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Services;

namespace IronShift.Game.Menus;

// Banner positions of the big-banner panels (PanelAds, LoadingAd) and of the briefing
// (StoryPanelAd); both only choose between the two fixed big-banner placements.
public enum BannerPostion { TopLeft = 0, TopRight = 1 }

public enum BannerAdPostion { TopLeft = 0, TopRight = 1 }

// The one door to the ad mediation service, one per scene. Placements are numbers: the big
// banners are fixed at 1 (top left) and 0 (top right); every other ad uses the build index of
// the scene that is active when it is asked for. Every operation writes its fixed console
// line. With no ad service registered the lines are still written and nothing is shown.
public class PlorvexAds : Behaviour
{
    public const int TopLeftPlacement = 1;
    public const int TopRightPlacement = 0;
    public const string InitialisedLine = "PlorvexAds: ad service initialised";
    public const string ServiceInitialisationLine = "PlorvexAds: onAdServiceInitialization";

    public static PlorvexAds? _instance;

    static PlorvexAds() => GameStatics.Register(static () => _instance = null);

    public bool userConsent;
    public int SceneIndex;

    private IAdService? _subscribed;
    private bool _started;
    // A second facade in the scene: it removes itself and does nothing else.
    private bool _duplicate;
    // The last banner this scene asked for before the facade started: the start-up hide clears
    // the previous scene's banner, not the one this scene's screens have just put up.
    private int? _bannerBeforeStart;

    // The registered facade, or the scene's own when none is registered or it was destroyed
    // with its scene; null when the loaded scenes hold none.
    public static PlorvexAds? Instance
    {
        get
        {
            if (!Engine.HasCurrent) return null;
            if (IsLive(_instance)) return _instance;
            _instance = Engine.Current.Scenes.FindObjectOfType<PlorvexAds>();
            return _instance;
        }
    }

    // Alive and of the running game (a test's earlier engine leaves its facade behind).
    private static bool IsLive(PlorvexAds? ads) => ads && Engine.HasCurrent && ads!.Engine == Engine.Current;

    private IAdService? Service => Engine.Services.Get<IAdService>();

    // The scene's facade object, for a scene builder: consent as the player gave it on the
    // consent screen ("ConsentAd").
    public static PlorvexAds Create()
    {
        var ads = new GameObject(nameof(PlorvexAds)).AddComponent<PlorvexAds>();
        ads.userConsent = Engine.Current.Settings.GetInt(StoredKeys.ConsentAd, 0) != 0;
        return ads;
    }

    protected override void Awake()
    {
        if (!IsLive(_instance)) _instance = this;
        else if (_instance != this)
        {
            _duplicate = true;
            Destroy(gameObject);
            return;
        }
        // The service reaches the callback entry points through its event.
        _subscribed = Service;
        if (_subscribed is not null) _subscribed.Callback += OnServiceCallback;
    }

    protected override void Start()
    {
        if (_duplicate) return;
        Log.Info(InitialisedLine);
        SceneIndex = Scenes.GetActiveScene().buildIndex;
        initializeAds();
        _started = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null) _subscribed.Callback -= OnServiceCallback;
        _subscribed = null;
    }

    public int GetSceneIndex()
    {
        SceneIndex = Scenes.GetActiveScene().buildIndex;
        return SceneIndex;
    }

    public void initializeAds()
    {
        var keep = _bannerBeforeStart;
        Service?.Initialize(userConsent);
        Service?.LoadRewardedVideo(SceneIndex);
        HideBanner();
        if (keep is { } placement) Service?.ShowBanner(placement);
        _bannerBeforeStart = null;
    }

    public void ShowSmartBanner()
    {
        GetSceneIndex();
        HideBannerQuietly();
        Log.Info("ShowSmartBanner");
        ShowBanner(SceneIndex);
    }

    public void ShowBigBannerTopLeft()
    {
        HideBannerQuietly();
        Log.Info("ShowBigBannerTopLeft");
        ShowBanner(TopLeftPlacement);
    }

    public void ShowBigBannerTopRight()
    {
        HideBannerQuietly();
        Log.Info("ShowBigBannerTopRight");
        ShowBanner(TopRightPlacement);
    }

    public void HideBanner()
    {
        Log.Info("HideBanner");
        HideBannerQuietly();
    }

    public void ShowInterstitial()
    {
        GetSceneIndex();
        Log.Info("ShowInterstitial");
        Service?.ShowInterstitial(SceneIndex);
    }

    public void ShowNativeAd(GameObject panel)
    {
        GetSceneIndex();
        Log.Info("ShowNativeAd");
        Service?.ShowNativeAd(panel, SceneIndex);
    }

    public void HideNativeAd()
    {
        GetSceneIndex();
        Log.Info("HideNativeAd");
        Service?.HideNativeAd(SceneIndex);
    }

    public void ShowAdIcon(GameObject adIcon)
    {
        GetSceneIndex();
        Log.Info("ShowAdIcon");
        Service?.ShowIconAd(adIcon, SceneIndex);
    }

    public void HideAdIcon(GameObject adIcon)
    {
        GetSceneIndex();
        Log.Info("HideAdIcon");
        Service?.HideIconAd(adIcon, SceneIndex);
    }

    public void ShowRewardedVideo()
    {
        GetSceneIndex();
        Log.Info("ShowRewardedVideo");
        Service?.ShowRewardedVideo(SceneIndex);
    }

    // Says "ShowRewardedVideo" too: the line is the show operation's.
    public void LoadRewardedVideo()
    {
        GetSceneIndex();
        Log.Info("ShowRewardedVideo");
        Service?.LoadRewardedVideo(SceneIndex);
    }

    public bool IsRewardedVideoAvailable()
    {
        GetSceneIndex();
        Log.Info("IsRewardedVideoAvailable");
        return Service?.IsRewardedVideoAvailable(SceneIndex) ?? false;
    }

    // The store links come from the service; only web links are opened.
    public void RateUs()
    {
        if (Service is { } service) Links.Open(Engine, service.RatingLink);
        Log.Info("RateUs");
    }

    public void MoreApps()
    {
        Log.Info("MoreApps");
        if (Service is { } service) Links.Open(Engine, service.MoreAppsLink);
    }

    private void ShowBanner(int placement)
    {
        if (!_started) _bannerBeforeStart = placement;
        Service?.ShowBanner(placement);
    }

    private void HideBannerQuietly()
    {
        if (!_started) _bannerBeforeStart = null;
        Service?.HideBanner();
    }

    // ---- entry points for the ad service ----

    public void onRewardedVideoCompleted() => Log.Info("onRewardedVideoCompleted");

    public void onAdServiceInitialization() => Log.Info(ServiceInitialisationLine);

    public void onInterstitialAdShown() => Log.Info("Native Callabcks onInterstitialAdShown");

    public void onInterstitialAdClicked() => Log.Info("Native Callabcks onInterstitialAdClicked");

    public void onVideoAdShown() => Log.Info("Native Callabcks onVideoAdShown");

    public void onVideoAdClicked() => Log.Info("Native Callabcks onVideoAdClicked");

    public void onRewardedVideoAdShown() => Log.Info("Native Callabcks onRewardedVideoAdShown");

    public void onRewardedVideoAdClick() => Log.Info("Native Callabcks onRewardedVideoAdClick");

    public void onPopupAdShown() => Log.Info("Native Callabcks onPopupAdShown");

    public void onNativeAdLoaded() => Log.Info("Native Callabcks onNativeAdLoaded");

    public void onNativeAdFailedToLoad() => Log.Info("Native Callabcks onNativeAdFailedToLoad");

    // The reward: the wheel's buttons for the panel that asked for the video work again.
    public void onRewardedVideoAdCompleted()
    {
        Log.Info("Native Callabcks onRewardedVideoAdCompleted");
        var video = Scenes.FindObjectOfType<RewardedVideo>();
        if (video is not null && ExchangeCoins.IsExchangeCoins)
        {
            if (video.ExchnageCoinsButton is { } exchange) exchange.interactable = true;
            Log.Info("Native Callabcks onRewardedVideoAdCompleted ExchnageCoinsButton Active");
        }
        video = Scenes.FindObjectOfType<RewardedVideo>();
        if (video is not null && GetFreeTurn.IsGetFreeTurn)
        {
            if (video.FreeTurnButton is { } freeTurn) freeTurn.interactable = true;
            Log.Info("Native Callabcks onRewardedVideoAdCompleted FreeTurnButton Active");
        }
    }

    private void OnServiceCallback(AdCallback what)
    {
        switch (what)
        {
            case AdCallback.Initialized: onAdServiceInitialization(); break;
            case AdCallback.InterstitialShown: onInterstitialAdShown(); break;
            case AdCallback.InterstitialClicked: onInterstitialAdClicked(); break;
            case AdCallback.RewardedVideoShown: onRewardedVideoAdShown(); break;
            case AdCallback.RewardedVideoClicked: onRewardedVideoAdClick(); break;
            case AdCallback.RewardedVideoCompleted: onRewardedVideoAdCompleted(); break;
            case AdCallback.NativeAdLoaded: onNativeAdLoaded(); break;
            case AdCallback.NativeAdFailedToLoad: onNativeAdFailedToLoad(); break;
        }
    }
}

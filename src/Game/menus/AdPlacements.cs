using IronShift.Game.State;
using IronShift.Platform.Core;

namespace IronShift.Game.Menus;

// What the placement components share: the icon ad of the loaded scenes shown or hidden
// through its own component, and the big banner at a panel's position. Every call goes to
// the facade the scene holds (PlorvexAds.Instance); a scene without one shows nothing.
internal static class AdPlacements
{
    public static void HideIconAd(Behaviour from) => from.Scenes.FindObjectOfType<PlorvexIconAd>()?.HideIcon();

    public static void ShowIconAd(Behaviour from) => from.Scenes.FindObjectOfType<PlorvexIconAd>()?.ShowIcon();

    public static bool SceneHasNativeAd(Behaviour from) => from.Scenes.FindObjectOfType<PlorvexNativeAd>() is not null;

    public static void BigBanner(bool topRight)
    {
        if (topRight) PlorvexAds.Instance?.ShowBigBannerTopRight();
        else PlorvexAds.Instance?.ShowBigBannerTopLeft();
    }

    // The small banner and the icon ad back, as a panel closes.
    public static void Restore(Behaviour from)
    {
        PlorvexAds.Instance?.ShowSmartBanner();
        ShowIconAd(from);
    }
}

// A screen with the small banner.
public class ShowSmartBanner : Behaviour
{
    protected override void OnEnable() => PlorvexAds.Instance?.ShowSmartBanner();
}

// A selection screen: an interstitial as it opens, then the small banner.
public class SelectionSceneAds : Behaviour
{
    protected override void OnEnable()
    {
        PlorvexAds.Instance?.ShowInterstitial();
        PlorvexAds.Instance?.ShowSmartBanner();
    }
}

// The main menu: the small banner, and an interstitial every time the player comes back to it
// (the first showing of the run has none).
public class BackToMainMenuAd : Behaviour
{
    // Stays true for the rest of the run once a menu has been shown.
    public static bool isBack;

    static BackToMainMenuAd() => GameStatics.Register(static () => isBack = false);

    protected override void OnEnable()
    {
        if (isBack) PlorvexAds.Instance?.ShowInterstitial();
        PlorvexAds.Instance?.ShowSmartBanner();
        isBack = true;
    }
}

// The privacy panel: no banner and no icon ad over the text while it is open.
public class PrivacyPolicyAd : Behaviour
{
    protected override void OnEnable()
    {
        PlorvexAds.Instance?.HideBanner();
        AdPlacements.HideIconAd(this);
    }

    protected override void OnDisable() => AdPlacements.Restore(this);
}

// A panel that shows the big banner unless the scene has a native ad, never the icon ad, and
// brings back the small banner and the icon ad as it closes.
public abstract class BigBannerPanel : Behaviour
{
    protected abstract bool AtTopRight { get; }

    protected override void OnEnable()
    {
        AdPlacements.HideIconAd(this);
        if (!AdPlacements.SceneHasNativeAd(this)) AdPlacements.BigBanner(AtTopRight);
    }

    protected override void OnDisable() => AdPlacements.Restore(this);

    protected override void OnDestroy() => AdPlacements.HideIconAd(this);
}

// The mission briefing.
public class StoryPanelAd : BigBannerPanel
{
    public BannerAdPostion BigBannerPostion = BannerAdPostion.TopLeft;

    protected override bool AtTopRight => BigBannerPostion == BannerAdPostion.TopRight;
}

// A dialog panel: also an interstitial every time it opens.
public class PanelAds : BigBannerPanel
{
    public BannerPostion BigBannerPostion = BannerPostion.TopLeft;

    protected override bool AtTopRight => BigBannerPostion == BannerPostion.TopRight;

    protected override void OnEnable()
    {
        base.OnEnable();
        PlorvexAds.Instance?.ShowInterstitial();
    }
}

// A loading panel: the big banner while it shows; the banner goes with the panel's scene.
public class LoadingAd : Behaviour
{
    public BannerPostion BigBannerPostion = BannerPostion.TopLeft;

    protected override void OnEnable()
    {
        AdPlacements.BigBanner(BigBannerPostion == BannerPostion.TopRight);
        AdPlacements.HideIconAd(this);
    }

    protected override void OnDestroy() => PlorvexAds.Instance?.HideBanner();
}

// The object an icon ad sits on, while the object is shown.
public class PlorvexIconAd : Behaviour
{
    protected override void OnEnable() => ShowIcon();

    protected override void OnDisable() => HideIcon();

    public void ShowIcon()
    {
        if (PlorvexAds.Instance is { } ads) ads.ShowAdIcon(gameObject);
        Log.Info("PlorvexIconAd OnEnable");
    }

    public void HideIcon()
    {
        if (PlorvexAds.Instance is { } ads) ads.HideAdIcon(gameObject);
        Log.Info("PlorvexIconAd OnDisable");
    }
}

// The panel a native ad is drawn in, while the panel is shown.
public class PlorvexNativeAd : Behaviour
{
    protected override void OnEnable()
    {
        if (PlorvexAds.Instance is { } ads) ads.ShowNativeAd(gameObject);
        Log.Info("PlorvexNativeAd OnEnable");
    }

    protected override void OnDisable()
    {
        if (PlorvexAds.Instance is { } ads) ads.HideNativeAd();
        Log.Info("PlorvexNativeAd OnDisable");
    }
}

/*
 * Runs the menu ad components against a fixture scene and compares the log lines and ad-service
 * state they cause with what is expected. Scene builds the facade, an icon ad and the component
 * under test on an inactive object. A test then starts Watch, toggles that object and reads the
 * lines, so building noise stays out of most comparisons. Lines starting with "ad: " come from the
 * ad service, and the others from the facade and the components themselves. Order matters in the
 * table-driven test, which compares whole sequences, while later tests look for single lines or
 * ask the service what is visible.
 */
using IronShift.Game.Menus;
using IronShift.Platform.Core;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Menus;

// Each placement component on a small scene (build index 3) with the facade, an icon ad and
// optionally a native-ad panel: what showing, hiding and destroying its object asks of the ads.
public sealed class AdPlacementTests : IDisposable
{
    private const int Index = 3;
    private readonly AdFixture _f = new();
    /// <summary>
    /// Set while Scene builds, so it is usable only after a Scene call; the tests need it to ask
    /// whether this icon's ad is shown.
    /// </summary>
    private GameObject _icon = null!;

    public void Dispose() => _f.Dispose();

    // The scene: facade, a shown icon ad, the component on an inactive object (shown later).
    private GameObject Scene<T>(bool withNativeAd = false) where T : Behaviour => Scene(typeof(T), withNativeAd);

    /// <summary>
    /// Finds the component by its full name, so the name must belong to a type in
    /// IronShift.Game.Menus. A wrong name yields null, which the null-forgiving mark lets through
    /// to AddComponent. The table uses nameof so that renames keep the two in step.
    /// </summary>
    private GameObject Scene(string component) => Scene(typeof(PlorvexAds).Assembly.GetType("IronShift.Game.Menus." + component)!);

    private GameObject Scene(Type component, bool withNativeAd = false)
    {
        GameObject? panel = null;
        _f.Load(Index, () =>
        {
            _icon = new GameObject("icon");
            _icon.AddComponent<PlorvexIconAd>();
            if (withNativeAd) new GameObject("native").AddComponent<PlorvexNativeAd>();
            panel = new GameObject("panel");
            // The object is switched off before the component is added, so the component's
            // enabling work waits until the test shows the panel, after it has set fields and
            // begun watching.
            panel.SetActive(false);
            panel.AddComponent(component);
        });
        return panel!;
    }

    /// <summary>
    /// Drops the native-ad callback lines so that the exact comparisons cover just the requests.
    /// The prefix has to match the logged text letter for letter, odd spelling included.
    /// </summary>
    private static string[] AdLines(IEnumerable<string> seen) =>
        seen.Where(l => !l.StartsWith("Native Callabcks", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// Each row holds a component, the lines expected on showing and the lines expected on hiding.
    /// The number after a smart banner or interstitial is the scene's build index, here 3, while
    /// the top-left big banner has its own placement, 1. StoryPanelAd hides the icon before
    /// changing the banner and LoadingAd does it after, so the rows are not interchangeable.
    /// </summary>
    public static TheoryData<string, string[], string[]> ShowAndHide => new()
    {
        { nameof(ShowSmartBanner), ["ad: HideBanner", "ShowSmartBanner", "ad: ShowBanner 3"], [] },
        { nameof(SelectionSceneAds), ["ShowInterstitial", "ad: ShowInterstitial 3", "ad: HideBanner", "ShowSmartBanner", "ad: ShowBanner 3"], [] },
        { nameof(PrivacyPolicyAd),
            ["HideBanner", "ad: HideBanner", "HideAdIcon", "ad: HideIconAd icon 3", "PlorvexIconAd OnDisable"],
            ["ad: HideBanner", "ShowSmartBanner", "ad: ShowBanner 3", "ShowAdIcon", "ad: ShowIconAd icon 3", "PlorvexIconAd OnEnable"] },
        { nameof(StoryPanelAd),
            ["HideAdIcon", "ad: HideIconAd icon 3", "PlorvexIconAd OnDisable", "ad: HideBanner", "ShowBigBannerTopLeft", "ad: ShowBanner 1"],
            ["ad: HideBanner", "ShowSmartBanner", "ad: ShowBanner 3", "ShowAdIcon", "ad: ShowIconAd icon 3", "PlorvexIconAd OnEnable"] },
        { nameof(PanelAds),
            ["HideAdIcon", "ad: HideIconAd icon 3", "PlorvexIconAd OnDisable", "ad: HideBanner", "ShowBigBannerTopLeft", "ad: ShowBanner 1",
                "ShowInterstitial", "ad: ShowInterstitial 3"],
            ["ad: HideBanner", "ShowSmartBanner", "ad: ShowBanner 3", "ShowAdIcon", "ad: ShowIconAd icon 3", "PlorvexIconAd OnEnable"] },
        { nameof(LoadingAd),
            ["ad: HideBanner", "ShowBigBannerTopLeft", "ad: ShowBanner 1", "HideAdIcon", "ad: HideIconAd icon 3", "PlorvexIconAd OnDisable"], [] },
    };

    [Theory]
    [MemberData(nameof(ShowAndHide))]
    public void Showing_and_hiding_a_panel_asks_for_its_ads_in_order(string component, string[] shown, string[] hidden)
    {
        var panel = Scene(component);
        var seen = _f.Watch();
        panel.SetActive(true);
        Assert.Equal(shown, AdLines(seen));

        // The watched list keeps filling, so it is emptied here to leave just the lines that
        // hiding causes.
        seen.Clear();
        panel.SetActive(false);
        Assert.Equal(hidden, AdLines(seen));
    }

    [Theory]
    [InlineData(BannerPostion.TopLeft, 1)]
    [InlineData(BannerPostion.TopRight, 0)]
    public void A_panels_position_picks_the_big_banners_placement(BannerPostion position, int placement)
    {
        // The position has to be set while the panel is still inactive, because the banner is
        // chosen when it is shown. TopLeft gives placement 1 and TopRight gives 0, and the smart
        // banner's 3 must not be visible beside it.
        var panel = Scene<LoadingAd>();
        panel.GetComponent<LoadingAd>()!.BigBannerPostion = position;
        panel.SetActive(true);
        Assert.Equal([placement], _f.Ads.VisibleBanners);
    }

    [Fact]
    public void A_briefing_in_a_scene_with_a_native_ad_shows_no_big_banner_but_still_hides_the_icon_ad()
    {
        var panel = Scene<StoryPanelAd>(withNativeAd: true);
        // A position is chosen on purpose: with no native ad this panel would ask for a big
        // banner, so its absence below comes from the native ad.
        panel.GetComponent<StoryPanelAd>()!.BigBannerPostion = BannerAdPostion.TopRight;
        Assert.True(_f.Ads.IsIconAdShown(_icon));
        var seen = _f.Watch();
        panel.SetActive(true);

        Assert.False(_f.Ads.IsIconAdShown(_icon));
        Assert.DoesNotContain(seen, l => l.StartsWith("ShowBigBanner", StringComparison.Ordinal));
        Assert.DoesNotContain(seen, l => l.StartsWith("ad: ShowBanner", StringComparison.Ordinal));
    }

    [Fact]
    public void A_dialog_panel_with_a_native_ad_in_the_scene_still_shows_its_interstitial()
    {
        var panel = Scene<PanelAds>(withNativeAd: true);
        panel.SetActive(true);
        Assert.True(_f.Ads.IsFullScreenAdShowing);
        // Placements 0 and 1 are the two big-banner corners; a smart banner at 3 would still be
        // allowed.
        Assert.DoesNotContain(_f.Ads.VisibleBanners, p => p is 0 or 1);
    }

    [Theory]
    [InlineData(nameof(StoryPanelAd), "HideAdIcon")]
    [InlineData(nameof(PanelAds), "HideAdIcon")]
    [InlineData(nameof(LoadingAd), "HideBanner")]
    public void Destroying_a_panel_cleans_up_after_it(string component, string line)
    {
        var panel = Scene(component);
        panel.SetActive(true);
        var seen = _f.Watch();
        // Destroys the component and not its object, then runs a frame before looking at the
        // lines. Single also requires the panel to carry exactly one Behaviour, so adding a helper
        // component to Scene would break this test.
        EngineObject.Destroy(panel.GetComponents<Behaviour>().Single());
        _f.Host.RunFrame();
        Assert.Contains(line, seen);
    }

    [Fact]
    public void The_main_menu_shows_no_interstitial_the_first_time_and_one_every_time_after_even_in_another_scene()
    {
        // The outcome hangs on the static flag isBack, which must be false when this test begins.
        // The first showing only sets it and shows the scene's banner; the next showing finds it
        // set and asks for one interstitial.
        var seen = _f.Watch();
        var menu = Scene<BackToMainMenuAd>();
        menu.SetActive(true);
        Assert.DoesNotContain("ShowInterstitial", seen);
        Assert.Equal([Index], _f.Ads.VisibleBanners);
        Assert.True(BackToMainMenuAd.isBack);

        _f.Ads.HideBanner();
        menu.SetActive(false);
        menu.SetActive(true);
        Assert.Equal(1, seen.Count(l => l == "ShowInterstitial"));
        // Closes the first interstitial so that the scene loaded next starts without a full-screen
        // ad open.
        _f.Ads.CloseFullScreenAd();

        // A fresh menu scene: the flag lasts the whole run.
        seen.Clear();
        _f.Load(1, () => new GameObject("menu").AddComponent<BackToMainMenuAd>());
        Assert.Contains("ad: ShowInterstitial 1", seen);
        Assert.Equal([1], _f.Ads.VisibleBanners);
    }

    [Fact]
    public void Icon_and_native_ads_without_a_facade_only_write_their_lines()
    {
        // Registers a builder for scene 2 that adds the two ads but no PlorvexAds. Loading scene 1
        // afterwards tears scene 2 down, which is what produces the two OnDisable lines.
        _f.Builders[2] = _ =>
        {
            new GameObject("icon").AddComponent<PlorvexIconAd>();
            new GameObject("native").AddComponent<PlorvexNativeAd>();
        };
        var seen = _f.Watch();
        _f.Host.Load(2);
        _f.Host.RunFrame();
        _f.Host.Load(1);

        Assert.Equal(["PlorvexIconAd OnEnable", "PlorvexNativeAd OnEnable", "PlorvexIconAd OnDisable", "PlorvexNativeAd OnDisable"],
            seen.Where(l => l.StartsWith("Plorvex", StringComparison.Ordinal)));
        Assert.DoesNotContain(seen, l => l.StartsWith("ad: ", StringComparison.Ordinal));
        Assert.DoesNotContain(_f.Game.Log.Lines, l => l.Level == Platform.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void A_native_ad_is_drawn_in_its_own_panel_while_shown()
    {
        GameObject native = null!;
        _f.Load(Index, () =>
        {
            native = new GameObject("native");
            native.AddComponent<PlorvexNativeAd>();
        });
        Assert.Same(native, _f.Ads.NativeAdPanel(Index));
        native.SetActive(false);
        Assert.Null(_f.Ads.NativeAdPanel(Index));
    }

    [Fact]
    public void The_mini_game_loading_panel_covers_the_interstitial_for_its_first_two_and_a_half_seconds()
    {
        GameObject loading = null!;
        MiniGamesAds mini = null!;
        Canvas canvas = null!;
        _f.Load(Index, () =>
        {
            var go = new GameObject("MiniGamesAds");
            canvas = go.AddComponent<Canvas>();
            // Starts from an order that the component must overwrite, so the first assertion shows
            // that it set HiddenOrder itself.
            canvas.sortingOrder = 7;
            loading = new GameObject("loading");
            loading.transform.SetParent(go.transform, false);
            mini = go.AddComponent<MiniGamesAds>();
            mini.loadingPanal = loading;
        });
        Assert.Equal((MiniGamesAds.HiddenOrder, false), (canvas.sortingOrder, loading.activeSelf));

        mini.ShowInterstitial();
        Assert.Equal((MiniGamesAds.ShownOrder, true), (canvas.sortingOrder, loading.activeSelf));
        // The times add up from the request: at 2.4 s there is no ad, at 2.6 s the ad is up with
        // the panel still active, and by 3.1 s the panel is hidden and the canvas is back at
        // HiddenOrder. The panel therefore outlasts the ad's start by a moment.
        _f.Host.RunSeconds(2.4f);
        Assert.False(_f.Ads.IsFullScreenAdShowing);
        _f.Host.RunSeconds(0.2f);
        Assert.True(_f.Ads.IsFullScreenAdShowing);
        Assert.True(loading.activeSelf);
        _f.Host.RunSeconds(0.5f);
        Assert.Equal((MiniGamesAds.HiddenOrder, false), (canvas.sortingOrder, loading.activeSelf));
    }
}

/*
 * Checks the advertising facade of a scene against a simulated ad service: what it logs, which
 * service calls it makes, in which order and for which placement. A test usually loads a scene
 * through the fixture, starts a watch on the log, acts, and compares the lines that came in since.
 * The facade is reached either as the object the load returns or through the static Instance,
 * which passes from one scene's facade to the next. The wheel tests also depend on two static
 * flags that say which button a finished video should free.
 */
using IronShift.Game.Menus;
using IronShift.Game.Reward;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Services;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Menus;

public sealed class PlorvexAdsTests : IDisposable
{
    /// <summary>
    /// One web link and one script link, so a single test can see a link opened and a link refused.
    /// </summary>
    private readonly AdFixture _f = new(new AdSettings { ratingLink = "https://example.org/rate", moreAppsLink = "javascript:alert(1)" });

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Start_up_registers_one_facade_initialises_with_consent_loads_a_video_and_hides_the_banner()
    {
        // The watch starts before the load here, because the start-up lines themselves are under
        // test.
        var seen = _f.Watch();
        GameObject? second = null;
        var ads = _f.Load(4, () =>
        {
            second = new GameObject("second");
            second.AddComponent<PlorvexAds>();
        }, consent: true);

        Assert.Same(ads, PlorvexAds.Instance);
        Assert.True(second!.WasDestroyed);
        Assert.Equal(4, ads.SceneIndex);
        // The whole list is compared, so this also shows that the second facade added no start-up
        // lines of its own before it was destroyed.
        Assert.Equal([PlorvexAds.InitialisedLine, "ad: Initialize True", PlorvexAds.ServiceInitialisationLine,
            "ad: LoadRewardedVideo 4", "HideBanner", "ad: HideBanner"], seen);
        Assert.True(_f.Ads.UserConsent);
    }

    [Fact]
    public void The_next_scenes_facade_takes_over_after_a_scene_change()
    {
        var first = _f.Load(2);
        var next = _f.Load(3);
        Assert.True(first.WasDestroyed);
        Assert.Same(next, PlorvexAds.Instance);

        // The old facade no longer answers the service.
        var seen = _f.Watch();
        // The service is called directly, past the facade, so the line can only come from a facade
        // listening to its events. Two listeners would write it twice.
        _f.Ads.ShowInterstitial(3);
        Assert.Equal(["Native Callabcks onInterstitialAdShown"], seen);
    }

    /// <summary>
    /// Each row holds a label, the call to make and the complete list of lines it must cause while
    /// the scene of build index 4 is active. The banner rows expect a hide first, since a new
    /// banner replaces the one on show.
    /// </summary>
    public static TheoryData<string, Action<PlorvexAds>, string[]> Operations => new()
    {
        // The big banners have fixed placements; everything else uses the scene's build index.
        { "ShowBigBannerTopLeft", a => a.ShowBigBannerTopLeft(), ["ad: HideBanner", "ShowBigBannerTopLeft", "ad: ShowBanner 1"] },
        { "ShowBigBannerTopRight", a => a.ShowBigBannerTopRight(), ["ad: HideBanner", "ShowBigBannerTopRight", "ad: ShowBanner 0"] },
        { "ShowSmartBanner", a => a.ShowSmartBanner(), ["ad: HideBanner", "ShowSmartBanner", "ad: ShowBanner 4"] },
        { "HideBanner", a => a.HideBanner(), ["HideBanner", "ad: HideBanner"] },
        { "ShowInterstitial", a => a.ShowInterstitial(), ["ShowInterstitial", "ad: ShowInterstitial 4", "Native Callabcks onInterstitialAdShown"] },
        { "ShowRewardedVideo", a => a.ShowRewardedVideo(), ["ShowRewardedVideo", "ad: ShowRewardedVideo 4", "Native Callabcks onRewardedVideoAdShown"] },
        // The load says what the show says.
        { "LoadRewardedVideo", a => a.LoadRewardedVideo(), ["ShowRewardedVideo", "ad: LoadRewardedVideo 4"] },
        { "IsRewardedVideoAvailable", a => a.IsRewardedVideoAvailable(), ["IsRewardedVideoAvailable", "ad: IsRewardedVideoAvailable 4"] },
        { "ShowNativeAd", a => a.ShowNativeAd(new GameObject("panel")), ["ShowNativeAd", "ad: ShowNativeAd panel 4", "Native Callabcks onNativeAdLoaded"] },
        { "HideNativeAd", a => a.HideNativeAd(), ["HideNativeAd", "ad: HideNativeAd 4"] },
        { "ShowAdIcon", a => a.ShowAdIcon(new GameObject("icon")), ["ShowAdIcon", "ad: ShowIconAd icon 4"] },
        { "HideAdIcon", a => a.HideAdIcon(new GameObject("icon")), ["HideAdIcon", "ad: HideIconAd icon 4"] },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_writes_its_line_and_calls_the_service_in_order_for_its_placement(string name, Action<PlorvexAds> op, string[] expected)
    {
        var ads = _f.Load(4);
        // Started after the load, so that the start-up lines stay out of the comparison.
        var seen = _f.Watch();
        op(ads);
        // Compared by hand rather than with Assert.Equal, so that a failure names the operation
        // and prints the lines that were seen.
        Assert.True(expected.SequenceEqual(seen), name + ": " + string.Join(" | ", seen));
    }

    [Fact]
    public void The_placement_follows_the_scene_that_is_active_when_the_operation_runs()
    {
        var ads = _f.Load(4);
        Assert.Equal(4, ads.GetSceneIndex());
        // Same facade object, now under the scene of index 2.
        _f.Host.Scenes.DontDestroyOnLoad(ads.gameObject);
        // The facade outlives this load because it was taken out of its scene. A placement
        // remembered from start-up would still be 4; looking it up at each call gives 2.
        _f.Host.Load(2);
        ads.ShowSmartBanner();
        Assert.Equal([2], _f.Ads.VisibleBanners);
        ads.ShowBigBannerTopLeft();
        // The top left banner has placement 1 in any scene, and the single entry shows that the
        // smart banner at 2 was taken down first.
        Assert.Equal([1], _f.Ads.VisibleBanners);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_rewarded_video_answer_is_the_services(bool available)
    {
        // Set before the scene loads, so the facade meets the chosen answer from its start-up on.
        _f.Ads.Settings.rewardedVideoAvailable = available;
        Assert.Equal(available, _f.Load(1).IsRewardedVideoAvailable());
    }

    [Fact]
    public void A_banner_a_screen_puts_up_as_it_opens_survives_the_facades_start_up()
    {
        // Start-up hides the banner, as the first test shows, so that step must not remove one
        // that another component of the same scene has just asked for.
        _f.Load(4, () => new GameObject("menu").AddComponent<ShowSmartBanner>());
        Assert.Equal([4], _f.Ads.VisibleBanners);

        // A banner left from the scene before is still cleared.
        _f.Load(3);
        // This scene puts up no banner of its own, so the smart banner at 4 has to be gone after
        // the start-up.
        Assert.Empty(_f.Ads.VisibleBanners);
    }

    [Fact]
    public void Store_links_come_from_the_service_and_only_web_links_are_opened()
    {
        var ads = _f.Load(1);
        var seen = _f.Watch();
        ads.RateUs();
        ads.MoreApps();

        Assert.Equal(["https://example.org/rate"], _f.Links.Opened);
        // Rating says so after opening, more apps before.
        Assert.Equal("RateUs", seen[0]);
        Assert.Equal("MoreApps", seen[1]);
        Assert.StartsWith("link not opened", seen[2]);
        // Two operation lines and one refusal: the link that was opened adds no further line.
        Assert.Equal(3, seen.Count);
    }

    /// <summary>
    /// The first three values are the situation, the last two the expected result. A button is
    /// freed only if the wheel is loaded and its own flag is set: true, true, false frees the
    /// exchange button alone. The last row sets both flags without a wheel, where the completion
    /// must still be logged and nothing else happen.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, false)]
    [InlineData(true, false, false, false, false)]
    [InlineData(true, true, false, true, false)]
    [InlineData(true, false, true, false, true)]
    [InlineData(true, true, true, true, true)]
    [InlineData(false, true, true, false, false)]
    public void A_completed_rewarded_video_frees_the_wheels_buttons_of_the_open_panel(
        bool wheelLoaded, bool exchanging, bool freeTurn, bool exchangeFreed, bool freeTurnFreed)
    {
        RewardedVideo? video = null;
        _f.Load(5, () =>
        {
            // Without the wheel, video stays null, and the button checks at the end are skipped.
            if (!wheelLoaded) return;
            video = new GameObject("wheel").AddComponent<RewardedVideo>();
            video.ExchnageCoinsButton = Locked("exchange");
            video.FreeTurnButton = Locked("free turn");
        });
        // Both flags are static and outlive a scene, so each row sets both of them rather than
        // relying on what an earlier test left.
        ExchangeCoins.IsExchangeCoins = exchanging;
        GetFreeTurn.IsGetFreeTurn = freeTurn;
        var seen = _f.Watch();

        PlorvexAds.Instance!.ShowRewardedVideo();
        // The extra tenth of a second carries the run past the end of the video, where the
        // completion is reported.
        _f.Host.RunSeconds(_f.Ads.Settings.rewardedSeconds + 0.1f);

        var expected = new List<string> { "Native Callabcks onRewardedVideoAdCompleted" };
        if (exchangeFreed) expected.Add("Native Callabcks onRewardedVideoAdCompleted ExchnageCoinsButton Active");
        if (freeTurnFreed) expected.Add("Native Callabcks onRewardedVideoAdCompleted FreeTurnButton Active");
        // Showing the video writes lines of its own, which are skipped up to the first completion
        // line. From there on the match is exact, so a line for a button that should stay locked
        // fails the test.
        Assert.Equal(expected, seen.SkipWhile(l => !l.StartsWith("Native Callabcks onRewardedVideoAdCompleted", StringComparison.Ordinal)));
        if (video is not null)
        {
            Assert.Equal(exchangeFreed, video.ExchnageCoinsButton!.interactable);
            Assert.Equal(freeTurnFreed, video.FreeTurnButton!.interactable);
        }
    }

    [Fact]
    public void A_rewarded_video_closed_early_rewards_nothing()
    {
        _f.Load(5);
        var seen = _f.Watch();
        PlorvexAds.Instance!.ShowRewardedVideo();
        _f.Host.RunSeconds(1f);
        _f.Ads.CloseFullScreenAd();
        // After the early close, time runs on so that a completion still pending would have the
        // chance to show itself.
        _f.Host.RunSeconds(6f);
        Assert.DoesNotContain("Native Callabcks onRewardedVideoAdCompleted", seen);
    }

    /// <summary>
    /// The button starts locked, so finding it interactable later proves that the completed video
    /// freed it.
    /// </summary>
    private static Button Locked(string name)
    {
        var button = new GameObject(name).AddComponent<Button>();
        button.interactable = false;
        return button;
    }
}

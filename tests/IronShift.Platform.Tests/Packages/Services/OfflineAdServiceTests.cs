/*
 * Drives OfflineAdService on a test host whose frames and clock move only when a test runs them. A
 * typical test shows an advert, runs frames or seconds, then checks the service's state, the
 * caller's own callbacks and the ordered AdCallback values. A full-screen advert is reached
 * through the service's Screen, which carries the countdown and the buttons. Links go through the
 * ILinkOpener registered with the engine, which some tests replace with a recorder.
 */
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Packages.Services;
using IronShift.Platform.Tests.UI;
using IronShift.Platform.UI;

namespace IronShift.Platform.Tests.Packages.Services;

public class OfflineAdServiceTests : UiTest
{
    private readonly OfflineAdService _ads;
    private readonly List<AdCallback> _callbacks = new();

    public OfflineAdServiceTests()
    {
        _ads = new OfflineAdService(Host.Engine);
        // Subscribed before a test shows anything, so the list holds the callbacks of _ads from
        // the start. Services that a test builds for itself do not feed it.
        _ads.Callback += _callbacks.Add;
    }

    /// <summary>
    /// Keeps the links in the order they were opened, so a test can check both which ones arrived
    /// and that nothing else did.
    /// </summary>
    private sealed class RecordingOpener : ILinkOpener
    {
        public readonly List<string> Opened = new();
        public void Open(string url) => Opened.Add(url);
    }

    [Fact]
    public void Banners_show_at_their_placements_position_until_hidden()
    {
        var view = AdBannerView.Create(Host.Engine, _ads);
        // Placements 1 and 4 fill TopLeft and Bottom between them, and both stay up together: a
        // second banner does not replace the first.
        _ads.ShowBanner(1);
        _ads.ShowBanner(4);
        Host.RunFrame();

        Assert.True(_ads.IsBannerShown(1));
        Assert.True(_ads.IsBannerShownAt(BannerPosition.TopLeft));
        Assert.True(_ads.IsBannerShownAt(BannerPosition.Bottom));
        Assert.False(_ads.IsBannerShownAt(BannerPosition.TopRight));
        Assert.True(view.PanelAt(BannerPosition.TopLeft)!.activeSelf);
        Assert.False(view.PanelAt(BannerPosition.TopRight)!.activeSelf);

        // Called without a placement, it clears both banners. The view's panels are checked only
        // after the next frame.
        _ads.HideBanner();
        Host.RunFrame();
        Assert.Empty(_ads.VisibleBanners);
        Assert.False(view.PanelAt(BannerPosition.TopLeft)!.activeSelf);
    }

    [Fact]
    public void An_interstitial_closes_once_on_its_button_or_Escape_only_after_its_delay()
    {
        int closed = 0;
        Assert.True(_ads.ShowInterstitial(3, () => closed++));
        // One full-screen advert at a time: the second is refused while the first is open, and the
        // exact callback list below shows that the refusal raises nothing.
        Assert.False(_ads.ShowInterstitial(3));
        Host.RunFrame();
        var screen = _ads.Screen!;

        // Too early: the press is taken (nothing under the advert gets it) but does not close.
        screen.closeButton!.Press();
        KeyTap(Key.Escape);
        Assert.Equal(0, closed);
        Assert.False(screen.canClose);

        Host.RunSeconds(_ads.Settings.CloseDelay);
        Assert.True(screen.canClose);
        // Three ways to close follow each other, but only the first may count. A second close
        // would make closed 2 and add another InterstitialClosed to the list.
        KeyTap(Key.Escape);
        screen.closeButton.Press();
        _ads.CloseFullScreenAd();
        Host.RunFrame();

        Assert.Equal(1, closed);
        Assert.Equal([AdCallback.InterstitialShown, AdCallback.InterstitialClosed], _callbacks);
        Assert.False(_ads.IsFullScreenAdShowing);
        Assert.True(screen.WasDestroyed);
    }

    [Fact]
    public void The_interstitials_close_key_badge_leaves_the_countdown_and_the_cross_readable()
    {
        Assert.True(_ads.ShowInterstitial(3));
        Host.RunFrame();
        var close = _ads.Screen!.closeButton!;
        var caption = close.GetComponentInChildren<Text>()!;

        // First the seconds left, then the cross.
        foreach (bool cross in new[] { false, true })
        {
            // The first pass sees the seconds, since the delay is still running. The wait at the
            // end of the loop body uses it up, so the second pass sees the cross.
            Assert.Equal(cross, caption.text == "X");
            // The caption's text differs between the passes, so the layout is redone before its
            // segments and screen rectangles are read.
            Events.LayoutAll(1920, 1080);
            var measurer = DefaultTextMeasurer.Instance;
            // The badge's rectangle is worked out through KeyBadge from the button's screen scale,
            // its hotkey corner and the measured width of the bold label.
            float size = KeyBadge.FontSize(close.rectTransform.screenScale.Y);
            var badge = KeyBadge.Place(close.rectTransform.screenRect, close.hotkeyCorner, size,
                measurer.MeasureWidth(close.displayedHotkeyLabel, size, bold: true), size);
            // Segments are measured from the caption's own corner, so its origin is added to bring
            // them into the badge's screen coordinates.
            var origin = caption.rectTransform.screenRect;
            foreach (var s in caption.segments)
                Assert.False(badge.Overlaps(new Rect(origin.x + s.x, origin.y + s.y, s.width, s.height)), $"badge over \"{s.text}\"");
            Host.RunSeconds(_ads.Settings.CloseDelay);
        }
    }

    /// <summary>
    /// 60 is cut to the maximum, and both -1 and NaN give 0. NaN needs its own row because an
    /// ordinary clamp lets it through: each comparison with it is false.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, 3f)]
    [InlineData(60f, AdSettings.MaxCloseDelaySeconds)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void The_close_delay_is_never_longer_than_five_seconds(float configured, float expected)
    {
        var ads = new OfflineAdService(Host.Engine, new AdSettings { closeDelaySeconds = configured });
        ads.ShowInterstitial(3);
        // Only the expected delay is waited out, so a service that kept the configured 60 seconds
        // would still have canClose false here.
        Host.RunSeconds(expected);
        Assert.True(ads.Screen!.canClose);
        ads.CloseFullScreenAd();
        Host.RunFrame();
        Assert.False(ads.IsFullScreenAdShowing);
    }

    [Fact]
    public void The_interstitials_more_games_button_opens_the_configured_link_only_when_pressed()
    {
        var opener = new RecordingOpener();
        // Takes the place of the host's own opener, so the link ends up in a list the test can
        // read.
        Host.Engine.Services.Register<ILinkOpener>(opener);
        var ads = new OfflineAdService(Host.Engine, new AdSettings { moreAppsLink = "https://example.org/apps" });
        ads.ShowInterstitial(2);
        // Six seconds with the advert open give a link that opened by itself time to show up
        // before the button is pressed.
        Host.RunSeconds(6f);
        Assert.Empty(opener.Opened);

        ads.Screen!.moreGamesButton!.Press();
        Assert.Equal(["https://example.org/apps"], opener.Opened);
    }

    [Fact]
    public void A_rewarded_video_pays_out_after_its_countdown_in_real_time()
    {
        int rewarded = 0, failed = 0;
        // Game time stands still for the whole test, so a countdown that ran on scaled time would
        // never end.
        Host.Time.timeScale = 0f;
        _ads.ShowRewardedVideo(2, () => rewarded++, () => failed++);

        // The countdown must end between 4.9 and 5.1 seconds. At 4.9 a fraction of a second is
        // left, which rounds up to 1, and the next 0.2 seconds carry it past the end.
        Host.RunSeconds(4.9f);
        Assert.Equal(0, rewarded);
        Assert.Equal(1, (int)MathF.Ceiling(_ads.Screen!.secondsLeft));
        Host.RunSeconds(0.2f);

        Assert.Equal((1, 0), (rewarded, failed));
        Assert.Equal([AdCallback.RewardedVideoShown, AdCallback.RewardedVideoCompleted], _callbacks);
        Assert.False(_ads.IsFullScreenAdShowing);
    }

    [Fact]
    public void A_rewarded_video_closed_early_fails_and_never_pays_out()
    {
        int rewarded = 0, failed = 0;
        _ads.ShowRewardedVideo(2, () => rewarded++, () => failed++);
        Host.RunSeconds(2f);
        _ads.CloseFullScreenAd();
        // Two seconds before the close and five after it make seven, longer than the countdown, so
        // a timer left running would have paid out by now.
        Host.RunSeconds(5f);

        Assert.Equal((0, 1), (rewarded, failed));
        Assert.Equal(AdCallback.RewardedVideoFailed, _callbacks[^1]);
    }

    [Fact]
    public void A_scene_switch_under_an_open_rewarded_video_counts_as_closing_it()
    {
        int failed = 0;
        _ads.ShowRewardedVideo(2, failed: () => failed++);
        // Destroys the screen's object directly, without CloseFullScreenAd, so the service has to
        // notice the loss itself and report the failure.
        EngineObject.Destroy(_ads.Screen!.gameObject);
        Host.RunFrame();
        Assert.Equal(1, failed);
        // A service that still held on to the destroyed screen would go on treating an advert as
        // open.
        Assert.True(_ads.IsRewardedVideoAvailable(2));
    }

    [Fact]
    public void Native_and_icon_ads_are_state_per_placement_and_object()
    {
        var panel = new GameObject("story");
        var icon = new GameObject("icon");
        // The native panel is looked up by its placement number, the icon by its object.
        _ads.ShowNativeAd(panel, 5);
        _ads.ShowIconAd(icon, 5);
        Assert.Same(panel, _ads.NativeAdPanel(5));
        Assert.True(_ads.IsIconAdShown(icon));

        _ads.HideNativeAd(5);
        _ads.HideIconAd(icon, 5);
        Assert.Null(_ads.NativeAdPanel(5));
        Assert.False(_ads.IsIconAdShown(icon));
        // Showing the icon and hiding either advert raise no callback.
        Assert.Equal([AdCallback.NativeAdLoaded], _callbacks);
    }

    [Fact]
    public void Store_links_come_from_the_settings_and_open_through_the_hosts_opener()
    {
        // No recorder is registered yet, so the host's own opener takes the link and writes it to
        // the log.
        Links.Open(Host.Engine, _ads.RatingLink);
        Assert.Contains(Host.Log.Lines, l => l.Text == "open link: " + AdSettings.DefaultRatingLink);

        var opener = new RecordingOpener();
        Host.Engine.Services.Register<ILinkOpener>(opener);
        // The settings can hold a link of any kind. The check comes at Links.Open, which returns
        // false for the file link and never passes it to the opener.
        var configured = new OfflineAdService(Host.Engine, new AdSettings { moreAppsLink = "https://example.org/apps", ratingLink = "file:///etc/passwd" });
        Assert.True(Links.Open(Host.Engine, configured.MoreAppsLink));
        Assert.False(Links.Open(Host.Engine, configured.RatingLink));
        Assert.Equal(["https://example.org/apps"], opener.Opened);
    }
}

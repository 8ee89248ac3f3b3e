/*
 * Runs the gameplay scene with an offline ad service and checks which banners are up and whether a
 * full-screen advert shows at each stage. Start registers the service before the scene loads, so
 * the screens find it from their first frame on; the tests then read its state.
 */
using IronShift.Game.Menus;
using IronShift.Platform.Packages.Services;

namespace IronShift.Game.Tests.Mission;

// The adverts of the gameplay scene's own screens, as its UI builder places them.
public class MissionAdsTests
{
    private static (MissionFixture, OfflineAdService) Start()
    {
        var m = new MissionFixture();
        var ads = new OfflineAdService(m.Host.Engine);
        m.Host.Engine.Services.Register<IAdService>(ads);
        m.Start();
        return (m, ads);
    }

    [Fact]
    public void The_briefing_has_the_top_right_big_banner_and_play_brings_the_small_one()
    {
        var (m, ads) = Start();
        using var _ = m;
        // The small banner's placement is the active scene's build index, so it is read here and
        // not written as a number.
        int scene = m.Host.Scenes.GetActiveScene().buildIndex;
        Assert.NotNull(m.Ui.StoryPanel.GetComponent<StoryPanelAd>());
        Assert.Equal([PlorvexAds.TopRightPlacement], ads.VisibleBanners);

        m.Play();
        Assert.Equal([scene], ads.VisibleBanners);
        Assert.False(ads.IsFullScreenAdShowing);
    }

    [Fact]
    public void Pausing_shows_no_interstitial_but_an_ending_does()
    {
        var (m, ads) = Start();
        using var _ = m;
        m.Play();
        m.Timer.Pasue();
        Assert.True(m.Ui.Paused.Root.activeSelf);
        Assert.False(ads.IsFullScreenAdShowing);
        m.Ui.Resume.Press();

        m.Dialogs.Dia_Failed();
        Assert.True(ads.IsFullScreenAdShowing);
        Assert.Equal([PlorvexAds.TopRightPlacement], ads.VisibleBanners);
        // These three endings are not opened; the test only checks that their panels carry the
        // advert component.
        Assert.NotNull(m.Ui.Success.Root.GetComponent<PanelAds>());
        Assert.NotNull(m.Ui.TimesUp.Root.GetComponent<PanelAds>());
        Assert.NotNull(m.Ui.GameOver.Root.GetComponent<PanelAds>());
    }
}

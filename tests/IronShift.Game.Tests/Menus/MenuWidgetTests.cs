/*
 * Exercises the small menu behaviours one at a time on objects built by hand: overlays, timed
 * screens, pop-ups, template copiers and the panel switcher. The fixture provides a headless host,
 * and time passes only when a test runs frames or seconds on it. Where a component reads its
 * fields as it wakes, the test builds the object inactive, fills in the fields and then activates
 * it. Templates to be copied sit under an inactive parent, which keeps them out of the active
 * scene.
 */
using System.Numerics;
using IronShift.Game.Menus;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Services;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Menus;

public class MenuWidgetTests : IDisposable
{
    private readonly GameFixture _f = new();

    public void Dispose() => _f.Dispose();

    private HeadlessHost Host => _f.Host;

    private static GameObject Under(string name, GameObject parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    [Fact]
    public void A_loading_overlay_shown_and_hidden_twice_ends_hidden_and_behind()
    {
        var canvas = new GameObject("Loading").AddComponent<Canvas>();
        var panel = Under("Panel", canvas.gameObject);
        // The component is added to an active object before its panel is set, so the first pass
        // reads the state left by that. The second pass is the one that shows the overlay again
        // after a real hide.
        var on = canvas.gameObject.AddComponent<SetLoadingOn>();
        on.loadingPanal = panel;
        for (int i = 0; i < 2; i++)
        {
            canvas.gameObject.SetActive(true);
            Assert.True(panel.activeSelf);
            Assert.Equal(SetLoadingOn.FrontOrder, canvas.sortingOrder);
            canvas.gameObject.SetActive(false);
        }
        Assert.False(panel.activeSelf);
        Assert.Equal(SetLoadingOn.BackOrder, canvas.sortingOrder);
    }

    // The countdown runs in real time: a paused game (time scale 0) does not hold it up.
    [Theory]
    [InlineData("Loading", false)]
    [InlineData(loadingscreen1.MainLoadingName, true)]
    public void The_timed_bar_counts_down_four_real_seconds_then_hides_unless_it_is_the_main_loading_screen(string name, bool staysUp)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var bar = Under("Bar", go).AddComponent<Image>();
        // Starts half full so that the zero asserted after activation must come from the screen
        // resetting its bar.
        bar.fillAmount = 0.5f;
        var screen = go.AddComponent<loadingscreen1>();
        screen.loadingBar = bar;
        go.SetActive(true);
        Assert.Equal(0f, bar.fillAmount);

        Host.RunSeconds(3.9f);
        Assert.True(go.activeSelf);
        Host.RunSeconds(0.2f);
        Assert.Equal(staysUp, go.activeSelf);
        Assert.False(screen.coolingDown);
        // The bar gains about 0.2 a second, so the four-second stop leaves it near 0.8 and not
        // full. The eight countdown lines, 10 down to 3, fall in those same four seconds, roughly
        // one each half second.
        Assert.InRange(bar.fillAmount, 0.78f, 0.82f);
        Assert.Equal(["Countdown: 10", "Countdown: 9", "Countdown: 8", "Countdown: 7", "Countdown: 6", "Countdown: 5", "Countdown: 4", "Countdown: 3"],
            _f.LogTexts().Where(l => l.StartsWith("Countdown", StringComparison.Ordinal)));

        // The stopped bar stays where it stopped.
        float stopped = bar.fillAmount;
        Host.RunSeconds(1f);
        Assert.Equal(stopped, bar.fillAmount);
    }

    [Fact]
    public void The_timed_bar_follows_real_time_while_the_game_is_paused()
    {
        var go = new GameObject("Loading");
        // No loadingBar is given, so the screen must also finish its countdown and hide without
        // one.
        go.AddComponent<loadingscreen1>();
        Host.Time.timeScale = 0f;
        Host.RunSeconds(4.1f);
        Assert.False(go.activeSelf);
    }

    [Fact]
    public void A_hint_hidden_early_is_still_put_away_and_every_showing_gets_its_own_six_seconds()
    {
        var hint = new GameObject("Hint");
        hint.AddComponent<FalseThis>();
        Host.RunSeconds(2f);
        hint.SetActive(false);
        // Brings the total to 6.1 s, past the end of the first showing's six seconds, while the
        // hint is already hidden. The next showing then starts afresh: still up at 5.9 s and gone
        // by 6.1 s.
        Host.RunSeconds(4.1f);
        Assert.False(hint.activeSelf);

        hint.SetActive(true);
        Host.RunSeconds(5.9f);
        Assert.True(hint.activeSelf);
        Host.RunSeconds(0.2f);
        Assert.False(hint.activeSelf);
    }

    [Fact]
    public void A_pop_up_shows_its_panel_with_its_text()
    {
        var go = new GameObject("Pop-up");
        go.SetActive(false);
        var panel = Under("Panel", go);
        panel.SetActive(false);
        var popup = go.AddComponent<PopUp>();
        // The panel and text are wired up while the object is inactive, because the pop-up fills
        // them in when it is activated.
        popup.pop_up_panel = panel;
        popup.pop_up_text = Under("Text", panel).AddComponent<Text>();
        popup.text_to_show = "Saved.";
        go.SetActive(true);
        Assert.True(panel.activeSelf);
        Assert.Equal("Saved.", popup.pop_up_text.text);
    }

    /// <summary>
    /// Builds a LiveMenu whose templates are inactive through their parent, so searches for active
    /// or tagged objects find the copies alone. The first template gets a distinct position so that
    /// a test can tell whether a copy keeps it.
    /// </summary>
    private LiveMenu Live()
    {
        var templates = new GameObject("Templates");
        templates.SetActive(false);
        var live = new GameObject("Live").AddComponent<LiveMenu>();
        live.first = Under("First", templates);
        live.first.transform.position = new Vector3(1f, 2f, 3f);
        live.second = Under("Second", templates);
        return live;
    }

    [Fact]
    public void Two_first_cycles_in_a_row_leave_one_tagged_copy_even_within_one_frame()
    {
        var live = Live();
        live.FirstCycle();
        Host.RunFrame();
        // Two calls with no frame between them: the copy from the first must go as well as the one
        // from the earlier frame. A removal that found its target only once a frame has run would
        // leave two.
        live.FirstCycle();
        live.FirstCycle();
        Host.RunFrame();
        var copies = GameObject.FindGameObjectsWithTag(Tags.Destroy);
        Assert.Single(copies);
        Assert.Same(live.obj, copies[0]);
        Assert.Equal(new Vector3(1f, 2f, 3f), copies[0].transform.position);
    }

    [Fact]
    public void Second_cycle_copies_are_untagged_and_a_first_cycle_leaves_them_alone()
    {
        var live = Live();
        live.SecondCycle();
        live.SecondCycle();
        live.FirstCycle();
        Host.RunFrame();
        // Matches by prefix because a copy's name need not equal the template's exactly, and the
        // activeInHierarchy test excludes the template itself.
        var seconds = Host.Scenes.FindObjectsOfType<Transform>().Where(t => t.name.StartsWith("Second", StringComparison.Ordinal) && t.gameObject.activeInHierarchy).ToArray();
        Assert.Equal(2, seconds.Length);
        Assert.All(seconds, t => Assert.False(t.gameObject.CompareTag(Tags.Destroy)));
    }

    [Fact]
    public void The_environment_is_copied_where_the_starter_stands_when_it_wakes()
    {
        var templates = new GameObject("Templates");
        templates.SetActive(false);
        var environment = Under("Environment", templates);
        var spot = new GameObject("Spot");
        spot.SetActive(false);
        // The template stays at its default position, so a copy found here must have taken the
        // starter's.
        spot.transform.position = new Vector3(5f, 0f, -2f);
        spot.AddComponent<StartGame>().Environment = environment;
        spot.SetActive(true);
        var copy = Host.Scenes.FindObjectsOfType<Transform>().Select(t => t.gameObject)
            .Single(g => g != environment && g.name.StartsWith("Environment", StringComparison.Ordinal));
        Assert.True(copy.activeInHierarchy);
        Assert.Equal(new Vector3(5f, 0f, -2f), copy.transform.position);
    }

    [Fact]
    public void The_panel_switcher_shows_the_top_left_banner_when_it_starts_and_closes_its_panel()
    {
        var ads = new OfflineAdService(Host.Engine);
        // The service is registered before the facade is created, and the frame run below gives
        // the switcher its start. Placement 1 is the top-left big banner.
        Host.Engine.Services.Register<IAdService>(ads);
        new GameObject("Ads").AddComponent<PlorvexAds>();
        var switcher = new GameObject("Switcher").AddComponent<Handling>();
        switcher.panel = new GameObject("Panel");
        Host.RunFrame();
        Assert.Equal([1], ads.VisibleBanners);
        Assert.Contains("ShowBigBannerTopLeft", _f.LogTexts());
        switcher.on_go();
        Assert.False(switcher.panel.activeSelf);
    }
}

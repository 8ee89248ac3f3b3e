using IronShift.Game.Menus;
using IronShift.Game.Reward;
using IronShift.Game.State;
using IronShift.Game.Tests.Scenes.Menus;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Scenes.SpinWheel;

// The real reward scene, headless, with the balances and the open game set before it loads.
// A returning player ("first_time" 1) unless said otherwise, so no welcome gift is in the way.
public sealed class WheelFixture : IDisposable
{
    public WheelFixture(int coins = 0, int diamonds = 0, int gems = 0, int game = 0, bool firstVisit = false)
    {
        Menu = new MenuFixture();
        Coins_manager.MiniGamesIndex = game;
        var s = Menu.Host.Settings;
        if (!firstVisit) s.SetInt(StoredKeys.FirstTime, 1);
        if (coins != 0) s.SetInt(StoredKeys.Coins, coins);
        if (diamonds != 0) s.SetInt(StoredKeys.Diamonds, diamonds);
        if (gems != 0) s.SetInt(StoredKeys.Gems, gems);
        Menu.Open(SceneNames.SpinWheel);
    }

    public MenuFixture Menu { get; }
    public HeadlessHost Host => Menu.Host;
    public FortuneWheelManager Wheel => Menu.Find<FortuneWheelManager>();
    public Coins_manager Manager => Menu.Find<Coins_manager>();
    public TryManager Tries => Menu.Find<TryManager>();
    public int Stored(string key) => Host.Settings.GetInt(key);
    public GameObject Panel(string name) => Host.Scenes.FindObjectsOfType<Canvas>(includeInactive: true).Single(c => c.name == name).gameObject;
    public Button Control(GameObject panel, string name) => panel.GetComponentsInChildren<Button>(true).Single(b => b.name == name);
    public MiniGamesAds AdPanel => Menu.Find<MiniGamesAds>();

    public void Tap(Key key) => Menu.Tap(key);

    // Lets the house advert play to its end (it counts in real time, which the host steps).
    public void WatchVideo()
    {
        Tap(Key.V);
        Assert.True(Menu.Ads.Screen is { rewarded: true }, "no rewarded video on screen");
        Host.RunUntil(() => !Menu.Ads.IsFullScreenAdShowing, 60 * 30);
    }

    public void Dispose() => Menu.Dispose();
}

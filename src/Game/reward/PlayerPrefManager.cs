using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Storage;

namespace IronShift.Game.Reward;

// The three currencies in the settings store. Each setter adds its argument to the stored
// value (saturated, never below 0) and writes it back. One per running game: a second one in
// a scene removes itself.
public class PlayerPrefManager : Behaviour
{
    public const string InitialisedLine = "initialized PlayerPrefManager";

    public static PlayerPrefManager? _instance;

    static PlayerPrefManager() => GameStatics.Register(static () => _instance = null);

    // The registered one, or the scene's own when none is registered or it went with its scene.
    public static PlayerPrefManager? Instance
    {
        get
        {
            if (!Engine.HasCurrent) return null;
            if (IsLive(_instance)) return _instance;
            _instance = Engine.Current.Scenes.FindObjectOfType<PlayerPrefManager>();
            return _instance;
        }
    }

    private static bool IsLive(PlayerPrefManager? p) => p && Engine.HasCurrent && p!.Engine == Engine.Current;

    // A second one in the scene: it goes at the end of the frame and does nothing before.
    private bool _duplicate;

    protected override void Awake()
    {
        if (!IsLive(_instance)) _instance = this;
        else if (_instance != this)
        {
            _duplicate = true;
            Destroy(gameObject);
        }
    }

    protected override void Start()
    {
        if (!_duplicate) Log.Info(InitialisedLine);
    }

    public int SetGameCoins(int coins) => AddTo(Settings, StoredKeys.Coins, coins);

    public int SetGameDiamonds(int diamond) => AddTo(Settings, StoredKeys.Diamonds, diamond);

    public int SetGameGems(int Gems) => AddTo(Settings, StoredKeys.Gems, Gems);

    public void SetGameReward(int coins, int diamond, int Gems)
    {
        SetGameCoins(coins);
        SetGameDiamonds(diamond);
        SetGameGems(Gems);
    }

    public int GetGameCoins() => Settings.GetInt(StoredKeys.Coins);

    public int GetGameDiamonds() => Settings.GetInt(StoredKeys.Diamonds);

    public int GetGameGems() => Settings.GetInt(StoredKeys.Gems);

    // The new balance. Also for code that runs where no manager is in the scene.
    public static int AddTo(SettingsStore settings, string key, long delta)
    {
        int value = Balances.Add(settings.GetInt(key), delta);
        settings.SetInt(key, value);
        return value;
    }
}

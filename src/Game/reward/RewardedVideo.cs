using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.UI;

namespace IronShift.Game.Reward;

// The reward wheel's rewarded-video buttons. For now only what the ad facade touches when a
// video has played to the end: the two buttons it makes interactable again, and the
// placement of the last video shown (0 or 1). The wheel's scene fills in the rest.
public class RewardedVideo : Behaviour
{
    public static int RewardNo;

    static RewardedVideo() => GameStatics.Register(static () => RewardNo = 0);

    public Button? ExchnageCoinsButton;
    public Button? FreeTurnButton;
}

// The coin exchange panel: open while its object is enabled.
public class ExchangeCoins : Behaviour
{
    public static bool IsExchangeCoins;

    static ExchangeCoins() => GameStatics.Register(static () => IsExchangeCoins = false);

    protected override void OnEnable() => IsExchangeCoins = true;

    protected override void OnDisable() => IsExchangeCoins = false;
}

// The free-turn panel: open while its object is enabled.
public class GetFreeTurn : Behaviour
{
    public static bool IsGetFreeTurn;

    static GetFreeTurn() => GameStatics.Register(static () => IsGetFreeTurn = false);

    protected override void OnEnable() => IsGetFreeTurn = true;

    protected override void OnDisable() => IsGetFreeTurn = false;
}

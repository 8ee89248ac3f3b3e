using IronShift.Platform.Core;

namespace IronShift.Game.Reward;

// A gift of random coins (100 to 1499) every time its object opens.
public class GiveReward : Behaviour
{
    public int lastGift;

    protected override void OnEnable()
    {
        if (Coins_manager.instance is { } manager && manager.Engine == Engine) lastGift = manager.OnWinCoins();
    }
}

using IronShift.Platform.Core;
using IronShift.Platform.UI;

namespace IronShift.Game.Menus;

// Makes the button on its object open the store's page of the maker's other games, through
// the ad facade that is current when the button starts.
public class MoreGames : Behaviour
{
    public Button? MoreAppsButton;

    protected override void Start()
    {
        MoreAppsButton = GetComponent<Button>();
        var facade = PlorvexAds.Instance;
        MoreAppsButton?.onClick.AddListener(() => facade?.MoreApps());
    }
}

using IronShift.Platform.Core;
using IronShift.Platform.UI;

namespace IronShift.Game.Menus;

// Makes the button on its object open the store's rating page, through the ad facade that is
// current when the button starts.
public class RateUS : Behaviour
{
    public Button? RateUSButton;

    protected override void Start()
    {
        RateUSButton = GetComponent<Button>();
        var facade = PlorvexAds.Instance;
        RateUSButton?.onClick.AddListener(() => facade?.RateUs());
    }
}

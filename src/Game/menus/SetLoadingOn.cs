using IronShift.Platform.Core;
using IronShift.Platform.UI;

namespace IronShift.Game.Menus;

// A loading overlay: while its object is shown, its panel is up and its canvas draws above
// every other (and takes the pointer first).
public class SetLoadingOn : Behaviour
{
    public const int FrontOrder = 100;
    public const int BackOrder = -1;

    public GameObject? loadingPanal;

    protected override void OnEnable()
    {
        loadingPanal?.SetActive(true);
        var canvas = GetComponent<Canvas>();
        if (canvas is not null) canvas.sortingOrder = FrontOrder;
    }

    protected override void OnDisable()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is not null) canvas.sortingOrder = BackOrder;
        loadingPanal?.SetActive(false);
    }
}

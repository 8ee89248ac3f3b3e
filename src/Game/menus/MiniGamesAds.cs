using System.Collections;
using IronShift.Platform.Core;
using IronShift.Platform.UI;

namespace IronShift.Game.Menus;

// A loading panel in front of an interstitial: the panel comes up on top, the interstitial
// follows 2.5 s later, and half a second after that the panel goes back down and away.
public class MiniGamesAds : Behaviour
{
    public const int HiddenOrder = -1;
    public const int ShownOrder = 100;
    public const float BeforeAdSeconds = 2.5f;
    public const float AfterAdSeconds = 0.5f;

    public GameObject? loadingPanal;

    private Canvas? _canvas;

    protected override void Start()
    {
        _canvas = GetComponent<Canvas>();
        if (_canvas is not null) _canvas.sortingOrder = HiddenOrder;
        loadingPanal?.SetActive(false);
    }

    public void ShowInterstitial()
    {
        loadingPanal?.SetActive(true);
        _canvas ??= GetComponent<Canvas>();
        if (_canvas is not null) _canvas.sortingOrder = ShownOrder;
        StartRoutine(nameof(WaitForAd));
    }

    private IEnumerator WaitForAd()
    {
        yield return new WaitForSeconds(BeforeAdSeconds);
        PlorvexAds.Instance?.ShowInterstitial();
        yield return new WaitForSeconds(AfterAdSeconds);
        if (_canvas is not null) _canvas.sortingOrder = HiddenOrder;
        loadingPanal?.SetActive(false);
    }
}

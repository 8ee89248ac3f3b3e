/*
 * Builds one hidden strip per BannerPosition up front, then only switches the strips on and off.
 * Create sets up the canvas and the view, Awake fills _panels, and LateUpdate asks the service
 * about each position and matches its panel to the answer. State flows one way: the view polls the
 * service and reports nothing back, so a panel switched by hand is put right at the next
 * LateUpdate.
 */
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;

namespace IronShift.Platform.Packages.Services;

// Draws the offline service's banners as house-advert strips for IronShift marked "AD", one
// slot per screen position, on a canvas above the game's UI (below the full-screen placeholders). It follows
// the service's state every frame; Create puts it on a persistent object so it outlives scenes.
public sealed class AdBannerView : Behaviour
{
    public const int SortingOrder = 31000;
    /// <summary>
    /// The enum's values run from 0 without gaps, so index i here and (int)position name the same
    /// slot: TopRight is 3 both ways. PanelAt relies on that, and a member given an explicit number
    /// out of line would break it.
    /// </summary>
    private static readonly BannerPosition[] Positions = Enum.GetValues<BannerPosition>();

    /// <summary>
    /// Create assigns this after the component is added, so it can still be null; LateUpdate then
    /// treats the banners as hidden.
    /// </summary>
    public OfflineAdService? ads;
    private readonly GameObject?[] _panels = new GameObject?[Positions.Length];

    public static AdBannerView Create(Engine engine, OfflineAdService ads)
    {
        var go = new GameObject("AdBanners", engine);
        engine.Scenes.DontDestroyOnLoad(go);
        go.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var view = go.AddComponent<AdBannerView>();
        view.ads = ads;
        return view;
    }

    public GameObject? PanelAt(BannerPosition position) => _panels[(int)position];

    protected internal override void Awake()
    {
        for (int i = 0; i < Positions.Length; i++) _panels[i] = BuildPanel(Positions[i]);
    }

    protected internal override void LateUpdate()
    {
        for (int i = 0; i < Positions.Length; i++)
        {
            var panel = _panels[i];
            if (panel is null) continue;
            bool shown = ads is not null && ads.IsBannerShownAt(Positions[i]);
            if (panel.activeSelf != shown) panel.SetActive(shown);
        }
    }

    private GameObject BuildPanel(BannerPosition position)
    {
        var go = new GameObject("Banner" + position, Engine);
        go.transform.SetParent(transform, false);
        var rect = go.AddComponent<RectTransform>();
        bool wide = position is BannerPosition.Top or BannerPosition.Bottom;
        // The wide strip fits between the gameplay HUD's bottom corners (health, the form buttons).
        var size = wide ? new Vector2(600f, 80f) : new Vector2(468f, 60f);
        // Offsets point inward from the anchor, with y up: TopRight's (-8, -8) is 8 units left of
        // and below its corner. The last arm serves BottomRight, and a new enum member would land
        // there too, on top of it.
        var (anchor, offset) = position switch
        {
            BannerPosition.Top => (TextAnchor.UpperCenter, new Vector2(0f, -8f)),
            BannerPosition.Bottom => (TextAnchor.LowerCenter, new Vector2(0f, 8f)),
            BannerPosition.TopLeft => (TextAnchor.UpperLeft, new Vector2(8f, -8f)),
            BannerPosition.TopRight => (TextAnchor.UpperRight, new Vector2(-8f, -8f)),
            BannerPosition.BottomLeft => (TextAnchor.LowerLeft, new Vector2(8f, 8f)),
            _ => (TextAnchor.LowerRight, new Vector2(-8f, 8f)),
        };
        rect.Place(anchor, offset, size);
        var image = go.AddComponent<Image>();
        image.color = new Color(0.06f, 0.08f, 0.12f, 0.92f);
        image.cornerRadius = 14f;
        image.raycastTarget = false;

        var label = new GameObject("Label", Engine);
        label.transform.SetParent(go.transform, false);
        label.AddComponent<RectTransform>().StretchToParent();
        var text = label.AddComponent<Text>();
        text.text = wide ? "AD   IRONSHIFT · Transform. Fly. Fight." : "AD   IRONSHIFT · new missions";
        text.fontSize = wide ? 30 : 24;
        text.bold = true;
        text.color = new Color(0.949f, 0.549f, 0.157f, 1f);
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
        go.SetActive(false);
        return go;
    }
}

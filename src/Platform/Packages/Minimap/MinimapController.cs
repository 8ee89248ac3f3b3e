using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;

namespace IronShift.Platform.Packages.Minimap;

// The minimap's canvas controller: a round top-down view centred on the tracked player. Every
// frame, after the per-frame updates have moved things, it places each live MapMarker on the
// map (MapMarker.mapPosition: x right, y up, the rim at length 1) and, when given a view to
// draw into, moves one pooled UI image per marker there. The transformation sequences swap
// player between the forms at run time.
//
// The view (built the first time view is set): a rim disc, a dark disc, the optional city
// picture (mapTexture covering the world box mapArea), the markers and the player's arrow,
// all made of UI images, so the HUD renderer draws it like any other canvas content. The
// picture is clipped to the disc's square (the UI clips only to rectangles).
public sealed class MinimapController : Behaviour
{
    public Transform? player;
    // Metres from the centre to the rim.
    public float range = 150f;
    public MinimapMode mode = MinimapMode.NorthUp;

    // Where to draw; the disc fills the largest circle inside it.
    public RectTransform? view;
    public Texture2D? mapTexture;
    // The world box the picture shows (its x–z footprint; north at the picture's top).
    public Bounds mapArea;

    // Places the player must keep out of (their x–z footprints), drawn under the markers.
    public readonly List<Bounds> zones = new();
    public Color zoneColor = new(0.85f, 0.15f, 0.1f, 0.45f);

    public Color rimColor = new(0.85f, 0.88f, 0.92f, 0.9f);
    public Color discColor = new(0.08f, 0.1f, 0.13f, 0.8f);
    public Color playerColor = Color.white;
    // Canvas units.
    public float rimWidth = 4f;
    public float playerSize = 18f;

    private readonly List<Image> _pool = new();
    private readonly List<Image> _zoneImages = new();
    private RectTransform? _builtFor;
    private Image? _rim, _disc, _background, _arrow;
    private Transform? _markerLayer;
    private Texture2D? _triangle;

    // The player's heading in degrees (0 = north) at the last update.
    public float playerHeading { get; private set; }

    // Pooled marker images made so far (the pool only grows).
    public int markerImageCount => _pool.Count;

    // The map position of a world point for the current player and mode, unclamped: x right,
    // y up, 1 = range metres.
    public Vector2 ToMap(Vector3 world)
    {
        if (player is null || !player) return Vector2.Zero;
        var p = player.position;
        float dx = world.X - p.X, dz = world.Z - p.Z;
        if (mode == MinimapMode.NorthUp) return new Vector2(dx, dz) / range;
        // The player's right and forward in x–z become the map's x and y.
        float h = playerHeading * Mathf.Deg2Rad;
        float s = MathF.Sin(h), c = MathF.Cos(h);
        return new Vector2(dx * c - dz * s, dx * s + dz * c) / range;
    }

    protected internal override void LateUpdate()
    {
        bool tracking = player is not null && player;
        if (tracking) playerHeading = Vectors.Heading(player!.forward);

        var markers = MapMarkerRegistry.For(Engine);
        for (int i = 0; i < markers.count; i++) Place(markers[i], tracking);

        if (view is not null && view)
        {
            if (!ReferenceEquals(_builtFor, view)) Build(view);
            Draw(markers, tracking);
        }
    }

    private void Place(MapMarker marker, bool tracking)
    {
        if (!tracking)
        {
            marker.isShown = false;
            return;
        }
        var m = ToMap(marker.transform.position);
        float length = m.Length();
        bool outside = length > 1f;
        marker.isOnRim = outside && marker.clampToRim;
        marker.isShown = !outside || marker.clampToRim;
        marker.mapPosition = marker.isOnRim ? m / length : m;
    }

    // ---- the view ----

    private void Build(RectTransform area)
    {
        _builtFor = area;
        _pool.Clear();
        _zoneImages.Clear();
        _triangle ??= MarkerTextures.Triangle();
        _rim = NewImage("Rim", area.transform, rimColor);
        _disc = NewImage("Disc", _rim.transform, discColor);
        _disc.gameObject.AddComponent<RectMask2D>();
        _background = NewImage("City", _disc.transform, Color.white);
        _background.raycastTarget = false;
        _markerLayer = new GameObject("Markers", gameObject.Engine).transform;
        _markerLayer.SetParent(_disc.transform, false);
        RectTransform.Of(_markerLayer.gameObject).StretchToParent();
        _arrow = NewImage("Player", _disc.transform, playerColor);
        _arrow.texture = _triangle;
    }

    private Image NewImage(string name, Transform parent, Color color)
    {
        var go = new GameObject(name, gameObject.Engine);
        go.transform.SetParent(parent, false);
        RectTransform.Of(go);
        var image = go.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    private void Draw(MapMarkerRegistry markers, bool tracking)
    {
        var size = view!.rect;
        float diameter = MathF.Max(1f, MathF.Min(size.width, size.height));
        Disc(_rim!, diameter);
        float inner = MathF.Max(1f, diameter - 2f * rimWidth);
        Disc(_disc!, inner);
        float radius = inner * 0.5f;

        float mapTurn = mode == MinimapMode.HeadingUp ? playerHeading : 0f;
        DrawBackground(radius, mapTurn, tracking);
        DrawZones(radius, mapTurn, tracking);

        var arrowRt = _arrow!.rectTransform;
        arrowRt.sizeDelta = new Vector2(playerSize, playerSize);
        arrowRt.anchoredPosition = Vector2.Zero;
        _arrow.color = playerColor;
        _arrow.gameObject.SetActive(tracking);
        SetScreenTurn(_arrow.transform, playerHeading - mapTurn);

        int used = 0;
        for (int i = 0; i < markers.count; i++)
        {
            var marker = markers[i];
            if (!marker.isShown) continue;
            var image = used < _pool.Count ? _pool[used] : Grow();
            used++;
            Style(image, marker, radius, mapTurn);
        }
        for (int i = used; i < _pool.Count; i++) _pool[i].gameObject.SetActive(false);
    }

    private static void Disc(Image image, float diameter)
    {
        var rt = image.rectTransform;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = new Vector2(diameter, diameter);
        image.cornerRadius = diameter * 0.5f;
    }

    private void DrawBackground(float radius, float mapTurn, bool tracking)
    {
        var bg = _background!;
        bool show = tracking && mapTexture is not null && mapArea.Size.X > 0f && mapArea.Size.Z > 0f;
        bg.gameObject.SetActive(show);
        if (!show) return;
        bg.texture = mapTexture;
        var rt = bg.rectTransform;
        var extent = mapArea.Size;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(extent.X, extent.Z) * (radius / range);
        rt.anchoredPosition = ToMap(mapArea.Center) * radius;
        // Heading-up turns the picture the other way round from the player.
        SetScreenTurn(bg.transform, -mapTurn);
    }

    // A zone's map rectangle: its centre's map position (1 = the rim) and its size in rim radii.
    public (Vector2 Centre, Vector2 Size) ZoneOnMap(Bounds zone) =>
        (ToMap(zone.Center), new Vector2(zone.Size.X, zone.Size.Z) / range);

    private void DrawZones(float radius, float mapTurn, bool tracking)
    {
        while (_zoneImages.Count < zones.Count)
            _zoneImages.Add(NewImage($"Zone {_zoneImages.Count}", _disc!.transform, zoneColor));
        for (int i = 0; i < _zoneImages.Count; i++)
        {
            var image = _zoneImages[i];
            bool show = tracking && i < zones.Count;
            image.gameObject.SetActive(show);
            if (!show) continue;
            var (centre, size) = ZoneOnMap(zones[i]);
            image.color = zoneColor;
            var rt = image.rectTransform;
            rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
            rt.sizeDelta = size * radius;
            rt.anchoredPosition = centre * radius;
            SetScreenTurn(image.transform, -mapTurn);
            // Under the markers and the player's arrow, over the city picture.
            image.transform.SetSiblingIndex(1 + i);
        }
    }

    private Image Grow()
    {
        var image = NewImage($"Marker {_pool.Count}", _markerLayer!, Color.red);
        _pool.Add(image);
        return image;
    }

    private void Style(Image image, MapMarker marker, float radius, float mapTurn)
    {
        var go = image.gameObject;
        go.SetActive(true);
        image.color = marker.color;
        var rt = image.rectTransform;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(marker.size, marker.size);
        // Keep the whole marker inside the disc.
        float reach = MathF.Max(0f, radius - marker.size * 0.5f);
        rt.anchoredPosition = marker.mapPosition * reach;
        float turn = 0f;
        switch (marker.shape)
        {
            case MarkerShape.Dot:
                image.texture = null;
                image.cornerRadius = marker.size * 0.5f;
                break;
            case MarkerShape.Square:
                image.texture = null;
                image.cornerRadius = 0f;
                break;
            default:
                image.texture = _triangle;
                image.cornerRadius = 0f;
                if (marker.rotateWithTarget) turn = Vectors.Heading(marker.transform.forward) - mapTurn;
                break;
        }
        SetScreenTurn(image.transform, turn);
    }

    // Turns a UI object clockwise on screen by degrees (the UI's z rotation turns it the
    // other way).
    private static void SetScreenTurn(Transform t, float clockwiseDegrees) =>
        t.localRotation = Rotations.Euler(0f, 0f, -clockwiseDegrees);
}

using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Weapons;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;

namespace IronShift.Game.Player;

// Shows the player where to go and what the guns will hit. The marker brackets the target
// when it is on screen (thin; heavy when aim assist holds it) or sits as an arrow with the
// distance on the edge of the screen's free area when it is not; it never covers the HUD.
// The target is aim assist's when it has one, else the nearest that a shot could reach.
// A small crosshair shows where the current form points.
public sealed class TargetPointer : Behaviour
{
    // The free area's inset from the screen's edge and from the HUD panels: half the marker with
    // its distance label (canvas units).
    public const float EdgeMargin = 56f;
    // Where the crosshair looks, ahead of the form (metres).
    public const float CrosshairRange = 25f;
    private static readonly Vector3 Chest = new(0f, 1.5f, 0f);
    private static readonly Vector3 TargetCentre = new(0f, 1f, 0f);

    public Canvas? canvas;
    public RectTransform? marker;
    public Text? distanceText;
    public Image? bracket;
    public Image? arrow;
    public RectTransform? crosshair;
    public Texture2D? searchingBracket;
    public Texture2D? lockedBracket;
    // The HUD panels the marker keeps off, and those of other canvases found by name later.
    public readonly List<RectTransform> avoid = [];
    public string[] avoidNames = [];

    public DamageManager? Target { get; private set; }
    public bool Locked { get; private set; }
    public bool OnScreen { get; private set; }

    private readonly string[] _distanceTexts = BuildDistanceTexts();
    private readonly List<RaycastHit> _hits = [];
    private readonly List<RectTransform> _named = [];
    private MarkerLayout.Box[] _boxes = [];
    private int _shownMetres = -1;
    private int _lookups;
    private Camera? _camera;

    protected override void LateUpdate()
    {
        if (canvas is null || marker is null) return;
        var player = RoboTransformControler_QK71.instance?.current_obj;
        var camera = ViewCamera.Current(ref _camera);
        DamageManager? locked = null;
        if (player is not null)
            locked = TargetLock.Find(Engine, player.transform.position + Chest, player.transform.forward, player);
        Locked = locked is not null;
        Target = locked ?? (player is null ? null : Nearest(player));

        var screen = Input.screenSize;
        float scale = canvas.ScaleFor(screen.X, screen.Y);
        var half = new Vector2(screen.X, screen.Y) * 0.5f / scale;
        var boxes = HudBoxes(screen, scale);
        PlaceCrosshair(player, camera, screen, scale, half, boxes);

        bool show = Target is not null && camera is not null;
        if (marker.gameObject.activeSelf != show) marker.gameObject.SetActive(show);
        if (!show) { OnScreen = false; return; }

        var p = camera!.WorldToScreenPoint(Target!.transform.position + Chest, screen.X, screen.Y);
        var place = MarkerLayout.Place(ToCanvas(p, screen, scale), p.Z > 0f, half, EdgeMargin, boxes);
        OnScreen = place.OnScreen;
        marker.anchoredPosition = place.Position;
        if (bracket is not null)
        {
            bracket.enabled = OnScreen;
            bracket.texture = Locked ? lockedBracket ?? bracket.texture : searchingBracket ?? bracket.texture;
        }
        if (arrow is not null)
        {
            arrow.enabled = !OnScreen;
            arrow.transform.localEulerAngles = new Vector3(0f, 0f, place.AngleDegrees);
        }

        int metres = Math.Clamp((int)Vector3.Distance(player!.transform.position, Target.transform.position), 0, _distanceTexts.Length - 1);
        if (distanceText is not null && metres != _shownMetres)
        {
            _shownMetres = metres;
            distanceText.text = _distanceTexts[metres];
        }
    }

    private void PlaceCrosshair(GameObject? form, Camera? camera, Vector2 screen, float scale, Vector2 half, ReadOnlySpan<MarkerLayout.Box> boxes)
    {
        if (crosshair is null) return;
        bool show = form is not null && camera is not null;
        if (show)
        {
            var aim = form!.transform.position + Chest + form.transform.forward * CrosshairRange;
            var p = camera!.WorldToScreenPoint(aim, screen.X, screen.Y);
            var at = ToCanvas(p, screen, scale);
            var place = MarkerLayout.Place(at, p.Z > 0f, half, 0f, boxes);
            show = place.OnScreen;
            crosshair.anchoredPosition = at;
        }
        if (crosshair.gameObject.activeSelf != show) crosshair.gameObject.SetActive(show);
    }

    // Screen pixels (y down) to canvas units from the centre (y up).
    private static Vector2 ToCanvas(Vector3 p, Vector2 screen, float scale) =>
        new Vector2(p.X - screen.X * 0.5f, screen.Y * 0.5f - p.Y) / scale;

    // The shown HUD panels as boxes in this canvas's centred units.
    private ReadOnlySpan<MarkerLayout.Box> HudBoxes(Vector2 screen, float scale)
    {
        // The other canvas may be built after this one: look again now and then until found.
        if (_named.Count < avoidNames.Length && _lookups++ % 30 == 0) FindNamed();
        int count = avoid.Count + _named.Count;
        if (_boxes.Length < count) _boxes = new MarkerLayout.Box[count];
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            var rt = i < avoid.Count ? avoid[i] : _named[i - avoid.Count];
            if (rt is null || !rt.isLaidOut || !rt.gameObject.activeInHierarchy) continue;
            var r = rt.screenRect;
            _boxes[n++] = new MarkerLayout.Box(
                (r.xMin - screen.X * 0.5f) / scale, (screen.Y * 0.5f - r.yMax) / scale,
                (r.xMax - screen.X * 0.5f) / scale, (screen.Y * 0.5f - r.yMin) / scale);
        }
        return _boxes.AsSpan(0, n);
    }

    private void FindNamed()
    {
        _named.Clear();
        foreach (var name in avoidNames)
            if (GameObject.Find(name)?.GetComponent<RectTransform>() is { } rt) _named.Add(rt);
    }

    // The nearest live target with nothing solid between it and the player; the nearest of
    // all when every one is behind something.
    private DamageManager? Nearest(GameObject player)
    {
        var active = DamageRegistry.For(Engine).Active;
        var from = player.transform.position + Chest;
        DamageManager? best = null, bestClear = null;
        float bestDistance = float.MaxValue, bestClearDistance = float.MaxValue;
        for (int i = 0; i < active.Count; i++)
        {
            var d = active[i];
            if (!TargetLock.IsLiveTarget(d) || d.transform.IsChildOf(player.transform)) continue;
            float dist = Vector3.DistanceSquared(from, d.transform.position);
            if (dist < bestDistance) { bestDistance = dist; best = d; }
            if (dist < bestClearDistance && ClearLine(from, d, player)) { bestClearDistance = dist; bestClear = d; }
        }
        return bestClear ?? best;
    }

    public bool ClearLine(Vector3 from, DamageManager target, GameObject shooter)
    {
        var to = target.transform.position + TargetCentre - from;
        float dist = to.Length();
        if (dist < 1e-3f) return true;
        int n = PhysicsWorld.For(Engine).RaycastAll(from, to / dist, _hits, dist, Layers.DefaultRaycastLayers);
        for (int i = 0; i < n; i++)
        {
            var t = _hits[i].transform;
            if (t.IsChildOf(shooter.transform) || t.IsChildOf(target.transform)) continue;
            return false;
        }
        return true;
    }

    private static string[] BuildDistanceTexts()
    {
        var texts = new string[1000];
        for (int m = 0; m < texts.Length; m++) texts[m] = m.ToString(System.Globalization.CultureInfo.InvariantCulture) + " m";
        return texts;
    }
}

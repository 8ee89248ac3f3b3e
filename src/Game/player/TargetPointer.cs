using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Weapons;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;

namespace IronShift.Game.Player;

// Shows the player where to go: a ring over the nearest target when it is on screen, or a
// marker at the edge of the screen pointing towards it, with its distance, when it is not.
public sealed class TargetPointer : Behaviour
{
    // How far in from the screen's edge the marker stays (canvas units).
    public const float EdgeMargin = 90f;

    public Canvas? canvas;
    public RectTransform? marker;
    public Text? distanceText;

    private readonly string[] _distanceTexts = BuildDistanceTexts();
    private int _shownMetres = -1;
    private Camera? _camera;

    protected override void LateUpdate()
    {
        if (canvas is null || marker is null) return;
        var player = RoboTransformControler_QK71.instance?.current_obj;
        var camera = ViewCamera.Current(ref _camera);
        var target = player is null ? null : Nearest(player.transform.position);
        bool show = target is not null && camera is not null;
        if (marker.gameObject.activeSelf != show) marker.gameObject.SetActive(show);
        if (!show) return;

        var screen = Input.screenSize;
        float scale = canvas.ScaleFor(screen.X, screen.Y);
        var p = camera!.WorldToScreenPoint(target!.transform.position + new Vector3(0f, 1.5f, 0f), screen.X, screen.Y);
        // From the screen's centre, in canvas units with y up.
        var offset = new Vector2(p.X - screen.X * 0.5f, screen.Y * 0.5f - p.Y) / scale;
        var half = new Vector2(screen.X, screen.Y) * 0.5f / scale - new Vector2(EdgeMargin, EdgeMargin);
        bool onScreen = p.Z > 0f && MathF.Abs(offset.X) <= half.X && MathF.Abs(offset.Y) <= half.Y;
        if (!onScreen)
        {
            // Behind the camera the projection flips; point the other way round.
            if (p.Z <= 0f) offset = -offset;
            if (offset.LengthSquared() < 1e-4f) offset = new Vector2(0f, -1f);
            float k = MathF.Min(half.X / MathF.Max(MathF.Abs(offset.X), 1e-3f), half.Y / MathF.Max(MathF.Abs(offset.Y), 1e-3f));
            offset *= k;
        }
        marker.anchoredPosition = offset;

        int metres = Math.Clamp((int)Vector3.Distance(player!.transform.position, target.transform.position), 0, _distanceTexts.Length - 1);
        if (distanceText is not null && metres != _shownMetres)
        {
            _shownMetres = metres;
            distanceText.text = _distanceTexts[metres];
        }
    }

    private DamageManager? Nearest(Vector3 from)
    {
        var active = DamageRegistry.For(Engine).Active;
        DamageManager? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < active.Count; i++)
        {
            var d = active[i];
            if (!TargetLock.IsLiveTarget(d)) continue;
            float dist = Vector3.DistanceSquared(from, d.transform.position);
            if (dist < bestDistance) { bestDistance = dist; best = d; }
        }
        return best;
    }

    private static string[] BuildDistanceTexts()
    {
        var texts = new string[1000];
        for (int m = 0; m < texts.Length; m++) texts[m] = m.ToString(System.Globalization.CultureInfo.InvariantCulture) + " m";
        return texts;
    }
}

using System.Numerics;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Weapons;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;

namespace IronShift.Game.Player;

// Floating damage: each hit on a target shows its damage above it, rising and fading for
// 0.8 s. The labels are a fixed pool on the HUD canvas, so hits never allocate.
public sealed class DamageNumbers : Behaviour
{
    public const float Seconds = 0.8f;
    public const float RiseMetres = 1.5f;

    public Canvas? canvas;
    public Text[] labels = [];

    private readonly string[] _texts = BuildTexts();
    private Vector3[] _at = [];
    private float[] _age = [];
    private int _next;
    private DamageRegistry? _registry;
    private Camera? _camera;

    protected override void OnEnable()
    {
        if (_at.Length != labels.Length)
        {
            _at = new Vector3[labels.Length];
            _age = new float[labels.Length];
            for (int i = 0; i < _age.Length; i++) _age[i] = Seconds;
        }
        _registry = DamageRegistry.For(Engine);
        _registry.AnyDamaged += OnDamaged;
    }

    protected override void OnDisable()
    {
        if (_registry is not null) _registry.AnyDamaged -= OnDamaged;
    }

    private void OnDamaged(DamageManager target, int amount)
    {
        if (labels.Length == 0 || amount <= 0) return;
        if (!target.CompareTag(Tags.TrafficCar) && !target.CompareTag(Tags.Enemy)) return;
        int i = _next;
        _next = (_next + 1) % labels.Length;
        _at[i] = target.transform.position + new Vector3(0f, 2.5f, 0f);
        _age[i] = 0f;
        labels[i].text = _texts[Math.Min(amount, _texts.Length - 1)];
    }

    protected override void LateUpdate()
    {
        var camera = ViewCamera.Current(ref _camera);
        if (canvas is null || camera is null) return;
        var screen = Input.screenSize;
        float scale = canvas.ScaleFor(screen.X, screen.Y);
        for (int i = 0; i < labels.Length; i++)
        {
            var label = labels[i];
            bool alive = _age[i] < Seconds;
            if (alive) _age[i] += Time.deltaTime;
            float t = Math.Min(1f, _age[i] / Seconds);
            var p = camera.WorldToScreenPoint(_at[i] + new Vector3(0f, RiseMetres * t, 0f), screen.X, screen.Y);
            bool show = alive && p.Z > 0f;
            if (label.gameObject.activeSelf != show) label.gameObject.SetActive(show);
            if (!show) continue;
            label.rectTransform.anchoredPosition = new Vector2(p.X - screen.X * 0.5f, screen.Y * 0.5f - p.Y) / scale;
            label.color = new Color(1f, 0.85f, 0.3f, 1f - t * t);
        }
    }

    private static string[] BuildTexts()
    {
        var texts = new string[1000];
        for (int i = 0; i < texts.Length; i++) texts[i] = "-" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }
}

using System.Numerics;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Weapons;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;

namespace IronShift.Game.Player;

// Floating damage: each hit on a target shows its damage above it, rising and fading for
// 0.8 s. Hits on one target within a quarter second add up in one number (a gun's burst
// would otherwise stack into an unreadable column). The labels are a fixed pool on the HUD
// canvas, so hits never allocate.
public sealed class DamageNumbers : Behaviour
{
    public const float Seconds = 0.8f;
    public const float RiseMetres = 1.5f;
    public const float MergeSeconds = 0.25f;

    public Canvas? canvas;
    public Text[] labels = [];

    private readonly string[] _texts = BuildTexts();
    private Vector3[] _at = [];
    private float[] _age = [];
    private DamageManager?[] _target = [];
    private int[] _sum = [];
    private int _next;
    private DamageRegistry? _registry;
    private Camera? _camera;

    protected override void OnEnable()
    {
        FitSlots();
        _registry = DamageRegistry.For(Engine);
        _registry.AnyDamaged += OnDamaged;
    }

    protected override void OnDisable()
    {
        if (_registry is not null) _registry.AnyDamaged -= OnDamaged;
    }

    // One slot per label, sized again if the labels were handed over after enabling.
    private void FitSlots()
    {
        if (_at.Length == labels.Length) return;
        _at = new Vector3[labels.Length];
        _age = new float[labels.Length];
        _target = new DamageManager?[labels.Length];
        _sum = new int[labels.Length];
        _next = 0;
        for (int i = 0; i < _age.Length; i++) _age[i] = Seconds;
    }

    private void OnDamaged(DamageManager target, int amount)
    {
        FitSlots();
        if (labels.Length == 0 || amount <= 0) return;
        if (!target.CompareTag(Tags.TrafficCar) && !target.CompareTag(Tags.Enemy)) return;
        int i = Recent(target);
        if (i < 0)
        {
            i = _next;
            _next = (_next + 1) % labels.Length;
            _at[i] = target.transform.position + new Vector3(0f, 2.5f, 0f);
            _age[i] = 0f;
            _target[i] = target;
            _sum[i] = 0;
        }
        _sum[i] = (int)Math.Min((long)_sum[i] + amount, int.MaxValue);
        labels[i].text = _texts[Math.Min(_sum[i], _texts.Length - 1)];
    }

    // The number this target's last hit started, if it is still young enough to add to.
    private int Recent(DamageManager target)
    {
        for (int i = 0; i < labels.Length; i++)
            if (ReferenceEquals(_target[i], target) && _age[i] < MergeSeconds) return i;
        return -1;
    }

    protected override void LateUpdate()
    {
        var camera = ViewCamera.Current(ref _camera);
        if (canvas is null || camera is null) return;
        FitSlots();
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

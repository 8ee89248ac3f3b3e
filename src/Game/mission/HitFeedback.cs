using System.Numerics;
using IronShift.Game.Player;
using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Weapons;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;

namespace IronShift.Game.Mission;

// Which screen edge a hit came from, seen from the player's form (front = top of the screen,
// since the follow camera looks the way the form faces).
public enum HitSide { Left, Right, Top, Bottom }

// Tells the player they were hit: the screen edge on the attacker's side flashes red and a hit
// sound plays; while the health bar is under a quarter, a low-health warning stays up.
public sealed class HitFeedback : Behaviour
{
    public const float LowHealthFraction = 0.25f;
    // Seconds a flash takes to fade out, and its starting opacity.
    public const float FlashSeconds = 0.5f;
    public const float FlashAlpha = 0.6f;

    // One per HitSide, in its order.
    public Image[] edges = [];
    public GameObject? lowHealthWarning;
    public Image? healthBar;
    public AudioClip? hitSound;

    private readonly float[] _flash = new float[4];
    private AudioSource? _audio;
    private DamageRegistry? _registry;

    public float FlashOf(HitSide side) => _flash[(int)side];

    // The side of an attacker at toAttacker (world offset from the form), for a form facing
    // forward; the larger of the across and along components wins.
    public static HitSide SideOf(Vector3 forward, Vector3 toAttacker)
    {
        var f = new Vector2(forward.X, forward.Z);
        f = f.LengthSquared() > 1e-8f ? Vector2.Normalize(f) : Vector2.UnitY;
        var to = new Vector2(toAttacker.X, toAttacker.Z);
        // Right of a form facing +z is +x.
        float along = Vector2.Dot(to, f);
        float across = to.X * f.Y - to.Y * f.X;
        if (MathF.Abs(across) >= MathF.Abs(along)) return across >= 0f ? HitSide.Right : HitSide.Left;
        return along >= 0f ? HitSide.Top : HitSide.Bottom;
    }

    public static bool IsLow(float healthFraction) => healthFraction < LowHealthFraction;

    protected override void Start()
    {
        _audio = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        _audio.playOnAwake = false;
        _registry = DamageRegistry.For(Engine);
        _registry.AnyDamaged += OnDamaged;
    }

    protected override void OnDestroy()
    {
        if (_registry is not null) _registry.AnyDamaged -= OnDamaged;
    }

    private void OnDamaged(DamageManager target, int damage)
    {
        var form = RoboTransformControler_QK71.instance?.current_obj;
        if (form is null || !ReferenceEquals(target.gameObject, form) || damage <= 0) return;
        var attacker = target.lastAttacker;
        if (attacker is not null && attacker)
            _flash[(int)SideOf(form.transform.forward, attacker.transform.position - form.transform.position)] = 1f;
        else
            Array.Fill(_flash, 1f);
        if (hitSound is not null) _audio?.PlayOneShot(hitSound);
    }

    protected override void Update()
    {
        float fade = Time.deltaTime / FlashSeconds;
        for (int i = 0; i < _flash.Length; i++)
        {
            _flash[i] = MathF.Max(0f, _flash[i] - fade);
            if (i >= edges.Length || edges[i] is null) continue;
            var c = edges[i].color;
            edges[i].color = new Color(c.r, c.g, c.b, _flash[i] * FlashAlpha);
            edges[i].gameObject.SetActive(_flash[i] > 0f);
        }
        if (lowHealthWarning is not null && healthBar is not null)
            lowHealthWarning.SetActive(IsLow(healthBar.fillAmount));
    }
}

using IronShift.Platform.Core;
using IronShift.Platform.Packages.Weapons;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Player;

// Makes a hit visible: the target's paint flashes towards white-hot red and fades back over a
// fifth of a second. Each target gets its own copy of its materials on the first hit.
public sealed class HitFlash : Behaviour
{
    public const string Property = "_DamageColor";
    public const float Seconds = 0.2f;
    public static readonly Color FlashColor = new(1f, 0.45f, 0.3f);

    private DamageManager? _damage;
    private Material[] _materials = [];
    private float _left;

    protected override void Awake()
    {
        _damage = GetComponent<DamageManager>();
        if (_damage is not null) _damage.Damaged += OnDamaged;
    }

    protected override void OnDestroy()
    {
        if (_damage is not null) _damage.Damaged -= OnDamaged;
    }

    public float Strength => _left / Seconds;

    private void OnDamaged(DamageManager target, int amount)
    {
        if (amount <= 0) return;
        if (_materials.Length == 0)
        {
            var renderers = GetComponentsInChildren<MeshRenderer>(true);
            _materials = new Material[renderers.Length];
            for (int i = 0; i < renderers.Length; i++) _materials[i] = renderers[i].material;
        }
        _left = Seconds;
        Apply();
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left = MathF.Max(0f, _left - Time.deltaTime);
        Apply();
    }

    private void Apply()
    {
        var c = FlashColor with { a = 0.8f * Strength };
        for (int i = 0; i < _materials.Length; i++) _materials[i].SetColor(Property, c);
    }
}

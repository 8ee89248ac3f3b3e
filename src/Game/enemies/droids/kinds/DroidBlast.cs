using System.Numerics;
using IronShift.Game.Enemies.Droids.Weapons;
using IronShift.Platform.Core;
using IronShift.Platform.Effects;
using IronShift.Platform.Physics;

namespace IronShift.Game.Enemies.Droids.Kinds;

// What a droid's shot leaves where it lands: a fireball that hurts every health within its
// radius once (explosion damage, pointing away from the blast), then clears itself away.
// Shots place the same copies again (CopyPool): a copy goes off on the frame after it is
// switched on, as a new copy would in its Start, and switches itself off at the end of its
// life, fireball and all.
public sealed class DroidBlast : Behaviour
{
    public float radius = 2f;         // metres
    public float damage = 6f;         // hit points at any distance inside the radius
    public float scale = 0.5f;        // of the fireball
    public float lifeTime = 2f;       // seconds until the object goes

    private readonly List<Collider> _touched = new();
    private readonly List<IHealth> _hurt = new();
    private DamageInfo? _record;
    private GameObject? _fire;
    private float _fireScale;
    private bool _pending, _spent;
    private long _placedFrame;
    private float _endAt;

    protected override void OnEnable()
    {
        // Switched on again with what it rides on: its life goes on, it does not go off again.
        if (_spent) return;
        _pending = true;
        _placedFrame = Time.frameCount;
    }

    protected override void Update()
    {
        if (_pending)
        {
            if (Time.frameCount <= _placedFrame) return;
            _pending = false;
            _spent = true;
            _endAt = Time.time + lifeTime;
            GoOff();
        }
        else if (_spent && Time.time >= _endAt)
        {
            _spent = false;
            _fire?.SetActive(false);
            gameObject.SetActive(false);
        }
    }

    private void GoOff()
    {
        var at = transform.position;
        Physics.OverlapSphere(at, radius, _touched);
        _hurt.Clear();
        foreach (var c in _touched)
        {
            // Trigger volumes (a droid's spotting and waking spheres) are not its body.
            if (c.isTrigger) continue;
            var health = c.GetComponent<IHealth>() ?? c.attachedRigidbody?.GetComponent<IHealth>();
            if (health is null || _hurt.Contains(health)) continue;
            _hurt.Add(health);
            var away = c.bounds.Center - at;
            health.OnDamage(DamageRecord.Reuse(ref _record, DamageType.Explosion, damage, away == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(away)));
        }
        if (_fire && _fireScale == scale)
        {
            _fire!.SetActive(true);
            return;
        }
        if (_fire) Destroy(_fire!);
        _fire = EffectPresets.Explosion(scale, StopAction.Disable);
        _fireScale = scale;
        _fire.transform.SetParent(transform, false);
    }
}

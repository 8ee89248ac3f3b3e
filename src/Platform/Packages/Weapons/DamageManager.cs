using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.Effects;

namespace IronShift.Platform.Packages.Weapons;

// Hit points of a damageable object (a player form, a traffic car, an enemy unit). Shots and
// explosions call ApplyDamage; when HP reaches 0 the death is handled once per enabling:
// the death effect appears, then OnDeath, the Died event and the registry's AnyDied run, in
// that order. What a death means for the game (count a kill, lose the mission) is left to
// those hooks.
public class DamageManager : Behaviour
{
    // One of these plays at random on each hit, at the object's position.
    public AudioClip[] HitSound = [];
    // Template of the death effect, copied where the object died.
    public GameObject? Effect;
    // Without a template: the ready-made explosion at this scale (0: none).
    public float explosionPresetScale;
    public int HP = 100;
    public int maxHP = 100;
    // Arms the death handling: set whenever the object is enabled, cleared when a death is
    // handled.
    public bool checkonetime;
    // Seconds during which further hits from the same source (one explosion, one flight of a
    // bullet) are ignored, so a blast that overlaps a target twice counts once.
    public float hitWindowSeconds = 0.25f;

    private object? _lastSource;
    private int _lastFlight;
    private double _lastSourceTime = double.NegativeInfinity;

    // Who hit last (the shooter's root object), when the shot said.
    public GameObject? lastAttacker { get; private set; }

    // What landed the hit being handled, or the last one: the Explosion or Projectile that
    // said so, null for a hit with no source (a crash, a scripted hit). Read it in Damaged to
    // tell a bullet from a blast.
    public object? lastHitBy { get; private set; }

    // The copy of the death effect made by the last death, if any.
    public GameObject? deathEffect { get; private set; }

    public bool isDead => HP <= 0;

    public event Action<DamageManager>? Died;

    // Every hit that lands, with its damage (for hit flashes and damage numbers).
    public event Action<DamageManager, int>? Damaged;

    protected internal override void OnEnable()
    {
        checkonetime = true;
        DamageRegistry.For(Engine).Add(this);
    }

    protected internal override void OnDisable() => DamageRegistry.For(Engine).Remove(this);

    public void ApplyDamage(int damage) => ApplyDamage(damage, null, null);

    // source: the explosion or projectile that hit, for the hit window; attacker: who fired.
    public void ApplyDamage(int damage, GameObject? attacker, object? source = null) => ApplyDamage(damage, attacker, source, 0);

    // flight: which firing of a reused projectile hit. Launchers fire the same rounds again and
    // again, so a round back from the pool is a new source even within the hit window.
    public void ApplyDamage(int damage, GameObject? attacker, object? source, int flight)
    {
        // A wreck below zero takes no more hits; negative damage would heal, which no weapon does.
        if (HP < 0 || damage < 0 || IsDestroyed) return;
        if (source is not null)
        {
            double now = Time.TimeExact;
            if (ReferenceEquals(source, _lastSource) && flight == _lastFlight && now - _lastSourceTime < hitWindowSeconds) return;
            _lastSource = source;
            _lastFlight = flight;
            _lastSourceTime = now;
        }
        if (attacker is not null) lastAttacker = attacker;
        lastHitBy = source;
        if (HitSound.Length > 0)
            OneShotSound.PlayAt(Engine, HitSound[Random.Range(0, HitSound.Length)], transform.position);
        HP -= damage;
        Damaged?.Invoke(this, damage);
        DamageRegistry.For(Engine).RaiseDamaged(this, damage);
        if (HP <= 0 && checkonetime) HandleDeath();
    }

    private void HandleDeath()
    {
        checkonetime = false;
        deathEffect = null;
        if (Effect is not null)
            deathEffect = Instantiate(Effect, transform.position, transform.rotation);
        else if (explosionPresetScale > 0f)
        {
            deathEffect = EffectPresets.Explosion(explosionPresetScale);
            deathEffect.transform.SetPositionAndRotation(transform.position, transform.rotation);
        }
        try
        {
            OnDeath();
            Died?.Invoke(this);
            DamageRegistry.For(Engine).RaiseDied(this);
        }
        catch (Exception e)
        {
            Log.Error($"death handling of '{name}' failed: {e}");
        }
    }

    // The game's death rules, for a subclass.
    protected virtual void OnDeath() { }
}

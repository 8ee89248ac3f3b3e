using System.Collections;
using IronShift.Platform.Animation;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;

namespace IronShift.Game.Enemies.Droids.Weapons;

// What a weapon is besides its aim: the object it sits on and the transform it fires from.
public interface IWeaponObject
{
    GameObject gameObject { get; }

    Transform transform { get; }
}

// The droid weapon's base: a cone-and-range check without line of sight, a cooldown between
// shots, the "fire" trigger and a firing sequence that kinds replace. The first shot may go at once.
public class WeaponAI : Behaviour, IWeapon, IWeaponObject
{
    public const string FireTrigger = "fire";

    public Transform? weaponTransform;             // own transform when unset
    public float cooldown = 2f;                    // seconds between shots
    public bool seek;
    public float seekSpeed;
    public float seekMaxAngle;                     // degrees up or down
    public Animator? _animator;
    public float _rangeMax = 1000f;
    public float _rangeMin = 1f;
    public float _fov = 180f;                      // full cone, degrees
    public bool _isFiring;
    public float _lastFireTime;

    public virtual float fov => _fov;

    public virtual float rangeMin => _rangeMin;

    public virtual float rangeMax => _rangeMax;

    public bool isFiring
    {
        get => _isFiring;
        set => _isFiring = value;
    }

    protected Transform aim => weaponTransform!;

    protected override void Awake()
    {
        if (!weaponTransform) weaponTransform = transform;
        _lastFireTime = -cooldown;
        OnAwake();
    }

    protected virtual void OnAwake() { }

    public virtual bool IsInRange(Transform target) =>
        Sight.IsVisible(target.GetComponent<Platform.Physics.Collider>()!.bounds, aim, _fov, _rangeMin, _rangeMax);

    public virtual bool CanFire() => !_isFiring;

    public bool IsCoolingDown() => Time.time < _lastFireTime + cooldown;

    public virtual void Fire()
    {
        if (IsCoolingDown() || !CanFire()) return;
        _isFiring = true;
        _lastFireTime = Time.time;
        if (_animator) _animator!.SetTrigger(FireTrigger);
        StartRoutine(FireCoroutine());
    }

    // Pitches the weapon toward the target (no yaw: the motor turns the droid), at most
    // seekMaxAngle up or down.
    public virtual void Seek(Transform target)
    {
        if (!seek) return;
        var d = target.GetComponent<Platform.Physics.Collider>()!.bounds.Center - aim.position;
        float p = Rotations.ToEuler(Rotations.LookRotation(d)).X;
        p = p <= 180f ? Mathf.Clamp(p, 0f, seekMaxAngle) : Mathf.Clamp(p, 360f - seekMaxAngle, 360f);
        aim.localRotation = Rotations.Euler(p, 0f, 0f);
    }

    protected virtual IEnumerator FireCoroutine()
    {
        yield return null;
        _isFiring = false;
    }
}

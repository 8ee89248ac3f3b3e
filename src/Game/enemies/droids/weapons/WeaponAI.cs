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

    private ShotWait? _shots;
    private Routine? _routine;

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

    // A copy of the weapon fires on its own: not through its template's routine or call.
    protected override void OnCopied(Component original)
    {
        _shots = null;
        _routine = null;
    }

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
        OnFire();
        // The weapon's routine, waiting for this shot, takes it up in this frame's pass of the
        // routines, so its waits start in the frame they would in a routine of its own.
        var wait = _shots;
        if (_routine is { IsRunning: true } && wait is { waiting: true } && wait.polled != Time.frameCount)
        {
            wait.asked = true;
            return;
        }
        // None to take it up in time (the first shot, the first since the droid was parked, one
        // fired after the routines' pass, or one while the last is still finishing, as a short
        // cooldown allows): a routine of its own that fires at once and becomes the weapon's;
        // one still running ends at its next wait.
        if (wait is null || _routine is { IsRunning: true })
        {
            if (wait is not null) wait.superseded = true;
            _shots = new ShotWait(Time);
        }
        else
        {
            wait.asked = wait.waiting = false;
        }
        _routine = StartRoutine(FireCoroutine());
    }

    // The part of a shot that happens at once, in the frame's update, before the routine's first
    // wait (placing a muzzle flash, switching a beam on).
    protected virtual void OnFire() { }

    // The shots of the running firing routine. One routine fires shot after shot, for as long as
    // the weapon's object stays active: it takes `var wait = shots;` as it starts, fires, and
    // between shots `yield return wait.Next(); if (!wait.Take()) yield break;`.
    protected ShotWait shots => _shots!;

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
        var wait = shots;
        while (true)
        {
            yield return null;
            _isFiring = false;
            yield return wait.Next();
            if (!wait.Take()) yield break;
        }
    }

    // What a firing routine waits on between shots: resumes once the weapon fires again, or
    // once another routine has taken over its shots.
    protected sealed class ShotWait(GameClock clock) : IAwaitable
    {
        internal bool asked, waiting, superseded;
        // The last frame whose routines' pass has seen this wait.
        internal long polled = -1;

        public bool isDone
        {
            get
            {
                polled = clock.frameCount;
                return asked || superseded;
            }
        }

        public ShotWait Next()
        {
            waiting = true;
            polled = clock.frameCount;
            return this;
        }

        // After the wait: true to fire the shot asked for, false when the routine is to end.
        public bool Take()
        {
            waiting = false;
            if (superseded) return false;
            asked = false;
            return true;
        }
    }
}

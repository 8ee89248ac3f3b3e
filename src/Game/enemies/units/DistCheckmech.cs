using System.Numerics;
using IronShift.Game.Content.Animations;
using IronShift.Platform.Animation;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Waypoints;
using IronShift.Platform.Packages.Weapons;

namespace IronShift.Game.Enemies.Units;

// A walking unit on a waypoint path. Within 30 m of the player it stops, faces the player,
// stands idle and fires; further away it walks its path at 10 m/s with the gun off.
public class DistCheckmech : Behaviour
{
    public const float AttackRange = 30f;
    public const float WalkSpeed = 10f;

    public float dist;
    public WeaponLauncher? wl;

    private WaypointMover? _mover;
    private Animator? _animator;

    protected override void Start()
    {
        wl = GetComponentInChildren<WeaponLauncher>(true);
        EnemyGunSound.Fit(wl);
        _mover = GetComponent<WaypointMover>();
        _animator = GetComponent<Animator>();
    }

    protected override void Update()
    {
        var form = PlayerRange.Form();
        dist = PlayerRange.DistanceTo(transform, form);
        bool attacking = dist < AttackRange;
        if (attacking) Attack(form!);
        else Walk();
        PlayerRange.Arm(wl, attacking, form);
        ShowGun(attacking);
    }

    protected virtual void ShowGun(bool attacking) { }

    private void Attack(Transform form)
    {
        // Turn on the spot only: a walker leaning toward a form above or below it would tip over.
        var p = form.position;
        transform.LookAt(new Vector3(p.X, transform.position.Y, p.Z));
        if (_mover is not null)
        {
            _mover.speed = 0f;
            _mover.Pause();
        }
        Animate(EnemyAnimator.Idle, 0f);
    }

    private void Walk()
    {
        if (_mover is not null)
        {
            _mover.speed = WalkSpeed;
            _mover.Resume();
        }
        Animate(EnemyAnimator.Run, WalkSpeed);
    }

    private void Animate(string state, float speed)
    {
        if (_animator is null || _animator.runtimeAnimatorController is null) return;
        _animator.Play(state);
        _animator.SetFloat(EnemyAnimator.Speed, speed);
    }
}

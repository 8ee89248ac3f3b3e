/*
 * Fire in the base class calls OnFire at once for the flash, then leaves the shot to
 * FireCoroutine, which loops for as long as it keeps its turn. Both read _next, which advances
 * only once the shot is placed, so flash and shot share a muzzle.
 */
using System.Collections;
using IronShift.Platform.Core;

namespace IronShift.Game.Enemies.Droids.Weapons;

// Fires pooled shots from its muzzles in turn, each a short delay after its muzzle flash.
public class ProjectileWeaponAI : WeaponAI
{
    public const int PoolSize = 10;

    public GameObject? projectilePrefab;
    public SmallObjectPool? projectiles;
    public Transform[] spawnPositions = [];
    public GameObject? muzzle;
    public float projectileDelay = 0.3f;           // seconds from flash to shot
    public int _next;

    private WaitForSeconds? _delay;

    protected override void OnAwake() => projectiles = new SmallObjectPool(projectilePrefab!, PoolSize);

    public override bool CanFire() => !_isFiring && Time.time >= _lastFireTime + cooldown;

    protected override void OnFire()
    {
        if (!muzzle) return;
        muzzle!.transform.position = spawnPositions[_next].position;
        muzzle.SetActive(true);
    }

    protected override IEnumerator FireCoroutine()
    {
        var wait = shots;
        while (true)
        {
            // Reuses one wait object until projectileDelay changes.
            if (_delay is null || _delay.Seconds != projectileDelay) _delay = new WaitForSeconds(projectileDelay);
            yield return _delay;
            var shot = projectiles!.Get();
            shot.transform.SetPositionAndRotation(spawnPositions[_next].position, aim.rotation);
            // With three muzzles the index runs 0, 1, 2, 0.
            _next = (_next + 1) % spawnPositions.Length;
            shot.SetActive(true);
            // Cleared before waiting, because CanFire refuses another shot while it is set.
            _isFiring = false;
            yield return wait.Next();
            if (!wait.Take()) yield break;
        }
    }
}

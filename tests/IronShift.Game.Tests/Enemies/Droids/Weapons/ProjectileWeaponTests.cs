/*
 * Checks how the projectile weapon takes shots from its pool, uses its muzzles in turn, and times
 * its cooldown and firing delay. The Gun fixture builds a droid with three muzzles; FireOnce steps
 * the stage until one new shot has left, while the timing tests call Fire themselves or leave it
 * to a Trigger component. A shot is recognised as new by its spawnTime matching the stage's clock,
 * so it must be looked for in the frame in which it leaves.
 */
using System.Numerics;
using IronShift.Game.Enemies.Droids.Shots;
using IronShift.Game.Enemies.Droids.Weapons;
using IronShift.Platform.Core;

namespace IronShift.Game.Tests.Enemies.Droids.Weapons;

public class ProjectileWeaponTests
{
    /// <summary>
    /// They differ only in X, so a shot's X tells which muzzle it came from.
    /// </summary>
    private static readonly Vector3[] Muzzles = [new(-1f, 1f, 0f), new(0f, 1f, 0f), new(1f, 1f, 0f)];

    // A droid gun with three muzzles and no cooldown, whose shots fly far and long.
    private sealed class Gun : IDisposable
    {
        public Gun(float cooldown = 0f)
        {
            Stage = new UnitStage(_ =>
            {
                var shot = new GameObject("Shot");
                shot.SetActive(false);
                var p = shot.AddComponent<Projectile>();
                // Far longer than the tests run, so no shot expires and frees its place in the
                // pool.
                p.lifeTime = 100f;
                p.speed = 1f;
                p.particleEffect = new GameObject("Trail");
                p.particleEffect.transform.SetParent(shot.transform, false);

                var droid = new GameObject("Droid");
                droid.SetActive(false);
                Weapon = droid.AddComponent<ProjectileWeaponAI>();
                Weapon.projectilePrefab = shot;
                Weapon.projectileDelay = 0f;
                Weapon.cooldown = cooldown;
                Weapon.spawnPositions = Muzzles.Select((m, i) =>
                {
                    var muzzle = new GameObject("Muzzle" + i).transform;
                    muzzle.SetParent(droid.transform, false);
                    // The droid stands unturned at the origin, so these local positions are world
                    // positions too.
                    muzzle.localPosition = m;
                    return muzzle;
                }).ToArray();
                droid.SetActive(true);
            }, withPlayer: false);
        }

        public UnitStage Stage { get; }
        public ProjectileWeaponAI Weapon { get; private set; } = null!;
        public GameObject[] Pool => Weapon.projectiles!.pool;

        // Pulls the trigger until one more shot has left, and returns that shot.
        public GameObject FireOnce()
        {
            // A shot enabled this frame has not flown yet.
            GameObject? fired = null;
            // Moves the clock past the previous shot's spawnTime, which would otherwise still
            // match and be returned again.
            Stage.Host.RunFrame();
            Stage.Host.RunUntil(() =>
            {
                Weapon.Fire();
                // Being active is not enough, since a shot taken back from flight was active
                // already; the spawnTime singles out the one that has just left.
                fired = Pool.FirstOrDefault(s => s.activeSelf && s.GetComponent<Projectile>()!.spawnTime == Stage.Host.Time.time);
                return fired is not null;
            }, 10);
            return fired ?? throw new InvalidOperationException("the gun did not fire");
        }

        public void Dispose() => Stage.Dispose();
    }

    [Fact]
    public void Shots_leave_the_muzzles_in_turn_and_the_eleventh_takes_back_the_oldest_shot_with_a_warning()
    {
        using var gun = new Gun();
        // ToArray fires the ten shots here, once. Left lazy, the query would fire again each time
        // it was read.
        var shots = Enumerable.Range(0, 10).Select(_ => gun.FireOnce()).ToArray();

        Assert.Equal(10, shots.Distinct().Count());
        Assert.All(gun.Pool, s => Assert.True(s.activeSelf));
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "Shot" + i), gun.Pool.Select(s => s.name));
        for (int i = 0; i < 3; i++)
            Assert.Equal(Muzzles[i].X, shots[i].transform.position.X, 3);
        Assert.DoesNotContain(gun.Stage.Host.Log.Lines, l => l.Text.StartsWith("Spawn of"));

        var eleventh = gun.FireOnce();

        // The first shot, longest in flight, starts again from the next muzzle (10 mod 3 = 1).
        Assert.Same(shots[0], eleventh);
        Assert.Equal(Muzzles[1].X, eleventh.transform.position.X, 3);
        // The reused shot starts its flight afresh instead of carrying on the distance it had
        // covered.
        Assert.Equal(0f, eleventh.GetComponent<Projectile>()!.lifeDistance, 1);
        Assert.Contains(gun.Stage.Host.Log.Lines, l => l.Text == "Spawn of Shot exceeds cache size of 10! Reusing already active object.");
        // The twelfth shot takes the second oldest, so reuse follows the order of firing.
        Assert.Same(shots[1], gun.FireOnce());
    }

    [Fact]
    public void A_weapon_fires_at_once_after_waking_and_then_only_after_each_cooldown()
    {
        using var gun = new Gun(cooldown: 1f);
        var host = gun.Stage.Host;

        gun.Weapon.Fire();
        Assert.True(gun.Weapon.isFiring);
        float first = gun.Weapon._lastFireTime;
        Assert.Equal(host.Time.time, first);

        // At 0.9 s the 1 s cooldown still runs, so the trigger must leave the last firing time as
        // it was.
        host.RunUntil(() => host.Time.time > first + 0.9f);
        gun.Weapon.Fire();
        Assert.Equal(first, gun.Weapon._lastFireTime);
        Assert.True(gun.Weapon.IsCoolingDown());

        host.RunUntil(() => host.Time.time >= first + 1f);
        gun.Weapon.Fire();
        Assert.True(gun.Weapon._lastFireTime > first);
    }

    // Pulls the trigger in every frame's update, as a droid's attack does, and notes the
    // frames in which the weapon fired.
    private sealed class Trigger : Behaviour
    {
        public WeaponAI? weapon;
        public readonly List<long> fired = [];

        protected override void Update()
        {
            // A changed firing time is the sign that the trigger was accepted; it works because
            // the clock moves on between frames.
            float last = weapon!._lastFireTime;
            weapon.Fire();
            if (weapon._lastFireTime != last) fired.Add(Time.frameCount);
        }
    }

    [Fact]
    public void Every_shot_leaves_its_delay_after_the_trigger_the_first_as_the_later_ones()
    {
        // The cooldown is longer than the 0.2 s delay, so each shot has left before the next
        // trigger is accepted.
        using var gun = new Gun(cooldown: 0.5f);
        gun.Weapon.projectileDelay = 0.2f;               // 12 frames at 60 a second
        var trigger = gun.Weapon.gameObject.AddComponent<Trigger>();
        trigger.weapon = gun.Weapon;
        var left = new List<long>();
        // 200 frames are about 3.3 s, room for at least five shots half a second apart.
        for (int frame = 0; frame < 200; frame++)
        {
            gun.Stage.Host.RunFrame();
            var time = gun.Stage.Host.Time.time;
            if (gun.Pool.Any(s => s.activeSelf && s.GetComponent<Projectile>()!.spawnTime == time)) left.Add(gun.Stage.Host.Time.frameCount);
        }

        Assert.True(trigger.fired.Count >= 5, $"{trigger.fired.Count} shots");
        // A trigger near the end may still be waiting for its shot, so only as many triggers as
        // shots seen are compared.
        Assert.Equal(trigger.fired.Take(left.Count).Select(f => f + 12), left);
    }
}

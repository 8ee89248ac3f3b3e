/*
 * Exercises a WeaponLauncher together with the projectiles it fires, from the cool-down through
 * flight and hit to the return into the pool. Gun supplies a launcher at the origin looking along
 * +z, Target the things to hit, and the Fired event hands each test the projectile to inspect.
 * Shoot launches at once if the cool-down allows, while flight, hits and the end of a round's life
 * need frames to run. Spent rounds are reused, so a projectile kept by a test may later be flying
 * again.
 */
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Packages.Weapons;

namespace IronShift.Platform.Tests.Packages.Weapons;

public class WeaponLauncherTests : WeaponTest
{
    [Fact]
    public void A_shot_before_the_cool_down_is_over_does_nothing()
    {
        var gun = Gun(ProjectileKind.Bullet);
        gun.coolDown = 0.5f;

        Assert.True(gun.Shoot());
        Assert.False(gun.Shoot());
        Host.RunSeconds(0.4f);
        Assert.False(gun.Shoot());
        Assert.Equal(1, Count("Bullet"));

        // Completes the 0.5 s since the first shot: the refused attempts in between did not start
        // the cool-down again.
        Host.RunSeconds(0.1f);
        Assert.True(gun.Shoot());
        Assert.Equal(2, gun.shotsFired);
    }

    [Fact]
    public void Auto_fire_shoots_at_its_rate_only_while_the_component_is_enabled()
    {
        var gun = Gun(ProjectileKind.Bullet);
        gun.coolDown = 0.25f;
        gun.autoFire = true;

        Host.RunSeconds(1f);
        // Shots 0.25 s apart fit four times into the second.
        Assert.Equal(4, gun.shotsFired);

        gun.enabled = false;
        Host.RunSeconds(1f);
        Assert.Equal(4, gun.shotsFired);

        gun.enabled = true;
        // The cool-down ran out long ago, so the first frame fires, but only once: shots missed
        // while disabled are not made up.
        Host.RunFrame();
        Assert.Equal(5, gun.shotsFired);
    }

    [Fact]
    public void A_bullet_damages_what_it_hits_and_passes_through_its_owner()
    {
        var gun = Gun(ProjectileKind.Bullet);
        // Makes the gun itself damageable right where the bullet starts, so a round that did not
        // spare its owner would show in these hit points.
        var shooter = gun.gameObject.AddComponent<DamageManager>();
        gun.damage = 25;
        var car = Target("car", new Vector3(0, 0, 30));
        Projectile? shot = null;
        gun.Fired += p => shot = p;

        gun.Shoot();
        Host.RunSeconds(1f);

        Assert.Equal(75, car.HP);
        Assert.Equal(100, shooter.HP);
        Assert.Same(car.gameObject, shot!.hitObject);
        // The round is back in the pool by now, yet what it hit can still be read from it.
        Assert.Equal(1, gun.pooledCount);
    }

    // A copy of a launcher whose round is back in its pool starts with a pool of its own: the
    // two never hand out the same projectile.
    [Fact]
    public void A_copied_launcher_has_its_own_pool()
    {
        var gun = Gun(ProjectileKind.Bullet);
        // Short enough for the round to be back in the pool before the launcher is copied.
        gun.projectileLifetime = 0.2f;
        gun.Shoot();
        Host.RunSeconds(0.5f);
        Assert.Equal(1, gun.pooledCount);

        var copy = EngineObject.Instantiate(gun);
        Assert.Equal(0, copy.pooledCount);
        Projectile? fromCopy = null;
        copy.Fired += p => fromCopy = p;
        copy.Shoot();
        Host.RunSeconds(0.5f);

        // Each round went home to the launcher that fired it; a shared pool would give other
        // counts.
        Assert.Equal((1, 1), (gun.pooledCount, copy.pooledCount));
        Assert.Same(copy, fromCopy!.Launcher);
    }

    // Close up a round lands and is back in the pool within the target's hit window, and the
    // next shot fires it again: each of its flights must still take its damage.
    [Theory]
    [InlineData(3f)]
    [InlineData(5f)]
    [InlineData(12f)]
    public void Every_round_that_lands_takes_its_damage_once_whatever_the_range(float range)
    {
        var gun = Gun(ProjectileKind.Bullet);
        gun.coolDown = 0.1f;
        gun.damage = 15;
        // 30 hits of 15 take 450, so with 1000 hit points the car outlives the test and no hit is
        // refused for a wreck.
        var car = Target("car", new Vector3(0, 0, range), hp: 1000);
        int hits = 0;
        car.Damaged += (_, _) => hits++;
        // Collects distinct projectile objects, so its count falls below the number of shots when
        // rounds are reused.
        var rounds = new HashSet<Projectile>();
        gun.Fired += p => rounds.Add(p);

        gun.autoFire = true;
        Assert.True(Host.RunUntil(() => gun.shotsFired == 30, Host.FramesFor(5f)));
        gun.autoFire = false;
        // Gives the rounds still in flight time to land before the hits are counted.
        Host.RunSeconds(1f);

        Assert.Equal(30, hits);
        Assert.Equal(1000 - 30 * 15, car.HP);
        // Without reuse the hit window would never meet the same round twice, and the test would
        // prove nothing.
        Assert.True(rounds.Count < 30, "the rounds were not reused");
    }

    [Fact]
    public void A_bullet_that_misses_ends_at_the_end_of_its_life_and_is_reused()
    {
        var gun = Gun(ProjectileKind.Bullet);
        gun.projectileLifetime = 0.5f;
        gun.coolDown = 0f;
        var aside = Target("aside", new Vector3(5, 0, 10));
        Projectile? first = null;
        // Keeps the first round only; this handler stays attached and must not be overwritten by
        // the second shot.
        gun.Fired += p => first ??= p;

        gun.Shoot();
        Host.RunSeconds(0.4f);
        Assert.False(first!.spent);
        // 0.6 s in all, past the 0.5 s life.
        Host.RunSeconds(0.2f);
        Assert.True(first.spent);
        Assert.Null(first.hitObject);

        Projectile? second = null;
        gun.Fired += p => second = p;
        gun.Shoot();
        // The spent round itself is fired again instead of a new one being made.
        Assert.Same(first, second);
        Assert.Equal(100, aside.HP);
    }

    [Fact]
    public void A_seeking_missile_turns_to_its_target_and_explodes_on_it()
    {
        var launcher = Gun(ProjectileKind.Missile);
        // The missile leaves along +z with the tank 45° to the side, so only steering in flight
        // can bring it there.
        launcher.aimAtTarget = false;
        launcher.projectileSpeed = 20f;
        // At 20 m/s this gives a turning circle of about 6.4 m radius (20 / π), tight enough for a
        // tank 21 m away.
        launcher.turnRate = 180f;
        launcher.damage = 10;
        launcher.explosionDamage = 50;
        var tank = Target("tank", new Vector3(15, 0, 15));
        var bystander = Target("bystander", new Vector3(18, 0, 15));
        launcher.target = tank.transform;
        Projectile? missile = null;
        launcher.Fired += p => missile = p;

        launcher.Shoot();
        Assert.True(Host.RunUntil(() => missile!.spent, Host.FramesFor(3f)));

        Assert.Same(tank.gameObject, missile!.hitObject);
        // The direct hit, then the blast a hit radius short of the tank's centre.
        Assert.InRange(tank.HP, 100 - 10 - 50, 100 - 10 - 45);
        // The bystander takes only the blast and stands farther from it, so it keeps at least the
        // 10 of the direct hit more than the tank; at most 99 shows that the blast reached it.
        Assert.InRange(bystander.HP, tank.HP + 10, 99);
    }

    [Fact]
    public void A_missile_aimed_at_its_target_flies_straight_without_seeking()
    {
        var launcher = Gun(ProjectileKind.Missile);
        // Aiming at launch is left on, so the direction is right from the start and no steering is
        // needed.
        launcher.Seeker = false;
        var tank = Target("tank", new Vector3(0, 10, 20));
        launcher.target = tank.transform;
        Projectile? missile = null;
        launcher.Fired += p => missile = p;

        launcher.Shoot();
        // Checked before a frame runs, so this is the launch direction and not a later correction.
        Near(Vector3.Normalize(new Vector3(0, 10, 20)), missile!.transform.forward);
        Host.RunSeconds(1f);

        Assert.Same(tank.gameObject, missile.hitObject);
    }

    [Fact]
    public void A_missile_that_hits_nothing_explodes_at_the_end_of_its_life()
    {
        var launcher = Gun(ProjectileKind.Missile);
        launcher.projectileSpeed = 10f;
        launcher.projectileLifetime = 0.5f;
        launcher.explosionRadius = 4f;
        launcher.explosionDamage = 40;
        // Beside the path, out of the hit radius, 2 m from where the missile ends (0, 0, 5).
        var car = Target("car", new Vector3(2, 0, 5));

        launcher.Shoot();
        Host.RunSeconds(0.6f);

        // 2 m from a blast of radius 4 halves the 40 damage: 100 − 20 = 80.
        Assert.Equal(80, car.HP);
    }

    [Fact]
    public void Shots_leave_from_the_muzzle_along_its_forward()
    {
        var gun = Gun(ProjectileKind.Bullet);
        var muzzle = new GameObject("rocketnozzle");
        muzzle.transform.SetParent(gun.transform, false);
        muzzle.transform.localPosition = new Vector3(0, 2, 1);
        // A quarter turn makes the muzzle look along +x while the gun still looks along +z, which
        // tells the two directions apart.
        muzzle.transform.localRotation = Rotations.Euler(0, 90, 0);
        gun.muzzle = muzzle.transform;
        Projectile? shot = null;
        gun.Fired += p => shot = p;

        gun.Shoot();

        Near(new Vector3(0, 2, 1), shot!.transform.position);
        Near(Vector3.UnitX, shot.transform.forward);
    }

    // The flash of a shot is switched on again for the next one: steady fire adds no objects and
    // allocates nothing, and a quicker gun keeps only as many as are alight at once (a flash
    // lasts at most 0.17 s: its 0.1 s cycle and a particle's longest life).
    [Theory]
    [InlineData(0.25f, 1)]
    [InlineData(0.05f, 4)]
    public void Muzzle_flashes_are_reused_shot_after_shot(float coolDown, int flashes)
    {
        var gun = Gun(ProjectileKind.Bullet);
        gun.muzzleFlashScale = 1f;
        gun.coolDown = coolDown;
        gun.projectileLifetime = 0.2f;
        gun.autoFire = true;
        // Lets the first flashes and rounds be made and come round for reuse before allocations
        // are measured.
        Host.RunSeconds(1f);

        long bytes = IronShift.Testing.SteadyAllocation.LeastBytes(30, _ => Host.RunFrame());

        Assert.Equal(0, bytes);
        // Inactive objects are counted too, since a flash waiting for its next shot is switched
        // off. At 0.05 s between shots, 0.17 / 0.05 = 3.4 flashes overlap, hence at most 4.
        var made = gun.GetComponentsInChildren<Transform>(true).Count(t => t.name == "MuzzleFlash");
        Assert.InRange(made, 1, flashes);
        Assert.True(gun.shotsFired > 10, $"only {gun.shotsFired} shots");
    }
}

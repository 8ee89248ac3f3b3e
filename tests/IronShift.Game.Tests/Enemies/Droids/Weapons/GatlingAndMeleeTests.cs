/*
 * Runs the droids' gatling and melee weapons on a headless stage and checks what they leave
 * behind: effects, pooled impact marks and the hits a HealthProbe records. The gatling tests build
 * a Gatling fixture, which sets up the scene and runs one frame; a test then pulls the trigger and
 * steps time before it reads any effect. The melee test builds its own stage and moves the target
 * in and out of reach between swings. Each stage is disposed when its test ends, through a using
 * declaration.
 */
using System.Numerics;
using IronShift.Game.Enemies.Droids;
using IronShift.Game.Enemies.Droids.Weapons;
using IronShift.Platform.Core;
using IronShift.Platform.Effects;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Tests.Enemies.Droids.Weapons;

public class GatlingAndMeleeTests
{
    /// <summary>
    /// Looping starts off, so the later check that the smoke loops can only be met by the gun
    /// switching it on.
    /// </summary>
    private static ParticleSystem System(string name, Transform parent, bool active)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.looping = false;
        go.SetActive(active);
        return ps;
    }

    // A one-barrel gatling at the origin aiming along +z, with a wall (that can be hurt) at
    // 6 m when asked for.
    private sealed class Gatling : IDisposable
    {
        public Gatling(bool wall)
        {
            Stage = new UnitStage(_ =>
            {
                if (wall)
                {
                    var w = new GameObject("Wall");
                    // The wall is 1 m thick and centred at z = 6.5, so its near face lies at 6.5 -
                    // 0.5 = 6, where the tracer and the impact must end.
                    w.transform.position = new Vector3(0f, 1f, 6.5f);
                    w.AddComponent<BoxCollider>().size = new Vector3(10f, 10f, 1f);
                    Wall = w.AddComponent<HealthProbe>();
                }
                var impact = new GameObject("Impact");
                impact.SetActive(false);

                var droid = new GameObject("Droid");
                // Kept inactive until the barrels are assigned at the end, so the gun wakes with
                // its fields filled.
                droid.SetActive(false);
                droid.transform.position = new Vector3(0f, 1f, 0f);
                Gun = droid.AddComponent<GatlingWeaponAI>();
                Gun.hitParticles = impact;
                Gun.offset = 0f;
                Gun.damagePerShot = 3f;
                Gun.fireLight = droid.AddComponent<Light>();
                // Dark to begin with, so any brightness read later comes from a burst.
                Gun.fireLight.intensity = 0f;
                var barrel = new GameObject("Barrel").transform;
                barrel.SetParent(droid.transform, false);
                var muzzle = System("Muzzle", barrel, active: false);
                // Active itself but under an inactive muzzle, so the shells stay off until the gun
                // turns the muzzle on.
                System("Shells", muzzle.transform, active: true);
                var smoke = System("Smoke", barrel, active: false);
                // Emission and particle life of 0.5 s each mean the smoke is gone about 1 s after
                // it stops looping, well within the 3 s the burst test waits.
                smoke.duration = 0.5f;
                smoke.startLifetime = 0.5f;
                var tracer = new GameObject("Tracer");
                tracer.transform.SetParent(barrel, false);
                var line = tracer.AddComponent<LineRenderer>();
                line.positionCount = 2;
                tracer.SetActive(false);
                Gun.barrels = [new GunBarrel { barrel = barrel, muzzle = muzzle, smoke = smoke, tracer = line }];
                droid.SetActive(true);
            }, withPlayer: false);
            Stage.Host.RunFrame();
        }

        public UnitStage Stage { get; }
        public GatlingWeaponAI Gun { get; private set; } = null!;
        public HealthProbe? Wall { get; private set; }
        public GunBarrel Barrel => Gun.barrels[0];
        /// <summary>
        /// A snapshot taken on each read: marks still idle in the gun's pool are inactive and are
        /// left out.
        /// </summary>
        public GameObject[] Impacts => Gun.hits!.pool.Where(o => o.activeSelf).ToArray();

        public void Dispose() => Stage.Dispose();
    }

    /// <summary>
    /// The same burst is fired with and without the wall. Flash, smoke and tracer appear in both
    /// cases; the wall only adds one mark and one hit, and shortens the tracer from the gun's range
    /// to 6 m.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_burst_always_flashes_and_smokes_but_marks_and_hurts_only_what_its_ray_hits(bool wall)
    {
        using var g = new Gatling(wall);
        g.Gun.Fire();
        // About three frames: enough for the burst to go off, yet early enough to see its effects,
        // which are gone 0.1 s later.
        g.Stage.Host.RunSeconds(0.05f);

        Assert.True(g.Barrel.muzzle!.gameObject.activeSelf);
        Assert.True(g.Barrel.smoke!.gameObject.activeSelf);
        Assert.True(g.Barrel.smoke.looping);
        Assert.InRange(g.Gun.fireLight!.intensity, 2f, 4f);
        // The weapon already counts the burst as finished while its flash, tracer and smoke still
        // show.
        Assert.False(g.Gun.isFiring);
        // The tracer runs from the muzzle to the hit, or out to the gun's range.
        var tracer = g.Barrel.tracer!;
        Assert.True(tracer.gameObject.activeSelf);
        Assert.Equal(new Vector3(0f, 1f, 0f), tracer.GetPosition(0));
        Assert.Equal(wall ? new Vector3(0f, 1f, 6f) : new Vector3(0f, 1f, g.Gun.rangeMax), tracer.GetPosition(1));
        if (wall)
        {
            var impact = Assert.Single(g.Impacts);
            Assert.Equal(new Vector3(0f, 1f, 6f), impact.transform.position);
            // The wall's near face looks back along -z, so a mark turned to the surface normal has
            // a forward Z of -1.
            Assert.Equal(-1f, impact.transform.forward.Z, 4);
            var (damage, _) = Assert.Single(g.Wall!.Hits);
            Assert.Equal(DamageType.Bullet, damage.type);
            Assert.Equal(3f, damage.amount);
        }
        else
        {
            Assert.Empty(g.Impacts);
        }

        g.Stage.Host.RunSeconds(0.1f);
        Assert.Equal(0f, g.Gun.fireLight.intensity);
        // Only the looping has ended here; particles already out may still be fading, hence the
        // long wait before the next burst.
        Assert.False(g.Barrel.smoke.looping);
        Assert.False(tracer.gameObject.activeSelf);

        // Once the smoke has died out, the next burst smokes again.
        g.Stage.Host.RunSeconds(3f);
        // The smoke must be seen stopped first, or the last check could be met by smoke left over
        // from the first burst.
        Assert.False(g.Barrel.smoke.isPlaying);
        g.Gun.Fire();
        g.Stage.Host.RunSeconds(0.05f);
        Assert.True(g.Barrel.smoke.isPlaying);
    }

    [Fact]
    public void A_second_burst_with_the_flash_still_showing_ejects_shells_instead()
    {
        using var g = new Gatling(wall: false);
        // Without a cooldown the second trigger is accepted 0.05 s after the first, while the
        // muzzle flash is still on.
        g.Gun.cooldown = 0f;
        g.Gun.Fire();
        g.Stage.Host.RunSeconds(0.05f);
        var shells = g.Barrel.shellsSubParticles;
        // Guards the checks on all shells, which would pass on an empty collection.
        Assert.Contains(shells, s => s.name == "Shells");
        Assert.All(shells, s => Assert.Equal(0, s.particleCount));

        g.Gun.Fire();
        g.Stage.Host.RunSeconds(0.03f);
        Assert.All(shells, s => Assert.Equal(1, s.particleCount));
    }

    /// <summary>
    /// A barrel entry refers to children of its gun. A copy that kept those references would fire
    /// from the first gun's muzzle, so each one checked must lead into the copy's own hierarchy.
    /// </summary>
    [Fact]
    public void A_copied_gatling_fires_from_its_own_barrel()
    {
        using var g = new Gatling(wall: false);
        var copy = EngineObject.Instantiate(g.Gun.gameObject, new Vector3(20f, 1f, 0f), Quaternion.Identity);
        var copied = copy.GetComponent<GatlingWeaponAI>()!;

        Assert.NotSame(g.Barrel, copied.barrels[0]);
        Assert.Same(copy.transform.Find("Barrel"), copied.barrels[0].barrel);
        Assert.Same(copy.transform.Find("Barrel/Smoke")!.GetComponent<ParticleSystem>(), copied.barrels[0].smoke);
        // Copying must also leave the source entry pointing at its own barrel.
        Assert.Same(g.Gun.transform.Find("Barrel"), g.Barrel.barrel);
    }

    // A melee arm reaching 2 m, 5 points a blow, at most one blow a second.
    [Fact]
    public void Leaving_reach_resets_the_blow_interval_so_the_next_contact_hurts_at_once()
    {
        MeleeWeaponAI arm = null!;
        HealthProbe target = null!;
        using var stage = new UnitStage(_ =>
        {
            arm = new GameObject("Walker").AddComponent<MeleeWeaponAI>();
            arm.damage = 5f;
            arm.damageInterval = 1f;
            arm._rangeMax = 2f;
            // With no cooldown, the damage interval is the only thing that spaces the blows.
            arm.cooldown = 0f;
            var body = new GameObject("Player");
            body.transform.position = new Vector3(0f, 0f, 5f);
            // The health sits on a child of the body the arm is aimed at, so the hit has to be
            // found below the target.
            target = new GameObject("Core").AddComponent<HealthProbe>();
            target.transform.SetParent(body.transform, false);
        }, withPlayer: false);
        var host = stage.Host;
        var player = target.transform.parent!;

        // One frame of attacking. Out of reach the arm gets only the IsInRange call and the frame
        // itself, so the reset of its interval has to come from one of those.
        void Swing()
        {
            if (arm.IsInRange(player)) arm.Fire();
            host.RunFrame();
        }

        host.RunSeconds(1.5f);
        Swing();                                     // out of reach
        Assert.Empty(target.Hits);

        player.position = new Vector3(0f, 0f, 1.5f);
        Swing();
        Assert.Single(target.Hits);
        var (blow, at) = target.Hits[0];
        Assert.Equal(DamageType.Melee, blow.type);
        Assert.Equal(5f, blow.amount);
        // A unit vector from the arm to the target, not the 1.5 m offset between them.
        Assert.Equal(new Vector3(0f, 0f, 1f), blow.direction);

        // Twenty frames take about 0.33 s, well short of the 1 s interval, so no further blow may
        // land.
        for (int i = 0; i < 20; i++) Swing();       // within the interval
        Assert.Single(target.Hits);

        // One swing at 3 m, beyond the 2 m reach, is enough to clear the interval.
        player.position = new Vector3(0f, 0f, 3f);
        Swing();
        player.position = new Vector3(0f, 0f, 1f);
        Swing();
        Assert.Equal(2, target.Hits.Count);
        // Roughly 23 frames, or 0.4 s, separate the two blows; had the interval not been reset,
        // the second could not have come before 1 s.
        Assert.True(target.Hits[1].At < at + 1f);
    }
}

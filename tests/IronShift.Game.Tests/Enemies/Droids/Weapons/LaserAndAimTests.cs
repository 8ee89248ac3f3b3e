/*
 * Checks the laser weapon's beam and the aiming done by WeaponAI.Seek. The beam test gets its
 * scene from LaserStage, fires once and then steps time, reading the beam at half its life, after
 * its end and after the weapon's cooldown. The aiming test builds a smaller scene and calls Seek
 * directly, without firing. Both run one frame after building the scene and before using the
 * weapon.
 */
using System.Numerics;
using IronShift.Game.Enemies.Droids;
using IronShift.Game.Enemies.Droids.Effects;
using IronShift.Game.Enemies.Droids.Weapons;
using IronShift.Platform.Core;
using IronShift.Platform.Effects;
using IronShift.Platform.Maths;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Tests.Enemies.Droids.Weapons;

public class LaserAndAimTests
{
    /// <summary>
    /// Opaque to clear, so half way through the beam's life its alpha is 0.5.
    /// </summary>
    private static readonly ColorGradient Fade = ColorGradient.Between(Color.red, Color.red with { a = 0f });
    /// <summary>
    /// Peaks half way, the moment at which the beam test reads the width.
    /// </summary>
    private static readonly FloatCurve Swell = new((0f, 0f), (0.5f, 1f), (1f, 0f));

    // A laser droid at the origin with one emitter aiming along +z; a wall that can be hurt
    // stands 7 m ahead when asked for. The beam lives 1 s, 2 laser points every 0.25 s.
    private static (UnitStage Stage, LaserWeaponAI Gun, HealthProbe? Wall) LaserStage(bool wall)
    {
        LaserWeaponAI gun = null!;
        // Stays null when no wall is asked for, so callers may use it only in the wall case.
        HealthProbe? probe = null;
        var stage = new UnitStage(_ =>
        {
            if (wall)
            {
                var w = new GameObject("Wall");
                // Centred at 7.5 and 1 m thick, so the near face is at z = 7, the length expected
                // of a blocked beam.
                w.transform.position = new Vector3(0f, 1f, 7.5f);
                w.AddComponent<BoxCollider>().size = new Vector3(10f, 10f, 1f);
                probe = w.AddComponent<HealthProbe>();
            }
            var ray = new GameObject("Beam");
            ray.SetActive(false);
            ray.AddComponent<LineRenderer>();
            var fx = ray.AddComponent<LaserRayFX>();
            fx.animationTime = 1f;
            fx.onAnimationEnd = OnAnimationEnd.HideObject;
            fx.startColor = Fade;
            fx.endColor = Fade;
            fx.lengthAnimation = Swell;
            fx.damage = 2f;
            fx.damageInterval = 0.25f;
            fx.hitPrefab = new GameObject("Scorch");
            fx.hitPrefab.SetActive(false);
            var tip = new GameObject("Tip");
            tip.transform.SetParent(ray.transform, false);
            fx.laserTipParticle = tip.AddComponent<ParticleSystem>();
            fx.laserMainLight = ray.AddComponent<Light>();

            var droid = new GameObject("Droid");
            droid.SetActive(false);
            droid.transform.position = new Vector3(0f, 1f, 0f);
            gun = droid.AddComponent<LaserWeaponAI>();
            gun.laserPrefab = ray;
            var emitter = new GameObject("Emitter").transform;
            emitter.SetParent(droid.transform, false);
            gun.laserTransforms = [emitter];
            droid.SetActive(true);
        }, withPlayer: false);
        stage.Host.RunFrame();
        // The caller owns the stage and has to dispose it.
        return (stage, gun, probe);
    }

    [Theory]
    [InlineData(false, 100f)]
    [InlineData(true, 7f)]
    public void A_beam_reaches_what_it_hits_or_100_m_and_follows_its_gradient_and_width_curve(bool wall, float length)
    {
        var (stage, gun, probe) = LaserStage(wall);
        // A deconstructed tuple cannot itself be declared with using, so a second variable takes
        // on the disposal.
        using var _s = stage;
        var beam = gun.laserRays[0];
        var line = beam.GetComponent<LineRenderer>()!;
        Assert.Same(gun.laserTransforms[0], beam.transform.parent);

        gun.Fire();
        stage.Host.RunSeconds(0.5f);
        Assert.True(beam.activeSelf);
        // Given in the beam's own space: y is 0 although the emitter stands at a height of 1, and
        // z is the length.
        Assert.Equal(new Vector3(0f, 0f, length), line.GetPosition(1));
        Assert.Equal(new Vector3(0f, 0f, length), beam.transform.Find("Tip")!.localPosition);
        Assert.Equal(0.35f, line.startWidth, 1);
        Assert.Equal(0.5f, line.startColor.a, 1);
        Assert.Equal(line.startColor, beam.GetComponent<Light>()!.color);
        if (wall)
        {
            Assert.All(probe!.Hits, h => Assert.Equal(DamageType.Laser, h.Damage.type));
            // On the first frame, then 0.25 s later; none as the beam comes on.
            Assert.Equal(2, probe.Hits.Count);
            // Hits fall on frames, so the gap comes out a little over the interval. A third hit
            // would be due more than 0.5 s after the first, later than this reading.
            Assert.True(probe.Hits[1].At - probe.Hits[0].At > 0.25f);
            var scorch = probe.transform.Find("Scorch(Clone)");
            Assert.NotNull(scorch);
            Assert.Equal(new Vector3(0f, 1f, 7f), scorch.position);
        }

        // Now 1.1 s after the trigger, past the beam's 1 s life, so it has hidden itself.
        stage.Host.RunSeconds(0.6f);
        Assert.False(beam.activeSelf);
        Assert.True(gun.isFiring);                   // resting for its cooldown
        stage.Host.RunSeconds(2f);
        Assert.False(gun.isFiring);
        Assert.False(gun.enabled);
    }

    /// <summary>
    /// Pitch is positive downwards and read as 0 to 360. A target 1 m below at 10 m gives
    /// atan(1/10) = 5.71 degrees; one 50 m above would need about 79 degrees, is held to 30 and
    /// reads 360 - 30 = 330.
    /// </summary>
    [Theory]
    [InlineData(false, 30f, 50f, 0f)]                // seek off: untouched
    [InlineData(true, 30f, 50f, 330f)]               // far above: 30 degrees up at most
    [InlineData(true, 30f, -1f, 5.71f)]              // a little below: aimed exactly
    [InlineData(true, 30f, -50f, 30f)]               // far below: 30 degrees down at most
    public void Seek_pitches_the_weapon_toward_the_target_within_its_largest_angle(bool seek, float maxAngle, float targetHeight, float pitch)
    {
        WeaponAI gun = null!;
        Transform target = null!;
        using var stage = new UnitStage(_ =>
        {
            var droid = new GameObject("Droid");
            // The droid faces +x while the target lies along +z, 90 degrees to its side, so the
            // yaw check below shows that Seek only pitches.
            droid.transform.rotation = Rotations.Euler(0f, 90f, 0f);
            var head = new GameObject("Head");
            head.transform.SetParent(droid.transform, false);
            gun = head.AddComponent<WeaponAI>();
            gun.seek = seek;
            gun.seekMaxAngle = maxAngle;
            target = new GameObject("Target").transform;
            target.gameObject.AddComponent<BoxCollider>();
            target.position = new Vector3(0f, targetHeight, 10f);
        }, withPlayer: false);
        stage.Host.RunFrame();

        gun.Seek(target);
        var euler = gun.transform.localEulerAngles;
        Assert.Equal(pitch, euler.X, 1);
        // Compared as a difference of angles, so a yaw of 359.999 counts as close to 0.
        Assert.Equal(0f, Mathf.DeltaAngle(0f, euler.Y), 3);
    }
}

using System.Numerics;
using IronShift.Game.Content.Models;
using IronShift.Game.Content.Sounds;
using IronShift.Game.Scenes.Mission;
using IronShift.Game.State;
using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Weapons;
using IronShift.Platform.Rendering;
using IronShift.Testing;

namespace IronShift.Game.Tests.Enemies.Units;

// An enemy gun firing at the player, heard in the mix from the main camera.
public sealed class EnemyGunSoundTests
{
    private static readonly Vector3 UnitAt = new(10f, 0f, 10f);

    private sealed class Range : IDisposable
    {
        public readonly List<float> Mix = new();
        public UnitStage Stage = null!;
        public GameObject Unit = null!;

        public Range(TargetKind kind, float distance)
        {
            Stage = new UnitStage(s =>
            {
                AudioSystem.Install(s.Host.Engine, new MixCapture(() => s.Host.Time.unscaledDeltaTime, b => { foreach (var x in b) Mix.Add(x); }));
                AudioSystem.For(s.Host.Engine).Mixer.musicVolume = 0f;
                Unit = MissionContent.BuildTarget(kind, 0, new Palette());
                Unit.transform.position = UnitAt;
                var at = UnitAt + new Vector3(distance, 0f, 0f);
                s.PlaceForm(at);
                var camera = new GameObject("Main Camera") { tag = Tags.MainCamera };
                camera.AddComponent<Camera>();
                camera.transform.position = at;
            });
            Stage.Host.RunFrame();
            // Only the shot: the tank's rounds blow up with a sound of their own.
            Gun.explosionSound = null;
        }

        public WeaponLauncher Gun => Unit.GetComponentInChildren<WeaponLauncher>(true)!;

        // The mix's energy per shot over some seconds of fire.
        public double EnergyPerShot(float seconds)
        {
            Stage.Host.RunSeconds(seconds);
            Assert.True(Gun.shotsFired > 0, "the gun did not fire");
            return Mix.Sum(x => (double)x * x) / Gun.shotsFired;
        }

        public void Dispose() => Stage.Dispose();
    }

    private static double ClipEnergy(float volume)
    {
        double e = 0;
        foreach (var x in SoundBank.Shared.EnemyShot.Samples) e += (double)(x * volume) * (x * volume);
        return e;
    }

    [Theory]
    [InlineData(TargetKind.Car)]
    [InlineData(TargetKind.Walker)]
    [InlineData(TargetKind.Tank)]
    public void Each_enemy_shot_is_heard_and_a_far_gun_is_quieter_than_a_near_one(TargetKind kind)
    {
        double near, far;
        using (var r = new Range(kind, 4f)) near = r.EnergyPerShot(7f);
        using (var r = new Range(kind, 26f)) far = r.EnergyPerShot(7f);

        // Near the gun: one whole shot at the gun's volume (the tank's, slowed, lasts longer).
        double whole = ClipEnergy(0.8f) * (kind == TargetKind.Tank ? 1f / 0.7f : 1f);
        Assert.InRange(near, 0.8 * whole, 1.2 * whole);
        Assert.True(far > 0.0, "the far gun was not heard");
        Assert.True(far < 0.25 * near, $"at 26 m {far:0.000} per shot against {near:0.000} at 4 m");
    }

    [Fact]
    public void A_gun_firing_allocates_nothing_per_shot_once_it_has_fired()
    {
        using var r = new Range(TargetKind.Walker, 10f);
        // The muzzle flash is an effect of its own, not the subject here.
        r.Gun.muzzleFlashScale = 0f;
        long bytes = SteadyAllocation.LeastBytes(60, _ => r.Stage.Host.RunFrame(), warmUpFrames: 60);
        Assert.True(r.Gun.shotsFired > 10, "too few shots to measure");
        Assert.Equal(0, bytes);
    }
}

/*
 * Loads mission 0 with a counting audio backend in place of real output. The first two tests only
 * compare which clips of the shared SoundBank are wired to forms and weapons; the last one damages
 * a target and counts what reaches the backend. Clips are compared by reference, so an equal copy
 * of a bank clip wouldn't pass.
 */
using IronShift.Game.Content.Sounds;
using IronShift.Game.Player;
using IronShift.Game.Scenes;
using IronShift.Game.State;
using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Services;
using IronShift.Platform.Packages.Vehicles;
using IronShift.Platform.Packages.Weapons;

namespace IronShift.Game.Tests.Scenes.City;

// Which sound the gameplay scene gives each form, weapon and target, and what a kill plays.
public sealed class CitySoundTests : IDisposable
{
    private readonly HeadlessHost _host;
    /// <summary>
    /// Plays nothing aloud, but keeps a count for each sound name, which the kill test reads
    /// through Played.
    /// </summary>
    private readonly CountingAudioBackend _backend = new(new SilentAudioBackend());
    private readonly RoboTransformControler_QK71 _player;

    public CitySoundTests()
    {
        GameStatics.ResetAll();
        _host = new HeadlessHost(GameScenes.Create());
        _host.Engine.Services.Register<IAnalyticsService>(new RecordingAnalyticsService());
        // Installed before the scene loads, so that sounds started while it loads are counted too.
        AudioSystem.Install(_host.Engine, _backend);
        GlobalScripts.CurrLevelIndex = 0;
        _host.Load(SceneNames.Gameplay);
        _host.RunFrame();
        _player = RoboTransformControler_QK71.instance!;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Every_form_has_its_own_engine()
    {
        var bank = SoundBank.Shared;
        var forms = _player.players;
        // The index into players decides the form. Forms 1 and 2 carry their clip on a
        // VehicleController, forms 3 and 4 on a FlightEngineSound.
        Assert.Same(bank.Engine, forms[1].GetComponent<VehicleController>()!.engineClip);
        Assert.Same(bank.BikeEngine, forms[2].GetComponent<VehicleController>()!.engineClip);
        Assert.Same(bank.Rotor, forms[3].GetComponent<FlightEngineSound>()!.clip);
        Assert.Same(bank.Jet, forms[4].GetComponent<FlightEngineSound>()!.clip);
    }

    [Fact]
    public void Each_weapon_fires_its_own_shot_and_missiles_go_off_with_a_bang()
    {
        var bank = SoundBank.Shared;
        var launchers = _player.GetComponent<WeaponController>()!.WeaponLists.Select(w => w!.GetComponent<WeaponLauncher>()!).ToArray();
        // The order is that of WeaponLists, so moving a weapon there means moving its sound here.
        // The second and fourth share the rocket sound.
        Assert.Equal([bank.Gun, bank.Rocket, bank.Cannon, bank.Rocket], launchers.Select(l => l.shotSound));
        // Launchers of another kind must have no explosion sound at all, not merely a different
        // one.
        foreach (var l in launchers)
            Assert.Same(l.kind == ProjectileKind.Missile ? bank.Explosion : null, l.explosionSound);

        // The missions are still inactive at this point, so their launchers are found only with
        // includeInactive.
        var tankGuns = _player.levels.SelectMany(l => l!.GetComponentsInChildren<WeaponLauncher>(includeInactive: true))
            .Where(g => g.kind == ProjectileKind.Missile).ToArray();
        Assert.NotEmpty(tankGuns);
        Assert.All(tankGuns, g => Assert.Same(bank.Explosion, g.explosionSound));
    }

    // A target of mission 0 hit, then killed: a strike on each hit and the wreck once.
    [Fact]
    public void A_target_rings_when_hit_and_sounds_its_wreck_when_killed()
    {
        var target = _player.levels[0]!.GetComponentsInChildren<DamageManager>(includeInactive: true)[0];
        Assert.All(_player.levels.SelectMany(l => l!.GetComponentsInChildren<DamageManager>(includeInactive: true)),
            d => Assert.Equal([SoundBank.Shared.Impact], d.HitSound));
        // The target has to be active and have run a frame before it is hit.
        _player.levels[0]!.SetActive(true);
        _host.RunFrame();

        // One point of damage leaves the target alive: a strike is heard, but no wreck.
        target.ApplyDamage(1);
        _host.RunFrame();
        Assert.Equal(1, _backend.Played(SoundNames.Impact));
        Assert.Equal(0, _backend.Played(SoundNames.Wreck));

        // Far more than the target can take. The killing blow is a hit as well, so the impact
        // count goes from 1 to 2 while the wreck goes from 0 to 1.
        target.ApplyDamage(100_000);
        _host.RunFrames(3);
        Assert.False(target.gameObject.activeInHierarchy, "the target was not taken away");
        Assert.Equal(2, _backend.Played(SoundNames.Impact));
        Assert.Equal(1, _backend.Played(SoundNames.Wreck));

        // The wreck's template itself never plays: only kills do.
        _host.RunSeconds(6f);
        Assert.Equal(1, _backend.Played(SoundNames.Wreck));
    }
}

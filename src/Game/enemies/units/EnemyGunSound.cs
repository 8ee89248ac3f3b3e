using System.Numerics;
using IronShift.Game.Content.Sounds;
using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Weapons;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Enemies.Units;

// A unit's gun as the player hears it: every shot plays the enemy shot on the gun's own
// source, quieter the farther the gun is from the listener (the main camera, else the
// player's form). The source and the handler are made once; a shot allocates nothing.
public class EnemyGunSound : Behaviour
{
    // Full volume up to NearMetres, then falling off as NearMetres / distance, and faded to
    // silence at FarMetres.
    public const float NearMetres = 8f;
    public const float FarMetres = 150f;
    public const float Volume = 0.8f;
    // The tank's gun sounds deeper and longer.
    public const float TankPitch = 0.7f;

    public AudioClip? clip;
    public float pitch = 1f;

    private WeaponLauncher? _gun;
    private AudioSource? _source;
    private Transform? _camera;
    private Action<Projectile>? _onFired;

    // Gives the gun its sound, once.
    public static EnemyGunSound? Fit(WeaponLauncher? gun)
    {
        if (gun is null || !gun) return null;
        var sound = gun.GetComponent<EnemyGunSound>();
        if (sound is not null) return sound;
        sound = gun.gameObject.AddComponent<EnemyGunSound>();
        sound.clip = SoundBank.Shared.EnemyShot;
        if (gun.kind == ProjectileKind.Missile) sound.pitch = TankPitch;
        return sound;
    }

    // Share of the volume heard at a distance in metres.
    public static float Falloff(float distance)
    {
        if (!(distance > NearMetres)) return 1f;
        if (distance >= FarMetres) return 0f;
        return NearMetres / distance * (1f - (distance - NearMetres) / (FarMetres - NearMetres));
    }

    protected override void OnEnable()
    {
        _gun ??= GetComponent<WeaponLauncher>();
        if (_gun is null) return;
        _onFired ??= OnFired;
        _gun.Fired -= _onFired;
        _gun.Fired += _onFired;
    }

    protected override void OnDisable()
    {
        if (_gun is not null && _onFired is not null) _gun.Fired -= _onFired;
    }

    private void OnFired(Projectile shot)
    {
        if (clip is null) return;
        float volume = Volume * Falloff(Vector3.Distance(transform.position, Listener()));
        if (volume <= 0f) return;
        if (_source is null || _source.WasDestroyed)
        {
            _source = gameObject.AddComponent<AudioSource>();
            _source.playOnAwake = false;
        }
        _source.pitch = pitch;
        _source.PlayOneShot(clip, volume);
    }

    private Vector3 Listener()
    {
        // The camera is looked up again only once it is gone.
        if (_camera is null || _camera.WasDestroyed) _camera = Camera.main?.transform;
        if (_camera is not null) return _camera.position;
        return PlayerRange.Form()?.position ?? transform.position;
    }
}

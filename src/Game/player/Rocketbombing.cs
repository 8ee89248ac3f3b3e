using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.Physics;

namespace IronShift.Game.Player;

// The rocket pod on a form's "rocketnozzle": each shot is a copy of the rocket template,
// launched along the muzzle's forward. What the rocket hits is the rocket's own business.
public sealed class Rocketbombing : Behaviour
{
    public Rigidbody? bullet;
    public Transform? muzzlePoint;
    public float speed = 10f;
    public AudioClip? rocketsound;
    public AudioSource? player;
    // Seconds a rocket lives before it is cleared away (0: kept).
    public float rocketLifetime = 8f;

    public void onfirerocket()
    {
        if (player is not null && rocketsound is not null) player.PlayOneShot(rocketsound);
        if (bullet is null) return;
        var from = muzzlePoint ?? transform;
        var rocket = Instantiate(bullet, from.position, from.rotation);
        if (!rocket.gameObject.activeSelf) rocket.gameObject.SetActive(true);
        rocket.velocity = from.forward * speed;
        if (rocketLifetime > 0f) Destroy(rocket.gameObject, rocketLifetime);
    }
}

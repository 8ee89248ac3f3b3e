using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.Physics;

namespace IronShift.Platform.Packages.Weapons;

// Everything one shot carries from the launcher to its projectile and, for a missile, on to its
// explosion: how it flies, what it hits and the blast it ends in. A value: the launcher fills it
// from its settings as it fires, so changing the launcher afterwards leaves shots in flight as
// they were fired.
public struct Shot
{
    public ProjectileKind kind;
    public float speed;                        // m/s
    public float lifetime;                     // seconds
    public int damage;                         // to the object hit
    public float hitRadius;                    // metres, for targets found without physics
    public GameObject? owner;                  // never hit by the shot, and credited with its hits
    public string? ignoreTag;
    public int layerMask;
    // Missiles: the transform steered to (none: straight) and the turn rate, degrees per second.
    public Transform? homingTarget;
    public float turnRate;
    // Missiles: the blast when they go off.
    public float explosionRadius;              // metres
    public int explosionDamage;                // at the centre
    public float explosionForce;               // impulse at the centre, N·s
    public AudioClip? explosionSound;
    public float explosionEffectScale;         // 0: no fireball
    // Missiles' smoke trail and bullets' streak, metres wide; 0: none.
    public float smokeWidth;
    public float tracerWidth;

    public Shot()
    {
        kind = ProjectileKind.Bullet;
        speed = 40f;
        lifetime = 3f;
        damage = 20;
        hitRadius = 0.5f;
        layerMask = Layers.DefaultRaycastLayers;
        turnRate = 90f;
        explosionRadius = 6f;
        explosionDamage = 60;
        explosionEffectScale = 1f;
        smokeWidth = 0.5f;
        tracerWidth = 0.06f;
    }
}

using System.Numerics;
using IronShift.Game.Enemies.Droids.Weapons;
using IronShift.Platform.Core;
using IronShift.Platform.Effects;
using IronShift.Platform.Maths;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Enemies.Droids.Shots;

// A pooled droid shot flying straight ahead. It explodes on touching something solid, past its
// range or at the end of its life; the explosion object it leaves (a copy of explosionPrefab,
// placed again once it has switched itself off) does the damage. Once its trail has died out
// (the trail deactivates itself) the shot deactivates, back to its pool.
public class Projectile : Behaviour
{
    // The first metre of flight never collides, so a shot can leave its own muzzle.
    public const float SafeDistance = 1f;

    public float speed = 10f;                      // m/s
    public float lifeTime = 0.5f;                  // seconds
    public float dist = 10000f;                    // metres
    public float damageAmount = 5f;
    public float forceAmount = 5f;
    public float radius = 1f;                      // contact sphere and impact ray, metres
    public int ignoreLayers;
    public GameObject? explosionPrefab;
    public GameObject? particleEffect;
    public float spawnTime;
    public Transform? tr;
    public MeshRenderer? rn;
    public float lifeDistance;
    public bool collided;
    public readonly List<Collider> hits = new(8);
    public Collider? hit;
    public ParticleSystem[] particles = [];
    public RaycastHit raycast;

    protected Transform self => tr!;

    protected override void OnEnable()
    {
        tr = transform;
        rn = GetComponent<MeshRenderer>();
        spawnTime = Time.time;
        lifeDistance = 0f;
        collided = false;
        hit = null;
        if (rn) rn!.enabled = true;
        particleEffect!.SetActive(true);
        // Found once: the trail's systems do not change between flights.
        if (particles.Length == 0) particles = particleEffect.GetComponentsInChildren<ParticleSystem>(true);
        foreach (var p in particles) p.looping = true;
    }

    protected override void Update()
    {
        if (collided) return;
        Move();
        if (HandleCollision()) return;
        if (Time.time > spawnTime + lifeTime || lifeDistance > dist) Explode();
    }

    // Exploded, the shot waits for its trail to die out (checked after the frame's updates, in
    // one of which the trail switches itself off), then goes back to its pool.
    protected override void LateUpdate()
    {
        if (collided && !particleEffect!.activeInHierarchy) gameObject.SetActive(false);
    }

    public virtual void Move()
    {
        float step = speed * Time.deltaTime;
        self.position += self.forward * step;
        lifeDistance += step;
    }

    // True when the shot touched something solid and has exploded.
    public bool HandleCollision()
    {
        if (lifeDistance < SafeDistance) return false;
        collided = false;
        Physics.OverlapSphere(self.position, radius, hits, ~ignoreLayers, includeTriggers: true);
        foreach (var c in hits)
        {
            if (c.isTrigger) continue;
            hit = c;
            collided = true;
        }
        if (collided) Explode();
        return collided;
    }

    public void Explode()
    {
        collided = true;
        if (rn) rn!.enabled = false;
        // The trail stops emitting and dies out by itself.
        foreach (var p in particles) p.looping = false;

        var at = self.position;
        var facing = self.rotation;
        if (Physics.Raycast(at, self.forward, out raycast, radius, ~ignoreLayers))
        {
            at = raycast.point;
            facing = Rotations.LookRotation(raycast.normal);
        }
        var explosion = CopyPool.Place(explosionPrefab!, at, facing);
        // It rides on what was hit.
        if (hit) explosion.transform.SetParent(hit!.transform);
    }
}

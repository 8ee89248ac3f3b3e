using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Weapons;
using IronShift.Platform.Physics;

namespace IronShift.Platform.Packages.Vehicles;

// Hit points lost in a crash, from the impact speed (the closing speed along the contact's
// normal, so scraping along a wall costs nothing): bumps up to harmlessKmh are free, every
// km/h above costs hitPointsPerKmh. The vehicle's own DamageManager takes it, and so does
// the other side's when it has one (a rammed car). Props that give way cost nothing.
public sealed class CrashDamage : Behaviour
{
    public float harmlessKmh = 20f;
    public float hitPointsPerKmh = 2f;

    // The impact speed (km/h) of the last crash that cost hit points, and what it cost.
    public float lastImpactKmh { get; private set; }
    public int lastDamage { get; private set; }

    public int DamageFor(float impactKmh) =>
        impactKmh <= harmlessKmh ? 0 : (int)MathF.Round((impactKmh - harmlessKmh) * hitPointsPerKmh);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        var other = collision.collider;
        var otherBody = other.attachedRigidbody;
        if (other.GetComponent<Breakaway>() is not null || otherBody?.GetComponent<Breakaway>() is not null) return;
        float impact = MathF.Abs(Vector3.Dot(collision.relativeVelocity, collision.normal)) * 3.6f;
        int damage = DamageFor(impact);
        if (damage <= 0) return;
        lastImpactKmh = impact;
        lastDamage = damage;
        var own = GetComponent<DamageManager>();
        var theirs = other.GetComponentInParent<DamageManager>() ?? otherBody?.GetComponent<DamageManager>();
        own?.ApplyDamage(damage, other.gameObject);
        if (theirs is not null && theirs != own) theirs.ApplyDamage(damage, gameObject);
    }
}

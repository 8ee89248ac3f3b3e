using IronShift.Game.Enemies.Droids.Effects;
using IronShift.Platform.Core;

namespace IronShift.Game.Enemies.Droids.Shots;

// A droid's health: it takes hits only while the droid is powered up, a hit that leaves it
// standing makes it attack, and at death the droid is swapped for its burning debris.
public class DroidHealth : Health
{
    public GameObject? debris;
    private AI? _ai;

    public AI ai => _ai ??= GetComponentInChildren<AI>()!;

    public override void OnDamage(DamageInfo damage)
    {
        // Parked, powering up or powering down: the hit is lost.
        if (!ai.IsReady()) return;
        base.OnDamage(damage);
        if (!Dead) ai.OnSpotted();
    }

    public override void OnDeath()
    {
        var copy = Instantiate(debris!, transform.position, transform.rotation);
        copy.GetComponent<DroidDestroyer>()!.SetTarget(transform);
    }
}

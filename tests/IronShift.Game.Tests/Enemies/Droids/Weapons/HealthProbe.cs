using IronShift.Game.Enemies.Droids;
using IronShift.Platform.Core;

namespace IronShift.Game.Tests.Enemies.Droids.Weapons;

// Stands in for anything the droid weapons can hurt, and keeps every hit it takes.
public sealed class HealthProbe : Behaviour, IHealth
{
    public readonly List<(DamageInfo Damage, float At)> Hits = [];

    public bool Dead { get; set; }

    // Weapons fill one record in anew for every hit: kept, it is copied.
    public void OnDamage(DamageInfo damage) => Hits.Add((Copy(damage), Time.time));

    private static DamageInfo Copy(DamageInfo d) => new(d.type, d.amount, d.direction) { point = d.point, normal = d.normal, instigator = d.instigator };
}

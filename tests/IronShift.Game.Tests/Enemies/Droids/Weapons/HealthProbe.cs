using IronShift.Game.Enemies.Droids;
using IronShift.Platform.Core;

namespace IronShift.Game.Tests.Enemies.Droids.Weapons;

// Stands in for anything the droid weapons can hurt, and keeps every hit it takes.
public sealed class HealthProbe : Behaviour, IHealth
{
    public readonly List<(DamageInfo Damage, float At)> Hits = [];

    public bool Dead { get; set; }

    public void OnDamage(DamageInfo damage) => Hits.Add((damage, Time.time));
}

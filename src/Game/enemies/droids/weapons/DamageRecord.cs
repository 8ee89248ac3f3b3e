using System.Numerics;

namespace IronShift.Game.Enemies.Droids.Weapons;

// One hit record per weapon, beam or blast, filled in again for every hit instead of a new one
// per hit. Healths read the record while OnDamage runs and none keeps it, so reuse is safe;
// every field is set as the (type, amount, direction) constructor would, whatever a health
// did to it last time.
internal static class DamageRecord
{
    public static DamageInfo Reuse(ref DamageInfo? record, DamageType type, float amount, Vector3 direction)
    {
        if (record is null) return record = new DamageInfo(type, amount, direction);
        record.type = type;
        record.amount = amount;
        record.point = Vector3.Zero;
        record.normal = DamageInfo.DefaultNormal;
        record.direction = direction;
        record.instigator = null;
        return record;
    }
}

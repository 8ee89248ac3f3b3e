using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Physics;

namespace IronShift.Game.Enemies.Droids;

// One hit as handed to a health: kind, hit points, where and which way it travelled, and who
// caused it. A reference record so a weapon can keep one and hand it to several healths.
public sealed class DamageInfo
{
    public static readonly Vector3 DefaultNormal = new(0f, 0f, 1f);
    public static readonly Vector3 DefaultDirection = new(0f, -1f, 0f);

    public DamageType type;
    public float amount;
    public Vector3 point;
    public Vector3 normal = DefaultNormal;
    public Vector3 direction = DefaultDirection;
    public GameObject? instigator;

    public DamageInfo(float amount)
    {
        this.amount = amount;
    }

    public DamageInfo(DamageType type, float amount)
    {
        this.type = type;
        this.amount = amount;
    }

    public DamageInfo(DamageType type, float amount, Vector3 fromDirection)
        : this(type, amount)
    {
        direction = fromDirection;
    }

    public DamageInfo(DamageType type, float amount, Vector3 fromDirection, RaycastHit hitInfo)
        : this(type, amount, fromDirection)
    {
        point = hitInfo.point;
        normal = hitInfo.normal;
    }

    public DamageInfo(DamageType type, float amount, Vector3 fromDirection, RaycastHit hitInfo, GameObject? attacker)
        : this(type, amount, fromDirection, hitInfo)
    {
        instigator = attacker;
    }
}

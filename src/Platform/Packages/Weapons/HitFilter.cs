using IronShift.Platform.Core;
using IronShift.Platform.Physics;

namespace IronShift.Platform.Packages.Weapons;

// What a shot may hit: never its owner's hierarchy, nothing with the ignored tag, only
// objects on layers of the mask.
public readonly struct HitFilter
{
    public HitFilter(GameObject? owner, string? ignoreTag, int layerMask)
    {
        Owner = owner;
        IgnoreTag = string.IsNullOrEmpty(ignoreTag) ? null : ignoreTag;
        LayerMask = layerMask;
    }

    public GameObject? Owner { get; }
    public string? IgnoreTag { get; }
    public int LayerMask { get; }

    public bool Accepts(GameObject target)
    {
        if ((LayerMask & (1 << target.layer)) == 0) return false;
        if (IgnoreTag is not null && target.CompareTag(IgnoreTag)) return false;
        return !IsOwnedBy(target, Owner);
    }

    // The object is the owner or sits under it (a form's muzzle, a car's wheel).
    public static bool IsOwnedBy(GameObject target, GameObject? owner) =>
        owner is not null && !owner.WasDestroyed && target.transform.IsChildOf(owner.transform);

    // The damage component a hit collider belongs to: on its object or the nearest ancestor.
    public static DamageManager? DamageOf(Collider collider) => collider.GetComponentInParent<DamageManager>();
}

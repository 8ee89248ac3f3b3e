using IronShift.Platform.Core;

namespace IronShift.Game.Enemies.Droids;

// A droid's weapon as its behaviours see it: range and cone for the checks, aim and trigger.
// The weapon owns its cooldown and firing sequence.
public interface IWeapon
{
    float fov { get; }

    float rangeMin { get; }

    float rangeMax { get; }

    bool CanFire();

    bool IsInRange(Transform target);

    void Fire();

    void Seek(Transform target);
}

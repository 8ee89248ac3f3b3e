using IronShift.Platform.Core;
using IronShift.Platform.Packages.Weapons;

namespace IronShift.Game.Enemies.Units;

// A vehicle's gun that fires only while the player is within 50 m. The vehicle keeps driving.
public class DistanceCheck : Behaviour
{
    public const float FireRange = 50f;

    public float dist;
    public WeaponLauncher? wl;

    protected override void Start()
    {
        wl = GetComponentInChildren<WeaponLauncher>(true);
        EnemyGunSound.Fit(wl);
    }

    protected override void Update()
    {
        var form = PlayerRange.Form();
        dist = PlayerRange.DistanceTo(transform, form);
        PlayerRange.Arm(wl, dist < FireRange, form);
    }
}

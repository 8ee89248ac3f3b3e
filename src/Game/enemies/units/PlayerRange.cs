using System.Numerics;
using IronShift.Game.Player;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Weapons;

namespace IronShift.Game.Enemies.Units;

// What the scripted units share: where the player's current form is, and the gun switch.
internal static class PlayerRange
{
    // The form the player drives right now; null while there is no player (menus, tests).
    public static Transform? Form()
    {
        var controller = RoboTransformControler_QK71.instance;
        if (controller is null || !controller) return null;
        var form = controller.current_obj;
        return form is not null && form ? form.transform : null;
    }

    // Distance from a unit to the form; infinite without a player, so the unit counts as far.
    public static float DistanceTo(Transform unit, Transform? form) =>
        form is null ? float.PositiveInfinity : Vector3.Distance(unit.position, form.position);

    // Turns the gun on or off; a gun that is on aims at the form.
    public static void Arm(WeaponLauncher? gun, bool on, Transform? form)
    {
        if (gun is null || !gun) return;
        if (on) gun.target = form;
        gun.enabled = on;
    }
}

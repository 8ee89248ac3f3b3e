using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Waypoints;

namespace IronShift.Game.Player;

// On the scene object tagged "controls": where dying targets are reported. A vehicle that
// drove along waypoints counts as a kill; every reported target is taken away in a blast.
public sealed class RocketColisionChecker : Behaviour
{
    public const float ExplosionSeconds = 5f;

    public GameObject? bulletCarExplosion;
    public GameObject? dummyCar;
    public GameObject? bulletImpactFX;

    public void show_damgaecar(GameObject target)
    {
        if (WaypointMover.IsOn(target)) RoboTransformControler_QK71.instance?.updatecarhittext();
        target.SetActive(false);
        if (bulletCarExplosion is null) return;
        var blast = Instantiate(bulletCarExplosion, target.transform.position, Quaternion.Identity);
        Destroy(blast, ExplosionSeconds);
    }
}

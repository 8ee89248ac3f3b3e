using IronShift.Game.Enemies.Droids.Shots;
using IronShift.Game.Player;

namespace IronShift.Game.Enemies.Droids.Kinds;

// A droid's health as the missions count it: its death counts one hit toward the mission's
// target, like a destroyed target's, once however it died.
public class MissionDroidHealth : DroidHealth
{
    private bool _counted;

    public override void OnDeath()
    {
        if (!_counted)
        {
            _counted = true;
            RoboTransformControler_QK71.instance?.updatecarhittext();
        }
        base.OnDeath();
    }
}

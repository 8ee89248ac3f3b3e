using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Physics;

namespace IronShift.Game.Mission;

// A place the player must not reach (the river, below the city, beyond the walls): the
// player entering its trigger volume loses the mission. Anything else may pass.
public class MissionFail : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(Tags.Player)) return;
        Log.Info("col");
        Scenes.FindActiveByTag(Tags.MainCamera)?.GetComponent<GameDialogs_QK71>()?.Dia_Failed();
    }
}

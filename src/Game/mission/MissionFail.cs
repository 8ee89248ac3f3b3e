using IronShift.Platform.Core;
using IronShift.Platform.Physics;

namespace IronShift.Game.Mission;

// A place the player must not reach (the river, below the city, beyond the walls): the
// player entering its trigger volume loses the mission. Anything else may pass.
public class MissionFail : Behaviour
{
    public const string PlayerTag = "Player";

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(PlayerTag)) return;
        Log.Info("col");
        Scenes.FindActiveByTag("MainCamera")?.GetComponent<GameDialogs_QK71>()?.Dia_Failed();
    }
}

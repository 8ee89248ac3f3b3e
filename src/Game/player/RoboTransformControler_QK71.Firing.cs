using IronShift.Game.Content.Animations;
using IronShift.Game.State;
using IronShift.Platform.Animation;
using IronShift.Platform.Core;

namespace IronShift.Game.Player;

// Firing from the current form and counting hits toward the mission's target count. A rocket
// press counts one hit a few seconds later, whatever the rocket meets; kills made with the
// weapon system are counted as they happen (RocketColisionChecker). Reaching the target opens
// the success dialog a second after the hit that did it.
public partial class RoboTransformControler_QK71
{
    public const string NozzleName = "rocketnozzle";
    public const string RobotFormName = "robot";
    public const float RocketHitDelay = 6f;
    public const float SuccessDelay = 1f;

    // Rocket fire: one rocket from the current form's muzzle, a hit counted later.
    public void onfire()
    {
        var nozzle = current_obj?.transform.Find(NozzleName);
        nozzle?.GetComponent<Rocketbombing>()?.onfirerocket();
        PlayRobotFire();
        Invoke(nameof(updatecarhittext), RocketHitDelay);
    }

    // Weapon-system fire: the shots come from the weapon controller; the robot only swings
    // into its firing pose.
    public void onfirewithweaponsystem() => PlayRobotFire();

    public void updatecarhittext()
    {
        carshitcount++;
        if (TotalCarstext is not null) TotalCarstext.text = carshitcount + "/" + totalcarhit;
        // Not capped: every hit past the target asks for the dialog again; it opens only once.
        if (carshitcount >= totalcarhit) Invoke(nameof(CallSuccess), SuccessDelay);
    }

    public void CallSuccess() =>
        Scenes.FindActiveByTag(Tags.MainCamera)?.GetComponent<IMissionDialogs>()?.Dia_Success();

    private void PlayRobotFire()
    {
        if (current_obj is null || current_obj.name != RobotFormName) return;
        current_obj.GetComponent<Animator>()?.SetTrigger(RobotAnimator.Fire);
    }
}

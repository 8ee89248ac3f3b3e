using IronShift.Game.Content.Animations;
using IronShift.Game.Player;
using IronShift.Platform.Animation;
using IronShift.Platform.Core;

namespace IronShift.Game.Scenes.Showroom;

// The showroom's robot shows its moves on a loop: it walks, fires, folds into the car as it
// does in a mission (the same fold, over the mission's times), waits, then the car folds back
// out into the robot.
public sealed class ShowroomRobotDemo : Behaviour
{
    public Animator? animator;
    public GameObject? robot;
    public GameObject? car;
    public TransformFold? fold;

    private float _clock;
    private int _step;

    // The step of the loop: 3 and 5 fold (into the car, back into the robot).
    public int step => _step;

    protected override void Update()
    {
        if (animator is null || robot is null || car is null) return;
        _clock += Time.deltaTime;
        switch (_step)
        {
            case 0:
                animator.SetFloat(RobotAnimator.Speed, 0.5f);
                Next(4f);
                break;
            case 1:
                animator.SetFloat(RobotAnimator.Speed, 0f);
                animator.SetTrigger(RobotAnimator.Fire);
                _step++;
                _clock = 0f;
                break;
            case 2:
                if (!Next(1.5f)) break;
                car.transform.SetPositionAndRotation(robot.transform.position, robot.transform.rotation);
                Fold(TransformFold.RobotForm, RoboTransformControler_QK71.Car, RoboTransformControler_QK71.RobotSequenceSeconds);
                break;
            case 3:
                if (!Next(RoboTransformControler_QK71.RobotSequenceSeconds)) break;
                fold?.Stop();
                car.SetActive(true);
                robot.SetActive(false);
                break;
            case 4:
                if (!Next(2.5f)) break;
                Fold(RoboTransformControler_QK71.Car, TransformFold.RobotForm, RoboTransformControler_QK71.VehicleSequenceSeconds);
                break;
            case 5:
                if (!Next(RoboTransformControler_QK71.VehicleSequenceSeconds)) break;
                fold?.Stop();
                robot.SetActive(true);
                car.SetActive(false);
                break;
            default:
                if (Next(0.5f)) _step = 0;
                break;
        }
    }

    // The fold stands in for both machines where the robot stands.
    private void Fold(string from, string to, float seconds)
    {
        var at = robot!.transform;
        fold?.Play(from, to, at.position, at.position, at.rotation, seconds, robot, car);
    }

    private bool Next(float after)
    {
        if (_clock < after) return false;
        _step++;
        _clock = 0f;
        return true;
    }
}

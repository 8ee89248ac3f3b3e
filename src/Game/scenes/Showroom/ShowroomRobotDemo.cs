using System.Numerics;
using IronShift.Game.Content.Animations;
using IronShift.Platform.Animation;
using IronShift.Platform.Core;

namespace IronShift.Game.Scenes.Showroom;

// The showroom's robot shows its moves on a loop: it walks, fires, folds down and becomes the
// car, waits, then the car folds back out into the robot.
public sealed class ShowroomRobotDemo : Behaviour
{
    public Animator? animator;
    public GameObject? robot;
    public GameObject? car;

    private float _clock;
    private int _step;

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
                Next(1.5f);
                break;
            case 3:
                animator.SetBool(RobotAnimator.FoldedParameter, true);
                _step++;
                _clock = 0f;
                break;
            case 4:
                if (_clock < RobotAnimator.FoldSeconds) break;
                car.transform.SetPositionAndRotation(robot.transform.position, robot.transform.rotation);
                car.SetActive(true);
                robot.SetActive(false);
                Next(0f);
                break;
            case 5:
                Next(2.5f);
                break;
            case 6:
                robot.SetActive(true);
                car.SetActive(false);
                animator.SetBool(RobotAnimator.FoldedParameter, false);
                _step++;
                _clock = 0f;
                break;
            default:
                if (_clock > RobotAnimator.FoldSeconds + 0.5f) { _step = 0; _clock = 0f; }
                break;
        }
    }

    private void Next(float after)
    {
        if (_clock < after) return;
        _step++;
        _clock = 0f;
    }
}

using IronShift.Game.Content.Animations;
using IronShift.Platform.Animation;

namespace IronShift.Game.Player;

// The model's child "robot" folds into the car on "Folded" and unfolds when it is cleared.
public partial class Tranformationplayer
{
    public const string ModelName = "robot";

    public Animator? anim;

    protected override void Awake() => anim = transform.Find(ModelName)?.GetComponent<Animator>();

    public void play_transformation() => anim?.SetBool(RobotAnimator.FoldedParameter, true);

    public void off_transformation() => anim?.SetBool(RobotAnimator.FoldedParameter, false);

    // Each time the model is shown it stands up first and folds again from the start.
    public void replay_transformation()
    {
        if (anim is null) return;
        anim.Play(RobotAnimator.Idle, 0, 0f);
        play_transformation();
    }
}

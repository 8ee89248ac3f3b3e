// The enemy droid's animation controller (the states and parameters of EnemyAnimator).
using IronShift.Platform.Animation;
using IronShift.Platform.Core;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Content.Animations;

public static class DroidAnimator
{
    /// <summary>
    /// Built once, by the static initializer, and shared by the animators that Create attaches. The
    /// motions are passed by position, so their order must match the parameters of
    /// EnemyAnimator.Motions.
    /// </summary>
    public static AnimatorController Controller { get; } = EnemyAnimator.Build("EnemyDroid", new EnemyAnimator.Motions(
        DroidMotions.Inactive, DroidMotions.PowerUp, DroidMotions.Active, DroidMotions.PowerDown,
        DroidMotions.Run, DroidMotions.Walk, DroidMotions.Fire));

    public static Animator Create(Model model) => Create(model.Root);

    public static Animator Create(GameObject root) => EnemyAnimator.Attach(root, Controller);
}

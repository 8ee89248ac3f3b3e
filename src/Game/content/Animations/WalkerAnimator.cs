// The enemy walker's animation controller (the states and parameters of EnemyAnimator).
using IronShift.Platform.Animation;
using IronShift.Platform.Core;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Content.Animations;

/// <summary>
/// Builds one animator controller from WalkerMotions, once, and attaches that same controller to
/// each model root given to Create; the motions are passed by position, so the running motion must
/// stay ahead of the walking one.
/// </summary>
public static class WalkerAnimator
{
    public static AnimatorController Controller { get; } = EnemyAnimator.Build("EnemyWalker", new EnemyAnimator.Motions(
        WalkerMotions.Inactive, WalkerMotions.PowerUp, WalkerMotions.Active, WalkerMotions.PowerDown,
        WalkerMotions.Run, WalkerMotions.Walk, WalkerMotions.Fire));

    public static Animator Create(Model model) => Create(model.Root);

    public static Animator Create(GameObject root) => EnemyAnimator.Attach(root, Controller);
}

// The turret's animation controller and motions (the shape of DroidKitAnimator), on the parts of
// TurretModel. The head's turn belongs to the turret's aim: here it is only moved, never turned.
using IronShift.Platform.Animation;
using IronShift.Platform.Core;
using IronShift.Platform.Rendering.Procedural;
using static IronShift.Game.Content.Animations.DroidKitAnimator;
using static IronShift.Game.Content.Animations.MotionKit;
using T = IronShift.Game.Content.Models.TurretModel;

namespace IronShift.Game.Content.Animations;

public static class TurretAnimator
{
    // Folded: the housing sunk into the plinth, the cannons drooping.
    private static readonly (Motion Inactive, Motion PowerUp, Motion PowerDown) PowerStates = Power("Turret", static (pose, s, dark) =>
    {
        pose.Move(T.Head, 0f, -0.32f * s, 0f);
        pose.Rotate(T.Guns, 30f * s, 0f, 0f);
        Dim(pose, T.Eye, dark);
        Dim(pose, T.Lights, dark);
    });

    private static readonly Motion Active = new("TurretActive", 3f, static (pose, t) =>
        pose.Rotate(T.Guns, 2f * Wave(t), 0f, 0f));

    private static readonly Motion Fire = new("TurretFire", 0.3f, static (pose, t) =>
    {
        float k = Kick(t);
        pose.Move(T.Guns, 0f, 0f, -0.08f * k);
        pose.Rotate(T.Guns, -6f * k, 0f, 0f);
    }, loop: false);

    private static readonly Motion Flinch = new("TurretFlinch", 0.35f, static (pose, t) =>
        pose.Move(T.Head, 0.03f * Kick(t) * Wave(t, 3f), -0.02f * Kick(t), 0f), loop: false);

    public static AnimatorController Controller { get; } = Build(T.Name, new Motions(
        PowerStates.Inactive, PowerStates.PowerUp, Active, PowerStates.PowerDown, Fire, Flinch));

    public static Animator Create(Model model) => Create(model.Root);

    public static Animator Create(GameObject root) => Attach(root, Controller);
}

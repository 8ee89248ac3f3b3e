// The wheeled droid's animation controller and motions (the shape of DroidKitAnimator), on the
// parts of WheelerModel. The wheels belong to its motor and are never posed here.
using IronShift.Platform.Animation;
using IronShift.Platform.Core;
using IronShift.Platform.Rendering.Procedural;
using static IronShift.Game.Content.Animations.DroidKitAnimator;
using static IronShift.Game.Content.Animations.MotionKit;
using W = IronShift.Game.Content.Models.WheelerModel;

namespace IronShift.Game.Content.Animations;

public static class WheelerAnimator
{
    // Folded: the chassis tips forward onto its nose, the head bows into it, the guns point down.
    private static readonly (Motion Inactive, Motion PowerUp, Motion PowerDown) PowerStates = Power("Wheeler", static (pose, s, dark) =>
    {
        pose.Rotate(W.Body, 14f * s, 0f, 0f);
        pose.Move(W.Head, 0f, -0.12f * s, 0f);
        pose.Rotate(W.Head, 30f * s, 0f, 0f);
        pose.Rotate(W.GunL, 45f * s, 0f, 0f);
        pose.Rotate(W.GunR, 45f * s, 0f, 0f);
        Dim(pose, W.Eye, dark);
        Dim(pose, W.Lights, dark);
    });

    private static readonly Motion Active = new("WheelerActive", 2.4f, static (pose, t) =>
    {
        pose.Rotate(W.Head, 0f, 15f * Wave(t), 0f);
        pose.Move(W.Body, 0f, 0.01f * Wave(t, 2f), 0f);
    });

    // Driving: the chassis leans into the run.
    private static readonly Motion Drive = new("WheelerDrive", 0.8f, static (pose, t) =>
        pose.Rotate(W.Body, 8f + 1.5f * Wave(t), 0f, 0f));

    // The barrel groups spin two turns while the guns jolt back.
    private static readonly Motion Fire = new("WheelerFire", 0.3f, static (pose, t) =>
    {
        float k = Kick(t);
        pose.Rotate(W.BarrelL, 0f, 0f, 720f * t);
        pose.Rotate(W.BarrelR, 0f, 0f, -720f * t);
        pose.Move(W.GunL, 0f, 0f, -0.04f * k);
        pose.Move(W.GunR, 0f, 0f, -0.04f * k);
    }, loop: false);

    private static readonly Motion Flinch = new("WheelerFlinch", 0.35f, static (pose, t) =>
        pose.Rotate(W.Head, -10f * Kick(t), 0f, 10f * Kick(t)), loop: false);

    public static AnimatorController Controller { get; } = Build(W.Name, new Motions(
        PowerStates.Inactive, PowerStates.PowerUp, Active, PowerStates.PowerDown, Fire, Flinch, Move: Drive));

    public static Animator Create(Model model) => Create(model.Root);

    public static Animator Create(GameObject root) => Attach(root, Controller);
}

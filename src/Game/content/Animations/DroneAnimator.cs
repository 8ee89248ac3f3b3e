// The hovering drone's animation controller and motions (the shape of DroidKitAnimator), on the
// parts of DroneModel. Degrees and metres.
using IronShift.Platform.Animation;
using IronShift.Platform.Core;
using IronShift.Platform.Rendering.Procedural;
using static IronShift.Game.Content.Animations.DroidKitAnimator;
using static IronShift.Game.Content.Animations.MotionKit;
using D = IronShift.Game.Content.Models.DroneModel;

namespace IronShift.Game.Content.Animations;

public static class DroneAnimator
{
    // Folded: the arms swing down into landing legs, the head ducks, the guns droop, the fans stop.
    private static readonly (Motion Inactive, Motion PowerUp, Motion PowerDown) PowerStates = Power("Drone", static (pose, s, dark) =>
    {
        pose.Rotate(D.ArmL, 0f, 0f, 70f * s);
        pose.Rotate(D.ArmR, 0f, 0f, -70f * s);
        pose.Move(D.Head, 0f, -0.06f * s, -0.05f * s);
        pose.Rotate(D.Head, 18f * s, 0f, 0f);
        pose.Rotate(D.GunL, 40f * s, 0f, 0f);
        pose.Rotate(D.GunR, 40f * s, 0f, 0f);
        // The fans run up with the lights.
        pose.Rotate(D.RotorL, 0f, 200f * (1f - dark), 0f);
        pose.Rotate(D.RotorR, 0f, -200f * (1f - dark), 0f);
        Dim(pose, D.Eye, dark);
        Dim(pose, D.Lights, dark);
    });

    // Awake: fans at six turns a second, a gentle bob and the head scanning.
    private static readonly Motion Active = new("DroneActive", 1f, static (pose, t) =>
    {
        pose.Rotate(D.RotorL, 0f, 360f * 6f * t, 0f);
        pose.Rotate(D.RotorR, 0f, -360f * 6f * t, 0f);
        pose.Move(D.Body, 0f, 0.03f * Wave(t), 0f);
        pose.Rotate(D.Head, 0f, 25f * Wave(t), 0f);
    });

    private static readonly Motion Fire = new("DroneFire", 0.3f, static (pose, t) =>
    {
        float k = Kick(t);
        pose.Move(D.GunL, 0f, 0f, -0.05f * k);
        pose.Move(D.GunR, 0f, 0f, -0.05f * k);
        pose.Rotate(D.GunL, -8f * k, 0f, 0f);
        pose.Rotate(D.GunR, -8f * k, 0f, 0f);
    }, loop: false);

    private static readonly Motion Flinch = new("DroneFlinch", 0.35f, static (pose, t) =>
        pose.Rotate(D.Body, -12f * Kick(t), 0f, 9f * Kick(t)), loop: false);

    public static AnimatorController Controller { get; } = Build(D.Name, new Motions(
        PowerStates.Inactive, PowerStates.PowerUp, Active, PowerStates.PowerDown, Fire, Flinch));

    public static Animator Create(Model model) => Create(model.Root);

    public static Animator Create(GameObject root) => Attach(root, Controller);
}

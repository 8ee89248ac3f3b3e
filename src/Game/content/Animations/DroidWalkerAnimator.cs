// The walking droid's animation controller and motions (the shape of DroidKitAnimator), on the
// parts of DroidWalkerModel: the stride while its motor reports "vertical", a crouch on "land".
using IronShift.Platform.Animation;
using IronShift.Platform.Core;
using IronShift.Platform.Rendering.Procedural;
using static IronShift.Game.Content.Animations.DroidKitAnimator;
using static IronShift.Game.Content.Animations.MotionKit;
using K = IronShift.Game.Content.Models.DroidWalkerModel;

namespace IronShift.Game.Content.Animations;

public static class DroidWalkerAnimator
{
    // Folded: squatting on its heels, body and head bowed, emitters down.
    private static readonly (Motion Inactive, Motion PowerUp, Motion PowerDown) PowerStates = Power("DroidWalker", static (pose, s, dark) =>
    {
        Crouch(pose, 0.42f * s);
        pose.Rotate(K.Body, 18f * s, 0f, 0f);
        pose.Rotate(K.Head, 22f * s, 0f, 0f);
        pose.Rotate(K.GunL, 35f * s, 0f, 0f);
        pose.Rotate(K.GunR, 35f * s, 0f, 0f);
        Dim(pose, K.Eye, dark);
        Dim(pose, K.Lights, dark);
    });

    private static readonly Motion Active = new("DroidWalkerActive", 2.4f, static (pose, t) =>
    {
        pose.Move(K.Hips, 0f, 0.015f * Wave(t, 2f), 0f);
        pose.Rotate(K.Body, 0f, 5f * Wave(t), 0f);
        pose.Rotate(K.Head, 0f, 20f * Wave(t, 1f, 0.25f), 0f);
    });

    // One stride per cycle: legs opposite, a bob on each step.
    private static readonly Motion Walk = new("DroidWalkerWalk", 0.9f, static (pose, t) =>
    {
        float s = Wave(t);
        pose.Rotate(K.ThighL, -28f * s, 0f, 0f);
        pose.Rotate(K.ThighR, 28f * s, 0f, 0f);
        pose.Rotate(K.ShinL, 18f * MathF.Max(0f, s), 0f, 0f);
        pose.Rotate(K.ShinR, 18f * MathF.Max(0f, -s), 0f, 0f);
        pose.Move(K.Hips, 0f, -0.04f + 0.04f * MathF.Cos(t * 2f * Tau), 0f);
    });

    private static readonly Motion Land = new("DroidWalkerLand", 0.4f, static (pose, t) =>
        Crouch(pose, 0.16f * MathF.Sin(MathF.PI * t)), loop: false);

    private static readonly Motion Fire = new("DroidWalkerFire", 0.3f, static (pose, t) =>
    {
        float k = Kick(t);
        pose.Move(K.GunL, 0f, 0f, -0.05f * k);
        pose.Move(K.GunR, 0f, 0f, -0.05f * k);
        pose.Rotate(K.Body, -3f * k, 0f, 0f);
    }, loop: false);

    private static readonly Motion Flinch = new("DroidWalkerFlinch", 0.35f, static (pose, t) =>
        pose.Rotate(K.Head, -12f * Kick(t), 0f, 8f * Kick(t)), loop: false);

    public static AnimatorController Controller { get; } = Build(K.Name, new Motions(
        PowerStates.Inactive, PowerStates.PowerUp, Active, PowerStates.PowerDown, Fire, Flinch, Move: Walk, Land: Land));

    public static Animator Create(Model model) => Create(model.Root);

    public static Animator Create(GameObject root) => Attach(root, Controller);

    // Lowers the hips by depth metres with the knees bending to keep the feet down.
    private static void Crouch(Pose pose, float depth)
    {
        float bend = depth / 0.42f;
        pose.Move(K.Hips, 0f, -depth, 0f);
        pose.Rotate(K.ThighL, -40f * bend, 0f, 0f);
        pose.Rotate(K.ThighR, -40f * bend, 0f, 0f);
        pose.Rotate(K.ShinL, 70f * bend, 0f, 0f);
        pose.Rotate(K.ShinR, 70f * bend, 0f, 0f);
        pose.Rotate(K.FootL, -30f * bend, 0f, 0f);
        pose.Rotate(K.FootR, -30f * bend, 0f, 0f);
    }
}

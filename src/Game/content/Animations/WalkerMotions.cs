// The enemy walker's motions, on the parts of WalkerModel: heavy, slow and stomping. The crouch
// angles keep the feet where they stand as the hips drop (worked out for the model's leg
// lengths: thigh 1.21 m, shin 1.45 m). Degrees and metres as for the robot.
using IronShift.Platform.Animation;
using static IronShift.Game.Content.Animations.MotionKit;
using W = IronShift.Game.Content.Models.WalkerModel;

namespace IronShift.Game.Content.Animations;

public static class WalkerMotions
{
    // Parked: squatting 0.8 m lower, body tipped forward, gun pods drooping, eye dimmed.
    public static readonly Motion Inactive = new("WalkerInactive", 1f, static (pose, _) =>
    {
        Crouch(pose, 1f);
        Dim(pose, 1f);
        pose.Rotate(W.GunL, 30f, 0f, 0f);
        pose.Rotate(W.GunR, 30f, 0f, 0f);
    }, loop: false);

    // Rising out of the squat in two hydraulic pushes, then the guns swing up and lock.
    public static readonly Motion PowerUp = new("WalkerPowerUp", 1.6f, static (pose, t) =>
    {
        Dim(pose, 1f - Stage(t, 0f, 0.15f));
        float rise = 0.55f * Clunk(t, 0.1f, 0.45f) + 0.45f * Clunk(t, 0.45f, 0.8f);
        Crouch(pose, 1f - rise);
        float guns = Clunk(t, 0.7f, 1f);
        pose.Rotate(W.GunL, 30f * (1f - guns), 0f, 0f);
        pose.Rotate(W.GunR, 30f * (1f - guns), 0f, 0f);
    }, loop: false);

    public static readonly Motion PowerDown = new("WalkerPowerDown", 1.2f, static (pose, t) =>
    {
        float s = Stage(t, 0f, 1f);
        Crouch(pose, s);
        Dim(pose, Stage(t, 0.6f, 1f));
        pose.Rotate(W.GunL, 30f * Stage(t, 0f, 0.4f), 0f, 0f);
        pose.Rotate(W.GunR, 30f * Stage(t, 0f, 0.4f), 0f, 0f);
    }, loop: false);

    // Standing guard: the body rises and falls on its hydraulics, the guns sweep a little.
    public static readonly Motion Active = new("WalkerActive", 3f, static (pose, t) =>
    {
        pose.Move(W.Hips, 0f, 0.04f * Wave(t), 0f);
        pose.Rotate(W.Body, 0f, 8f * Wave(t, 1f, 0.1f), 0f);
        pose.Rotate(W.GunL, -2f * Wave(t, 2f), 4f * Wave(t), 0f);
        pose.Rotate(W.GunR, -2f * Wave(t, 2f, 0.5f), 4f * Wave(t), 0f);
    });

    // Striding at speed: long swings, the hips dipping onto each planted foot, the body rolling.
    public static readonly Motion Run = new("WalkerRun", 1.2f, static (pose, t) =>
    {
        Stride(pose, t, 26f, 40f, 0.14f);
        pose.Rotate(W.Body, 4f, 5f * Wave(t), 3f * Wave(t));
        pose.Rotate(W.GunL, 4f * Wave(t, 2f), 0f, 0f);
        pose.Rotate(W.GunR, 4f * Wave(t, 2f, 0.5f), 0f, 0f);
    });

    public static readonly Motion Walk = new("WalkerWalk", 1.8f, static (pose, t) => Stride(pose, t, 16f, 26f, 0.08f));

    // Both pods kick back on their mounts with the salvo and run out again.
    public static readonly Motion Fire = new("WalkerFire", 0.4f, static (pose, t) =>
    {
        float kick = MathF.Exp(-t * 7f) * Stage(t, 0f, 0.06f);
        pose.Move(W.GunL, 0f, 0f, -0.25f * kick);
        pose.Move(W.GunR, 0f, 0f, -0.25f * kick);
        pose.Rotate(W.GunL, -6f * kick, 0f, 0f);
        pose.Rotate(W.GunR, -6f * kick, 0f, 0f);
        pose.Rotate(W.Body, -2f * kick, 0f, 0f);
    }, loop: false);

    private static void Stride(Pose pose, float t, float swing, float knee, float dip)
    {
        float s = Wave(t);
        float c = MathF.Cos(t * Tau);
        float kneeL = knee * MathF.Max(0f, c);
        float kneeR = knee * MathF.Max(0f, -c);
        pose.Rotate(W.ThighL, -swing * s, 0f, 0f);
        pose.Rotate(W.ThighR, swing * s, 0f, 0f);
        pose.Rotate(W.ShinL, kneeL, 0f, 0f);
        pose.Rotate(W.ShinR, kneeR, 0f, 0f);
        pose.Rotate(W.FootL, swing * s - kneeL, 0f, 0f);
        pose.Rotate(W.FootR, -swing * s - kneeR, 0f, 0f);
        pose.Move(W.Hips, 0f, -dip * MathF.Abs(MathF.Sin(t * Tau)), 0f);
    }

    private static void Crouch(Pose pose, float s)
    {
        pose.Move(W.Hips, 0f, -0.8f * s, 0f);
        pose.Rotate(W.ThighL, -26f * s, 0f, 0f);
        pose.Rotate(W.ThighR, -26f * s, 0f, 0f);
        pose.Rotate(W.ShinL, 49f * s, 0f, 0f);
        pose.Rotate(W.ShinR, 49f * s, 0f, 0f);
        pose.Rotate(W.FootL, -23f * s, 0f, 0f);
        pose.Rotate(W.FootR, -23f * s, 0f, 0f);
        pose.Rotate(W.Body, 10f * s, 0f, 0f);
    }

    private static void Dim(Pose pose, float s) => pose.Scale(W.Eye, Lerp(1f, 0.2f, s));
}

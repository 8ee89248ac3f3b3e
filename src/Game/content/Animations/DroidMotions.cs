// The small enemy droid's motions, on the parts of EnemyDroidModel (single-piece legs, the
// blaster on the right arm). Degrees and metres as for the robot.
using IronShift.Platform.Animation;
using static IronShift.Game.Content.Animations.MotionKit;
using D = IronShift.Game.Content.Models.EnemyDroidModel;

namespace IronShift.Game.Content.Animations;

public static class DroidMotions
{
    // Switched off: folded at the waist, head and blaster hanging, the eye shrunk to a dot.
    public static readonly Motion Inactive = new("DroidInactive", 1f, static (pose, _) =>
    {
        Slump(pose, 1f);
        Dim(pose, 1f);
    }, loop: false);

    public static readonly Motion PowerUp = new("DroidPowerUp", 1f, static (pose, t) =>
    {
        // The eye lights first, then the body straightens with a clunk and a shiver.
        float shiver = t > 0.2f && t < 0.5f ? 2f * Wave(t, 12f) : 0f;
        Slump(pose, 1f - Clunk(t, 0.2f, 0.9f));
        Dim(pose, 1f - Stage(t, 0f, 0.2f));
        pose.Rotate(D.Torso, 0f, 0f, shiver);
    }, loop: false);

    public static readonly Motion PowerDown = new("DroidPowerDown", 0.8f, static (pose, t) =>
    {
        Slump(pose, Stage(t, 0f, 1f));
        Dim(pose, Stage(t, 0.5f, 1f));
    }, loop: false);

    // Awake and waiting: a little bob, the head scanning left and right, the blaster raised.
    public static readonly Motion Active = new("DroidActive", 2.4f, static (pose, t) =>
    {
        pose.Move(D.Torso, 0f, 0.015f * Wave(t, 2f), 0f);
        pose.Rotate(D.Head, 0f, 20f * Wave(t), 0f);
        pose.Rotate(D.ArmL, 3f * Wave(t, 2f), 0f, -4f);
        pose.Rotate(D.ArmR, -3f + 2f * Wave(t, 2f, 0.25f), 0f, 0f);
    });

    // Scurrying: short quick steps, leaning in, the free arm pumping, the blaster kept level.
    public static readonly Motion Run = new("DroidRun", 0.5f, static (pose, t) =>
    {
        Legs(pose, t, 38f);
        pose.Rotate(D.Torso, 10f, 6f * Wave(t), 0f);
        pose.Move(D.Hips, 0f, -0.03f + 0.03f * MathF.Cos(t * 2f * Tau), 0f);
        pose.Rotate(D.ArmL, 30f * Wave(t), 0f, -4f);
        pose.Rotate(D.ArmR, -10f + 3f * Wave(t, 2f), 0f, 0f);
        pose.Rotate(D.Head, -8f, 0f, 0f);
    });

    public static readonly Motion Walk = new("DroidWalk", 0.8f, static (pose, t) => Legs(pose, t, 24f));

    // The blaster kicks up and back with the shot.
    public static readonly Motion Fire = new("DroidFire", 0.3f, static (pose, t) =>
    {
        float kick = MathF.Exp(-t * 9f) * Stage(t, 0f, 0.08f);
        pose.Rotate(D.ArmR, -14f * kick, 0f, 0f);
        pose.Move(D.ArmR, 0f, 0f, -0.07f * kick);
        pose.Rotate(D.Torso, -3f * kick, 0f, 0f);
    }, loop: false);

    private static void Legs(Pose pose, float t, float swing)
    {
        float s = Wave(t);
        pose.Rotate(D.LegL, -swing * s, 0f, 0f);
        pose.Rotate(D.LegR, swing * s, 0f, 0f);
    }

    private static void Dim(Pose pose, float s) => pose.Scale(D.Eye, Lerp(1f, 0.25f, s));

    private static void Slump(Pose pose, float s)
    {
        pose.Move(D.Hips, 0f, -0.12f * s, 0f);
        pose.Rotate(D.LegL, -18f * s, 0f, -4f * s);
        pose.Rotate(D.LegR, -18f * s, 0f, 4f * s);
        pose.Rotate(D.Torso, 28f * s, 0f, 0f);
        pose.Rotate(D.Head, 22f * s, 0f, 0f);
        pose.Rotate(D.ArmL, -6f * s, 0f, 6f * s);
        pose.Rotate(D.ArmR, 35f * s, 0f, -6f * s);
    }
}

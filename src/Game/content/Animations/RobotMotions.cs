// The hero robot's motions, on the parts of RobotModel. Angles in degrees about each joint:
// for a limb hanging down a negative x swings it forwards; a positive x tips the torso
// forwards. Distances in metres.
using IronShift.Platform.Animation;
using static IronShift.Game.Content.Animations.MotionKit;
using R = IronShift.Game.Content.Models.RobotModel;

namespace IronShift.Game.Content.Animations;

public static class RobotMotions
{
    // Standing: a slow breath in the chest, arms swaying with it, the head looking about.
    public static readonly Motion Idle = new("RobotIdle", 3f, static (pose, t) =>
    {
        float breath = Wave(t);
        pose.Rotate(R.Torso, 1.5f * breath, 0f, 0f);
        pose.Move(R.Torso, 0f, 0.012f * breath, 0f);
        pose.Rotate(R.Head, -1f * breath, 6f * Wave(t, 1f, 0.2f), 0f);
        pose.Rotate(R.ArmL, 2f * breath, 0f, -4f - 1.5f * breath);
        pose.Rotate(R.ArmR, 2f * breath, 0f, 4f + 1.5f * breath);
        pose.Rotate(R.ForearmL, -8f, 0f, 0f);
        pose.Rotate(R.ForearmR, -8f, 0f, 0f);
    });

    // One stride of each leg per cycle, arms countering the legs, hips bobbing twice.
    public static readonly Motion Walk = new("RobotWalk", 1.1f, static (pose, t) =>
        Stride(pose, t, legSwing: 28f, knee: 40f, armSwing: 24f, elbow: 18f, lean: 4f, bob: 0.035f, twist: 6f));

    public static readonly Motion Run = new("RobotRun", 0.65f, static (pose, t) =>
        Stride(pose, t, legSwing: 45f, knee: 75f, armSwing: 45f, elbow: 70f, lean: 12f, bob: 0.07f, twist: 10f));

    // The right arm comes up to aim, kicks back with the shot and lowers again.
    public static readonly Motion Fire = new("RobotFire", 0.55f, static (pose, t) =>
    {
        float raise = Stage(t, 0f, 0.2f) * (1f - Stage(t, 0.7f, 1f));
        float kick = t < 0.3f ? 0f : MathF.Exp(-(t - 0.3f) * 18f) * raise;
        pose.Rotate(R.ArmR, -85f * raise + 18f * kick, 0f, 0f);
        pose.Move(R.ArmR, 0f, 0f, -0.06f * kick);
        pose.Rotate(R.ForearmR, -10f * raise - 12f * kick, 0f, 0f);
        pose.Rotate(R.Torso, -2f * kick, 8f * raise, 0f);
        pose.Rotate(R.Head, 0f, 6f * raise, 0f);
    }, loop: false);

    // Hovering on the back thrusters: legs trailing, arms out for balance, a slow bob.
    public static readonly Motion Fly = new("RobotFly", 2f, static (pose, t) =>
    {
        float bob = Wave(t);
        pose.Rotate(R.Torso, 6f, 0f, 2f * Wave(t, 1f, 0.25f));
        pose.Move(R.Hips, 0f, 0.04f * bob, 0f);
        pose.Rotate(R.LegL, 12f + 3f * bob, 0f, -3f);
        pose.Rotate(R.LegR, 15f - 3f * bob, 0f, 3f);
        pose.Rotate(R.ShinL, 25f, 0f, 0f);
        pose.Rotate(R.ShinR, 30f, 0f, 0f);
        pose.Rotate(R.FootL, 30f, 0f, 0f);
        pose.Rotate(R.FootR, 30f, 0f, 0f);
        pose.Rotate(R.ArmL, -10f, 0f, -25f - 3f * bob);
        pose.Rotate(R.ArmR, -10f, 0f, 25f + 3f * bob);
    });

    // The robot folds itself into a crouched block and shrinks away where the car appears:
    // knees drop and arms tuck across the chest, the torso folds down over the thighs, the head
    // sinks into the collar, then the whole body pulls in to nothing. Each step clunks to its
    // stop like a servo.
    public static readonly Motion Fold = new("RobotFold", 2.2f, static (pose, t) => FoldAt(pose, t), loop: false);

    public static readonly Motion Unfold = new("RobotUnfold", 2.2f, static (pose, t) => FoldAt(pose, 1f - t), loop: false);

    // The end of the fold, held while the robot is a car.
    public static readonly Motion Folded = new("RobotFolded", 1f, static (pose, _) => FoldAt(pose, 1f), loop: false);

    // Powering down: the head drops, the shoulders slump, the knees give a little.
    public static readonly Motion PowerDown = new("RobotPowerDown", 1.2f, static (pose, t) => Slump(pose, Stage(t, 0f, 1f)), loop: false);

    public static readonly Motion PoweredDown = new("RobotPoweredDown", 1f, static (pose, _) => Slump(pose, 1f), loop: false);

    // Powering up: a jolt through the frame, then it straightens with a clunk.
    public static readonly Motion PowerUp = new("RobotPowerUp", 1.2f, static (pose, t) =>
    {
        float jolt = t < 0.25f ? MathF.Sin(t / 0.25f * MathF.PI) : 0f;
        Slump(pose, 1f - Clunk(t, 0.25f, 1f));
        pose.Rotate(R.Torso, -6f * jolt, 0f, 0f);
        pose.Rotate(R.Head, -10f * jolt, 0f, 0f);
    }, loop: false);

    private static void Stride(Pose pose, float t, float legSwing, float knee, float armSwing, float elbow, float lean, float bob, float twist)
    {
        float s = Wave(t);
        float c = MathF.Cos(t * Tau);
        // The left leg leads while s > 0; each knee bends while its leg swings through.
        float kneeL = knee * MathF.Max(0f, c) + 6f;
        float kneeR = knee * MathF.Max(0f, -c) + 6f;
        pose.Rotate(R.LegL, -legSwing * s, 0f, 0f);
        pose.Rotate(R.LegR, legSwing * s, 0f, 0f);
        pose.Rotate(R.ShinL, kneeL, 0f, 0f);
        pose.Rotate(R.ShinR, kneeR, 0f, 0f);
        // Feet stay roughly level with the ground.
        pose.Rotate(R.FootL, 0.6f * (legSwing * s - kneeL), 0f, 0f);
        pose.Rotate(R.FootR, 0.6f * (-legSwing * s - kneeR), 0f, 0f);
        pose.Rotate(R.ArmL, armSwing * s, 0f, -4f);
        pose.Rotate(R.ArmR, -armSwing * s, 0f, 4f);
        pose.Rotate(R.ForearmL, -elbow - 0.3f * elbow * MathF.Max(0f, -s), 0f, 0f);
        pose.Rotate(R.ForearmR, -elbow - 0.3f * elbow * MathF.Max(0f, s), 0f, 0f);
        pose.Move(R.Hips, 0f, -bob * 0.5f + bob * MathF.Cos(t * 2f * Tau) * 0.5f, 0f);
        pose.Rotate(R.Hips, 0f, -twist * 0.6f * s, 0f);
        pose.Rotate(R.Torso, lean, twist * s, 0f);
        pose.Rotate(R.Head, -lean * 0.6f, -twist * 0.8f * s, 0f);
    }

    private static void FoldAt(Pose pose, float t)
    {
        float crouch = Clunk(t, 0f, 0.3f);
        float tuck = Clunk(t, 0.1f, 0.4f);
        float fold = Clunk(t, 0.35f, 0.65f);
        float sink = Stage(t, 0.5f, 0.7f);
        float shrink = Stage(t, 0.7f, 1f);

        pose.Move(R.Hips, 0f, -0.42f * crouch - 0.25f * fold, 0f);
        pose.Rotate(R.LegL, -60f * crouch - 25f * fold, 0f, -4f * fold);
        pose.Rotate(R.LegR, -60f * crouch - 25f * fold, 0f, 4f * fold);
        pose.Rotate(R.ShinL, 110f * crouch + 35f * fold, 0f, 0f);
        pose.Rotate(R.ShinR, 110f * crouch + 35f * fold, 0f, 0f);
        pose.Rotate(R.FootL, -50f * crouch - 10f * fold, 0f, 0f);
        pose.Rotate(R.FootR, -50f * crouch - 10f * fold, 0f, 0f);

        pose.Rotate(R.ArmL, -35f * tuck - 20f * fold, 20f * tuck, -10f * tuck);
        pose.Rotate(R.ArmR, -35f * tuck - 20f * fold, -20f * tuck, 10f * tuck);
        pose.Rotate(R.ForearmL, -115f * tuck, 0f, 0f);
        pose.Rotate(R.ForearmR, -115f * tuck, 0f, 0f);
        pose.Rotate(R.HandL, 0f, 0f, -30f * tuck);
        pose.Rotate(R.HandR, 0f, 0f, 30f * tuck);

        pose.Rotate(R.Torso, 20f * crouch + 55f * fold, 0f, 0f);
        pose.Move(R.Head, 0f, -0.22f * sink, -0.04f * sink);
        pose.Rotate(R.Head, -55f * fold, 0f, 0f);

        // The last stretch pulls the folded block in to nothing, where the car takes over.
        pose.Scale(R.Hips, Lerp(1f, 0.02f, shrink));
    }

    private static void Slump(Pose pose, float s)
    {
        pose.Move(R.Hips, 0f, -0.1f * s, 0f);
        pose.Rotate(R.LegL, -14f * s, 0f, 0f);
        pose.Rotate(R.LegR, -14f * s, 0f, 0f);
        pose.Rotate(R.ShinL, 26f * s, 0f, 0f);
        pose.Rotate(R.ShinR, 26f * s, 0f, 0f);
        pose.Rotate(R.FootL, -12f * s, 0f, 0f);
        pose.Rotate(R.FootR, -12f * s, 0f, 0f);
        pose.Rotate(R.Torso, 18f * s, 0f, 0f);
        pose.Rotate(R.Head, 30f * s, 0f, 0f);
        pose.Rotate(R.ArmL, -12f * s, 0f, 3f * s);
        pose.Rotate(R.ArmR, -12f * s, 0f, -3f * s);
        pose.Rotate(R.ForearmL, -10f * s, 0f, 0f);
        pose.Rotate(R.ForearmR, -10f * s, 0f, 0f);
        pose.Scale(R.Visor, 1f - 0.8f * s);
        pose.Scale(R.ChestLight, 1f - 0.8f * s);
    }
}

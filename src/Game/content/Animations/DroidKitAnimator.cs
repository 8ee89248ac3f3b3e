// The controller shape the four droid kinds share (drone, wheeler, walker, turret).
//
// Base layer: "Inactive" (folded, lights off; where a droid starts) → "PowerUp" → "Active"
// while the bool "active" is set, and "PowerDown" → "Inactive" when it is cleared. The brain
// counts a droid as ready only in "Base Layer.Active", so the power-up's length is how long a
// woken droid stays harmless.
// Layer "Hit" flinches once per "damage" trigger (its direction comes in "damageDirX/Y"),
// layer "Weapons" plays one recoil per "fire" trigger. The motors write "horizontal",
// "vertical" and "turn"; a kind that moves strides or leans in layer "Locomotion" while
// "vertical" is above 0.1, and the walker crouches once per "land" trigger.
// Parts the game turns itself (wheels, the turret's head yaw) are never named by a motion.
using IronShift.Platform.Animation;
using IronShift.Platform.Core;

namespace IronShift.Game.Content.Animations;

public static class DroidKitAnimator
{
    public const string ActiveParameter = EnemyAnimator.ActiveParameter;
    public const string Damage = "damage", DamageDirX = "damageDirX", DamageDirY = "damageDirY";
    public const string Fire = "fire", Land = "land";
    public const string Horizontal = "horizontal", Vertical = "vertical", Turn = "turn";

    public const string Inactive = EnemyAnimator.Inactive, PowerUp = EnemyAnimator.PowerUp, Active = EnemyAnimator.Active, PowerDown = EnemyAnimator.PowerDown;
    public const string HitLayer = "Hit", Calm = "Calm", Flinch = "Flinch";
    public const string WeaponsLayer = "Weapons", Ready = "Ready", Firing = "Fire";
    public const string LocomotionLayer = "Locomotion", Still = "Still", Moving = "Move", Landing = "Land";

    public const string ActiveFullName = AnimatorController.BaseLayerName + "." + Active;
    public const string InactiveFullName = AnimatorController.BaseLayerName + "." + Inactive;

    // Move and Land may be left out (a turret does not move, only the walker lands).
    internal sealed record Motions(Motion Inactive, Motion PowerUp, Motion Active, Motion PowerDown,
        Motion Fire, Motion Flinch, Motion? Move = null, Motion? Land = null);

    internal static AnimatorController Build(string name, Motions m)
    {
        var c = new AnimatorController(name);
        c.AddBool(ActiveParameter);
        c.AddTrigger(Damage);
        c.AddFloat(DamageDirX);
        c.AddFloat(DamageDirY);
        c.AddTrigger(Fire);
        c.AddTrigger(Land);
        c.AddFloat(Horizontal);
        c.AddFloat(Vertical);
        c.AddFloat(Turn);

        EnemyAnimator.AddPowerStates(c.BaseLayer, m.Inactive, m.PowerUp, m.Active, m.PowerDown);

        OneShot(c.AddLayer(HitLayer), Calm, Flinch, m.Flinch, Damage);
        OneShot(c.AddLayer(WeaponsLayer), Ready, Firing, m.Fire, Fire);

        if (m.Move is not null || m.Land is not null)
        {
            var legs = c.AddLayer(LocomotionLayer);
            var still = legs.AddState(Still);
            var land = m.Land is null ? null : legs.AddState(Landing, m.Land);
            if (land is not null)
            {
                still.AddTransition(land, 0.05f).WhenTriggered(Land);
                land.AddTransition(still, 0.2f).AfterExitTime(1f);
            }
            if (m.Move is not null)
            {
                var move = legs.AddState(Moving, m.Move).SpeedFrom(Vertical, scale: 0.6f, offset: 0.5f);
                still.AddTransition(move, 0.25f).WhenGreater(Vertical, 0.1f);
                move.AddTransition(still, 0.3f).WhenLess(Vertical, 0.1f);
                if (land is not null) move.AddTransition(land, 0.05f).WhenTriggered(Land);
            }
        }
        return c;
    }

    // A resting state and a motion played once per trigger (a new trigger halfway restarts it).
    private static void OneShot(AnimatorLayer layer, string restName, string shotName, Motion shot, string trigger)
    {
        var rest = layer.AddState(restName);
        var play = layer.AddState(shotName, shot);
        rest.AddTransition(play, 0.03f).WhenTriggered(trigger);
        play.AddTransition(play, 0.03f).WhenTriggered(trigger).AfterExitTime(0.5f);
        play.AddTransition(rest, 0.1f).AfterExitTime(1f);
    }

    // How a kind folds (0 standing, 1 folded) and darkens its lights (0 lit, 1 off).
    internal delegate void Fold(Pose pose, float folded, float dark);

    // The three power states from one fold: off is folded and dark; powering up lights the
    // eye first, then straightens with a clunk; powering down folds, then goes dark.
    internal static (Motion Inactive, Motion PowerUp, Motion PowerDown) Power(string kind, Fold fold) => (
        new Motion(kind + "Inactive", 1f, (pose, _) => fold(pose, 1f, 1f), loop: false),
        new Motion(kind + "PowerUp", 1.2f, (pose, t) => fold(pose, 1f - MotionKit.Clunk(t, 0.25f, 0.95f), 1f - MotionKit.Stage(t, 0f, 0.25f)), loop: false),
        new Motion(kind + "PowerDown", 0.9f, (pose, t) => fold(pose, MotionKit.Stage(t, 0f, 1f), MotionKit.Stage(t, 0.5f, 1f)), loop: false));

    // A light part shrunk into its dark socket as it goes off.
    internal static void Dim(Pose pose, string light, float dark) => pose.Scale(light, MotionKit.Lerp(1f, 0.02f, dark));

    // A sharp kick that dies away over the motion: recoil, flinch.
    internal static float Kick(float t) => MathF.Exp(-t * 8f) * MotionKit.Stage(t, 0f, 0.08f);

    internal static Animator Attach(GameObject root, AnimatorController controller) => EnemyAnimator.Attach(root, controller);
}

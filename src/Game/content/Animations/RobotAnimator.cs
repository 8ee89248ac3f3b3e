// The hero robot's animation controller. Parameters:
//  "Speed"      float, 0..1 of full ground speed: above 0.1 it walks, above 0.6 it runs, and
//               the stride quickens with it;
//  "horizontal", "vertical"  floats, the joystick's axes: either one away from 0 walks too;
//  "flymode"    bool, hovering on the thrusters;
//  "Fire"       trigger, one shot of the right arm (on its own layer, so it fires on the move);
//  "Folded"     bool, fold into the car and unfold again;
//  "active"     bool (starts true), power down and up.
// The swap between the robot and the car model is game logic; Folded ends with the robot
// pulled in to nothing, FoldSeconds after "Folded" is set.
using IronShift.Platform.Animation;
using IronShift.Platform.Core;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Content.Animations;

public static class RobotAnimator
{
    public const string Speed = "Speed", Horizontal = "horizontal", Vertical = "vertical";
    public const string FlyMode = "flymode", Fire = "Fire", FoldedParameter = "Folded", Active = "active";

    public const string Idle = "Idle", Walk = "Walk", Run = "Run", Fly = "Fly";
    public const string Fold = "Fold", Folded = "Folded", Unfold = "Unfold";
    public const string PowerDown = "PowerDown", Inactive = "Inactive", PowerUp = "PowerUp";
    public const string UpperBody = "Upper Body", Firing = "Fire", Rest = "Rest";

    public const float WalkFrom = 0.1f, RunFrom = 0.6f;

    public static float FoldSeconds => RobotMotions.Fold.Length;

    public static AnimatorController Controller { get; } = Build();

    public static Animator Create(Model model) => Create(model.Root);

    public static Animator Create(GameObject root)
    {
        var animator = root.GetComponent<Animator>() ?? root.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller;
        return animator;
    }

    private static AnimatorController Build()
    {
        var c = new AnimatorController("HeroRobot");
        c.AddFloat(Speed);
        c.AddFloat(Horizontal);
        c.AddFloat(Vertical);
        c.AddBool(FlyMode);
        c.AddTrigger(Fire);
        c.AddBool(FoldedParameter);
        c.AddBool(Active, defaultValue: true);

        var layer = c.BaseLayer;
        var idle = layer.AddState(Idle, RobotMotions.Idle);
        var walk = layer.AddState(Walk, RobotMotions.Walk).SpeedFrom(Speed, scale: 0.8f, offset: 0.7f);
        var run = layer.AddState(Run, RobotMotions.Run).SpeedFrom(Speed, scale: 0.5f, offset: 0.6f);
        var fly = layer.AddState(Fly, RobotMotions.Fly);
        var fold = layer.AddState(Fold, RobotMotions.Fold);
        var folded = layer.AddState(Folded, RobotMotions.Folded);
        var unfold = layer.AddState(Unfold, RobotMotions.Unfold);
        var powerDown = layer.AddState(PowerDown, RobotMotions.PowerDown);
        var inactive = layer.AddState(Inactive, RobotMotions.PoweredDown);
        var powerUp = layer.AddState(PowerUp, RobotMotions.PowerUp);

        // Walking starts on any one of the three inputs and stops only when all are near 0.
        idle.AddTransition(walk, 0.2f).WhenGreater(Speed, WalkFrom);
        foreach (var axis in (ReadOnlySpan<string>)[Horizontal, Vertical])
        {
            idle.AddTransition(walk, 0.2f).WhenGreater(axis, WalkFrom);
            idle.AddTransition(walk, 0.2f).WhenLess(axis, -WalkFrom);
        }
        walk.AddTransition(idle, 0.25f).WhenLess(Speed, WalkFrom)
            .WhenLess(Horizontal, WalkFrom).WhenGreater(Horizontal, -WalkFrom)
            .WhenLess(Vertical, WalkFrom).WhenGreater(Vertical, -WalkFrom);
        walk.AddTransition(run, 0.2f).WhenGreater(Speed, RunFrom);
        run.AddTransition(walk, 0.25f).WhenLess(Speed, RunFrom);

        foreach (var ground in new[] { idle, walk, run })
        {
            ground.AddTransition(fly, 0.4f).WhenTrue(FlyMode);
            ground.AddTransition(fold, 0.15f).WhenTrue(FoldedParameter);
            ground.AddTransition(powerDown, 0.2f).WhenFalse(Active);
        }
        fly.AddTransition(idle, 0.4f).WhenFalse(FlyMode);
        fly.AddTransition(fold, 0.2f).WhenTrue(FoldedParameter);

        fold.AddTransition(folded, 0f).AfterExitTime(1f);
        fold.AddTransition(unfold, 0.2f).WhenFalse(FoldedParameter);
        folded.AddTransition(unfold, 0f).WhenFalse(FoldedParameter);
        unfold.AddTransition(idle, 0.2f).AfterExitTime(1f);
        unfold.AddTransition(fold, 0.2f).WhenTrue(FoldedParameter);

        powerDown.AddTransition(inactive, 0f).AfterExitTime(1f);
        powerDown.AddTransition(powerUp, 0.2f).WhenTrue(Active);
        inactive.AddTransition(powerUp, 0.1f).WhenTrue(Active);
        powerUp.AddTransition(idle, 0.2f).AfterExitTime(1f);

        var upper = c.AddLayer(UpperBody);
        var rest = upper.AddState(Rest);
        var firing = upper.AddState(Firing, RobotMotions.Fire);
        rest.AddTransition(firing, 0.05f).WhenTriggered(Fire);
        firing.AddTransition(firing, 0.05f).WhenTriggered(Fire).AfterExitTime(0.45f);
        firing.AddTransition(rest, 0.1f).AfterExitTime(1f);
        return c;
    }
}

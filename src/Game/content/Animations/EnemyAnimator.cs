// The controller shape every enemy unit shares. Base layer: "Inactive" (powered down, where it
// starts) → "PowerUp" → "Active" while "active" is true, and "PowerDown" → "Inactive" when it
// is cleared; the AI counts the unit as ready only in "Base Layer.Active". "idle" and "run"
// are played by name by the scripted units. Layer "Locomotion" strides the legs while the
// float "Speed" is above 0.1 (units moved by their motor); layer "Weapons" plays one shot per
// "Fire" trigger.
using IronShift.Platform.Animation;
using IronShift.Platform.Core;

namespace IronShift.Game.Content.Animations;

public static class EnemyAnimator
{
    public const string ActiveParameter = "active", Speed = "Speed", Fire = "Fire";
    public const string Inactive = "Inactive", PowerUp = "PowerUp", Active = "Active", PowerDown = "PowerDown";
    public const string Idle = "idle", Run = "run";
    public const string Locomotion = "Locomotion", Still = "Still", Walk = "Walk";
    public const string Weapons = "Weapons", Holstered = "Ready", Firing = "Fire";

    public const string ActiveFullName = AnimatorController.BaseLayerName + "." + Active;
    public const string InactiveFullName = AnimatorController.BaseLayerName + "." + Inactive;

    internal readonly record struct Motions(Motion Inactive, Motion PowerUp, Motion Active, Motion PowerDown, Motion Run, Motion Walk, Motion Fire);

    internal static AnimatorController Build(string name, Motions m)
    {
        var c = new AnimatorController(name);
        c.AddBool(ActiveParameter);
        c.AddFloat(Speed);
        c.AddTrigger(Fire);

        var layer = c.BaseLayer;
        AddPowerStates(layer, m.Inactive, m.PowerUp, m.Active, m.PowerDown);
        layer.AddState(Idle, m.Active);
        layer.AddState(Run, m.Run);

        var legs = c.AddLayer(Locomotion);
        var still = legs.AddState(Still);
        var walk = legs.AddState(Walk, m.Walk).SpeedFrom(Speed, scale: 0.8f, offset: 0.4f);
        still.AddTransition(walk, 0.25f).WhenGreater(Speed, 0.1f);
        walk.AddTransition(still, 0.3f).WhenLess(Speed, 0.1f);

        var weapons = c.AddLayer(Weapons);
        var ready = weapons.AddState(Holstered);
        var firing = weapons.AddState(Firing, m.Fire);
        ready.AddTransition(firing, 0.03f).WhenTriggered(Fire);
        firing.AddTransition(firing, 0.03f).WhenTriggered(Fire).AfterExitTime(0.5f);
        firing.AddTransition(ready, 0.1f).AfterExitTime(1f);
        return c;
    }

    // The power ladder on a base layer, driven by the bool "active"; the first state added is
    // where the layer starts.
    internal static void AddPowerStates(AnimatorLayer layer, Motion inactiveMotion, Motion powerUpMotion, Motion activeMotion, Motion powerDownMotion)
    {
        var inactive = layer.AddState(Inactive, inactiveMotion);
        var powerUp = layer.AddState(PowerUp, powerUpMotion);
        var active = layer.AddState(Active, activeMotion);
        var powerDown = layer.AddState(PowerDown, powerDownMotion);
        inactive.AddTransition(powerUp, 0.1f).WhenTrue(ActiveParameter);
        powerUp.AddTransition(active, 0.15f).AfterExitTime(1f);
        powerUp.AddTransition(powerDown, 0.2f).WhenFalse(ActiveParameter);
        active.AddTransition(powerDown, 0.1f).WhenFalse(ActiveParameter);
        powerDown.AddTransition(inactive, 0f).AfterExitTime(1f);
        powerDown.AddTransition(powerUp, 0.2f).WhenTrue(ActiveParameter);
    }

    internal static Animator Attach(GameObject root, AnimatorController controller)
    {
        var animator = root.GetComponent<Animator>() ?? root.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }
}

/*
 * Checks the brain's switching between rest, power-up and attack, and what makes it spot the
 * player. Add builds a droid of the named kind, and the tests drive it through OnSpotted and
 * Activate or by moving the player into the brain's trigger volume. Active means that power has
 * been asked for, while ready comes only once the power-up has run, and the tests rely on that
 * difference.
 */
using System.Numerics;
using IronShift.Game.Enemies.Droids;
using IronShift.Platform.Core;
using IronShift.Platform.Physics;

namespace IronShift.Game.Tests.Enemies.Droids.Brain;

public class AITests
{
    private static readonly Vector3 Drift = new(0f, 0f, 1.5f);

    /// <summary>
    /// A name not listed gives a turret, which has no motor, so its Motor stays null.
    /// </summary>
    private static Droid Add(DroidStage s, string kind, Vector3 at) => kind switch
    {
        "hover" => s.AddDroid<HoverMovementMotor, HoverAttackMoveController, ReturnMoveController>(at),
        "wheeler" => s.AddDroid<WheelerMovementMotor, WheelerAttackMoveController, ReturnMoveController>(at),
        "walker" => s.AddDroid<WalkerMovementMotor, WalkerAttackMoveController, ReturnMoveController>(at),
        _ => s.AddDroid<StaticAttackController, StaticReturnController>(at),
    };

    [Theory]
    [InlineData("hover")]
    [InlineData("wheeler")]
    [InlineData("walker")]
    [InlineData("turret")]
    public void A_droid_powering_up_neither_moves_nor_fires_and_once_ready_does(string kind)
    {
        Droid d = null!;
        using var stage = new DroidStage(s =>
        {
            // At 1.8 m the two 1 m boxes are 0.8 m apart, so no contact disturbs the drift along
            // z.
            s.PlacePlayer(new Vector3(1.8f, 0f, 0f));
            d = Add(s, kind, Vector3.Zero);
            if (d.Root.GetComponent<WalkerMovementMotor>() is { } legs) legs.horizontalScaleCurve = new ResponseCurve((0f, 0f));
            if (d.Attack is StaticAttackController turret) turret.head = d.Root.transform;
        });
        stage.Frames(1);
        d.Body.velocity = Drift;
        d.Brain.OnSpotted();

        // Most of the power-up: the body keeps the drift it had, not even braked.
        stage.Run(DroidStage.PowerTime - 0.05f);
        Assert.True(d.Brain.IsActive());
        Assert.False(d.Brain.IsReady());
        Assert.Equal(0, d.Weapon.fired);
        // Gravity is off and nothing touches the body, so any force from the motor would break
        // this exact match. A turret has no motor to check.
        if (d.Motor is not null) Assert.Equal(Drift, d.Body.velocity);

        stage.Run(1.5f);
        Assert.True(d.Brain.IsReady());
        Assert.True(d.Weapon.fired > 0);
        if (d.Motor is not null) Assert.NotEqual(Drift, d.Body.velocity);
    }

    [Fact]
    public void Spotted_while_attacking_only_asks_for_power_again()
    {
        Droid d = null!;
        using var stage = new DroidStage(s =>
        {
            s.PlacePlayer(new Vector3(1.8f, 0f, 0f));
            d = s.AddDroid<WalkerMovementMotor, WalkerAttackMoveController, ReturnMoveController>(Vector3.Zero);
        });
        stage.Frames(1);
        d.Brain.OnSpotted();
        stage.Frames(3);
        var attack = (WalkerAttackMoveController)d.Attack;
        float noticed = attack.noticePlayerTime;
        // Takes the power away while the attack stays the current behaviour, so the next sighting
        // has only power left to restore.
        d.Brain.Activate(false);

        d.Brain.OnSpotted();

        Assert.True(d.Brain.IsActive());
        Assert.True(d.Brain.IsAttacking());
        Assert.False(d.Brain.IsReturning());
        // Not disabled and enabled again: the notice pause did not restart.
        Assert.Equal(noticed, attack.noticePlayerTime);
    }

    [Theory]
    // The player's own collider in the brain's trigger volume spots it; a child collider of
    // the player (no rigid body of its own) does not.
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_player_entering_the_brains_volume_spots_it(bool throughChild, bool spotted)
    {
        Droid d = null!;
        using var stage = new DroidStage(s =>
        {
            s.PlacePlayer(new Vector3(20f, 0f, 0f));
            d = s.AddDroid<FreeMovementMotor, WalkerAttackMoveController, ReturnMoveController>(Vector3.Zero, spotRadius: 5f);
            if (throughChild)
            {
                var child = new GameObject("Arm");
                child.transform.SetParent(s.Player.transform, false);
                // The arm reaches 6 m towards the droid. With the player at 10 the arm is at 4,
                // inside the 5 m volume, while the player's own box stays outside.
                child.transform.localPosition = new Vector3(-6f, 0f, 0f);
                child.AddComponent<BoxCollider>();
            }
        });
        stage.Frames(2);
        // The player has been out of reach so far, so an attack seen later must come from the
        // move.
        Assert.False(d.Brain.IsAttacking());

        stage.PlacePlayer(new Vector3(throughChild ? 10f : 4f, 0f, 0f));
        stage.Frames(3);

        Assert.Equal(spotted, d.Brain.IsAttacking());
    }
}

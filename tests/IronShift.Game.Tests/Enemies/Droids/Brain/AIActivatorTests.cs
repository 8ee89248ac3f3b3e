/*
 * Checks how the activator parks a droid when the player goes far away and wakes it when the
 * player comes back. Stage builds one droid at Home with a 10 m radius, and MovePlayer shifts the
 * player and gives the triggers a few frames to respond. The tests then read the parenting, the
 * sphere's radius and the behaviours.
 */
using System.Numerics;
using IronShift.Game.Enemies.Droids;

namespace IronShift.Game.Tests.Enemies.Droids.Brain;

public class AIActivatorTests
{
    private static readonly Vector3 Home = new(0f, 0f, 0f);
    private const float Radius = 10f;

    /// <summary>
    /// The caller owns the returned stage and must dispose of it.
    /// </summary>
    private static (DroidStage Stage, Droid Droid) Stage(float playerDistance)
    {
        Droid d = null!;
        var stage = new DroidStage(s =>
        {
            s.PlacePlayer(Home + new Vector3(playerDistance, 0f, 0f));
            d = s.AddDroid<FreeMovementMotor, WalkerAttackMoveController, ReturnMoveController>(Home, activeRadius: Radius);
        });
        stage.Frames(2);
        return (stage, d);
    }

    private static void MovePlayer(DroidStage stage, float distance)
    {
        stage.PlacePlayer(Home + new Vector3(distance, 0f, 0f));
        stage.Frames(4);
    }

    [Theory]
    // From far away (parked) or from close by (awake) to a distance: parks beyond 1.1 × the
    // radius, wakes within it, and between the two keeps whatever it was.
    [InlineData(30f, 10.5f, true)]
    [InlineData(30f, 9f, false)]
    [InlineData(5f, 10.5f, false)]
    [InlineData(5f, 11.6f, true)]
    public void The_player_between_the_radius_and_a_tenth_more_leaves_the_droid_as_it_was(float from, float to, bool parked)
    {
        var (stage, d) = Stage(from);
        using var _ = stage;
        Assert.Equal(from > Radius, d.Parked);

        MovePlayer(stage, to);

        Assert.Equal(parked, d.Parked);
        // The sphere is 10 m while parked and 11 m while awake, which makes the band between them.
        // The player's box reaches 0.5 m nearer than its centre, so at 11.6 its near face is at
        // 11.1, just outside.
        Assert.Equal(parked ? Radius : Radius * 1.1f, d.Activator.sphereCollider!.radius, 4);
        // The activator always ends up beside the droid's place: holding it or inside it.
        Assert.Same(parked ? null : d.Root.transform, d.Activator.transform.parent);
    }

    [Fact]
    public void A_droid_parked_in_mid_attack_comes_back_doing_nothing_until_spotted_again()
    {
        var (stage, d) = Stage(1.5f);
        using var _ = stage;
        stage.Ready(d);
        stage.Run(1f);
        Assert.True(d.Brain.IsAttacking());
        int shots = d.Weapon.fired;
        Assert.True(shots > 0);

        MovePlayer(stage, 20f);
        Assert.True(d.Parked);
        // Parking must switch both behaviours off, or the droid would resume one of them on
        // waking.
        Assert.False(d.Attack.enabled);
        Assert.False(d.Return.enabled);

        MovePlayer(stage, 1.5f);
        Assert.False(d.Parked);
        // The droid has no spotting volume, so the player's nearness alone must not restart the
        // attack.
        stage.Run(2f);
        Assert.False(d.Brain.IsAttacking());
        Assert.False(d.Brain.IsReturning());
        Assert.Equal(shots, d.Weapon.fired);

        d.Brain.OnSpotted();
        stage.Run(1.5f);
        Assert.True(d.Weapon.fired > shots);
    }

    [Fact]
    public void Parking_a_parked_droid_again_leaves_it_parked()
    {
        var (stage, d) = Stage(30f);
        using var _ = stage;
        Assert.True(d.Parked);

        d.Activator.Deactivate();
        stage.Frames(2);

        Assert.True(d.Parked);
        // A parked droid hangs under its activator, so the activator must stay without a parent on
        // the second call.
        Assert.Null(d.Activator.transform.parent);
        Assert.DoesNotContain(stage.Host.Log.Lines, l => l.Level == Platform.Diagnostics.LogLevel.Error);
    }
}

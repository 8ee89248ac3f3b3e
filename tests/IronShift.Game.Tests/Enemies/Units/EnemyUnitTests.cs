/*
 * Checks how mission targets react to the distance of the player's form. Vehicles switch their gun
 * on in range and keep driving, while walking units stop, turn, fire and later resume their route.
 * Unit builds a target and the form on a stage and runs one frame; the test then owns the stage
 * and disposes it. The tests move the form or run more frames, then read the gun, mover and
 * animator.
 */
using System.Numerics;
using IronShift.Game.Content.Animations;
using IronShift.Game.Content.Models;
using IronShift.Game.Enemies.Units;
using IronShift.Game.Scenes.Mission;
using IronShift.Game.State;
using IronShift.Platform.Animation;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Waypoints;
using IronShift.Platform.Packages.Weapons;

namespace IronShift.Game.Tests.Enemies.Units;

public class EnemyUnitTests
{
    private static readonly Vector3 UnitAt = new(10f, 0f, 10f);

    // A mission target of the given kind at UnitAt, the form at distance along x; with a
    // route, the unit heads off along z, without one it stays put.
    private static (UnitStage Stage, GameObject Unit) Unit(TargetKind kind, float distance, bool route = true)
    {
        GameObject unit = null!;
        var stage = new UnitStage(s =>
        {
            unit = MissionContent.BuildTarget(kind, 0, new Palette());
            unit.transform.position = UnitAt;
            if (route)
            {
                // The route must be assigned while the scene is being built, so the mover already
                // has it in its first frame.
                var path = new GameObject("Route").AddComponent<WaypointPath>();
                path.AddPoint(UnitAt + new Vector3(0f, 0f, 100f));
                path.AddPoint(UnitAt + new Vector3(0f, 0f, -100f));
                unit.GetComponent<WaypointMover>()!.path = path;
            }
            s.PlaceForm(UnitAt + new Vector3(distance, 0f, 0f));
        });
        // Some tests read the mover, gun and animator straight after this call, so the units must
        // already have reacted to the distance once.
        stage.Host.RunFrame();
        return (stage, unit);
    }

    /// <summary>
    /// Passing true includes inactive children, so a gun that is hidden or switched off is still
    /// found.
    /// </summary>
    private static WeaponLauncher Gun(GameObject unit) => unit.GetComponentInChildren<WeaponLauncher>(true)!;

    /// <summary>
    /// The limit itself is out of range: a car at 49.9 m is armed, one at exactly 50 m is not.
    /// </summary>
    [Theory]
    [InlineData(TargetKind.Car, 49.9f, true)]
    [InlineData(TargetKind.Car, 50f, false)]
    [InlineData(TargetKind.Tank, 10f, true)]
    [InlineData(TargetKind.Tank, 120f, false)]
    public void A_vehicle_gun_is_on_only_within_50_m(TargetKind kind, float distance, bool armed)
    {
        // Without a route the unit stays put, so the distance under test does not drift across the
        // limit while frames run.
        var (stage, unit) = Unit(kind, distance, route: false);
        using var _ = stage;
        stage.Host.RunFrames(10);

        var gun = Gun(unit);
        Assert.Equal(armed, gun.enabled);
        Assert.Equal(distance, unit.GetComponent<DistanceCheck>()!.dist, 2);
        // Auto fire is on in the unarmed cases too, so it is the launcher's enabled flag that
        // holds fire out of range.
        Assert.True(gun.autoFire);
        Assert.Equal(armed, gun.shotsFired > 0);
        if (armed) Assert.Same(stage.Form.transform, gun.target);
    }

    [Fact]
    public void A_vehicle_keeps_driving_its_route_while_it_fires()
    {
        var (stage, unit) = Unit(TargetKind.Car, 10f);
        using var _ = stage;
        // Taken after the first frame, so the movement measured below comes from the ten frames in
        // which the gun also fires.
        var before = unit.transform.position;
        stage.Host.RunFrames(10);
        Assert.True(Gun(unit).shotsFired > 0);
        Assert.False(unit.GetComponent<WaypointMover>()!.isPaused);
        Assert.True(unit.transform.position.Z > before.Z + 1f);
    }

    /// <summary>
    /// As with vehicles the limit is exclusive, but at 30 m: 29.99 m attacks and 30 m does not.
    /// Mover, gun and animation must all switch together.
    /// </summary>
    [Theory]
    [InlineData(TargetKind.Walker, 29.99f, true)]
    [InlineData(TargetKind.Walker, 30f, false)]
    [InlineData(TargetKind.Droid, 29.99f, true)]
    [InlineData(TargetKind.Droid, 30f, false)]
    public void A_walking_unit_attacks_only_closer_than_30_m(TargetKind kind, float distance, bool attacking)
    {
        var (stage, unit) = Unit(kind, distance, route: false);
        using var _ = stage;
        stage.Host.RunFrame();
        Assert.Equal(attacking, unit.GetComponent<WaypointMover>()!.isPaused);
        Assert.Equal(attacking, Gun(unit).enabled);
        Assert.Equal(attacking, unit.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName(EnemyAnimator.Idle));
    }

    [Theory]
    [InlineData(TargetKind.Walker)]
    [InlineData(TargetKind.Droid)]
    public void A_walking_unit_stops_faces_and_fires_when_near_and_walks_on_when_the_player_leaves(TargetKind kind)
    {
        // At 100 m the unit is well beyond the 30 m limit, so the checks just below describe it
        // walking its route.
        var (stage, unit) = Unit(kind, 100f);
        using var _ = stage;
        var mover = unit.GetComponent<WaypointMover>()!;
        var animator = unit.GetComponent<Animator>()!;
        var gun = Gun(unit);
        Assert.False(mover.isPaused);
        Assert.False(gun.enabled);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(EnemyAnimator.Run));

        // Close in: it stops where it is, turns to the form and opens fire.
        stage.PlaceForm(unit.transform.position + new Vector3(0f, 3f, -20f));
        // The body catches up with the mover at its physics step, so it settles a step later.
        stage.Host.RunFrames(3);
        var stoppedAt = unit.transform.position;
        stage.Host.RunFrames(30);
        Assert.True(mover.isPaused);
        Assert.Equal(0f, mover.speed);
        Assert.True(gun.enabled);
        Assert.True(gun.shotsFired > 0);
        Assert.Same(stage.Form.transform, gun.target);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(EnemyAnimator.Idle));
        // Exact equality over thirty frames shows that the unit neither creeps along its route nor
        // drifts while it turns and fires.
        Assert.Equal(stoppedAt, unit.transform.position);
        // The form stands 3 m higher, so its height is replaced by the unit's to compare headings
        // on the level. A dot product above 0.999 allows an error of about 2.5 degrees.
        var toForm = Vector3.Normalize(stage.Form.transform.position with { Y = stoppedAt.Y } - stoppedAt);
        Assert.True(Vector3.Dot(unit.transform.forward, toForm) > 0.999f, $"faces {unit.transform.forward}, form is along {toForm}");
        // The body must stay upright and not tilt up toward the higher form.
        Assert.Equal(0f, unit.transform.forward.Y, 3);

        // The form gets away: back on the route at walking speed, gun off.
        stage.PlaceForm(unit.transform.position + new Vector3(0f, 0f, 200f));
        stage.Host.RunFrames(5);
        Assert.False(mover.isPaused);
        // Attacking set the speed to 0, so clearing the pause alone would leave the unit standing;
        // the walking speed has to be restored too.
        Assert.Equal(DistCheckmech.WalkSpeed, mover.speed);
        Assert.False(gun.enabled);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(EnemyAnimator.Run));
        Assert.NotEqual(stoppedAt, unit.transform.position);
    }

    [Fact]
    public void A_robot_shows_its_gun_only_while_it_attacks()
    {
        var (stage, unit) = Unit(TargetKind.Droid, 100f);
        using var _ = stage;
        var gun = unit.GetComponent<DistCheckrobo>()!.gunmesh!;
        Assert.False(gun.activeSelf);
        stage.PlaceForm(UnitAt + new Vector3(5f, 0f, 0f));
        // One frame is enough for the change: the unit has barely left UnitAt, so the form is
        // about 5 m away.
        stage.Host.RunFrame();
        Assert.True(gun.activeSelf);
    }

    [Fact]
    public void Without_a_player_the_units_count_it_as_far_away()
    {
        GameObject walker = null!, car = null!;
        using var stage = new UnitStage(_ =>
        {
            walker = MissionContent.BuildTarget(TargetKind.Walker, 0, new Palette());
            car = MissionContent.BuildTarget(TargetKind.Car, 0, new Palette());
        }, withPlayer: false);
        stage.Host.RunFrames(3);
        Assert.False(Gun(walker).enabled);
        Assert.False(Gun(car).enabled);
        Assert.False(walker.GetComponent<WaypointMover>()!.isPaused);
        // A missing player must be handled quietly; an exception or error logged in the update
        // would show up here.
        Assert.DoesNotContain(stage.Host.Log.Lines, l => l.Level == Platform.Diagnostics.LogLevel.Error);
    }
}

/*
 * Checks the geometry of sight and the senses built on it. The first two tests call Sight directly
 * with a box and an eye, covering the cone and the range. The others run a droid for two frames
 * and read what its AISight found: whether the ray reached the player, what it hit, and which
 * object it takes for the player.
 */
using System.Numerics;
using IronShift.Game.Enemies.Droids;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Physics;

namespace IronShift.Game.Tests.Enemies.Droids.Brain;

public class SightTests
{
    // A thin box (0.02 deep) whose centre lies outside a 59° cone while exactly one corner, at
    // 3.01 deep and 1.2 off the axis both ways (29.4°), lies inside it.
    [Theory]
    [InlineData("min", true)]
    [InlineData("max", true)]
    [InlineData("other", false)]
    public void Only_the_minimum_or_maximum_corner_makes_a_box_visible_whose_centre_is_outside_the_cone(string corner, bool visible)
    {
        // No droid is needed; the stage only supplies a loaded scene for the eye.
        using var stage = new DroidStage(_ => { });
        var eye = new GameObject("Eye").transform;
        Bounds box;
        switch (corner)
        {
            case "min":
                // The eye looks along -z, which makes the minimum corner the one at 3.01 deep. Its
                // angle is atan(1.2 × √2 / 3.01), about 29.4°, just under half of 59°.
                eye.rotation = Rotations.Euler(0f, 180f, 0f);
                box = Bounds.FromMinMax(new Vector3(1.2f, 1.2f, -3.01f), new Vector3(3.2f, 3.2f, -2.99f));
                break;
            case "max":
                box = Bounds.FromMinMax(new Vector3(-3.2f, -3.2f, 2.99f), new Vector3(-1.2f, -1.2f, 3.01f));
                break;
            default:
                // The corner inside the cone has the least x and y but the greatest z, so it is
                // neither the minimum nor the maximum, and only IsVisibleFull finds it.
                box = Bounds.FromMinMax(new Vector3(1.2f, 1.2f, 2.99f), new Vector3(3.2f, 3.2f, 3.01f));
                break;
        }

        Assert.Equal(visible, Sight.IsVisible(box, eye, 59f, 0f, 100f));
        Assert.True(Sight.IsVisibleFull(box, eye, 59f, 0f, 100f));
        // Narrower still, no corner is in.
        Assert.False(Sight.IsVisibleFull(box, eye, 58f, 0f, 100f));
    }

    [Theory]
    // Centre 5 m ahead: the limits themselves are still in range.
    [InlineData(0f, 5f, true)]
    [InlineData(5f, 10f, true)]
    [InlineData(5.01f, 10f, false)]
    [InlineData(0f, 4.99f, false)]
    public void Range_is_measured_to_the_centre_and_its_limits_are_in_range(float near, float far, bool visible)
    {
        using var stage = new DroidStage(_ => { });
        var eye = new GameObject("Eye").transform;
        // The box spans 4.5 to 5.5 m, so ranges that start at 5.01 or end at 4.99 still overlap it
        // and yet must fail.
        var box = new Bounds(new Vector3(0f, 0f, 5f), Vector3.One);
        Assert.Equal(visible, Sight.IsVisible(box, eye, 110f, near, far));
        Assert.Equal(visible, Sight.IsVisibleFull(box, eye, 110f, near, far));
    }

    [Theory]
    [InlineData("clear", true)]
    [InlineData("wall", false)]
    // The ray meets a child collider of the player before the player's own: no sighting.
    [InlineData("child", false)]
    [InlineData("behind", false)]
    public void The_player_is_seen_only_when_the_ray_meets_the_players_own_collider(string setup, bool seen)
    {
        Droid d = null!;
        using var stage = new DroidStage(s =>
        {
            s.PlacePlayer(new Vector3(0f, 0f, setup == "behind" ? -8f : 8f));
            d = s.AddDroid<FreeMovementMotor, WalkerAttackMoveController, ReturnMoveController>(Vector3.Zero);
            if (setup == "wall")
            {
                var wall = new GameObject("Wall");
                wall.transform.position = new Vector3(0f, 0f, 4f);
                wall.AddComponent<BoxCollider>().size = new Vector3(4f, 4f, 0.5f);
            }
            if (setup == "child")
            {
                var shield = new GameObject("Shield");
                shield.transform.SetParent(s.Player.transform, false);
                // Puts the shield at z = 6.5, between the droid and the player's own box.
                shield.transform.localPosition = new Vector3(0f, 0f, -1.5f);
                shield.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 0.2f);
            }
        });
        stage.Frames(2);
        // A sighting needs the senses' eye pointing at the player: the brain faces +z.
        Assert.Equal(seen, d.Sight.playerVisible);
        Assert.Equal(seen, d.Brain.CanSeePlayer());
        // In these rows the player is straight ahead, so the ray must have been stopped by
        // something else. When the player is behind, nothing is asked of the hit.
        if (setup is "wall" or "child") Assert.NotSame(stage.Player.transform, d.Sight.hit.transform);
    }

    [Fact]
    public void The_senses_follow_whichever_object_is_tagged_player_once_theirs_goes_inactive()
    {
        Droid d = null!;
        GameObject car = null!;
        using var stage = new DroidStage(s =>
        {
            s.PlacePlayer(new Vector3(0f, 0f, 8f));
            // Tagged like the player but inactive at first, so the senses must start with the
            // stage's own player.
            car = new GameObject("car") { tag = "Player" };
            car.transform.position = new Vector3(3f, 0f, 8f);
            car.AddComponent<SphereCollider>();
            // Without gravity the car stays exactly where it was put, which the exact comparison
            // of playerCenter needs.
            car.AddComponent<Rigidbody>().useGravity = false;
            car.SetActive(false);
            d = s.AddDroid<FreeMovementMotor, WalkerAttackMoveController, ReturnMoveController>(Vector3.Zero);
        });
        stage.Frames(2);
        Assert.Same(stage.Player.transform, d.Sight.player);

        stage.Player.SetActive(false);
        car.SetActive(true);
        // The senses must drop the inactive player and take up the car within these two frames,
        // with its collider and centre as well as its transform.
        stage.Frames(2);

        Assert.Same(car.transform, d.Sight.player);
        Assert.Same(car.GetComponent<SphereCollider>(), d.Sight.playerCollider);
        Assert.Equal(new Vector3(3f, 0f, 8f), d.Sight.playerCenter);
    }
}

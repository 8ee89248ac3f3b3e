/*
 * Checks the two ways in which mission progress grows. A rocket press through onfire counts six
 * seconds later, even with no target in the scene; a kill counts at once, if the target has a
 * fitting tag and a WaypointMover and the kill reporter is active. Either way, reaching the
 * mission's target opens the success dialog a second later. The remaining tests follow the
 * rocket's launch, the removal of dead targets, the effects they leave and a kill with the held
 * weapon.
 */
using IronShift.Game.Player;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Weapons;

namespace IronShift.Game.Tests.Player;

public class HitCountingTests
{
    // Mission 0 asks for 3: presses at 0, 1 and 2 s count at 6, 7 and 8 s; success at 9 s.
    [Fact]
    public void Rocket_presses_count_six_seconds_later_and_success_follows_a_second_after_the_third()
    {
        using var f = new FiringFixture();
        // The fixture has already run a frame, so the times are measured from here and not from
        // zero.
        float t0 = f.Now;
        for (int press = 0; press < 3; press++)
        {
            f.RunUntilTime(t0 + press);
            f.Controller.onfire();
        }

        f.RunUntilTime(t0 + 5.9f);
        Assert.Equal("0/3", f.Progress);
        string[] expected = ["1/3", "2/3", "3/3"];
        for (int i = 0; i < 3; i++)
        {
            // The extra 0.05 s covers the few frames by which a press or its count may fall after
            // the exact second.
            f.RunUntilTime(t0 + 6.05f + i);
            Assert.Equal(expected[i], f.Progress);
        }
        f.RunUntilTime(t0 + 8.9f);
        Assert.False(f.SuccessShown);
        f.RunUntilTime(t0 + 9.1f);
        Assert.True(f.SuccessShown);
    }

    [Fact]
    public void A_press_past_the_target_counts_on_and_asks_for_success_again()
    {
        using var f = new FiringFixture();
        // Four presses in one frame, so their counts fall due together and take the progress from
        // 0 past 3 to 4.
        for (int i = 0; i < 4; i++) f.Controller.onfire();
        f.Host.RunSeconds(6.1f);
        Assert.Equal("4/3", f.Progress);
        f.Host.RunSeconds(1f);
        Assert.True(f.SuccessShown);
        // One request for each hit from the third on.
        Assert.Equal(2, f.SuccessCalls);
    }

    [Fact]
    public void A_rocket_leaves_the_current_forms_muzzle_along_its_forward()
    {
        using var f = new FiringFixture();
        var nozzle = f.Rig.Robot.transform.Find(RoboTransformControler_QK71.NozzleName)!;
        var pod = nozzle.GetComponent<Rocketbombing>()!;
        // Set here so that the expected velocity is known, whatever speed the pod was installed
        // with.
        pod.speed = 25f;

        f.Controller.onfire();

        // A spawned copy carries the (Clone) suffix, which tells the rocket from the pod's own
        // bullet.
        var rocket = f.Host.Scenes.FindActiveByName(pod.bullet!.name + "(Clone)");
        Assert.NotNull(rocket);
        var body = rocket!.GetComponent<IronShift.Platform.Physics.Rigidbody>()!;
        // No frame has run since the press, so neither flight nor gravity has changed the rocket
        // and exact equality holds.
        Assert.Equal(nozzle.position, rocket.transform.position);
        Assert.Equal(nozzle.forward * 25f, body.velocity);
    }

    [Fact]
    public void Three_kills_of_moving_traffic_count_one_each_and_success_opens_a_second_after_the_third()
    {
        using var f = new FiringFixture();
        var cars = Enumerable.Range(0, 3).Select(_ => f.Target("TrafficCar", onWaypoints: true)).ToArray();
        f.Host.RunFrame();

        string[] expected = ["1/3", "2/3", "3/3"];
        for (int i = 0; i < 3; i++)
        {
            // 150 against 100 HP kills at once, and the count and the removal are both done when
            // the call returns.
            cars[i].GetComponent<DamageManager>()!.ApplyDamage(150);
            Assert.Equal(expected[i], f.Progress);
            Assert.False(cars[i].activeSelf);
        }
        // 0.9 s after the third kill is still too early; 0.2 s more passes the one-second wait.
        f.Host.RunSeconds(0.9f);
        Assert.False(f.SuccessShown);
        f.Host.RunSeconds(0.2f);
        Assert.True(f.SuccessShown);
    }

    // Only targets that drive along waypoints count; every dead target is taken away.
    [Theory]
    [InlineData("TrafficCar", true, "1/3", false)]
    [InlineData("Enemy", true, "1/3", false)]
    [InlineData("Enemy", false, "0/3", false)]
    [InlineData("Untagged", true, "0/3", true)]
    public void A_death_counts_by_tag_and_movement(string tag, bool onWaypoints, string progress, bool staysActive)
    {
        using var f = new FiringFixture();
        var target = f.Target(tag, onWaypoints);
        f.Host.RunFrame();

        // Exactly the target's 100 HP: reaching zero is enough to die.
        target.GetComponent<DamageManager>()!.ApplyDamage(100);

        Assert.Equal(progress, f.Progress);
        // Removal goes by tag alone in these rows: the enemy without waypoints goes although it
        // does not count, while the untagged target stays although it has them.
        Assert.Equal(staysActive, target.activeSelf);
    }

    [Fact]
    public void Hits_on_a_dead_target_count_nothing_more()
    {
        using var f = new FiringFixture();
        var car = f.Target("TrafficCar", onWaypoints: true);
        f.Host.RunFrame();
        var damage = car.GetComponent<DamageManager>()!;

        damage.ApplyDamage(100);
        damage.ApplyDamage(100);
        // Lifted above zero, HP no longer marks the car as dead, and the next hit takes it from 50
        // to -10. Its death must still not count a second time.
        damage.HP = 50;
        damage.ApplyDamage(60);

        Assert.Equal("1/3", f.Progress);
    }

    [Fact]
    public void Without_the_kill_reporter_a_dead_target_goes_but_does_not_count()
    {
        using var f = new FiringFixture();
        // Only the counting hangs on the reporter; the target is still removed without it.
        f.Firing.KillReporter.gameObject.SetActive(false);
        var car = f.Target("TrafficCar", onWaypoints: true);
        f.Host.RunFrame();

        car.GetComponent<DamageManager>()!.ApplyDamage(100);

        Assert.Equal("0/3", f.Progress);
        Assert.False(car.activeSelf);
    }

    [Fact]
    public void A_dead_target_on_the_minimap_is_destroyed_and_its_effect_cleared_after_five_seconds()
    {
        using var f = new FiringFixture();
        var car = f.Target("TrafficCar", onWaypoints: true, onMap: true);
        var damage = car.GetComponent<DamageManager>()!;
        damage.Effect = new GameObject("Wreck fire");
        f.Host.RunFrame();

        damage.ApplyDamage(100);
        // Read straight after the hit, since the death sets deathEffect within the call and the
        // car is gone a frame later.
        var effect = damage.deathEffect!;
        f.Host.RunFrame();
        Assert.True(car.WasDestroyed);
        // One frame and 4.8 s stay just short of the five seconds; the next 0.3 s pass them.
        f.Host.RunSeconds(4.8f);
        Assert.False(effect.WasDestroyed);
        f.Host.RunSeconds(0.3f);
        Assert.True(effect.WasDestroyed);
    }

    [Fact]
    public void A_kill_leaves_the_reporters_explosion_where_the_target_died()
    {
        using var f = new FiringFixture();
        f.Firing.KillReporter.bulletCarExplosion = new GameObject("Car blast");
        // Away from the origin, so a blast left at its default place would fail the test.
        var at = new System.Numerics.Vector3(12f, 0f, -7f);
        var car = f.Target("TrafficCar", onWaypoints: true, at: at);
        f.Host.RunFrame();

        car.GetComponent<DamageManager>()!.ApplyDamage(100);

        var blast = f.Host.Scenes.FindActiveByName("Car blast(Clone)");
        Assert.NotNull(blast);
        Assert.Equal(at, blast!.transform.position);
    }

    [Fact]
    public void A_target_shot_with_the_held_weapon_dies_and_counts()
    {
        using var f = new FiringFixture();
        var nozzle = f.Rig.Robot.transform.Find(RoboTransformControler_QK71.NozzleName)!;
        // Eight units ahead of the muzzle. Target puts the box's centre 0.75 above the transform,
        // so taking 0.75 off brings the centre onto the line of fire.
        var car = f.Target("TrafficCar", onWaypoints: true, hp: 40, at: nozzle.position + nozzle.forward * 8f - new System.Numerics.Vector3(0f, 0.75f, 0f));
        f.Host.RunFrame();

        f.Firing.Weapons.onfireweapon(true);
        // The limit of 300 frames makes a car that never dies fail the assertion below instead of
        // running on.
        bool dead = f.Host.RunUntil(() => !car.activeSelf, maxFrames: 300);
        f.Firing.Weapons.onfireweapon(false);

        Assert.True(dead);
        Assert.Equal("1/3", f.Progress);
        // The held weapon must not kill the form that fires it.
        Assert.True(f.Rig.Robot.GetComponent<DamageManager>()!.HP > 0);
    }
}

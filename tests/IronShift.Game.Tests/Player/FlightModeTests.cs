/*
 * Checks flight mode, switched by the controller's onflymode, for the robot, car, bike and plane.
 * Taking off starts a climb that ends by itself after two seconds, when the joystick takes over
 * the height; landing gives the form back its gravity, camera, dashboard and ground controls. The
 * state of the climb sits in static flags such as car_trans_up_check, so several tests check that
 * landing, a new take-off or a transformation in mid-climb leaves them right.
 */
using IronShift.Game.Player;
using IronShift.Platform.Packages.Joystick;
using IronShift.Platform.Physics;

namespace IronShift.Game.Tests.Player;

public class FlightModeTests
{
    /// <summary>
    /// The stick's vertical action and axis as a pair: Translate on Y moves a form up and down in
    /// flight, LocalTranslate on Z moves it along its own forward on the ground.
    /// </summary>
    private static (JoystickAction, JoystickAxis) Vertical(VirtualJoystick s) => (s.verticalAction, s.verticalAxis);

    [Fact]
    public void The_robot_climbs_for_two_seconds_then_the_stick_moves_it_up_and_down()
    {
        using var f = new TransformSceneFixture(2);
        var c = f.C;
        var robot = f.Rig.Robot.transform;
        float y0 = robot.position.Y;

        c.onflymode(true);

        Assert.True(c.flymode);
        Assert.False(c.flyuibtns[0].activeSelf);
        Assert.True(c.flyuibtns[1].activeSelf);
        Assert.False(f.Controls.activeSelf);
        Assert.False(f.Rig.Robot.GetComponent<Rigidbody>()!.useGravity);
        f.Host.RunFrames(60);
        // 0.2 a frame for 60 frames is 12 units; the range allows one frame more or less.
        Assert.InRange(robot.position.Y - y0, 0.2f * 59, 0.2f * 61);

        // With the 60 frames before it this makes 2.1 s, just past the end of the climb, so the
        // height must now hold.
        f.Host.RunSeconds(1.1f);
        float cruise = robot.position.Y;
        var before = robot.position;
        f.Host.RunFrames(30);
        Assert.InRange(robot.position.Y - cruise, -0.01f, 0.01f);
        // Still drifting forward, 0.001 a frame.
        Assert.InRange(System.Numerics.Vector3.Distance(before, robot.position), 0.02f, 0.04f);
        // Hidden at take-off, the controls are back once the climb has ended.
        Assert.True(f.Controls.activeSelf);
        Assert.True(f.Rig.Joystick.gameObject.activeSelf);
        Assert.Equal((JoystickAction.Translate, JoystickAxis.Y), Vertical(f.Rig.Joystick));
    }

    [Fact]
    public void The_car_takes_off_on_the_follow_camera_and_keeps_driving_forward()
    {
        using var f = new TransformSceneFixture(2);
        var c = f.C;
        f.TransformTo("car");
        var car = f.Rig.Car.transform;

        c.onflymode(true);

        Assert.False(f.Rig.CarDashboard.gameObject.activeSelf);
        Assert.False(f.Rig.Car.enabled);
        Assert.True(f.Follow.enabled);
        Assert.Same(car, f.Follow.target);
        // The follow camera's framing depends on the form: height 6 for the car, 8 for the bike.
        Assert.Equal((27f, 6f), (f.Follow.distance, f.Follow.height));

        f.Host.RunSeconds(2.2f);
        var before = car.position;
        f.Host.RunFrames(10);
        // About 0.8 a frame, with no stick input given.
        Assert.InRange(System.Numerics.Vector3.Distance(before, car.position), 7.9f, 8.1f);
        Assert.Same(car, f.Rig.Joystick.target);

        c.onflymode(false);
        Assert.True(f.Rig.Car.enabled);
        Assert.True(f.Rig.CarDashboard.gameObject.activeSelf);
        Assert.False(f.Rig.Joystick.gameObject.activeSelf);
        Assert.True(f.Rig.Car.GetComponent<Rigidbody>()!.useGravity);
        before = car.position;
        f.Host.RunFrames(2);
        // Two frames at flight speed would cover 1.6 units, so at most 0.5 shows that the flight
        // drive has stopped and leaves room for the start of the fall.
        Assert.InRange(System.Numerics.Vector3.Distance(before, car.position), 0f, 0.5f);
    }

    [Fact]
    public void Landing_before_the_climb_ends_keeps_the_ground_controls()
    {
        using var f = new TransformSceneFixture(2);
        var c = f.C;
        var robot = f.Rig.Robot.transform;

        c.onflymode(true);
        f.Host.RunSeconds(1f);
        c.onflymode(false);
        float landedAt = robot.position.Y;
        // 2.5 s after take-off, past the moment when the climb would have ended: that end must not
        // bring the flight controls back.
        f.Host.RunSeconds(1.5f);

        Assert.False(c.flymode);
        Assert.True(c.flyuibtns[0].activeSelf);
        Assert.False(c.flyuibtns[1].activeSelf);
        Assert.False(Roboflycontroler.car_trans_check || Roboflycontroler.car_trans_up_check);
        // Gravity is on again, so the robot has dropped from where flight ended.
        Assert.True(robot.position.Y < landedAt);
        Assert.True(f.Rig.Robot.GetComponent<Rigidbody>()!.useGravity);
        // The stick walks the robot again.
        Assert.Equal((JoystickAction.LocalTranslate, JoystickAxis.Z), Vertical(f.Rig.Joystick));
    }

    [Fact]
    public void A_second_take_off_is_not_cut_short_by_the_first_ones_end_of_climb()
    {
        using var f = new TransformSceneFixture(2);
        var c = f.C;
        c.onflymode(true);
        f.Host.RunSeconds(1.5f);
        c.onflymode(false);
        // Takes off again in the same frame as the landing. The first climb would have ended 0.5 s
        // from here, in the middle of the second.
        c.onflymode(true);
        f.Host.RunSeconds(1f);

        // 2.5 s after the first take-off but only 1 s after the second, so the robot is still
        // climbing.
        Assert.True(Roboflycontroler.car_trans_up_check);
        f.Host.RunSeconds(1.1f);
        Assert.False(Roboflycontroler.car_trans_up_check);
    }

    [Fact]
    public void Landing_the_bike_gives_back_its_dashboard_camera_and_driving()
    {
        using var f = new TransformSceneFixture(2);
        var c = f.C;
        f.TransformTo("bike");
        var bike = f.Rig.Bike.transform;
        float y0 = bike.position.Y;
        c.onflymode(true);
        Assert.False(f.Rig.BikeCamera!.enabled);
        Assert.False(f.Rig.Bike.enabled);
        Assert.Equal((27f, 8f), (f.Follow.distance, f.Follow.height));
        f.Host.RunFrames(10);
        // The bike climbs 0.3 a frame, so ten frames give 3 units; the robot climbs 0.2.
        Assert.InRange(bike.position.Y - y0, 2.9f, 3.1f);
        f.Host.RunSeconds(2f);

        c.onflymode(false);

        Assert.True(f.Rig.BikeDashboard.gameObject.activeSelf);
        Assert.True(f.Rig.BikeCamera.enabled);
        Assert.False(f.Follow.enabled);
        Assert.True(f.Rig.Bike.enabled);
        Assert.False(f.Rig.Joystick.gameObject.activeSelf);
        Assert.True(bike.GetComponent<Rigidbody>()!.useGravity);
    }

    [Fact]
    public void Landing_the_plane_steers_it_along_its_forward_axis_again()
    {
        using var f = new TransformSceneFixture(5);
        var c = f.C;
        f.TransformTo("plane");
        c.onflymode(true);
        f.Host.RunSeconds(2.2f);
        Assert.Equal((JoystickAction.Translate, JoystickAxis.Y), Vertical(f.Rig.Joystick));

        c.onflymode(false);

        Assert.Equal((JoystickAction.LocalTranslate, JoystickAxis.Z), Vertical(f.Rig.Joystick));
        // The plane keeps the joystick after landing, while the car and the bike hide it.
        Assert.True(f.Rig.Joystick.gameObject.activeSelf);
        Assert.False(PlaneControler.plane_trans_check);
    }

    [Fact]
    public void A_transformation_request_lands_first()
    {
        using var f = new TransformSceneFixture(2);
        var c = f.C;
        c.onflymode(true);
        f.Host.RunSeconds(0.5f);

        // Asked for half a second into the climb. The flight ends within this call, before another
        // frame runs, and the change of form then takes its own time.
        c.start_transformationto_Obj("car");

        Assert.False(c.flymode);
        Assert.False(Roboflycontroler.car_trans_check || Roboflycontroler.car_trans_up_check);
        // Long enough for the transformation to finish; only then is the car's body moved by
        // physics and open to control.
        f.Host.RunSeconds(3f);
        Assert.False(f.Rig.Car.GetComponent<Rigidbody>()!.isKinematic);
        Assert.True(f.Rig.Car.canControl);
    }
}

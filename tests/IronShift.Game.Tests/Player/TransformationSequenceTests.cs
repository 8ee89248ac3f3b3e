/*
 * Plays whole transformations and checks them against the clock: what changes in the call itself,
 * what happens partway, and what is in place when the new form appears. Each test starts from a
 * fresh TransformSceneFixture, reaches its starting form with TransformTo when that is not the
 * robot, then makes the request and advances the host in uneven steps. The steps are cumulative,
 * so changing one shifts every later check in that test. Most of the state looked at is shared
 * between forms (follow camera, joystick, minimap, buttons), so each arrival has to undo what the
 * form before it left behind.
 */
using System.Numerics;
using IronShift.Game.Player;
using IronShift.Platform.Packages.Joystick;
using IronShift.Platform.Physics;

namespace IronShift.Game.Tests.Player;

public class TransformationSequenceTests
{
    /// <summary>
    /// The tolerance is inclusive; checks on a form that has just become active pass a looser 0.15.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.05f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    /// <summary>
    /// Compares headings the short way round, so 359.8 and 0.1 degrees count as 0.3 apart, not
    /// 359.7.
    /// </summary>
    private static void Near(float expected, float actual, float tolerance = 0.5f) =>
        Assert.True(MathF.Abs(Mathf360(expected - actual)) <= tolerance, $"expected {expected}, was {actual}");

    /// <summary>
    /// Wraps an angle difference into -180 up to, but not including, 180. C#'s % keeps the sign, so
    /// 540 is added to make the value positive before the second %: 358 gives 898, then 178, then
    /// -2.
    /// </summary>
    private static float Mathf360(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    [Fact]
    public void Robot_to_car_follows_its_timeline()
    {
        using var f = new TransformSceneFixture(2);
        var c = f.C;
        var robot = f.Rig.Robot;
        var car = f.Rig.Car.gameObject;
        // Place and heading are read before the request, because everything later in the test is
        // measured from where the robot stood.
        var at = robot.transform.position;
        float heading = robot.transform.eulerAngles.Y;

        c.start_transformationto_Obj("car");

        // At once: controls hidden, the stand-in where the robot stood, the transformation view.
        Assert.False(f.Controls.activeSelf);
        Assert.False(robot.activeSelf);
        Assert.False(f.Rig.Joystick.gameObject.activeSelf);
        Assert.True(c.robotTransform!.activeSelf);
        Near(at, c.robotTransform.transform.position);
        // playercams[1] at distance 13 and height 4 is the view during a sequence, whichever form
        // it leads to; the arrival replaces it.
        Assert.Same(c.playercams[1].transform, f.Follow.target);
        Assert.Equal((13f, 4f), (f.Follow.distance, f.Follow.height));
        // current_obj names the target from the moment of the request, though the target stays
        // inactive until the end. Code that needs the visible form cannot rely on current_obj
        // alone while isTransforming is true.
        Assert.Same(car, c.current_obj);
        Assert.False(car.activeSelf);
        Assert.Equal(at, c.resetpositon);
        Assert.True(c.IsInvoking(nameof(c.playtransformsound)));

        // 0.95 s and then 0.1 s bracket the one-second delay of the sound: still pending before
        // it, no longer pending after.
        f.Host.RunSeconds(0.95f);
        Assert.True(c.IsInvoking(nameof(c.playtransformsound)));
        Assert.All(c.transformeffects, e => Assert.False(e.activeSelf));
        f.Host.RunSeconds(0.1f);
        Assert.False(c.IsInvoking(nameof(c.playtransformsound)));

        // One frame plus a second: the effects, 4 above the robot's place.
        f.Host.RunSeconds(0.05f);
        Assert.All(c.transformeffects, e =>
        {
            Assert.True(e.activeSelf);
            Near(at + new Vector3(0f, 4f, 0f), e.transform.position);
        });

        // The steps so far add up to 1.1 s; this one reaches 2.4 s, just short of the 2.5 s
        // arrival, and the next 0.15 s goes past it.
        f.Host.RunSeconds(1.3f);
        Assert.False(car.activeSelf);
        Assert.False(f.Controls.activeSelf);
        f.Host.RunSeconds(0.15f);

        // About 2.5 s: the car, driven with its own camera, the vehicle buttons.
        Assert.True(car.activeSelf);
        Assert.False(c.isTransforming);
        // The car appears one unit above the robot's place and keeps its heading.
        Near(at + new Vector3(0f, 1f, 0f), car.transform.position, 0.15f);
        Near(heading, car.transform.eulerAngles.Y);
        Assert.False(c.robotTransform.activeSelf);
        Assert.All(c.transformeffects, e => Assert.False(e.activeSelf));
        Assert.True(f.Rig.Car.canControl);
        Assert.False(car.GetComponent<Rigidbody>()!.isKinematic);
        Assert.True(f.Rig.RccCamera.gameObject.activeSelf);
        // Both the follow script and the engine camera must be off here, since the car's own
        // camera has taken over the view.
        Assert.False(f.Follow.enabled);
        Assert.False(f.EngineCamera.enabled);
        Assert.True(f.Rig.CarDashboard.gameObject.activeSelf);
        // Child moves with the player's form: under RCCParent for the car, back under RobotParent
        // for the robot.
        Assert.Same(c.RCCParent!.transform, c.Child!.transform.parent);
        Assert.False(c.carBt!.activeSelf);
        Assert.True(c.roboBt!.activeSelf);
        Assert.True(c.fireBtCar!.activeSelf);
        Assert.False(c.fireBt!.activeSelf);
        Assert.Same(car.transform, f.Rig.Minimap.player);
        Assert.True(f.Controls.activeSelf);
        Assert.True(c.map!.activeSelf);
    }

    [Fact]
    public void Car_to_robot_holds_the_car_still_then_brings_the_robot_back_in_its_place()
    {
        using var f = new TransformSceneFixture(2);
        var c = f.C;
        var robot = f.Rig.Robot;
        var car = f.Rig.Car.gameObject;
        f.TransformTo("car");
        // The ten start points all have an x of 20 or more, so this place and the 200 degree
        // heading cannot be mistaken for where the robot was left.
        var at = new Vector3(-30f, 0.4f, 12f);
        car.transform.position = at;
        car.transform.eulerAngles = new Vector3(0f, 200f, 0f);

        c.start_transformationto_Obj("robot");

        Assert.False(f.Controls.activeSelf);
        Assert.True(car.activeSelf);
        // Kinematic keeps physics from moving the car during the sequence; its position is checked
        // again at 3.4 s.
        Assert.True(car.GetComponent<Rigidbody>()!.isKinematic);
        // The robot is moved to the car at once, while still inactive, not when it appears.
        Near(at, robot.transform.position);
        Assert.False(robot.activeSelf);
        Assert.False(f.Rig.CarDashboard.gameObject.activeSelf);
        Assert.True(f.Follow.enabled);
        Assert.Same(c.playercams[1].transform, f.Follow.target);
        Assert.Equal((13f, 4f), (f.Follow.distance, f.Follow.height));

        // Out of a vehicle the sound waits 2 s instead of 1, so the bracket is 1.95 s to 2.05 s.
        f.Host.RunSeconds(1.95f);
        Assert.True(c.IsInvoking(nameof(c.playtransformsound)));
        f.Host.RunSeconds(0.1f);
        Assert.False(c.IsInvoking(nameof(c.playtransformsound)));
        // Effects 2 above the car's place.
        Assert.All(c.transformeffects, e => Near(at + new Vector3(0f, 2f, 0f), e.transform.position));
        Assert.All(c.transformeffects, e => Assert.True(e.activeSelf));

        // 2.05 s plus 1.35 s makes 3.4 s, the last look at the car before the robot replaces it at
        // 3.5 s.
        f.Host.RunSeconds(1.35f);
        Assert.True(car.activeSelf);
        Near(at, car.transform.position);
        Assert.False(robot.activeSelf);
        f.Host.RunSeconds(0.1f);

        // 3.5 s: the robot where the car was, with its camera, buttons and joystick.
        Assert.False(car.activeSelf);
        Assert.True(robot.activeSelf);
        Assert.Same(robot, c.current_obj);
        Near(at, robot.transform.position, 0.15f);
        Near(200f, robot.transform.eulerAngles.Y);
        Assert.False(f.Rig.RccCamera.gameObject.activeSelf);
        Assert.True(f.EngineCamera.enabled);
        Assert.True(f.Follow.enabled);
        // The robot's own view is playercams[0] from distance 10, closer than the 13 used during
        // the sequence.
        Assert.Same(c.playercams[0].transform, f.Follow.target);
        Assert.Equal((10f, 4f), (f.Follow.distance, f.Follow.height));
        Assert.Same(c.RobotParent!.transform, c.Child!.transform.parent);
        Assert.True(c.carBt!.activeSelf);
        Assert.False(c.roboBt!.activeSelf);
        Assert.True(c.fireBt!.activeSelf);
        Assert.False(c.fireBtCar!.activeSelf);
        Assert.Same(robot.transform, f.Rig.Minimap.player);
        Assert.True(f.Rig.Joystick.gameObject.activeSelf);
        Assert.Same(robot.transform, f.Rig.Joystick.target);
        Assert.True(f.Controls.activeSelf);
    }

    /// <summary>
    /// Columns after the form: height above the robot's place, follow distance, follow height and
    /// the joystick's Y speed.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Aircraft => new()
    {
        { "helicopter", 24f, 27.5f, 10f, 30f },
        { "plane", 34f, 15f, 5f, 50f },
    };

    [Theory]
    [MemberData(nameof(Aircraft))]
    public void In_world_two_the_robot_becomes_an_aircraft_high_above_its_place(
        string form, float height, float distance, float camHeight, float stickSpeed)
    {
        // Mission 5 accepts both aircraft; missions 0, 2 and 4 are used elsewhere to show them
        // refused.
        using var f = new TransformSceneFixture(5);
        var c = f.C;
        var at = f.Rig.Robot.transform.position;

        c.start_transformationto_Obj(form);
        Assert.Equal((13f, 4f), (f.Follow.distance, f.Follow.height));
        f.Host.RunSeconds(2.4f);
        var aircraft = c.current_obj!;
        Assert.Equal(form, aircraft.name);
        Assert.False(aircraft.activeSelf);
        f.Host.RunSeconds(0.15f);

        Assert.True(aircraft.activeSelf);
        Near(at + new Vector3(0f, height, 0f), aircraft.transform.position, 0.15f);
        // For an aircraft the follow camera targets the form itself, not one of the playercams.
        Assert.Same(aircraft.transform, f.Follow.target);
        Assert.Equal((distance, camHeight), (f.Follow.distance, f.Follow.height));
        var stick = f.Rig.Joystick;
        Assert.True(stick.gameObject.activeSelf);
        Assert.Same(aircraft.transform, stick.target);
        Assert.Equal((JoystickAction.LocalTranslate, JoystickAxis.Z), (stick.verticalAction, stick.verticalAxis));
        Assert.Equal(stickSpeed, stick.speed.Y);
        Assert.Same(aircraft.transform, f.Rig.Minimap.player);
        Assert.True(c.roboBt!.activeSelf);
    }

    [Fact]
    public void Vehicle_to_vehicle_leaves_the_car_camera_and_drives_the_new_form()
    {
        using var f = new TransformSceneFixture(2);
        var c = f.C;
        // Bike, car, bike: the second arrival on the bike is the one under test, because it must
        // undo both the car's camera and the state in which the bike was left.
        f.TransformTo("bike");
        Assert.True(f.Rig.BikeCamera!.enabled);
        f.TransformTo("car");
        f.TransformTo("bike");

        var bike = f.Rig.Bike.gameObject;
        Assert.Same(bike, c.current_obj);
        Assert.True(bike.activeSelf);
        // Left kinematic when it was last turned into the car, it must move again.
        Assert.False(bike.GetComponent<Rigidbody>()!.isKinematic);
        Assert.False(f.Rig.RccCamera.gameObject.activeSelf);
        Assert.True(f.EngineCamera.enabled);
        Assert.True(f.Rig.BikeCamera.enabled);
        Assert.False(f.Follow.enabled);
        Assert.True(f.Rig.BikeDashboard.gameObject.activeSelf);
        Assert.False(f.Rig.CarDashboard.gameObject.activeSelf);
        Assert.False(f.Rig.Car.gameObject.activeSelf);
    }

    // The last kill opens the success dialog while the player is still transforming or
    // climbing: what ends afterwards must not bring the HUD back over the dialog.
    [Theory]
    [InlineData("car")]
    [InlineData("take off")]
    public void A_dialog_that_is_open_keeps_the_hud_hidden_when_a_sequence_ends_after_it(string action)
    {
        using var f = new TransformSceneFixture(2);
        var c = f.C;
        if (action == "take off") c.onflymode(true);
        else c.start_transformationto_Obj(action);

        // Opened straight after the action starts, so the sequence still has its ending to run
        // while the dialog is up.
        f.Dialogs.Dia_Success();
        f.Host.RunSeconds(4f);

        // Without this the hidden HUD would prove little: it is also hidden while a transformation
        // is still running.
        Assert.False(c.isTransforming);
        Assert.True(f.Dialogs.success!.activeSelf);
        Assert.False(f.Controls.activeSelf);
        Assert.False(f.Dialogs.btn_Paused!.activeSelf);
        Assert.False(f.Dialogs.timebg!.activeSelf);
        Assert.False(c.map!.activeSelf);
    }
}

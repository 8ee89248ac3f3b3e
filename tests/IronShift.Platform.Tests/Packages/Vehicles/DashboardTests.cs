/*
 * Checks the on-screen dashboard against the car it was built for: pedals write the car's inputs,
 * and the read-out shows its speed and gear. Presses go through the engine's input as pointer
 * events at a pedal's screen position, so hit testing is covered as well. The constructor sets the
 * screen size, builds the car and then the dashboard, and runs one frame, so the tests start from
 * a shown dashboard and a car at rest.
 */
using System.Numerics;
using IronShift.Platform.Input;
using IronShift.Platform.Packages.Vehicles;
using IronShift.Testing;

namespace IronShift.Platform.Tests.Packages.Vehicles;

public class DashboardTests : VehicleTest
{
    private readonly CarController _car;
    private readonly VehicleDashboard _dashboard;

    public DashboardTests()
    {
        // Set before the dashboard is built, as the pedal positions used by the tests are read in
        // screen pixels.
        Keys.SetScreenSize(1920, 1080);
        Ground();
        _car = NewCar(Vector3.Zero);
        _dashboard = DashboardBuilder.Build("rcccanvas", _car);
        Host.RunFrame();
    }

    /// <summary>
    /// Runs a frame after the event, so the pedal has reacted by the time the test looks at the
    /// car.
    /// </summary>
    private void Pointer(InputEvent e)
    {
        Keys.Inject(e);
        Host.RunFrame();
    }

    private static Vector2 CentreOf(PedalButton pedal)
    {
        var r = pedal.rectTransform.screenRect;
        return new Vector2(r.x + r.width / 2f, r.y + r.height / 2f);
    }

    /// <summary>
    /// Expected throttle, brake and steer for one held pedal; the two other values must stay at
    /// zero, and left is negative.
    /// </summary>
    public static TheoryData<Pedal, float, float, float> Pedals => new()
    {
        { Pedal.Throttle, 1f, 0f, 0f },
        { Pedal.Brake, 0f, 1f, 0f },
        { Pedal.SteerLeft, 0f, 0f, -1f },
        { Pedal.SteerRight, 0f, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Pedals))]
    public void A_pedal_writes_its_input_while_the_pointer_holds_it(Pedal pedal, float throttle, float brake, float steer)
    {
        var button = pedal switch
        {
            Pedal.Throttle => _dashboard.throttlePedal!,
            Pedal.Brake => _dashboard.brakePedal!,
            Pedal.SteerLeft => _dashboard.steerLeftPedal!,
            _ => _dashboard.steerRightPedal!,
        };
        var at = CentreOf(button);

        Pointer(InputEvent.PointerDown(PointerButton.Left, at.X, at.Y));
        Assert.Equal((throttle, brake, steer), (_car.throttleInput, _car.brakeInput, _car.steerInput));
        // The values checked above are the fields the pedal writes. After a few more frames the
        // controller must have taken them into the input it drives with.
        Host.RunFrames(3);
        Assert.Equal((throttle, brake, steer), (_car.input.throttle, _car.input.brake, _car.input.steer));

        Pointer(InputEvent.PointerUp(PointerButton.Left, at.X, at.Y));
        Assert.Equal((0f, 0f, 0f), (_car.throttleInput, _car.brakeInput, _car.steerInput));
    }

    [Fact]
    public void Hiding_the_dashboard_mid_press_lets_the_pedal_go()
    {
        var at = CentreOf(_dashboard.throttlePedal!);
        Pointer(InputEvent.PointerDown(PointerButton.Left, at.X, at.Y));
        Assert.Equal(1f, _car.throttleInput);

        // No frame runs between this and the checks, so the release must happen as the dashboard
        // is switched off. No pointer-up is ever sent.
        _dashboard.gameObject.SetActive(false);

        Assert.Equal(0f, _car.throttleInput);
        Assert.False(_dashboard.throttlePedal!.isHeld);
    }

    [Fact]
    public void Letting_go_of_one_steer_pedal_leaves_the_other_sides_steering_alone()
    {
        _car.steerInput = 1f;   // the right pedal took over meanwhile
        var left = CentreOf(_dashboard.steerLeftPedal!);
        Pointer(InputEvent.PointerDown(PointerButton.Left, left.X, left.Y));
        // Pressing the left pedal changed steerInput, so it is set to the right again while the
        // left one is still held. The release below may clear only the left pedal's own steering,
        // so 1 must survive.
        _car.steerInput = 1f;
        Pointer(InputEvent.PointerUp(PointerButton.Left, left.X, left.Y));

        Assert.Equal(1f, _car.steerInput);
    }

    [Fact]
    public void Each_pedal_shows_its_key()
    {
        Assert.Equal(["W", "S", "A", "D"], new[]
        {
            _dashboard.throttlePedal!.displayedHotkeyLabel, _dashboard.brakePedal!.displayedHotkeyLabel,
            _dashboard.steerLeftPedal!.displayedHotkeyLabel, _dashboard.steerRightPedal!.displayedHotkeyLabel,
        });
    }

    [Fact]
    public void The_read_out_starts_at_zero_in_neutral()
    {
        Assert.Equal("0 km/h", _dashboard.speedText!.text);
        Assert.Equal("N", _dashboard.gearText!.text);
    }

    [Fact]
    public void The_read_out_follows_the_speed_while_driving_without_allocating()
    {
        // Driven by hand here, so only its own work is measured.
        _dashboard.enabled = false;
        Press(Key.W);
        Host.RunFrames(31); // 30 frames of driving, then the frame the first read-out shows
        var shown = new HashSet<string>();
        // The text check and the frame that moves the car on run between the measured calls,
        // because they may allocate. The check comes before RunFrame, while _car.speed is still
        // the speed the last Update saw.
        long allocated = SteadyAllocation.LeastBytes(120, _ => _dashboard.Update(), between: _ =>
        {
            Assert.Equal(SpeedTexts.For(_car.speed), _dashboard.speedText!.text);
            shown.Add(_dashboard.speedText.text);
            Host.RunFrame();
        });

        // More than 20 different texts prove that the read-out kept changing, so the zero bytes
        // below do not come from an Update with nothing to do.
        Assert.True(shown.Count > 20, $"the read-out showed only {string.Join(", ", shown)}");
        Assert.NotEqual("N", _dashboard.gearText!.text);
        Assert.Equal(0L, allocated);
    }
}

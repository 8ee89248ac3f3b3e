using IronShift.Platform.Input;

namespace IronShift.Platform.Packages.Vehicles;

// What the driver asks for in one frame: throttle and brake 0..1, steer −1 (left) .. 1
// (right), the handbrake.
public readonly record struct DriveInput(float throttle, float brake, float steer, bool handbrake)
{
    public static readonly DriveInput None = new(0f, 0f, 0f, false);

    // Keys (W/S or Up/Down, A/D or Left/Right, Space), the pad (right trigger, left trigger,
    // left stick, the west button for the handbrake) and the on-screen pedals, whichever
    // asks for more.
    public static DriveInput Read(InputState input, float pedalThrottle, float pedalBrake, float pedalSteer, bool pedalHandbrake)
    {
        float throttle = input.GetKey(Key.W) || input.GetKey(Key.Up) ? 1f : 0f;
        float brake = input.GetKey(Key.S) || input.GetKey(Key.Down) ? 1f : 0f;
        throttle = MathF.Max(MathF.Max(throttle, input.GetAxis(GamepadAxis.RightTrigger)), pedalThrottle);
        brake = MathF.Max(MathF.Max(brake, input.GetAxis(GamepadAxis.LeftTrigger)), pedalBrake);

        float steer = (input.GetKey(Key.D) || input.GetKey(Key.Right) ? 1f : 0f)
                    - (input.GetKey(Key.A) || input.GetKey(Key.Left) ? 1f : 0f)
                    + input.GetAxis(GamepadAxis.LeftX) + pedalSteer;

        bool handbrake = pedalHandbrake || input.GetKey(Key.Space) || input.GetButton(GamepadButton.West);
        return FromPedals(throttle, brake, steer, handbrake);
    }

    public static DriveInput FromPedals(float throttle, float brake, float steer, bool handbrake) =>
        new(Clamp01(throttle), Clamp01(brake), float.IsNaN(steer) ? 0f : Math.Clamp(steer, -1f, 1f), handbrake);

    // NaN from a broken pedal counts as released.
    private static float Clamp01(float v) => v > 0f ? MathF.Min(v, 1f) : 0f;
}

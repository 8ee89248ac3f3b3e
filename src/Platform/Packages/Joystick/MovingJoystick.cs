using System.Numerics;

namespace IronShift.Platform.Packages.Joystick;

// What a joystick event says: which stick, and where it stands, each axis in −1..1
// (x: right is +1, y: up is +1).
public readonly struct MovingJoystick
{
    public MovingJoystick(string joystickName, Vector2 joystickAxis, VirtualJoystick? joystick)
    {
        this.joystickName = joystickName;
        this.joystickAxis = joystickAxis;
        this.joystick = joystick;
    }

    public string joystickName { get; }
    public Vector2 joystickAxis { get; }
    public VirtualJoystick? joystick { get; }

    public float horizontal => joystickAxis.X;
    public float vertical => joystickAxis.Y;
}

namespace IronShift.Platform.Packages.Joystick;

// What a stick axis does to the joystick's target, every frame, scaled by the axis value,
// its speed and the game time: turning in degrees per second, moving in metres per second.
public enum JoystickAction
{
    None,
    Rotate,          // about a world axis
    LocalRotate,     // about one of the target's own axes
    Translate,       // along a world axis
    LocalTranslate,  // along one of the target's own axes
}

public enum JoystickAxis { X, Y, Z }

using IronShift.Platform.Core;

namespace IronShift.Platform.Packages.Joystick;

// The listeners of VirtualJoystick's static events, kept per engine so that a new engine
// (a new test, a restarted game) starts with none.
internal sealed class JoystickEvents
{
    public Action<MovingJoystick>? Move;
    public Action<MovingJoystick>? MoveEnd;

    public static JoystickEvents For(Engine engine)
    {
        var events = engine.Services.Get<JoystickEvents>();
        if (events is null)
        {
            events = new JoystickEvents();
            engine.Services.Register(events);
        }
        return events;
    }
}

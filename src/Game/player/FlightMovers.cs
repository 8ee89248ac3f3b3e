/*
 * Each mover's Update hands its class's two static flags and two step constants to
 * FlightStep.Move, which shifts the transform. No state is kept per object, so a set flag moves
 * each running mover of that class, frame after frame, until it is cleared. The classes keep
 * separate flags, so stopping one form leaves the others' as they are.
 */
using System.Numerics;
using IronShift.Game.State;
using IronShift.Platform.Core;

namespace IronShift.Game.Player;

// The flight movers, one per form. Flight is not physics: while its class's flags are set,
// every mover pushes its object forward and up by fixed steps each frame, in the object's own
// axes. The flags are shared by all movers of a class and set by the player controller;
// every mover clears them when it starts.
internal static class FlightStep
{
    /// <summary>
    /// The order of the two moves does not matter, since neither turns the transform: with both
    /// flags set, steps of 0.8 and 0.2 shift it by (0, 0.2, 0.8) in its own axes.
    /// </summary>
    public static void Move(Transform t, bool forward, float forwardStep, bool climb, float climbStep)
    {
        if (forward) t.Translate(new Vector3(0f, 0f, forwardStep), Space.Self);
        if (climb) t.Translate(new Vector3(0f, climbStep, 0f), Space.Self);
    }
}

public class Roboflycontroler : Behaviour
{
    /// <summary>
    /// Over 1000 frames this makes 1 unit forward against 200 up.
    /// </summary>
    public const float ForwardStep = 0.001f, ClimbStep = 0.2f;
    public static bool car_trans_check, car_trans_up_check;

    /// <summary>
    /// Runs before the first instance or flag access, so Stop is registered before a flag can be
    /// set.
    /// </summary>
    static Roboflycontroler() => GameStatics.Register(Stop);

    protected override void Start() => Stop();

    private static void Stop() => car_trans_check = car_trans_up_check = false;

    protected override void Update() =>
        FlightStep.Move(transform, car_trans_check, ForwardStep, car_trans_up_check, ClimbStep);
}

public class Carflycontroler : Behaviour
{
    public const float ForwardStep = 0.8f, ClimbStep = 0.2f;
    public static bool car_trans_check, car_trans_up_check;

    static Carflycontroler() => GameStatics.Register(Stop);

    /// <summary>
    /// The flags are static, so a mover that starts also halts one of its class already in flight.
    /// </summary>
    protected override void Start() => Stop();

    private static void Stop() => car_trans_check = car_trans_up_check = false;

    protected override void Update() =>
        FlightStep.Move(transform, car_trans_check, ForwardStep, car_trans_up_check, ClimbStep);
}

public class BikeflyContrloler : Behaviour
{
    /// <summary>
    /// With both flags set, 3 units up for each 7 forward.
    /// </summary>
    public const float ForwardStep = 0.7f, ClimbStep = 0.3f;
    public static bool bike_trans_check, bike_trans_up_check;

    static BikeflyContrloler() => GameStatics.Register(Stop);

    protected override void Start() => Stop();

    private static void Stop() => bike_trans_check = bike_trans_up_check = false;

    protected override void Update() =>
        FlightStep.Move(transform, bike_trans_check, ForwardStep, bike_trans_up_check, ClimbStep);
}

public class Helicoptercontroler : Behaviour
{
    public const float ForwardStep = 0.7f, ClimbStep = 0.2f;
    public static bool heli_trans_check, heli_trans_up_check;

    static Helicoptercontroler() => GameStatics.Register(Stop);

    protected override void Start() => Stop();

    private static void Stop() => heli_trans_check = heli_trans_up_check = false;

    protected override void Update() =>
        FlightStep.Move(transform, heli_trans_check, ForwardStep, heli_trans_up_check, ClimbStep);
}

public class PlaneControler : Behaviour
{
    /// <summary>
    /// Steps count per frame: at 60 frames a second, 60 units forward and 12 up each second.
    /// </summary>
    public const float ForwardStep = 1f, ClimbStep = 0.2f;
    public static bool plane_trans_check, plane_trans_up_check;

    static PlaneControler() => GameStatics.Register(Stop);

    protected override void Start() => Stop();

    private static void Stop() => plane_trans_check = plane_trans_up_check = false;

    protected override void Update() =>
        FlightStep.Move(transform, plane_trans_check, ForwardStep, plane_trans_up_check, ClimbStep);
}

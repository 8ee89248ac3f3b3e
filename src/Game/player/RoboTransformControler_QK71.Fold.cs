using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Packages.Vehicles;

namespace IronShift.Game.Player;

// The fold the player watches while a sequence runs: started with the sequence, at the saved
// place, and gone when the sequence ends. It changes nothing the sequences do.
public partial class RoboTransformControler_QK71
{
    // Length of each sequence, seconds: robot to form waits one frame, then 1 s and 1.5 s;
    // vehicle to form waits 2 s and 1.5 s.
    public static float RobotSequenceSeconds => OneSecond.Seconds + EffectsSeconds.Seconds;
    public static float VehicleSequenceSeconds => TwoSeconds.Seconds + EffectsSeconds.Seconds;

    public TransformFold? fold;

    // from: the form the sequence leaves (still where it was saved).
    private void BeginFold(GameObject? from, string to, bool fromRobot)
    {
        if (fold is null || from is null) return;
        // The fold ends where the new form appears.
        float height = to switch
        {
            Car or Truck when fromRobot => CarHeightFromRobot,
            Helicopter => HelicopterHeight,
            Plane => PlaneHeight,
            _ => 0f,
        };
        fold.Play(from.name, to, resetpositon, resetpositon + new Vector3(0f, height, 0f), Rotations.Euler(resetrotation),
            fromRobot ? RobotSequenceSeconds : VehicleSequenceSeconds, from, robotTransform);
        // A bike leaves its lean behind smoothly.
        if (from.GetComponent<BikeController>()?.leanBody is { } lean) fold.StartTilted(lean.localRotation);
    }

    private void EndFold() => fold?.Stop();
}

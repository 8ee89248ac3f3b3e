using System.Numerics;

namespace IronShift.Game.Enemies.Droids.Kinds;

// The four droids the missions and the droid stage place.
public enum DroidKind { Drone, Wheeler, Walker, Turret }

public static class DroidKinds
{
    // A droid of the kind as its builder makes it by default, standing at `ground` facing yaw
    // degrees, woken within wakeRadius metres.
    public static AI Build(this DroidKind kind, DroidStock stock, Vector3 ground, float yawDegrees, float wakeRadius = DroidFrame.DefaultWakeRadius) => kind switch
    {
        DroidKind.Drone => DroneDroid.Build(stock, ground, yawDegrees, wakeRadius),
        DroidKind.Wheeler => WheelerDroid.Build(stock, ground, yawDegrees, wakeRadius: wakeRadius),
        DroidKind.Walker => WalkerDroid.Build(stock, ground, yawDegrees, wakeRadius),
        _ => TurretDroid.Build(stock, ground, yawDegrees, wakeRadius: wakeRadius),
    };
}

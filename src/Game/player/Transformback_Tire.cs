using IronShift.Platform.Core;
using IronShift.Platform.Packages.Vehicles;

namespace IronShift.Game.Player;

// Spins a wheel about its own X axis at a rate that follows the bike's speed.
public class Transformback_Tire : Behaviour
{
    public const float DegreesPerSpeed = 10f;

    public BikeController? bikeScript;

    protected override void Update()
    {
        if (bikeScript is null) return;
        transform.Rotate(Time.fixedDeltaTime * DegreesPerSpeed * bikeScript.speed, 0f, 0f, Space.Self);
    }
}

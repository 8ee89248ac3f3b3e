namespace IronShift.Platform.Packages.Vehicles;

// The car, and with VehicleTuning.Truck and its six wheels, the truck.
public sealed class CarController : VehicleController
{
    public CarController() => tuning = VehicleTuning.Car;
}

using IronShift.Game.Content.Models;
using IronShift.Game.Player;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Joystick;
using IronShift.Platform.Packages.Minimap;
using IronShift.Platform.Packages.Vehicles;
using IronShift.Platform.UI;

namespace IronShift.Game.Scenes.City.Player;

// What the gameplay scene builder needs from the player rig: the controller (every form and
// HUD object hangs off its fields), and the pieces it binds or aims itself.
public sealed class PlayerRigResult
{
    public required RoboTransformControler_QK71 Controller { get; init; }
    // The colours and shared materials the forms were built with, for what is added to them.
    public required Palette Palette { get; init; }
    public required GameObject Robot { get; init; }
    public required CarController Car { get; init; }
    public required BikeController Bike { get; init; }
    public required GameObject Helicopter { get; init; }
    public required GameObject Plane { get; init; }
    public required Canvas Hud { get; init; }
    // The joystick, the fire, form and flight buttons: what the gameplay dialogs hide as
    // "the gameplay controls".
    public required GameObject Controls { get; init; }
    public required VirtualJoystick Joystick { get; init; }
    public required MinimapController Minimap { get; init; }
    public required VehicleCamera RccCamera { get; init; }
    public required VehicleDashboard CarDashboard { get; init; }
    public required VehicleDashboard BikeDashboard { get; init; }
    public required Button CarButton { get; init; }
    public required Button RoboButton { get; init; }
    public required Button FireButton { get; init; }
    public required Button FireCarButton { get; init; }
    public required Button TakeOffButton { get; init; }
    public required Button LandButton { get; init; }
    // Set when the rig was given the main camera.
    public SmoothFollow? Follow { get; init; }
    public BikeCamera? BikeCamera { get; init; }
}

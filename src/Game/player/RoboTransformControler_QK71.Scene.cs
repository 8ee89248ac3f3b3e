using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Joystick;
using IronShift.Platform.Packages.Minimap;
using IronShift.Platform.Packages.Tweens;
using IronShift.Platform.Packages.Vehicles;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;

namespace IronShift.Game.Player;

// The scene pieces the transformations and flight work through: the dialogs and cameras on
// the main camera, the joystick, the minimap and the transformation model. Looked up once,
// at the first transformation or flight call, and kept.
public partial class RoboTransformControler_QK71
{
    // Form names, as the form objects are named in the scene.
    public const string Robot = "robot", Car = "car", Truck = "truck", Bike = "bike";
    public const string Helicopter = "helicopter", Plane = "plane";

    // The joystick's speed along its vertical axis while the helicopter or the plane is flown.
    public const float HelicopterStickSpeed = 30f, PlaneStickSpeed = 50f;

    private bool _sceneFound;
    private IMissionDialogs? _dialogs;
    private SmoothFollow? _follow;
    private BikeCamera? _bikeCamera;
    private Camera? _mainCamera;
    private VirtualJoystick? _stick;
    private MinimapController? _minimap;
    private Tranformationplayer? _model;
    private Button? _carButton;
    private ScaleTween? _carPulse;
    // The robot's walking speed on the stick's vertical axis, as the scene set it.
    private float _walkStickSpeed;

    private void FindScene()
    {
        if (_sceneFound) return;
        var cam = Scenes.FindActiveByTag(Tags.MainCamera);
        if (cam is not null)
        {
            _dialogs = cam.GetComponent<IMissionDialogs>();
            _follow = cam.GetComponent<SmoothFollow>();
            _bikeCamera = cam.GetComponent<BikeCamera>();
            _mainCamera = cam.GetComponent<Camera>();
        }
        _stick = p_joystick?.GetComponent<VirtualJoystick>();
        if (_stick is not null) _walkStickSpeed = _stick.speed.Y;
        _minimap = map?.GetComponent<MinimapController>();
        _model = robotTransform?.GetComponent<Tranformationplayer>();
        _carButton = carBt?.GetComponent<Button>();
        _carPulse = carBt?.GetComponent<ScaleTween>();
        _sceneFound = cam is not null;
    }

    private static bool IsForm(string name) =>
        name is Robot or Car or Truck or Bike or Helicopter or Plane;

    private static bool IsVehicle(string name) =>
        name is Car or Truck or Bike or Helicopter or Plane;

    private string CurrentForm => current_obj?.name ?? "";

    private static void SetActive(GameObject? go, bool on) => go?.SetActive(on);

    private static Rigidbody? BodyOf(GameObject? go) => go?.GetComponent<Rigidbody>();

    private void FollowCam(GameObject? target, float distance, float height) =>
        _follow?.CameraSwitch(target?.transform, distance, height);

    private void SetFollowEnabled(bool on)
    {
        if (_follow is not null) _follow.enabled = on;
    }

    private void SetBikeCameraEnabled(bool on)
    {
        if (_bikeCamera is not null) _bikeCamera.enabled = on;
    }

    private void SetMainCameraEnabled(bool on)
    {
        if (_mainCamera is not null) _mainCamera.enabled = on;
    }

    // The stick drives whichever form is current.
    private void ShowJoystick()
    {
        SetActive(p_joystick, true);
        if (_stick is not null && current_obj is not null) _stick.target = current_obj.transform;
    }

    // Vertical stick: along the form's own forward axis (walking, ground steering) or straight
    // up and down (flight).
    private void StickAlongForward(float speed)
    {
        if (_stick is null) return;
        _stick.SetVerticalAction(JoystickAction.LocalTranslate, JoystickAxis.Z);
        _stick.speed = _stick.speed with { Y = speed };
    }

    // In flight the stick's up climbs, or dives when the player's settings invert the pitch.
    private void StickVertical()
    {
        if (_stick is null) return;
        _stick.SetVerticalAction(JoystickAction.Translate, JoystickAxis.Y);
        float climb = MathF.Abs(_stick.speed.Y);
        _stick.speed = _stick.speed with { Y = Menus.SettingsValues.InvertPitch(Engine.Settings) ? -climb : climb };
    }

    // The settings changed while a flight may be under way.
    public void RefreshFlightPitch()
    {
        if (_stick is not null && _stick.verticalAction == JoystickAction.Translate) StickVertical();
    }

    private void TrackOnMinimap(GameObject? form)
    {
        if (_minimap is not null && form is not null) _minimap.player = form.transform;
    }

    // The robot's buttons (vehicle button, robot fire) or the vehicles' (robot button, vehicle fire).
    private void ShowFormButtons(bool robot)
    {
        SetActive(carBt, robot);
        SetActive(roboBt, !robot);
        SetActive(fireBtCar, !robot);
        SetActive(fireBt, robot);
    }

    private void SetDriving(GameObject? form, bool on)
    {
        var drive = form?.GetComponent<VehicleController>();
        if (drive is not null) drive.canControl = on;
    }

    private static void SetVehicleEnabled<T>(GameObject? form, bool on) where T : VehicleController
    {
        var drive = form?.GetComponent<T>();
        if (drive is not null) drive.enabled = on;
    }

    private void AttachChild(GameObject? parent)
    {
        if (Child is null || parent is null) return;
        var t = Child.transform;
        t.SetParent(parent.transform, false);
        t.localRotation = System.Numerics.Quaternion.Identity;
        t.localPosition = System.Numerics.Vector3.Zero;
    }
}

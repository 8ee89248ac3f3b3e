/*
 * Holds one flag, on foot or driving, and keeps the scene in step with it. Switch flips the flag
 * and Apply pushes it out to the car's controls, the robot, the HUD, the camera and the minimap;
 * Start calls Apply once for the opening, driving state. Fire picks its gun by the same flag.
 * Update feeds the walk animation and rewrites the help text only when the mode or the kill count
 * has changed.
 */
using System.Numerics;
using IronShift.Platform.Animation;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Joystick;
using IronShift.Platform.Packages.Minimap;
using IronShift.Platform.Packages.Vehicles;
using IronShift.Platform.Packages.Weapons;
using IronShift.Platform.UI;

namespace IronShift.Game.Scenes.Yard;

// Runs the yard: which of the car and the robot the player drives, firing at the nearest
// target, and the help line.
public sealed class YardDirector : Behaviour
{
    public CarController? car;
    public GameObject? robot;
    public Animator? robotAnimator;
    public VirtualJoystick? stick;
    public VehicleCamera? follow;
    public MinimapController? minimap;
    public WeaponLauncher? carGun, robotGun;
    public YardTargets? targets;
    public Text? status;
    public GameObject? dashboard;

    private bool _onFoot;
    /// <summary>
    /// The kill count is never negative, so -1 makes the first Update that has a status text write
    /// it.
    /// </summary>
    private int _shownKills = -1;
    private bool _shownOnFoot = true;

    protected override void Start() => Apply();

    // The switch button (C): out of the car onto foot, or back in.
    public void Switch()
    {
        _onFoot = !_onFoot;
        if (_onFoot && car is not null && robot is not null)
        {
            // Step out on the driver's side.
            var t = car.transform;
            // The height is taken from 0, not from the car, and only the yaw is copied below, so a
            // tilted car does not leave the robot leaning.
            robot.transform.position = new Vector3(t.position.X, 0f, t.position.Z) - t.right * 2.5f;
            robot.transform.rotation = Platform.Maths.Rotations.Euler(0f, t.eulerAngles.Y, 0f);
        }
        Apply();
    }

    // The fire button (Space): a missile at the nearest target.
    public void Fire()
    {
        var gun = _onFoot ? robotGun : carGun;
        if (gun is null || targets is null) return;
        // With no target left this is null and the gun is still asked to shoot; the animation
        // plays only if Shoot returns true.
        gun.target = targets.Nearest(gun.transform.position)?.transform;
        if (gun.Shoot() && _onFoot) robotAnimator?.SetTrigger("Fire");
    }

    private void Apply()
    {
        if (car is null || robot is null) return;
        car.canControl = !_onFoot;
        robot.SetActive(_onFoot);
        if (stick is not null) stick.gameObject.SetActive(_onFoot);
        if (dashboard is not null) dashboard.SetActive(!_onFoot);
        var followed = _onFoot ? robot.transform : car.transform;
        if (follow is not null)
        {
            follow.target = followed;
            follow.distance = _onFoot ? 7f : 6.5f;
        }
        if (minimap is not null) minimap.player = followed;
    }

    protected override void Update()
    {
        // A diagonal push of (1, 1) would have length 1.41, so the length is capped to keep Speed
        // between 0 and 1.
        if (_onFoot && robotAnimator is not null && stick is not null)
            robotAnimator.SetFloat("Speed", MathF.Min(1f, stick.axis.Length()));
        int kills = targets?.Destroyed ?? 0;
        if (status is null || kills == _shownKills && _onFoot == _shownOnFoot) return;
        _shownKills = kills;
        _shownOnFoot = _onFoot;
        status.text = (_onFoot
            ? "On foot: WASD or the stick to walk, Space to fire, C to get in the car."
            : "Driving: W/S throttle and brake, A/D steer, Space fire, C to get out.")
            + $"\nTargets destroyed: {kills}";
    }
}

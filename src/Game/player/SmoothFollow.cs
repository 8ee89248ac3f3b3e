using System.Numerics;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Physics;

namespace IronShift.Game.Player;

// The gameplay follow camera, on the main camera object: keeps a set horizontal distance
// behind its target and a height above it, turning with the target's heading and rising and
// falling with its height smoothly, and always looks at it. It runs after every per-frame
// update so it sees where the target ended the frame. When a wall or a tree stands between
// the target and that place, the camera comes in along the line to the target, in front of
// it, and slides back out to its distance once the way is clear; the smoothing goes on from
// the place it would have had.
public class SmoothFollow : Behaviour
{
    public static int cameraSwitch;

    static SmoothFollow() => GameStatics.Register(static () => cameraSwitch = 0);

    public Transform? target;
    public float distance = 5f;
    public float height = 2f;
    // Speed factors per second of the height and heading smoothing.
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    // Degrees added to the target's heading: 90 looks at it from the side.
    public float X;
    public float Y;
    public Transform[] cameraSwitchView = [];
    public GameObject? CivilianHelper;
    public Transform? truck_camrotation;
    public Transform? playercam;
    public Transform? playercam1;

    // Coming in before whatever stands between the target and the camera; how fast (share of
    // the way a second) it goes back out.
    public bool pullIn = true;
    public float pullInRestore = 2f;

    private ClearView _clear;
    // The height the camera would have without the pull-in, while it is pulled in.
    private float _heightUnpulled = float.NaN;

    protected override void Start() => cameraSwitch = 0;

    // Only aims; the camera moves toward the new setting over the next frames.
    public void CameraSwitch(Transform? setcam, float setdistance, float setheight)
    {
        target = setcam;
        distance = setdistance;
        height = setheight;
    }

    public void player_cams() => CameraSwitch(playercam, 0f, 0f);

    public void player_cams1() => CameraSwitch(playercam1, 9f, 3f);

    public void Truck_Cam_rotation() => CameraSwitch(truck_camrotation, 4.52f, 1.79f);

    protected override void LateUpdate()
    {
        var followed = target;
        if (followed is null || !followed) return;
        float dt = Time.deltaTime;
        var at = followed.position;

        float wantedHeading = followed.eulerAngles.Y + X;
        float wantedHeight = at.Y + height;
        float heading = Mathf.LerpAngle(transform.eulerAngles.Y, wantedHeading, rotationDamping * dt);
        float ownHeight = float.IsNaN(_heightUnpulled) ? transform.position.Y : _heightUnpulled;
        float currentHeight = Mathf.Lerp(ownHeight, wantedHeight, heightDamping * dt);

        // Only heading and height lag; the horizontal place is right behind the target.
        var behind = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, heading, 0f));
        var position = at - behind * distance;
        position.Y = currentHeight;
        _heightUnpulled = float.NaN;
        if (pullIn)
        {
            var clear = _clear.PlaceAbove(PhysicsWorld.For(Engine), at, position, dt, pullInRestore);
            if (clear != position) _heightUnpulled = currentHeight;
            position = clear;
        }
        transform.position = position;
        transform.LookAt(at, Vector3.UnitY);
    }

    // Switched on again it starts from where it is, at its full distance.
    protected override void OnEnable()
    {
        _clear.Reset();
        _heightUnpulled = float.NaN;
    }
}

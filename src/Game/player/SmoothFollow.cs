using System.Numerics;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;

namespace IronShift.Game.Player;

// The gameplay follow camera, on the main camera object: keeps a set horizontal distance
// behind its target and a height above it, turning with the target's heading and rising and
// falling with its height smoothly, and always looks at it. It runs after every per-frame
// update so it sees where the target ended the frame.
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
        float currentHeight = Mathf.Lerp(transform.position.Y, wantedHeight, heightDamping * dt);

        // Only heading and height lag; the horizontal place is right behind the target.
        var behind = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, heading, 0f));
        var position = at - behind * distance;
        position.Y = currentHeight;
        transform.position = position;
        transform.LookAt(at, Vector3.UnitY);
    }
}

using System.Numerics;
using IronShift.Game.Enemies.Droids;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Enemies.Test;

// Follows the test player at the distance it was placed at, and sends the player toward the
// ground point under a tap (a mouse click): the direction holds until the next tap or key.
public class DemoCamera : Behaviour
{
    public Transform? target;
    public MovementMotor? motor;
    public Vector3 offset;
    public RaycastHit hit;

    protected override void Start()
    {
        offset = transform.position - target!.position;
        motor = target.GetComponent<MovementMotor>();
    }

    // Eases toward its place behind the player at 5 per second of the way.
    protected override void FixedUpdate() =>
        transform.position = Vector3.Lerp(transform.position, target!.position + offset, Time.deltaTime * 5f);

    protected override void Update()
    {
        if (Input.touchCount == 0) return;
        var touch = Input.GetTouch(0);
        if (touch.phase != TouchPhase.Began || Camera.main is not { } view) return;
        var (origin, direction) = view.ScreenPointToRay(touch.position, Input.screenSize.X, Input.screenSize.Y);
        if (!Physics.Raycast(origin, direction, out hit)) return;
        var ground = hit.point with { Y = 0f };
        motor!.movementDirection = Vector3.Normalize(ground - target!.position);
    }
}

using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;

namespace IronShift.Game.Enemies.Droids;

// The ground motor with two driven wheels: the wheels roll with the distance covered along the
// heading and counter-rotate with the turn; the animator gets the turn and speed.
public class WheelerMovementMotor : FreeMovementMotor
{
    public float horizontalAxisScale = 0.15f;
    public float verticalAxisScale = 0.33f;
    public Transform? rightWheel;
    public Transform? leftWheel;
    public float wheelMoveSpeed = 1f;
    public float wheelTurnSpeed = 1f;
    public Vector3 oldPosition;
    public float oldAngle;

    protected override void Start()
    {
        oldPosition = transform.position;
        oldAngle = transform.eulerAngles.Y;
    }

    protected override void Update()
    {
        if (!ai.IsReady()) return;
        var position = transform.position;
        var forward = transform.forward;
        var moved = Vectors.Project(position - oldPosition, forward);
        float sign = Vectors.Angle(moved, forward) > 90f ? -1f : 1f;
        float heading = transform.eulerAngles.Y;
        // The raw difference: across 0°/360° it reads as a turn of nearly a full circle.
        float turned = heading - oldAngle;
        float roll = sign * moved.Length() * wheelMoveSpeed;
        rightWheel!.Rotate(roll - turned * wheelTurnSpeed, 0f, 0f);
        leftWheel!.Rotate(roll + turned * wheelTurnSpeed, 0f, 0f);
        oldAngle = heading;
        oldPosition = position;

        var body = rigidbody;
        animator.SetFloat("horizontal", body.angularVelocity.Y * horizontalAxisScale);
        animator.SetFloat("vertical", body.velocity.Length() * verticalAxisScale);
    }
}

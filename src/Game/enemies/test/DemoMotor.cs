using IronShift.Game.Enemies.Droids;
using IronShift.Platform.Physics;

namespace IronShift.Game.Enemies.Test;

// The test player's legs: pulls the rigid body's velocity toward movementDirection × full
// speed, mass-independently; it never turns the body. With gravity on, height is left to it.
public class DemoMotor : MovementMotor
{
    public float walkingSpeed = 5f;        // m/s at full stick
    public float walkingSnappyness = 50f;  // 1/s: gain of the velocity correction

    protected override void FixedUpdate()
    {
        var body = rigidbody;
        var change = movementDirection * walkingSpeed - body.velocity;
        if (body.useGravity) change.Y = 0f;
        body.AddForce(change * walkingSnappyness, ForceMode.Acceleration);
    }
}

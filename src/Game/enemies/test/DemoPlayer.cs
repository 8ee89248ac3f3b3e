using System.Numerics;
using IronShift.Game.Enemies.Droids;
using IronShift.Platform.Core;

namespace IronShift.Game.Enemies.Test;

// Steers the test player's motor from the movement keys (WASD, arrows) and the pad's left
// stick, in the player's own frame, every frame: no key held means stand still.
public class DemoPlayer : Behaviour
{
    public MovementMotor? motor;

    protected override void Start() => motor = GetComponent<MovementMotor>();

    protected override void Update()
    {
        var v = transform.TransformDirection(new Vector3(Input.Horizontal, 0f, Input.Vertical));
        v.Y = 0f;
        motor!.movementDirection = v == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(v);
    }
}

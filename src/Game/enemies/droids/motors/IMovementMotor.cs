using System.Numerics;

namespace IronShift.Game.Enemies.Droids;

// What a behaviour asks of a droid's motor. movementDirection's length (0..1) is the fraction
// of full speed; a zero facingDirection means: face the way you travel.
public interface IMovementMotor
{
    Vector3 movementDirection { get; set; }

    Vector3 movementTarget { get; set; }

    Vector3 facingDirection { get; set; }
}

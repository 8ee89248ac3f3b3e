using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Physics;

namespace IronShift.Game.Enemies.Droids;

// Base of the droid motors: the three wishes the behaviours write, and the own rigid body.
public class MovementMotor : Behaviour, IMovementMotor
{
    private Rigidbody? _rigidbody;

    public virtual Vector3 movementDirection { get; set; }

    public virtual Vector3 movementTarget { get; set; }

    public virtual Vector3 facingDirection { get; set; }

    public Rigidbody rigidbody => _rigidbody ??= GetComponent<Rigidbody>()!;
}

using IronShift.Platform.Core;

namespace IronShift.Platform.Physics;

// Base of every collider. The physics world fills in shapes, bounds and the trigger flag; the
// core only needs the type for the trigger callbacks of behaviours.
public abstract class Collider : Behaviour
{
    public bool isTrigger { get; set; }
}

// What a behaviour is told about a collision.
public sealed class Collision
{
    public Collision(Collider collider) => this.collider = collider;

    public Collider collider { get; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
}

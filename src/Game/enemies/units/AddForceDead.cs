using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Physics;

namespace IronShift.Game.Enemies.Units;

// Throws a wreck up once as it appears.
public class AddForceDead : Behaviour
{
    public static readonly Vector3 Push = new(0f, 9000f, 0f);

    protected override void Start() => GetComponent<Rigidbody>()!.AddForce(Push);
}

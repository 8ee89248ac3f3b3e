using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Physics;

namespace IronShift.Game.Enemies.Units;

// Throws its object once along the world's forward axis as it appears.
public class AddForceForward : Behaviour
{
    public static readonly Vector3 Push = new(0f, 0f, 4000f);

    protected override void Start() => GetComponent<Rigidbody>()!.AddForce(Push);
}

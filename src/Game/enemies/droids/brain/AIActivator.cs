using IronShift.Platform.Core;
using IronShift.Platform.Physics;

namespace IronShift.Game.Enemies.Droids;

// Parks a droid while the player is far: the droid becomes an inactive child of this object,
// and comes back when the player enters the sphere. The sphere grows by a tenth while the droid
// is out, so a player on the edge does not flip it every frame.
public class AIActivator : Behaviour
{
    public const float ParkRadiusScale = 1.1f;

    public GameObject? targetCharacter;
    public SphereCollider? sphereCollider;
    public float activeRadius;

    public void Activate()
    {
    }

    public void Deactivate()
    {
    }
}

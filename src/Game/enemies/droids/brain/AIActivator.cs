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

    private readonly List<Collider> _overlaps = new();

    protected override void OnEnable()
    {
        if (targetCharacter is null)
        {
            targetCharacter = transform.parent!.gameObject;
            sphereCollider = GetComponent<SphereCollider>();
            activeRadius = sphereCollider!.radius;
        }
        _overlaps.Clear();
        Physics.OverlapSphere(transform.TransformPoint(sphereCollider!.center), sphereCollider.radius, _overlaps);
        bool playerNear = false;
        for (int i = 0; i < _overlaps.Count; i++)
            if (_overlaps[i].CompareTag(AISight.PlayerTag)) playerNear = true;
        _overlaps.Clear();
        // A droid found awake keeps the larger sphere, as one that was woken does.
        if (playerNear) sphereCollider.radius = activeRadius * ParkRadiusScale;
        else Deactivate();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(AISight.PlayerTag) && IsParked) Activate();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(AISight.PlayerTag)) Deactivate();
    }

    public bool IsParked => targetCharacter!.transform.parent == transform;

    // Unparks: the droid takes this object's place and this object becomes its child again.
    public void Activate()
    {
        var target = targetCharacter!.transform;
        target.SetParent(transform.parent);
        targetCharacter.SetActive(true);
        transform.SetParent(target);
        sphereCollider!.radius = activeRadius * ParkRadiusScale;
    }

    // Parks: this object takes the droid's place and holds it, inactive.
    public void Deactivate()
    {
        // Already parked: the steps below would make this object its own parent.
        if (IsParked) return;
        var target = targetCharacter!.transform;
        transform.SetParent(target.parent);
        target.SetParent(transform);
        targetCharacter.SetActive(false);
        sphereCollider!.radius = activeRadius;
    }
}

/*
 * Carries a ray query's result by value; transform and rigidbody are looked up through collider,
 * which must be set first.
 */
using System.Numerics;
using IronShift.Platform.Core;

namespace IronShift.Platform.Physics;

// The first thing a ray met.
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider collider;
    public readonly Transform transform => collider.transform;
    public readonly Rigidbody? rigidbody => collider.attachedRigidbody;
}

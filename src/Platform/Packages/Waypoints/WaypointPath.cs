using System.Numerics;
using IronShift.Platform.Core;

namespace IronShift.Platform.Packages.Waypoints;

// A route through the scene: the transforms in points, in order, or — when that list is
// empty — the path object's children in order. Points are read live, so a moved point moves
// the route. How a mover uses the route (loop, once, back and forth) is the mover's mode.
public sealed class WaypointPath : Behaviour
{
    public readonly List<Transform> points = new();

    public int count => points.Count > 0 ? points.Count : transform.childCount;

    // World position of point i.
    public Vector3 GetPoint(int index) =>
        points.Count > 0 ? points[index].position : transform.GetChild(index).position;

    // Adds a child point at a world position (for scenes that build their routes in code).
    public Transform AddPoint(Vector3 worldPosition)
    {
        var go = new GameObject($"point {transform.childCount}", gameObject.Engine);
        go.transform.SetParent(transform, false);
        go.transform.position = worldPosition;
        return go.transform;
    }

    // Length of the route in metres, with the closing leg back to the start when looped.
    public float Length(bool looped)
    {
        int n = count;
        float length = 0f;
        for (int i = 1; i < n; i++) length += Vector3.Distance(GetPoint(i - 1), GetPoint(i));
        if (looped && n > 2) length += Vector3.Distance(GetPoint(n - 1), GetPoint(0));
        return length;
    }
}

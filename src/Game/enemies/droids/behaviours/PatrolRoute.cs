using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;

namespace IronShift.Game.Enemies.Droids;

// A patrol route: points in this object's local space, walked in a loop or back and forth.
public class PatrolRoute : Behaviour
{
    // Above this angle (degrees) the next point lies back past the closest one.
    public const float OnwardAngle = 120f;

    public bool pingPong;
    public List<Vector3> points = new();

    public Vector3 GetPoint(int index) => transform.TransformPoint(points[index]);

    public Vector3[] GetPoints()
    {
        var world = new Vector3[points.Count];
        for (int i = 0; i < world.Length; i++) world[i] = GetPoint(i);
        return world;
    }

    // The point to head for from pos: the closest one, or the one after it when that lies
    // ahead (within 120° of the way from pos to the closest).
    public int GetClosestPatrolPoint(Vector3 pos)
    {
        int count = points.Count;
        if (count == 0) return 0;
        int closest = 0;
        float best = float.PositiveInfinity;
        for (int i = 0; i < count; i++)
        {
            float d2 = (GetPoint(i) - pos).LengthSquared();
            if (d2 < best)
            {
                best = d2;
                closest = i;
            }
        }
        if (pingPong && closest == count - 1) return closest;
        int next = (closest + 1) % count;
        var c = GetPoint(closest);
        return Vectors.Angle(GetPoint(next) - c, c - pos) <= OnwardAngle ? closest : next;
    }
}

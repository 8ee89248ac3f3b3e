using IronShift.Platform.Core;
using IronShift.Platform.Maths;

namespace IronShift.Game.Enemies.Droids;

// View-cone tests of a box seen from an eye. Distances are compared squared before any angle.
public static class Sight
{
    // Centre, then the maximum corner, then the minimum corner.
    public static bool IsVisible(Bounds bounds, Transform transform, float FOV, float near, float far)
    {
        var eye = transform.position;
        if (!InRange(bounds, eye, near, far)) return false;
        var forward = transform.forward;
        float half = FOV * 0.5f;
        return Vectors.Angle(forward, bounds.Center - eye) < half
            || Vectors.Angle(forward, bounds.Max - eye) < half
            || Vectors.Angle(forward, bounds.Min - eye) < half;
    }

    // Centre, minimum, maximum and then the six other corners of the box.
    public static bool IsVisibleFull(Bounds bounds, Transform transform, float FOV, float near, float far)
    {
        var eye = transform.position;
        if (!InRange(bounds, eye, near, far)) return false;
        var forward = transform.forward;
        float half = FOV * 0.5f;
        if (Vectors.Angle(forward, bounds.Center - eye) < half) return true;
        var min = bounds.Min;
        var max = bounds.Max;
        // Corner k takes x, y, z from max where bit 2, 1, 0 of k is set: 0 is min, 7 is max.
        if (Vectors.Angle(forward, min - eye) < half || Vectors.Angle(forward, max - eye) < half) return true;
        for (int k = 1; k < 7; k++)
        {
            var corner = new System.Numerics.Vector3(
                (k & 4) != 0 ? max.X : min.X,
                (k & 2) != 0 ? max.Y : min.Y,
                (k & 1) != 0 ? max.Z : min.Z);
            if (Vectors.Angle(forward, corner - eye) < half) return true;
        }
        return false;
    }

    private static bool InRange(Bounds bounds, System.Numerics.Vector3 eye, float near, float far)
    {
        float d2 = (bounds.Center - eye).LengthSquared();
        return !(d2 > far * far) && !(d2 < near * near);
    }
}

using System.Numerics;
using IronShift.Platform.Maths;

namespace IronShift.Platform.Rendering;

// The space a camera sees, as six planes facing inwards (world space), and the eye it looks
// from. Boxes are tested whole: one that straddles a plane counts as seen.
public readonly struct Frustum
{
    private readonly Plane _near, _far, _left, _right, _top, _bottom;

    public Frustum(Vector3 eye, Quaternion rotation, float fieldOfView, float aspect, float near, float far)
    {
        Eye = eye;
        float tanY = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float tanX = tanY * aspect;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        _near = Through(forward, eye + forward * near);
        _far = Through(-forward, eye + forward * far);
        // In camera space a point is inside while |x| <= z·tanX and |y| <= z·tanY.
        _left = Through(Vector3.Transform(new Vector3(1f, 0f, tanX), rotation), eye);
        _right = Through(Vector3.Transform(new Vector3(-1f, 0f, tanX), rotation), eye);
        _bottom = Through(Vector3.Transform(new Vector3(0f, 1f, tanY), rotation), eye);
        _top = Through(Vector3.Transform(new Vector3(0f, -1f, tanY), rotation), eye);
    }

    // The view of a camera on a screen of this width / height.
    public static Frustum Of(Camera camera, float aspect) =>
        new(camera.transform.position, camera.transform.rotation, camera.fieldOfView, aspect, camera.nearClipPlane, camera.farClipPlane);

    public Vector3 Eye { get; }

    public bool Sees(in Bounds box) =>
        Inside(_near, box) && Inside(_far, box) && Inside(_left, box) && Inside(_right, box) && Inside(_top, box) && Inside(_bottom, box);

    // From the eye to the nearest point of the box, in metres (0 inside it).
    public float DistanceTo(in Bounds box) => Vector3.Distance(Eye, Vector3.Clamp(Eye, box.Min, box.Max));

    private static Plane Through(Vector3 normal, Vector3 point)
    {
        var n = Vector3.Normalize(normal);
        return new Plane(n, -Vector3.Dot(n, point));
    }

    // The box's corner furthest along the normal is on the inner side.
    private static bool Inside(in Plane p, in Bounds box) =>
        Vector3.Dot(p.Normal, box.Center) + p.D + Vector3.Dot(Vector3.Abs(p.Normal), box.Extents) >= 0f;
}

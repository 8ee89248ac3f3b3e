// Vector3 helpers in our left-handed space (x right, y up, z forward), angles in degrees.
// Built on System.Numerics; every helper is allocation-free.
using System.Numerics;

namespace IronShift.Platform.Maths;

public static class Vectors
{
    public static Vector3 Forward => new(0f, 0f, 1f);
    public static Vector3 Up => new(0f, 1f, 0f);
    public static Vector3 Right => new(1f, 0f, 0f);

    // Below this length a vector has no usable direction.
    private const float ZeroLength = 1e-5f;

    // Unsigned angle in 0..180 degrees; 0 when either input has no length.
    // atan2 of |cross| and dot stays precise for tiny angles, where acos(dot) does not.
    public static float Angle(Vector3 a, Vector3 b)
    {
        if (a.LengthSquared() < ZeroLength * ZeroLength || b.LengthSquared() < ZeroLength * ZeroLength) return 0f;
        return MathF.Atan2(Vector3.Cross(a, b).Length(), Vector3.Dot(a, b)) * Mathf.Rad2Deg;
    }

    // The unsigned angle, positive for a clockwise turn seen from the tip of axis (the
    // left-hand rule), like a positive rotation about axis: forward to right about up
    // is +90, the same as a +90 yaw.
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    // v with its component along planeNormal removed. A zero normal leaves v alone.
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal)
    {
        float sqr = planeNormal.LengthSquared();
        if (sqr < ZeroLength * ZeroLength) return v;
        return v - planeNormal * (Vector3.Dot(v, planeNormal) / sqr);
    }

    // The component of v along onNormal (which need not be unit). A zero normal gives zero.
    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float sqr = onNormal.LengthSquared();
        if (sqr < ZeroLength * ZeroLength) return Vector3.Zero;
        return onNormal * (Vector3.Dot(v, onNormal) / sqr);
    }

    // Steps by at most maxDistanceDelta without overshooting the target.
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 delta = target - current;
        float distance = delta.Length();
        if (distance <= maxDistanceDelta || distance == 0f) return target;
        return current + delta * (maxDistanceDelta / distance);
    }

    // Shortens v to maxLength if it is longer; a negative maxLength counts as zero.
    public static Vector3 ClampMagnitude(this Vector3 v, float maxLength)
    {
        if (maxLength <= 0f) return Vector3.Zero;
        float sqr = v.LengthSquared();
        if (sqr <= maxLength * maxLength) return v;
        return v * (maxLength / MathF.Sqrt(sqr));
    }

    // Unit vector, or zero for a (near) zero input. Vector3.Normalize would give NaN there.
    public static Vector3 Normalized(this Vector3 v)
    {
        float length = v.Length();
        return length > ZeroLength ? v / length : Vector3.Zero;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, t);

    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    public static float SqrDistance(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b);

    // Component-wise product, e.g. to apply a non-uniform scale.
    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

    // Flat forward for a heading in degrees: 0 is +z, 90 is +x.
    public static Vector3 HorizontalForward(float headingDegrees)
    {
        float radians = headingDegrees * Mathf.Deg2Rad;
        return new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
    }

    // Heading in degrees (0..360) of v's horizontal part; 0 when v is vertical or zero.
    public static float Heading(Vector3 v)
    {
        if (v.X * v.X + v.Z * v.Z < ZeroLength * ZeroLength) return 0f;
        return Mathf.Repeat(MathF.Atan2(v.X, v.Z) * Mathf.Rad2Deg, 360f);
    }
}

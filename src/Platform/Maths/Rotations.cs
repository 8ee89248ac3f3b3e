// Quaternion helpers in our left-handed space, angles in degrees.
//
// System.Numerics quaternions follow the Hamilton product: a * b applies b first, then a
// (Quaternion.Concatenate(a, b) is the other way round: a first). Rotating by a positive
// angle about an axis is clockwise seen from the axis tip, which in our space means a
// positive yaw turns forward (+z) towards right (+x) and a positive pitch tips forward
// down towards -y. Euler angles are applied z (roll), then x (pitch), then y (yaw).
using System.Numerics;

namespace IronShift.Platform.Maths;

public static class Rotations
{
    // Roll first, then pitch, then yaw: Ry * Rx * Rz. CreateFromYawPitchRoll composes
    // exactly that, in closed form.
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    // Inverse of Euler, each component in [0, 360). Pitch comes back within -90..90
    // (so 0..90 or 270..360); a rotation with a larger pitch is returned as the
    // equivalent one with yaw and roll turned by 180. Looking straight up or down,
    // yaw and roll turn about the same axis, so roll is reported as 0 and yaw holds both.
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Doubles here: asin/atan2 near the poles lose too much in float.
        double x = q.X, y = q.Y, z = q.Z, w = q.W;

        // Elements of the column-vector matrix R = Ry * Rx * Rz:
        // m12 = -sin(pitch), m10 = cos(pitch) sin(roll), m11 = cos(pitch) cos(roll),
        // m02 = sin(yaw) cos(pitch), m22 = cos(yaw) cos(pitch).
        double sinPitch = 2.0 * (w * x - y * z);
        double m10 = 2.0 * (x * y + w * z);
        double m11 = 1.0 - 2.0 * (x * x + z * z);
        double cosPitch = Math.Sqrt(m10 * m10 + m11 * m11);

        double pitch = Math.Atan2(sinPitch, cosPitch);
        double yaw, roll;
        if (cosPitch > 1e-4)
        {
            yaw = Math.Atan2(2.0 * (x * z + w * y), 1.0 - 2.0 * (x * x + y * y));
            roll = Math.Atan2(m10, m11);
        }
        else
        {
            // Gimbal lock: with roll taken as 0, m20 = -sin(yaw) and m00 = cos(yaw).
            yaw = Math.Atan2(-2.0 * (x * z - w * y), 1.0 - 2.0 * (y * y + z * z));
            roll = 0.0;
        }

        return new Vector3(Wrap360(pitch), Wrap360(yaw), Wrap360(roll));
    }

    private static float Wrap360(double radians) => Mathf.Repeat((float)(radians * (180.0 / Math.PI)), 360f);

    // A zero axis has no direction to turn about, so it gives no rotation.
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        Vector3 unit = axis.Normalized();
        if (unit == Vector3.Zero) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(unit, degrees * Mathf.Deg2Rad);
    }

    // The rotation whose forward (what +z turns into) is 'forward' and whose up is as
    // close to 'up' as forward allows. A zero forward gives identity; an up parallel to
    // forward gives the shortest turn from +z onto forward.
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = forward.Normalized();
        if (f == Vector3.Zero) return Quaternion.Identity;

        // Left-handed: right = up x forward (cross(Y, Z) = X).
        Vector3 r = Vector3.Cross(up, f).Normalized();
        if (r == Vector3.Zero) return FromToRotation(Vectors.Forward, f);
        Vector3 u = Vector3.Cross(f, r);

        // System.Numerics matrices take row vectors, so row i is where axis i goes.
        var basis = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vectors.Up);

    // Angle in degrees (0..180) of the turn from a to b. Measured through atan2 of the
    // relative rotation, because 2 * acos(dot) is too coarse for small angles in float.
    public static float Angle(Quaternion a, Quaternion b)
    {
        Quaternion delta = Quaternion.Conjugate(Quaternion.Normalize(a)) * Quaternion.Normalize(b);
        float sinHalf = new Vector3(delta.X, delta.Y, delta.Z).Length();
        return 2f * MathF.Atan2(sinHalf, MathF.Abs(delta.W)) * Mathf.Rad2Deg;
    }

    // Turns from towards to by at most maxDegrees, without overshooting.
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle <= maxDegrees || angle == 0f) return to;
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    // Quaternion.Slerp already takes the shorter arc but extrapolates past 0..1; clamp it.
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Mathf.Clamp01(t));

    // Shortest rotation turning direction a onto direction b; identity if either is zero.
    public static Quaternion FromToRotation(Vector3 a, Vector3 b)
    {
        Vector3 from = a.Normalized();
        Vector3 to = b.Normalized();
        if (from == Vector3.Zero || to == Vector3.Zero) return Quaternion.Identity;

        float dot = Vector3.Dot(from, to);
        if (dot < -0.999999f)
        {
            // Opposite: any axis perpendicular to 'from' serves for a half turn.
            Vector3 axis = Vector3.Cross(Vectors.Right, from);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vectors.Up, from);
            axis = Vector3.Normalize(axis);
            return new Quaternion(axis, 0f);
        }

        // Half-way quaternion: (from x to, 1 + from . to) normalised is the turn by the
        // angle between them about their common perpendicular.
        Vector3 c = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(c, 1f + dot));
    }

    public static Vector3 Forward(Quaternion q) => Vector3.Transform(Vectors.Forward, q);
    public static Vector3 Up(Quaternion q) => Vector3.Transform(Vectors.Up, q);
    public static Vector3 Right(Quaternion q) => Vector3.Transform(Vectors.Right, q);

    public static Quaternion Inverse(Quaternion q) => Quaternion.Inverse(q);
}

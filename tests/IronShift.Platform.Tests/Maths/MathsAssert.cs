using System.Numerics;

namespace IronShift.Platform.Tests.Maths;

// Tolerant comparisons for vectors, angles and rotations, checked with System.Numerics
// alone so they do not lean on the helpers under test.
internal static class MathsAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-5f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance,
            $"Expected {expected}, got {actual} (tolerance {tolerance}).");
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-5f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance,
            $"Expected {expected}, got {actual} (tolerance {tolerance}).");
    }

    // Equal as directions on a circle: 0 and 360 are the same angle.
    public static void SameAngle(float expectedDegrees, float actualDegrees, float tolerance = 1e-3f)
    {
        double diff = ((actualDegrees - expectedDegrees) % 360.0 + 360.0) % 360.0;
        Assert.True(diff <= tolerance || 360.0 - diff <= tolerance,
            $"Expected {expectedDegrees} degrees (mod 360), got {actualDegrees}.");
    }

    // q and -q are the same rotation, so compare what they do to the three axes.
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f)
    {
        foreach (Vector3 axis in (ReadOnlySpan<Vector3>)[Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ])
        {
            Vector3 e = Vector3.Transform(axis, expected);
            Vector3 a = Vector3.Transform(axis, actual);
            Assert.True(Vector3.Distance(e, a) <= tolerance,
                $"Rotations differ: {expected} turns {axis} into {e}, {actual} into {a}.");
        }
    }
}

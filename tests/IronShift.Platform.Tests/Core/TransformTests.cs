/*
 * Checks how position, rotation and scale combine between parent and child, how angles are
 * reported, and which way the axes point. The expected values are worked out by hand for one
 * parent, built by Parent, with a quarter yaw and a scale of two. Near compares with a tolerance,
 * since the rotations bring rounding.
 */
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;

namespace IronShift.Platform.Tests.Core;

// Left-handed: x right, y up, z forward; a positive yaw turns forward towards right.
public class TransformTests : EngineTest
{
    /// <summary>
    /// Its yaw turns local z to world +x and local x to world -z. A local point (x, y, z) therefore
    /// lands at (1 + 2z, 2y, -2x).
    /// </summary>
    private static Transform Parent()
    {
        var p = new GameObject("parent").transform;
        p.position = new Vector3(1f, 0f, 0f);
        p.rotation = Rotations.Euler(0f, 90f, 0f);
        p.localScale = new Vector3(2f, 2f, 2f);
        return p;
    }

    [Fact]
    public void A_childs_world_placement_follows_a_rotated_and_scaled_parent()
    {
        var p = Parent();
        var c = new GameObject("child").transform;
        c.SetParent(p, false);

        c.localPosition = new Vector3(0f, 0f, 1f);
        // One unit forward is doubled by the scale and turned to +x: 1 + 2 = 3.
        Near(new Vector3(3f, 0f, 0f), c.position);
        Near(Vector3.UnitX, c.forward);

        c.position = new Vector3(1f, 0f, -2f);
        // The way back: the offset from the parent is (0, 0, -2), which is one unit along its
        // local x after halving.
        Near(new Vector3(1f, 0f, 0f), c.localPosition);
        Near(new Vector3(2f, 2f, 2f), c.lossyScale);

        // Moving the parent afterwards moves the child.
        p.position = new Vector3(1f, 5f, 0f);
        Near(new Vector3(1f, 5f, -2f), c.position);
        Near(new Vector3(1f, 5f, -2f), p.TransformPoint(new Vector3(1f, 0f, 0f)));
        Near(new Vector3(1f, 0f, 0f), p.InverseTransformPoint(c.position));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_either_the_world_or_the_local_placement(bool worldPositionStays)
    {
        var p = Parent();
        var c = new GameObject("child").transform;
        c.position = new Vector3(0f, 1f, 4f);
        c.rotation = Rotations.Euler(0f, 30f, 0f);

        c.SetParent(p, worldPositionStays);

        if (worldPositionStays)
        {
            Near(new Vector3(0f, 1f, 4f), c.position);
            Near(Rotations.Forward(Rotations.Euler(0f, 30f, 0f)), c.forward);
            // To keep a world scale of one under a parent scaled by two, the child's local scale
            // has to shrink to a half.
            Near(Vector3.One, c.lossyScale);
        }
        else
        {
            Near(new Vector3(0f, 1f, 4f), c.localPosition);
            // The child's own 30 degrees are now taken as local and add to the parent's 90.
            Near(Rotations.Forward(Rotations.Euler(0f, 120f, 0f)), c.forward);
        }
    }

    [Theory]
    [InlineData(30f, 45f, 10f, 30f, 45f, 10f)]
    [InlineData(0f, 90f, 0f, 0f, 90f, 0f)]
    [InlineData(-20f, 200f, 0f, 340f, 200f, 0f)]
    [InlineData(10f, -90f, 350f, 10f, 270f, 350f)]
    public void Euler_angles_round_trip_within_zero_to_three_sixty(float x, float y, float z, float ex, float ey, float ez)
    {
        var t = new GameObject("t").transform;
        var p = new GameObject("p").transform;
        // Turned so that local angles differ from world angles; an answer that mixed in the
        // parent's 40 degrees would fail below.
        p.eulerAngles = new Vector3(0f, 40f, 0f);

        t.eulerAngles = new Vector3(x, y, z);
        // Negative input comes back as its equivalent in the range, -20 as 340 and -90 as 270. The
        // tolerance is given explicitly here, in degrees.
        Near(new Vector3(ex, ey, ez), t.eulerAngles, 1e-2f);

        t.SetParent(p, false);
        t.localEulerAngles = new Vector3(x, y, z);
        Near(new Vector3(ex, ey, ez), t.localEulerAngles, 1e-2f);
    }

    [Fact]
    public void A_quarter_yaw_faces_forward_along_plus_x()
    {
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(0f, 90f, 0f);

        Near(Vector3.UnitX, t.forward);
        Near(-Vector3.UnitZ, t.right);
        Near(Vector3.UnitY, t.up);

        // Moves along the object's own axes: three units forward become three along world x after
        // the quarter yaw.
        t.Translate(new Vector3(0f, 0f, 3f));
        Near(new Vector3(3f, 0f, 0f), t.position);
    }
}

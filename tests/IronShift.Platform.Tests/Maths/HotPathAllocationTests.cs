/*
 * Guards the maths helpers against allocating on the managed heap. Exercise calls a broad set of
 * them once and folds the results into one number, and the test hands it to
 * SteadyAllocation.LeastBytes and expects zero bytes. A helper is covered only if Exercise calls
 * it.
 */
using System.Numerics;
using IronShift.Platform.Maths;
using IronShift.Testing;

namespace IronShift.Platform.Tests.Maths;

public class HotPathAllocationTests
{
    private static float Exercise(GameRandom random)
    {
        float sink = 0f;
        float velocity = 0f;
        // A loop over numbers: a collection expression of enum values would itself allocate.
        for (int type = 0; type <= (int)EaseType.EaseInOutElastic; type++)
        {
            // Counting up by number needs the enum values to run from 0 to 31 without a gap, as
            // Evaluate throws for a number that names no curve.
            sink += Easing.Ease((EaseType)type, 0f, 1f, 0.4f);
        }
        sink += Mathf.SmoothDamp(0f, 10f, ref velocity, 0.3f, 100f, 0.016f);
        sink += Mathf.LerpAngle(350f, 10f, 0.5f) + Mathf.PingPong(3.3f, 2f);
        Quaternion q = Rotations.LookRotation(new Vector3(1f, 2f, 3f), Vector3.UnitY);
        sink += Rotations.ToEuler(q).X + Rotations.Angle(q, Rotations.Euler(10f, 20f, 30f));
        // Opposite directions take the special case where a turning axis has to be chosen.
        sink += Rotations.FromToRotation(Vector3.UnitZ, -Vector3.UnitZ).W;
        sink += Vectors.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        sink += random.OnUnitSphere.X + random.InsideUnitSphere.Y + random.Range(0, 10);
        var box = new Bounds(Vector3.Zero, Vector3.One);
        box.Encapsulate(new Vector3(3f));
        sink += box.SqrDistance(new Vector3(9f));
        sink += Easing.TryParse("easeOutElastic", out EaseType parsed) ? (int)parsed : 0;
        return sink;
    }

    [Fact]
    public void EveryFrameHelpersAllocateNothing()
    {
        var random = new GameRandom(1);
        float sink = 0f;

        // JIT and static set-up happen in the warm-up, outside the measurement.
        long allocated = SteadyAllocation.LeastBytes(100, _ => sink += Exercise(random));

        // Uses the sum, and fails if a helper returned NaN or infinity, since neither can turn
        // finite again through further additions.
        Assert.True(float.IsFinite(sink));
        Assert.Equal(0L, allocated);
    }
}

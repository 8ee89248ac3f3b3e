/*
 * Checks how a particle system births, ages and moves its particles. The tests take a system from
 * Still(), set the few properties under test, then run frames through Host, call Emit, or do both,
 * and read the particle data by index. Emit births particles without running a frame, so positions
 * and velocities read straight after it are those at birth. When a burst does the work, the first
 * frame births the particle at age zero, so a test that needs n steps of ageing runs 1 + n frames.
 */
using System.Numerics;
using IronShift.Platform.Effects;
using IronShift.Platform.Maths;
using IronShift.Platform.Rendering;

namespace IronShift.Platform.Tests.Effects;

// Quarter-second frames, so a particle born on the first frame is exactly a quarter, a half
// and three quarters through a one-second life on the frames after.
public class ParticleOverLifetimeTests() : EffectTest(frameDelta: 0.25f)
{
    /// <summary>
    /// The expected values are start value times curve value at that age. A quarter through, the
    /// size curve is halfway from 1 to 2, so 2 * 1.5 = 3, and the gradient's alpha is 0.75, so 0.75
    /// * 0.8 = 0.6.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 1f, 1f, 0.8f, 2f)]
    [InlineData(1, 1f, 0.5f, 0.5f, 0.6f, 3f)]
    [InlineData(2, 1f, 0f, 0f, 0.4f, 4f)]
    [InlineData(3, 0.5f, 0f, 0f, 0.2f, 2f)]
    public void Colour_and_size_follow_their_keys_over_the_particles_life(int quarters, float r, float g, float b, float a, float size)
    {
        var ps = Still();
        ps.looping = false;
        ps.bursts = [new ParticleBurst(0f, 1)];
        ps.startLifetime = 1f;
        ps.startSize = 2f;
        // The start colour tints the gradient: here it only takes alpha down to 0.8.
        ps.startColor = new Color(1f, 1f, 1f, 0.8f);
        // The keys are given out of order on purpose: the last one comes first, so the expected
        // colours only come out if the gradient orders its keys by time.
        ps.colorOverLifetime = new ColorGradient(
            (1f, Color.black.WithAlpha(0f)),
            (0f, Color.white),
            (0.5f, Color.red.WithAlpha(0.5f)));
        ps.sizeOverLifetime = new FloatCurve((0f, 1f), (0.5f, 2f), (1f, 0f));

        Host.RunFrames(1 + quarters);

        Near(new Color(r, g, b, a), ps.particleColors[0]);
        Assert.Equal(size, ps.particleSizes[0], 4);
    }

    /// <summary>
    /// The velocity is read after four quarter-second steps, one second in all, so gravity gives
    /// -9.81 * modifier. Drag has to decay exponentially: 10 / e = 3.6788, while taking a quarter
    /// off at each step would leave about 3.164.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, -9.81f)]      // falls freely
    [InlineData(-0.5f, 0f, 0f, 4.905f)]   // rises, like smoke
    [InlineData(0f, 1f, 10f, 3.6788f)]    // drag: 10 m/s falls by e in a second
    public void Gravity_and_drag_change_the_velocity(float gravityModifier, float drag, float speed, float expectedY)
    {
        var ps = Still();
        ps.looping = false;
        ps.bursts = [new ParticleBurst(0f, 1)];
        // A cone of zero degrees sends the particle straight along +z, and the -90 degree turn
        // about x points that to +y, the axis the test reads.
        ps.shape = ParticleShape.Cone(0f) with { rotation = new Vector3(-90f, 0f, 0f) };
        ps.startSpeed = speed;
        ps.gravityModifier = gravityModifier;
        ps.drag = drag;

        Host.RunFrames(1 + 4);

        Assert.Equal(expectedY, ps.particleVelocities[0].Y, 3);
    }

    [Fact]
    public void Rotation_turns_at_the_angular_velocity()
    {
        var ps = Still();
        ps.bursts = [new ParticleBurst(0f, 1)];
        ps.startRotation = 10f;
        ps.angularVelocity = 90f;

        Host.RunFrames(1 + 4);

        // 10 degrees at the start plus 90 degrees a second for one second.
        Assert.Equal(100f, ps.particleRotations[0], 3);
    }

    /// <summary>
    /// Each predicate gets a particle's position and velocity at birth. The velocity serves as a
    /// direction because the test sets the speed to 1. Unturned shapes face +z, and the small
    /// tolerances absorb float rounding, which the turned hemisphere needs even for its flat side.
    /// </summary>
    public static TheoryData<string, ParticleShape, Func<Vector3, Vector3, bool>> Shapes => new()
    {
        { "sphere of 2 m", ParticleShape.Sphere(2f),
            (p, d) => p.Length() <= 2f + 1e-4f && Vector3.Dot(Vector3.Normalize(p), d) > 0.999f },
        { "hemisphere", ParticleShape.Hemisphere(1f),
            (p, d) => p.Z >= 0f && d.Z >= 0f && p.Length() <= 1f + 1e-4f },
        { "hemisphere turned up", ParticleShape.Hemisphere(1f) with { rotation = new Vector3(-90f, 0f, 0f) },
            (p, d) => p.Y >= -1e-5f && d.Y >= -1e-5f },
        { "cone of 20 degrees", ParticleShape.Cone(20f, 0.5f),
            (p, d) => Vectors.Angle(Vector3.UnitZ, d) <= 20.01f && MathF.Abs(p.Z) < 1e-5f && p.Length() <= 0.5f + 1e-4f },
        { "box", ParticleShape.Box(new Vector3(2f, 4f, 6f)),
            (p, d) => MathF.Abs(p.X) <= 1f && MathF.Abs(p.Y) <= 2f && MathF.Abs(p.Z) <= 3f && Vector3.Distance(d, Vector3.UnitZ) < 1e-5f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_birth_particles_inside_them_moving_their_way(string what, ParticleShape shape, Func<Vector3, Vector3, bool> fits)
    {
        var ps = Still();
        ps.shape = shape;
        ps.startSpeed = 1f;

        ps.Emit(500);

        for (int i = 0; i < ps.particleCount; i++)
            Assert.True(fits(ps.particlePositions[i], ps.particleVelocities[i]), $"{what}: {ps.particlePositions[i]} moving {ps.particleVelocities[i]}");
    }

    /// <summary>
    /// The cone opens along +z, and a yaw of 90 degrees carries that axis to +x, so velocities must
    /// lie within 10 degrees of +x.
    /// </summary>
    [Fact]
    public void The_emitters_turn_aims_the_shape_in_world_space()
    {
        var ps = Still();
        ps.shape = ParticleShape.Cone(10f);
        ps.startSpeed = 1f;
        ps.transform.rotation = Rotations.Euler(0f, 90f, 0f);

        ps.Emit(200);

        for (int i = 0; i < ps.particleCount; i++)
            Assert.True(Vectors.Angle(Vector3.UnitX, ps.particleVelocities[i]) <= 10.01f, $"{ps.particleVelocities[i]}");
    }

    [Theory]
    [InlineData(SimulationSpace.World, 0f)]
    [InlineData(SimulationSpace.Local, 3f)]
    public void Only_local_particles_follow_their_emitter(SimulationSpace space, float expectedX)
    {
        var ps = Still();
        ps.simulationSpace = space;
        // A sphere of radius zero births the particle exactly at the emitter, so a later
        // difference in x comes from the emitter's move alone.
        ps.shape = ParticleShape.Sphere(0f);
        ps.Emit(1);

        ps.transform.position = new Vector3(3f, 0f, 0f);
        Host.RunFrame();

        Assert.Equal(expectedX, WorldPosition(ps, 0).X, 4);
    }

    [Fact]
    public void A_moving_emitter_spreads_its_particles_along_its_path_but_not_from_before_it_played()
    {
        var ps = Still();
        ps.shape = ParticleShape.Sphere(0f);
        ps.rateOverTime = 40f;                       // 10 a frame
        // Moved before the first frame, so the first ten must be born at 100 and not strung out
        // from the origin.
        ps.transform.position = new Vector3(100f, 0f, 0f);
        Host.RunFrame();
        for (int i = 0; i < ps.particleCount; i++) Assert.Equal(100f, ps.particlePositions[i].X, 4);

        ps.transform.position = new Vector3(110f, 0f, 0f);
        Host.RunFrame();

        // Sorted by x, the first ten are the old ones at 100. The new ten split the 10 m step
        // evenly, one a metre from 101 to 110, so they take indices 10 to 19.
        var xs = ps.particlePositions.ToArray().Select(p => p.X).Order().ToArray();
        Assert.Equal(20, xs.Length);
        Assert.Equal(101f, xs[10], 3);
        Assert.Equal(110f, xs[19], 3);
    }
}

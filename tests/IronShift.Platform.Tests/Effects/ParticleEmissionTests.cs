/*
 * Counts the particles that ParticleSystem emits through its rate, its bursts and direct Emit
 * calls. Most tests start from Still, whose long-lived particles make particleCount equal to the
 * number emitted, then run the host for a known time. BurstOnFrameBoundaryTests uses a coarser
 * frame so that burst times fall exactly on frame edges.
 */
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Effects;

namespace IronShift.Platform.Tests.Effects;

public class ParticleEmissionTests : EffectTest
{
    [Theory]
    [InlineData(10f, 2f)]
    [InlineData(7.5f, 3f)]
    [InlineData(60f, 0.5f)]
    [InlineData(144f, 1.25f)]
    public void Rate_over_time_emits_rate_times_seconds_within_one_particle(float rate, float seconds)
    {
        var ps = Still();
        ps.rateOverTime = rate;

        Host.RunSeconds(seconds);

        // A fraction of a particle may still be owed at the end: 7.5 a second for 3 s is 22.5, so
        // 22 or 23 both pass.
        Assert.InRange(ps.particleCount, rate * seconds - 1f, rate * seconds + 1f);
    }

    [Fact]
    public void Bursts_fire_at_their_time_once_per_cycle()
    {
        var ps = Still();
        ps.duration = 1f;
        ps.bursts = [new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 3)];

        Host.RunFrame();
        Assert.Equal(5, ps.particleCount);
        // One frame plus 0.45 s is about 0.47 s, just short of the second burst; the next 0.1 s
        // passes it.
        Host.RunSeconds(0.45f);
        Assert.Equal(5, ps.particleCount);
        Host.RunSeconds(0.1f);
        Assert.Equal(8, ps.particleCount);

        // Cycles begin at 0, 1, 2 and 3 s; the half-second burst has fired at 0.5, 1.5 and 2.5.
        Host.RunSeconds(3.25f - 0.55f - 1f / 60f);
        Assert.Equal(4 * 5 + 3 * 3, ps.particleCount);
    }

    [Theory]
    [InlineData(true, 30)]
    [InlineData(false, 10)]
    public void Only_a_looping_system_emits_past_its_duration(bool looping, int expected)
    {
        var ps = Still();
        ps.duration = 1f;
        ps.looping = looping;
        ps.rateOverTime = 10f;

        Host.RunSeconds(3f);

        // At 10 a second, three seconds give 30 when looping, but the one second of duration gives
        // 10 otherwise.
        Assert.InRange(ps.particleCount, expected - 1, expected + 1);
        Assert.Equal(looping, ps.isEmitting);
        Assert.True(ps.isPlaying, "its particles are still alive");
    }

    [Fact]
    public void A_one_shot_is_stopped_once_its_last_particle_dies()
    {
        var ps = Still();
        ps.looping = false;
        ps.duration = 1f;
        ps.rateOverTime = 10f;
        ps.startLifetime = 0.5f;

        // Emission ends at 1 s, so a last particle born just before that dies by 1.5 s. The checks
        // at 1.1 s and 1.6 s fall on either side.
        Host.RunSeconds(1.1f);
        Assert.False(ps.isEmitting);
        Assert.True(ps.IsAlive());

        Host.RunSeconds(0.5f);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void Start_delay_holds_back_only_the_first_cycle()
    {
        var ps = Still();
        ps.duration = 1f;
        ps.startDelay = 0.5f;
        ps.bursts = [new ParticleBurst(0f, 4)];

        Host.RunSeconds(0.4f);
        Assert.Equal(0, ps.particleCount);
        // Waiting out the delay already counts as emitting, so code polling IsAlive does not
        // discard the system too early.
        Assert.True(ps.isEmitting);
        Assert.True(ps.IsAlive(), "a system waiting to emit is alive");

        Host.RunSeconds(0.2f);
        Assert.Equal(4, ps.particleCount);

        // The second cycle follows the first without another delay.
        Host.RunSeconds(1f);
        // At 1.6 s the second cycle, begun at 1.5 s, has fired. A repeated delay would put it at 2
        // s and leave the count at 4.
        Assert.Equal(8, ps.particleCount);
    }

    [Fact]
    public void The_pool_never_holds_more_than_max_particles()
    {
        var ps = Still();
        ps.maxParticles = 50;
        ps.rateOverTime = 1000f;
        // The burst of 80 overfills the pool by itself and the rate keeps pushing; what does not
        // fit is dropped, not queued as an error.
        ps.bursts = [new ParticleBurst(0f, 80)];

        for (int frame = 0; frame < 60; frame++)
        {
            Host.RunFrame();
            Assert.InRange(ps.particleCount, 0, 50);
        }
        // Emit obeys the same cap as the rate and the bursts.
        ps.Emit(10);
        Assert.Equal(50, ps.particleCount);

        // Shrinking the pool keeps as many particles as now fit.
        ps.maxParticles = 20;
        Host.RunFrame();
        Assert.Equal(20, ps.particleCount);
        Assert.Equal(20, ps.particlePositions.Length);
    }

    [Fact]
    public void Emit_works_on_a_stopped_system_and_its_particles_still_live_out_their_lives()
    {
        var ps = Still(playOnAwake: false);
        ps.startLifetime = 0.5f;
        Host.RunFrame();
        Assert.True(ps.isStopped);

        // Emit adds particles at once, without a frame and without Play; ageing then has to run
        // for a system that was never started.
        ps.Emit(7);
        Assert.Equal(7, ps.particleCount);
        Assert.True(ps.IsAlive());

        Host.RunSeconds(0.6f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void Play_on_awake_turned_off_right_after_adding_the_system_keeps_it_still()
    {
        var go = new GameObject("fx");
        var ps = go.AddComponent<ParticleSystem>();
        // The flag changes after AddComponent has returned, so adding the component must not
        // commit the system to playing.
        ps.playOnAwake = false;

        Host.RunSeconds(1f);

        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // A host of its own for each run restarts the random sequence from the seed. The positions
        // are copied out before the host is disposed.
        static Vector3[] Run(int seed)
        {
            using var host = new HeadlessHost(randomSeed: seed);
            var go = new GameObject("fx");
            var ps = go.AddComponent<ParticleSystem>();
            ps.shape = ParticleShape.Sphere(2f);
            ps.startSpeed = new ValueRange(1f, 4f);
            ps.startLifetime = new ValueRange(0.5f, 2f);
            ps.rateOverTime = 30f;
            host.RunSeconds(1.5f);
            return ps.particlePositions.ToArray();
        }

        var first = Run(7);
        Assert.NotEmpty(first);
        Assert.Equal(first, Run(7));
        Assert.NotEqual(first, Run(8));
    }
}

// Quarter-second frames end exactly on a burst's moment.
public class BurstOnFrameBoundaryTests() : EffectTest(frameDelta: 0.25f)
{
    [Fact]
    public void A_burst_on_a_frame_boundary_fires_once_and_one_at_the_duration_never()
    {
        var ps = Still();
        ps.duration = 1f;
        ps.bursts = [new ParticleBurst(0f, 1), new ParticleBurst(0.5f, 10), new ParticleBurst(1f, 100)];

        // A frame fires bursts from its start up to, but not including, its end. Two frames reach
        // 0.5 s and leave that burst to the third.
        Host.RunFrames(2);
        Assert.Equal(1, ps.particleCount);
        Host.RunFrame();
        Assert.Equal(11, ps.particleCount);

        Host.RunFrames(5);
        // Eight frames cover 0 to 2 s, two cycles of 1 + 10. The burst at 1 s equals the duration
        // and lies outside the cycle, or the count would pass 100.
        Assert.Equal(22, ps.particleCount);
    }
}

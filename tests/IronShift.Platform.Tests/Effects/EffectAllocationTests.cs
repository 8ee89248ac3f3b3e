/*
 * Measures the managed memory that frames full of effects allocate, and expects none. EffectDriver
 * plays the part of game code, moving the emitter, its line and its play state from Update, while
 * the test builds a root system, a child, a trail and a line around it and hands whole frames to
 * SteadyAllocation. The driver's counters then show that the effects were really running.
 */
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Effects;
using IronShift.Platform.Rendering;
using IronShift.Testing;

namespace IronShift.Platform.Tests.Effects;

// Swings its object round a circle, redraws a line to it, and stops and restarts the effect
// under it now and then: what a game does with effects every frame.
public sealed class EffectDriver : Behaviour
{
    /// <summary>
    /// Both references must be set after AddComponent and before the first frame, since Update uses
    /// them without a null check.
    /// </summary>
    public ParticleSystem? effect;
    public LineRenderer? line;
    public int aliveFrames;
    public int frames;

    protected internal override void Update()
    {
        frames++;
        float a = frames * 0.05f;
        transform.position = new Vector3(MathF.Cos(a) * 5f, 1f, MathF.Sin(a) * 5f);
        line!.SetPosition(0, Vector3.Zero);
        line.SetPosition(1, transform.position);
        // Stops at frames 90, 180 and so on, and plays again 45 frames later; the Play at frame 45
        // meets a system that is already playing.
        if (frames % 90 == 0) effect!.Stop();
        if (frames % 90 == 45) effect!.Play();
        if (effect!.IsAlive()) aliveFrames++;
    }
}

public class EffectAllocationTests : EffectTest
{
    [Fact]
    public void SteadyFramesOfParticlesTrailsAndLinesAllocateNothing()
    {
        var root = Still("root");
        root.rateOverTime = 200f;
        root.startLifetime = new ValueRange(0.5f, 1.5f);
        root.startSpeed = new ValueRange(1f, 3f);
        root.shape = ParticleShape.Sphere(1f);
        root.bursts = [new ParticleBurst(0f, 20), new ParticleBurst(0.5f, 20)];
        root.duration = 1f;
        root.maxParticles = 300;
        root.gravityModifier = 0.5f;
        root.drag = 1f;
        root.colorOverLifetime = new ColorGradient((0f, Color.white), (0.5f, Color.yellow), (1f, Color.clear));
        root.sizeOverLifetime = FloatCurve.Linear(1f, 2f);
        var child = Still("child", root.gameObject);
        child.simulationSpace = SimulationSpace.Local;
        // 50 a second living 0.4 s makes about 20 alive, under the cap of 30.
        child.rateOverTime = 50f;
        child.startLifetime = 0.4f;
        child.maxParticles = 30;
        var trail = root.gameObject.AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        var driver = root.gameObject.AddComponent<EffectDriver>();
        driver.effect = root;
        driver.line = new GameObject("line").AddComponent<LineRenderer>();

        long allocated = SteadyAllocation.LeastBytes(300, _ => Host.RunFrame());

        Assert.Equal(0L, allocated);
        Assert.Equal(300, root.maxParticles);
        // Without live particles and trail points, zero bytes would prove nothing.
        Assert.True(root.particleCount > 0 && child.particleCount > 0 && trail.positionCount > 0);
        // Alive but for the stops: more than five frames in six.
        Assert.True(driver.aliveFrames * 6 > driver.frames * 5, $"alive in {driver.aliveFrames} of {driver.frames} frames");
        Assert.Empty(Errors);
    }
}

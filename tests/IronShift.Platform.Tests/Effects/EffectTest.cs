using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Effects;
using IronShift.Platform.Rendering;
using IronShift.Platform.Tests.Core;

namespace IronShift.Platform.Tests.Effects;

// A fresh headless engine per test, and emitters that make counting easy.
public abstract class EffectTest(float frameDelta = HeadlessHost.DefaultFrameDelta) : EngineTest(frameDelta: frameDelta)
{
    // A still emitter whose particles live long and do not move, so its particle count is
    // the number it has emitted. Nothing is emitted until a test asks for it.
    protected static ParticleSystem Still(string name = "fx", GameObject? parent = null, bool playOnAwake = true)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent.transform, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = playOnAwake;
        ps.rateOverTime = 0f;
        ps.startLifetime = 1000f;
        ps.startSpeed = 0f;
        ps.maxParticles = 10_000;
        ps.simulationSpace = SimulationSpace.World;
        return ps;
    }

    protected static void Near(Color expected, Color actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected.r - actual.r) <= tolerance && MathF.Abs(expected.g - actual.g) <= tolerance
            && MathF.Abs(expected.b - actual.b) <= tolerance && MathF.Abs(expected.a - actual.a) <= tolerance,
            $"expected {expected}, got {actual}");

    protected static Vector3 WorldPosition(ParticleSystem ps, int i) =>
        Vector3.Transform(ps.particlePositions[i], ps.simulationToWorld);
}

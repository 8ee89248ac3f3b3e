using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Rendering;

namespace IronShift.Platform.Effects;

// Ready-made effects in the look of our toy city: warm fire, soft grey smoke, sandy dust.
// Each returns a new active object at the origin that plays at once (position or parent it
// before the frame ends), or can be deactivated straight away to serve as a template for
// copies. `scale` multiplies sizes, speeds and reach; one-shots act on `whenDone` once every
// one of their particles has died.
public static class EffectPresets
{
    // A fireball burst with smoke rising after it, sparks and wreckage thrown up and a flash of light.
    public static GameObject Explosion(float scale = 1f, StopAction whenDone = StopAction.Destroy)
    {
        var go = new GameObject("Explosion");
        var assets = EffectAssets.For(go.Engine);

        var fire = OneShot(go, assets, 24, whenDone);
        fire.shape = ParticleShape.Sphere(0.6f * scale);
        fire.startLifetime = new(0.4f, 0.8f);
        fire.startSpeed = Scaled(1.5f, 5f, scale);
        fire.startSize = Scaled(1.4f, 2.6f, scale);
        fire.startRotation = new(0f, 360f);
        fire.angularVelocity = new(-90f, 90f);
        fire.drag = 3f;
        fire.gravityModifier = -0.1f;
        fire.additiveBlend = true;
        fire.colorOverLifetime = new ColorGradient(
            (0f, Color.Hex("#FFF6D0")),
            (0.25f, Color.Hex("#FFA530F2")),
            (0.6f, Color.Hex("#C8401A99")),
            (1f, Color.Hex("#3A1A1000")));
        fire.sizeOverLifetime = new FloatCurve((0f, 0.6f), (0.3f, 1.1f), (1f, 1.4f));

        var smoke = OneShot(Child(go, "Smoke"), assets, 14, StopAction.None);
        smoke.startDelay = 0.12f;
        smoke.shape = ParticleShape.Sphere(0.9f * scale);
        smoke.startLifetime = new(1.6f, 2.6f);
        smoke.startSpeed = Scaled(0.8f, 2.2f, scale);
        smoke.startSize = Scaled(1.8f, 3.2f, scale);
        smoke.startRotation = new(0f, 360f);
        smoke.angularVelocity = new(-30f, 30f);
        smoke.drag = 1.2f;
        smoke.gravityModifier = -0.06f;
        smoke.colorOverLifetime = new ColorGradient(
            (0f, Color.Hex("#5A5550BF")),
            (0.4f, Color.Hex("#7A756E80")),
            (1f, Color.Hex("#9A968F00")));
        smoke.sizeOverLifetime = FloatCurve.Linear(0.5f, 1.6f);

        var sparks = Sparks(Child(go, "Sparks"), assets, 30, scale, StopAction.None);
        // Thrown upward and outward, as from the ground.
        sparks.shape = ParticleShape.Hemisphere(0.3f * scale) with { rotation = new Vector3(-90f, 0f, 0f) };
        sparks.startSpeed = Scaled(7f, 15f, scale);
        sparks.startSize = Scaled(0.06f, 0.12f, scale);
        sparks.startLifetime = new(0.35f, 0.9f);

        // Dark chunks of wreckage thrown up that fall back under gravity.
        var debris = OneShot(Child(go, "Debris"), assets, 16, StopAction.None);
        debris.shape = ParticleShape.Hemisphere(0.4f * scale) with { rotation = new Vector3(-90f, 0f, 0f) };
        debris.startLifetime = new(0.9f, 1.6f);
        debris.startSpeed = Scaled(5f, 11f, scale);
        debris.startSize = Scaled(0.18f, 0.42f, scale);
        debris.startRotation = new(0f, 360f);
        debris.angularVelocity = new(-540f, 540f);
        debris.gravityModifier = 1f;
        debris.drag = 0.2f;
        debris.colorOverLifetime = new ColorGradient(
            (0f, Color.Hex("#2A2624FF")),
            (0.8f, Color.Hex("#3A3430FF")),
            (1f, Color.Hex("#3A343000")));

        AddFlash(go, Color.Hex("#FFB060"), 10f * scale, 6f, 0.45f);
        return go;
    }

    // Soft smoke left behind a moving object (a missile): parent it to the object. It points
    // backwards along the object's forward and keeps puffing until stopped.
    public static GameObject SmokeTrail(float width = 0.5f)
    {
        var go = new GameObject("SmokeTrail");
        var ps = go.AddComponent<ParticleSystem>();
        ps.material = EffectAssets.For(go.Engine).particle;
        ps.simulationSpace = SimulationSpace.World;
        ps.looping = true;
        ps.duration = 1f;
        ps.maxParticles = 120;
        ps.rateOverTime = 45f;
        ps.shape = ParticleShape.Cone(8f, 0.1f * width) with { rotation = new Vector3(0f, 180f, 0f) };
        ps.startLifetime = new(0.9f, 1.4f);
        ps.startSpeed = new(0.3f, 0.9f);
        ps.startSize = new(width, 1.6f * width);
        ps.startRotation = new(0f, 360f);
        ps.angularVelocity = new(-40f, 40f);
        ps.drag = 0.8f;
        ps.gravityModifier = -0.03f;
        ps.colorOverLifetime = new ColorGradient(
            (0f, Color.Hex("#F4F0E8B3")),
            (0.3f, Color.Hex("#D8D4CC73")),
            (1f, Color.Hex("#B0ACA600")));
        ps.sizeOverLifetime = FloatCurve.Linear(0.5f, 2.2f);
        return go;
    }

    // A short star of flame along the object's forward, moving with it, and a flash of light.
    public static GameObject MuzzleFlash(float scale = 1f, StopAction whenDone = StopAction.Destroy)
    {
        var go = new GameObject("MuzzleFlash");
        var ps = OneShot(go, EffectAssets.For(go.Engine), 5, whenDone);
        ps.duration = 0.1f;
        ps.simulationSpace = SimulationSpace.Local;
        ps.shape = ParticleShape.Cone(12f, 0.02f * scale);
        ps.startLifetime = new(0.04f, 0.07f);
        ps.startSpeed = Scaled(0.5f, 2f, scale);
        ps.startSize = Scaled(0.25f, 0.5f, scale);
        ps.startRotation = new(0f, 360f);
        ps.additiveBlend = true;
        ps.colorOverLifetime = new ColorGradient(
            (0f, Color.Hex("#FFFBE8")),
            (0.4f, Color.Hex("#FFD070E6")),
            (1f, Color.Hex("#FF7A2000")));
        ps.sizeOverLifetime = FloatCurve.Linear(0.7f, 1.3f);
        AddFlash(go, Color.Hex("#FFD9A0"), 4f * scale, 3f, 0.06f);
        return go;
    }

    // A puff of sandy dust rising from the ground (a landing, a wheel skid, a step).
    public static GameObject DustPuff(float scale = 1f, StopAction whenDone = StopAction.Destroy)
    {
        var go = new GameObject("DustPuff");
        var ps = OneShot(go, EffectAssets.For(go.Engine), 12, whenDone);
        ps.shape = ParticleShape.Hemisphere(0.3f * scale) with { rotation = new Vector3(-90f, 0f, 0f) };
        ps.startLifetime = new(0.7f, 1.2f);
        ps.startSpeed = Scaled(0.6f, 1.8f, scale);
        ps.startSize = Scaled(0.5f, 0.9f, scale);
        ps.startRotation = new(0f, 360f);
        ps.angularVelocity = new(-25f, 25f);
        ps.drag = 2.5f;
        ps.gravityModifier = -0.02f;
        ps.colorOverLifetime = ColorGradient.Between(Color.Hex("#C9B393A6"), Color.Hex("#D9CBB200"));
        ps.sizeOverLifetime = FloatCurve.Linear(0.5f, 1.8f);
        return go;
    }

    // Hot sparks thrown along the object's forward (turn it to face out of the struck surface),
    // falling as they cool.
    public static GameObject Sparks(int count = 20, float scale = 1f, StopAction whenDone = StopAction.Destroy)
    {
        var go = new GameObject("Sparks");
        Sparks(go, EffectAssets.For(go.Engine), count, scale, whenDone);
        return go;
    }

    // A thin glowing streak behind a bullet: parent it to the bullet.
    public static GameObject Tracer(float width = 0.06f, float seconds = 0.12f)
    {
        var go = new GameObject("Tracer");
        var trail = go.AddComponent<TrailRenderer>();
        trail.material = EffectAssets.For(go.Engine).trail;
        trail.additiveBlend = true;
        trail.time = seconds;
        trail.startWidth = width;
        trail.endWidth = 0f;
        trail.startColor = Color.Hex("#FFF3C0");
        trail.endColor = Color.Hex("#FF902000");
        trail.minVertexDistance = 0.2f;
        trail.maxPoints = 32;
        return go;
    }

    private static ParticleSystem Sparks(GameObject go, EffectAssets assets, int count, float scale, StopAction whenDone)
    {
        var ps = OneShot(go, assets, count, whenDone);
        ps.shape = ParticleShape.Hemisphere(0.05f * scale);
        ps.startLifetime = new(0.25f, 0.6f);
        ps.startSpeed = Scaled(4f, 10f, scale);
        ps.startSize = Scaled(0.04f, 0.08f, scale);
        ps.gravityModifier = 1f;
        ps.drag = 0.5f;
        ps.additiveBlend = true;
        ps.renderMode = ParticleRenderMode.Stretched;
        ps.velocityScale = 0.04f;
        ps.colorOverLifetime = new ColorGradient(
            (0f, Color.Hex("#FFFBEA")),
            (0.5f, Color.Hex("#FFC850")),
            (1f, Color.Hex("#FF5A1000")));
        return ps;
    }

    // One burst at the start of a single one-second cycle, simulated in the world.
    private static ParticleSystem OneShot(GameObject go, EffectAssets assets, int count, StopAction whenDone)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.material = assets.particle;
        ps.simulationSpace = SimulationSpace.World;
        ps.looping = false;
        ps.duration = 1f;
        ps.rateOverTime = 0f;
        ps.bursts = [new ParticleBurst(0f, count)];
        ps.maxParticles = count;
        ps.stopAction = whenDone;
        return ps;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name, parent.Engine);
        child.transform.SetParent(parent.transform, false);
        return child;
    }

    private static void AddFlash(GameObject go, Color color, float range, float peak, float seconds)
    {
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = color;
        light.range = range;
        var flash = go.AddComponent<LightFlash>();
        flash.peakIntensity = peak;
        flash.duration = seconds;
    }

    private static ValueRange Scaled(float min, float max, float scale) => new(min * scale, max * scale);
}

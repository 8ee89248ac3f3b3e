using System.Numerics;
using IronShift.Game.Content.Models;
using IronShift.Game.Enemies.Droids.Effects;
using IronShift.Game.Enemies.Droids.Shots;
using IronShift.Platform.Core;
using IronShift.Platform.Effects;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Enemies.Droids.Kinds;

// The templates the droids of one scene copy: shots, blasts, impacts, beams and wrecks. They
// live, switched on, under one switched-off holder, so they never run themselves while their
// copies (placed elsewhere) start at once. Made on first use and shared by every droid.
public sealed class DroidStock
{
    public const string HolderName = "Droid stock";

    private readonly Palette _palette;
    private readonly GameObject _holder;
    private readonly Dictionary<string, GameObject> _made = new(StringComparer.Ordinal);

    public DroidStock(Palette palette)
    {
        _palette = palette;
        _holder = new GameObject(HolderName);
        _holder.SetActive(false);
    }

    public Palette Palette => _palette;

    // A straight glowing bolt: 20 m/s for up to 1.2 s, a small blast where it lands.
    public GameObject Bolt => Make("Droid bolt", () => Shot<Projectile>("Droid bolt", 0.15f, Palette.Shade(_palette.EnemyRed, 1.2f), shot =>
    {
        shot.speed = 20f;
        shot.lifeTime = 1.2f;
        shot.radius = 0.35f;
        shot.explosionPrefab = Blast(1.2f, 4f, 0.35f);
    }));

    // A homing missile: speeds up to 14 m/s, turns after the player, lives 3 s.
    public GameObject Missile => Make("Droid missile", () => Shot<ProjectileTargetable>("Droid missile", 0.2f, _palette.LampGlow, shot =>
    {
        shot.speed = 14f;
        shot.acceleration = 2f;
        shot.seekPrecision = 1.6f;
        shot.noise = 0.6f;
        shot.lifeTime = 3f;
        shot.radius = 0.45f;
        shot.explosionPrefab = Blast(2.5f, 10f, 0.7f);
    }));

    // Sparks off a struck surface, back to their pool when they have died.
    public GameObject Impact => Make("Droid impact", () => Keep(EffectPresets.Sparks(10, 0.5f, StopAction.Disable)));

    // Sparks where a beam strikes; they switch themselves off when they have died, and the beam
    // places them again.
    public GameObject Scorch => Make("Droid scorch", () => Keep(EffectPresets.Sparks(8, 0.4f, StopAction.Disable)));

    // A red beam 0.8 s long that swells and fades, hurting 3 points every 0.25 s; 0.4 m at its
    // widest, so it reads from a follow camera 25 m away.
    public GameObject Beam => Make("Droid beam", () =>
    {
        var go = Keep(new GameObject("Droid beam"));
        var line = go.AddComponent<LineRenderer>();
        line.positionCount = 2;
        line.material = EffectAssets.For(go.Engine).trail;
        // Blended, not added: a red glow added to the sunlit city's pale stone and road all but
        // vanishes, and the beam is what tells the player where the hurt comes from.
        line.additiveBlend = false;
        var tip = EffectPresets.Sparks(6, 0.3f, StopAction.None);
        tip.name = "Beam tip";
        tip.transform.SetParent(go.transform, false);
        var tipSystem = tip.GetComponent<ParticleSystem>()!;
        tipSystem.looping = true;
        tipSystem.rateOverTime = 40f;
        var glow = new GameObject("Beam light");
        glow.transform.SetParent(go.transform, false);
        var light = glow.AddComponent<Light>();
        light.range = 4f;
        light.intensity = 2f;
        var fx = go.AddComponent<LaserRayFX>();
        fx.animationTime = 0.8f;
        fx.onAnimationEnd = OnAnimationEnd.HideObject;
        fx.startColor = new ColorGradient((0f, Color.Hex("#FF6A5000")), (0.15f, Color.Hex("#FF5A40")), (0.8f, Color.Hex("#FF2A1A")), (1f, Color.Hex("#FF2A1A00")));
        fx.endColor = new ColorGradient((0f, Color.Hex("#FF200000")), (0.2f, Color.Hex("#FF2010B0")), (1f, Color.Hex("#FF000000")));
        fx.lengthAnimation = new FloatCurve((0f, 0.2f), (0.15f, 1f), (0.8f, 0.8f), (1f, 0f));
        fx.width = 0.4f;
        fx.damage = 3f;
        fx.damageInterval = 0.25f;
        fx.laserTipParticle = tipSystem;
        fx.laserMainLight = light;
        fx.hitPrefab = Scorch;
        return go;
    });

    // The wreck of a kind: its debris model, a body that carries on with the droid's motion
    // (a dynamic body from the start: a kinematic one could take none), smoke and fire while it
    // burns, and a wide trigger that clears it once the player has walked away.
    public GameObject Debris(DroidKind kind, Func<Palette, Model> build, Vector3 bodySize, Vector3 bodyCentre) =>
        Make("Debris " + kind, () =>
        {
            var go = Keep(build(_palette).Root);
            go.AddComponent<Rigidbody>();
            var box = go.AddComponent<BoxCollider>();
            box.size = bodySize;
            box.center = bodyCentre;
            var zone = go.AddComponent<SphereCollider>();
            zone.isTrigger = true;
            zone.radius = 25f;
            var smoke = EffectPresets.Explosion(0.6f, StopAction.None);
            smoke.name = "Burning";
            smoke.transform.SetParent(go.transform, false);
            smoke.transform.localPosition = bodyCentre;
            smoke.SetActive(false);
            var wreck = go.AddComponent<DroidDestroyer>();
            wreck.effect = smoke;
            wreck.destructionSpeed = 0.5f;
            wreck.addTorque = true;
            wreck.torqueScale = 4f;
            wreck.mode = ForceMode.VelocityChange;
            wreck.burnMaterial = new Material(Color.Hex("#2A2522"), "droid burnt");
            return go;
        });

    private GameObject Shot<T>(string name, float size, Color colour, Action<T> tune) where T : Projectile, new()
    {
        var go = Keep(new GameObject(name));
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = new MeshBuilder(name).Capsule(size, size * 5f, 6, 2, at: Placement.Identity.Rotated(90f, 0f, 0f), color: colour).Build();
        r.sharedMaterial = _palette.Glow;
        var trail = Trail(go, colour);
        var shot = go.AddComponent<T>();
        shot.particleEffect = trail;
        tune(shot);
        return go;
    }

    // A glowing streak behind a shot; it switches itself off once it has died out.
    private static GameObject Trail(GameObject shot, Color colour)
    {
        var go = new GameObject("Trail");
        go.transform.SetParent(shot.transform, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.duration = 0.5f;
        ps.looping = true;
        ps.rateOverTime = 50f;
        ps.simulationSpace = SimulationSpace.World;
        ps.shape = ParticleShape.Sphere(0.03f);
        ps.startLifetime = new ValueRange(0.12f, 0.2f);
        ps.startSpeed = 0f;
        ps.startSize = new ValueRange(0.3f, 0.45f);
        ps.startColor = colour;
        // 50 a second living at most 0.2 s: never more than a dozen at once.
        ps.maxParticles = 32;
        ps.additiveBlend = true;
        ps.material = EffectAssets.For(go.Engine).particle;
        ps.colorOverLifetime = ColorGradient.Between(Color.white, Color.white.WithAlpha(0f));
        ps.sizeOverLifetime = FloatCurve.Linear(1f, 0.3f);
        go.AddComponent<ParticleSystemController>().OnlyDeactivate = true;
        return go;
    }

    private GameObject Blast(float radius, float damage, float scale) => Make($"Droid blast {radius}", () =>
    {
        var go = Keep(new GameObject("Droid blast"));
        var blast = go.AddComponent<DroidBlast>();
        blast.radius = radius;
        blast.damage = damage;
        blast.scale = scale;
        return go;
    });

    private GameObject Keep(GameObject template)
    {
        template.transform.SetParent(_holder.transform, false);
        return template;
    }

    private GameObject Make(string key, Func<GameObject> make)
    {
        if (!_made.TryGetValue(key, out var go)) _made[key] = go = make();
        return go;
    }
}

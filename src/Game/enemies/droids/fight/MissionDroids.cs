using System.Numerics;
using IronShift.Game.Content.Animations;
using IronShift.Game.Content.Models;
using IronShift.Game.Enemies.Droids.Effects;
using IronShift.Game.Enemies.Droids.Shots;
using IronShift.Game.Enemies.Droids.Weapons;
using IronShift.Game.State;
using IronShift.Platform.Animation;
using IronShift.Platform.Core;
using IronShift.Platform.Effects;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Enemies.Droids.Fight;

// The droids a mission places, assembled whole: the root with body, collider, animator,
// motor, weapon and health; the brain with its senses and the trigger that spots the player
// close by; the attack and return behaviours; the activator that parks the droid while the
// player is far; the debris that takes its place at death. Joined to the fight.
public static class MissionDroids
{
    public const float ActiveRadius = 70f;         // metres: wakes within, parks beyond 1.1×
    public const float SpotRadius = 35f;           // metres: attacks the player within
    public const float BaseHealth = 120f;

    public static GameObject Build(TargetKind kind, float toughness, Palette palette)
    {
        var droid = kind switch
        {
            TargetKind.Drone => Drone(palette),
            TargetKind.Wheeler => Wheeler(palette),
            TargetKind.DroidWalker => Walker(palette),
            TargetKind.Turret => Turret(palette),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a droid"),
        };
        var health = droid.GetComponent<DroidHealth>()!;
        health.maxHealth = health.health = BaseHealth * toughness;
        DroidFight.Join(droid);
        return droid;
    }

    private static GameObject Drone(Palette p)
    {
        var (root, model) = Shell("Drone", p, new Vector3(1.2f, 1.6f, 1f), gravity: false);
        // Without gravity, damping stops what the ground's push gave it while it powers up.
        root.GetComponent<Rigidbody>()!.drag = 3f;
        var motor = root.AddComponent<HoverMovementMotor>();
        motor.hoverHeight = 2.5f;
        motor.flyingSpeed = 4f;
        Gun(root, model[EnemyDroidModel.Muzzle], cooldown: 1.2f, damage: 12f);
        Brain<HoverAttackMoveController, ReturnMoveController>(root);
        return root;
    }

    private static GameObject Wheeler(Palette p)
    {
        var (root, model) = Shell("Wheeler", p, new Vector3(1.2f, 1.6f, 1f), gravity: true);
        var motor = root.AddComponent<WheelerMovementMotor>();
        motor.walkingSpeed = 4f;
        motor.leftWheel = model[EnemyDroidModel.LegL];
        motor.rightWheel = model[EnemyDroidModel.LegR];
        Gun(root, model[EnemyDroidModel.Muzzle], cooldown: 1f, damage: 10f);
        Brain<WheelerAttackMoveController, ReturnMoveController>(root);
        return root;
    }

    private static GameObject Walker(Palette p)
    {
        var (root, model) = Shell("DroidWalker", p, new Vector3(1.2f, 1.6f, 1f), gravity: true);
        var motor = root.AddComponent<WalkerMovementMotor>();
        motor.walkingSpeed = 3f;
        motor.horizontalScaleCurve = new ResponseCurve((-10f, -1f), (10f, 1f));
        Gun(root, model[EnemyDroidModel.Muzzle], cooldown: 1.4f, damage: 14f);
        var attack = Brain<WalkerAttackMoveController, ReturnMoveController>(root).behaviourOnSpotted as WalkerAttackMoveController;
        attack!.targetDistanceMin = 8f;
        attack.targetDistanceMax = 12f;
        return root;
    }

    private static GameObject Turret(Palette p)
    {
        var (root, model) = Shell("Turret", p, new Vector3(1.2f, 1.6f, 1f), gravity: true);
        root.GetComponent<Rigidbody>()!.isKinematic = true;
        Gun(root, model[EnemyDroidModel.Muzzle], cooldown: 0.9f, damage: 10f);
        var brain = Brain<StaticAttackController, StaticReturnController>(root);
        var head = model[EnemyDroidModel.Torso];
        ((StaticAttackController)brain.behaviourOnSpotted!).head = head;
        ((StaticReturnController)brain.behaviourOnLostTrack!).head = head;
        return root;
    }

    // The body, animator and health of a droid, and its debris.
    private static (GameObject Root, Model Model) Shell(string name, Palette p, Vector3 box, bool gravity)
    {
        var model = EnemyDroidModel.Build(p);
        var root = model.Root;
        root.name = name;
        var body = root.AddComponent<Rigidbody>();
        body.mass = 80f;
        body.useGravity = gravity;
        body.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        var collider = root.AddComponent<BoxCollider>();
        collider.size = box;
        collider.center = new Vector3(0f, box.Y / 2f, 0f);
        DroidAnimator.Create(model);
        var health = root.AddComponent<DroidHealth>();
        health.debris = Debris(name, p, box);
        return (root, model);
    }

    // The wreck, kept switched off: a copy takes the droid's pose, burns in and fades away.
    private static GameObject Debris(string name, Palette p, Vector3 box)
    {
        var model = EnemyDroidModel.Build(p);
        var wreck = model.Root;
        wreck.name = name + " wreck";
        wreck.SetActive(false);
        var body = wreck.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var collider = wreck.AddComponent<BoxCollider>();
        collider.size = box * 0.8f;
        collider.center = new Vector3(0f, box.Y * 0.4f, 0f);
        var destroyer = wreck.AddComponent<DroidDestroyer>();
        destroyer.destructionSpeed = 0.5f;
        destroyer.addTorque = true;
        destroyer.torqueScale = 40f;
        var burn = new Material("droid burn");
        burn.SetFloat(DroidDestroyer.Visibility, 1f);
        destroyer.burnMaterial = burn;
        var fire = EffectPresets.Explosion(0.8f, StopAction.Disable);
        fire.name = "Fire";
        fire.transform.SetParent(wreck.transform, false);
        fire.transform.localPosition = new Vector3(0f, box.Y / 2f, 0f);
        fire.SetActive(false);
        destroyer.effect = fire;
        return wreck;
    }

    // Shots from the muzzle: a pooled bolt with a glowing trail that goes off on contact.
    private static void Gun(GameObject root, Transform muzzle, float cooldown, float damage)
    {
        var gun = root.AddComponent<ProjectileWeaponAI>();
        gun.weaponTransform = muzzle;
        gun.spawnPositions = [muzzle];
        gun.cooldown = cooldown;
        gun.projectileDelay = 0.2f;
        gun.seek = true;
        gun.seekMaxAngle = 30f;
        gun._rangeMax = 40f;
        gun._fov = 60f;
        gun._animator = root.GetComponent<Animator>();
        gun.projectilePrefab = Bolt(damage);
    }

    private static GameObject Bolt(float damage)
    {
        var shot = new GameObject("Droid bolt");
        shot.SetActive(false);
        var bolt = shot.AddComponent<Projectile>();
        bolt.speed = 30f;
        bolt.lifeTime = 2f;
        bolt.radius = 0.4f;
        var trail = EffectPresets.Sparks(6, 0.4f, StopAction.Disable);
        trail.name = "Trail";
        trail.transform.SetParent(shot.transform, false);
        var watch = trail.AddComponent<ParticleSystemController>();
        watch.OnlyDeactivate = true;
        watch.checkFrequency = 0.1f;
        bolt.particleEffect = trail;

        var blast = new GameObject("Droid blast");
        blast.SetActive(false);
        blast.AddComponent<DroidBlast>().damage = damage;
        var flash = EffectPresets.Explosion(0.35f);
        flash.transform.SetParent(blast.transform, false);
        bolt.explosionPrefab = blast;
        return shot;
    }

    // The brain with its senses and spotting trigger, its two behaviours, and the activator.
    private static AI Brain<TAttack, TReturn>(GameObject root)
        where TAttack : AIBehaviour, new()
        where TReturn : AIBehaviour, new()
    {
        var brainObject = Child(root, "Brain");
        brainObject.transform.localPosition = new Vector3(0f, 1.4f, 0.3f);
        brainObject.AddComponent<AISight>();
        var spot = brainObject.AddComponent<SphereCollider>();
        spot.isTrigger = true;
        spot.radius = SpotRadius;
        var brain = brainObject.AddComponent<AI>();
        brain.behaviourOnSpotted = Child(root, "Attack").AddComponent<TAttack>();
        brain.behaviourOnLostTrack = Child(root, "Return").AddComponent<TReturn>();
        var activator = Child(root, "Activator");
        var sphere = activator.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = ActiveRadius;
        brain.activator = activator.AddComponent<AIActivator>();
        return brain;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }
}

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
// player is far; the debris that takes its place at death. Joined to the fight. It comes
// switched off: the caller places it and then switches it on (it wakes where it stands, and
// that is where it goes back to).
public static class MissionDroids
{
    public const float ActiveRadius = 70f;         // metres: wakes within, parks beyond 1.1×
    public const float SpotRadius = 35f;           // metres: attacks the player within
    public const float BaseHealth = 300f;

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
        motor.hoverHeight = 1.2f;
        motor.flyingSpeed = 4f;
        Gun(root, Muzzle(root.transform, model), cooldown: 1.2f, damage: 12f);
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
        Gun(root, Muzzle(root.transform, model), cooldown: 1f, damage: 10f);
        // Stops and fires from 14 to 20 m off, not at arm's length.
        var attack = (WheelerAttackMoveController)Brain<WheelerAttackMoveController, ReturnMoveController>(root).behaviourOnSpotted!;
        attack.targetDistanceMin = 14f;
        attack.targetDistanceMax = 20f;
        return root;
    }

    private static GameObject Walker(Palette p)
    {
        var (root, model) = Shell("DroidWalker", p, new Vector3(1.2f, 1.6f, 1f), gravity: true);
        var motor = root.AddComponent<WalkerMovementMotor>();
        motor.walkingSpeed = 3f;
        motor.horizontalScaleCurve = new ResponseCurve((-10f, -1f), (10f, 1f));
        Gun(root, Muzzle(root.transform, model), cooldown: 1.4f, damage: 14f);
        var attack = (WalkerAttackMoveController)Brain<WalkerAttackMoveController, ReturnMoveController>(root).behaviourOnSpotted!;
        attack.targetDistanceMin = 16f;
        attack.targetDistanceMax = 22f;
        return root;
    }

    private static GameObject Turret(Palette p)
    {
        var (root, model) = Shell("Turret", p, new Vector3(1.2f, 1.6f, 1f), gravity: true);
        root.GetComponent<Rigidbody>()!.isKinematic = true;
        var head = model[EnemyDroidModel.Torso];
        Gun(root, Muzzle(head, model), cooldown: 0.9f, damage: 10f);
        var brain = Brain<StaticAttackController, StaticReturnController>(root);
        var aim = (StaticAttackController)brain.behaviourOnSpotted!;
        aim.head = head;
        aim.rotationSpeed = 4f;
        ((StaticReturnController)brain.behaviourOnLostTrack!).head = head;
        return root;
    }

    // The body, animator and health of a droid, and its debris.
    private static (GameObject Root, Model Model) Shell(string name, Palette p, Vector3 box, bool gravity)
    {
        var model = EnemyDroidModel.Build(p);
        var root = model.Root;
        root.SetActive(false);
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

    // Where the shots leave: at the blaster's muzzle, but on the part that aims (the head of a
    // turret, else the body), level and straight ahead, so that the arm's recoil and the power
    // poses do not tip the shots.
    private static Transform Muzzle(Transform aiming, Model model)
    {
        var gun = new GameObject("Gun").transform;
        gun.SetParent(aiming, false);
        gun.position = model[EnemyDroidModel.Muzzle].position;
        return gun;
    }

    // Shots from the muzzle: a pooled bolt with a glowing trail that goes off on contact.
    private static void Gun(GameObject root, Transform muzzle, float cooldown, float damage)
    {
        var gun = root.AddComponent<ProjectileWeaponAI>();
        gun.weaponTransform = muzzle;
        gun.spawnPositions = [muzzle];
        gun.cooldown = cooldown;
        gun.projectileDelay = 0.2f;
        // Level shots: the muzzle stands at the height of the forms' middles.
        gun.seek = false;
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

        // The shot copies its blast where it goes off, and a copy is as active as its template:
        // so the template is switched on, and kept asleep under a holder that is not.
        var holder = new GameObject("Droid blast template");
        holder.SetActive(false);
        var blast = new GameObject("Droid blast");
        blast.transform.SetParent(holder.transform, false);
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

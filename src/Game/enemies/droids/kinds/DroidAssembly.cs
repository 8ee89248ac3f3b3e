using System.Numerics;
using IronShift.Game.Enemies.Droids.Shots;
using IronShift.Game.Enemies.Droids.Weapons;
using IronShift.Platform.Animation;
using IronShift.Platform.Core;
using IronShift.Platform.Effects;
using IronShift.Platform.Maths;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Enemies.Droids.Kinds;

// A droid under assembly, in the layout its brain looks for:
//   root (the model's root, the "character"): rigid body and collider, animator, senses, motor,
//     weapon, health;
//   "Brain" under it: the brain with its spotting trigger and both behaviours;
//   "Activator" under it: the proximity switch that parks the whole tree.
// The root stays switched off until Finish, so nothing wakes half-built.
public sealed class DroidFrame
{
    // The brain's trigger: a player this near (metres) is spotted at once.
    public const float SpotRadius = 6f;

    // The activator's sphere (metres): the droid is unparked inside it and parked again beyond
    // 1.1 times it.
    public const float DefaultWakeRadius = 16f;

    // Bodies and sensing spheres on layers of their own: the spheres meet only the player's
    // (default) layer, so a crowd's spheres never test each other or the other droids.
    public const int SenseLayer = 8, BodyLayer = 9;

    internal DroidFrame(Model model, Func<Model, Animator> animate, Vector3 at, float yawDegrees)
    {
        Model = model;
        Root = model.Root;
        Root.SetActive(false);
        Root.transform.SetPositionAndRotation(at, Rotations.Euler(0f, yawDegrees, 0f));
        Root.layer = BodyLayer;
        Physics.IgnoreLayerCollision(SenseLayer, SenseLayer);
        Physics.IgnoreLayerCollision(SenseLayer, BodyLayer);
        Animator = animate(model);
        Body = Root.AddComponent<Rigidbody>();
        Sight = Root.AddComponent<AISight>();
        Sight.sight = model["Head"];
        Sight.rangeMax = 30f;
        Health = Root.AddComponent<MissionDroidHealth>();
        DroidDamageLink.Attach(Root, Health);
        BrainObject = new GameObject("Brain") { layer = SenseLayer };
        BrainObject.transform.SetParent(Root.transform, false);
        var spot = BrainObject.AddComponent<SphereCollider>();
        spot.isTrigger = true;
        spot.radius = SpotRadius;
        Brain = BrainObject.AddComponent<AI>();
    }

    public Model Model { get; }
    public GameObject Root { get; }
    public Animator Animator { get; }
    public Rigidbody Body { get; }
    public AISight Sight { get; }
    public DroidHealth Health { get; }
    public GameObject BrainObject { get; }
    public AI Brain { get; }
    public float WakeRadius { get; set; } = DefaultWakeRadius;

    public Transform this[string part] => Model[part];

    // A box collider on the root (size and centre in the root's space).
    public void BoxBody(Vector3 size, Vector3 centre)
    {
        var box = Root.AddComponent<BoxCollider>();
        box.size = size;
        box.center = centre;
    }

    // An upright capsule from the ground up, for the droids that roll or walk.
    public void CapsuleBody(float radius, float height)
    {
        var capsule = Root.AddComponent<CapsuleCollider>();
        capsule.radius = radius;
        capsule.height = height;
        capsule.center = new Vector3(0f, height / 2f, 0f);
    }

    // A component on a new child of the part (a muzzle flash, a light), posed with it.
    public GameObject Child(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go;
    }

    // The weapon on the root: seconds between shots, reach (m) and aiming cone (degrees); it
    // sets the animator's "fire" on every shot.
    public T Weapon<T>(float cooldown, float range, float fov) where T : WeaponAI, new()
    {
        var gun = Root.AddComponent<T>();
        gun.cooldown = cooldown;
        gun._rangeMax = range;
        gun._fov = fov;
        gun._animator = Animator;
        return gun;
    }

    // A muzzle flash under the part, switched off until a shot shows it (it switches itself
    // off again when its flame has died).
    public GameObject Flash(float scale, Transform parent)
    {
        var flash = EffectPresets.MuzzleFlash(scale, StopAction.Disable);
        flash.transform.SetParent(parent, false);
        flash.SetActive(false);
        return flash;
    }

    // Both behaviours on the brain's object, switched off: the brain switches between them.
    public T Behaviour<T>() where T : AIBehaviour, new()
    {
        var b = BrainObject.AddComponent<T>();
        b.enabled = false;
        return b;
    }

    // Hit points, the wreck it turns into, the behaviours; then the activator, and the droid is
    // switched on (its brain starts with the next frame and parks it if the player is far).
    public AI Finish(float hitPoints, GameObject debris, AIBehaviour attack, AIBehaviour back)
    {
        Health.maxHealth = hitPoints;
        Health.health = hitPoints;
        Health.debris = debris;
        Brain.behaviourOnSpotted = attack;
        Brain.behaviourOnLostTrack = back;

        var switchObject = new GameObject("Activator") { layer = SenseLayer };
        switchObject.SetActive(false);
        switchObject.transform.SetParent(Root.transform, false);
        var sphere = switchObject.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = WakeRadius;
        Brain.activator = switchObject.AddComponent<AIActivator>();
        Root.SetActive(true);
        return Brain;
    }
}

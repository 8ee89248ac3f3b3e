using System.Numerics;
using IronShift.Game.Enemies.Droids;
using IronShift.Game.Enemies.Droids.Shots;
using IronShift.Platform.Animation;
using IronShift.Platform.Core;
using IronShift.Platform.Physics;

namespace IronShift.Game.Tests.Enemies.Droids.Shots;

// A behaviour that does nothing: it only shows which of the two the brain has enabled.
public sealed class IdleBehaviour : AIBehaviour;

// The least droid that can be hurt: a body with 10 hit points, a brain whose animator powers up
// over 0.5 s, and two idle behaviours. The brain is kept from starting, so nothing parks it.
public sealed class TestDroid
{
    public const float PowerUpSeconds = 0.5f;

    public TestDroid(GameObject debris, Vector3 at, bool withArmour = false)
    {
        Root = new GameObject("Droid");
        Root.SetActive(false);
        Root.transform.position = at;
        var body = Root.AddComponent<Rigidbody>();
        body.useGravity = false;
        Root.AddComponent<BoxCollider>();
        Health = Root.AddComponent<DroidHealth>();
        Health.health = 10f;
        Health.maxHealth = 10f;
        Health.debris = debris;

        var brain = new GameObject("Brain");
        brain.transform.SetParent(Root.transform, false);
        Animator = brain.AddComponent<Animator>();
        Animator.runtimeAnimatorController = PowerController();
        Brain = brain.AddComponent<AI>();
        Brain.enabled = false;
        Brain.behaviourOnSpotted = Behaviour("Attack");
        Brain.behaviourOnLostTrack = Behaviour("Return");
        if (withArmour)
        {
            var plate = new GameObject("Armour");
            plate.transform.SetParent(Root.transform, false);
            Armour = plate.AddComponent<ComponentHealth>();
        }
        Root.SetActive(true);
    }

    public GameObject Root { get; }
    public DroidHealth Health { get; }
    public Animator Animator { get; }
    public AI Brain { get; }
    // A separately damageable part, when asked for.
    public ComponentHealth? Armour { get; }

    private IdleBehaviour Behaviour(string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(Root.transform, false);
        var b = go.AddComponent<IdleBehaviour>();
        b.enabled = false;
        return b;
    }

    private static AnimatorController PowerController()
    {
        var still = new Motion("Still", 1f, static (_, _) => { });
        var c = new AnimatorController("power");
        c.AddBool(AI.ActiveParameter);
        var inactive = c.BaseLayer.AddState("Inactive", still);
        var active = c.BaseLayer.AddState("Active", still);
        inactive.AddTransition(active, PowerUpSeconds).WhenTrue(AI.ActiveParameter);
        active.AddTransition(inactive, PowerUpSeconds).WhenFalse(AI.ActiveParameter);
        return c;
    }
}

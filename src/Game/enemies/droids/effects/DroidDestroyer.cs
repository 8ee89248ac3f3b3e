using System.Collections;
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Enemies.Droids.Effects;

// A dead droid's debris: it takes the droid's place, pose and motion, then burns in, freezes,
// fades out and goes. A player driving out of its trigger volume clears it away at once.
public class DroidDestroyer : Behaviour
{
    public const string BurnLevel = "_BurnLevel";
    public const string Visibility = "_Visibility";
    public const string PlayerTag = "Player";
    public const float FadeRate = 0.25f;           // visibility per second: 4 s from 1 to 0

    public Rigidbody? _rigidbody;                  // own when unset
    public GameObject? effect;
    public GameObject[] partsToDestroy = [];
    public GameObject[] burnEffects = [];
    public bool deactivateOnly;
    public float destructionDelay;
    public float destructionSpeed;                 // "_BurnLevel" per second
    public bool addTorque;
    public float torqueScale = 1f;
    public ForceMode mode = ForceMode.Force;
    public Material? burnMaterial;
    public Material? material;

    private static readonly WaitForSeconds OneSecond = new(1f);

    // Turns this fresh copy of the debris into the replacement of target.
    public void SetTarget(Transform target)
    {
        gameObject.SetActive(false);
        AlignToTransform(target, transform);
        if (!_rigidbody) _rigidbody = GetComponent<Rigidbody>();
        var from = target.GetComponent<Rigidbody>();
        // Read before the droid leaves the world and applied once the debris is in it: a body
        // out of the world has no motion to give or take.
        bool inherit = _rigidbody && from;
        var velocity = inherit ? from!.velocity : Vector3.Zero;
        var spin = inherit ? from!.angularVelocity : Vector3.Zero;
        target.gameObject.SetActive(false);
        gameObject.SetActive(true);
        if (!inherit) return;
        _rigidbody!.velocity = velocity;
        if (addTorque) _rigidbody.AddRelativeTorque(Random.OnUnitSphere * torqueScale, mode);
        else _rigidbody.angularVelocity = spin;
    }

    // Every transform of ragdoll's tree takes the world pose of the first transform of target's
    // tree with its name; those without a namesake keep theirs.
    public static void AlignToTransform(Transform target, Transform ragdoll)
    {
        var sources = target.GetComponentsInChildren<Transform>(true);
        foreach (var r in ragdoll.GetComponentsInChildren<Transform>(true))
        {
            foreach (var t in sources)
            {
                if (t.name != r.name) continue;
                r.SetPositionAndRotation(t.position, t.rotation);
                break;
            }
        }
    }

    protected override void Start() => StartRoutine(BurnOut());

    private IEnumerator BurnOut()
    {
        yield return OneSecond;
        if (!_rigidbody) _rigidbody = GetComponent<Rigidbody>();
        if (_rigidbody) _rigidbody!.isKinematic = false;
        var renderers = GetComponentsInChildren<MeshRenderer>(true);
        material = new Material(renderers[0].sharedMaterial ?? new Material());
        foreach (var r in renderers) r.sharedMaterial = material;
        if (effect) effect!.SetActive(true);

        float b = material.GetFloat(BurnLevel);
        while (b < 1f)
        {
            b += Time.deltaTime * destructionSpeed;
            material.SetFloat(BurnLevel, b);
            yield return null;
        }

        foreach (var part in partsToDestroy) part.SetActive(false);
        foreach (var fx in burnEffects) fx.SetActive(true);
        var burn = new Material(burnMaterial!);
        foreach (var r in renderers) r.sharedMaterial = burn;

        // Frozen in place and out of reach. (Our physics has no joints to remove.)
        foreach (var body in GetComponentsInChildren<Rigidbody>(true)) Destroy(body);
        foreach (var c in GetComponentsInChildren<Collider>(true)) Destroy(c);

        // A burn material without the property fades from fully visible, not from nothing.
        float v = burn.HasProperty(Visibility) ? burn.GetFloat(Visibility) : 1f;
        while (v > 0f)
        {
            v -= FadeRate * Time.deltaTime;
            burn.SetFloat(Visibility, v);
            yield return null;
        }

        yield return OneSecond;
        if (deactivateOnly) gameObject.SetActive(false);
        else Destroy(gameObject);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(PlayerTag)) Destroy(gameObject);
    }
}

using System.Numerics;
using IronShift.Game.Enemies.Droids.Weapons;
using IronShift.Platform.Core;
using IronShift.Platform.Effects;
using IronShift.Platform.Maths;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Enemies.Droids.Effects;

// One laser beam over its time line: a line from the emitter to whatever it hits (100 m into
// the distance when nothing), coloured and widened along its gradients and curve, with a tip
// glow and an impact at the end (copies of hitPrefab, placed again once they have died out).
// What it touches takes laser damage every damageInterval.
public class LaserRayFX : ScriptedAnimation
{
    public const float MissLength = 100f;          // metres drawn when the ray hits nothing

    public ColorGradient startColor = ColorGradient.Between(Color.red, Color.red);
    public ColorGradient endColor = ColorGradient.Between(Color.red, Color.red);
    public FloatCurve lengthAnimation = FloatCurve.Linear(1f, 1f);
    public ParticleSystem? laserTipParticle;
    public Light? laserMainLight;
    public float length = 10f;
    public float width = 0.35f;                    // metres at the curve's 1
    public float damage;
    public float damageInterval;                   // seconds
    public GameObject? hitPrefab;
    public float nextDamageTime;
    public LineRenderer? ren;
    public Material? mat;
    public GameObject? hitEffect;
    public IHealth? lastHealth;
    public RaycastHit _hit;
    private DamageInfo? _damage;

    public RaycastHit hit => _hit;

    protected override void OnEnableScript()
    {
        if (!ren) ren = GetComponent<LineRenderer>();
        mat ??= ren!.material;
        // The beam's points are the emitter and its end, both in the beam object's own space.
        ren!.useWorldSpace = false;
        laserTipParticle!.gameObject.SetActive(true);
        ren.startColor = startColor.Evaluate(0f);
        ren.endColor = endColor.Evaluate(0f);
        // The interval starts before the first ray, or a beam would hurt twice as it comes on
        // (once at its enable, with the last firing's stamp, and again on its first frame).
        lastHealth = null;
        nextDamageTime = Time.time;
        UpdateRay();
    }

    protected override void UpdateAnimation(float normalizedTime)
    {
        UpdateRay();
        ren!.startColor = startColor.Evaluate(normalizedTime);
        ren.endColor = endColor.Evaluate(normalizedTime);
        float w = width * lengthAnimation.Evaluate(normalizedTime);
        ren.startWidth = w;
        ren.endWidth = w;
        if (laserMainLight) laserMainLight!.color = startColor.Evaluate(normalizedTime);
    }

    public void UpdateRay()
    {
        Vector3 end;
        if (!Physics.Raycast(transform.position, transform.forward, out _hit))
        {
            end = new Vector3(0f, 0f, MissLength);
            // The last impact stays where it was; a new hit makes a new one.
            hitEffect = null;
        }
        else
        {
            end = new Vector3(0f, 0f, _hit.distance);
            HandleDamage(_hit.collider);
            var facing = Rotations.LookRotation(_hit.normal);
            if (hitEffect) hitEffect!.transform.SetPositionAndRotation(_hit.point, facing);
            else hitEffect = CopyPool.Place(hitPrefab!, _hit.point, facing);
            hitEffect!.transform.SetParent(_hit.transform);
        }
        ren!.SetPosition(0, Vector3.Zero);
        ren.SetPosition(1, end);
        laserTipParticle!.transform.localPosition = end;
    }

    public void HandleDamage(Collider body)
    {
        lastHealth = body.GetComponent<IHealth>();
        if (lastHealth is null || !(Time.time > nextDamageTime)) return;
        lastHealth.OnDamage(DamageRecord.Reuse(ref _damage, DamageType.Laser, damage, transform.forward));
        nextDamageTime = Time.time + damageInterval;
    }

    protected override void OnDisableScript()
    {
        hitEffect = null;
        laserTipParticle!.gameObject.SetActive(false);
    }

    protected override void OnDestroyObject() => mat = null;
}

using IronShift.Platform.Core;
using IronShift.Platform.Effects;

namespace IronShift.Game.Enemies.Droids.Effects;

// Ends an effect object once its particles (its own system's and its children's) have all died:
// destroys it, or only deactivates it (a pooled shot's trail, which its shot waits for).
// Checked every checkFrequency seconds of game time from each enabling, on the frames a
// routine waiting that long would resume; counted here rather than run as a routine, which
// would be a new one for every flight of a pooled shot.
public class ParticleSystemController : Behaviour
{
    // As the routines' clock allows for the rounding of summed frame lengths.
    private const double TimeEpsilon = 1e-6;

    public float checkFrequency = 0.5f;            // seconds

    public bool OnlyDeactivate;

    private ParticleSystem? _system;
    private long _fromFrame;
    private double _waited;

    protected override void OnEnable()
    {
        _system = GetComponent<ParticleSystem>();
        _fromFrame = Time.frameCount;
        _waited = 0;
    }

    protected override void Update()
    {
        if (Time.frameCount <= _fromFrame) return;
        _waited += Time.deltaTime;
        if (_waited + TimeEpsilon < checkFrequency) return;
        _fromFrame = Time.frameCount;
        _waited = 0;
        CheckIfAlive();
    }

    // Ends the effect when nothing in it lives; true while something does.
    public bool CheckIfAlive()
    {
        if (_system!.IsAlive(true)) return true;
        if (OnlyDeactivate) gameObject.SetActive(false);
        else Destroy(gameObject);
        return false;
    }
}

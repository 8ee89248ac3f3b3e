using System.Collections;
using IronShift.Platform.Core;
using IronShift.Platform.Effects;

namespace IronShift.Game.Enemies.Droids.Effects;

// Ends an effect object once its particles (its own system's and its children's) have all died:
// destroys it, or only deactivates it (a pooled shot's trail, which its shot waits for).
public class ParticleSystemController : Behaviour
{
    public float checkFrequency = 0.5f;            // seconds
    public bool OnlyDeactivate;

    private WaitForSeconds? _wait;

    protected override void OnEnable() => StartRoutine(nameof(CheckIfAlive));

    public IEnumerator CheckIfAlive()
    {
        var system = GetComponent<ParticleSystem>()!;
        while (true)
        {
            if (_wait is null || _wait.Seconds != checkFrequency) _wait = new WaitForSeconds(checkFrequency);
            yield return _wait;
            if (system.IsAlive(true)) continue;
            if (OnlyDeactivate) gameObject.SetActive(false);
            else Destroy(gameObject);
            yield break;
        }
    }
}

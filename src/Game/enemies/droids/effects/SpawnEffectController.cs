using IronShift.Platform.Core;
using IronShift.Platform.Effects;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Enemies.Droids.Effects;

// A glow that builds up over its time line and, once past spawnTime, brings in one object
// (a droid teleporting in, say). All renderers below share one glowing material.
public class SpawnEffectController : ScriptedAnimation
{
    public ColorGradient glowIntensity = ColorGradient.Between(Color.white, Color.white);
    public GameObject? spawn;
    public Transform? spawnPoint;                  // own transform when unset
    public float spawnTime = 1f;                   // in normalised time
    public Material? material;
    private GameObject? _spawned;

    public GameObject? spawned => _spawned;

    protected override void OnAwake()
    {
        var renderers = GetComponentsInChildren<MeshRenderer>(true);
        material = new Material(renderers[0].sharedMaterial ?? new Material()) { color = glowIntensity.Evaluate(0f) };
        foreach (var r in renderers) r.sharedMaterial = material;
    }

    protected override void UpdateAnimation(float normalizedTime)
    {
        material!.color = glowIntensity.Evaluate(normalizedTime);
        if (normalizedTime <= spawnTime || _spawned) return;
        var at = spawnPoint ? spawnPoint! : transform;
        _spawned = Instantiate(spawn!, at.position, at.rotation);
    }

    // Materials are plain objects here; dropping the reference is all there is to free.
    protected override void OnDestroyObject() => material = null;
}

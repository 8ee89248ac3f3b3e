using IronShift.Platform.Core;
using IronShift.Platform.Rendering;

namespace IronShift.Platform.Effects;

// Flashes the light on its object to a peak and fades it to dark over `duration` seconds of
// game time: the glow of an explosion or a shot. It flashes whenever it is enabled (so a
// pooled effect flashes again when reactivated) and on Flash().
public sealed class LightFlash : Behaviour
{
    public float peakIntensity = 4f;
    public float duration = 0.25f;                 // seconds

    private Light? _light;
    private float _elapsed;

    public bool isFlashing => _light is not null && _elapsed < duration;

    public void Flash()
    {
        _light = GetComponent<Light>();
        if (_light is null)
        {
            Log.Warning($"light flash on '{name}' has no light to flash");
            return;
        }
        _elapsed = 0f;
        _light.intensity = peakIntensity;
        _light.enabled = true;
    }

    protected internal override void OnEnable() => Flash();

    protected internal override void Update()
    {
        if (_light is null || _elapsed >= duration) return;
        _elapsed += Time.deltaTime;
        float left = duration > 0f ? 1f - _elapsed / duration : 0f;
        _light.intensity = peakIntensity * Math.Max(0f, left);
        if (_elapsed >= duration) _light.enabled = false;
    }
}

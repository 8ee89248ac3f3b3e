// The attention pulse of a UI element (the car button until the first transformation): while
// enabled, its local scale swells smoothly from its rest scale to rest × (1 + amount) and back
// once per period. The rest scale is the scale it has when enabled; disabling puts it back at
// once. It runs on real time, so a button still pulses over a paused game.
using System.Numerics;
using IronShift.Platform.Core;

namespace IronShift.Platform.Packages.Tweens;

public sealed class ScaleTween : Behaviour
{
    // Fraction of the rest scale added at the top of the pulse.
    public float amount = 0.1f;

    // Seconds from rest to full size and back.
    public float period = 1f;

    public bool useUnscaledTime = true;

    private Vector3 _rest = Vector3.One;
    private float _elapsed;
    private bool _pulsing;

    public Vector3 restScale => _pulsing ? _rest : transform.localScale;

    protected internal override void OnEnable()
    {
        _rest = transform.localScale;
        _elapsed = 0f;
        _pulsing = true;
    }

    protected internal override void Update()
    {
        _elapsed += useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        if (!(period > 0f)) return;
        float phase = _elapsed / period;
        phase -= MathF.Floor(phase);
        // 0 at rest, 1 at the top, half a period in.
        float swell = 0.5f - 0.5f * MathF.Cos(phase * 2f * MathF.PI);
        transform.localScale = _rest * (1f + amount * swell);
    }

    protected internal override void OnDisable()
    {
        if (!_pulsing) return;
        _pulsing = false;
        if (!transform.IsDestroyed) transform.localScale = _rest;
    }

    // A copy made mid-pulse rests at the original's rest scale, not at its swollen one.
    protected internal override void OnCopied(Component original)
    {
        if (original is ScaleTween { _pulsing: true } o) transform.localScale = o._rest;
        _pulsing = false;
    }
}

using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Weapons;

namespace IronShift.Game.Player;

// Shakes the main camera when something blows up near it, stronger the nearer it is. The shake
// is laid on top of the follow camera after it has moved, and taken off again before it moves
// next, so the follow camera's damping never sees it.
public sealed class CameraShake : Behaviour
{
    public float range = 45f;          // metres within which an explosion shakes the view
    public float strength = 0.7f;      // metres of offset at point blank
    public float seconds = 0.5f;

    private Vector3 _offset;
    private float _amplitude;
    private float _left;
    private DamageRegistry? _registry;

    public Vector3 offset => _offset;

    protected override void OnEnable()
    {
        _registry = DamageRegistry.For(Engine);
        _registry.AnyDied += OnDeath;
    }

    protected override void OnDisable()
    {
        if (_registry is not null) _registry.AnyDied -= OnDeath;
        transform.position -= _offset;
        _offset = Vector3.Zero;
    }

    public void Shake(float amplitude)
    {
        if (amplitude <= _amplitude * (_left / seconds)) return;
        _amplitude = amplitude;
        _left = seconds;
    }

    private void OnDeath(DamageManager dead)
    {
        float d = Vector3.Distance(dead.transform.position, transform.position);
        if (d < range) Shake(strength * (1f - d / range));
    }

    protected override void Update()
    {
        transform.position -= _offset;
        _offset = Vector3.Zero;
    }

    protected override void LateUpdate()
    {
        if (_left <= 0f) return;
        _left = MathF.Max(0f, _left - Time.deltaTime);
        float a = _amplitude * (_left / seconds);
        _offset = new Vector3(Random.Range(-a, a), Random.Range(-a, a), Random.Range(-a, a) * 0.5f);
        transform.position += _offset;
    }
}

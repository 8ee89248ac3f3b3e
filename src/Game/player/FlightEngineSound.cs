using System.Numerics;
using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;

namespace IronShift.Game.Player;

// The engine loop of a form that flies by moving its transform (helicopter, plane): it plays
// while the form is shown, its pitch rising from idlePitch at rest to fullPitch at fullSpeed
// (m/s, measured from the form's move over the frame) and gliding there, never stepping.
public sealed class FlightEngineSound : Behaviour
{
    public AudioClip? clip;
    public float idlePitch = 0.85f;
    public float fullPitch = 1.3f;
    public float fullSpeed = 40f;
    public float volume = 0.8f;
    // Pitch change per second at most.
    public float glide = 1.5f;

    private AudioSource? _source;
    private Vector3 _last;
    private bool _moved;
    private float _pitch;

    public AudioSource? source => _source;

    protected override void OnEnable()
    {
        _moved = false;
        _pitch = idlePitch;
    }

    protected override void Update()
    {
        if (clip is null) return;
        if (_source is null || _source.WasDestroyed)
        {
            _source = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
            _source.playOnAwake = false;
        }
        var s = _source;
        if (!s.isActiveAndEnabled) return;
        if (s.clip != clip || !(s.isPlaying || s.isPaused))
        {
            s.clip = clip;
            s.loop = true;
            s.volume = volume;
            s.pitch = _pitch;
            s.Play();
        }
        float dt = Time.deltaTime;
        var at = transform.position;
        // Paused, or the first frame after being placed: no speed to read.
        if (dt > 0f && _moved)
        {
            float speed = Vector3.Distance(at, _last) / dt;
            float target = idlePitch + (fullPitch - idlePitch) * Math.Clamp(speed / fullSpeed, 0f, 1f);
            _pitch = Mathf.MoveTowards(_pitch, target, glide * dt);
            s.pitch = _pitch;
        }
        _last = at;
        _moved = true;
    }
}

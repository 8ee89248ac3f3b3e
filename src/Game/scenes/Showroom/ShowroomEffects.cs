/*
 * Start creates the sound source, the smoke trail and the beam once, and schedules Explode by
 * name. From then on Update moves the trail each frame, while the repeating call sets off the
 * explosions independently of it.
 */
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Effects;

namespace IronShift.Game.Scenes.Showroom;

// Sets off the showroom's effects on a loop: an explosion every few seconds, a circling smoke
// trail, and a beam drawn by a line renderer.
public sealed class ShowroomEffects : Behaviour
{
    public float explosionEvery = 2.5f;
    public Vector3 explosionAt = new(4f, 1f, 2f);

    private GameObject? _trail;
    private Platform.Audio.AudioSource? _boomSound;
    private float _angle;

    protected override void Start()
    {
        _boomSound = gameObject.AddComponent<Platform.Audio.AudioSource>();
        _boomSound.playOnAwake = false;
        // The interval is read once here, so changing explosionEvery later does not alter the
        // running repeat; explosionAt is read anew at each blast.
        InvokeRepeating(nameof(Explode), 0.2f, explosionEvery);
        _trail = EffectPresets.SmokeTrail(0.4f);
        _trail.transform.SetParent(transform, false);

        var beam = new GameObject("Beam");
        beam.transform.SetParent(transform, false);
        var line = beam.AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-2f, 0.2f, 4f), new Vector3(0f, 2.5f, 4f), new Vector3(2f, 0.2f, 4f)]);
        line.startWidth = 0.15f;
        line.endWidth = 0.05f;
        line.startColor = new Platform.Rendering.Color(0.3f, 0.8f, 1f);
        line.endColor = new Platform.Rendering.Color(1f, 0.4f, 0.9f);
        line.additiveBlend = true;
    }

    protected override void Update()
    {
        if (_trail is null) return;
        _angle += Time.deltaTime * 1.5f;
        // The circle has radius 3 around this object, and at 1.5 radians per second a lap takes
        // about 4.2 seconds. Doubling the angle makes the height swing between 2 and 3 twice per
        // lap.
        _trail.transform.localPosition = new Vector3(MathF.Cos(_angle) * 3f, 2.5f + MathF.Sin(_angle * 2f) * 0.5f, MathF.Sin(_angle) * 3f);
    }

    private void Explode()
    {
        var boom = EffectPresets.Explosion(1.2f);
        boom.transform.position = explosionAt;
        _boomSound?.PlayOneShot(Content.Sounds.SoundBank.Shared.Explosion, 0.8f);
    }
}

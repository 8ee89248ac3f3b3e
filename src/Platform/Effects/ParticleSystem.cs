using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Rendering;

namespace IronShift.Platform.Effects;

// A particle emitter simulated in game time: a paused game (time scale 0) freezes it. Emission
// runs in cycles of `duration` seconds (repeating when `looping`), at `rateOverTime` particles
// a second plus `bursts` at set moments of each cycle. Particles live in a fixed pool of
// `maxParticles`; once full, new particles are dropped rather than allocated.
//
// States: stopped, playing (emitting, or finishing after Stop or after a one-shot cycle: the
// live particles run out their lives) and paused (frozen in place). Deactivating the object
// clears it; activating it again plays from the start when `playOnAwake` is set, which is how
// pooled effects restart. That automatic play begins with the first simulated frame, so an
// emitter set up by code right after AddComponent plays with its final settings (or not at
// all, if playOnAwake is turned off); until then it already counts as playing.
//
// Everything is simulated after every per-frame update (LateUpdate), so an emitter moved in
// this frame's update emits from where it now is. Draws come from the engine's seeded random,
// so replays match.
//
// For the renderer: the first `particleCount` entries of particlePositions, particleSizes,
// particleColors and particleRotations are the live particles, in simulation space
// (simulationToWorld takes them to the world).
public sealed partial class ParticleSystem : Behaviour
{
    // On the engine's draw list while live.
    internal override void Enlisted() => DrawRegistry.For(Engine).JoinEffect(this);
    internal override void Delisted() => DrawRegistry.For(Engine).LeaveEffect(this);

    // m/s², scaled by gravityModifier.
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    // ---- the emitter ----
    public float duration = 5f;                    // seconds per cycle
    public bool looping = true;
    public bool playOnAwake = true;
    public float startDelay;                       // seconds before the first cycle
    public int maxParticles = 1000;
    public float rateOverTime = 10f;               // particles per second
    public ParticleBurst[] bursts = [];
    public ParticleShape shape = ParticleShape.Cone(25f, 1f);
    public SimulationSpace simulationSpace = SimulationSpace.Local;
    public StopAction stopAction = StopAction.None;

    // ---- each particle at birth ----
    public ValueRange startLifetime = 5f;          // seconds
    public ValueRange startSpeed = 5f;             // m/s
    public ValueRange startSize = 1f;              // metres across
    public ValueRange startRotation = 0f;          // degrees
    public ValueRange angularVelocity = 0f;        // degrees per second
    public Color startColor = Color.white;

    // ---- over each particle's life ----
    public float gravityModifier;                  // 1 = falls like a stone, negative rises
    public float drag;                             // per second: speed falls by e after 1/drag s
    public ColorGradient? colorOverLifetime;       // multiplies the start colour
    public FloatCurve? sizeOverLifetime;           // multiplies the start size

    // ---- for the renderer ----
    public Material? material;                     // its texture is the particle's sprite
    public bool additiveBlend;                     // glows add light (fire, sparks); smoke blends
    public ParticleRenderMode renderMode = ParticleRenderMode.Billboard;
    // Stretched mode: seconds of travel a streak covers (length = speed × velocityScale + size).
    public float velocityScale;

    private ParticlePool? _pool;
    private bool _playing;
    private bool _emitting;
    private bool _paused;
    private bool _stopActionArmed;
    private bool _autoPlayPending;
    private double _time;
    private double _delayLeft;
    private double _rateAccumulator;
    private Vector3 _lastEmitterPosition;
    private bool _hasEmitterPosition;

    // ---- state ----

    public bool isPlaying => Playing && !_paused;
    public bool isPaused => _paused;
    public bool isStopped => !Playing && !_paused;
    public bool isEmitting => Playing && Emitting && !_paused;
    public int particleCount => _pool?.Count ?? 0;

    // Seconds into the current cycle.
    public float time => (float)_time;

    // ---- what the renderer reads each frame ----

    public ReadOnlySpan<Vector3> particlePositions => _pool is null ? default : _pool.Positions.AsSpan(0, _pool.Count);
    public ReadOnlySpan<Vector3> particleVelocities => _pool is null ? default : _pool.Velocities.AsSpan(0, _pool.Count);
    public ReadOnlySpan<float> particleSizes => _pool is null ? default : _pool.Sizes.AsSpan(0, _pool.Count);
    public ReadOnlySpan<Color> particleColors => _pool is null ? default : _pool.Colors.AsSpan(0, _pool.Count);
    // Degrees about the view direction; positive turns the sprite clockwise on screen.
    public ReadOnlySpan<float> particleRotations => _pool is null ? default : _pool.Rotations.AsSpan(0, _pool.Count);
    // Seconds since birth, and each particle's lifetime, for renderers that animate sprites.
    public ReadOnlySpan<float> particleAges => _pool is null ? default : _pool.Ages.AsSpan(0, _pool.Count);
    public ReadOnlySpan<float> particleLifetimes => _pool is null ? default : _pool.Lifetimes.AsSpan(0, _pool.Count);

    public Matrix4x4 simulationToWorld => simulationSpace == SimulationSpace.World ? Matrix4x4.Identity : transform.localToWorldMatrix;

    // ---- control ----

    // Starts the system from the beginning of its first cycle, or resumes it when paused.
    public void Play(bool withChildren = true)
    {
        if (withChildren) ForEachSystem(gameObject, Op.Play);
        else PlayOwn();
    }

    // Stops emitting. Without `clear` the live particles run out their lives first; with it
    // they vanish at once.
    public void Stop(bool withChildren = true, bool clear = false)
    {
        var op = clear ? Op.StopAndClear : Op.Stop;
        if (withChildren) ForEachSystem(gameObject, op);
        else StopOwn(clear);
    }

    // Removes every live particle; a playing system goes on emitting.
    public void Clear(bool withChildren = true)
    {
        if (withChildren) ForEachSystem(gameObject, Op.Clear);
        else ClearOwn();
    }

    // Freezes emission and particles where they are, until Play.
    public void Pause(bool withChildren = true)
    {
        if (withChildren) ForEachSystem(gameObject, Op.Pause);
        else PauseOwn();
    }

    // True while the system emits (or waits to) or any of its particles lives; with children,
    // also while any system below it does.
    public bool IsAlive(bool withChildren = true) =>
        withChildren ? AnyAlive(gameObject) : IsOwnAlive;

    private bool IsOwnAlive => particleCount > 0 || (Playing && Emitting);

    private bool AwaitingAutoPlay => _autoPlayPending && playOnAwake;
    private bool Playing => _playing || AwaitingAutoPlay;
    private bool Emitting => _emitting || AwaitingAutoPlay;

    // Starts a pending automatic play now, as any control call does first.
    private void ResolveAutoPlay()
    {
        if (!_autoPlayPending) return;
        _autoPlayPending = false;
        if (playOnAwake) PlayOwn();
    }

    // ---- lifecycle ----

    protected internal override void OnEnable()
    {
        _hasEmitterPosition = false;
        _autoPlayPending = true;
    }

    protected internal override void Start() => EnsurePool();

    protected internal override void LateUpdate() => Step(Time.deltaTime);

    protected internal override void OnDisable()
    {
        StopOwn(clear: true);
        _stopActionArmed = false;
    }

    // A copy starts fresh with a pool of its own; its settings are the template's.
    protected internal override void OnCopied(Component original)
    {
        _pool = null;
        _playing = _emitting = _paused = _stopActionArmed = _autoPlayPending = false;
        _time = _delayLeft = _rateAccumulator = 0;
        _hasEmitterPosition = false;
    }

    private void PlayOwn()
    {
        _autoPlayPending = false;
        _stopActionArmed = true;
        if (_paused)
        {
            _paused = false;
            if (_playing) return;
        }
        if (_playing && _emitting) return;
        _playing = true;
        _emitting = true;
        _time = 0;
        _delayLeft = Math.Max(0f, startDelay);
        _rateAccumulator = 0;
    }

    private void StopOwn(bool clear)
    {
        _autoPlayPending = false;
        _paused = false;
        _emitting = false;
        if (clear && _pool is not null) _pool.Count = 0;
        if (particleCount == 0) _playing = false;
    }

    private void PauseOwn()
    {
        ResolveAutoPlay();
        _paused = true;
    }

    private void ClearOwn()
    {
        ResolveAutoPlay();
        if (_pool is not null) _pool.Count = 0;
        if (!_emitting) _playing = false;
    }

    // ---- child systems ----

    private enum Op { Play, Stop, StopAndClear, Clear, Pause }

    // Every system on this object and on its active descendants, parent first.
    private static void ForEachSystem(GameObject go, Op op)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ParticleSystem ps || ps.IsDestroyed) continue;
            switch (op)
            {
                case Op.Play: ps.PlayOwn(); break;
                case Op.Stop: ps.StopOwn(false); break;
                case Op.StopAndClear: ps.StopOwn(true); break;
                case Op.Clear: ps.ClearOwn(); break;
                case Op.Pause: ps.PauseOwn(); break;
            }
        }
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (!child.IsDestroyed && child.activeSelf) ForEachSystem(child, op);
        }
    }

    private static bool AnyAlive(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ParticleSystem ps && !ps.IsDestroyed && ps.IsOwnAlive) return true;
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (!child.IsDestroyed && child.activeSelf && AnyAlive(child)) return true;
        }
        return false;
    }
}

using IronShift.Platform.Core;

namespace IronShift.Platform.Audio;

// Plays clips for its object: one main clip (Play, Stop, Pause) and any number of
// fire-and-forget one-shots on top of it.
//
// A source keeps its own play clock in real (unscaled) time, so music and menu sounds go on
// while the game is paused with time scale 0, and a clip that does not loop stops "playing"
// once its length (over the pitch) has passed — in the headless host too. An effect already
// sounding when the time scale reaches 0 is held, clock and all, until the game goes on. The
// audio system turns what the sources want into backend voices once a frame.
//
// Things to be aware of:
// - clip and loop are taken when Play is called; changing them affects the next Play.
// - volume and pitch (and mute and the mixer) apply at once, one-shots included.
// - a paused source holds new one-shots too, until UnPause.
// - playOnAwake plays the clip the first time the source is enabled, not on every enable.
//   Set the clip before the object wakes (scene builders do); AddComponent on an active
//   object enables the source at once, before a clip set afterwards.
// - disabling the source, or deactivating or destroying its object, stops everything it plays.
public sealed class AudioSource : Behaviour
{
    public const float MinPitch = 0.1f, MaxPitch = 4f;

    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake = true;
    public bool mute;
    public AudioGroup group = AudioGroup.Effects;

    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _playing, _paused;
    private float _time;
    private long _playFrame = -1;
    private bool _enabledBefore;
    private bool _warnedNoClip;
    private AudioSystem? _system;

    // What the last Play took, and a count of Plays so the system can tell a restart.
    internal AudioClip? PlayingClip;
    internal bool PlayingLoop;
    internal int PlayId;

    // The system's side: the voice it holds for the main clip and what it last sent.
    internal int Voice;
    internal int VoicePlayId;
    internal bool VoicePaused;
    internal float SentVolume, SentPitch;
    internal int SystemSlot = -1;
    // Held by the system while the game's time scale is 0.
    internal bool HeldByHalt;

    public float volume
    {
        get => _volume;
        set => _volume = AudioMixer.Clamp01(value);
    }

    // Playback speed: 2 plays an octave up and twice as fast.
    public float pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);
    }

    public bool isPlaying => _playing && !_paused;

    public bool isPaused => _playing && _paused;

    // Seconds into the main clip.
    public float time => _time;

    internal bool WantsVoice => _playing;

    internal bool Paused => _paused;

    // Volume as heard, before the mixer.
    internal float AudibleVolume => mute ? 0f : _volume;

    // Starts the clip from its beginning, restarting it if it was playing.
    public void Play()
    {
        if (!CanPlay(clip, "Play")) return;
        PlayingClip = clip;
        PlayingLoop = loop;
        PlayId++;
        _playing = true;
        _paused = false;
        HeldByHalt = false;
        _time = 0f;
        _playFrame = Time.frameCount;
    }

    // Plays a clip once over whatever the source is playing; volumeScale is 0..1.
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (!CanPlay(oneShot, "PlayOneShot")) return;
        System.QueueOneShot(this, oneShot!, AudioMixer.Clamp01(volumeScale));
    }

    // Stops the main clip and the one-shots.
    public void Stop()
    {
        _playing = false;
        _paused = false;
        HeldByHalt = false;
        _time = 0f;
        _system?.StopOneShots(this);
    }

    // Holds the main clip and the one-shots where they are.
    public void Pause() => _paused = true;

    public void UnPause() => _paused = false;

    protected internal override void OnEnable()
    {
        System.Add(this);
        if (_enabledBefore) return;
        _enabledBefore = true;
        if (playOnAwake && clip is not null) Play();
    }

    protected internal override void Update()
    {
        // The frame of Play does not count: the voice starts at the end of that frame.
        if (!_playing || _paused || HeldByHalt || Time.frameCount == _playFrame) return;
        _time += Time.unscaledDeltaTime * _pitch;
        float length = PlayingClip!.length;
        if (_time < length) return;
        if (PlayingLoop && length > 0f) _time %= length;
        else Stop();
    }

    protected internal override void OnDisable()
    {
        Stop();
        _system?.Remove(this);
    }

    protected internal override void OnCopied(Component original)
    {
        // A copy plays nothing yet and wakes like a new source.
        _playing = _paused = false;
        _time = 0f;
        _playFrame = -1;
        _enabledBefore = false;
        _warnedNoClip = false;
        _system = null;
        PlayingClip = null;
        PlayId = VoicePlayId = 0;
        Voice = 0;
        VoicePaused = false;
        HeldByHalt = false;
        SystemSlot = -1;
    }

    private AudioSystem System => _system ??= AudioSystem.For(Engine);

    private bool CanPlay(AudioClip? what, string call)
    {
        if (!isActiveAndEnabled)
        {
            Log.Warning($"AudioSource.{call} on '{name}': the source is disabled or its object inactive; nothing plays");
            return false;
        }
        if (what is not null) return true;
        if (!_warnedNoClip) Log.Warning($"AudioSource.{call} on '{name}': no clip to play");
        _warnedNoClip = true;
        return false;
    }
}

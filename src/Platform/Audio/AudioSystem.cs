using IronShift.Platform.Core;

namespace IronShift.Platform.Audio;

// Connects an engine's audio sources to its backend. Sources only record what they want
// (play, stop, pause, volume, pitch); Update, the last step of the engine's frame, sends the
// differences to the backend, so every backend call happens on the game loop thread and a
// play-and-stop within one frame costs nothing. One per engine,
// kept in Engine.Services; Update allocates nothing once its lists have grown.
//
// While the game's time scale is 0 the effects that were sounding when it stopped are held
// (sources and one-shots, their clocks too) and resume with the game; the music plays on, and
// so do effects started during the pause (a dialog's clicks). The same clip shot twice on one
// source within a frame sounds once, at the louder of the two volumes.
public sealed class AudioSystem
{
    // Beyond this many one-shots at once the oldest is cut off.
    public const int MaxOneShots = 32;

    private readonly Engine _engine;
    private readonly List<AudioSource> _sources = new(32);
    private readonly List<OneShot> _oneShots = new(MaxOneShots);
    private readonly List<int> _voicesToStop = new(16);
    private bool _gameHalted;
    private AudioSource? _interface;

    private struct OneShot
    {
        public AudioSource Owner;
        public AudioClip Clip;
        public float VolumeScale;
        public int Voice;
        public bool Started, VoicePaused, Held;
        // Seconds of the clip still to play.
        public float Remaining;
        public float SentVolume, SentPitch;
    }

    public AudioSystem(Engine engine, IAudioBackend backend)
    {
        _engine = engine;
        Backend = backend;
        engine.UpdateAudio = Update;
    }

    public IAudioBackend Backend { get; }
    public AudioMixer Mixer { get; } = new();

    // A source of the interface group on an object that outlives scene loads: a click that
    // leaves the scene (home, restart, next) is still heard in the next one.
    public AudioSource Interface
    {
        get
        {
            if (_interface is not null && !_interface.IsDestroyed) return _interface;
            var go = new GameObject("Interface sounds", _engine);
            _engine.Scenes.DontDestroyOnLoad(go);
            go.SetActive(false);
            _interface = go.AddComponent<AudioSource>();
            _interface.playOnAwake = false;
            _interface.group = AudioGroup.Interface;
            go.SetActive(true);
            return _interface;
        }
    }

    // Voices the system holds now (main clips and one-shots).
    public int VoiceCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _sources.Count; i++) if (_sources[i].Voice != 0) n++;
            for (int i = 0; i < _oneShots.Count; i++) if (_oneShots[i].Voice != 0) n++;
            return n;
        }
    }

    // The engine's audio system; a silent one is made on first use, so headless runs and
    // tests need no set-up.
    public static AudioSystem For(Engine engine)
    {
        var system = engine.Services.Get<AudioSystem>();
        if (system is not null) return system;
        system = new AudioSystem(engine, new SilentAudioBackend());
        engine.Services.Register(system);
        return system;
    }

    // Gives the engine a real backend; do it before the first scene is built.
    public static AudioSystem Install(Engine engine, IAudioBackend backend)
    {
        if (engine.Services.Get<AudioSystem>() is not null)
            throw new InvalidOperationException("the engine already has an audio system (a source was enabled first): install the audio backend before loading the first scene");
        var system = new AudioSystem(engine, backend);
        engine.Services.Register(system);
        return system;
    }

    // Uploads a clip ahead of its first play (on a loading screen, say). Game loop thread only.
    public void Preload(AudioClip clip) => Backend.LoadClip(clip);

    public void Update()
    {
        for (int i = 0; i < _voicesToStop.Count; i++) Backend.StopVoice(_voicesToStop[i]);
        _voicesToStop.Clear();

        bool halted = _engine.Time.timeScale == 0f;
        if (halted != _gameHalted)
        {
            _gameHalted = halted;
            HoldEffects(halted);
        }
        for (int i = 0; i < _sources.Count; i++) UpdateSource(_sources[i]);
        UpdateOneShots(_engine.Time.unscaledDeltaTime);
        Backend.Update();
    }

    // Holds (or lets go) the effects already sounding; the music is never held.
    private void HoldEffects(bool hold)
    {
        for (int i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            s.HeldByHalt = hold && s.group == AudioGroup.Effects && s.WantsVoice && s.Voice != 0;
        }
        for (int i = 0; i < _oneShots.Count; i++)
        {
            var shot = _oneShots[i];
            shot.Held = hold && shot.Owner.group == AudioGroup.Effects && shot.Started;
            _oneShots[i] = shot;
        }
    }

    // ---- called by the sources ----

    internal void Add(AudioSource source)
    {
        if (source.SystemSlot >= 0) return;
        source.SystemSlot = _sources.Count;
        _sources.Add(source);
    }

    internal void Remove(AudioSource source)
    {
        int slot = source.SystemSlot;
        if (slot < 0) return;
        if (source.Voice != 0) _voicesToStop.Add(source.Voice);
        source.Voice = 0;
        source.VoicePlayId = source.PlayId;
        int last = _sources.Count - 1;
        var moved = _sources[last];
        _sources[slot] = moved;
        moved.SystemSlot = slot;
        _sources.RemoveAt(last);
        source.SystemSlot = -1;
    }

    internal void QueueOneShot(AudioSource owner, AudioClip clip, float volumeScale)
    {
        for (int i = 0; i < _oneShots.Count; i++)
        {
            var queued = _oneShots[i];
            if (queued.Started || queued.Owner != owner || queued.Clip != clip) continue;
            queued.VolumeScale = Math.Max(queued.VolumeScale, volumeScale);
            _oneShots[i] = queued;
            return;
        }
        if (_oneShots.Count == MaxOneShots)
        {
            if (_oneShots[0].Voice != 0) _voicesToStop.Add(_oneShots[0].Voice);
            _oneShots.RemoveAt(0);
        }
        _oneShots.Add(new OneShot { Owner = owner, Clip = clip, VolumeScale = volumeScale, Remaining = clip.length });
    }

    internal void StopOneShots(AudioSource owner)
    {
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (_oneShots[i].Owner != owner) continue;
            if (_oneShots[i].Voice != 0) _voicesToStop.Add(_oneShots[i].Voice);
            _oneShots.RemoveAt(i);
        }
    }

    // ---- sending the differences ----

    private void UpdateSource(AudioSource s)
    {
        if (!s.WantsVoice)
        {
            if (s.Voice != 0) Backend.StopVoice(s.Voice);
            s.Voice = 0;
            s.VoicePlayId = s.PlayId;
            return;
        }

        float volume = s.AudibleVolume * Mixer.VolumeOf(s.group);
        float pitch = s.pitch;
        if (s.VoicePlayId != s.PlayId)
        {
            if (s.Voice != 0) Backend.StopVoice(s.Voice);
            s.Voice = Backend.PlayVoice(s.PlayingClip!, volume, pitch, s.PlayingLoop);
            s.VoicePlayId = s.PlayId;
            s.VoicePaused = false;
            s.SentVolume = volume;
            s.SentPitch = pitch;
        }
        if (s.Voice == 0) return;

        bool paused = s.Paused || s.HeldByHalt;
        if (paused != s.VoicePaused)
        {
            if (paused) Backend.PauseVoice(s.Voice);
            else Backend.ResumeVoice(s.Voice);
            s.VoicePaused = paused;
        }
        if (volume != s.SentVolume)
        {
            Backend.SetVoiceVolume(s.Voice, volume);
            s.SentVolume = volume;
        }
        if (pitch != s.SentPitch)
        {
            Backend.SetVoicePitch(s.Voice, pitch);
            s.SentPitch = pitch;
        }
    }

    // In the order they were played; finished shots are dropped as the pass goes.
    private void UpdateOneShots(float realDelta)
    {
        int count = _oneShots.Count, keep = 0;
        for (int i = 0; i < count; i++)
        {
            var shot = _oneShots[i];
            var owner = shot.Owner;
            float volume = owner.AudibleVolume * shot.VolumeScale * Mixer.VolumeOf(owner.group);
            float pitch = owner.pitch;
            bool paused = owner.Paused || shot.Held;

            if (!shot.Started)
            {
                // A shot queued while its source is paused waits for UnPause.
                if (!paused)
                {
                    shot.Started = true;
                    shot.Voice = Backend.PlayVoice(shot.Clip, volume, pitch, false);
                    shot.SentVolume = volume;
                    shot.SentPitch = pitch;
                }
                _oneShots[keep++] = shot;
                continue;
            }

            if (!paused) shot.Remaining -= realDelta * pitch;
            if (shot.Remaining <= 0f)
            {
                if (shot.Voice != 0) Backend.StopVoice(shot.Voice);
                continue;
            }
            if (shot.Voice != 0)
            {
                if (paused != shot.VoicePaused)
                {
                    if (paused) Backend.PauseVoice(shot.Voice);
                    else Backend.ResumeVoice(shot.Voice);
                    shot.VoicePaused = paused;
                }
                if (volume != shot.SentVolume)
                {
                    Backend.SetVoiceVolume(shot.Voice, volume);
                    shot.SentVolume = volume;
                }
                if (pitch != shot.SentPitch)
                {
                    Backend.SetVoicePitch(shot.Voice, pitch);
                    shot.SentPitch = pitch;
                }
            }
            _oneShots[keep++] = shot;
        }
        _oneShots.RemoveRange(keep, count - keep);
    }
}

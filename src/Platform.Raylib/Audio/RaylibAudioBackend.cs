using IronShift.Platform.Audio;
using IronShift.Platform.Audio.Synthesis;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Raylib.Window;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace IronShift.Platform.Raylib.Audio;

// The sound device through raylib. One-shot voices play Sounds (the clip's Sound, then
// aliases of it for overlapping plays); looping voices play music streams over the clip's
// pinned WAV bytes, which raylib loops without a gap. Without a device, or after Dispose,
// every call does nothing: raylib crashes on some calls with an invalid sound (aliases), so
// nothing reaches it then. All calls must come from the thread that opened the window.
//
// Things to be aware of:
// - Update must run every frame while music plays, or its stream runs dry and stutters.
// - At most MaxVoices voices and LoadedClip.MaxSoundInstances overlapping one-shots of one
//   clip; beyond that a play is refused (voice 0) and the game carries on.
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    public const int MaxVoices = 64;
    private const int SlotBits = 7;

    // Clips longer than this (seconds) get their Sound only when first played as a one-shot:
    // the music is only ever streamed, and a Sound of it would hold 12 MB for nothing.
    private const float EagerSoundSeconds = 10f;

    private readonly Action<string> _log;
    private readonly bool _ready;
    private readonly int _thread;
    private readonly Dictionary<int, LoadedClip> _clips = new();
    private readonly Voice[] _voices = new Voice[MaxVoices];
    private bool _disposed;
    private bool _warnedFull;

    private struct Voice
    {
        public int Generation;
        public bool InUse, IsStream, Paused;
        public LoadedClip Clip;
        public int Instance;
        public Music Stream;
    }

    public RaylibAudioBackend(ConsoleLog log) : this(log.Warning) { }

    public RaylibAudioBackend(Action<string> log)
    {
        _log = log;
        _thread = Environment.CurrentManagedThreadId;
        for (int i = 0; i < MaxVoices; i++) _voices[i].Generation = 1;
        // No sound device is common (a server, a container) and worth one line, not fifty.
        AlsaErrors.Silence();
        LibraryLog.BeginHold();
        InitAudioDevice();
        _ready = IsAudioDeviceReady();
        var said = LibraryLog.EndHold(log: _ready);
        if (!_ready)
        {
            var why = said.Count > 0 ? $" ({string.Join("; ", said)})" : "";
            _log($"Audio: no sound device could be opened{why}; the game runs silent.");
        }
    }

    public bool IsAudible => _ready && !_disposed;

    public void LoadClip(AudioClip clip)
    {
        if (!Usable()) return;
        var loaded = Load(clip);
        if (clip.length <= EagerSoundSeconds) EnsureSound(loaded);
    }

    public int PlayVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!Usable()) return 0;
        int slot = FreeSlot();
        if (slot < 0)
        {
            if (!_warnedFull) _log($"Audio: all {MaxVoices} voices are busy; some sounds are dropped.");
            _warnedFull = true;
            return 0;
        }
        var loaded = Load(clip);
        ref var v = ref _voices[slot];
        if (loop)
        {
            if (!TakeStream(loaded, out var music)) return 0;
            SetMusicVolume(music, volume);
            SetMusicPitch(music, pitch);
            PlayMusicStream(music);
            v.IsStream = true;
            v.Stream = music;
            v.Instance = -1;
        }
        else
        {
            int instance = TakeInstance(loaded);
            if (instance < 0) return 0;
            var sound = loaded.Instances[instance];
            SetSoundVolume(sound, volume);
            SetSoundPitch(sound, pitch);
            PlaySound(sound);
            v.IsStream = false;
            v.Instance = instance;
        }
        v.InUse = true;
        v.Paused = false;
        v.Clip = loaded;
        return (v.Generation << SlotBits) | slot;
    }

    public void StopVoice(int voice)
    {
        if (!Usable() || !Resolve(voice, out int slot)) return;
        ref var v = ref _voices[slot];
        if (v.IsStream) StopMusicStream(v.Stream);
        else StopSound(v.Clip.Instances[v.Instance]);
        Release(slot);
    }

    public void PauseVoice(int voice)
    {
        if (!Usable() || !Resolve(voice, out int slot)) return;
        ref var v = ref _voices[slot];
        if (v.IsStream) PauseMusicStream(v.Stream);
        else PauseSound(v.Clip.Instances[v.Instance]);
        v.Paused = true;
    }

    public void ResumeVoice(int voice)
    {
        if (!Usable() || !Resolve(voice, out int slot)) return;
        ref var v = ref _voices[slot];
        if (v.IsStream) ResumeMusicStream(v.Stream);
        else ResumeSound(v.Clip.Instances[v.Instance]);
        v.Paused = false;
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (!Usable() || !Resolve(voice, out int slot)) return;
        ref var v = ref _voices[slot];
        if (v.IsStream) SetMusicVolume(v.Stream, volume);
        else SetSoundVolume(v.Clip.Instances[v.Instance], volume);
    }

    public void SetVoicePitch(int voice, float pitch)
    {
        if (!Usable() || !Resolve(voice, out int slot)) return;
        ref var v = ref _voices[slot];
        if (v.IsStream) SetMusicPitch(v.Stream, pitch);
        else SetSoundPitch(v.Clip.Instances[v.Instance], pitch);
    }

    public bool IsVoicePlaying(int voice)
    {
        if (!Usable() || !Resolve(voice, out int slot)) return false;
        ref var v = ref _voices[slot];
        if (v.Paused) return false;
        return v.IsStream ? IsMusicStreamPlaying(v.Stream) : IsSoundPlaying(v.Clip.Instances[v.Instance]);
    }

    public void Update()
    {
        if (!Usable()) return;
        for (int slot = 0; slot < MaxVoices; slot++)
        {
            ref var v = ref _voices[slot];
            if (!v.InUse || v.Paused) continue;
            if (v.IsStream) UpdateMusicStream(v.Stream);
            // A one-shot that has ended gives its Sound back for the next play.
            else if (!IsSoundPlaying(v.Clip.Instances[v.Instance])) Release(slot);
        }
    }

    public void Dispose()
    {
        CheckThread();
        if (_disposed) return;
        _disposed = true;
        if (!_ready) return;
        foreach (var loaded in _clips.Values)
        {
            foreach (var music in loaded.Streams) UnloadMusicStream(music);
            // Aliases go before the Sound whose data they share.
            for (int i = loaded.InstanceCount - 1; i >= 1; i--) UnloadSoundAlias(loaded.Instances[i]);
            if (loaded.InstanceCount > 0) UnloadSound(loaded.Instances[0]);
        }
        _clips.Clear();
        CloseAudioDevice();
    }

    // ---- clips ----

    private LoadedClip Load(AudioClip clip)
    {
        if (_clips.TryGetValue(clip.Id, out var loaded)) return loaded;
        var wav = GC.AllocateArray<byte>(WavEncoder.EncodedSize(clip.sampleCount), pinned: true);
        WavEncoder.Encode(clip.Samples, wav);
        loaded = new LoadedClip(clip, wav);
        _clips.Add(clip.Id, loaded);
        return loaded;
    }

    private bool EnsureSound(LoadedClip loaded)
    {
        if (loaded.InstanceCount > 0) return true;
        if (loaded.SoundFailed) return false;
        var wave = LoadWaveFromMemory(".wav", loaded.Wav);
        Sound sound = default;
        if (IsWaveValid(wave))
        {
            sound = LoadSoundFromWave(wave);
            UnloadWave(wave);
        }
        if (!IsSoundValid(sound))
        {
            loaded.SoundFailed = true;
            _log($"Audio: the sound '{loaded.Clip.name}' could not be loaded; it stays silent.");
            return false;
        }
        loaded.Instances[0] = sound;
        loaded.InstanceCount = 1;
        return true;
    }

    // A Sound of the clip that no voice is using, making an alias when all are busy.
    private int TakeInstance(LoadedClip loaded)
    {
        if (!EnsureSound(loaded)) return -1;
        for (int i = 0; i < loaded.InstanceCount; i++)
        {
            if (loaded.Busy[i]) continue;
            loaded.Busy[i] = true;
            return i;
        }
        if (loaded.InstanceCount == LoadedClip.MaxSoundInstances) return -1;
        var alias = LoadSoundAlias(loaded.Instances[0]);
        if (!IsSoundValid(alias)) return -1;
        int index = loaded.InstanceCount++;
        loaded.Instances[index] = alias;
        loaded.Busy[index] = true;
        return index;
    }

    private bool TakeStream(LoadedClip loaded, out Music music)
    {
        if (loaded.FreeStreams.Count > 0)
        {
            music = loaded.FreeStreams[^1];
            loaded.FreeStreams.RemoveAt(loaded.FreeStreams.Count - 1);
            return true;
        }
        music = default;
        if (loaded.StreamFailed) return false;
        // The bytes live on the pinned heap, so the pointer stays good after the fixed block.
        fixed (byte* type = ".wav\0"u8)
        fixed (byte* data = loaded.Wav)
            music = LoadMusicStreamFromMemory((sbyte*)type, data, loaded.Wav.Length);
        if (!IsMusicValid(music))
        {
            loaded.StreamFailed = true;
            _log($"Audio: the loop '{loaded.Clip.name}' could not be streamed; it stays silent.");
            return false;
        }
        music.Looping = true;
        loaded.Streams.Add(music);
        return true;
    }

    // ---- voices ----

    private int FreeSlot()
    {
        for (int i = 0; i < MaxVoices; i++)
            if (!_voices[i].InUse) return i;
        return -1;
    }

    private bool Resolve(int voice, out int slot)
    {
        slot = voice & ((1 << SlotBits) - 1);
        if (voice <= 0 || slot >= MaxVoices) return false;
        ref var v = ref _voices[slot];
        return v.InUse && v.Generation == voice >> SlotBits;
    }

    private void Release(int slot)
    {
        ref var v = ref _voices[slot];
        if (v.IsStream) v.Clip.FreeStreams.Add(v.Stream);
        else v.Clip.Busy[v.Instance] = false;
        v.InUse = false;
        v.Clip = null!;
        v.Stream = default;
        // A stale number must not reach the next voice in this slot; stay positive.
        v.Generation = v.Generation == (int.MaxValue >> SlotBits) ? 1 : v.Generation + 1;
    }

    private bool Usable()
    {
        CheckThread();
        return _ready && !_disposed;
    }

    private void CheckThread()
    {
        if (Environment.CurrentManagedThreadId != _thread)
            throw new InvalidOperationException("the raylib audio backend was called from another thread than the one that created it (the game loop)");
    }
}

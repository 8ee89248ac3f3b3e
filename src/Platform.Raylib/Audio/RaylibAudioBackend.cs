using IronShift.Platform.Audio;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Raylib.Window;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace IronShift.Platform.Raylib.Audio;

// The sound device through raylib: one mono float stream fed from our own mixer. The voices,
// their resampling, fades and the limiter all live in SoftwareMixer; raylib only plays the
// buffers it renders, at pitch 1, so a voice's pitch can no longer starve its stream. Without
// a device, or after Dispose, no voice is handed out and nothing is rendered. All calls must
// come from the thread that opened the window.
//
// Update must run every frame: it renders a buffer for each one the device has finished. A
// frame longer than BufferFrames / 44,100 s (46 ms) lets the device run dry.
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    // Samples per device buffer; raylib keeps two, so the sound lags the game by 46-93 ms.
    public const int BufferFrames = 2048;

    private readonly Action<string> _log;
    private readonly bool _ready;
    private readonly int _thread;
    private readonly SoftwareMixer _mixer;
    private readonly float[] _buffer = new float[BufferFrames];
    private AudioStream _stream;
    private bool _disposed;

    public RaylibAudioBackend(ConsoleLog log) : this(log.Warning) { }

    public RaylibAudioBackend(Action<string> log)
    {
        _log = log;
        _mixer = new SoftwareMixer(log);
        _thread = Environment.CurrentManagedThreadId;
        // No sound device is common (a server, a container) and worth one line, not fifty.
        AlsaErrors.Silence();
        LibraryLog.BeginHold();
        InitAudioDevice();
        _ready = IsAudioDeviceReady();
        if (_ready)
        {
            SetAudioStreamBufferSizeDefault(BufferFrames);
            _stream = LoadAudioStream(AudioClip.SampleRate, 32, 1);
            _ready = IsAudioStreamValid(_stream);
            if (_ready) PlayAudioStream(_stream);
            else CloseAudioDevice();
        }
        var said = LibraryLog.EndHold(log: _ready);
        if (!_ready)
        {
            var why = said.Count > 0 ? $" ({string.Join("; ", said)})" : "";
            _log($"Audio: no sound device could be opened{why}; the game runs silent.");
        }
    }

    public bool IsAudible => _ready && !_disposed;

    public void LoadClip(AudioClip clip) { }

    public int PlayVoice(AudioClip clip, float volume, float pitch, bool loop) =>
        Usable() ? _mixer.PlayVoice(clip, volume, pitch, loop) : 0;

    public void StopVoice(int voice)
    {
        if (Usable()) _mixer.StopVoice(voice);
    }

    public void PauseVoice(int voice)
    {
        if (Usable()) _mixer.PauseVoice(voice);
    }

    public void ResumeVoice(int voice)
    {
        if (Usable()) _mixer.ResumeVoice(voice);
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (Usable()) _mixer.SetVoiceVolume(voice, volume);
    }

    public void SetVoicePitch(int voice, float pitch)
    {
        if (Usable()) _mixer.SetVoicePitch(voice, pitch);
    }

    public bool IsVoicePlaying(int voice) => Usable() && _mixer.IsVoicePlaying(voice);

    public void Update()
    {
        if (!Usable()) return;
        while (IsAudioStreamProcessed(_stream))
        {
            _mixer.Render(_buffer);
            fixed (float* data = _buffer) UpdateAudioStream(_stream, data, BufferFrames);
        }
    }

    public void Dispose()
    {
        CheckThread();
        if (_disposed) return;
        _disposed = true;
        if (!_ready) return;
        StopAudioStream(_stream);
        UnloadAudioStream(_stream);
        CloseAudioDevice();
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

namespace IronShift.Platform.Audio;

// What the audio system asks of a sound device. A voice is one playing instance of a clip,
// named by a number the backend hands out (0 means "could not play"); asking about a voice
// that has ended or was never handed out is harmless. Volumes are 0..1 and already include
// the mixer; pitch 1 is the clip's own speed. Every call comes from the game loop thread.
public interface IAudioBackend : IDisposable
{
    // False when no device plays what we send (silent backend, no sound card).
    bool IsAudible { get; }

    // Prepares the clip so its first play does not stall a frame; loading twice is a no-op.
    void LoadClip(AudioClip clip);

    int PlayVoice(AudioClip clip, float volume, float pitch, bool loop);

    void StopVoice(int voice);

    void PauseVoice(int voice);

    void ResumeVoice(int voice);

    void SetVoiceVolume(int voice, float volume);

    void SetVoicePitch(int voice, float pitch);

    // Whether the device is still sounding the voice (false once paused or ended).
    bool IsVoicePlaying(int voice);

    // Once a frame, after the audio system has sent its changes: streams and finished voices.
    void Update();
}

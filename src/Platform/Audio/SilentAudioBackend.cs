namespace IronShift.Platform.Audio;

// The backend of the headless host, the tests and a machine without a sound device: it
// hands out voice numbers and plays nothing.
public sealed class SilentAudioBackend : IAudioBackend
{
    private int _lastVoice;

    public bool IsAudible => false;

    public void LoadClip(AudioClip clip) { }

    public int PlayVoice(AudioClip clip, float volume, float pitch, bool loop) => ++_lastVoice;

    public void StopVoice(int voice) { }

    public void PauseVoice(int voice) { }

    public void ResumeVoice(int voice) { }

    public void SetVoiceVolume(int voice, float volume) { }

    public void SetVoicePitch(int voice, float pitch) { }

    public bool IsVoicePlaying(int voice) => false;

    public void Update() { }

    public void Dispose() { }
}

/*
 * Lets a test ask how often a clip was started while the wrapped backend still does the playing
 * and its voice numbers come back unchanged. Only PlayVoice touches the tally, which lasts as long
 * as this object.
 */
using IronShift.Platform.Audio;

namespace IronShift.Game.Tests;

// Passes everything to another backend, counting the voices started per clip name.
public sealed class CountingAudioBackend(IAudioBackend inner) : IAudioBackend
{
    private readonly Dictionary<string, int> _played = new();

    /// <summary>
    /// A clip that was never started gives 0, which also lets PlayVoice add its first entry.
    /// </summary>
    public int Played(string clip) => _played.GetValueOrDefault(clip);

    public bool IsAudible => inner.IsAudible;
    public void LoadClip(AudioClip clip) => inner.LoadClip(clip);

    public int PlayVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        // Counts the request before passing it on; a looping voice counts once, however often it
        // repeats.
        _played[clip.name] = Played(clip.name) + 1;
        return inner.PlayVoice(clip, volume, pitch, loop);
    }

    public void StopVoice(int voice) => inner.StopVoice(voice);
    public void PauseVoice(int voice) => inner.PauseVoice(voice);
    public void ResumeVoice(int voice) => inner.ResumeVoice(voice);
    public void SetVoiceVolume(int voice, float volume) => inner.SetVoiceVolume(voice, volume);
    public void SetVoicePitch(int voice, float pitch) => inner.SetVoicePitch(voice, pitch);
    public bool IsVoicePlaying(int voice) => inner.IsVoicePlaying(voice);
    public void Update() => inner.Update();
    public void Dispose() => inner.Dispose();
}

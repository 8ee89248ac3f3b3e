/*
 * Stands in for a real audio output in tests: nothing sounds, but each call leaves a trace to
 * assert on. PlayVoice hands out an id, and the other voice calls look the voice up by that id
 * through Get.
 */
using IronShift.Platform.Audio;

namespace IronShift.Platform.Tests.Audio;

// Keeps every voice it was asked to play, with the volume, pitch and state last sent to it.
public sealed class RecordingAudioBackend : IAudioBackend
{
    public sealed class Voice
    {
        public required int Id;
        public required AudioClip Clip;
        public required bool Loop;
        public float Volume, Pitch;
        public bool Paused, Stopped;
        public int VolumeChanges;
    }

    public List<Voice> Voices { get; } = new();
    public List<AudioClip> Loaded { get; } = new();
    public int Updates { get; private set; }

    public bool IsAudible => true;

    public Voice[] Live => Voices.Where(v => !v.Stopped).ToArray();

    /// <summary>
    /// The newest voice for the clip, stopped or not; throws if the clip was never played.
    /// </summary>
    public Voice Of(AudioClip clip) => Voices.Last(v => v.Clip == clip);

    public void LoadClip(AudioClip clip) => Loaded.Add(clip);

    public int PlayVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        // Ids count from 1, so voice 1 sits at index 0. Stopped voices stay in the list, since
        // removing one would shift the ids of those after it.
        var v = new Voice { Id = Voices.Count + 1, Clip = clip, Loop = loop, Volume = volume, Pitch = pitch };
        Voices.Add(v);
        return v.Id;
    }

    public void StopVoice(int voice) => Get(voice).Stopped = true;

    public void PauseVoice(int voice) => Get(voice).Paused = true;

    public void ResumeVoice(int voice) => Get(voice).Paused = false;

    public void SetVoiceVolume(int voice, float volume)
    {
        var v = Get(voice);
        v.Volume = volume;
        v.VolumeChanges++;
    }

    public void SetVoicePitch(int voice, float pitch) => Get(voice).Pitch = pitch;

    /// <summary>
    /// Asking about a stopped voice throws in Get instead of returning false.
    /// </summary>
    public bool IsVoicePlaying(int voice) => !Get(voice).Stopped && !Get(voice).Paused;

    public void Update() => Updates++;

    public void Dispose() { }

    // Anything sent to a voice after it was stopped is a fault of the audio system.
    private Voice Get(int id)
    {
        var v = Voices[id - 1];
        if (v.Stopped) throw new InvalidOperationException($"voice {id} ({v.Clip.name}) was used after it was stopped");
        return v;
    }
}

using Raylib_cs;

namespace IronShift.Platform.Raylib.Audio;

// One clip as the device holds it: its WAV bytes (pinned, because music streams read them
// while they play), a Sound with aliases for one-shot voices of the same clip, and the music
// streams made for its looping voices, kept for reuse once stopped.
internal sealed class LoadedClip
{
    public const int MaxSoundInstances = 8;

    public LoadedClip(IronShift.Platform.Audio.AudioClip clip, byte[] pinnedWav)
    {
        Clip = clip;
        Wav = pinnedWav;
    }

    public IronShift.Platform.Audio.AudioClip Clip { get; }
    public byte[] Wav { get; }

    // Instance 0 is the Sound itself, the rest are aliases of it.
    public readonly Sound[] Instances = new Sound[MaxSoundInstances];
    public readonly bool[] Busy = new bool[MaxSoundInstances];
    public int InstanceCount;
    public bool SoundFailed;

    public readonly List<Music> Streams = new();
    public readonly List<Music> FreeStreams = new();
    public bool StreamFailed;
}

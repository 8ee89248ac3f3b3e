using IronShift.Platform.Audio;
using IronShift.Platform.Core;

namespace IronShift.Platform.Tests.Audio;

// A headless engine whose audio goes to a recording backend; Frame runs one engine frame,
// whose last step is the audio update.
public abstract class AudioTest : IDisposable
{
    protected AudioTest()
    {
        Host = new HeadlessHost();
        Backend = new RecordingAudioBackend();
        Audio = AudioSystem.Install(Host.Engine, Backend);
    }

    protected HeadlessHost Host { get; }
    protected RecordingAudioBackend Backend { get; }
    protected AudioSystem Audio { get; }

    // A clip of this many seconds of a quiet constant level.
    protected static AudioClip Clip(string name, float seconds) =>
        AudioClip.Create(name, Enumerable.Repeat(0.1f, (int)(seconds * AudioClip.SampleRate)).ToArray());

    protected static AudioSource NewSource(AudioClip? clip, bool loop = false, bool playOnAwake = true, string name = "speaker")
    {
        // Built inactive so the settings are in place before the source wakes, as a scene builder does.
        var go = new GameObject(name);
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        source.playOnAwake = playOnAwake;
        go.SetActive(true);
        return source;
    }

    protected void Frame() => Frames(1);

    protected void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Host.RunFrame();
        }
    }

    protected void Seconds(float seconds) => Frames(Host.FramesFor(seconds));

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}

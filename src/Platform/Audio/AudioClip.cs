namespace IronShift.Platform.Audio;

// A sound the game can play: mono float samples at 44,100 Hz, fixed once made. Backends key
// their uploaded copy on Id, which no other clip in the process shares.
public sealed class AudioClip
{
    public const int SampleRate = 44_100;

    private static int _nextId;

    private readonly float[] _samples;

    private AudioClip(string name, float[] samples)
    {
        this.name = name;
        _samples = samples;
        Id = Interlocked.Increment(ref _nextId);
    }

    // The samples are copied: changing the source buffer afterwards does not change the clip.
    public static AudioClip Create(string name, ReadOnlySpan<float> samples)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        for (int i = 0; i < samples.Length; i++)
            if (!float.IsFinite(samples[i])) throw new ArgumentException($"clip '{name}' has a sample that is not a number at {i}");
        return new AudioClip(name, samples.ToArray());
    }

    public string name { get; }
    public int Id { get; }
    public ReadOnlySpan<float> Samples => _samples;
    // For the mixer, which reads without copying; never written.
    internal float[] SamplesArray => _samples;
    public int sampleCount => _samples.Length;
    public int frequency => SampleRate;

    // Seconds.
    public float length => _samples.Length / (float)SampleRate;

    public override string ToString() => $"{name} ({length:0.###} s)";
}

namespace IronShift.Platform.Audio;

// Hands each frame's share of the finished mix to a sink.
public delegate void MixSink(ReadOnlySpan<float> block);

// A backend for runs without a sound device that still want to hear what the game plays: it
// mixes in a SoftwareMixer and, once a frame, renders as many samples as the frame lasted
// (at 44,100 Hz, whole samples, the fractions carried on) and gives them to the sink. A test
// can check the mix of a real scene, or a tool write it to a file.
public sealed class MixCapture : IAudioBackend
{
    private readonly Func<float> _frameSeconds;
    private readonly MixSink _sink;
    private float[] _block = new float[AudioClip.SampleRate / 30];
    private double _owed;

    // frameSeconds: how long the frame now ending lasted, in real seconds.
    public MixCapture(Func<float> frameSeconds, MixSink sink, Action<string>? log = null)
    {
        _frameSeconds = frameSeconds;
        _sink = sink;
        Mixer = new SoftwareMixer(log);
    }

    public SoftwareMixer Mixer { get; }

    public bool IsAudible => true;

    public void LoadClip(AudioClip clip) => Mixer.LoadClip(clip);

    public int PlayVoice(AudioClip clip, float volume, float pitch, bool loop) => Mixer.PlayVoice(clip, volume, pitch, loop);

    public void StopVoice(int voice) => Mixer.StopVoice(voice);

    public void PauseVoice(int voice) => Mixer.PauseVoice(voice);

    public void ResumeVoice(int voice) => Mixer.ResumeVoice(voice);

    public void SetVoiceVolume(int voice, float volume) => Mixer.SetVoiceVolume(voice, volume);

    public void SetVoicePitch(int voice, float pitch) => Mixer.SetVoicePitch(voice, pitch);

    public bool IsVoicePlaying(int voice) => Mixer.IsVoicePlaying(voice);

    public void Update()
    {
        _owed += Math.Max(0f, _frameSeconds()) * (double)AudioClip.SampleRate;
        int n = (int)_owed;
        if (n == 0) return;
        _owed -= n;
        if (_block.Length < n) _block = new float[n];
        var block = _block.AsSpan(0, n);
        Mixer.Render(block);
        _sink(block);
    }

    public void Dispose() { }
}

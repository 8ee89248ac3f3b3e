namespace IronShift.Platform.Audio;

// Mixes every voice into one mono output at 44,100 Hz in our own code: each voice is
// resampled at its pitch (four-point Hermite), faded, summed and limited. A device backend
// only has to stream what Render fills, and a test can render the game's sound without one.
//
// - Looping voices fade in over FadeSeconds when they start; every stop and pause fades out
//   over FadeSeconds (a stopped voice's number is dead at once, its tail still plays).
// - Volume changes glide over a few milliseconds, so a slider or a pitch-bound volume never
//   steps. Pitch applies from the next rendered sample.
// - Render allocates nothing. All calls come from one thread.
public sealed class SoftwareMixer : IAudioBackend
{
    public const int MaxVoices = 64;
    public const float FadeSeconds = 0.005f;
    private const int SlotBits = 7;

    private static readonly float FadeStep = 1f / (FadeSeconds * AudioClip.SampleRate);
    private static readonly float GlideCoefficient = 1f - MathF.Exp(-1f / (0.005f * AudioClip.SampleRate));

    private readonly Voice[] _voices = new Voice[MaxVoices];
    private readonly Limiter _limiter = new();
    private readonly Action<string>? _log;
    private bool _warnedFull;

    private struct Voice
    {
        public int Generation;
        // Sounding: taking part in the mix (also while a stop fades out).
        public bool Sounding;
        // Owned: its number is valid for the audio system.
        public bool Owned;
        public bool Loop, Paused;
        public float[] Samples;
        public double Position;
        public float Pitch, Volume, TargetVolume;
        public float Fade, FadeTarget;
    }

    public SoftwareMixer(Action<string>? log = null)
    {
        _log = log;
        for (int i = 0; i < MaxVoices; i++) _voices[i].Generation = 1;
    }

    public bool IsAudible => true;

    public Limiter Limiter => _limiter;

    // Voices taking part in the mix, fading tails included.
    public int SoundingVoices
    {
        get
        {
            int n = 0;
            for (int i = 0; i < MaxVoices; i++) if (_voices[i].Sounding) n++;
            return n;
        }
    }

    public void LoadClip(AudioClip clip) { }

    public int PlayVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        int slot = FreeSlot();
        if (slot < 0)
        {
            if (!_warnedFull) _log?.Invoke($"Audio: all {MaxVoices} voices are busy; some sounds are dropped.");
            _warnedFull = true;
            return 0;
        }
        if (clip.sampleCount == 0) return 0;
        ref var v = ref _voices[slot];
        v.Sounding = v.Owned = true;
        v.Loop = loop;
        v.Paused = false;
        v.Samples = clip.SamplesArray;
        v.Position = 0;
        v.Pitch = pitch;
        v.Volume = v.TargetVolume = volume;
        // A one-shot's clip carries its own attack; a loop may start anywhere in its wave.
        v.Fade = loop ? 0f : 1f;
        v.FadeTarget = 1f;
        return (v.Generation << SlotBits) | slot;
    }

    public void StopVoice(int voice)
    {
        if (!Resolve(voice, out int slot)) return;
        ref var v = ref _voices[slot];
        Disown(ref v);
        v.FadeTarget = 0f;
    }

    public void PauseVoice(int voice)
    {
        if (!Resolve(voice, out int slot)) return;
        _voices[slot].Paused = true;
        _voices[slot].FadeTarget = 0f;
    }

    public void ResumeVoice(int voice)
    {
        if (!Resolve(voice, out int slot)) return;
        _voices[slot].Paused = false;
        _voices[slot].FadeTarget = 1f;
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (Resolve(voice, out int slot)) _voices[slot].TargetVolume = volume;
    }

    public void SetVoicePitch(int voice, float pitch)
    {
        if (Resolve(voice, out int slot)) _voices[slot].Pitch = pitch;
    }

    public bool IsVoicePlaying(int voice) =>
        Resolve(voice, out int slot) && !_voices[slot].Paused && _voices[slot].Sounding;

    public void Update() { }

    public void Dispose() { }

    // Fills output with the next output.Length samples of the mix, limited.
    public void Render(Span<float> output)
    {
        output.Clear();
        for (int i = 0; i < MaxVoices; i++)
        {
            ref var v = ref _voices[i];
            if (v.Sounding) RenderVoice(ref v, output);
        }
        _limiter.Process(output);
    }

    private static void RenderVoice(ref Voice v, Span<float> output)
    {
        var s = v.Samples;
        int length = s.Length;
        double pos = v.Position;
        float pitch = v.Pitch, volume = v.Volume, target = v.TargetVolume;
        float fade = v.Fade, fadeTarget = v.FadeTarget;
        for (int n = 0; n < output.Length; n++)
        {
            if (fade != fadeTarget)
            {
                fade = fade < fadeTarget ? Math.Min(fadeTarget, fade + FadeStep) : Math.Max(fadeTarget, fade - FadeStep);
            }
            else if (fade == 0f)
            {
                // Paused (held where it is) or a stop that has faded out.
                if (!v.Owned) v.Sounding = false;
                break;
            }
            volume += (target - volume) * GlideCoefficient;

            int i0 = (int)pos;
            float t = (float)(pos - i0);
            output[n] += Hermite(s, i0, t, v.Loop) * volume * fade;

            pos += pitch;
            if (pos >= length)
            {
                if (v.Loop) pos -= length * Math.Floor(pos / length);
                else
                {
                    v.Sounding = false;
                    Disown(ref v);
                    break;
                }
            }
        }
        v.Position = pos;
        v.Volume = volume;
        v.Fade = fade;
    }

    // Four-point, third-order Hermite between samples i and i + 1; a loop reads round its
    // seam, a one-shot reads silence past its ends.
    private static float Hermite(float[] s, int i, float t, bool loop)
    {
        float xm1 = At(s, i - 1, loop), x0 = At(s, i, loop), x1 = At(s, i + 1, loop), x2 = At(s, i + 2, loop);
        float c1 = 0.5f * (x1 - xm1);
        float c2 = xm1 - 2.5f * x0 + 2f * x1 - 0.5f * x2;
        float c3 = 0.5f * (x2 - xm1) + 1.5f * (x0 - x1);
        return ((c3 * t + c2) * t + c1) * t + x0;
    }

    private static float At(float[] s, int i, bool loop)
    {
        if ((uint)i < (uint)s.Length) return s[i];
        if (!loop) return 0f;
        i %= s.Length;
        return s[i < 0 ? i + s.Length : i];
    }

    private static void Disown(ref Voice v)
    {
        if (!v.Owned) return;
        v.Owned = false;
        // A stale number must not reach the next voice in this slot; stay positive.
        v.Generation = v.Generation == (int.MaxValue >> SlotBits) ? 1 : v.Generation + 1;
    }

    private int FreeSlot()
    {
        for (int i = 0; i < MaxVoices; i++)
            if (!_voices[i].Sounding && !_voices[i].Owned) return i;
        return -1;
    }

    private bool Resolve(int voice, out int slot)
    {
        slot = voice & ((1 << SlotBits) - 1);
        if (voice <= 0 || slot >= MaxVoices) return false;
        ref var v = ref _voices[slot];
        return v.Owned && v.Generation == voice >> SlotBits;
    }
}

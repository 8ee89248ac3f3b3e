using IronShift.Platform.Audio.Synthesis;

namespace IronShift.Platform.Tests.Audio.Synthesis;

public class LoopTests
{
    // The largest step between neighbouring samples anywhere inside the loop.
    private static float LargestStep(ReadOnlySpan<float> s)
    {
        float max = 0f;
        for (int i = 1; i < s.Length; i++) max = MathF.Max(max, MathF.Abs(s[i] - s[i - 1]));
        return max;
    }

    [Fact]
    public void A_crossfaded_loop_joins_its_end_to_its_start_no_harder_than_any_other_step()
    {
        // 110 Hz does not fit 1 s a whole number of times, and noise never repeats: cut
        // straight, this would jump at the seam.
        var s = Synth.Buffer(1.1f);
        Oscillator.Add(s, Waveform.Sine, 110.5f, 0.6f);
        var noise = Synth.Buffer(1.1f);
        new Noise(5).Add(noise, 0.3f);
        Filter.LowPass(noise, 500f);
        Mix.Add(s, noise);
        Assert.True(MathF.Abs(s[Synth.Samples(1f) - 1] - s[0]) > 0.05f, "the fixture should not loop by itself");

        var loop = Loops.Crossfade(s, 0.1f);

        Assert.Equal(Synth.Samples(1f), loop.Length);
        Assert.True(Loops.SeamJump(loop) <= LargestStep(loop), $"seam {Loops.SeamJump(loop)}, largest step {LargestStep(loop)}");
    }

    [Fact]
    public void Sounds_added_past_the_end_of_a_loop_come_in_again_at_its_start()
    {
        var loop = new float[10];
        Mix.AddWrapped(loop, [1f, 2f, 3f, 4f], 8);
        Mix.AddWrapped(loop, [5f], -1, 2f);
        Assert.Equal([3f, 4f, 0f, 0f, 0f, 0f, 0f, 0f, 1f, 12f], loop);
    }

    [Fact]
    public void A_looped_filter_starts_as_if_the_loop_had_already_played_round()
    {
        // A steady level through a slow filter: filtered straight, it would rise from 0 at the
        // start and jump there when the loop comes round.
        var straight = Enumerable.Repeat(0.5f, Synth.Samples(1f)).ToArray();
        var looped = straight.ToArray();
        Filter.LowPass(straight, 5f);
        Filter.LowPass(looped, 5f, looped: true);

        Assert.True(Loops.SeamJump(straight) > 0.4f);
        Assert.True(Loops.SeamJump(looped) < 1e-3f, $"seam {Loops.SeamJump(looped)}");
        Assert.Equal(0.5f, looped[0], 3);
    }

    [Fact]
    public void A_looped_echo_of_the_end_falls_on_the_start()
    {
        // 0.3 s does not divide the 1 s loop, so the echoes only come back on themselves
        // after ten rounds, by when they are a thousandth of the sound.
        var loop = new float[Synth.Samples(1f)];
        int at = Synth.Samples(0.9f), delay = Synth.Samples(0.3f);
        loop[at] = 1f;
        Echo.Apply(loop, 0.3f, 0.5f, looped: true);

        int first = (at + delay) % loop.Length;
        Assert.Equal(0.5f, loop[first], 2);
        Assert.Equal(0.25f, loop[first + delay], 2);
        Assert.Equal(0.0625f, loop[(first + 3 * delay) % loop.Length], 2);
        Assert.Equal(1f, loop[at], 2);
    }
}

/*
 * Checks the attack-decay-sustain-release shape both as a formula, through Level, and as applied
 * to a buffer, through Apply, then the edge fade and the half-life decay. The buffer tests start
 * from constant samples, so what remains in the buffer is the gain itself.
 */
using IronShift.Platform.Audio.Synthesis;

namespace IronShift.Platform.Tests.Audio.Synthesis;

public class EnvelopeTests
{
    // Attack 0.1 s, decay 0.2 s to half, release 0.3 s; held for 1 s.
    private static readonly Adsr Shape = new(0.1f, 0.2f, 0.5f, 0.3f);

    /// <summary>
    /// At 0.2 s the decay is halfway from 1 to 0.5, hence 0.75; at 1.15 s the release is halfway
    /// from 0.5 to 0, hence 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.2f, 0.75f)]
    [InlineData(0.3f, 0.5f)]
    [InlineData(0.99f, 0.5f)]
    [InlineData(1.15f, 0.25f)]
    [InlineData(1.3f, 0f)]
    [InlineData(5f, 0f)]
    public void The_envelope_rises_falls_holds_and_releases_at_its_key_points(float t, float expected)
    {
        Assert.Equal(expected, Shape.Level(t, gate: 1f), 3);
    }

    [Fact]
    public void A_note_let_go_during_the_attack_releases_from_where_it_got()
    {
        Assert.Equal(0.5f, Shape.Level(0.05f, gate: 0.05f), 3);
        // 0.15 s into the 0.3 s release, so half of the 0.5 reached at the gate is left.
        Assert.Equal(0.25f, Shape.Level(0.2f, gate: 0.05f), 3);
        Assert.Equal(0f, Shape.Level(0.35f, gate: 0.05f), 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.05f)]
    [InlineData(0.2f)]
    public void Applying_the_envelope_gives_the_level_at_every_sample(float gate)
    {
        // The extra 0.1 s also checks that the buffer is silent after the release.
        var buffer = Enumerable.Repeat(1f, Synth.Samples(Shape.Length(gate) + 0.1f)).ToArray();
        Shape.Apply(buffer, gate);
        for (int i = 0; i < buffer.Length; i++)
            Assert.True(MathF.Abs(Shape.Level(i / (float)Synth.SampleRate, gate) - buffer[i]) < 1e-3f, $"sample {i}: {buffer[i]}");
    }

    [Fact]
    public void Edge_fades_start_and_end_at_silence_and_leave_the_middle_alone()
    {
        var buffer = Enumerable.Repeat(0.8f, Synth.Samples(0.5f)).ToArray();
        Envelope.FadeEdges(buffer, 0.01f, 0.05f);
        Assert.Equal(0f, buffer[0]);
        Assert.Equal(0f, buffer[^1]);
        Assert.Equal(0.8f, buffer[Synth.Samples(0.25f)]);
        Assert.True(buffer[Synth.Samples(0.005f)] is > 0.1f and < 0.8f);
    }

    [Fact]
    public void A_decay_halves_the_level_every_half_life()
    {
        var buffer = Enumerable.Repeat(1f, Synth.Samples(0.5f)).ToArray();
        Envelope.Decay(buffer, 0.1f);
        Assert.Equal(0.5f, buffer[Synth.Samples(0.1f)], 2);
        // Three half-lives: 0.5 × 0.5 × 0.5 = 0.125.
        Assert.Equal(0.125f, buffer[Synth.Samples(0.3f)], 2);
    }
}

/*
 * Checks the sounds in the bank by measuring their samples: length, peak, loudness, loop seams,
 * silent ends and repeatability. The theories take their names from Lengths, LoopNames and
 * OneShotNames, and a separate fact keeps Lengths in step with SoundNames.All so that a new sound
 * can't go unmeasured. Nearly all tests read the shared bank; only the repeatability test makes a
 * second one to compare with.
 */
using IronShift.Game.Content.Sounds;
using IronShift.Platform.Audio.Synthesis;

namespace IronShift.Game.Tests.Content.Sounds;

public class SoundBankTests
{
    /// <summary>
    /// Shared by all the cases, so a sound is made on first need and then reused by the other
    /// tests.
    /// </summary>
    private static readonly SoundBank Bank = SoundBank.Shared;

    // Every sound with the length it should roughly have, in seconds.
    public static readonly TheoryData<string, float, float> Lengths = new()
    {
        { SoundNames.Click, 0.02f, 0.15f },
        { SoundNames.Rocket, 0.8f, 2f },
        { SoundNames.Explosion, 1.2f, 2f },
        { SoundNames.Footsteps, 0.8f, 1.2f },
        { SoundNames.Typing, 1.2f, 2f },
        { SoundNames.Engine, 0.5f, 2f },
        { SoundNames.Success, 0.4f, 1.5f },
        { SoundNames.Failure, 0.5f, 1.8f },
        { SoundNames.Music, 30f, 60f },
        { SoundNames.Transform, 1.6f, 2.5f },
        { SoundNames.Gun, 0.05f, 0.35f },
        { SoundNames.PlayerHit, 0.1f, 0.4f },
        { SoundNames.BikeEngine, 0.5f, 2f },
        { SoundNames.Rotor, 0.5f, 2f },
        { SoundNames.Jet, 0.5f, 2f },
        { SoundNames.Cannon, 0.3f, 1f },
        { SoundNames.Impact, 0.05f, 0.3f },
        { SoundNames.Wreck, 1.5f, 3f },
        { SoundNames.EnemyShot, 0.1f, 0.5f },
    };

    public static readonly TheoryData<string> LoopNames = new(SoundNames.Loops);
    /// <summary>
    /// Whatever is not listed as a loop counts as a one-shot, so a looping sound left out of Loops
    /// would be held to the silent ends rule.
    /// </summary>
    public static readonly TheoryData<string> OneShotNames = new(SoundNames.All.Except(SoundNames.Loops));

    [Fact]
    public void Every_named_sound_has_an_expected_length()
    {
        // Sorting both sides makes the order of the table irrelevant; a missing, surplus or
        // repeated name still fails.
        Assert.Equal(SoundNames.All.Order(), Lengths.Select(row => (string)row[0]).Order());
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Every_sound_has_its_length_never_clips_and_is_not_silent(string name, float shortest, float longest)
    {
        var clip = Bank.Get(name);
        Assert.Equal(name, clip.name);
        Assert.InRange(clip.length, shortest, longest);
        Assert.InRange(Dynamics.Peak(clip.Samples), 0.2f, Dynamics.Ceiling);
        // The peak alone could come from one stray spike, so the average power is checked as well.
        Assert.True(Dynamics.Rms(clip.Samples) > 0.02f, $"{name} is nearly silent");
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loops_run_from_their_end_into_their_start_like_any_other_sample(string name)
    {
        var s = Bank.Get(name).Samples;
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        // The 99th percentile of the steps between neighbouring samples: with 1001 samples there
        // are 1000 steps and index 990 is read. Taking the largest step instead would let one
        // sharp jump inside the loop excuse an equally bad seam.
        float usual = steps[(int)(steps.Length * 0.99)];
        Assert.True(Loops.SeamJump(s) <= usual, $"{name}: the seam jumps {Loops.SeamJump(s)}, 99% of steps are within {usual}");
    }

    [Theory]
    [MemberData(nameof(OneShotNames))]
    public void One_shots_start_and_end_in_silence_so_they_do_not_click(string name)
    {
        var s = Bank.Get(name).Samples;
        Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, $"{name} starts at {s[0]} and ends at {s[^1]}");
    }

    [Fact]
    public void The_music_sits_well_under_the_effects()
    {
        float music = Dynamics.Peak(Bank.Music.Samples);
        float quietestEffect = SoundNames.All.Except(SoundNames.Loops).Min(n => Dynamics.Peak(Bank.Get(n).Samples));
        // If the quietest one-shot peaks at 0.5, the music has to stay under 0.3.
        Assert.True(music < 0.6f * quietestEffect, $"music peak {music}, quietest effect {quietestEffect}");
    }

    [Fact]
    public void The_same_recipes_give_the_same_samples_even_when_made_side_by_side()
    {
        var fresh = new SoundBank();
        fresh.MakeAll();
        foreach (var name in SoundNames.All)
        {
            // The clips must be separate objects, or the next check would compare a clip with
            // itself.
            Assert.NotSame(Bank.Get(name), fresh.Get(name));
            Assert.True(Bank.Get(name).Samples.SequenceEqual(fresh.Get(name).Samples), $"{name} differs between banks");
        }
    }

    [Fact]
    public void Each_sound_is_made_once_and_kept()
    {
        Assert.Same(Bank.Get(SoundNames.Gun), Bank.Gun);
    }

    [Fact]
    public void Asking_for_an_unknown_sound_names_the_ones_there_are()
    {
        var error = Assert.Throws<ArgumentException>(() => Bank.Get("laser"));
        Assert.Contains("'laser'", error.Message);
        Assert.Contains(SoundNames.Explosion, error.Message);
    }
}

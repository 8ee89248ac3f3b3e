using IronShift.Game.Content.Sounds;
using IronShift.Platform.Audio.Synthesis;

namespace IronShift.Game.Tests.Content.Sounds;

public class SoundBankTests
{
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
    };

    public static readonly TheoryData<string> LoopNames = new(SoundNames.Loops);
    public static readonly TheoryData<string> OneShotNames = new(SoundNames.All.Except(SoundNames.Loops));

    [Fact]
    public void EveryNamedSoundHasAnExpectedLength()
    {
        Assert.Equal(SoundNames.All.Order(), Lengths.Select(row => (string)row[0]).Order());
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void EverySoundHasItsLengthNeverClipsAndIsNotSilent(string name, float shortest, float longest)
    {
        var clip = Bank.Get(name);
        Assert.Equal(name, clip.name);
        Assert.InRange(clip.length, shortest, longest);
        Assert.InRange(Dynamics.Peak(clip.Samples), 0.2f, Dynamics.Ceiling);
        Assert.True(Dynamics.Rms(clip.Samples) > 0.02f, $"{name} is nearly silent");
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void LoopsRunFromTheirEndIntoTheirStartLikeAnyOtherSample(string name)
    {
        var s = Bank.Get(name).Samples;
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        float usual = steps[(int)(steps.Length * 0.99)];
        Assert.True(Loops.SeamJump(s) <= usual, $"{name}: the seam jumps {Loops.SeamJump(s)}, 99% of steps are within {usual}");
    }

    [Theory]
    [MemberData(nameof(OneShotNames))]
    public void OneShotsStartAndEndInSilenceSoTheyDoNotClick(string name)
    {
        var s = Bank.Get(name).Samples;
        Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, $"{name} starts at {s[0]} and ends at {s[^1]}");
    }

    [Fact]
    public void TheMusicSitsWellUnderTheEffects()
    {
        float music = Dynamics.Peak(Bank.Music.Samples);
        float quietestEffect = SoundNames.All.Except(SoundNames.Loops).Min(n => Dynamics.Peak(Bank.Get(n).Samples));
        Assert.True(music < 0.6f * quietestEffect, $"music peak {music}, quietest effect {quietestEffect}");
    }

    [Fact]
    public void TheSameRecipesGiveTheSameSamplesEvenWhenMadeSideBySide()
    {
        var fresh = new SoundBank();
        fresh.MakeAll();
        foreach (var name in SoundNames.All)
        {
            Assert.NotSame(Bank.Get(name), fresh.Get(name));
            Assert.True(Bank.Get(name).Samples.SequenceEqual(fresh.Get(name).Samples), $"{name} differs between banks");
        }
    }

    [Fact]
    public void EachSoundIsMadeOnceAndKept()
    {
        Assert.Same(Bank.Get(SoundNames.Gun), Bank.Gun);
    }

    [Fact]
    public void AskingForAnUnknownSoundNamesTheOnesThereAre()
    {
        var error = Assert.Throws<ArgumentException>(() => Bank.Get("laser"));
        Assert.Contains("'laser'", error.Message);
        Assert.Contains(SoundNames.Explosion, error.Message);
    }
}

using IronShift.Game.Content.Sounds;
using IronShift.Game.Player;
using IronShift.Platform.Audio.Synthesis;
using IronShift.Testing;

namespace IronShift.Game.Tests.Content.Sounds;

// What each sound must sound like to do its job in the mix (measures in AudioMeasures).
public class SoundCharacterTests
{
    private static readonly SoundBank Bank = SoundBank.Shared;

    // The walk plays at a tenth of full volume under the music (−21 LUFS). The old footsteps
    // were at −38 LUFS there, 90 % of their power under 200 Hz where the music sits and 14 dB
    // under it between 2 and 6 kHz; these are at −31 LUFS, 12 % under 200 Hz and 9 dB over
    // the music between 2 and 6 kHz.
    [Fact]
    public void Footsteps_at_the_walks_volume_carry_over_the_music_in_the_upper_middle()
    {
        var steps = Bank.Footsteps.Samples.ToArray();
        for (int i = 0; i < steps.Length; i++) steps[i] *= JoyStickHandler.FootstepVolume;
        var music = Bank.Music.Samples;

        Assert.True(AudioMeasures.ShareBelow(steps, 200) < 0.3, $"{AudioMeasures.ShareBelow(steps, 200):P0} of the power under 200 Hz");
        double over = AudioMeasures.MeanBandDb(steps, 2000, 6000) - AudioMeasures.MeanBandDb(music, 2000, 6000);
        Assert.True(over > 6, $"only {over:0.0} dB over the music between 2 and 6 kHz");
        Assert.True(AudioMeasures.Loudness(steps) > -33, $"{AudioMeasures.Loudness(steps):0.0} LUFS");
    }

    // The strongest partial under 1 kHz: the car's engine hums at 45 Hz, the bike's buzzes at 95.
    [Theory]
    [InlineData(SoundNames.Engine, 40, 95)]
    [InlineData(SoundNames.BikeEngine, 90, 200)]
    public void Each_road_engine_hums_at_its_own_pitch(string name, double lowestHz, double highestHz)
    {
        const int size = 1 << 15;
        var power = Spectrum.Power(Bank.Get(name).Samples, 0, size);
        int best = 1;
        for (int b = 1; Spectrum.BinHz(b, size) < 1000; b++) if (power[b] > power[best]) best = b;
        Assert.InRange(Spectrum.BinHz(best, size), lowestHz, highestHz);
    }

    [Fact]
    public void The_cannon_is_heavier_and_longer_than_the_machine_gun()
    {
        var cannon = Bank.Cannon.Samples;
        var gun = Bank.Gun.Samples;
        Assert.True(Bank.Cannon.length > 2 * Bank.Gun.length);
        double low = AudioMeasures.MeanBandDb(cannon, 30, 200, mean: false) - AudioMeasures.MeanBandDb(gun, 30, 200, mean: false);
        Assert.True(low > 6, $"the cannon's low energy only {low:0.0} dB over the gun's");
    }
}

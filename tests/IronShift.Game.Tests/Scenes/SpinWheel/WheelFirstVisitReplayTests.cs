using IronShift.App;
using IronShift.Game.Reward;
using IronShift.Game.State;
using IronShift.Game.Tests.Scenes.Yard;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Storage;

namespace IronShift.Game.Tests.Scenes.SpinWheel;

// The first visit to the reward scene played by a recording kept in the repository (made by
// tools/IronShift.MissionRecorder wheel-first-visit), run as `IronShift --headless --scene
// SpinWheel --play FILE` in a fresh data folder. The replay's fixed seed fixes every draw: a
// welcome gift of 1244 coins (more than a turn, so no top-up), a twin-pointer spin for 300
// that stops on two jewels (10 gems), and the exchange of those gems for 200 coins. A
// recording that stops reaching these balances after a change is a fault to find, not a file
// to record again.
public sealed class WheelFirstVisitReplayTests : IDisposable
{
    private const int Gift = 1244, Turn = 300, GemPrize = 10;

    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("ironshift-wheel-replay-");

    public WheelFirstVisitReplayTests() => GameStatics.ResetAll();

    public void Dispose() => _data.Delete(true);

    [Fact]
    public void The_recorded_first_visit_leaves_the_gift_less_a_turn_plus_the_exchanged_gems()
    {
        var file = Path.Combine(YardLapTests.RepositoryRoot(), "tests", "replays", "wheel-first-visit.replay");
        var stderr = new StringWriter();
        int code = Launcher.Run(["--headless", "--scene", SceneNames.SpinWheel, "--play", file, "--data-dir", _data.FullName], new StringWriter(), stderr);
        Assert.True(code == 0, $"exit code {code}: {stderr}");

        var settings = SettingsStore.Open(Path.Combine(_data.FullName, DataFolder.SettingsFileName), new ConsoleLog());
        Assert.Equal(1, settings.GetInt(StoredKeys.FirstTime));
        Assert.Equal(Gift - Turn + GemPrize * ExchangeCoins.CoinsPerGem, settings.GetInt(StoredKeys.Coins));
        Assert.Equal(0, settings.GetInt(StoredKeys.Gems));
        Assert.Equal(0, settings.GetInt(StoredKeys.Diamonds));
        var log = File.ReadAllText(Path.Combine(_data.FullName, DataFolder.LogFileName));
        Assert.Contains("Native Callabcks onRewardedVideoAdCompleted ExchnageCoinsButton Active", log);
        Assert.Contains(ExchangeCoins.ReloadLine, log);
    }
}

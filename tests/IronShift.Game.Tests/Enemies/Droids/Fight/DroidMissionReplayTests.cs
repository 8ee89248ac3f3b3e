using IronShift.App;
using IronShift.Game.Enemies.Droids.Shots;
using IronShift.Game.Mission;
using IronShift.Game.Player;
using IronShift.Game.State;
using IronShift.Game.Tests.Scenes.Yard;
using IronShift.Platform.Core;
using IronShift.Platform.Storage;

namespace IronShift.Game.Tests.Enemies.Droids.Fight;

// The missions with droids won by recordings kept in the repository (made by
// tools/IronShift.MissionRecorder, modes "droids" and "mixed"), each run as `IronShift
// --headless --scene "The City 1" --mission N --play FILE` in a fresh data folder: the droids'
// mission and the mixed ones are winnable within their time limits. A recording that stops
// reaching its end after a change to the game is a fault to find, not a file to record again.
public sealed class DroidMissionReplayTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("ironshift-replay-");

    public DroidMissionReplayTests() => GameStatics.ResetAll();

    public void Dispose() => _data.Delete(true);

    [Theory]
    [InlineData("droids-mission2.replay", 2, 4)]
    [InlineData("mixed-mission3.replay", 3, 1)]
    [InlineData("mixed-mission4.replay", 4, 1)]
    [InlineData("mixed-mission5.replay", 5, 1)]
    [InlineData("mixed-mission6.replay", 6, 1)]
    public void The_win_brings_down_every_target_and_its_droids_and_opens_the_success_dialog(string replay, int mission, int droidCount)
    {
        var file = Path.Combine(YardLapTests.RepositoryRoot(), "tests", "replays", replay);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Launcher.Run(["--headless", "--scene", "The City 1", "--mission", $"{mission}", "--play", file, "--data-dir", _data.FullName], stdout, stderr);
        Assert.True(code == 0, $"exit code {code}: {stderr}");

        var dialogs = Engine.Current.Scenes.FindActiveByTag("MainCamera")!.GetComponent<GameDialogs_QK71>()!;
        Assert.True(dialogs.success!.activeSelf, "no success dialog at the end of the replay");
        Assert.False(dialogs.failed!.activeSelf);
        Assert.False(dialogs.timesup!.activeSelf);
        var player = RoboTransformControler_QK71.instance!;
        int targets = MissionTable.Rows[mission].Targets;
        Assert.Equal(targets, player.totalcarhit);
        Assert.Equal(targets, player.carshitcount);
        Assert.Equal($"{targets}/{targets}", player.TotalCarstext!.text);
        // Every droid of the level is down: a wreck in its place.
        var level = Engine.Current.Scenes.FindActiveByName($"Level {mission + 1}")!;
        var droids = level.GetComponentsInChildren<DroidHealth>(includeInactive: true);
        Assert.Equal(droidCount, droids.Length);
        Assert.All(droids, d => Assert.True(d.Dead && !d.gameObject.activeInHierarchy, $"{d.name} stands"));

        var log = File.ReadAllLines(Path.Combine(_data.FullName, DataFolder.LogFileName));
        Assert.Contains(log, l => l.EndsWith(" misionsucess", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains(" ERROR ", StringComparison.Ordinal));
    }
}

using IronShift.App;
using IronShift.Game.Enemies.Droids.Shots;
using IronShift.Game.Mission;
using IronShift.Game.Player;
using IronShift.Game.State;
using IronShift.Game.Tests.Scenes.Yard;
using IronShift.Platform.Core;
using IronShift.Platform.Storage;

namespace IronShift.Game.Tests.Enemies.Droids.Fight;

// The droids' mission (index 2) won by a recording kept in the repository (made by
// tools/IronShift.MissionRecorder, mode "droids"), run as `IronShift --headless --scene
// "The City 1" --mission 2 --play FILE` in a fresh data folder. A recording that stops reaching
// its end after a change to the game is a fault to find, not a file to record again.
public sealed class DroidMissionReplayTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("ironshift-replay-");

    public DroidMissionReplayTests() => GameStatics.ResetAll();

    public void Dispose() => _data.Delete(true);

    [Fact]
    public void The_win_brings_down_the_four_droids_one_hit_each_and_opens_the_success_dialog()
    {
        var file = Path.Combine(YardLapTests.RepositoryRoot(), "tests", "replays", "droids-mission2.replay");
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Launcher.Run(["--headless", "--scene", "The City 1", "--mission", "2", "--play", file, "--data-dir", _data.FullName], stdout, stderr);
        Assert.True(code == 0, $"exit code {code}: {stderr}");

        var dialogs = Engine.Current.Scenes.FindActiveByTag("MainCamera")!.GetComponent<GameDialogs_QK71>()!;
        Assert.True(dialogs.success!.activeSelf, "no success dialog at the end of the replay");
        Assert.False(dialogs.failed!.activeSelf);
        var player = RoboTransformControler_QK71.instance!;
        Assert.Equal(4, player.totalcarhit);
        Assert.Equal(4, player.carshitcount);
        Assert.Equal("4/4", player.TotalCarstext!.text);
        // Every droid of the level is down: a wreck in its place.
        var level = Engine.Current.Scenes.FindActiveByName("Level 3")!;
        var droids = level.GetComponentsInChildren<DroidHealth>(includeInactive: true);
        Assert.Equal(4, droids.Length);
        Assert.All(droids, d => Assert.True(d.Dead && !d.gameObject.activeInHierarchy, $"{d.name} stands"));

        var log = File.ReadAllLines(Path.Combine(_data.FullName, DataFolder.LogFileName));
        Assert.Contains(log, l => l.EndsWith(" misionsucess", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains(" ERROR ", StringComparison.Ordinal));
    }
}

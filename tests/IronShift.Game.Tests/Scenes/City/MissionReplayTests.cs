/*
 * Plays recorded input through the launcher and checks what the mission leaves behind: dialogs,
 * the player's counters, saved settings and the log. Play has to come first in a test, because it
 * runs the launcher to its end and only then are there a final scene and files to read. The scene
 * is reached through Engine.Current after the run has returned, while settings and log are read
 * back from the data folder.
 */
using IronShift.App;
using IronShift.Game.Mission;
using IronShift.Game.Player;
using IronShift.Game.State;
using IronShift.Game.Tests.Scenes.Yard;
using IronShift.Platform.Core;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Packages.Weapons;
using IronShift.Platform.Physics;
using IronShift.Platform.Storage;

namespace IronShift.Game.Tests.Scenes.City;

// The first mission played to each end by recordings kept in the repository (made by
// tools/IronShift.MissionRecorder), run as `IronShift --headless --scene "The City 1"
// --mission 0 --play FILE` in a fresh data folder. A recording that stops reaching its end
// after a change to the game is a fault to find, not a file to record again.
public sealed class MissionReplayTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so each run starts in an empty folder
    /// and no progress passes from the win to the loss.
    /// </summary>
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("ironshift-replay-");

    public MissionReplayTests() => GameStatics.ResetAll();

    public void Dispose() => _data.Delete(true);

    [Fact]
    public void The_win_kills_the_three_enemy_cars_and_opens_the_next_mission_and_the_vehicles()
    {
        var dialogs = Play("win-mission0.replay");

        Assert.True(dialogs.success!.activeSelf, "no success dialog at the end of the replay");
        Assert.False(dialogs.failed!.activeSelf);
        var player = RoboTransformControler_QK71.instance!;
        Assert.Equal(3, player.totalcarhit);
        Assert.Equal(3, player.carshitcount);
        Assert.Equal("3/3", player.TotalCarstext!.text);
        // Checks the cars themselves as well as the counters: no active traffic car may still be
        // alive.
        Assert.DoesNotContain(DamageRegistry.For(Engine.Current).Active, d => d.CompareTag("TrafficCar") && !d.isDead);

        var settings = Stored();
        Assert.Equal(2, settings.GetInt("Tank1"));
        Assert.Equal(1, settings.GetInt("LimoLock"));
        // Only the end of the line is compared, so whatever the log writes before the message does
        // not matter. The odd spelling has to match the logged text.
        Assert.Contains(LogLines(), l => l.EndsWith(" misionsucess", StringComparison.Ordinal));
    }

    [Fact]
    public void The_gamepad_alone_wins_with_the_stick_the_trigger_and_the_south_button()
    {
        var file = Path.Combine(YardLapTests.RepositoryRoot(), "tests", "replays", "pad-mission0.replay");
        // The second word of a recorded line is the kind of event: "130 pad_axis right_trigger 1"
        // gives pad_axis. Lines starting with # are skipped; a blank line would throw here.
        var kinds = File.ReadLines(file).Where(l => !l.StartsWith('#')).Select(l => l.Split(' ')[1]).ToHashSet();
        // The kinds found must lie within these three, so a single key or pointer event in the
        // recording fails the test before it is played.
        Assert.Subset(new HashSet<string> { "pad_down", "pad_up", "pad_axis" }, kinds);

        var dialogs = Play("pad-mission0.replay");

        Assert.True(dialogs.success!.activeSelf, "no success dialog at the end of the replay");
        Assert.False(dialogs.failed!.activeSelf);
        Assert.Equal(3, RoboTransformControler_QK71.instance!.carshitcount);
        Assert.Equal(2, Stored().GetInt("Tank1"));
    }

    [Fact]
    public void The_loss_walks_into_the_river_and_unlocks_nothing()
    {
        var dialogs = Play("lose-mission0.replay");

        Assert.True(dialogs.failed!.activeSelf, "no failure dialog at the end of the replay");
        Assert.False(dialogs.success!.activeSelf);
        var robot = RoboTransformControler_QK71.instance!.current_obj!;
        var river = Engine.Current.Scenes.FindActiveByName("Water")!.GetComponent<Collider>()!;
        // Tests the robot's position against the bounding box of the water's collider, which ties
        // the failure to the river and not to some other way of losing.
        Assert.True(river.bounds.Contains(robot.transform.position), $"the robot ended at {robot.transform.position}, not in the river");

        var settings = Stored();
        // The key must be missing altogether, a stricter demand than a value of 0.
        Assert.False(settings.HasKey("Tank1"));
        Assert.Equal(0, settings.GetInt("LimoLock"));
        var log = LogLines();
        Assert.Contains(log, l => l.EndsWith(" misionfail", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.EndsWith(" misionsucess", StringComparison.Ordinal));
    }

    // Runs the replay through the launcher, as the command line does, and returns the dialogs
    // of the scene it ended in.
    private GameDialogs_QK71 Play(string replay)
    {
        var file = Path.Combine(YardLapTests.RepositoryRoot(), "tests", "replays", replay);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Launcher.Run(["--headless", "--scene", "The City 1", "--mission", "0", "--play", file, "--data-dir", _data.FullName], stdout, stderr);
        // Stops on a failed run with the launcher's own error text, before the scene lookup below
        // can fail with a less useful message.
        Assert.True(code == 0, $"exit code {code}: {stderr}");
        var camera = Engine.Current.Scenes.FindActiveByTag("MainCamera")!;
        return camera.GetComponent<GameDialogs_QK71>()!;
    }

    /// <summary>
    /// Opens the file anew, so the tests see what the run wrote to disk and not values held in
    /// memory.
    /// </summary>
    private SettingsStore Stored() =>
        SettingsStore.Open(Path.Combine(_data.FullName, DataFolder.SettingsFileName), new ConsoleLog());

    private string[] LogLines() => File.ReadAllLines(Path.Combine(_data.FullName, DataFolder.LogFileName));
}

using IronShift.App;
using IronShift.Game.Mission;
using IronShift.Game.State;
using IronShift.Game.Tests.Scenes.Yard;
using IronShift.Platform.Core;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Storage;

namespace IronShift.Game.Tests.Scenes.Menus;

// The plain start played by a recording kept in the repository (made by
// tools/IronShift.MissionRecorder first-start), run as `IronShift --headless --play FILE` in a
// fresh data folder. A recording that stops reaching its end after a change to the game is a
// fault to find, not a file to record again.
public sealed class FirstStartReplayTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("ironshift-replay-");

    public FirstStartReplayTests() => GameStatics.ResetAll();

    public void Dispose() => _data.Delete(true);

    [Fact]
    public void The_recorded_first_start_reaches_the_first_missions_briefing_with_consent_stored()
    {
        var file = Path.Combine(YardLapTests.RepositoryRoot(), "tests", "replays", "first-start-to-mission.replay");
        var stderr = new StringWriter();
        int code = Launcher.Run(["--headless", "--play", file, "--data-dir", _data.FullName], new StringWriter(), stderr);
        Assert.True(code == 0, $"exit code {code}: {stderr}");

        Assert.Equal(SceneNames.Gameplay, Engine.Current.Scenes.ActiveScene.name);
        Assert.Equal(0, GlobalScripts.CurrLevelIndex);
        var dialogs = Engine.Current.Scenes.FindActiveByTag(Tags.MainCamera)!.GetComponent<GameDialogs_QK71>()!;
        Assert.True(dialogs.storyPanel!.activeInHierarchy, "no briefing at the end of the replay");
        var settings = SettingsStore.Open(Path.Combine(_data.FullName, DataFolder.SettingsFileName), new ConsoleLog());
        Assert.Equal(1, settings.GetInt(StoredKeys.ConsentAd));
        Assert.Equal(Game.Menus.GameId.Shipped, settings.GetString(StoredKeys.GameId));
    }
}

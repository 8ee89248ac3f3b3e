/*
 * Plays the real gameplay scene without a window, from loading a mission to pausing or winning it.
 * Open chooses the mission, loads the scene and hands back the player controller and the dialogs;
 * Tap then presses keys as a player would. A test moves time on by running frames or seconds on
 * the host, so nothing changes between two such calls except by a direct call. Each test builds a
 * host of its own, because these tests change the state of the scene and the stored settings.
 */
using IronShift.Game.Mission;
using IronShift.Game.Player;
using IronShift.Game.Scenes;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Packages.Services;
using IronShift.Platform.Packages.Weapons;
using IronShift.Platform.Physics;

namespace IronShift.Game.Tests.Scenes.City;

// The gameplay scene as the game builds it: set-up, briefing, play, pause and success.
public sealed class CitySceneTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly RecordingAnalyticsService _analytics = new();

    public CitySceneTests()
    {
        // Static state outlives a host, so what an earlier test left there has to go before the
        // new one is built.
        GameStatics.ResetAll();
        _host = new HeadlessHost(GameScenes.Create());
        // Registered before a scene is loaded, so that the events sent during play end up in the
        // recorder.
        _host.Engine.Services.Register<IAnalyticsService>(_analytics);
    }

    public void Dispose() => _host.Dispose();

    private (RoboTransformControler_QK71 Player, GameDialogs_QK71 Dialogs) Open(int mission)
    {
        // The scene is set up from this index while it loads, so it must be set before Load. The
        // frame after it lets the objects start before they are read.
        GlobalScripts.CurrLevelIndex = mission;
        _host.Load(SceneNames.Gameplay);
        _host.RunFrame();
        var player = RoboTransformControler_QK71.instance!;
        var dialogs = GameObject.FindWithTag("MainCamera")!.GetComponent<GameDialogs_QK71>()!;
        return (player, dialogs);
    }

    /// <summary>
    /// The index counts from 0 and the label from 1, so mission 9 reads "Level 10". The two rows
    /// are the first and the last mission.
    /// </summary>
    [Theory]
    [InlineData(0, "Shoot 3 cars", "Level 1", "0/3", 800, 0)]
    [InlineData(9, "Shoot 5 cars", "Level 10", "0/5", 3000, 1)]
    public void A_mission_is_set_up_from_its_index(int mission, string objective, string level, string progress, int hp, int limoLock)
    {
        var (player, _) = Open(mission);

        Assert.Equal(objective, player.totalstatementtext!.text);
        Assert.Equal(level, player.leveltext!.text);
        Assert.Equal(progress, player.TotalCarstext!.text);
        // Two of the player's forms are checked, since each carries its own DamageManager and has
        // to receive the mission's hit points.
        Assert.Equal(hp, player.players[0].GetComponent<DamageManager>()!.HP);
        Assert.Equal(hp, player.players[1].GetComponent<DamageManager>()!.HP);
        Assert.Equal(limoLock, _host.Settings.GetInt(StoredKeys.LimoLock));
        var start = GameObject.Find("RobotPositions")!.transform.GetChild(mission);
        Assert.True(System.Numerics.Vector3.Distance(start.position, player.players[0].transform.position) < 0.1f);
        // Standing on the street, not falling through it.
        Assert.True(Physics.Raycast(start.position + new System.Numerics.Vector3(0, 3, 0), new System.Numerics.Vector3(0, -1, 0), out _, 6f));
    }

    [Fact]
    public void Play_starts_the_timer_and_the_mission_then_a_win_opens_success_once_and_saves_progress()
    {
        var (player, dialogs) = Open(0);
        var timer = dialogs.GetComponent<TimeController>()!;
        // The intro has already ended and switched the timer on, but the clock waits for play
        // while the briefing is up.
        Assert.True(timer.enabled);
        Assert.False(GameObject.Find("Intro") is not null);
        Assert.True(dialogs.storyPanel!.activeSelf);
        _host.RunSeconds(2f);
        // Two seconds of briefing have passed and the limit of mission 0 is untouched, although
        // the timer component is enabled.
        Assert.Equal(400f, timer.timeToCompleteLevel);

        Tap(Key.Enter);
        _host.RunSeconds(1f);
        // A second of play must take at least 0.9 s off the 400.
        Assert.True(timer.timeToCompleteLevel < 399.1f);
        Assert.True(player.levels[0].activeSelf);
        Assert.False(dialogs.storyPanel.activeSelf);

        // Called twice on purpose: the second call must not send the success event again, as the
        // Assert.Single below requires.
        dialogs.Dia_Success();
        dialogs.Dia_Success();
        _host.RunFrames(2);
        Assert.True(dialogs.success!.activeSelf);
        Assert.Equal(2, _host.Settings.GetInt(StoredKeys.Tank1));
        // Mission 0 opens with this value at 0, so the 1 comes from the win.
        Assert.Equal(1, _host.Settings.GetInt(StoredKeys.LimoLock));
        Assert.Single(_analytics.Events, e => e == "level_started_GamePlay_Success_0");
    }

    // Mission 2 has 500 s and mission 5 has 300 s: however long the briefing stays up, the
    // whole limit is there at play, and time never runs out before it.
    [Theory]
    [InlineData(2, 10f, "08:20")]
    [InlineData(5, 305f, "05:00")]
    public void The_clock_starts_at_play_however_long_the_briefing_was_read(int mission, float reading, string atPlay)
    {
        // The second row reads for 305 s with a limit of 300 s, so a clock that ran during the
        // briefing would already have opened the time-up panel. The expected texts are those
        // limits as minutes and seconds: 500 s is 08:20.
        var (_, dialogs) = Open(mission);
        var timer = dialogs.GetComponent<TimeController>()!;
        _host.RunSeconds(reading);
        Assert.False(dialogs.timesup!.activeSelf);

        Tap(Key.Enter);
        Assert.False(dialogs.storyPanel!.activeSelf);
        // Tap has run two frames by now, and they must not yet show on the display; one second
        // later the text has to differ.
        Assert.Equal(atPlay, timer.timeTM!.text);
        _host.RunSeconds(1f);
        Assert.NotEqual(atPlay, timer.timeTM.text);
        Assert.False(dialogs.timesup.activeSelf);
    }

    [Fact]
    public void The_back_key_pauses_from_play_on()
    {
        var (_, dialogs) = Open(0);
        // During the briefing the key must do nothing. The same key pauses only after Enter has
        // started play.
        Tap(Key.Escape);
        Assert.False(dialogs.paused!.activeSelf);

        Tap(Key.Enter);
        Tap(Key.Escape);
        Assert.True(dialogs.paused.activeSelf);
        Assert.Equal(0f, _host.Time.timeScale);
    }

    /// <summary>
    /// Press and release go into separate frames, so the game sees the key held for one frame and
    /// then let go. Each tap therefore moves the game on by two frames.
    /// </summary>
    private void Tap(Key key)
    {
        _host.Engine.Input.Inject(InputEvent.KeyDown(key));
        _host.RunFrame();
        _host.Engine.Input.Inject(InputEvent.KeyUp(key));
        _host.RunFrame();
    }
}

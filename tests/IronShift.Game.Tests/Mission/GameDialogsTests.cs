/*
 * Plays through the mission's dialogs as a player would: briefing, play, pause, success, failure,
 * and the buttons that leave the scene. Each test builds a MissionFixture, starts it, usually
 * presses play, then presses UI buttons, taps keys or calls the dialog methods directly. Results
 * are read from panel visibility, the time scale, the static pause and game-over flags, stored
 * settings, log lines and recorded analytics events. Scene changes are checked only after a
 * further frame has run.
 */
using IronShift.Game.Mission;
using IronShift.Game.State;
using IronShift.Platform.Input;

namespace IronShift.Game.Tests.Mission;

public class GameDialogsTests
{
    [Fact]
    public void The_briefing_hides_the_hud_until_play()
    {
        using var m = new MissionFixture().Start();
        Assert.True(m.Ui.StoryPanel.activeSelf);
        Assert.False(m.Ui.GameControls.activeSelf);
        Assert.False(m.Ui.Pause.gameObject.activeSelf);
        Assert.False(m.Ui.TimeBg.activeSelf);
        Assert.False(m.Player.map!.activeSelf);
        Assert.False(m.Timer.enabled);
        // The same 55 the fixture gives the camera, so the dialogs have picked it up from there by
        // the first frame.
        Assert.Equal(55f, m.Dialogs.startFieldOfView);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void Play_shows_the_hud_opens_the_missions_level_and_starts_the_timer(int mission)
    {
        using var m = new MissionFixture(mission);
        // A restart arrives with the pause flag of the dialog it left.
        TimeController.isGamePaused = true;
        // The flag was raised after the constructor, which resets the game's statics, and before
        // the scene starts, so it is still up when the mission begins.
        m.Start().Play();

        Assert.False(m.Ui.StoryPanel.activeSelf);
        Assert.True(m.Ui.GameControls.activeSelf);
        Assert.True(m.Ui.Pause.gameObject.activeSelf);
        Assert.True(m.Ui.TimeBg.activeSelf);
        Assert.True(m.Player.map!.activeSelf);
        // The fixture's ten levels all begin inactive. FindIndex gives the first active one, or -1
        // if none, and the Single below rules out a second.
        Assert.Equal(mission, Array.FindIndex(m.Player.levels, l => l.activeSelf));
        Assert.Single(m.Player.levels, l => l.activeSelf);
        Assert.True(m.Timer.enabled);
        Assert.False(TimeController.isGamePaused);
    }

    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, false)]
    [InlineData(0, 0, false)]
    public void Play_makes_the_car_button_pulse_only_while_the_unlocked_forms_are_unused(int limoLock, int entered, bool pulses)
    {
        using var m = new MissionFixture();
        // Both settings are stored before the scene starts, so they are in place when play reads
        // them. Only a limo lock of 1 with entered at 0 makes the button pulse.
        m.Host.Settings.SetInt(StoredKeys.LimoLock, limoLock);
        m.Host.Settings.SetInt(StoredKeys.Entered, entered);
        m.Start().Play();
        // The fixture adds the tween switched off, so finding it enabled means that play switched
        // it on.
        Assert.Equal(pulses, m.Player.carBt!.GetComponent<Platform.Packages.Tweens.ScaleTween>()!.enabled);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void The_play_button_also_answers_its_keys(Key key)
    {
        using var m = new MissionFixture().Start();
        m.Tap(key);
        Assert.False(m.Ui.StoryPanel.activeSelf);
        Assert.True(m.Timer.enabled);
    }

    [Fact]
    public void Pausing_and_resuming_stops_and_restarts_time_and_reports_two_pause_events()
    {
        using var m = new MissionFixture().Start().Play();

        m.Ui.Pause.Press();
        Assert.True(m.Ui.Paused.Root.activeSelf);
        Assert.Equal(0f, m.TimeScale);
        Assert.True(TimeController.isGamePaused);
        Assert.False(m.Ui.GameControls.activeSelf);
        Assert.False(m.Ui.TimeBg.activeSelf);
        Assert.Equal(1, m.EventCount("GamePlay_Pause"));

        m.Ui.Resume.Press();
        Assert.False(m.Ui.Paused.Root.activeSelf);
        Assert.Equal(1f, m.TimeScale);
        Assert.False(TimeController.isGamePaused);
        Assert.False(startmission_QK71.again);
        Assert.True(m.Ui.GameControls.activeSelf);
        Assert.True(m.Ui.TimeBg.activeSelf);
        Assert.True(m.Ui.Pause.gameObject.activeSelf);
        // Resuming reports under the same event name as pausing, which is why one pause and one
        // resume make two.
        Assert.Equal(2, m.EventCount("GamePlay_Pause"));
    }

    [Fact]
    public void The_back_key_only_clicks_during_the_briefing_and_pauses_from_play_on()
    {
        // Left true by the dialog of the previous attempt.
        using var m = new MissionFixture().Start();
        m.Tap(Key.Escape);
        Assert.False(m.Ui.Paused.Root.activeSelf);
        Assert.Equal(0, m.EventCount("GamePlay_Pause"));

        m.Play();
        m.Tap(Key.Escape);
        Assert.True(m.Ui.Paused.Root.activeSelf);
        Assert.Equal(0f, m.TimeScale);
        Assert.True(startmission_QK71.again);
        Assert.False(m.Ui.GameControls.activeSelf);

        // While paused the back key is held back again: it does not pause a second time.
        m.Tap(Key.Escape);
        Assert.Equal(1, m.EventCount("GamePlay_Pause"));

        m.Ui.Resume.Press();
        m.Tap(Key.Escape);
        Assert.True(m.Ui.Paused.Root.activeSelf);
        // Pause, resume and pause again make three; the tap made while paused added nothing.
        Assert.Equal(3, m.EventCount("GamePlay_Pause"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Resuming_gives_the_car_dashboard_back_only_if_it_was_up(bool driving)
    {
        using var m = new MissionFixture().Start().Play();
        m.Dashboard.SetActive(driving);
        m.Ui.Pause.Press();
        // Pausing hides the dashboard in both rows, so resuming has to know whether it was up
        // before and cannot tell from its present state.
        Assert.False(m.Dashboard.activeSelf);
        m.Ui.Resume.Press();
        Assert.Equal(driving, m.Dashboard.activeSelf);
    }

    [Fact]
    public void Success_opens_once_applies_the_progress_rules_and_reports_the_win()
    {
        using var m = new MissionFixture().Start().Play();

        m.Dialogs.Dia_Success();
        // The second call checks that a win is applied once. Both calls write their log line, but
        // the progress line and the analytics event below appear a single time.
        m.Dialogs.Dia_Success();

        var log = m.LogTexts();
        Assert.Equal(2, log.Count(l => l == "misionsucess"));
        Assert.Contains("Tank20", log);
        Assert.Contains("CurrLevelIndex0", log);
        Assert.Single(log, l => l == "Tank 1: 2");
        // Nothing was stored beforehand, so winning mission index 0 takes this value from its
        // default to 2.
        Assert.Equal(2, m.Host.Settings.GetInt(StoredKeys.Tank1));
        Assert.Equal(1, m.Host.Settings.GetInt(StoredKeys.LimoLock));
        Assert.Equal(1, m.EventCount("GamePlay_Success"));
        Assert.True(m.Ui.Success.Root.activeSelf);
        Assert.False(m.Ui.GameControls.activeSelf);
        Assert.False(m.Ui.Pause.gameObject.activeSelf);
        Assert.True(TimeController.isGamePaused);
        Assert.True(startmission_QK71.again);
        Assert.True(GameDialogs_QK71.isGameOver);
        // A win leaves time running, unlike a failure, which sets the scale to 0.
        Assert.Equal(1f, m.TimeScale);

        // A death after the win only writes its line.
        m.Dialogs.Dia_Failed();
        Assert.Contains("misionfail", m.LogTexts());
        Assert.False(m.Ui.Failed.Root.activeSelf);
        Assert.Equal(0, m.EventCount("GamePlay_Fail"));
    }

    [Fact]
    public void Winning_world_ones_last_mission_opens_world_two()
    {
        using var m = new MissionFixture(4);
        // Progress is already at 5 with one world open. Winning mission index 4 then raises only
        // the open world to 2 and leaves the 5 as it was.
        m.Host.Settings.SetInt(StoredKeys.Tank1, 5);
        m.Host.Settings.SetInt(StoredKeys.LevelOpen, 1);
        m.Start().Play();
        m.Dialogs.Dia_Success();
        Assert.Equal(2, m.Host.Settings.GetInt(StoredKeys.LevelOpen));
        Assert.Equal(5, m.Host.Settings.GetInt(StoredKeys.Tank1));
    }

    [Fact]
    public void Failure_opens_once_stops_time_and_blocks_a_later_success()
    {
        using var m = new MissionFixture().Start().Play();

        m.Dialogs.Dia_Failed();
        m.Dialogs.Dia_Failed();
        // Asked for after the failure, this success must change nothing: no panel, no event and no
        // stored progress, as the zero for Tank1 shows.
        m.Dialogs.Dia_Success();

        Assert.True(m.Ui.Failed.Root.activeSelf);
        Assert.False(m.Ui.Success.Root.activeSelf);
        Assert.Equal(0f, m.TimeScale);
        Assert.Equal(1, m.EventCount("GamePlay_Fail"));
        Assert.Equal(0, m.EventCount("GamePlay_Success"));
        Assert.Equal(0, m.Host.Settings.GetInt(StoredKeys.Tank1));
        Assert.True(startmission_QK71.again);
    }

    [Fact]
    public void Restart_reloads_the_same_mission_at_normal_speed()
    {
        using var m = new MissionFixture(3).Start().Play();
        m.Ui.Pause.Press();
        // The fixture's Camera property follows the newest build, so the old object is kept here.
        // A different one afterwards proves that the scene was built again and not merely left
        // open.
        var before = m.Camera;

        m.Ui.Paused.Restart.Press();
        m.Host.RunFrame();

        Assert.Equal(MissionFixture.Gameplay, m.Scene);
        Assert.NotSame(before, m.Camera);
        Assert.Equal(3, GlobalScripts.CurrLevelIndex);
        Assert.Equal(1f, m.TimeScale);
        Assert.Equal(1, m.EventCount("GamePlay_Restart"));
        // The pause flags come along until the new countdown starts.
        Assert.True(startmission_QK71.again);
        Assert.True(TimeController.isGamePaused);
    }

    [Fact]
    public void Home_leaves_for_the_main_menu_at_normal_speed()
    {
        using var m = new MissionFixture(2).Start().Play();
        // Failing stops time, so the scale of 1 checked below has to come from the home button.
        m.Dialogs.Dia_Failed();
        m.Ui.Failed.Home.Press();
        m.Host.RunFrame();

        Assert.Equal("MainMenu3", m.Scene);
        Assert.Equal(1f, m.TimeScale);
        Assert.Equal(1, m.EventCount("GamePlay_Home"));
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(4, 0)]
    [InlineData(7, 0)]
    public void Next_selects_the_following_mission_on_the_world_one_list(int played, int selected)
    {
        // From mission 2 the selection moves on to 3. Index 4 goes back to 0, and so does 7, which
        // is beyond that list's last mission.
        using var m = new MissionFixture(played).Start().Play();
        m.Dialogs.Dia_Success();

        m.Ui.Next.Press();
        // Spelled out with the mission just played, because EventCount would use the current index
        // and Next changes that.
        Assert.Single(m.Analytics.Events, "level_started_GamePlay_Next_" + played);
        m.Host.RunFrame();

        Assert.Equal("Mission1", m.Scene);
        Assert.Equal(selected, GlobalScripts.CurrLevelIndex);
    }

    [Fact]
    public void The_prize_wheel_button_opens_the_prize_wheel_not_the_menu_at_build_index_one()
    {
        using var m = new MissionFixture().Start().Play();
        m.Dialogs.Dia_Success();
        m.Ui.SpinWheel.Press();
        m.Host.RunFrame();
        // The fixture's build list has MainMenu3 at index 1, so a jump by that number would end
        // there and fail this check.
        Assert.Equal(SceneNames.SpinWheel, m.Scene);
        Assert.Equal(1f, m.TimeScale);
    }

    [Fact]
    public void The_dialog_buttons_answer_their_keys()
    {
        using var m = new MissionFixture(1).Start().Play();
        m.Dialogs.Dia_Success();
        // Tap runs two frames, one for the key down and one for the key up, which gives the scene
        // change time to happen before the checks.
        m.Tap(Key.N);
        Assert.Equal("Mission1", m.Scene);
        Assert.Equal(2, GlobalScripts.CurrLevelIndex);
    }
}

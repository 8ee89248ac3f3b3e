/*
 * Checks the mission countdown: its starting limit, its read-out, how it stops for a pause or a
 * win, and what happens when it runs out. Tests reach play through MissionFixture, then either let
 * time pass or write the remaining seconds directly and run frames.
 */
using IronShift.Game.Mission;

namespace IronShift.Game.Tests.Mission;

public class MissionTimerTests
{
    [Theory]
    [InlineData(0, "06:40")]
    [InlineData(2, "08:20")]
    [InlineData(7, "05:00")]
    public void The_timer_starts_at_the_missions_time_limit(int mission, string shown)
    {
        using var m = new MissionFixture(mission).Start().Play();
        // The three limits are 400, 500 and 300 seconds.
        Assert.Equal(shown, m.Ui.Timer.text);
    }

    [Theory]
    [InlineData(65f, "01:05")]
    [InlineData(9.5f, "00:09")]
    [InlineData(0.4f, "00:00")]
    [InlineData(-0.5f, "00:00")]
    public void The_read_out_shows_minutes_and_seconds_with_two_digits(float remaining, string shown)
    {
        using var m = new MissionFixture().Start().Play();
        // Overwrites the countdown and lets one frame refresh the text. Fractions are dropped, not
        // rounded, so 9.5 reads 00:09, and a negative rest reads 00:00.
        m.Timer.timeToCompleteLevel = remaining;
        m.Host.RunFrame();
        Assert.Equal(shown, m.Ui.Timer.text);
    }

    [Fact]
    public void The_countdown_runs_on_game_time_and_stands_still_while_paused()
    {
        using var m = new MissionFixture().Start().Play();
        float atPlay = m.Timer.timeToCompleteLevel;
        m.Host.RunSeconds(1f);
        Assert.Equal(atPlay - 1f, m.Timer.timeToCompleteLevel, 2);

        m.Ui.Pause.Press();
        m.Host.RunSeconds(2f);
        Assert.Equal(atPlay - 1f, m.Timer.timeToCompleteLevel, 2);

        m.Ui.Resume.Press();
        m.Host.RunSeconds(1f);
        // Four seconds have been run in all, but the two spent paused do not count.
        Assert.Equal(atPlay - 2f, m.Timer.timeToCompleteLevel, 2);
    }

    [Fact]
    public void Running_out_of_time_opens_the_time_up_dialog_once_and_stops_the_game()
    {
        using var m = new MissionFixture().Start().Play();
        m.Timer.timeToCompleteLevel = 0.05f;
        // The 0.05 seconds are gone within a few of these frames; the rest would show a second
        // opening as a second event.
        m.Host.RunFrames(30);

        Assert.True(m.Ui.TimesUp.Root.activeSelf);
        Assert.False(m.Ui.TimeBg.activeSelf);
        Assert.False(m.Ui.Pause.gameObject.activeSelf);
        Assert.Equal(0f, m.TimeScale);
        Assert.True(TimeController.isTimeOver);
        Assert.True(startmission_QK71.again);
        Assert.Equal(1, m.EventCount("GamePlay_TimeUp"));
    }

    [Fact]
    public void After_success_the_countdown_stands_still_while_the_world_keeps_moving()
    {
        using var m = new MissionFixture().Start().Play();
        m.Dialogs.Dia_Success();
        float left = m.Timer.timeToCompleteLevel;
        float recorded = m.Dialogs.recordedTime;

        m.Host.RunSeconds(2f);

        Assert.Equal(left, m.Timer.timeToCompleteLevel);
        // The dialogs keep a time of their own, which goes on after the win while the countdown
        // has stopped.
        Assert.Equal(recorded + 2f, m.Dialogs.recordedTime, 2);
        Assert.Equal(1f, m.TimeScale);
        Assert.Equal("Time recorded: 2 Sec", m.Ui.FinalTime.text);
    }
}

/*
 * Checks the texts that are typed letter by letter at the start of a mission, and the hand-over
 * from the briefing to play. The fixture builds a mission and starts it, and the tests then move
 * time on by frames or seconds, so their numbers depend on the pause and the letter rate. The
 * later tests call the start component directly and read the camera, the timer and its static
 * flags.
 */
using IronShift.Game.Mission;
using IronShift.Platform.Core;

namespace IronShift.Game.Tests.Mission;

public class BriefingTests
{
    private const string HelicopterBriefing = "Take the helicopter to another city.";

    [Fact]
    public void The_briefing_types_after_a_pause_with_the_sound_on_only_while_typing()
    {
        using var m = new MissionFixture(5).Start();
        var text = m.Ui.BriefingText;
        var sound = m.Ui.TypingSound;

        // Frames of 1/60 s from the frame the briefing started on.
        m.Host.RunFrames(41);   // 0.683 s
        Assert.Equal("", text.text);
        Assert.False(sound.isPlaying);

        // Frame 42 ends the pause of 0.7 s. The sound starts here, one letter interval before the
        // first letter.
        m.Host.RunFrames(1);    // 0.7 s
        Assert.True(sound.isPlaying);
        Assert.Equal("", text.text);

        // The first letter is due at 0.7 + 0.07 = 0.77 s, which lies between frame 46 at 0.767 s
        // and frame 47 at 0.783 s.
        m.Host.RunFrames(4);    // 0.767 s
        Assert.Equal("", text.text);
        m.Host.RunFrames(1);    // 0.783 s
        Assert.Equal("T", text.text);

        // The last of 36 letters is due at 0.7 + 36 × 0.07 = 3.22 s.
        m.Host.RunFrames(193 - 47);
        Assert.True(sound.isPlaying);
        Assert.Equal(HelicopterBriefing[..^1], text.text);

        m.Host.RunFrames(1);
        Assert.Equal(HelicopterBriefing, text.text);
        Assert.False(sound.isPlaying);
    }

    [Fact]
    public void Playing_before_the_briefing_is_typed_stops_the_typing_and_its_sound()
    {
        using var m = new MissionFixture().Start();
        // Late enough for the pause to be over, and early enough for the typing to be still under
        // way.
        m.Host.RunSeconds(1.5f);
        Assert.True(m.Ui.TypingSound.isPlaying);

        m.Play();
        var typed = m.Ui.BriefingText.text;
        Assert.False(m.Ui.TypingSound.isPlaying);

        // At 0.07 s a letter, typing that went on would add about 14 letters in this second.
        m.Host.RunSeconds(1f);
        Assert.Equal(typed, m.Ui.BriefingText.text);
    }

    [Fact]
    public void A_mission_without_a_briefing_types_nothing()
    {
        using var m = new MissionFixture(10).Start();
        // Well past the 0.7 s pause, so a briefing would have begun by now.
        m.Host.RunSeconds(2f);
        Assert.Equal("", m.Ui.BriefingText.text);
        Assert.False(m.Ui.TypingSound.isPlaying);
        Assert.DoesNotContain(m.Host.Log.Lines, l => l.Level == Platform.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void The_truck_hint_is_typed_anew_each_time_it_is_shown()
    {
        using var m = new MissionFixture().Start();
        var hint = m.Ui.Hint!;
        var text = hint.GetComponent<TypeIt>()!.thisText!;
        Assert.Same(hint, m.Player.indText);

        hint.SetActive(true);
        m.Host.RunSeconds(0.5f);
        Assert.NotEqual("", text.text);
        Assert.NotEqual(BriefingTexts.TruckHint, text.text);
        // Together with the first half second this makes 1.05 s, by which the whole hint must be
        // there.
        m.Host.RunSeconds(0.55f);
        Assert.Equal(BriefingTexts.TruckHint, text.text);

        hint.SetActive(false);
        hint.SetActive(true);
        // No frame runs between showing the hint and this check, so the old text must be cleared
        // by the activation itself.
        Assert.Equal("", text.text);
        m.Host.RunSeconds(1.05f);
        Assert.Equal(BriefingTexts.TruckHint, text.text);
    }

    [Fact]
    public void The_start_button_hands_the_camera_to_the_mission_view()
    {
        using var m = new MissionFixture().Start();
        var point = new GameObject("Mission view");
        var dialog = new GameObject("Mission dialog");
        var start = m.Camera.AddComponent<startmission_QK71>();
        start.maincam = point;
        start.missionDialoge = dialog;

        // The second round shows the dialog again and presses once more, so the hand-over must
        // give the same result when repeated.
        for (int press = 0; press < 2; press++)
        {
            dialog.SetActive(true);
            start.StartMission();
            Assert.False(dialog.activeSelf);
            Assert.True(m.Follow.enabled);
            Assert.Same(point.transform, m.Follow.target);
            Assert.Equal(35f, m.Follow.distance);
            Assert.Equal(14f, m.Follow.height);
        }
        Assert.True(startmission_QK71.isMissionStarted);
    }

    [Fact]
    public void The_mission_routine_starts_the_timer_and_lets_the_back_key_pause()
    {
        using var m = new MissionFixture(2).Start();
        var start = m.Camera.GetComponent<startmission_QK71>()!;
        var statement = new GameObject("Statement").AddComponent<Platform.UI.Text>();
        start.statementtxt = statement;

        // Routines are started by name, and nameof keeps the text in step with the method if it is
        // renamed.
        start.StartRoutine(nameof(startmission_QK71.mission));
        start.StartRoutine(nameof(startmission_QK71.missionstart));
        // Both routines have to reach their effects within these two frames.
        m.Host.RunFrames(2);

        Assert.True(m.Timer.enabled);
        Assert.True(m.Timer.counting);
        Assert.False(startmission_QK71.again);
        Assert.Equal("Follow Arrow, Drive Truck to Destination", statement.text);
    }
}

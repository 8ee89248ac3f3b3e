/*
 * Checks TweenMover, which moves, scales and turns an object over a number of frames. A tween is
 * described either by typed parameters or by TweenArgs.Hash, a flat list of keys and values. Each
 * test starts tweens, runs a fixed number of frames and compares the transform with a value worked
 * out by hand. Frames come 60 to the second, so 0.5 seconds are 30 frames. Bad arguments do not
 * throw: they end up in Errors, and the rest of the tween still runs.
 */
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Packages.Tweens;
using IronShift.Platform.Tests.Core;

namespace IronShift.Platform.Tests.Packages.Tweens;

public class TweenMoverTests : EngineTest
{
    private readonly GameObject _panel;

    public TweenMoverTests()
    {
        _panel = new GameObject("panel");
        // The three axes start at different values, so a tween that writes to an axis it was not
        // given shows up.
        _panel.transform.localPosition = new Vector3(5f, 100f, 7f);
    }

    [Fact]
    public void A_move_lands_on_its_target_in_the_frame_at_time_plus_delay_and_keeps_the_axes_it_does_not_name()
    {
        TweenMover.MoveTo(_panel, TweenArgs.Hash("y", -46, "time", 0.5f, "delay", 0.7f, "islocal", true, "easeType", "linear"));

        // The delay is 42 frames and the move 30, 72 together. After 41 frames Y is untouched.
        // After 71 a thirtieth of the 146 units is left, so Y is near -41, and frame 72 lands on
        // -46.
        Host.RunFrames(41);
        Assert.Equal(100f, _panel.transform.localPosition.Y);
        Host.RunFrames(30);
        Assert.True(_panel.transform.localPosition.Y > -46f + 1f);
        Host.RunFrame();

        Assert.Equal(72, Time.frameCount);
        // Compared exactly: the last step has to set the target itself, not a sum with rounding
        // error.
        Assert.Equal(new Vector3(5f, -46f, 7f), _panel.transform.localPosition);
        // A finished tween is taken off the object.
        Assert.Equal(0, TweenMover.CountOn(_panel));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_local_move_of_a_UI_object_drives_its_anchored_position_which_its_layout_reads()
    {
        var rect = _panel.AddComponent<Platform.UI.RectTransform>();
        // This differs from the local position set in the constructor, so the check shows which of
        // the two the tween drives. Z has no place in a 2D anchored position and must stay 7.
        rect.anchoredPosition = new Vector2(300f, 900f);

        TweenMover.MoveTo(_panel, TweenArgs.Hash("y", -46, "time", 0.5f, "islocal", true, "easeType", 30));
        Host.RunFrames(31);

        Assert.Equal(new Vector2(300f, -46f), rect.anchoredPosition);
        Assert.Equal(7f, _panel.transform.localPosition.Z);
    }

    [Fact]
    public void An_elastic_move_passes_its_target_soon_after_it_starts_and_settles_on_it_at_the_end()
    {
        TweenMover.MoveTo(_panel, TweenArgs.Hash("y", -46, "time", 0.5f, "islocal", true, "easeType", 30));

        float lowest = float.MaxValue;
        int lowestFrame = 0, firstPast = 0;
        // Stops one frame short of the 30 the move lasts, so that the landing is checked on its
        // own below.
        for (int frame = 1; frame <= 29; frame++)
        {
            Host.RunFrame();
            float y = _panel.transform.localPosition.Y;
            if (y < -46f && firstPast == 0) firstPast = frame;
            if (y < lowest) { lowest = y; lowestFrame = frame; }
        }
        Host.RunFrame();

        // easeOutElastic crosses 1 at a quarter of its 0.3 period and peaks near 1.37 at 0.15.
        Assert.Equal(3, firstPast);
        // With 30 frames to the move, the crossing at 0.075 falls at frame 2.25 and is first seen
        // on frame 3. The peak at 0.15 falls at frame 4.5, so either neighbour may be the lowest.
        Assert.InRange(lowestFrame, 4, 5);
        // The way from 100 to -46 is 146 units, and a peak of 1.37 goes about 54 of them past the
        // target. The range allows 43.8 to 58.4.
        Assert.InRange(lowest, -46f - 146f * 0.4f, -46f - 146f * 0.3f);
        Assert.Equal(-46f, _panel.transform.localPosition.Y);
    }

    /// <summary>
    /// The two names differ only in the case of the first letter, and 30 is the number of the same
    /// curve.
    /// </summary>
    [Theory]
    [InlineData("easeOutElastic")]
    [InlineData("EaseOutElastic")]
    [InlineData(30)]
    public void The_ease_is_taken_by_name_by_enum_or_by_number(object ease)
    {
        TweenMover.MoveTo(_panel, TweenArgs.Hash("x", 105f, "time", 1f, "easeType", ease));
        // 15 of 60 frames are a quarter of the move from 5 to 105. A linear move would be at 30
        // there, so a fallback to linear would fail this test.
        var expected = 5f + 100f * Easing.EaseOutElastic(0.25f);

        Host.RunFrames(15);

        Assert.Equal(expected, _panel.transform.position.X, 3);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_ease_enum_itself_is_accepted()
    {
        // No time is given. Frame 30 gives 0.5 squared, a quarter of the way, so the default time
        // is one second.
        TweenMover.MoveTo(_panel, TweenArgs.Hash("x", 105f, "easeType", EaseType.EaseInQuad));
        Host.RunFrames(30);
        Assert.Equal(5f + 100f * 0.25f, _panel.transform.position.X, 3);
    }

    [Theory]
    [InlineData("easeOutWobble")]
    [InlineData(99)]
    public void An_unknown_ease_is_reported_once_and_the_move_runs_linear(object ease)
    {
        TweenMover.MoveTo(_panel, TweenArgs.Hash("x", 105f, "time", 1f, "easeType", ease));
        // The same bad ease a second time must not add a second error.
        TweenMover.MoveTo(_panel, TweenArgs.Hash("x", 105f, "time", 1f, "easeType", ease));

        Host.RunFrames(15);

        // A quarter of the way from 5 to 105 on a straight line.
        Assert.Equal(30f, _panel.transform.position.X, 3);
        var error = Assert.Single(Errors);
        Assert.Contains("names no easing curve", error);
    }

    [Fact]
    public void Unknown_keys_and_values_of_the_wrong_type_are_reported_and_left_out()
    {
        // Three entries are bad: a text for y, a number for islocal and a key that is not known.
        // The good x and time still apply, so X arrives while Y keeps its 100.
        var args = TweenArgs.Hash("x", 105f, "y", "high", "islocal", 1, "looptype", "pingPong", "time", 0.5f);

        TweenMover.MoveTo(_panel, args);
        Host.RunFrames(30);

        Assert.Equal(new Vector3(105f, 100f, 7f), _panel.transform.position);
        Assert.Equal(3, Errors.Length);
        Assert.Contains(Errors, e => e.Contains("\"y\" should be a number"));
        Assert.Contains(Errors, e => e.Contains("\"islocal\" should be true or false"));
        Assert.Contains(Errors, e => e.Contains("does not know the key \"looptype\""));
    }

    [Fact]
    public void IsLocal_moves_in_the_parents_space_and_otherwise_in_the_world()
    {
        var parent = new GameObject("canvas");
        // The parent's offset tells the two spaces apart. A local 10 is 110 in the world, and a
        // world 10 is -90 under the parent.
        parent.transform.position = new Vector3(100f, 0f, 0f);
        var local = new GameObject("local");
        var world = new GameObject("world");
        local.transform.SetParent(parent.transform, false);
        world.transform.SetParent(parent.transform, false);

        TweenMover.MoveTo(local, TweenArgs.Hash("x", 10, "time", 0.5f, "islocal", true));
        TweenMover.MoveTo(world, TweenArgs.Hash("x", 10, "time", 0.5f));
        Host.RunFrames(30);

        Assert.Equal(10f, local.transform.localPosition.X, 4);
        Assert.Equal(110f, local.transform.position.X, 4);
        Assert.Equal(10f, world.transform.position.X, 4);
        Assert.Equal(-90f, world.transform.localPosition.X, 4);
    }

    [Fact]
    public void A_new_move_on_an_axis_takes_it_over_while_a_move_on_another_axis_runs_on()
    {
        TweenMover.MoveTo(_panel, TweenArgs.Hash("x", 65f, "time", 1f, "easeType", "linear"));
        TweenMover.MoveTo(_panel, TweenArgs.Hash("y", 0f, "time", 1f, "easeType", "linear"));
        Host.RunFrames(30);
        // Y is halfway to 0 when this move takes over. Both Y moves would end on frame 60, so
        // landing on 200 shows that the first one no longer writes.
        TweenMover.MoveTo(_panel, TweenArgs.Hash("y", 200f, "time", 0.5f, "easeType", "linear"));

        Host.RunFrames(30);

        Assert.Equal(new Vector3(65f, 200f, 7f), _panel.transform.position);
        Assert.Equal(0, TweenMover.CountOn(_panel));
    }

    [Fact]
    public void A_delayed_move_starts_from_where_the_object_is_when_its_delay_ends()
    {
        TweenMover.MoveTo(_panel, TweenArgs.Hash("y", 0f, "time", 0.5f, "delay", 0.5f, "easeType", "linear"));
        Host.RunFrames(10);
        // Moved on frame 10, during the 30 frames of delay. The start is read when the delay ends,
        // so the move runs from 50 to 0.
        _panel.transform.position = new Vector3(5f, 50f, 7f);

        // Ends the delay and runs 15 of the move's 30 frames, which gives 25. A start read when
        // MoveTo was called would give 50.
        Host.RunFrames(20 + 15);

        Assert.Equal(25f, _panel.transform.position.Y, 3);
    }

    [Fact]
    public void A_move_waits_while_the_game_is_paused_and_calls_its_completion_once_at_the_end()
    {
        int completed = 0;
        TweenMover.MoveTo(_panel, y: 0f, time: 0.5f, ease: EaseType.Linear, onComplete: () => completed++);
        Host.RunFrames(15);
        Time.timeScale = 0f;
        // Y was at 50 after 15 frames, and these 60 paused frames must not move it.
        Host.RunFrames(60);
        Assert.Equal(50f, _panel.transform.position.Y, 3);

        Time.timeScale = 1f;
        // Only 15 frames were left. The others would show a completion that is called again.
        Host.RunFrames(60);

        Assert.Equal(0f, _panel.transform.position.Y);
        Assert.Equal(1, completed);
    }

    public sealed class Receiver : Behaviour
    {
        public string? Got;
        public void Arrived(string what) => Got = what;
    }

    [Fact]
    public void A_completion_by_method_name_is_sent_to_its_target()
    {
        var receiver = new GameObject("receiver").AddComponent<Receiver>();
        // The method is found by its name on the target object, and oncompleteparams becomes its
        // argument.
        TweenMover.MoveTo(_panel, TweenArgs.Hash("x", 0f, "time", 0.1f, "oncomplete", "Arrived",
            "oncompletetarget", receiver.gameObject, "oncompleteparams", "panel in"));

        // 0.1 seconds are 6 frames, so the message has to be sent in the frame in which the move
        // lands.
        Host.RunFrames(6);

        Assert.Equal("panel in", receiver.Got);
    }

    [Fact]
    public void Destroying_the_object_ends_its_tweens()
    {
        int completed = 0;
        TweenMover.MoveTo(_panel, x: 0f, time: 0.5f, onComplete: () => completed++);
        Host.RunFrames(5);
        EngineObject.Destroy(_panel);

        // Long enough for the move to have ended. Neither its completion nor an error from writing
        // to the destroyed object may appear.
        Host.RunFrames(60);

        Assert.Equal(0, completed);
        Assert.Empty(Errors);
    }

    [Fact]
    public void MoveBy_ScaleTo_and_RotateTo_drive_their_own_values()
    {
        // The three tweens run together on one object without replacing each other, since each
        // drives a different value. The amount is added to the start: 5 + 1, 100 + 2 and 7 + 3.
        TweenMover.MoveBy(_panel, TweenArgs.Hash("amount", new Vector3(1f, 2f, 3f), "time", 0.5f));
        TweenMover.ScaleTo(_panel, TweenArgs.Hash("x", 2f, "time", 0.5f));
        TweenMover.RotateTo(_panel, TweenArgs.Hash("y", 90f, "time", 0.5f));

        Host.RunFrames(30);

        Near(new Vector3(6f, 102f, 10f), _panel.transform.position);
        // ScaleTo was given only x, so y and z keep their 1.
        Near(new Vector3(2f, 1f, 1f), _panel.transform.localScale);
        Assert.Equal(90f, _panel.transform.eulerAngles.Y, 3);
    }
}

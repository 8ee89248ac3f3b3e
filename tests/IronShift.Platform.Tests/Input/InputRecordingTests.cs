using IronShift.Platform.Core;
using IronShift.Platform.Input;

namespace IronShift.Platform.Tests.Input;

public class InputRecordingTests
{
    [Fact]
    public void Every_kind_of_event_survives_a_format_and_parse_round_trip()
    {
        InputEvent[] events =
        [
            InputEvent.KeyDown(Key.Space), InputEvent.KeyUp(Key.Digit3), InputEvent.PointerMove(640.5f, 360),
            InputEvent.PointerDown(PointerButton.Left, 10, 20), InputEvent.PointerUp(PointerButton.Right, 11, 21),
            InputEvent.Wheel(-1), InputEvent.PadDown(GamepadButton.LeftBumper), InputEvent.PadUp(GamepadButton.South),
            InputEvent.PadAxis(GamepadAxis.LeftX, -0.5f), InputEvent.Resize(1920, 1080),
        ];
        var lines = events.Select((e, i) => InputRecording.Format(i + 1, e)).Prepend(InputRecording.Header).ToArray();

        var parsed = InputRecording.Parse(lines, "round.txt");

        Assert.Equal(events, parsed.Select(p => p.Event));
        Assert.Equal(Enumerable.Range(1, events.Length).Select(i => (long)i), parsed.Select(p => p.Frame));
    }

    [Theory]
    [InlineData("12 jump", 1, "expected an event")]
    [InlineData("x key_down Space", 1, "expected a frame number of at least 1 first")]
    [InlineData("0 key_down Space", 1, "expected a frame number")]
    [InlineData("5 key_down Spacebar", 1, "expected a key name")]
    [InlineData("5 key_down", 1, "expected a key name")]
    [InlineData("5 pointer_down left 10", 1, "expected pointer_down BUTTON X Y")]
    [InlineData("5 pointer_down thumb 10 20", 1, "expected left, right or middle")]
    [InlineData("5 pointer_move 1 y", 1, "expected a number for Y")]
    [InlineData("5 pad_axis left_x NaN", 1, "expected a number from -1 to 1")]
    [InlineData("5 key_down 7", 1, "expected a key name")]
    [InlineData("9 key_down A\n3 key_up A", 2, "frames never go back")]
    [InlineData("# comment\n\n4", 3, "expected an event after the frame number")]
    public void A_malformed_line_is_refused_with_the_file_the_line_and_what_was_expected(string text, int line, string expected)
    {
        var e = Assert.Throws<InputRecordingException>(() => InputRecording.Parse(text.Split('\n'), "bad.txt"));
        Assert.StartsWith($"bad.txt:{line}: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_replay_hands_each_frame_its_own_events()
    {
        var entries = InputRecording.Parse(["2 key_down W", "4 key_up W"], "walk.txt");
        using var host = new HeadlessHost();
        var replay = new ReplayBackend(entries);
        host.Engine.Input.Backend = replay;
        var held = new List<bool>();
        for (int i = 0; i < 5; i++)
        {
            host.RunFrame();
            held.Add(host.Engine.Input.GetKey(Key.W));
        }
        Assert.Equal([false, true, true, false, false], held);
        Assert.Equal(4, replay.LastFrame);
        Assert.True(replay.Finished);
    }

    [Fact]
    public void A_recording_played_back_gives_the_same_input_frame_by_frame()
    {
        var path = Path.Combine(Path.GetTempPath(), $"ironshift-rec-{Guid.NewGuid():N}.txt");
        try
        {
            var script = InputRecording.Parse(["1 pointer_down left 5 5", "1 pointer_up left 5 5", "3 key_down Escape", "6 key_up Escape"], "script");
            var first = Run(new ReplayBackend(script), path);
            var second = Run(new ReplayBackend(InputRecording.Load(path)), null);
            Assert.Equal(first, second);
            Assert.Contains("1:down", first);
            Assert.Contains("2:up", first);
        }
        finally
        {
            File.Delete(path);
        }

        static List<string> Run(IInputBackend backend, string? recordTo)
        {
            using var host = new HeadlessHost();
            using var recorder = recordTo is null ? null : new InputRecorder(recordTo);
            host.Engine.Input.Backend = backend;
            if (recorder is not null) host.Engine.PollInput = () => recorder.Record(host.Engine.Input);
            var seen = new List<string>();
            for (int f = 1; f <= 8; f++)
            {
                host.RunFrame();
                var input = host.Engine.Input;
                if (input.GetPointerDown(PointerButton.Left)) seen.Add($"{f}:down");
                if (input.GetPointerUp(PointerButton.Left)) seen.Add($"{f}:up");
                if (input.backPressed) seen.Add($"{f}:back");
                if (input.GetKey(Key.Escape)) seen.Add($"{f}:esc");
            }
            return seen;
        }
    }
}
